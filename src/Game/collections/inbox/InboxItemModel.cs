namespace Tallyhouse.Collections;

// PENDING(collections): one item of an inbox.
public class InboxItemModel : BaseModel
{
}
