namespace Tallyhouse.Engine.Layout;

/// <summary>What an element asks for along one axis, in canvas units. Flexible is a weight for spare space.</summary>
public readonly record struct AxisSizes(float Min, float Preferred, float Flexible)
{
    public static readonly AxisSizes Zero = new(0, 0, 0);

    /// <summary>A fixed size: min and preferred equal, nothing flexible.</summary>
    public static AxisSizes Fixed(float size) => new(size, size, 0);
}
