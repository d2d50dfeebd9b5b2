namespace Tallyhouse.UI;

/// <summary>
/// A feature button beside the tower: looked at again whenever a new highest level is reached, shown while its feature
/// is on and the tower is not placing workers, and its padlock tells in the narrator's words that the feature is locked.
/// </summary>
public abstract class TowerBarFeatureButton : BaseFeatureButton
{
    /// <summary>The key, after "AlertMessage_", of the words the padlock shows.</summary>
    protected abstract string lockedMessageKey { get; }

    protected abstract bool IsFeatureEnabled();

    protected override void OnCreated()
    {
        base.OnCreated();
        ProgressionManager.newMaxLevelEvent += OnNewMaxLevel;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
        base.OnDestroy();
    }

    public void OnNewMaxLevel(int level) => Refresh();

    protected override bool IsVisible() =>
        IsFeatureEnabled() && InvestmentsDialog.instance is { } screen && screen.assignmentMode == InvestmentsDialog.AssignmentMode.None;

    /// <summary>
    /// Labels a live button with the time left in its largest unit, and any other with its name, so that a padlock
    /// still says what it keeps.
    /// </summary>
    protected void ShowTimeLeft(Func<int> secondsLeft)
    {
        int seconds = state == FeatureButtonState.Active ? secondsLeft() : 0;
        labelText = seconds > 0 ? LocalizationManager.instance.FormatTime(seconds, 1, true, true, false) : NameText();
    }

    /// <summary>Labels the button with its name.</summary>
    protected void ShowName() => labelText = NameText();

    /// <summary>The caption the template keyed to the label, or nothing where it keyed none.</summary>
    private string NameText() =>
        label != null && label.SceneObject.GetComponent<LocalizeText>() is { localizationKey: { Length: > 0 } key }
            ? LocalizationManager.instance.GetText(key)
            : "";

    public override void OnLockButtonClick()
    {
        if (IsUnlocked())
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", lockedMessageKey),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }
}
