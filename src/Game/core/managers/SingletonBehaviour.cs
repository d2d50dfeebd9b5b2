using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>
/// A component of which there is one per game: found in the scene or created on first access, and replaced
/// by a new one when it has been destroyed (by a scene reload, for instance).
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour, ISingletonBehaviour
    where T : SingletonBehaviour<T>
{
    // One game runtime per thread, so one instance per thread.
    [ThreadStatic]
    private static T? m_instance;

    /// <summary>The one instance; never null.</summary>
    public static T instance
    {
        get
        {
            if (IsLive(m_instance))
            {
                return m_instance!;
            }
            T? found = Scene.Current.FindObjectOfType<T>();
            m_instance = IsLive(found) ? found : (T)new SceneObject(typeof(T).Name).AddComponent(typeof(T));
            SingletonBehaviours.AddInstance(m_instance!);
            return m_instance!;
        }
    }

    /// <summary>True when an instance is held and not destroyed; never finds or creates one.</summary>
    public static bool exists => IsLive(m_instance);

    private static bool IsLive(T? candidate) =>
        candidate is not null && !candidate.IsDestroyed && ReferenceEquals(candidate.Runtime, Runtime.CurrentOrNull);
}
