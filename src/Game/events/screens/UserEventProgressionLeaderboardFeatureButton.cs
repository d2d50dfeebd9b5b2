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

    protected override bool IsVisible() => GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent();

    protected override bool IsUnlocked() => ProgressionLeaderboardManager.instance.IsEnabledAndUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        labelText = state == FeatureButtonState.Active
            ? "#" + EventScreenText.Grouped(ProgressionLeaderboardManager.instance.GetCurrentLeaderboardEntry()?.position ?? 0)
            : "";
    }

    public override void OnFeatureButtonClick()
    {
        if (UserEventManager.instance.activatedSchedule is { } schedule)
        {
            DialogManager.instance.StackDialog<UserEventInfoDialog>(true)?.Populate(schedule, nameof(UserEventProgressionLeaderboardFeatureButton));
        }
        EventScreenText.Clicked(null, nameof(UserEventProgressionLeaderboardFeatureButton), null, "unlocked");
    }

    public override void OnLockButtonClick()
    {
        bool cheater = UserManager.instance.IsCheater();
        string key = cheater ? "EventProgressionLeaderboardCheater" : "EventProgressionLeaderboardLocked";
        int level = UserEventManager.instance.activatedSchedule?.GetProgressionLeaderboardConfig()?.unlockLevel ?? 0;
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", key,
                new Dictionary<string, string> { ["level"] = EventScreenText.Plain(level) }),
        }, false);
        EventScreenText.Clicked(null, nameof(UserEventProgressionLeaderboardFeatureButton), null, cheater ? "cheater" : "locked");
    }
}
