using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Screens;

// PENDING(screens): the cell of one investment.
public class InvestmentCell : BaseBehaviour
{
    public Button? buyButton;

    /// <summary>The buy button exists, is shown and is interactable.</summary>
    public bool IsBuyButtonInteractable() => false;
}
