namespace Tallyhouse.UI;

/// <summary>A navigator whose go-to button shows while it can navigate; subclasses say where it goes.</summary>
public class BaseNavigator : INavigator
{
    public virtual bool CanNavigate() => true;

    public void Navigate()
    {
        if (CanNavigate())
        {
            NavigateInternal();
        }
    }

    protected virtual void NavigateInternal()
    {
    }
}
