using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a red dot that refreshes itself on a timer.
public abstract class BaseNotificationDot : Behaviour
{
    /// <summary>The answer of the last check, written by <see cref="ShouldShowRedDot"/>.</summary>
    protected bool shouldShowRedDot;

    public virtual float GetRefreshInterval() => 5f;

    public void ForceRefreshOnNextUpdate()
    {
    }

    public abstract IEnumerator ShouldShowRedDot();
}
