using System.Numerics;
using SDL;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop;

/// <summary>
/// Turns SDL's queued mouse and keyboard events into the app's input, in the order they happened: the left button is
/// the finger, the wheel scrolls, and Escape is the back key.
/// </summary>
public sealed class InputCollector
{
    private readonly FrameInput m_input = new();
    private bool m_pressed;

    /// <summary>What was collected since the last <see cref="Clear"/>.</summary>
    public FrameInput Input => m_input;

    /// <summary>Prints each press and release to standard output (for the play check).</summary>
    public bool Trace { get; init; }

    public void Clear() => m_input.Clear();

    /// <summary>True while the finger is down.</summary>
    public bool IsPressed => m_pressed;

    /// <summary>
    /// Takes one event; <paramref name="toCanvas"/> maps a window position in points to canvas units. True when the
    /// event was the player's doing: the mouse moved, a button, the wheel or a key.
    /// </summary>
    public bool Add(in SDL_Event e, Func<float, float, Vector2> toCanvas)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Move(toCanvas(e.motion.x, e.motion.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Press(toCanvas(e.button.x, e.button.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Release(toCanvas(e.button.x, e.button.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Wheel(e.wheel, toCanvas(e.wheel.mouse_x, e.wheel.mouse_y));
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                if (!e.key.repeat)
                {
                    var key = e.key.key switch
                    {
                        SDL_Keycode.SDLK_ESCAPE => HostKey.Back,
                        SDL_Keycode.SDLK_MENU or SDL_Keycode.SDLK_APPLICATION or SDL_Keycode.SDLK_F3 => HostKey.Menu,
                        _ => HostKey.Other,
                    };
                    m_input.Keys.Add(new KeyEvent(key, e.key.down));
                }
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when !m_pressed:
                m_input.PointerPosition = null;
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                CancelPress();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Ends a press that will not see its release, as when the app goes to the background.</summary>
    public void CancelPress()
    {
        if (!m_pressed)
        {
            return;
        }
        m_pressed = false;
        var position = m_input.PointerPosition ?? Vector2.Zero;
        m_input.Pointers.Add(new PointerEvent(PointerPhase.Cancel, position));
        TraceLine("cancel", position);
    }

    private void Move(Vector2 position)
    {
        m_input.PointerPosition = Letterbox.IsOnCanvas(position) || m_pressed ? position : null;
        m_input.Pointers.Add(new PointerEvent(PointerPhase.Move, position));
    }

    private void Press(Vector2 position)
    {
        if (m_pressed)
        {
            return;
        }
        m_pressed = true;
        m_input.PointerPosition = position;
        m_input.Pointers.Add(new PointerEvent(PointerPhase.Down, position));
        TraceLine("down", position);
    }

    private void Release(Vector2 position)
    {
        if (!m_pressed)
        {
            return;
        }
        m_pressed = false;
        m_input.PointerPosition = Letterbox.IsOnCanvas(position) ? position : null;
        m_input.Pointers.Add(new PointerEvent(PointerPhase.Up, position));
        TraceLine("up", position);
    }

    private void Wheel(in SDL_MouseWheelEvent wheel, Vector2 position)
    {
        // SDL's y is positive away from the user, which brings earlier content into view.
        var away = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -wheel.y : wheel.y;
        if (away != 0)
        {
            m_input.Wheels.Add(new WheelEvent(position, -away));
        }
    }

    private void TraceLine(string what, Vector2 position)
    {
        if (Trace)
        {
            Console.Out.WriteLine(FormattableString.Invariant($"input {what} {position.X:0.#} {position.Y:0.#}"));
        }
    }
}
