/*
 * Runs an endless there-and-back colour tween, in unscaled time, on the Label of the same object.
 * Start remembers the label's own colour before the first tween overwrites it; later enablings
 * restart the pulse. Disabling or destroying goes through StopBounceAnimation, which puts the
 * remembered colour back.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>Pulses a label's colour between two colours while enabled; disabled, the label has its own colour again.</summary>
public class BounceTextColor : Behaviour
{
    public Color fromColor = Color.White;
    public Color toColor = Color.White;

    /// <summary>Seconds of one way.</summary>
    public float time = 0.5f;

    private RectTransform? m_rectTransform;
    private Label? m_text;
    private Color m_originalColor;
    private Tween? m_bounceTween;
    /// <summary>
    /// False until Start has stored m_originalColor; OnEnable checks it so that fromColor is not
    /// painted over a colour nobody has remembered yet.
    /// </summary>
    private bool m_started;

    protected override void Start()
    {
        m_rectTransform = Rect;
        m_text = GetComponent<Label>();
        if (m_text != null)
        {
            m_originalColor = m_text.Color;
        }
        m_started = true;
        StartBounceAnimation();
    }

    protected override void OnEnable()
    {
        // The first enabling comes before the start, which remembers the colour first.
        if (m_started)
        {
            StartBounceAnimation();
        }
    }

    protected override void OnDisable() => StopBounceAnimation();

    protected override void OnDestroy() => StopBounceAnimation();

    public void StartBounceAnimation()
    {
        if (m_bounceTween is { IsActive: true } || m_text == null)
        {
            return;
        }
        var text = m_text;
        text.Color = fromColor;
        m_bounceTween = Tween.Color(this, fromColor, toColor, time, c => text.Color = c).Loops(-1, LoopType.Yoyo).UnscaledTime();
    }

    public void StopBounceAnimation()
    {
        // With no active tween the label is left alone, so a second stop, such as destroy after
        // disable, cannot overwrite a colour set in between.
        if (m_bounceTween is not { IsActive: true })
        {
            return;
        }
        m_bounceTween.Cancel();
        m_bounceTween = null;
        if (m_text != null)
        {
            m_text.Color = m_originalColor;
        }
    }
}
