using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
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

/// <summary>Tints a graphic by state, multiplying its own colour, with a short fade in real time.</summary>
public sealed class TintTransition(Graphic target) : SelectableTransition
{
    private Tween? m_fade;

    public Graphic Target { get; } = target;

    /// <summary>The graphic's own colour, which the state tints multiply; taken from it at first.</summary>
    public Color BaseColor { get; set; } = target.Color;

    public Color Normal { get; set; } = Color.White;

    public Color Highlighted { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color Pressed { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of the fade between two states.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public override void Apply(SelectionState state, bool instant)
    {
        if (!Target)
        {
            return;
        }
        var tint = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        var color = BaseColor * tint;
        Tween.Cancel(m_fade);
        m_fade = null;
        if (instant || FadeDuration <= 0)
        {
            Target.Color = color;
            return;
        }
        m_fade = Tween.Color(Target, Target.Color, color, FadeDuration, c => Target.Color = c).UnscaledTime();
    }
}
