namespace Tallyhouse.Game;

// PENDING(game): the resource catalogue.
public class ResourcesConfig
{
}
