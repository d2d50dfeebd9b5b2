using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

/// <summary>
/// Settings for an object and everything under it: its alpha multiplies into theirs, and it can make their controls
/// inert or let pointer hits pass through them. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour, IGroupAlpha
{
    private float m_alpha = 1;

    /// <summary>0..1, multiplied with the alpha of groups above and with every colour drawn under it.</summary>
    public float Alpha
    {
        get => m_alpha;
        set
        {
            var alpha = System.Math.Clamp(value, 0, 1);
            if (alpha != m_alpha)
            {
                m_alpha = alpha;
                MarkDrawn();
            }
        }
    }

    private bool m_interactable = true;

    /// <summary>False makes every control under it inert (they show their disabled state).</summary>
    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }
            m_interactable = value;
            NotifyListeners();
        }
    }

    /// <summary>False lets pointer hits pass through the object and everything under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True makes the group stand on its own: groups above it no longer fade it, make it inert or let hits through.</summary>
    public bool IgnoreParentGroups
    {
        get => m_ignoreParentGroups;
        set
        {
            m_ignoreParentGroups = value;
            MarkDrawn();
        }
    }

    private bool m_ignoreParentGroups;

    /// <summary>This group's alpha times that of the groups above it.</summary>
    public float EffectiveAlpha => IgnoreParentGroups ? m_alpha : m_alpha * AlphaOf(SceneObject.Parent);

    protected override void OnEnable() => NotifyListeners();

    protected override void OnDisable() => NotifyListeners();

    private void NotifyListeners()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (var listener in SceneObject.GetComponentsInChildren<ICanvasGroupListener>())
        {
            listener.OnCanvasGroupChanged();
        }
    }

    /// <summary>The product of the alphas of the enabled groups on the object and above it; 1 without any.</summary>
    public static float AlphaOf(SceneObject? obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var stop = false;
            foreach (var group in Groups(o))
            {
                alpha *= group.m_alpha;
                stop |= group.IgnoreParentGroups;
            }
            if (stop)
            {
                break;
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject? obj) => All(obj, g => g.Interactable);

    /// <summary>Whether hits may land on the object, given whether they may land on its parent.</summary>
    internal static bool BlocksRaycastsAt(SceneObject obj, bool parentBlocks)
    {
        var blocks = parentBlocks;
        foreach (var group in Groups(obj))
        {
            if (group.IgnoreParentGroups)
            {
                blocks = true;
            }
        }
        foreach (var group in Groups(obj))
        {
            blocks &= group.BlocksRaycasts;
        }
        return blocks;
    }

    private static bool All(SceneObject? obj, Func<CanvasGroup, bool> test)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var stop = false;
            foreach (var group in Groups(o))
            {
                if (!test(group))
                {
                    return false;
                }
                stop |= group.IgnoreParentGroups;
            }
            if (stop)
            {
                return true;
            }
        }
        return true;
    }

    // Walked for every object on every hit test, so the walk over the components allocates nothing.
    private static GroupsOf Groups(SceneObject obj) => new(obj.Components);

    /// <summary>The enabled, live groups among an object's components.</summary>
    private readonly struct GroupsOf(IReadOnlyList<Component> components)
    {
        public Enumerator GetEnumerator() => new(components);

        public struct Enumerator(IReadOnlyList<Component> components)
        {
            private int m_index = -1;

            public CanvasGroup Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (++m_index < components.Count)
                {
                    if (components[m_index] is CanvasGroup { Enabled: true } group && !group.IsDestroyed)
                    {
                        Current = group;
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
