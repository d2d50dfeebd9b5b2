using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>
/// A list cell that sells something for a game price: it shows the price, lets the buy button work while the price is
/// affordable once, and renders the amount again when the player switches the number display.
/// </summary>
public class BasePurchasableCell<T> : BaseCell<T>
    where T : class, ICellData
{
    public Button? buyButton;
    public Image? costIcon;
    public Label? costText;

    public ICost? cost { get; private set; }

    protected sealed override void Awake() => OnCreated();

    protected sealed override void OnDestroy() => OnDestroyed();

    protected virtual void OnCreated() => PlayerPrefsManager.scientificNotationChanged += OnScientificNotationChanged;

    protected virtual void OnDestroyed() => PlayerPrefsManager.scientificNotationChanged -= OnScientificNotationChanged;

    protected void PopulateCost(ICost? cost)
    {
        this.cost = cost;
        if (cost is null)
        {
            return;
        }
        SetSprite(costIcon, cost.GetIcon());
        SetActive(costIcon, true);
        RefreshCostText();
    }

    public bool CheckCost() => cost is not null && cost.Check(1);

    public string LocalizeCostAmount() => cost?.LocalizeAmount(1) ?? "";

    protected virtual void RefreshBuyButton() => SetInteractable(buyButton, CheckCost());

    protected virtual void RefreshCostText() => SetText(costText, LocalizeCostAmount());

    public virtual void OnBuyButtonClick()
    {
    }

    private void OnScientificNotationChanged(bool value) => RefreshCostText();
}
