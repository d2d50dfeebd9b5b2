using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// Right after the first lesson the More tab has no button yet: an item, an ability or an inbox gift is still the
/// player's, but no icon flies to the empty place; once the lessons show the tab, the icons land on it.
/// </summary>
public class HiddenTabRewardStoryTests
{
    public static TheoryData<string> Rewards => ["item", "ability", "inbox"];

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_flies_only_to_the_more_tab_once_it_shows_and_is_credited_either_way(string kind)
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialStory.PlayFirstTimeTutorial(game);
        game.CloseEveryDialog();
        // The welcome gift's pearls land first.
        game.Run(TimeSpan.FromSeconds(4));
        var more = NavigationPanel.instance!.moreNav!;
        Assert.False(more.IsButtonActive(), "the lessons show the More tab already");

        int credited = Credited(kind);
        Grant(kind);
        Assert.Empty(Landings(game));
        Assert.Equal(credited + 1, Credited(kind));

        NavigationPanel.instance.ToggleMoreNav(true);
        Grant(kind);
        var landed = Landings(game);
        Assert.NotEmpty(landed);
        Assert.All(landed, at => Assert.True(Vector2.Distance(at, more.Rect.WorldPosition) < 1, "an icon ended at " + at + ", not on the More tab"));
        Assert.Equal(credited + 2, Credited(kind));
    }

    private static void Grant(string kind)
    {
        switch (kind)
        {
            case "item":
                new ItemReward { name = "captains_log", count = 1 }.Apply(1, false, null, 0);
                break;
            case "ability":
                new AbilityReward { name = "default_4", count = 1 }.Apply(1, false, null, 0);
                break;
            default:
                InboxManager.instance.AddInboxItem(new InboxItemModel { reward = new ItemReward { name = "brass_compass", count = 1 } }, InboxType.Default, null);
                break;
        }
    }

    private static int Credited(string kind) => kind switch
    {
        "item" => ItemManager.instance.GetItemCount("captains_log", false),
        "ability" => AbilityManager.instance.GetAbility("default_4", false)?.endTimes?.Count ?? 0,
        _ => InboxManager.instance.GetUnclaimedInboxItems()?.Count ?? 0,
    };

    // Where each reward icon that flew in the next seconds was last seen on screen.
    private static List<Vector2> Landings(TestGame game)
    {
        var panel = UIManager.instance!.dooberPanel!;
        var last = new Dictionary<SceneObject, Vector2>();
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            game.Frames(1);
            foreach (var icon in panel.SceneObject.Children.Where(c => c.ActiveSelf && c.Name is "GenericDoober" or "ItemsDoober"))
            {
                last[icon] = icon.Rect.WorldPosition;
            }
        }
        return last.Values.ToList();
    }
}
