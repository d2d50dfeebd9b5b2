/*
 * Holds the bonus bar's value in the ProgressBarBehaviour it wraps, not in a field of its own.
 * Populate sets the range and the drain rate, IncrementCurrentValue raises the value, and Update
 * drains it by frame time, starts any fade that is due and then raises currentValueUpdatedEvent.
 * Colour and multiplier text are only passed on here; a listener has to set them. m_visible
 * records which way the last fade went, so TryShow and TryHide start a tween only when that
 * changes.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>
/// The decaying bar of quick taps, from 0 to 100. It fades in while above 0 and tells the tap screen in every frame
/// in which it has decayed, so that the screen can recolour it, rewrite the multiplier and empty it.
/// </summary>
public class BonusProgressBar : Behaviour
{
    /// <summary>
    /// Passes the bar itself, so that a listener can read the drained value and set the colour, the
    /// text or the value in the same call.
    /// </summary>
    public delegate void BonusProgressBarDelegate(BonusProgressBar bar);

    public event BonusProgressBarDelegate? currentValueUpdatedEvent;

    public CanvasGroup? canvasGroup;
    public Label? multiplierText;
    public ProgressBarBehaviour? progressBar;
    public Animator? progressBarAnimator;
    public float tweenInTime = 0.2f;
    public float tweenOutTime = 0.3f;

    /// <summary>
    /// Hashed once, so that a tap does not look the trigger up by name.
    /// </summary>
    private readonly int m_animatorParameterClickId = Animator.StringToHash("Click");
    /// <summary>
    /// True from the start of a fade-in to the start of the next fade-out; it does not tell whether
    /// a fade has finished.
    /// </summary>
    private bool m_visible;

    /// <summary>Bar points lost per second of frame time.</summary>
    public float decrementPerSecond { get; private set; }

    /// <summary>
    /// Reads 0 without a progress bar, which makes Update return early, so no event is raised then.
    /// </summary>
    public float currentValue
    {
        get => progressBar != null ? progressBar.currentValue : 0f;
        set
        {
            if (progressBar == null)
            {
                Log.Warning("Progress bar is not set.", this);
                return;
            }
            progressBar.currentValue = value;
        }
    }

    public float maxValue
    {
        get => progressBar != null ? progressBar.maxValue : 0f;
        set
        {
            if (progressBar == null)
            {
                Log.Warning("Progress bar is not set.", this);
                return;
            }
            progressBar.maxValue = value;
        }
    }

    /// <summary>
    /// Fully transparent black stands for a missing bar or fill when read; a write is then dropped
    /// with a warning.
    /// </summary>
    public Color fillColor
    {
        get => progressBar != null && progressBar.fill != null ? progressBar.fill.Color : new Color(0f, 0f, 0f, 0f);
        set
        {
            if (progressBar == null || progressBar.fill == null)
            {
                Log.Warning("Progress bar and/or fill is not set.", this);
                return;
            }
            progressBar.fill.Color = value;
        }
    }

    protected override void Awake()
    {
        if (progressBarAnimator != null && QualitySettingsHelper.IsLowEndDevice())
        {
            progressBarAnimator.Enabled = false;
        }
    }

    /// <summary>
    /// Empties the bar and hides it at once, without a fade. Must run before taps count, because
    /// decrementPerSecond is 0 until then and the bar would not drain.
    /// </summary>
    public void Populate(float decrementPerSecond)
    {
        this.decrementPerSecond = decrementPerSecond;
        if (progressBar != null)
        {
            progressBar.currentValue = 0f;
            progressBar.maxValue = 100f;
            progressBar.wholeNumbers = false;
            progressBar.textFormatter = ProgressBarTextFormatter;
            progressBar.Refresh();
        }
        if (canvasGroup != null)
        {
            SetCanvasGroupAlpha(0f);
            m_visible = false;
        }
    }

    /// <summary>
    /// Does not fade the bar in itself: the next Update sees a value above 0 and does so.
    /// </summary>
    public void IncrementCurrentValue(float increment)
    {
        if (progressBarAnimator != null)
        {
            progressBarAnimator.SetTrigger(m_animatorParameterClickId);
        }
        currentValue += increment;
    }

    public void Reset()
    {
        currentValue = 0f;
        TryHide();
    }

    public void SetMultiplierText(string multiplier)
    {
        if (multiplierText != null)
        {
            multiplierText.Text = multiplier;
        }
    }

    /// <summary>
    /// The frame that uses up the last points still raises the event, so listeners learn of the
    /// empty bar; from the next frame the guard returns early. With a drain of 20 per second, a
    /// frame of 0.05 s takes 1 point.
    /// </summary>
    protected override void Update()
    {
        if (!GameManager.IsReady || currentValue <= 0f)
        {
            return;
        }
        currentValue -= Time.DeltaTime * decrementPerSecond;
        Refresh();
        currentValueUpdatedEvent?.Invoke(this);
    }

    private void Refresh()
    {
        if (currentValue > 0f)
        {
            TryShow();
        }
        else
        {
            TryHide();
        }
    }

    private void TryShow()
    {
        if (m_visible)
        {
            return;
        }
        m_visible = true;
        // Stops a fade-out still under way, which would otherwise go on writing the alpha against
        // the new fade. It cancels whatever tweens are registered on this object, not just the
        // fades.
        Tween.CancelAll(SceneObject);
        Tween.Float(SceneObject, 0f, 1f, tweenInTime, SetCanvasGroupAlpha).UnscaledTime();
    }

    private void TryHide()
    {
        if (!m_visible)
        {
            return;
        }
        m_visible = false;
        Tween.CancelAll(SceneObject);
        Tween.Float(SceneObject, 1f, 0f, tweenOutTime, SetCanvasGroupAlpha).UnscaledTime();
    }

    private void SetCanvasGroupAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    /// <summary>
    /// Rounds down, so 100% appears only on a full bar: 99.6 of 100 gives 99%. A maximum of 0 gives
    /// 0% instead of a division by zero.
    /// </summary>
    private static string ProgressBarTextFormatter(ProgressBarBehaviour progressBar)
    {
        float ratio = progressBar.maxValue > 0f ? progressBar.currentValue / progressBar.maxValue : 0f;
        return StringUtil.FormatPercent((int)MathF.Floor(ratio * 100f));
    }
}
