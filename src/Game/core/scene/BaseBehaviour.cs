/*
 * Gives view components setters for properties of other components that tolerate a missing target.
 * Each setter that takes a target asks Found first, which either lets the write go ahead or warns
 * through ComponentUtil.Warn and leaves the target alone. The setters return nothing, so a caller
 * learns of a skipped write only from the log.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>
/// Base of every view component: list cells, layouts, dialogs and their parts. Its setters apply a value when
/// the target exists and otherwise warn (unless suppressed), with this component as the context.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    /// <summary>Sets the own active flag of this component's object.</summary>
    public virtual void SetActive(bool value) => SceneObject.SetActive(value);

    /// <summary>
    /// Acts on the object that holds the component, not on the component alone; SetEnabled switches
    /// a single behaviour.
    /// </summary>
    public void SetActive(Component? component, bool active, bool suppressDebugLog = false)
    {
        if (Found(component, "active", nameof(component), suppressDebugLog))
        {
            component.SceneObject.SetActive(active);
        }
    }

    public void SetEnabled(Behaviour? behaviour, bool enabled, bool suppressDebugLog = false)
    {
        if (Found(behaviour, "enabled", nameof(behaviour), suppressDebugLog))
        {
            behaviour.Enabled = enabled;
        }
    }

    public void SetInteractable(Selectable? selectable, bool interactable, bool suppressDebugLog = false)
    {
        if (Found(selectable, "interactable", nameof(selectable), suppressDebugLog))
        {
            selectable.Interactable = interactable;
        }
    }

    /// <summary>
    /// Only the image is checked: a null sprite is a valid value and is assigned as given.
    /// </summary>
    public void SetSprite(Image? image, Sprite? sprite, bool suppressDebugLog = false)
    {
        if (Found(image, "sprite", nameof(image), suppressDebugLog))
        {
            image.Sprite = sprite;
        }
    }

    public void SetColor(Image? image, Color color, bool suppressDebugLog = false)
    {
        if (Found(image, "color", nameof(image), suppressDebugLog))
        {
            image.Color = color;
        }
    }

    public void SetText(Label? textLabel, string? text, bool suppressDebugLog = false)
    {
        if (Found(textLabel, "text", nameof(textLabel), suppressDebugLog))
        {
            // Null text is stored as an empty text, so passing null clears the label.
            textLabel.Text = text ?? "";
        }
    }

    public void SetColor(Label? textLabel, Color color, bool suppressDebugLog = false)
    {
        if (Found(textLabel, "color", nameof(textLabel), suppressDebugLog))
        {
            textLabel.Color = color;
        }
    }

    /// <summary>
    /// NotNullWhen(true) lets the setters use the target without another null check, so true may be
    /// returned only for an existing target. The two names just build the message: SetText without
    /// a label warns "Cannot set text; textLabel is null."
    /// </summary>
    private bool Found([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Component? target, string action, string parameter, bool suppressDebugLog)
    {
        if (target.Exists())
        {
            return true;
        }
        ComponentUtil.Warn("Cannot set " + action + "; " + parameter + " is null.", suppressDebugLog, this);
        return false;
    }
}
