namespace Tallyhouse.Core;

/// <summary>Marks a component of which the game keeps a single instance.</summary>
public interface ISingletonBehaviour
{
}
