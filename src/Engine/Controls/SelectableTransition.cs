using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>How a control shows its state.</summary>
public abstract class SelectableTransition
{
    /// <summary>Shows the state; <paramref name="instant"/> skips any fade (on enabling).</summary>
    public abstract void Apply(SelectionState state, bool instant);
}

/// <summary>Moves a part of the control while it is pressed: the face of a button sinking onto its lip.</summary>
public sealed class PressOffsetTransition(RectTransform target, Vector2 pressedOffset) : SelectableTransition
{
    private bool m_sunk;

    public RectTransform Target { get; } = target;

    public Vector2 PressedOffset { get; } = pressedOffset;

    public override void Apply(SelectionState state, bool instant)
    {
        var sink = state == SelectionState.Pressed;
        if (sink == m_sunk || !Target)
        {
            return;
        }
        m_sunk = sink;
        Target.AnchoredPosition += sink ? PressedOffset : -PressedOffset;
    }
}
