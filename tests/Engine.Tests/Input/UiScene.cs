using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tests.Input;

/// <summary>A runtime with helpers to place boxes and to play pointer input through real hit testing, one frame at a time.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly IDisposable m_logSink;
    private double m_time;
    private Vector2? m_pointer;

    public UiScene()
    {
        Runtime = new Runtime();
        Events = EventSystem.Of(Runtime);
        m_logSink = Log.AddThreadSink(e => Logged.Add(e));
        Frame();
    }

    public Runtime Runtime { get; }

    public EventSystem Events { get; }

    public List<LogEntry> Logged { get; } = new();

    /// <summary>A box at (x, y) from its parent's bottom-left corner, w x h, taking hits.</summary>
    public static SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null, bool hit = true)
    {
        var box = new SceneObject(name);
        if (parent is not null)
        {
            box.SetParent(parent, worldPositionStays: false);
        }
        Place(box, x, y, w, h);
        if (hit)
        {
            box.AddComponent<HitArea>();
        }
        return box;
    }

    public static void Place(SceneObject obj, float x, float y, float w, float h)
    {
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.Pivot = Vector2.Zero;
        obj.Rect.AnchoredPosition = new Vector2(x, y);
        obj.Rect.SizeDelta = new Vector2(w, h);
    }

    /// <summary>Runs one frame of 1/60 s with the given pointer events.</summary>
    public void Frame(params PointerEvent[] pointers)
    {
        var input = new FrameInput();
        input.Pointers.AddRange(pointers);
        if (pointers.Length > 0)
        {
            m_pointer = pointers[^1].Position;
        }
        input.PointerPosition = m_pointer;
        Frame(input);
    }

    public void Frame(FrameInput input)
    {
        m_time += 1.0 / 60;
        Runtime.RunFrame(m_time, input);
    }

    /// <summary>The pointer leaves the window.</summary>
    public void Leave()
    {
        m_pointer = null;
        Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>A press and release at one point within a single frame.</summary>
    public void Click(float x, float y) => Frame(Down(x, y), Up(x, y));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Frame(Down(from.X, from.Y));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Frame(Move(p.X, p.Y));
        }
        Frame(Up(to.X, to.Y));
    }

    public void Wheel(float x, float y, float delta)
    {
        var input = new FrameInput { PointerPosition = new Vector2(x, y) };
        input.Wheels.Add(new WheelEvent(new Vector2(x, y), delta));
        Frame(input);
    }

    public static PointerEvent Down(float x, float y) => new(PointerPhase.Down, new Vector2(x, y));

    public static PointerEvent Move(float x, float y) => new(PointerPhase.Move, new Vector2(x, y));

    public static PointerEvent Up(float x, float y) => new(PointerPhase.Up, new Vector2(x, y));

    public void Dispose() => m_logSink.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared journal, as "name:event".</summary>
internal sealed class Recorder
    : Behaviour,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerClickHandler,
        IPointerEnterHandler,
        IPointerExitHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler
{
    public List<string> Journal { get; set; } = new();

    public bool UsesScroll { get; set; } = true;

    public void OnPointerDown(PointerEventData e) => Write("down");

    public void OnPointerUp(PointerEventData e) => Write("up");

    public void OnPointerClick(PointerEventData e) => Write("click");

    public void OnPointerEnter(PointerEventData e) => Write("enter");

    public void OnPointerExit(PointerEventData e) => Write("exit");

    public void OnBeginDrag(PointerEventData e) => Write("begin-drag");

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) => Write("end-drag");

    public void OnScroll(PointerEventData e)
    {
        Write("scroll");
        e.Used = UsesScroll;
    }

    private void Write(string what) => Journal.Add(SceneObject.Name + ":" + what);
}

/// <summary>Counts clicks, and takes nothing else.</summary>
internal sealed class Clicks : Behaviour, IPointerClickHandler
{
    public int Count { get; private set; }

    public Action? OnClick { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        Count++;
        OnClick?.Invoke();
    }
}
