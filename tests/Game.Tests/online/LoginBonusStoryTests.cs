using Tallyhouse.Harness;
using Tallyhouse.Services.Publisher;
using Tallyhouse.Tests.Tutorials;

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

        var publisher = ((GameHost)host.App).services.Publisher;

        // The first tap on the account button is met by the account's lesson, then its window: as a guest, it offers
        // this computer's own account, which the player picks.
        host.Click(host.Find<MoreDialog>()!.hollowmereButton!);
        Assert.NotEmpty(TutorialStory.ClickThroughNarrator(game));
        game.Run(TimeSpan.FromSeconds(1));
        var window = Assert.IsType<MoreDialog.AccountWindowDialog>(DialogManager.instance.GetCurrentDialog());
        var choice = Assert.Single(window.accountButtons);
        Assert.Same(window.acceptButton, choice);
        Assert.Equal($"Sign in as {LocalPublisher.LocalAccountName(Environment.UserName)}", UIKit.LabelOf(choice)!.Text);
        host.Click(choice);
        game.RunUntil(() => !HollowmereManager.instance.isGuest, what: "the signed-in account");
        Assert.False(publisher.IsWindowOpen);

        var items = ItemManager.instance;
        Assert.Equal(1, items.GetItemCount(items.GetItemConfig(Seal), true));
        game.RunUntil(() => !AccountDotShown(game), TimeSpan.FromSeconds(20), "the red dot to go");

        // Signing out and in again, from the same window, gives nothing more.
        window = OpenAccountWindow(game);
        Assert.Contains(publisher.Username, window.messageText!.Text);
        host.Click(window.cancelButton!);
        game.RunUntil(() => HollowmereManager.instance.isGuest, what: "the guest");
        // The guest's own ledger is laid out afresh.
        game.Run(TimeSpan.FromSeconds(2));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        host.Click(Assert.Single(OpenAccountWindow(game).accountButtons));
        game.RunUntil(() => !HollowmereManager.instance.isGuest, what: "the account again");
        items = ItemManager.instance;
        Assert.Equal(1, items.GetItemCount(items.GetItemConfig(Seal), true));
        Assert.False(publisher.IsWindowOpen);
    }

    private static MoreDialog.AccountWindowDialog OpenAccountWindow(TestGame game)
    {
        var more = ShowMorePage(game);
        game.Host.Click(more.hollowmereButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(((GameHost)game.Host.App).services.Publisher.IsWindowOpen);
        return Assert.IsType<MoreDialog.AccountWindowDialog>(DialogManager.instance.GetCurrentDialog());
    }

    private static bool AccountDotShown(TestGame game) =>
        NotificationDotUtil.HasVisibleNotificationDot(ShowMorePage(game).hollowmereButton!.SceneObject, NotificationDotUtil.RED_DOT);

    private static MoreDialog ShowMorePage(TestGame game)
    {
        NavigationPanel.instance!.ToggleMoreNav(true);
        DialogManager.instance.CloseAllActiveDialogs();
        if (DialogGrid.instance!.GetSelectedDialog() is not MoreDialog)
        {
            game.Host.Click(NavigationPanel.instance!.moreNav!);
            game.Run(TimeSpan.FromSeconds(1));
        }
        return game.Host.Find<MoreDialog>()!;
    }
}
