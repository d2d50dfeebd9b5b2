/*
 * Fills a list with the sellable items of one shop category and picks each cell's template by how
 * many rows its contents need. Populate remembers its arguments, collects the configs from the
 * shop manager and passes the finished cell data to the base layout, while GetCellTemplate
 * supplies the template for one cell's data. From Awake to OnDestroy the layout also listens to
 * completed purchases.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The cells of one shop category, in catalogue order; every completed purchase refreshes them.</summary>
public class ShopItemCellLayout : BaseCellLayout<ShopItemCell, ShopItemCell.CellData>
{
    /// <summary>Cell templates by number of rows (first: one row); empty: the single template.</summary>
    public ShopItemCell?[] cellTemplates = [];

    public string? shopCategory { get; private set; }

    public string? context { get; private set; }

    /// <summary>
    /// The event is static and would keep a destroyed layout alive and refreshing, so OnDestroy has
    /// to remove this same handler.
    /// </summary>
    protected override void Awake() => ShopManager.purchaseCompleteEvent += OnPurchaseComplete;

    protected override void OnDestroy() => ShopManager.purchaseCompleteEvent -= OnPurchaseComplete;

    private void OnPurchaseComplete(ShopItemConfig item) => RefreshCells();

    public override List<Engine.Scene.SceneObject>? EditorPopulate() => null;

    public override void EditorUnpopulate()
    {
    }

    public override bool EditorApply() => false;

    public virtual IEnumerator Populate(string? shopCategory, string? context)
    {
        this.shopCategory = shopCategory;
        this.context = context;
        var shop = ShopManager.instance;
        var items = shopCategory == ShopCategory.CAROUSEL ? shop.GetCarouselShopItemConfigs() : shop.GetShopItemConfigsByCategory(shopCategory);
        var cellDatas = (items ?? [])
            .Where(item => item is not null && item.CanBeActive())
            .Select(item => new ShopItemCell.CellData { shopItemConfig = item, context = context, resizeIcon = true })
            .ToList();
        yield return PopulateCellsTask(cellDatas);
    }

    protected override ShopItemCell? GetCellTemplate(ShopItemCell.CellData? cellData)
    {
        if (cellTemplates is not { Length: > 0 })
        {
            return cellTemplate;
        }
        if (cellData?.shopItemConfig is not { } item)
        {
            Log.Warning("Cannot choose a cell template; the shop item is missing.", this);
            return cellTemplate;
        }
        int count;
        // Explicit cell infos take precedence; an empty list falls through to the rewards.
        if (item.cellInfos is { Count: > 0 } infos)
        {
            count = infos.Count;
        }
        else if (item.GetRewards() is { } rewards)
        {
            count = rewards.Count;
        }
        else
        {
            Log.Warning("Cannot count the rows of " + item.name + "; rewards are missing.", this);
            count = 0;
        }
        // One row maps to index 0, and the clamp covers the rest: with three templates, 0 rows
        // gives index 0 and 5 rows gives index 2. An empty slot falls back to the single template.
        return cellTemplates[Math.Clamp(count - 1, 0, cellTemplates.Length - 1)] ?? cellTemplate;
    }
}
