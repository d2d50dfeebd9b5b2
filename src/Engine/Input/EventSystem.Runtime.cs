using System.Runtime.CompilerServices;

namespace Tallyhouse.Engine.Input;

public sealed partial class EventSystem
{
    private static readonly ConditionalWeakTable<Runtime, EventSystem> s_systems = new();

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => Of(Runtime.Current);

    /// <summary>The event system of a runtime, created and plugged into its input stage on first use.</summary>
    public static EventSystem Of(Runtime runtime) => s_systems.GetValue(runtime, Install);

    private static EventSystem Install(Runtime runtime)
    {
        var system = new EventSystem(() => runtime.Scene.Roots);
        runtime.Stages.Input += system.Process;
        return system;
    }
}
