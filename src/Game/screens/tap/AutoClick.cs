using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>Taps the tap screen by itself at a fixed interval while an auto-click effect is in force.</summary>
public class AutoClick : Behaviour
{
    /// <summary>Seconds between two taps; an interval not above 0 never taps.</summary>
    public float interval { get; private set; }

    private float m_intervalTimer;

    public void Populate(float interval)
    {
        this.interval = interval;
        m_intervalTimer = 0f;
    }

    public void Kill() => Destroy(this);

    protected override void Update()
    {
        // A negative interval would never let the loop below end; zero and infinite ones never tap.
        if (!(interval > 0f) || float.IsInfinity(interval))
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        while (m_intervalTimer >= interval)
        {
            if (GameManager.IsReady && TapDialog.instance != null)
            {
                TapDialog.instance.SimulateClick(System.Numerics.Vector2.Zero);
            }
            m_intervalTimer -= interval;
        }
    }
}
