/*
 * Shows the player's rank on the level board as a button label during a festival. The base class's
 * state drives it: an active button shows the rank and opens the profile dialog, while a locked
 * one explains itself through a narrator alert. Rank, lock and unlock level are read from the
 * leaderboard manager on each call, so the button keeps no state of its own.
 */
namespace Tallyhouse.Events;

/// <summary>During a festival: the player's place on the festival's level board.</summary>
public class UserEventProgressionLeaderboardFeatureButton : BaseFeatureButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (TutorialManager.exists)
        {
            TutorialManager.instance.TryTriggerTutorial("user_event_progression_leaderboard");
            TutorialManager.instance.TryTriggerTutorial("user_event_progression_leaderboard_rewards");
        }
    }

    protected override bool IsVisible() => GameManager.instance.gameMode == GameMode.UserEvent && ProgressionLeaderboardManager.instance.IsEnabled();

    protected override bool IsUnlocked() => ProgressionLeaderboardManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        var manager = ProgressionLeaderboardManager.instance;
        // The cases are tested in order: an inactive button has no label, a pending position shows
        // the waiting text, and otherwise position 7 reads "#7".
        labelText = state != FeatureButtonState.Active ? ""
            : manager.isWaitingForLatestPosition ? EventScreenText.Text("LeaderboardWaitingForUpdate")
            : "#" + EventScreenText.Grouped(manager.GetCurrentPosition());
    }

    public override void OnFeatureButtonClick()
    {
        DialogManager.instance.StackDialog<ProgressionLeaderboardProfileDialog>(true)?.Populate(nameof(UserEventProgressionLeaderboardFeatureButton));
        EventScreenText.Clicked(null, nameof(UserEventProgressionLeaderboardFeatureButton), null, "unlocked");
    }

    public override void OnLockButtonClick()
    {
        bool cheater = UserManager.instance.IsCheater();
        string prefix = GameManager.instance.gameMode == GameMode.UserEvent ? "Event" : "";
        // The key is put together from mode and reason. In a festival, a player not marked as a
        // cheater gets "Event" + "ProgressionLeaderboardLocked", looked up below under
        // "AlertMessage_". A new mode or reason therefore needs a text under the combined key.
        string key = prefix + (cheater ? "ProgressionLeaderboardCheater" : "ProgressionLeaderboardLocked");
        int level = ProgressionLeaderboardManager.instance.GetUnlockLevel();
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", key,
                new Dictionary<string, string> { ["level"] = EventScreenText.Plain(level) }),
        }, false);
        // Reports the same reason that chose the message, so report and alert agree.
        EventScreenText.Clicked(null, nameof(UserEventProgressionLeaderboardFeatureButton), null, cheater ? "cheater" : "locked");
    }
}
