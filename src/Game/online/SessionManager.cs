namespace Tallyhouse.Online;

// PENDING(online): the session: sign-in, saving and restarts.
public class SessionManager : BaseManager<SessionManager>
{
    /// <summary>Queues a save of the player models.</summary>
    public void SaveUser()
    {
    }
}
