using Tallyhouse.Engine.Motion;

namespace Tallyhouse.Core;

/// <summary>Whether an animator has a parameter; callers test the animator itself first.</summary>
public static class AnimatorUtil
{
    public static bool HasParameterOfType(Animator animator, int nameHash, AnimatorParameterType type) => animator.HasParameter(nameHash, type);

    public static bool HasParameterOfType(Animator animator, string name, AnimatorParameterType type) =>
        HasParameterOfType(animator, Animator.StringToHash(name), type);
}
