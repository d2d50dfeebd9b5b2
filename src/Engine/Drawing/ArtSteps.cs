namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// How far an <see cref="Image"/> may be drawn from pictures made ahead at a few sizes and turns, put on whole pixels,
/// rather than scaled or turned and filtered each frame. For art that moves too quickly for the eye to tell the steps
/// (a flying coin, a squash on a tap), where a filtered draw costs ten to fifty times a pixel copy. Art that holds still
/// is drawn exactly either way.
/// </summary>
public enum ArtSteps
{
    /// <summary>Scaled and turned exactly, filtered.</summary>
    None,

    /// <summary>While its size keeps changing, drawn at the nearest of 32 sizes per doubling; a turn is drawn exactly.</summary>
    Sizes,

    /// <summary>As <see cref="Sizes"/>, and turned to the nearest of <see cref="SteppedArt.Turns"/> angles.</summary>
    SizesAndTurns,
}
