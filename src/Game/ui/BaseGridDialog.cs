namespace Tallyhouse.UI;

// PENDING(ui): the base of the main grid's pages.
public class BaseGridDialog : BaseDialog
{
    public bool showMaxBuyButton;
    public bool showPremiumContainer;

    public virtual void OnImpression()
    {
    }
}
