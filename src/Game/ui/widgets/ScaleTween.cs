/*
 * Runs a two-leg scale tween on its own transform when StartTween is called. The resting scale is
 * recorded once on waking, and both cancelling and completing write it back, so pulses that
 * interrupt one another do not drift in size.
 */
using System.Numerics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A pulse on demand: the object scales out and back, always ending at its own scale.</summary>
public class ScaleTween : Behaviour
{
    public Ease easeType = Ease.OutQuad;
    public float tweenScale = 1f;

    /// <summary>Seconds of the whole pulse, out and back.</summary>
    public float tweenTime = 1f;

    private Vector3 m_originalLocalScale;
    private Tween? m_tweenDescr;

    public Vector3 localScale
    {
        get => Rect.LocalScale;
        set => Rect.LocalScale = value;
    }

    protected override void Awake() => m_originalLocalScale = Rect.LocalScale;

    public void StartTween()
    {
        CancelTween();
        var rect = Rect;
        // Each leg takes half of tweenTime: 1 second means 0.5 out and 0.5 back. The target is an
        // absolute scale, not a factor of the resting one.
        m_tweenDescr = Tween.To(rect, () => rect.LocalScale, s => rect.LocalScale = s, Vector3.One * tweenScale, tweenTime * 0.5f)
            .Ease(easeType)
            .Loops(2, LoopType.Yoyo)
            .UnscaledTime()
            .OnComplete(OnTweenComplete);
    }

    public void CancelTween()
    {
        if (m_tweenDescr is null)
        {
            return;
        }
        m_tweenDescr.Cancel();
        m_tweenDescr = null;
        localScale = m_originalLocalScale;
    }

    public void OnTweenComplete()
    {
        m_tweenDescr = null;
        localScale = m_originalLocalScale;
    }
}
