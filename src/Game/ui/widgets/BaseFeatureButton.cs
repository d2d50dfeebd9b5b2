using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>
/// A button that opens a feature: hidden, shown with a padlock that explains the unlock, or live. The template binds
/// <see cref="featureButton"/> to <see cref="OnFeatureButtonClick"/> and <see cref="lockButton"/> to <see cref="OnLockButtonClick"/>.
/// </summary>
public abstract class BaseFeatureButton : IconAndLabelBehaviour
{
    public Button? featureButton;
    [OptionalPart("a button that is never locked has no padlock")]
    public Button? lockButton;

    public FeatureButtonState state { get; private set; } = FeatureButtonState.NotReady;

    public virtual void Refresh()
    {
        state = !IsVisible() ? FeatureButtonState.Invisible : IsUnlocked() ? FeatureButtonState.Active : FeatureButtonState.Locked;
        SceneObject.SetActive(state is FeatureButtonState.Locked or FeatureButtonState.Active);
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        bool active = state == FeatureButtonState.Active;
        if (icon != null)
        {
            icon.SceneObject.SetActive(active);
        }
        if (featureButton != null)
        {
            featureButton.Interactable = active;
        }
        if (lockButton != null)
        {
            lockButton.SceneObject.SetActive(state == FeatureButtonState.Locked);
        }
    }

    /// <summary>Hides the button without changing its state.</summary>
    public void Disable() => SceneObject.SetActive(false);

    protected virtual bool IsVisible() => true;

    protected virtual bool IsUnlocked() => true;

    public virtual void OnFeatureButtonClick() => Log.Warning(GetType().Name + ".OnFeatureButtonClick is not implemented.", this);

    public virtual void OnLockButtonClick() => Log.Warning(GetType().Name + ".OnLockButtonClick is not implemented.", this);
}
