using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): the base of the game's views, with its null-safe setters.
public abstract class BaseBehaviour : Behaviour
{
    public virtual void SetActive(bool value) => SceneObject.SetActive(value);

    public void SetActive(Component? component, bool value, bool suppressDebugLog = false)
    {
        if (Missing(component, "active", "component", suppressDebugLog))
        {
            return;
        }
        component!.SceneObject.SetActive(value);
    }

    public void SetEnabled(Behaviour? behaviour, bool enabled, bool suppressDebugLog = false)
    {
        if (!Missing(behaviour, "enabled", "behaviour", suppressDebugLog))
        {
            behaviour!.Enabled = enabled;
        }
    }

    public void SetInteractable(Selectable? selectable, bool interactable, bool suppressDebugLog = false)
    {
        if (!Missing(selectable, "interactable", "selectable", suppressDebugLog))
        {
            selectable!.Interactable = interactable;
        }
    }

    public void SetSprite(Image? image, Sprite? sprite, bool suppressDebugLog = false)
    {
        if (!Missing(image, "sprite", "image", suppressDebugLog))
        {
            image!.Sprite = sprite;
        }
    }

    public void SetColor(Image? image, Color color, bool suppressDebugLog = false)
    {
        if (!Missing(image, "color", "image", suppressDebugLog))
        {
            image!.Color = color;
        }
    }

    public void SetText(Label? tmpText, string? text, bool suppressDebugLog = false)
    {
        if (!Missing(tmpText, "text", "tmpText", suppressDebugLog))
        {
            tmpText!.Text = text ?? "";
        }
    }

    public void SetColor(Label? tmpText, Color color, bool suppressDebugLog = false)
    {
        if (!Missing(tmpText, "color", "tmpText", suppressDebugLog))
        {
            tmpText!.Color = color;
        }
    }

    private bool Missing(EngineObject? target, string action, string parameter, bool suppressDebugLog)
    {
        if (target.Exists())
        {
            return false;
        }
        if (!suppressDebugLog)
        {
            Log.Warning("Cannot set " + action + "; " + parameter + " is null.", this);
        }
        return true;
    }
}
