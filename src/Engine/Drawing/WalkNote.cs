using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// What one of the renderer's walks found of an object's branch the last time it went through it: where the branch's
/// findings sit in that walk's list, what the branch drew within (for a draw that may pass it by), and what the walk
/// brought down to it (clip, fade, the place of the rectangle). While none of that changed and nothing in the branch
/// was marked, the next walk takes the findings over instead of going through the branch again.
/// </summary>
internal struct WalkNote
{
    /// <summary>The walk that made the note; a note of any earlier walk no longer points into the list.</summary>
    public long Walk;

    /// <summary>
    /// The walk that last went through the branch rather than taking it over: the notes below it are of that walk, and
    /// hold for this one while the branch is taken over.
    /// </summary>
    public long Through;
    public int Start;
    public int Count;
    public RectF Clip;
    public RectF OpaqueClip;
    public float Alpha;
    public long Stamp;

    /// <summary>The world box around everything the branch draws; empty when it draws nothing.</summary>
    public RectF Drawn;
    public bool Draws;
}
