namespace Tallyhouse.Online;

// PENDING(online): the build's environment settings.
public class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public bool developmentMode => false;
}
