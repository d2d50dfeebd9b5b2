namespace Tallyhouse.Tests.UI;

/// <summary>A player whom the shop has an offer for sees the feature menu's button marked, opens the menu, and the mark goes.</summary>
public class FeatureMenuStoryTests
{
    [Fact]
    public void The_menu_button_is_marked_while_an_entry_waits_and_no_longer_once_the_menu_was_opened()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        // Past the level that opens the menu, short of the one at which it opens by itself.
        ProgressionManager.instance.SetLevel(3);
        NavigationPanel.instance!.ToggleTapNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.tapNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var button = game.Host.Find<FeatureMenuFeatureButton>()!;
        var dot = button.SceneObject.GetComponent<FeatureMenuNotificationDot>()!;
        game.RunUntil(() => dot.redDot is { } shown && shown.ActiveInHierarchy, TimeSpan.FromSeconds(6), "the menu's dot");
        game.Host.Screenshot("feature-menu-dot");

        game.Host.Click(button.featureButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is FeatureMenuDialog, what: "the feature menu");
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(((FeatureMenuDialog)DialogManager.instance.GetCurrentDialog()!).closeButton!);
        game.Run(TimeSpan.FromSeconds(6));
        Assert.False(dot.redDot is { } left && left.ActiveInHierarchy);
        Assert.NotNull(ShopManager.instance.GetActiveShopInterstitialConfig());
    }
}
