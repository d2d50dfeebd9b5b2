using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// Shows a kit button's state: a lighter face under the pointer, the face sunk onto its lip while pressed, and grey
/// with faded text when it cannot be used. The tone can change at run time (a buy button that turns grey, say).
/// </summary>
public sealed class ButtonLook : Behaviour
{
    /// <summary>How far the face sinks when pressed, in canvas units.</summary>
    private const float Sink = Theme.Lip - 3;

    public Selectable? control;
    public Box? lip;
    public Box? face;
    public Box? shine;
    public Tone tone = Tone.Go;

    /// <summary>The tone shown while the button cannot be used, for a button that is inert because it is chosen (a selected tab); null: grey.</summary>
    public Tone? chosenTone;

    private bool m_sunk;

    public void SetTone(Tone value)
    {
        tone = value;
        Show();
    }

    protected override void OnEnable()
    {
        if (control != null)
        {
            control.StateChanged += OnStateChanged;
        }
        Show();
    }

    protected override void OnDisable()
    {
        if (control != null)
        {
            control.StateChanged -= OnStateChanged;
        }
        SinkFace(false);
    }

    private void OnStateChanged(SelectionState state) => Show();

    private void Show()
    {
        var state = control != null ? control.State : SelectionState.Normal;
        bool chosen = state == SelectionState.Disabled && chosenTone is not null;
        bool disabled = state == SelectionState.Disabled && !chosen;
        var shown = chosen ? chosenTone!.Value : disabled ? Tone.Grey : tone;
        var faceColor = Theme.Face(shown);
        if (face != null)
        {
            face.Color = state switch
            {
                SelectionState.Highlighted => Theme.Light(faceColor),
                SelectionState.Pressed => Theme.Shade(faceColor, 0.08f),
                _ => faceColor,
            };
        }
        if (lip != null)
        {
            lip.Color = Theme.Shade(faceColor, 0.35f);
        }
        if (shine != null)
        {
            shine.Color = Theme.White.WithAlpha(disabled ? 0.15f : 0.3f);
        }
        ShowContent(Theme.OnFace(shown).WithAlpha(disabled ? 0.55f : 1), disabled);
        SinkFace(state == SelectionState.Pressed || chosen);
    }

    private void ShowContent(Color textColor, bool disabled)
    {
        if (face == null)
        {
            return;
        }
        foreach (var label in face.SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.Color = textColor;
        }
        foreach (var image in face.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.Greyed = disabled;
        }
    }

    private void SinkFace(bool sink)
    {
        if (sink == m_sunk || face == null)
        {
            return;
        }
        m_sunk = sink;
        face.Rect.AnchoredPosition += new Vector2(0, sink ? -Sink : Sink);
    }
}
