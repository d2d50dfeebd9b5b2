using Newtonsoft.Json.Linq;

namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;

    public string? environmentName => null;

    /// <summary>The node of a top-level key of the environment document, or null.</summary>
    public JToken? GetConfigValue(string key) => null;
}
