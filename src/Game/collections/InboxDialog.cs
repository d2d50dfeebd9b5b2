/*
 * Takes an origin and content through Populate and leaves the dialog unchanged.
 */
namespace Tallyhouse.Collections;

// PENDING(collections): the inbox.
public class InboxDialog : BasePanelDialog
{
    public void Populate(string? origin, string? content)
    {
    }
}
