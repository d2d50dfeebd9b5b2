using System.Numerics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Bounces the object's scale between two values, endlessly or a set number of times.</summary>
public class BounceAnimation : Behaviour
{
    public float startScale = 1f;
    public float endScale = 1.2f;

    /// <summary>Seconds of one way.</summary>
    public float time = 0.5f;

    /// <summary>Bounces, each out and back; negative bounces until stopped.</summary>
    public int intervals = -1;

    private RectTransform? m_rectTransform;
    private Tween? m_bounceTween;

    public bool isBouncing => m_bounceTween is { IsActive: true };

    protected override void Start()
    {
        m_rectTransform = Rect;
        m_bounceTween = null;
        StartBounceAnimation();
    }

    public void StartBounceAnimation()
    {
        if (isBouncing)
        {
            return;
        }
        var tween = Tween.Float(this, startScale, endScale, time, SetScale).Ease(Ease.OutBack).UnscaledTime();
        if (intervals >= 0)
        {
            // Each bounce goes out and back, so a counted run ends at the start scale.
            tween.Loops(2 * Math.Max(1, intervals), LoopType.Yoyo).OnComplete(() => m_bounceTween = null);
        }
        else
        {
            tween.Loops(-1, LoopType.Yoyo);
        }
        m_bounceTween = tween;
    }

    public void StopBounceAnimation()
    {
        Tween.Cancel(m_bounceTween);
        m_bounceTween = null;
    }

    protected override void OnDestroy() => StopBounceAnimation();

    private void SetScale(float v)
    {
        // Off screen (hidden, or on a page not shown) the bounce keeps its count and is written once it shows.
        if (Enabled && m_rectTransform != null && OnScreen.Seen(SceneObject))
        {
            m_rectTransform.LocalScale = new Vector3(v, v, v);
        }
    }
}
