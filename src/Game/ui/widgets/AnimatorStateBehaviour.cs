using Tallyhouse.Engine.Motion;

namespace Tallyhouse.UI;

/// <summary>Work attached to one state of an animation graph: called when the state is entered and when it is left.</summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator)
    {
    }

    public virtual void OnStateExit(Animator animator)
    {
    }

    /// <summary>Hooks this behaviour to a state of the graph.</summary>
    public AnimatorController AttachTo(AnimatorController controller, string state) =>
        controller.OnEnter(state, OnStateEnter).OnExit(state, OnStateExit);
}
