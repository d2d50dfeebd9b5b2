using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): simulated taps on the tap screen at a fixed interval.
public class AutoClick : Behaviour
{
    public float interval;

    public void Populate(float interval) => this.interval = interval;

    public void Kill() => Destroy(this);
}
