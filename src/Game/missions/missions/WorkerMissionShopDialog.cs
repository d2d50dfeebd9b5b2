/*
 * Sells worker experience for mission currencies. The dialog's Populate picks the workers below
 * the top level and hands each cell a worker but no shop item; the cell builds the item itself in
 * Refresh, from the worker's rarity and purchase counter. The item then passes through the base
 * class's Populate, with m_populatingBase raised so that the call cannot start another rebuild. A
 * completed purchase runs Refresh again, which offers the next step or hides the cell. Clicking a
 * currency scrolls to the first worker priced in it.
 */
using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Missions;

/// <summary>
/// The mission shop: the three mission currencies at the top, then one cell per worker on sale, each selling the
/// worker experience at a price that grows with every purchase, until the worker reaches the top level.
/// </summary>
[TemplateSource]
public class WorkerMissionShopDialog : BaseCellLayoutDialog<WorkerMissionShopItemCellLayout, WorkerMissionShopItemCell, ShopItemCell.CellData>
{
    /// <summary>
    /// These must match the workers' missionShopResourceName exactly, since a click on a currency
    /// finds its worker by comparing the two names.
    /// </summary>
    public static readonly string[] currencyNames = ["Mission1", "Mission2", "Mission3"];

    public ResourceCellLayout? resourceCellLayout;
    public ScrollView? scrollRect;

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionShopDialog), () =>
        Dialog<WorkerMissionShopDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1180);
            d.scrollRect = list;
            var grid = new SceneObject("Items").With<GridLayout>(out var gridLayout).CellList<WorkerMissionShopItemCellLayout>(WorkerMissionShopItemCell.Definition, out var layout);
            // Takes the cell's own constants, so the grid's spacing follows when the cell's size
            // is changed.
            gridLayout.CellSize = new System.Numerics.Vector2(WorkerMissionShopItemCell.WIDTH, WorkerMissionShopItemCell.HEIGHT);
            gridLayout.Gap = new System.Numerics.Vector2(Space.S, Space.S);
            d.cellLayout = layout;
            list.Content!.SceneObject.Add(grid);
            var currencies = Row(Space.M).Named("Currencies").Aligned(ChildAlignment.Center).With<ResourceCellLayout>(out var resources);
            resources.layoutGroup = currencies.GetComponent<LayoutGroup>();
            d.resourceCellLayout = resources;
            return Column(Space.M,
                d.titleText = Title().Keyed("WorkerMissionShopDialog_Title"),
                Strip(Surface.Sand, Space.M, currencies.FlexibleWidth()).Height(96),
                Card(Surface.Sand, Space.None, list),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    public void Populate()
    {
        if (resourceCellLayout != null)
        {
            // The spread passes a new collection, so the shared static array itself is not handed
            // out.
            resourceCellLayout.PopulateCells([.. currencyNames], OnResourceCellClick);
        }
        var workers = WorkerManager.instance;
        var cells = new List<ShopItemCell.CellData>();
        foreach (string name in WorkerMissionManager.instance.config?.shopWorkerNames ?? [])
        {
            // A worker without a record counts as level 0 and is on sale. With a top level of 10,
            // a worker at level 9 is listed and one at 10 is not; names without a config are
            // skipped.
            if (workers.GetWorkerConfig(name) is { } workerConfig && (workers.GetWorker(name, false)?.level ?? 0) < workers.maxLevel)
            {
                // No shopItemConfig is set here, because the cell works out the item and its price
                // in Refresh.
                cells.Add(new WorkerMissionShopItemCell.CellData { workerConfig = workerConfig, context = nameof(WorkerMissionShopDialog) });
            }
        }
        StartPopulateCellsTask(cells, false, true);
    }

    public void OnResourceCellClick(ResourceCell? cell)
    {
        if (cell != null && !string.IsNullOrEmpty(cell.resourceName))
        {
            ScrollToResource(cell.resourceName);
        }
    }

    /// <summary>Brings the first worker priced in the resource into view.</summary>
    public void ScrollToResource(string resourceName)
    {
        // The price's resource comes from the item built in the cell's Refresh; cells without an
        // item are passed over, and with no match the list stays where it is.
        var cell = GetCells()?.FirstOrDefault(c => c != null && c.shopItemConfig?.resourceCost?.resourceName == resourceName);
        if (cell != null && scrollRect != null)
        {
            UIUtil.ScrollToChild(scrollRect, cell.Rect, false);
        }
    }
}

/// <summary>One worker of the mission shop: the worker's panel with its experience, the XP a purchase gives and its price.</summary>
[TemplateSource]
public class WorkerMissionShopItemCell : ShopItemCell
{
    public const float WIDTH = 286;
    public const float HEIGHT = 560;

    public WorkerPanel? workerPanel;
    public Label? xpText;

    /// <summary>
    /// True only while Refresh hands its item to the base class. Populate then goes straight to the
    /// base and Refresh returns at once, which stops the two from calling each other endlessly.
    /// </summary>
    private bool m_populatingBase;

    public WorkerConfig? workerConfig { get; private set; }

    public new static readonly Template Definition = Template.Define(nameof(WorkerMissionShopItemCell), () =>
    {
        var root = new SceneObject(nameof(WorkerMissionShopItemCell)).With<WorkerMissionShopItemCell>(out var c);
        // The card is padded by Space.S on each side, so the tile gets the cell's width less twice
        // that.
        var tile = WorkerPanel.Tile(out var panel, WIDTH - 2 * Space.S);
        c.workerPanel = panel;
        c.xpText = Strong();
        c.xpText.Alignment = TextAnchor.Center;
        c.buyButton = Button(Tone.Brass, c.OnBuyButtonClick, "", "icon_resource_mission1");
        // The price label and icon are the buy button's own, so whatever is written to them
        // appears on the button.
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        root.Add(Card(Surface.Paper, Space.XS, tile, c.xpText, c.buyButton).Padded(Space.S).Fill());
        return root.Size(WIDTH, HEIGHT);
    });

    /// <summary>
    /// Has two roles: from outside it takes a worker and starts a rebuild, and during that rebuild
    /// it only passes the finished item to the base class.
    /// </summary>
    public override void Populate(ShopItemCell.CellData? cellData)
    {
        if (m_populatingBase)
        {
            base.Populate(cellData);
            return;
        }
        // Inside this class CellData means the nested type, so null or plain shop data gives null
        // here and leaves the cell without a worker.
        var data = cellData as CellData;
        workerConfig = data?.workerConfig;
        m_listenerData = data;
        // There is no item yet, so the base class is given null first; Refresh supplies the real
        // data afterwards.
        base.Populate(null);
        if (workerConfig is null)
        {
            return;
        }
        if (workerPanel != null)
        {
            workerPanel.Populate(workerConfig);
        }
        Refresh();
    }

    // The listeners of the data the cell was given, passed on to every rebuilt item.
    private CellData? m_listenerData;

    /// <summary>
    /// Rebuilds the whole shop item from the current level and purchase counter. It needs a worker
    /// config with a name and does nothing without one.
    /// </summary>
    public override void Refresh()
    {
        if (m_populatingBase || workerConfig is not { } config || config.name is not { } name)
        {
            return;
        }
        var missions = WorkerMissionManager.instance;
        var workers = WorkerManager.instance;
        // One reading of the counter feeds both the XP and the price, so the two belong to the
        // same purchase step.
        int purchases = missions.GetPurchaseCounter(name);
        int maxLevel = workers.maxLevel;
        // The same test as in the dialog's Populate, repeated because a purchase may lift the
        // worker to the top level while the shop is open; the cell then disappears without the
        // list being rebuilt.
        if ((workers.GetWorker(name, false)?.level ?? 0) >= maxLevel)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (workerPanel != null)
        {
            workerPanel.RefreshProgress();
        }
        int xp = missions.GetShopPurchaseXP(config.rarity, purchases);
        var price = missions.GetShopPurchaseCost(config.rarity, purchases);
        SetText(xpText, LocalizationManager.instance.GetText("WorkerMissionShopGridItem_XPText",
            new Dictionary<string, string> { ["xp"] = StringUtil.FormatInt(xp, false) }), true);
        // XP and price are fixed in the item when it is made, so each purchase needs a new one.
        // Its prerequisite repeats the level test: the worker must be below the top level.
        var item = new WorkerXPRewardShopItemConfig
        {
            name = WorkerMissionManager.GetShopItemName(name),
            statType = "WorkerMissionShop",
            purchaseType = ShopItemPurchaseType.Resource,
            prereqs = [new WorkerLevelPrerequisite { name = name, level = maxLevel, comparisonType = ComparisonType.LT }],
            resourceCost = new ResourceCost { resourceName = config.missionShopResourceName, amount = price },
            rewards = [new WorkerXPReward { workerName = name, xp = xp }],
        };
        m_populatingBase = true;
        try
        {
            // The context and listeners come from the data the cell was first given; leaving them
            // out would lose them at the first rebuild.
            base.Populate(new CellData
            {
                workerConfig = config,
                shopItemConfig = item,
                context = m_listenerData?.context,
                purchaseStartListener = m_listenerData?.purchaseStartListener,
                purchaseCompleteListener = m_listenerData?.purchaseCompleteListener,
            });
        }
        finally
        {
            // Reset even when the base class throws; a flag left raised would make each later
            // Refresh return without doing anything.
            m_populatingBase = false;
        }
        // Comes after the base Populate, so the button ends up enabled whatever state that call
        // left it in.
        RefreshBuyButton();
    }

    /// <summary>Always on: a short purse is told by the purchase itself.</summary>
    protected override void RefreshBuyButton()
    {
        if (buyButton != null)
        {
            buyButton.Interactable = true;
        }
    }

    public override void OnPurchaseComplete(ShopItemConfig item)
    {
        // The base class handles the purchased item before Refresh replaces it with the next one.
        base.OnPurchaseComplete(item);
        Refresh();
    }

    /// <summary>
    /// Adds the worker to the base data; Populate casts to this type to find it.
    /// </summary>
    public new class CellData : ShopItemCell.CellData
    {
        public WorkerConfig? workerConfig;
    }
}

public class WorkerMissionShopItemCellLayout : BaseCellLayout<WorkerMissionShopItemCell, ShopItemCell.CellData>
{
}

/// <summary>Marks the shop's button while a worker on sale is affordable.</summary>
public class WorkerMissionShopButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            // The answer is left in a field because an iterator cannot return it. Until the game
            // is ready the field keeps its earlier value, and the manager is not asked.
            shouldShowRedDotResult = WorkerMissionManager.instance.HasPurchasableWorkers();
        }
        yield return null;
    }
}
