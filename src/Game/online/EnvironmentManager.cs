using Newtonsoft.Json.Linq;

namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;

    /// <summary>The top-level entry of the environment file, or null.</summary>
    public JToken? GetConfigValue(string key) => null;
}
