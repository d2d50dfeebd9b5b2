using System.Numerics;
using System.Runtime.CompilerServices;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Layout;

/// <summary>
/// Lays out, once per frame and only where something changed, every layout marked dirty. A mark goes up to the outermost
/// group of an unbroken chain of groups, and that whole chain is rebuilt: widths first (children measured before parents,
/// parents placed before children), then heights, so that a height can follow a width (wrapped text).
/// </summary>
public sealed class LayoutRebuilder
{
    /// <summary>Rounds of rebuilding per frame, for layouts whose size follows another layout's result.</summary>
    private const int MaxRounds = 4;

    private static readonly ConditionalWeakTable<Runtime, LayoutRebuilder> s_rebuilders = new();

    private readonly List<SceneObject> m_dirtyRoots = new();
    private readonly List<Component> m_controllers = new();
    private readonly Dictionary<Component, Vector2> m_laidOutSizes = new(ReferenceEqualityComparer.Instance);
    private bool m_rebuilding;
    private readonly Runtime m_runtime;

    // What the last look for resized layouts saw: while no rectangle, activity or layout changed since, none resized.
    private long m_resizedEpoch = -1;
    private long m_resizedHierarchy = -1;
    private int m_controllersVersion;
    private int m_resizedControllers = -1;

    private LayoutRebuilder(Runtime runtime) => m_runtime = runtime;

    /// <summary>The rebuilder of a runtime, created and plugged into its layout stage on first use.</summary>
    public static LayoutRebuilder Of(Runtime runtime) => s_rebuilders.GetValue(runtime, Install);

    /// <summary>Asks for the layout that the rectangle belongs to to be rebuilt before the frame is drawn.</summary>
    public static void MarkDirty(RectTransform? rect)
    {
        if (rect && rect.SceneObject.ActiveInHierarchy)
        {
            Of(rect.Runtime).MarkDirtyCore(rect.SceneObject);
        }
    }

    /// <summary>Rebuilds the layout the rectangle belongs to now, so that sizes can be read at once.</summary>
    public static void ForceRebuild(RectTransform? rect)
    {
        if (!rect || !rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var rebuilder = Of(rect.Runtime);
        rebuilder.Rebuild(FindRoot(rect.SceneObject));
        rebuilder.Run();
    }

    /// <summary>Runs the rebuilds that are due; the layout stage of the frame.</summary>
    public void Run()
    {
        for (var round = 0; round < MaxRounds; round++)
        {
            MarkResized();
            if (m_dirtyRoots.Count == 0)
            {
                return;
            }
            var roots = m_dirtyRoots.ToArray();
            m_dirtyRoots.Clear();
            foreach (var root in roots)
            {
                if (root && root.ActiveInHierarchy)
                {
                    Rebuild(root);
                }
            }
        }
    }

    internal static void Register(Component controller)
    {
        var rebuilder = Of(controller.Runtime);
        rebuilder.m_controllers.Add(controller);
        rebuilder.m_controllersVersion++;
    }

    internal static void Unregister(Component controller)
    {
        var rebuilder = Of(controller.Runtime);
        rebuilder.m_controllers.Remove(controller);
        rebuilder.m_laidOutSizes.Remove(controller);
        rebuilder.m_controllersVersion++;
    }

    private static LayoutRebuilder Install(Runtime runtime)
    {
        Drawing.Graphic.LayoutDirtyHook = MarkDirty;
        var rebuilder = new LayoutRebuilder(runtime);
        runtime.Stages.Layout += rebuilder.Run;
        return rebuilder;
    }

    private void MarkDirtyCore(SceneObject obj)
    {
        if (m_rebuilding)
        {
            return;
        }
        var root = FindRoot(obj);
        if (ReferenceEquals(root, obj) && !HasLive<ILayoutController>(obj))
        {
            return;
        }
        if (!m_dirtyRoots.Contains(root))
        {
            m_dirtyRoots.Add(root);
        }
    }

    /// <summary>Marks layouts whose own size changed since they were last laid out (a parent stretched them, say).</summary>
    private void MarkResized()
    {
        if (m_runtime.TransformEpoch == m_resizedEpoch && m_runtime.HierarchyVersion == m_resizedHierarchy && m_controllersVersion == m_resizedControllers)
        {
            return;
        }
        m_resizedEpoch = m_runtime.TransformEpoch;
        m_resizedHierarchy = m_runtime.HierarchyVersion;
        m_resizedControllers = m_controllersVersion;
        // By index: marking can wake a layout that registers itself while the list is walked.
        for (var i = 0; i < m_controllers.Count; i++)
        {
            var controller = m_controllers[i];
            if (controller.IsDestroyed || !controller.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (!m_laidOutSizes.TryGetValue(controller, out var size) || size != controller.Rect.Size)
            {
                MarkDirtyCore(controller.SceneObject);
            }
        }
    }

    private static SceneObject FindRoot(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is { } parent && HasLive<LayoutGroup>(parent))
        {
            root = parent;
        }
        return root;
    }

    private void Rebuild(SceneObject root)
    {
        m_rebuilding = true;
        try
        {
            foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
            {
                Measure(root, axis);
                Arrange(root, axis);
            }
        }
        finally
        {
            m_rebuilding = false;
        }
    }

    private static void Measure(SceneObject obj, Axis axis)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (HasLive<LayoutGroup>(obj))
        {
            foreach (var child in obj.Children)
            {
                Measure(child, axis);
            }
        }
        foreach (var component in obj.Components)
        {
            if (component is ILayoutSource source && LayoutUtility.IsLive(component))
            {
                Guard(() => source.CalculateLayout(axis), component);
            }
        }
    }

    private void Arrange(SceneObject obj, Axis axis)
    {
        if (!obj.ActiveInHierarchy || !HasLive<ILayoutController>(obj))
        {
            return;
        }
        // The object's own size first, then its children's.
        RunControllers(obj, axis, groups: false);
        RunControllers(obj, axis, groups: true);
        if (axis == Axis.Vertical)
        {
            foreach (var component in obj.Components)
            {
                if (component is ILayoutController && LayoutUtility.IsLive(component))
                {
                    m_laidOutSizes[component] = obj.Rect.Size;
                }
            }
        }
        foreach (var child in obj.Children)
        {
            Arrange(child, axis);
        }
    }

    private static void RunControllers(SceneObject obj, Axis axis, bool groups)
    {
        foreach (var component in obj.Components)
        {
            if (component is ILayoutController controller && (component is LayoutGroup) == groups && LayoutUtility.IsLive(component))
            {
                Guard(() => controller.ArrangeLayout(axis), component);
            }
        }
    }

    private static bool HasLive<T>(SceneObject obj)
        where T : class
    {
        foreach (var component in obj.Components)
        {
            if (component is T && LayoutUtility.IsLive(component))
            {
                return true;
            }
        }
        return false;
    }

    private static void Guard(Action action, Component context)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Diagnostics.Log.Exception(exception, context);
        }
    }
}
