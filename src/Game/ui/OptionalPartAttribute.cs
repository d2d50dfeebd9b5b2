namespace Tallyhouse.UI;

/// <summary>
/// Marks a view's part that a template may leave out, with the reason: the view does without it. Every other public
/// part of a view must be wired by each shipped template that holds the view, and an optional part must be one that
/// some shipped template wires and another leaves out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalPartAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
