namespace Tallyhouse.Game;

/// <summary>The resource catalogue.</summary>
public class ResourcesConfig
{
    public List<ResourceConfig?>? resources;
}
