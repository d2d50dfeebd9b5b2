using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>A guest a day into the game sees the account button's dot, signs in and finds the register seal among the items, once.</summary>
public class LoginBonusStoryTests
{
    private const string Seal = "register_seal";

    [Fact]
    public void A_guest_a_day_in_is_called_to_the_account_and_signing_in_grants_the_seal_once()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var tutorials = TutorialManager.instance;
        tutorials.SkipAllTutorials();
        Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig("hollowmere"), false));
        SessionManager.instance.SaveUserImmediately();

        // Before the first day is out the account button keeps quiet.
        Assert.False(AccountDotShown(game));
        game.Relaunch(after: TimeSpan.FromHours(25));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        game.RunUntil(() => AccountDotShown(game), TimeSpan.FromSeconds(20), "the account button's red dot");
        var host = game.Host;

        host.Click(host.Find<MoreDialog>()!.hollowmereButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var publisher = ((GameHost)host.App).services.Publisher;
        Assert.Null(publisher.SignIn("harbourmaster"));
        game.RunUntil(() => !HollowmereManager.instance.isGuest, what: "the signed-in account");

        var items = ItemManager.instance;
        Assert.Equal(1, items.GetItemCount(items.GetItemConfig(Seal), true));
        game.RunUntil(() => !AccountDotShown(game), TimeSpan.FromSeconds(20), "the red dot to go");

        // Signing out and in again gives nothing more.
        publisher.SignOut();
        game.RunUntil(() => HollowmereManager.instance.isGuest, what: "the guest");
        Assert.Null(publisher.SignIn("harbourmaster"));
        game.RunUntil(() => !HollowmereManager.instance.isGuest, what: "the account again");
        Assert.Equal(1, items.GetItemCount(items.GetItemConfig(Seal), true));
    }

    private static bool AccountDotShown(TestGame game)
    {
        NavigationPanel.instance!.ToggleMoreNav(true);
        DialogManager.instance.CloseAllActiveDialogs();
        var more = game.Host.Find<MoreDialog>()!;
        if (DialogGrid.instance!.GetSelectedDialog() is not MoreDialog)
        {
            game.Host.Click(NavigationPanel.instance!.moreNav!);
            game.Run(TimeSpan.FromSeconds(1));
        }
        return NotificationDotUtil.HasVisibleNotificationDot(more.hollowmereButton!.SceneObject, NotificationDotUtil.RED_DOT);
    }
}
