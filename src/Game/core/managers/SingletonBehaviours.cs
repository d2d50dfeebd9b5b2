namespace Tallyhouse.Core;

/// <summary>Announces each single-instance component when it is found or created on first access.</summary>
public static class SingletonBehaviours
{
    public delegate void BehaviourDelegate(ISingletonBehaviour instance);

    [ThreadStatic]
    private static BehaviourDelegate? t_instanceAdded;

    /// <summary>Raised for each instance announced; per game runtime (one per thread).</summary>
    public static event BehaviourDelegate? instanceAddedEvent
    {
        add => t_instanceAdded += value;
        remove => t_instanceAdded -= value;
    }

    public static void AddInstance(ISingletonBehaviour instance) => t_instanceAdded?.Invoke(instance);
}
