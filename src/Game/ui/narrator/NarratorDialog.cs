using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>A paged speech bubble: one or more pages, each tapped away, each spoken by a narrator.</summary>
[TemplateSource]
public class NarratorDialog : BasePanelDialog
{
    public const float DISMISS_DELAY = 1.0f;
    public const float DISPLAY_MESSAGE_DELAY = 0.3f;

    /// <summary>Height of the bubble's bottom edge above the bottom of the screen.</summary>
    public const float BOTTOM_BUBBLE_OFFSET = 360f;

    /// <summary>Depth of the bubble's top edge below the top of the screen: room for the top bar and the narrator standing on the bubble.</summary>
    public const float TOP_BUBBLE_OFFSET = 500f;

    public class Options
    {
        public string? message;
        public NarratorPanel.Options? narratorOptions;
        public bool flipNarrator;
        public bool pauseGame;
        public bool dismissDelay = true;
        public bool tween = true;
        public Action? onCloseCallback;

        /// <summary>The bubble hangs below the top bar instead of standing above the bottom, so that it leaves the controls at the bottom of the screen in view.</summary>
        public bool atTop;
    }

    public NarratorPanel? narratorPanel;
    public SceneObject? messageBackground;
    public SceneObject? messageContainer;
    public Label? messageText;
    public Label? clickToContinueLabel;

    private readonly Queue<NarratorPanel.Options?> m_narratorOptionsQueue = new();
    private readonly Queue<string?> m_messageQueue = new();
    private bool m_allowClick;
    private bool m_hidden;
    private bool m_alignRight;
    private TaskHandle? m_wait;
    private Tween? m_scaleIn;

    public Options? options { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(NarratorDialog), () =>
        Page<NarratorDialog>(d =>
            Stack(
                Button(Tone.Paper, d.OnClick).Named("TapArea").Also(b => b.SceneObject.GetComponent<ButtonLook>()!.Enabled = false)
                    .Also(b => ClearButton(b)).SceneObject.Fill(),
                d.messageBackground = Card(Surface.Paper, Space.S,
                        d.messageContainer = Column(Space.S, d.messageText = Body()),
                        d.clickToContinueLabel = Caption().Also(l => l.Alignment = TextAnchor.Right))
                    .Named("Bubble").Padded(Space.L).Also(card =>
                    {
                        card.AddComponent<Engine.Layout.ContentSizeFitter>().VerticalFit = Engine.Layout.FitMode.PreferredSize;
                        card.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, BOTTOM_BUBBLE_OFFSET), new Vector2(Theme.DialogWidth, 300));
                        card.Add((d.narratorPanel = NarratorPanel.Build()).SceneObject);
                        PassClicksThrough(card);
                    }))));

    /// <summary>The bubble and its narrator take no hits, so that a click on them reaches the tap area beneath.</summary>
    private static void PassClicksThrough(SceneObject bubble)
    {
        foreach (var graphic in bubble.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }
    }

    /// <summary>The tap area covers the screen without drawing anything.</summary>
    private static void ClearButton(Engine.Controls.Button button)
    {
        foreach (var box in button.SceneObject.GetComponentsInChildren<Box>(includeInactive: true))
        {
            box.Color = Color.Clear;
            box.OutlineWidth = 0;
        }
        foreach (var child in button.SceneObject.Children)
        {
            child.SetActive(false);
        }
    }

    // A backdrop close would skip the callbacks that end tutorials.
    protected override void OnCreated() => forceClose = true;

    public void Populate(Options? value)
    {
        options = value;
        if (value is null)
        {
            return;
        }
        if (value.flipNarrator)
        {
            m_alignRight = !m_alignRight;
        }
        PlaceBubble(value.atTop);
        if (narratorPanel != null)
        {
            narratorPanel.ShowNarrator(value.narratorOptions);
            if (value.flipNarrator)
            {
                var scale = narratorPanel.Rect.LocalScale;
                narratorPanel.Rect.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            }
            narratorPanel.SetTalking(true);
        }
        SetText(messageText, value.message, true);
        SetText(clickToContinueLabel, "", true);
        if (value.pauseGame)
        {
            TimeScaleManager.instance.TryAddTimeScale("Pause", 0);
        }
        if (value.tween)
        {
            ScaleInBubble(value);
        }
        else
        {
            StartWait();
        }
    }

    private void PlaceBubble(bool atTop)
    {
        if (messageBackground == null)
        {
            return;
        }
        var rect = messageBackground.Rect;
        var anchor = new Vector2(0.5f, atTop ? 1 : 0);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = new Vector2(0, atTop ? -TOP_BUBBLE_OFFSET : BOTTOM_BUBBLE_OFFSET);
    }

    public void Queue(string? message, NarratorPanel.Options? narratorOptions)
    {
        m_messageQueue.Enqueue(message);
        m_narratorOptionsQueue.Enqueue(narratorOptions);
    }

    public bool IsEmpty() => m_messageQueue.Count == 0 || m_narratorOptionsQueue.Count == 0;

    public void OnClick()
    {
        if (!m_allowClick || options is null || isClosing)
        {
            return;
        }
        AudioManager.instance.Play("emoji_disappear", false);
        if (IsEmpty())
        {
            options.onCloseCallback?.Invoke();
            Close();
            return;
        }
        options.message = m_messageQueue.Dequeue();
        var next = m_narratorOptionsQueue.Dequeue();
        options.flipNarrator = next is not null && options.narratorOptions is not null && next.narratorName != options.narratorOptions.narratorName;
        options.narratorOptions = next;
        Populate(options);
    }

    private void ScaleInBubble(Options value)
    {
        // Only the bubble's own scale-in starts over: the dialog's opening, on the same object, runs on.
        Tween.Cancel(m_scaleIn);
        Scale(0);
        m_scaleIn = Tween.Float(SceneObject, 0, 1, DISPLAY_MESSAGE_DELAY, Scale).Ease(Ease.OutExpo).UnscaledTime().OnComplete(() =>
        {
            SetText(messageText, value.message, true);
            StartWait();
        });
    }

    private void Scale(float s)
    {
        if (messageBackground != null)
        {
            messageBackground.Rect.LocalScale = new Vector3(m_alignRight ? -s : s, s, s);
        }
        // The texts stay readable when the bubble is mirrored.
        if (messageContainer != null)
        {
            messageContainer.Rect.LocalScale = new Vector3(m_alignRight ? -1 : 1, 1, 1);
        }
        if (clickToContinueLabel != null)
        {
            clickToContinueLabel.Rect.LocalScale = new Vector3(m_alignRight ? -1 : 1, 1, 1);
        }
    }

    // Hidden under a dialog stacked over it, the page loses its waits: shown again, it is whole and waits for its tap afresh,
    // or it could never be tapped away.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_hidden || options is null || m_allowClick || isClosing)
        {
            return;
        }
        m_hidden = false;
        Tween.Cancel(m_scaleIn);
        Scale(1);
        SetText(messageText, options.message, true);
        StartWait();
    }

    protected override void OnDisable()
    {
        m_hidden = true;
        base.OnDisable();
    }

    private void StartWait()
    {
        StopTask(m_wait);
        m_wait = StartTask(WaitForTap());
    }

    private System.Collections.IEnumerator WaitForTap()
    {
        yield return Wait.RealSeconds(options is { dismissDelay: true } ? DISMISS_DELAY : 0);
        if (narratorPanel != null)
        {
            narratorPanel.SetTalking(false);
        }
        bool web = UIManager.isWeb;
        SetText(clickToContinueLabel, LocalizationManager.instance.GetText(web ? "click_to_continue" : "tap_to_continue"), true);
        m_allowClick = true;
    }

    protected override void OnDestroy()
    {
        if (GameManager.quitting)
        {
            return;
        }
        Tween.CancelAll(SceneObject);
        if (TimeScaleManager.exists && TimeScaleManager.instance.HasTimeScale("Pause"))
        {
            TimeScaleManager.instance.TryRemoveTimeScale("Pause");
        }
    }
}
