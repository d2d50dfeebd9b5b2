namespace Tallyhouse.Collections;

// PENDING(collections): the inboxes, the admin inbox among them.
public class InboxManager : BaseManager<InboxManager>
{
    /// <summary>The admin inbox changed since the last save.</summary>
    public bool isAdminInboxDirty { get; set; }

    public string? SerializeAdminInbox() => null;

    /// <summary>Forgets the admin inbox, so that the next start reads the signed-in account's.</summary>
    public void ReloadAdminInboxOnNextInit()
    {
    }
}
