namespace Tallyhouse.Online;

// PENDING(online): the game-backend client.
public class BackendManager : BaseManager<BackendManager>
{
    public void WritePlayerEvent(string eventName, Dictionary<string, string>? body)
    {
    }
}
