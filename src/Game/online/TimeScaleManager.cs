namespace Tallyhouse.Online;

// PENDING(online): named time scales of the game clock.
public class TimeScaleManager : BaseManager<TimeScaleManager>
{
    public bool TryAddTimeScale(string name, float scale) => false;

    public bool HasTimeScale(string name) => false;

    public void RemoveTimeScale(string name)
    {
    }
}
