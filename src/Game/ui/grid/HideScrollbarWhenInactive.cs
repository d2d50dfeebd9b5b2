/*
 * Compares the scrollbar's value with the last frame's in Update, and any real movement makes the
 * bar opaque and restarts a countdown. When the countdown runs out, a tween drives the canvas
 * group's alpha from 1 to 0 in unscaled time, so a paused game does not hold it up. The m_hiding
 * flag stops the countdown from starting that fade again each frame.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Shows a scrollbar only while its view moves, and fades it out shortly after it stops.</summary>
public class HideScrollbarWhenInactive : Behaviour
{
    public const float TWEEN_TIME = 0.5f;
    public const float HIDE_SCROLLBAR_DELAY = 0.75f;
    public const float EPSILON = 0.01f;

    private Scrollbar? m_scrollbar;
    private CanvasGroup? m_canvasGroup;
    private float m_prevValue;
    private float m_hideTimer;
    private bool m_hiding;

    public float alpha => m_canvasGroup != null ? m_canvasGroup.Alpha : 0;

    protected override void Start()
    {
        m_scrollbar = GetComponent<Scrollbar>();
        if (m_scrollbar == null)
        {
            Log.Error(Name + " has no scrollbar.", this);
        }
        else
        {
            m_prevValue = m_scrollbar.Value;
        }
        m_canvasGroup = GetComponent<CanvasGroup>();
        if (m_canvasGroup == null)
        {
            Log.Error(Name + " has no canvas group.", this);
        }
        SetCanvasGroupAlpha(0);
        m_hideTimer = HIDE_SCROLLBAR_DELAY;
        // Starting as already hidden keeps Update from running a fade, which would flash the bar
        // at full alpha first.
        m_hiding = true;
    }

    protected override void Update()
    {
        if (m_scrollbar == null)
        {
            return;
        }
        float change = MathF.Abs(m_scrollbar.Value - m_prevValue);
        // A jump over the whole range is a reset, not a scroll.
        if (change > EPSILON && change < 1.0f)
        {
            ShowScrollbar();
        }
        // Stored every frame, so a drift of 0.005 per frame never adds up to more than EPSILON and
        // leaves the bar hidden.
        m_prevValue = m_scrollbar.Value;
        if (m_hiding)
        {
            return;
        }
        m_hideTimer += Time.UnscaledDeltaTime;
        if (m_hideTimer >= HIDE_SCROLLBAR_DELAY)
        {
            HideScrollbar();
            m_hiding = true;
        }
    }

    public void ShowScrollbar()
    {
        // A fade still running would go on lowering the alpha set here.
        Tween.CancelAll(this);
        SetCanvasGroupAlpha(1);
        m_hideTimer = 0;
        m_hiding = false;
    }

    public void HideScrollbar()
    {
        Tween.CancelAll(this);
        Tween.Float(this, 1f, 0f, TWEEN_TIME, SetCanvasGroupAlpha).UnscaledTime();
    }

    public void SetCanvasGroupAlpha(float alpha)
    {
        if (m_canvasGroup != null)
        {
            m_canvasGroup.Alpha = alpha;
        }
    }
}
