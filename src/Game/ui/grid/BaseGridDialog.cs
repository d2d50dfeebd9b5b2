namespace Tallyhouse.UI;

// PENDING(ui): the base of the main screen's pages.
public class BaseGridDialog : BaseDialog
{
    /// <summary>Whether the top bar shows the buy-amount toggle while this page is selected.</summary>
    public bool showMaxBuyButton; // PENDING(ui)

    /// <summary>Whether the top bar shows the pearls while this page is selected.</summary>
    public bool showPremiumContainer; // PENDING(ui)

    public virtual void OnImpression()
    {
    }
}
