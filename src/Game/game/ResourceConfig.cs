namespace Tallyhouse.Game;

// PENDING(game): one resource of the resources configuration.
public class ResourceConfig
{
    public string name = "";
    public bool iconizedName;
    public ResourceGeneratorConfig? generator;
}
