namespace Tallyhouse.Shop;

// PENDING(shop): the narrator confirmation that offers a stackable ad.
public class NarratorAdDialog : NarratorConfirmDialog
{
}
