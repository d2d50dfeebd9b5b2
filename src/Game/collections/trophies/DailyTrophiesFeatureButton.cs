using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

/// <summary>The tap page's button of the daily trophies, with the time left until they start again.</summary>
[TemplateSource]
public class DailyTrophiesFeatureButton : BaseFeatureButton
{
    public static readonly Template Definition = Template.Define(nameof(DailyTrophiesFeatureButton), () =>
    {
        var root = new SceneObject(nameof(DailyTrophiesFeatureButton)).With<DailyTrophiesFeatureButton>(out var b);
        root.Add(FeatureButtonKit.Round(b, "icon_calendar", Tone.Plum).Fill());
        b.featureButton!.SceneObject.With<TrophiesButtonNotificationDot>(dot => dot.trophyType = TrophyManager.DAILY);
        return root.Size(130, 170);
    });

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

    private void OnNewMaxLevel(int level) => Refresh();

    protected override bool IsVisible() =>
        TrophyManager.instance.IsDailyEnabled() && InvestmentsDialog.instance is { } screen
        && screen.assignmentMode == InvestmentsDialog.AssignmentMode.None;

    protected override bool IsUnlocked() => TrophyManager.instance.IsDailyUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        int seconds = state == FeatureButtonState.Active ? TrophyManager.instance.dailyResetTime - TimeManager.instance.GetServerTime() : 0;
        labelText = seconds > 0 ? LocalizationManager.instance.FormatTime(seconds, 1, true, true, false) : "";
    }

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.DisplayDialog<DailyTrophiesDialog>() is { } dialog)
        {
            dialog.Populate(TrophyManager.DAILY);
        }
    }

    public override void OnLockButtonClick()
    {
        if (IsUnlocked())
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "DailyTrophiesLocked"),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }
}
