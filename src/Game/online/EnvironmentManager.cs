namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;

    /// <summary>True once the environment document has been read.</summary>
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
