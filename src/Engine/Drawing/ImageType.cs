namespace Tallyhouse.Engine.Drawing;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: the sprite's borders keep their size.</summary>
    Sliced,

    /// <summary>Only a part shows, by <see cref="Image.FillAmount"/>, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn about the centre.</summary>
    Radial360,
}

/// <summary>Where the fill starts: for horizontal fills Start is the left, for vertical the bottom, for radial the top.</summary>
public enum FillOrigin
{
    Start,
    End,
}
