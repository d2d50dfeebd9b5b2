namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;

    /// <summary>The JSON node of a top-level key of the environment file, or null.</summary>
    public Newtonsoft.Json.Linq.JToken? GetConfigValue(string key) => null;
}
