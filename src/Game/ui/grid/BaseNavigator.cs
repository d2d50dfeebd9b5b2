namespace Tallyhouse.UI;

/// <summary>A navigator whose go-to button shows while it can navigate; subclasses say where it goes.</summary>
public class BaseNavigator : INavigator
{
    /// <summary>Raised after each navigation a player takes; per game runtime (one per thread).</summary>
    [field: ThreadStatic]
    public static event Action<BaseNavigator>? navigatedEvent;

    public virtual bool CanNavigate() => true;

    public void Navigate()
    {
        if (CanNavigate())
        {
            NavigateInternal();
            navigatedEvent?.Invoke(this);
        }
    }

    protected virtual void NavigateInternal()
    {
    }
}
