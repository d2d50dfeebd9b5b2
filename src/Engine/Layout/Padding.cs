namespace Tallyhouse.Engine.Layout;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static readonly Padding None = default;

    public Padding(float all)
        : this(all, all, all, all) { }

    public Padding(float horizontal, float vertical)
        : this(horizontal, horizontal, vertical, vertical) { }

    /// <summary>Padding at the start of the axis: left, or top (layouts run from the top down).</summary>
    public float Start(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public float End(Axis axis) => axis == Axis.Horizontal ? Right : Bottom;

    public float Total(Axis axis) => Start(axis) + End(axis);
}
