using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Events;

/// <summary>
/// The tap page's column of feature buttons for festivals and challenges: each a square button with its sign, the
/// time left beneath it, a padlock while locked and a red dot for news.
/// </summary>
public static class EventFeatureButtons
{
    public const float ButtonSize = 136;

    /// <summary>The column, to hang at the tap page's right edge under the level strip, inside the page's feature bar.</summary>
    public static SceneObject Column(float top)
    {
        var bar = new SceneObject("EventFeatureButtons");
        bar.At(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Space.M, -top), new Vector2(ButtonSize + 2 * Space.S, 7 * (ButtonSize + 60)));
        UserEventInfoNotificationDot? eventDot = null;
        ChallengeInfoNotificationDot? challengeDot = null;
        bar.Add(UIKit.Column(Space.S,
            Build<UserEventInfoFeatureButton>("icon_event", b => eventDot = b.SceneObject.AddComponent<UserEventInfoNotificationDot>()),
            Build<ChallengeInfoFeatureButton>("icon_challenge", b => challengeDot = b.SceneObject.AddComponent<ChallengeInfoNotificationDot>()),
            Build<UserEventProgressionLeaderboardFeatureButton>("icon_leaderboard", null),
            Build<UserEventCraftingFeatureButton>("icon_craft", null),
            Build<UserEventGachaBoxFeatureButton>("icon_box", b =>
            {
                b.SceneObject.With<GachaBoxNotificationDot>(out var dot);
                b.notifDot = dot;
            }),
            Build<UserEventHistoryFeatureButton>("icon_calendar", null),
            // The menu's dot also lights for news of the festival and the challenge.
            Build<FeatureMenuFeatureButton>("icon_news", b => b.SceneObject.With<FeatureMenuNotificationDot>(dot =>
            {
                dot.userEventInfoNotificationDot = eventDot;
                dot.challengeInfoNotificationDot = challengeDot;
            }))).Aligned(Tallyhouse.Engine.Layout.ChildAlignment.Top).Fill());
        return bar;
    }

    private static SceneObject Build<T>(string icon, Action<T>? dress)
        where T : BaseFeatureButton, new()
    {
        var root = new SceneObject(typeof(T).Name).With<T>(out var button);
        var face = Button(Tone.Paper, button.OnFeatureButtonClick, "", icon);
        // A locked button still shows the feature's sign, with a padlock in its corner, and its press tells when it opens.
        var locked = Button(Tone.Quiet, button.OnLockButtonClick, "", icon);
        IconOf(locked)?.Size(96, 96);
        var padlock = Icon("icon_lock", 56).Named("Padlock");
        padlock.SceneObject.Free().At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Space.XS, Space.XS), new Vector2(56, 56));
        locked.SceneObject.Add(padlock.SceneObject);
        button.featureButton = face;
        button.lockButton = locked;
        button.icon = IconOf(face);
        button.icon?.Size(96, 96);
        var label = Caption();
        label.Alignment = Tallyhouse.Engine.Drawing.TextAnchor.Center;
        label.Color = Theme.Ink;
        button.label = label;
        label.Wrap = false;
        // No padding above and below the clock, so that its line fits the strip's height.
        var caption = Strip(Surface.Paper, 0, label.SceneObject.FlexibleWidth()).Padded(Space.S, 0).Height(48);
        root.Add(UIKit.Column(Space.XS,
            Stack(face.SceneObject, locked.SceneObject.Fill()).Size(ButtonSize, ButtonSize),
            caption).Fill());
        root.With<CaptionStrip>(out var strip);
        strip.label = label;
        strip.strip = caption;
        strip.button = button;
        strip.lockedCaptionKey = "EventButton_" + typeof(T).Name.Replace("FeatureButton", "", StringComparison.Ordinal);
        dress?.Invoke(button);
        return root.Size(ButtonSize, ButtonSize + 56);
    }
}

/// <summary>
/// Shows a feature button's caption strip only while it has a caption, so buttons without a clock show no empty bar;
/// a locked button has none of its own and is captioned with the feature's name.
/// </summary>
public class CaptionStrip : Behaviour
{
    public Label? label;
    public SceneObject? strip;
    public BaseFeatureButton? button;
    public string lockedCaptionKey = "";

    protected override void LateUpdate()
    {
        if (label != null && button != null && button.state == FeatureButtonState.Locked && string.IsNullOrEmpty(label.Text))
        {
            label.Text = LocalizationManager.instance.GetText(lockedCaptionKey);
        }
        bool shown = label != null && !string.IsNullOrEmpty(label.Text);
        if (strip != null && strip.ActiveSelf != shown)
        {
            strip.SetActive(shown);
        }
    }
}
