namespace Tallyhouse.UI;

// PENDING(ui): the base of the main screen's pages.
public class BaseGridDialog : BaseDialog
{
    public virtual void OnImpression()
    {
    }
}
