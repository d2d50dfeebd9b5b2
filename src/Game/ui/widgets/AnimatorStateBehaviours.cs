using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>Tints every image below the animated object while the state lasts; leaving it turns them white again.</summary>
public class AnimatorSpriteColorChange : AnimatorStateBehaviour
{
    public Color m_colorEnter = Color.White;

    public override void OnStateEnter(Animator animator) => Tint(animator, m_colorEnter);

    public override void OnStateExit(Animator animator) => Tint(animator, Color.White);

    private static void Tint(Animator animator, Color color)
    {
        foreach (var image in animator.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.Color = color;
        }
    }
}

/// <summary>Destroys the animated object when the state is entered or left.</summary>
public class DestroyInAnimation : AnimatorStateBehaviour
{
    public bool OnEnter;
    public bool OnExit;

    public override void OnStateEnter(Animator animator)
    {
        if (OnEnter)
        {
            EngineObject.Destroy(animator.SceneObject);
        }
    }

    public override void OnStateExit(Animator animator)
    {
        if (OnExit)
        {
            EngineObject.Destroy(animator.SceneObject);
        }
    }
}

/// <summary>Deactivates the animated object when the state is entered or left.</summary>
public class DisableInAnimation : AnimatorStateBehaviour
{
    public bool OnEnter;
    public bool OnExit;

    public override void OnStateEnter(Animator animator)
    {
        if (OnEnter)
        {
            animator.SceneObject.SetActive(false);
        }
    }

    public override void OnStateExit(Animator animator)
    {
        if (OnExit)
        {
            animator.SceneObject.SetActive(false);
        }
    }
}
