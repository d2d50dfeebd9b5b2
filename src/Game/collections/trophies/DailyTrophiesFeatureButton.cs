/*
 * Puts a button for the daily trophies on the page, with its own red dot and countdown.
 * TrophyManager decides whether it is enabled and unlocked, and a click opens DailyTrophiesDialog
 * filled with the daily type.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

/// <summary>The tap page's button of the daily trophies, with the time left until they start again.</summary>
[TemplateSource]
public class DailyTrophiesFeatureButton : TowerBarFeatureButton
{
    public static readonly Template Definition = Template.Define(nameof(DailyTrophiesFeatureButton), () =>
    {
        var root = new SceneObject(nameof(DailyTrophiesFeatureButton)).With<DailyTrophiesFeatureButton>(out var b);
        root.Add(FeatureButtonKit.Round(b, "icon_calendar", Tone.Plum).Fill());
        // The dot's type defaults to TrophyManager.TROPHY, so it must be set to the daily one here
        // or it would watch the wrong trophies.
        b.featureButton!.SceneObject.With<TrophiesButtonNotificationDot>(dot => dot.trophyType = TrophyManager.DAILY);
        return root.Size(130, 170);
    });

    protected override string lockedMessageKey => "DailyTrophiesLocked";

    protected override bool IsFeatureEnabled() => TrophyManager.instance.IsDailyEnabled();

    protected override bool IsUnlocked() => TrophyManager.instance.IsDailyUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        // Passed as a function, so each call works out the remaining seconds from the current
        // reset and server times.
        ShowTimeLeft(() => TrophyManager.instance.dailyResetTime - TimeManager.instance.GetServerTime());
    }

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.DisplayDialog<DailyTrophiesDialog>() is { } dialog)
        {
            dialog.Populate(TrophyManager.DAILY);
        }
    }
}
