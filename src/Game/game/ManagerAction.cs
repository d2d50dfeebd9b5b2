using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Game;

/// <summary>One step of a loading run: a manager's phase, its arguments and whether its end is reported.</summary>
public sealed class ManagerAction(Type managerType, ManagerMethodName methodName, object?[]? methodParameters = null, bool trackStat = false)
{
    /// <summary>The manager's class; its phase is found among its public methods when the step runs.</summary>
    public Type managerType { get; } = managerType;

    /// <summary>The manager's class name, which also names the step's loading text.</summary>
    public string managerTypeName => managerType.Name;

    public ManagerMethodName methodName { get; } = methodName;

    public object?[]? methodParameters { get; } = methodParameters;

    /// <summary>Send "loading_ends" when the phase has finished.</summary>
    public bool trackStat { get; } = trackStat;

    /// <summary>The step <paramref name="methodName"/> of the manager <typeparamref name="T"/>.</summary>
    public static ManagerAction Of<T>(ManagerMethodName methodName, object?[]? methodParameters = null, bool trackStat = false)
        where T : Behaviour => new(typeof(T), methodName, methodParameters, trackStat);
}
