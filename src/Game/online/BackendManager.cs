namespace Tallyhouse.Online;

// PENDING(online): the game backend's client.
public class BackendManager : BaseManager<BackendManager>
{
    /// <summary>The player's backend account id; null before sign-in.</summary>
    public string? backendId => null;

    public bool isGetTitleDataRequestPending => false;

    /// <summary>True when the last login created the backend account.</summary>
    public bool newlyCreated => false;

    /// <summary>Title data key -> text; null before it has arrived.</summary>
    public Dictionary<string, string>? titleData => null;

    public bool IsEnabled() => false;

    /// <summary>Fire-and-forget player event; failures are only logged.</summary>
    public void WritePlayerEvent(string eventName, Dictionary<string, object?>? body = null, DateTime? timestamp = null)
    {
    }

    /// <summary>Signed in to the backend.</summary>
    public bool IsClientLoggedIn() => false;
}
