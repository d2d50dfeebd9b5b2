namespace Tallyhouse.Online;

public class SessionConfig
{
    /// <summary>Seconds between automatic saves.</summary>
    public float autoSavePeriod;

    public float autoSavePeriodWeb;

    /// <summary>Seconds a queued save waits after the last request and the last save.</summary>
    public float queueSavePeriod;

    /// <summary>Seconds between title-data polls.</summary>
    public float pollTitleDataPeriod;

    /// <summary>Conditions under which the full downloadable content may be fetched.</summary>
    public List<IPrerequisite>? fullDLCGatePrereqs;

    public bool sendDLCGateLogs;

    /// <summary>The template of a new player.</summary>
    public UserModel? defaultUser;
}
