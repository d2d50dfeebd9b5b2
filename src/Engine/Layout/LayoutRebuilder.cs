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

    // Where layouts may have resized since the last look, and the layouts that came (or were shown) since: only those
    // are looked at.
    private readonly HashSet<RectTransform> m_resized = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Component> m_controllerSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> m_newControllers = new();
    private readonly List<RectTransform> m_resizedNow = new();
    private bool m_lookAtAll = true;

    private LayoutRebuilder(Runtime runtime) => runtime.Resized = m_resized;

    /// <summary>How many layouts the last run looked at for a new size.</summary>
    internal int LastLooked { get; private set; }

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
        LastLooked = 0;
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
        rebuilder.m_controllerSet.Add(controller);
        rebuilder.m_newControllers.Add(controller);
    }

    internal static void Unregister(Component controller)
    {
        var rebuilder = Of(controller.Runtime);
        rebuilder.m_controllers.Remove(controller);
        rebuilder.m_controllerSet.Remove(controller);
        rebuilder.m_laidOutSizes.Remove(controller);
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

    /// <summary>
    /// Marks layouts whose own size changed since they were last laid out (a parent stretched them, say). Only the
    /// layouts where something was resized are looked at, and those that came since the last look (a layout shown again
    /// comes again); all of them on the first look, or when more was resized than there are layouts.
    /// </summary>
    private void MarkResized()
    {
        if (m_lookAtAll || m_resized.Count + m_newControllers.Count > m_controllers.Count)
        {
            m_lookAtAll = false;
            m_resized.Clear();
            m_newControllers.Clear();
            // By index: marking can wake a layout that registers itself while the list is walked.
            for (var i = 0; i < m_controllers.Count; i++)
            {
                LookAt(m_controllers[i]);
            }
            return;
        }
        if (m_resized.Count == 0 && m_newControllers.Count == 0)
        {
            return;
        }
        m_resizedNow.AddRange(m_resized);
        m_resized.Clear();
        for (var i = 0; i < m_newControllers.Count; i++)
        {
            LookAt(m_newControllers[i]);
        }
        m_newControllers.Clear();
        foreach (var rect in m_resizedNow)
        {
            if (!rect.IsDestroyed)
            {
                LookUnder(rect.SceneObject);
            }
        }
        m_resizedNow.Clear();
    }

    // The layouts of a branch whose size may have changed: what stretches with its rectangle (a child with its anchors
    // together on both axes keeps its size whatever its parent's).
    private void LookUnder(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in obj.Components)
        {
            if (m_controllerSet.Contains(component))
            {
                LookAt(component);
            }
        }
        foreach (var child in obj.Children)
        {
            if (child.Rect.AnchorMin != child.Rect.AnchorMax)
            {
                LookUnder(child);
            }
        }
    }

    private void LookAt(Component controller)
    {
        if (controller.IsDestroyed || !controller.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        LastLooked++;
        if (!m_laidOutSizes.TryGetValue(controller, out var size) || size != controller.Rect.Size)
        {
            MarkDirtyCore(controller.SceneObject);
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
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Measure(children[i], axis);
            }
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ILayoutSource source && LayoutUtility.IsLive(component))
            {
                Guard(source, axis, static (s, a) => s.CalculateLayout(a), component);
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
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is ILayoutController && LayoutUtility.IsLive(component))
                {
                    m_laidOutSizes[component] = obj.Rect.Size;
                }
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Arrange(children[i], axis);
        }
    }

    private static void RunControllers(SceneObject obj, Axis axis, bool groups)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ILayoutController controller && (component is LayoutGroup) == groups && LayoutUtility.IsLive(component))
            {
                Guard(controller, axis, static (c, a) => c.ArrangeLayout(a), component);
            }
        }
    }

    private static bool HasLive<T>(SceneObject obj)
        where T : class
    {
        // Walked by index: a read-only list's enumerator is boxed, and layouts are walked every frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && LayoutUtility.IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    // The call is a static function of its target, so a layout walked every frame makes no closure.
    private static void Guard<T>(T target, Axis axis, Action<T, Axis> layout, Component context)
    {
        try
        {
            layout(target, axis);
        }
        catch (Exception exception)
        {
            Diagnostics.Log.Exception(exception, context);
        }
    }
}
