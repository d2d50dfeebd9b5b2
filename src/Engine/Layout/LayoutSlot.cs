namespace Tallyhouse.Engine.Layout;

/// <summary>A child's place along one axis: distance from the group's start edge (left or top) and its size.</summary>
public readonly record struct LayoutSlot(float Start, float Size);
