using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>Marks where figures that come in through a floor's door appear.</summary>
public class DoorSpawnPoint : Behaviour
{
}
