/*
 * Keeps a sorted list of purchasable upgrade cells in step with what the player can afford and has
 * bought. Populate builds the cells over several frames and then sets populated, which lets Update
 * call RefreshUpgrades at intervals. Purchases come back through OnUpgradePurchased, which removes
 * the bought cell and re-sorts, whether one cell or buy-all made them. Two flags carry state
 * between methods: purchaseAllInProgress holds back the refresh after each purchase of a batch,
 * and m_flyUpRemovedCell tells DestroyCell how the current removal should look.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The upgrades tab: the offered upgrades of the selected category, best buys first, and buy-all.</summary>
public class UpgradeCategoryPanel : BaseCellLayout<UpgradeCell, UpgradeConfig>
{
    public const float UPDATE_INTERVAL = 1.0f;

    /// <summary>The event's own currencies, shown during a user event; a click opens the event's workshop.</summary>
    public ResourceCellLayout? resourceCellLayout;

    public Label? upgradesHeaderText;
    public Button? buyAllUpgradesButton;

    public bool populated { get; private set; }

    public bool purchaseAllInProgress { get; private set; }

    private float m_lastUpdateTime;
    /// <summary>
    /// Running total per resource for one buy-all pass, cleared at the start of each pass.
    /// </summary>
    private readonly Dictionary<string, BigInteger> m_purchaseAllCosts = new();
    private bool m_flyUpRemovedCell;

    /// <summary>
    /// Subscribed from Awake to OnDestroy rather than while enabled, so a purchase made while the
    /// panel is disabled still removes its cell.
    /// </summary>
    protected override void Awake() => UpgradeManager.upgradePurchasedCallbacks += OnUpgradePurchased;

    protected override void OnDestroy() => UpgradeManager.upgradePurchasedCallbacks -= OnUpgradePurchased;

    protected override void OnDisable()
    {
        if (buyAllUpgradesButton != null)
        {
            // Stays off until a later RefreshUpgrades finds the first cell affordable again.
            buyAllUpgradesButton.Interactable = false;
        }
    }

    /// <summary>
    /// An iterator: nothing runs until it is stepped, as a coroutine does. Each yield leaves the
    /// rest to a later step, and populated is set last so that Update cannot refresh a half-built
    /// list.
    /// </summary>
    public IEnumerator Populate()
    {
        PopulateEventResources();
        buyAllUpgradesButton?.SceneObject.SetActive(UpgradeManager.instance.AllowBuyAllUpgrades());
        PopulateCells(UpgradeManager.instance.GetPurchasableUpgradeItemConfigs(InvestmentManager.instance.selectedInvestmentCategory));
        yield return null;
        RefreshUpgrades();
        yield return null;
        populated = true;
    }

    protected override void Update()
    {
        if (!populated || !GameManager.IsReady || Time.RealTime < m_lastUpdateTime + UPDATE_INTERVAL)
        {
            return;
        }
        m_lastUpdateTime = (float)Time.RealTime;
        RefreshUpgrades();
    }

    public void RefreshUpgrades()
    {
        if (upgradesHeaderText != null && upgradesHeaderText.SceneObject.ActiveInHierarchy)
        {
            upgradesHeaderText.Text = LocalizationManager.instance.GetText("upgrades_header",
                new() { ["amount"] = UpgradeManager.instance.GetCurrentUpgradesCount().ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        var sorted = SortCells();
        // UpgradeCell.CompareTo puts affordable cells first, so if the first cell cannot be paid
        // for, none can. An empty list turns the button off.
        bool affordable = sorted.Count > 0 && (sorted[0].upgradeConfig?.CheckCost() ?? false);
        if (buyAllUpgradesButton != null && buyAllUpgradesButton.Interactable != affordable)
        {
            buyAllUpgradesButton.Interactable = affordable;
        }
    }

    public void OnPurchaseAllClick() => PurchaseAllAvailableUpgrades();

    public void OnResourceCellClick(ResourceCell resourceCell) =>
        DialogManager.instance.StackDialog<CraftingDialog>(true)?.Populate(nameof(UpgradeCategoryPanel));

    private void PopulateEventResources()
    {
        if (resourceCellLayout == null)
        {
            return;
        }
        bool eventMode = GameManager.instance.gameMode == GameMode.UserEvent;
        resourceCellLayout.SceneObject.SetActive(eventMode);
        if (eventMode)
        {
            resourceCellLayout.PopulateCells(ResourceManager.instance.GetResourceNamesByCategory(ResourceManager.CATEGORY_EVENT), OnResourceCellClick);
        }
    }

    public void OnUpgradesInfo() => DialogHelper.DisplayGameHelpDialog(Collections.GameHelpPage.UPGRADES, false);

    /// <summary>Buys, in the shown order, the Coins-priced upgrades that the Coins held pay for together.</summary>
    public void PurchaseAllAvailableUpgrades()
    {
        m_purchaseAllCosts.Clear();
        var names = new List<string>();
        foreach (var cell in SortCells())
        {
            // Upgrades with no usable price or priced outside the POINTS category are passed over
            // without ending the loop; clicking such a cell on its own asks for confirmation
            // instead.
            if (cell.upgradeConfig?.cost is not { } cost || string.IsNullOrEmpty(cost.resourceName) || !BigIntegerUtil.IsPositive(cost.amount)
                || ResourceManager.instance.GetResourceCategory(cost.resourceName) != ResourceManager.POINTS)
            {
                continue;
            }
            var total = m_purchaseAllCosts.GetValueOrDefault(cost.resourceName) ?? new BigInteger();
            total += cost.amount!;
            // Checks the sum so far, not the single price. With 100 held and prices of 30, 50 and
            // 40 in the same resource, sorted to 30, 40, 50, the totals are 30, 70 and 120, so two
            // are bought. Stopping here loses nothing, as later affordable cells cost at least as
            // much.
            if (!ResourceManager.instance.HasResourceAmount(cost.resourceName, total))
            {
                break;
            }
            m_purchaseAllCosts[cost.resourceName] = total;
            names.Add(cell.upgradeConfig.name);
        }
        if (names.Count == 0)
        {
            return;
        }
        AudioManager.instance.Play("purchase_upgrade");
        // Set before the first purchase so that OnUpgradePurchased removes cells without
        // refreshing; the single RefreshUpgrades after the loop covers the whole batch. The loop
        // runs over names because the cells go as their upgrades are bought.
        purchaseAllInProgress = true;
        foreach (string name in names)
        {
            UpgradeManager.instance.TryPurchaseUpgrade(name, true);
        }
        RefreshUpgrades();
        purchaseAllInProgress = false;
    }

    /// <summary>
    /// Returns false for a null config, for a name that already has a cell, and when AddCell yields
    /// none. Pass false for refreshUpgrades when adding several, and refresh once afterwards.
    /// </summary>
    public bool TryAddUpgrade(UpgradeConfig? config, bool refreshUpgrades)
    {
        if (config is null || GetCell(config.name) != null)
        {
            return false;
        }
        bool added = AddCell(config) != null;
        if (added && refreshUpgrades)
        {
            RefreshUpgrades();
        }
        return added;
    }

    public int TryAddUpgrades(List<UpgradeConfig> configs)
    {
        // The predicate does the adding, and Count runs it once per config. Three configs of which
        // one is already shown give 2 and one refresh.
        int added = configs.Count(config => TryAddUpgrade(config, false));
        if (added > 0)
        {
            RefreshUpgrades();
        }
        return added;
    }

    /// <summary>A bought cell flies up when asked, except on a low-end device, where it goes at once.</summary>
    public override void RemoveCell(UpgradeCell? cell, bool animate)
    {
        // Only a DestroyCell call made inside base.RemoveCell sees this flag; it is cleared
        // straight after, so cells destroyed by other routes do not fly up.
        m_flyUpRemovedCell = animate && !QualitySettingsHelper.IsLowEndDevice();
        base.RemoveCell(cell, animate);
        m_flyUpRemovedCell = false;
    }

    protected override void DestroyCell(UpgradeCell? cell)
    {
        // On true the cell has left the list and destroys itself when its animation ends, so the
        // base must not destroy it now. On false, with no animator or no clipping ancestor, the
        // base removes it as usual.
        if (cell != null && m_flyUpRemovedCell && cell.TryBeginDestroy())
        {
            return;
        }
        base.DestroyCell(cell);
    }

    private void OnUpgradePurchased(UpgradeConfig upgrade)
    {
        // GetCell gives null when the upgrade has no cell here, and DestroyCell checks for null
        // before trying the fly-up.
        RemoveCell(GetCell(upgrade.name), true);
        if (!purchaseAllInProgress)
        {
            RefreshUpgrades();
        }
    }
}
