/*
 * Drives a banner through four states: Ready, TweeningIn, Displaying, TweeningOut and back to
 * Ready. ShowToaster fills in the content and starts the slide, Update times the stay, and the end
 * of the slide out raises readyEvent so a listener can show the next one. A tap skips straight to
 * hidden through InstantHide. The slides are tweens on the window's own Rect, so cancelling by
 * that Rect stops whichever is running. The template at the end builds the window and wires its
 * parts.
 */
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The banner that drops in from the top edge to announce something and rises away by itself.</summary>
[TemplateSource]
public class ToasterWindow : BaseBehaviour
{
    public const float WINDOW_HIDE_TWEEN_Y = 89.0f;
    public const float WINDOW_SHOW_TWEEN_Y = -180.0f;
    public const float WINDOW_TWEEN_DURATION = 0.5f;
    public const float DISPLAY_TOASTER_WAIT = 4.0f;

    public enum ToasterState
    {
        Ready = 0,
        TweeningIn = 1,
        Displaying = 2,
        TweeningOut = 3,
    }

    public sealed class Options
    {
        public string? title;
        public string? description;
        public Sprite? sprite;
    }

    public CanvasGroup? canvasGroup;
    public Tallyhouse.Engine.Drawing.Label? titleText;
    public Tallyhouse.Engine.Drawing.Label? descriptionText;
    public Image? icon;

    /// <summary>
    /// Seconds spent in Displaying; reset when the slide in ends and when new content arrives
    /// during the stay.
    /// </summary>
    private float m_displayTimer;

    public event Action? readyEvent;

    public Options? options { get; private set; }

    public ToasterState state { get; private set; } = ToasterState.Ready;

    protected override void Awake() => ResetWindow();

    /// <summary>
    /// The tween's setter writes to this Rect, so it must not outlive the window.
    /// </summary>
    protected override void OnDestroy() => Tween.CancelAll(Rect);

    protected override void Update()
    {
        if (state != ToasterState.Displaying)
        {
            return;
        }
        m_displayTimer += Time.DeltaTime;
        // The count starts after the slide in, so an untouched banner takes about 0.5 + 4 + 0.5
        // seconds from start to finish.
        if (m_displayTimer > DISPLAY_TOASTER_WAIT)
        {
            SlideOut();
        }
    }

    public void ShowToaster(Options? options)
    {
        this.options = options;
        // Null options are stored, but the state, the position and what is on display stay as they
        // are.
        if (options is null)
        {
            return;
        }
        ShowLabel(titleText, options.title?.ToUpperInvariant());
        ShowLabel(descriptionText, options.description);
        if (icon != null)
        {
            SpriteDisplay.Show(icon, options.sprite);
            icon.SceneObject.SetActive(options.sprite is not null);
        }
        // A hidden or departing banner starts again from above the edge, and a displayed one gets
        // a fresh four seconds. One still sliding in needs no case: its content has changed and
        // its timer starts on arrival.
        switch (state)
        {
            case ToasterState.Ready:
            case ToasterState.TweeningOut:
                SlideIn();
                break;
            case ToasterState.Displaying:
                m_displayTimer = 0;
                break;
        }
        // Comes after the switch because SlideIn goes through ResetWindow, which turns tapping
        // off.
        SetTappable(true);
    }

    public void InstantHide()
    {
        // The icon is cleared and the window reset before readiness is announced: a listener may
        // show the next toaster within that call, and cleaning up afterwards would wipe its
        // picture and cancel its slide.
        CleanupTextures();
        ResetWindow();
        BecomeReady();
    }

    public void OnClick() => InstantHide();

    private void ResetWindow()
    {
        Tween.CancelAll(Rect);
        Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = WINDOW_HIDE_TWEEN_Y };
        SetTappable(false);
    }

    private void SlideIn()
    {
        // Stops a slide out in progress and puts the banner back at y 89, so the drop covers the
        // full 269 units down to -180.
        ResetWindow();
        state = ToasterState.TweeningIn;
        SlideTo(WINDOW_SHOW_TWEEN_Y, Ease.OutBounce, () =>
        {
            state = ToasterState.Displaying;
            m_displayTimer = 0;
        });
    }

    private void SlideOut()
    {
        state = ToasterState.TweeningOut;
        SlideTo(WINDOW_HIDE_TWEEN_Y, Ease.OutExpo, () =>
        {
            // Cleared before BecomeReady, since the next toaster may set its own picture during
            // that call.
            CleanupTextures();
            BecomeReady();
        });
    }

    private void SlideTo(float y, Ease ease, Action done)
    {
        var rect = Rect;
        // Two tweens on the same Y would pull against each other, so any running one is cancelled
        // first.
        Tween.CancelAll(rect);
        Tween.To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, WINDOW_TWEEN_DURATION)
            .Ease(ease)
            .UnscaledTime()
            .OnComplete(done);
    }

    private void BecomeReady()
    {
        // Set before the event is raised: a listener that shows the next toaster moves the state
        // to TweeningIn, and a later assignment would overwrite that.
        state = ToasterState.Ready;
        readyEvent?.Invoke();
    }

    private void CleanupTextures()
    {
        // Pictures are rasterised per size and kept by the art cache, so there is nothing to free: the icon only lets go.
        SpriteDisplay.Show(icon, null);
    }

    private void SetTappable(bool tappable)
    {
        if (canvasGroup != null)
        {
            // Both flags change together, so a hidden banner neither reacts to taps nor blocks
            // what lies beneath it.
            canvasGroup.Interactable = tappable;
            canvasGroup.BlocksRaycasts = tappable;
        }
    }

    private static void ShowLabel(Tallyhouse.Engine.Drawing.Label? label, string? text)
    {
        if (label == null)
        {
            return;
        }
        // A label without text is deactivated rather than left as an empty line.
        label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        label.Text = text ?? "";
    }

    public static readonly Template Definition = Template.Define(nameof(ToasterWindow), () =>
    {
        // Filled by With(out window) below, before the click listener and the part assignments use
        // it.
        ToasterWindow window = null!;
        var title = Heading().Named("Title");
        title.FontSize = TextSize.Title;
        title.Alignment = Tallyhouse.Engine.Drawing.TextAnchor.Left;
        var description = Body().Named("Description");
        var picture = Icon(null, Theme.IconSize * 1.5f);
        var card = Strip(Surface.Paper, Space.M, picture, Column(Space.XS, title, description).FlexibleWidth());
        card.Fill();
        var root = new SceneObject(nameof(ToasterWindow)).With(out window).With<CanvasGroup>(out var group).With<Engine.Controls.Button>(out var button);
        // Anchored to the top edge by its bottom, so y 89 is above the screen and -180 hangs just below the top.
        root.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0, WINDOW_HIDE_TWEEN_Y), new Vector2(Theme.DialogWidth, 150));
        button.OnClick.AddTemplateListener(window.OnClick);
        root.Add(card);
        (window.canvasGroup, window.titleText, window.descriptionText, window.icon) = (group, title, description, picture);
        return root;
    });
}
