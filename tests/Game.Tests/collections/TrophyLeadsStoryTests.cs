using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Collections;

/// <summary>
/// The shipped trophies that open as others are won (the errands after three trophies, the charts after the first
/// errands and a voyage), and whose button leads where they are earned: the errands, the missions, the chests'
/// section of the shop and the video boost.
/// </summary>
public class TrophyLeadsStoryTests
{
    [Fact]
    public void The_errand_trophy_opens_after_three_trophies_and_the_chart_trophy_after_its_first_tier_and_a_voyage()
    {
        using var game = ShopStory.Start();
        Assert.Null(Cell(OpenTrophies(game), "errand_runner"));
        DialogManager.instance.CloseAllActiveDialogs();

        var users = UserManager.instance;
        users.ModifySavedStat("clicks", 100, GameMode.Default);
        users.ModifySavedStat("critical_clicks", 10, GameMode.Default);
        users.ModifySavedStat("level_up", 5, GameMode.Default);
        game.Run(TimeSpan.FromSeconds(6));
        var errands = Cell(OpenTrophies(game), "errand_runner");
        Assert.NotNull(errands);
        Assert.Null(Cell(OpenTrophies(game), "sea_charter"));
        DialogManager.instance.CloseAllActiveDialogs();

        users.ModifySavedStat("errands_completed", 5, GameMode.Default);
        users.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        game.Run(TimeSpan.FromSeconds(6));
        errands = Cell(OpenTrophies(game), "errand_runner")!;
        game.RunUntil(() => errands.collectButton!.Interactable, TimeSpan.FromSeconds(10), "the errand trophy's first tier");
        ClickInList(game, errands.collectButton!);
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));

        Assert.NotNull(Cell(OpenTrophies(game), "sea_charter"));
    }

    /// <summary>A trophy and the screen its button opens.</summary>
    public static TheoryData<string, string> Leads => new()
    {
        { "errand_runner", nameof(WorkerErrandsDialog) },
        { "sea_charter", nameof(WorkerMissionsDialog) },
        { "video_regular", nameof(NarratorAdDialog) },
        { "gacha_regular", nameof(ShopDialog) },
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void An_unearned_trophy_s_button_opens_where_it_is_earned(string trophy, string screen)
    {
        using var game = ShopStory.Start();
        // Past the three trophies and the voyage that open the errands and the charts.
        var users = UserManager.instance;
        users.ModifySavedStat("clicks", 100, GameMode.Default);
        users.ModifySavedStat("critical_clicks", 10, GameMode.Default);
        users.ModifySavedStat("level_up", 5, GameMode.Default);
        users.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        TrophyManager.instance.SetClaimedTier("errand_runner", 1);
        game.Run(TimeSpan.FromSeconds(6));

        var cell = Cell(OpenTrophies(game), trophy)!;
        Assert.True(cell.navigateButton!.SceneObject.ActiveSelf && cell.navigateButton.Interactable, trophy + " offers no way there");
        ClickInList(game, cell.navigateButton!);

        game.RunUntil(() => Shown(screen), TimeSpan.FromSeconds(5), screen);
        if (trophy == "gacha_regular")
        {
            // The shop opens at its chests: the first chest's button is on screen, uncovered.
            game.Run(TimeSpan.FromSeconds(1));
            var chest = ShopDialog.instance!.GetShopItemCell("ShopItem_harbour_chest")!;
            game.Host.ClickablePoint(chest.buyButton!.SceneObject);
        }
    }

    private static bool Shown(string screen) => screen == nameof(ShopDialog)
        ? DialogGrid.instance!.GetSelectedDialog() is ShopDialog && DialogManager.instance.GetCurrentDialog() is null
        : DialogManager.instance.GetCurrentDialog() is { } dialog && dialog.GetType().Name == screen && dialog.SceneObject.ActiveInHierarchy;

    private static TrophiesPanel OpenTrophies(TestGame game)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var panel = TrophyNavigatorStoryTests.OpenTrophies(game);
        game.Run(TimeSpan.FromSeconds(1));
        return panel;
    }

    private static TrophyCell? Cell(TrophiesPanel panel, string name) =>
        panel.trophyCellLayout!.GetCells().SingleOrDefault(c => c.trophyConfig?.name == name);
}
