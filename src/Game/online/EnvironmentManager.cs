using Newtonsoft.Json.Linq;

namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;

    /// <summary>The node of a top-level key of the environment document, or null.</summary>
    public JToken? GetConfigValue(string key) => null;

    /// <summary>True once the environment document has been read.</summary>
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
