namespace Tallyhouse.Online;

// PENDING(online): the game backend's client.
public class BackendManager : BaseManager<BackendManager>
{
    /// <summary>The player's backend account id; null before sign-in.</summary>
    public string? backendId => null;

    public void WritePlayerEvent(string eventName, Dictionary<string, string>? body)
    {
    }
}
