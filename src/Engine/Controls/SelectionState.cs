namespace Tallyhouse.Engine.Controls;

public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Highlighted,

    /// <summary>The pointer went down on the control and is still over it.</summary>
    Pressed,

    /// <summary>The control, or a canvas group above it, is not interactable.</summary>
    Disabled,
}
