/*
 * Feeds hand-built SDL events to an InputCollector and checks the pointer, wheel and key events it
 * gathers in Input, its pointer position and its pressed state. The factory methods at the end
 * build one SDL event each, and ToCanvas turns window points into canvas points by flipping y, so
 * a window y of 1820 becomes 1920 - 1820 = 100. The collector's Add also returns whether the event
 * came from the player, which the tests that go through the local Add helper ignore.
 */
using System.Numerics;
using SDL;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop.Tests;

public class InputCollectorTests
{
    // Window points are canvas units here, flipped to y up as the letterbox does.
    private static readonly Func<float, float, Vector2> ToCanvas = (x, y) => new Vector2(x, 1920 - y);

    private readonly InputCollector m_collector = new();

    [Fact]
    public void KeepsEveryPressReleaseWheelAndKeyInOrder()
    {
        Add(Motion(100, 1820));
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 1820));
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 1820));
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 200, 1720));
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 200, 1720));
        Add(Wheel(1, 300, 1620));
        Add(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_ESCAPE));
        // The repeat leaves no trace in Keys, which ends up with one press and one release.
        Add(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_ESCAPE, repeat: true));
        Add(Key(SDL_EventType.SDL_EVENT_KEY_UP, SDL_Keycode.SDLK_ESCAPE));

        var input = m_collector.Input;
        Assert.Equal(
            [
                new PointerEvent(PointerPhase.Move, new Vector2(100, 100)),
                new PointerEvent(PointerPhase.Down, new Vector2(100, 100)),
                new PointerEvent(PointerPhase.Up, new Vector2(100, 100)),
                new PointerEvent(PointerPhase.Down, new Vector2(200, 200)),
                new PointerEvent(PointerPhase.Up, new Vector2(200, 200)),
            ],
            input.Pointers);
        Assert.Equal([new WheelEvent(new Vector2(300, 300), -1)], input.Wheels); // away from the user shows earlier content
        Assert.Equal([new KeyEvent(HostKey.Back, true), new KeyEvent(HostKey.Back, false)], input.Keys);
        // The wheel turned at (300, 300) does not move the pointer; the position is still that of
        // the last button event.
        Assert.Equal(new Vector2(200, 200), input.PointerPosition);
    }

    [Fact]
    public void APressThatLosesFocusIsCancelledAndItsLateReleaseIgnored()
    {
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 1820));
        Add(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });
        // Losing focus has already ended the press with a Cancel, so this release must not add an
        // Up for a press that no longer exists.
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 1820));

        Assert.Equal([PointerPhase.Down, PointerPhase.Cancel], m_collector.Input.Pointers.Select(p => p.Phase));
    }

    [Fact]
    public void OtherButtonsAreNotTheFingerAndLeavingTheCanvasForgetsThePointer()
    {
        Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 1820, SDLButton.SDL_BUTTON_RIGHT));
        // An x of -50 lies left of the canvas. The move is still recorded, but the position
        // becomes null instead of keeping a point outside.
        Add(Motion(-50, 1820));

        Assert.Equal([PointerPhase.Move], m_collector.Input.Pointers.Select(p => p.Phase));
        Assert.Null(m_collector.Input.PointerPosition);
    }

    [Fact]
    public void ThePlayersOwnEventsAreToldApartAndAHeldPressIsKnown()
    {
        Assert.True(m_collector.Add(Motion(100, 1820), ToCanvas));
        // A right button counts as the player's doing although it makes no pointer event and, as
        // checked below, does not set IsPressed.
        Assert.True(m_collector.Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 1820, SDLButton.SDL_BUTTON_RIGHT), ToCanvas));
        Assert.True(m_collector.Add(Wheel(1, 100, 1820), ToCanvas));
        Assert.True(m_collector.Add(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_A, repeat: true), ToCanvas));
        Assert.False(m_collector.Add(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_EXPOSED }, ToCanvas));
        Assert.False(m_collector.IsPressed);

        Assert.True(m_collector.Add(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 1820), ToCanvas));
        Assert.True(m_collector.IsPressed);
        // The return value and the state are separate: losing focus is not the player's input, yet
        // it clears the held press.
        Assert.False(m_collector.Add(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST }, ToCanvas));
        Assert.False(m_collector.IsPressed);
    }

    private void Add(SDL_Event e) => m_collector.Add(e, ToCanvas);

    private static SDL_Event Motion(float x, float y)
    {
        var e = new SDL_Event();
        // SDL_Event is a union whose members share the type at their start, so setting it here
        // also sets the event's own type.
        e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        e.motion.x = x;
        e.motion.y = y;
        return e;
    }

    private static SDL_Event Button(SDL_EventType type, float x, float y, SDLButton button = SDLButton.SDL_BUTTON_LEFT)
    {
        var e = new SDL_Event();
        e.button.type = type;
        e.button.button = (byte)button;
        // Derived from the type so that the two cannot disagree within one event.
        e.button.down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    private static SDL_Event Wheel(float away, float x, float y)
    {
        var e = new SDL_Event();
        e.wheel.type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL;
        // Positive y is a turn away from the user in SDL; the collector reports it with the
        // opposite sign, so 1 arrives as -1.
        e.wheel.y = away;
        // The pointer's place is in mouse_x and mouse_y; the wheel event's x and y are scroll
        // amounts.
        e.wheel.mouse_x = x;
        e.wheel.mouse_y = y;
        return e;
    }

    private static SDL_Event Key(SDL_EventType type, SDL_Keycode key, bool repeat = false)
    {
        var e = new SDL_Event();
        e.key.type = type;
        e.key.key = key;
        e.key.down = type == SDL_EventType.SDL_EVENT_KEY_DOWN;
        e.key.repeat = repeat;
        return e;
    }
}
