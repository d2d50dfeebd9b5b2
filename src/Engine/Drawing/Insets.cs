namespace Tallyhouse.Engine.Drawing;

/// <summary>Distances in from each edge, in canvas units: the fixed borders of a nine-slice sprite.</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public static readonly Insets Zero = default;

    public Insets(float all)
        : this(all, all, all, all)
    {
    }

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;

    public float Horizontal => Left + Right;

    public float Vertical => Bottom + Top;

    public Insets Scaled(float factor) => new(Left * factor, Bottom * factor, Right * factor, Top * factor);
}
