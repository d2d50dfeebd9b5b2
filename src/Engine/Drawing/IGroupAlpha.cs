namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// A component that fades everything drawn on its object and below it (a canvas group). The renderer multiplies
/// the alphas of the enabled ones along the way down, stopping at one that ignores its parents.
/// </summary>
public interface IGroupAlpha
{
    float Alpha { get; }

    bool IgnoreParentGroups => false;
}
