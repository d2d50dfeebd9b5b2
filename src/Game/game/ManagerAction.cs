namespace Tallyhouse.Game;

/// <summary>One step of a loading run: a manager's phase, its arguments and whether its end is reported.</summary>
public sealed class ManagerAction(string managerTypeName, ManagerMethodName methodName, object?[]? methodParameters = null, bool trackStat = false)
{
    /// <summary>The manager's class name; resolved among the game's managers when the step runs.</summary>
    public string managerTypeName { get; } = managerTypeName;

    public ManagerMethodName methodName { get; } = methodName;

    public object?[]? methodParameters { get; } = methodParameters;

    /// <summary>Send "loading_ends" when the phase has finished.</summary>
    public bool trackStat { get; } = trackStat;

    public Type? managerType => ManagerTypes.Find(managerTypeName);
}
