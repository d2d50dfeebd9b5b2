/*
 * Drives the challenge button, which is visible while the manager is ready and holds an active
 * schedule. Refresh runs the base refresh first, then reads the state, stores the active schedule
 * and writes its time left. A click opens ChallengeInfoDialog with that stored schedule, so a
 * Refresh in the Active state must come first.
 */
namespace Tallyhouse.Events;

/// <summary>The tap page's challenge button: shown while a challenge runs, with its time left.</summary>
public class ChallengeInfoFeatureButton : BaseFeatureButton
{
    public ChallengeScheduleConfig? scheduleConfig { get; private set; }

    protected override bool IsVisible() => ChallengeManager.instance.IsReady() && ChallengeManager.instance.activeScheduleConfig is not null;

    protected override bool IsUnlocked() => ChallengeManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        if (state == FeatureButtonState.Active)
        {
            scheduleConfig = ChallengeManager.instance.activeScheduleConfig;
        }
        // Outside the Active state the label is emptied, so no old countdown remains on it.
        labelText = state == FeatureButtonState.Active && scheduleConfig is not null ? EventScreenText.Time(scheduleConfig.GetTimeRemainingUntilEnd(), 1) : "";
    }

    public override void OnFeatureButtonClick()
    {
        if (scheduleConfig is not null)
        {
            DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)?.Populate(scheduleConfig, nameof(ChallengeInfoFeatureButton));
        }
        EventScreenText.Clicked(null, nameof(ChallengeInfoFeatureButton), null, "unlocked");
    }

    public override void OnLockButtonClick()
    {
        ChallengeInfoDialog.DisplayLockedAlert();
        EventScreenText.Clicked(null, nameof(ChallengeInfoFeatureButton), null, "locked");
    }
}
