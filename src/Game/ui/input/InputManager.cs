using System.Numerics;
using Tallyhouse.Engine.Input;

namespace Tallyhouse.UI;

/// <summary>
/// Watches raw presses anywhere on the screen: a short one shows the tap sparkle where it landed, and a long
/// horizontal one, when the player allows swiping, moves the main screen a page left or right.
/// </summary>
public class InputManager : BaseManager<InputManager>
{
    public const string TAP_EFFECT = "Tap";

    public bool touchEffectEnabled = true;
    public bool dialogGridSwipeEnabled = true;

    /// <summary>Canvas units (the phone's screen pixels) between press and release from which a press is a swipe.</summary>
    public float swipeDistance = 75;

    public float swipeTolerance = 0.85f;

    private bool m_mouseDown;
    private Vector2 m_mouseDownPosition;

    protected override void Awake()
    {
        // The event system collects the pointer from the next frame on, also while the game is not ready.
        _ = EventSystem.Current;
        if (QualitySettingsHelper.IsLowEndDevice())
        {
            touchEffectEnabled = false;
            dialogGridSwipeEnabled = false;
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        var pointer = EventSystem.Current.Pointer;
        if (pointer.DownThisFrame && !m_mouseDown)
        {
            m_mouseDown = true;
            m_mouseDownPosition = pointer.DownPosition;
        }
        if (pointer.UpThisFrame && m_mouseDown)
        {
            m_mouseDown = false;
            OnRelease(m_mouseDownPosition, pointer.UpPosition);
        }
    }

    public void OnRelease(Vector2 downPosition, Vector2 upPosition)
    {
        var delta = upPosition - downPosition;
        if (delta.Length() < swipeDistance)
        {
            ShowTapEffect();
            return;
        }
        if (!dialogGridSwipeEnabled || PlayerPrefsManager.instance.disableSwipe)
        {
            return;
        }
        var grid = DialogGrid.instance;
        if (grid == null || DialogManager.instance.GetCurrentDialog() != null)
        {
            return;
        }
        switch (SwipeUtil.GetDirection(delta, swipeTolerance))
        {
            case SwipeDirection.Right:
                grid.ShowIndex(grid.GetSelectedIndex() - 1, true);
                break;
            case SwipeDirection.Left:
                grid.ShowIndex(grid.GetSelectedIndex() + 1, true);
                break;
        }
    }

    private void ShowTapEffect()
    {
        if (!touchEffectEnabled)
        {
            return;
        }
        var effect = ParticleSystemManager.instance.Play(TAP_EFFECT, SceneObject);
        if (effect != null)
        {
            // The pointer's canvas position: the canvas is the world of the UI.
            effect.Rect.WorldPosition = EventSystem.Current.Pointer.Position;
        }
    }
}
