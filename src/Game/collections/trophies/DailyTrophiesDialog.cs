/*
 * Adds a countdown to the trophies dialog and closes it when the daily reset time is reached. The
 * inherited Populate fills the trophies, then the timer is drawn at once; after that Update
 * redraws it whenever more than REFRESH_INTERVAL seconds of real time have passed.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>The daily trophies, with the time left until they start again; closes itself when the day turns.</summary>
[TemplateSource]
public class DailyTrophiesDialog : TrophiesDialog
{
    public const float REFRESH_INTERVAL = 1.0f;

    public Label? timerText;

    public float lastRefreshTime { get; private set; }

    public static readonly new Template Definition = Template.Define(nameof(DailyTrophiesDialog), () =>
        Build<DailyTrophiesDialog>(d =>
        {
            var timer = Amount("icon_calendar", "", Theme.IconSizeSmall);
            d.timerText = timer.label;
            return Strip(Surface.Sand, Space.S, timer.SceneObject).Aligned(Tallyhouse.Engine.Layout.ChildAlignment.Center);
        }));

    public override void Populate(string? type)
    {
        base.Populate(type);
        RefreshTimer();
        lastRefreshTime = (float)Time.RealTime;
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        float now = (float)Time.RealTime;
        if (now - lastRefreshTime > REFRESH_INTERVAL)
        {
            RefreshTimer();
            lastRefreshTime = now;
        }
    }

    private void RefreshTimer()
    {
        // Both times are in seconds: with a reset at 1000, server time 999 still shows one second,
        // and 1000 gives 0 and closes the dialog.
        int seconds = TrophyManager.instance.dailyResetTime - TimeManager.instance.GetServerTime();
        if (seconds < 1)
        {
            // Update keeps coming here while the dialog closes, so the check stops Close from
            // being called again.
            if (!isClosing)
            {
                Close();
            }
            return;
        }
        var replacements = new Dictionary<string, string> { ["duration"] = LocalizationManager.instance.FormatTime(seconds, 2, true, true, false) };
        SetText(timerText, LocalizationManager.instance.GetText("DailyTrophies_Timer", replacements));
    }
}
