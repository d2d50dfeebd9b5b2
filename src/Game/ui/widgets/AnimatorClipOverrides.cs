using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Plays an animation graph with some of its clips replaced, so one graph serves several templates.</summary>
public class AnimatorClipOverrides : Behaviour
{
    public AnimatorClipOverride[] clipOverrides = [];

    protected override void Start()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            Init(animator);
        }
    }

    public void Init(Animator animator)
    {
        foreach (var clipOverride in clipOverrides)
        {
            animator.OverrideClip(clipOverride.clipNamed, clipOverride.overrideWith);
        }
    }
}
