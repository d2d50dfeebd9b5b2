/*
 * Drives the whole game from the tap page into the feature menu at level 3. One test watches the
 * notification dot on the menu's button before and after a visit; the other starts the clock
 * during a festival and reads the labels of its locked entry. Both wait for the menu to become the
 * current dialog before they touch it.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// A player whom the shop has an offer for sees the feature menu's button marked, opens the menu, and the mark goes; a
/// festival still locked says in the menu what it is and what opens it.
/// </summary>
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
        // The dot is polled for up to six seconds. The pattern also covers a redDot that is null,
        // which counts as not shown.
        game.RunUntil(() => dot.redDot is { } shown && shown.ActiveInHierarchy, TimeSpan.FromSeconds(6), "the menu's dot");
        game.Host.Screenshot("feature-menu-dot");

        game.Host.Click(button.featureButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is FeatureMenuDialog, what: "the feature menu");
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(((FeatureMenuDialog)DialogManager.instance.GetCurrentDialog()!).closeButton!);
        // Gives the dot as long to settle as it was given to appear, so a mark that was merely
        // slow to return would be caught.
        game.Run(TimeSpan.FromSeconds(6));
        Assert.False(dot.redDot is { } left && left.ActiveInHierarchy);
        // The shop's offer must still stand; otherwise the mark could have gone because nothing
        // was waiting, not because the menu was opened.
        Assert.NotNull(ShopManager.instance.GetActiveShopInterstitialConfig());
    }

    [Fact]
    public void A_player_short_of_the_festival_level_reads_in_the_menu_what_Regatta_Week_is_and_the_level_that_opens_it()
    {
        // The clock starts on a day of the festival, so its entry is in the menu and only the
        // player's level keeps it locked.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = Tallyhouse.Tests.Events.FestivalStory.RegattaSaturday });
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        game.CloseEveryDialog();
        ProgressionManager.instance.SetLevel(3);
        game.Run(TimeSpan.FromSeconds(1));
        // Dialogs are closed a second time because raising the level and running on may bring up
        // new ones, which would be in the way of the click on the tab.
        game.CloseEveryDialog();
        game.Host.Click(NavigationPanel.instance!.tapNav!.button!);
        game.Run(TimeSpan.FromSeconds(2));
        game.Host.Click(game.Host.Find<FeatureMenuFeatureButton>()!.featureButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is FeatureMenuDialog, what: "the feature menu");
        var festival = game.Host.Find<UserEventFeatureMenuCell>()!;
        // Guards the setup: if level 3 ever unlocked the festival, the test would stop here and
        // not at a puzzling missing text.
        Assert.False(UserEventManager.instance.IsUnlocked());
        // Down to the last entry.
        for (int turn = 0; turn < 20; turn++)
        {
            game.Host.Wheel(new System.Numerics.Vector2(540, 900), 2);
        }
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Screenshot("feature-menu-festival-locked");

        var texts = LocalizationManager.instance;
        // Built from the localisation key and the current unlock level, so a change of wording or
        // level does not break the test.
        string opensAt = texts.GetText("AlertMessage_UserEventFeatureLocked", new() { ["level"] = UserEventManager.instance.GetUnlockLevel().ToString(System.Globalization.CultureInfo.InvariantCulture) });
        // Only labels active in the hierarchy are collected, so a text that exists in a hidden
        // part of the cell does not count as read by the player.
        var shown = festival.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>().Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Contains(texts.GetText("EventName_regatta_week"), shown);
        Assert.Contains(texts.GetText("FeatureMenuMessage_regatta_week"), shown);
        Assert.Contains(opensAt, shown);

        // Touching the locked entry must explain itself with the same sentence the cell shows.
        game.Host.Click(festival.lockedButton!);
        Assert.Equal(opensAt, game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromSeconds(3)).messageText!.Text);
    }
}
