using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

/// <summary>
/// Turns the host's input into pointer events on the scene, one runtime each. Events are handled one by one in the order
/// they happened, so a press and release within one frame still make a click. A hit lands on the topmost target (the last
/// drawn) and goes to the nearest object above it that handles the event.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Canvas units a pressed pointer must move before it drags (and the press is no longer a click).</summary>
    public const float DefaultDragThreshold = 20;

    private readonly Func<IReadOnlyList<SceneObject>> m_roots;
    private readonly Dictionary<int, PointerEventData> m_pointers = new();
    private readonly List<SceneObject> m_newHoverChain = new();

    // Frames between two hover tests under a pointer that rests.
    private const int StillHoverFrames = 6;
    private int m_stillFrames;
    private bool m_hitTestingEnabled = true;

    internal EventSystem(Func<IReadOnlyList<SceneObject>> roots)
    {
        m_roots = roots;
    }

    /// <summary>Switches all hit testing of the UI off and on. While off, pointers reach nothing, but the raw pointer state still follows them.</summary>
    public bool HitTestingEnabled
    {
        get => m_hitTestingEnabled;
        set
        {
            if (m_hitTestingEnabled == value)
            {
                return;
            }
            m_hitTestingEnabled = value;
            if (!value)
            {
                CancelAll();
            }
        }
    }

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Canvas units the content moves per unit of wheel turn.</summary>
    public float WheelStep { get; set; } = 120;

    /// <summary>The raw state of the primary pointer, whatever is hit.</summary>
    public PointerState Pointer { get; } = new();

    /// <summary>True in a frame in which the back key was released.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Whether the menu key was released in this frame.</summary>
    public bool MenuPressed { get; private set; }

    /// <summary>Raised when the back key is released.</summary>
    public event Action? Back;

    /// <summary>The topmost object under the primary pointer, or null.</summary>
    public SceneObject? Hovered => m_pointers.TryGetValue(0, out var data) ? data.Hovered : null;

    /// <summary>Handles one frame of input, in the order it happened.</summary>
    public void Process(FrameInput input)
    {
        BackPressed = false;
        MenuPressed = false;
        Pointer.BeginFrame();
        var pointers = input.Pointers;
        var primarySeen = false;
        for (var i = 0; i < pointers.Count; i++)
        {
            var e = pointers[i];
            // Moves between two other events only matter at their last position.
            if (e.Phase == PointerPhase.Move && i + 1 < pointers.Count && pointers[i + 1] is { Phase: PointerPhase.Move } next && next.PointerId == e.PointerId)
            {
                continue;
            }
            HandlePointer(e);
            primarySeen |= e.PointerId == 0;
        }
        if (!primarySeen)
        {
            // The scene may have changed under a still pointer (a dialog opened): hover follows it, looked for again
            // every few frames rather than on each, as a resting pointer costs a walk of the whole scene each time.
            var data = Data(0);
            if (input.PointerPosition is { } position)
            {
                if (position != data.Position || ++m_stillFrames >= StillHoverFrames)
                {
                    m_stillFrames = 0;
                    data.Position = position;
                    UpdateHover(HitTest(position), data);
                }
            }
            else if (!data.IsPressed)
            {
                UpdateHover(null, data);
            }
        }
        foreach (var wheel in input.Wheels)
        {
            HandleWheel(wheel);
        }
        foreach (var key in input.Keys)
        {
            if (key is { Key: HostKey.Back, Down: false })
            {
                BackPressed = true;
                Invoke(() => Back?.Invoke(), null);
            }
            else if (key is { Key: HostKey.Menu, Down: false })
            {
                MenuPressed = true;
            }
        }
    }

    /// <summary>The topmost object that takes hits at the point, or null (also while hit testing is off).</summary>
    public SceneObject? HitTest(Vector2 worldPoint)
    {
        if (!m_hitTestingEnabled)
        {
            return null;
        }
        var roots = m_roots();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (HitTest(roots[i], worldPoint, parentBlocks: true) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 point, bool parentBlocks)
    {
        if (!obj.ActiveSelf || !Clips(obj, point))
        {
            return null;
        }
        // A group that lets hits through may hold one that ignores it and takes them again.
        var blocks = CanvasGroup.BlocksRaycastsAt(obj, parentBlocks);
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitTest(children[i], point, blocks) is { } hit)
            {
                return hit;
            }
        }
        if (!blocks)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var hit = components[i] switch
            {
                Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic => graphic.HitTest(point),
                IHitTarget { IsHitTarget: true } target => target.HitTest(point),
                _ => false,
            };
            if (hit)
            {
                return obj;
            }
        }
        return null;
    }

    private static bool Clips(SceneObject obj, Vector2 point)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var allows = components[i] switch
            {
                Mask { IsActiveAndEnabled: true } mask => mask.Contains(point),
                IHitClipper clipper and Behaviour { IsActiveAndEnabled: true } => clipper.AllowsHit(point),
                _ => true,
            };
            if (!allows)
            {
                return false;
            }
        }
        return true;
    }

    private PointerEventData Data(int pointerId)
    {
        if (!m_pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            m_pointers[pointerId] = data;
        }
        return data;
    }

    /// <summary>Runs a handler; an exception is logged and stops only that handler.</summary>
    private static void Invoke(Action action, object? context)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, context);
        }
    }
}
