using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the base of dialogs and pages.
public class BaseDialog : Behaviour
{
    protected override void Awake() => OnCreated();

    protected override void Start() => OnStarted();

    public virtual void OnCreated()
    {
    }

    public virtual void OnStarted()
    {
    }
}
