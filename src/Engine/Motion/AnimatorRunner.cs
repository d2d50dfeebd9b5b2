namespace Tallyhouse.Engine.Motion;

/// <summary>The animator stage of a frame: every enabled animator, in the order they were enabled.</summary>
internal sealed class AnimatorRunner
{
    public void Update(Runtime runtime)
    {
        _ = runtime;
    }
}
