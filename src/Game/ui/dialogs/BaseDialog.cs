/*
 * Routes the engine's Awake and Start into the OnCreated and OnStarted hooks that dialogs
 * override. On the web OnStarted also sets the wheel sensitivity of the scroll views, so an
 * override has to call the base to keep that.
 */
using Tallyhouse.Engine.Controls;

namespace Tallyhouse.UI;

/// <summary>The base of dialogs and of the pages of the main screen.</summary>
public abstract class BaseDialog : BaseBehaviour
{
    public const float WEB_SCROLL_SENSITIVITY = 1.0f;

    protected override void Awake() => OnCreated();

    protected override void Start() => OnStarted();

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnStarted()
    {
        if (UIManager.isWeb)
        {
            SetScrollSensitivity(WEB_SCROLL_SENSITIVITY);
        }
    }

    public void SetScrollSensitivity(float value)
    {
        // Inactive scroll views are included, so pages hidden at the start get the value too;
        // views added later do not.
        foreach (var scroll in SceneObject.GetComponentsInChildren<ScrollView>(includeInactive: true))
        {
            scroll.WheelSensitivity = value;
        }
    }
}
