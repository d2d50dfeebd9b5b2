/*
 * Sells festival goods for one currency in two parts: a row of worker offers and a list of
 * category items. Populate fills everything once, then Update refreshes balance and timers about
 * once a second, and a timer that has run out rebuilds its own part. Worker offers go through the
 * cell list of the base dialog, where each cell looks up its own shop item; category items are
 * built directly as strips. Purchases run through the shop manager, whose callback refreshes the
 * cell or the category list. The worker manager holds the offers and both reset times, so the
 * dialog stores no offers of its own.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// A worker offer of the festival shop: the worker, and the experience it lacks for its next level at a price in
/// ribbons. At the maximum level the offer and the cell are gone.
/// </summary>
[TemplateSource]
public class UserEventWorkerShopItemCell : BaseCell<UserEventWorkerShopItemCell.CellData>
{
    /// <summary>
    /// What the dialog hands to a cell: the worker, and the context that is passed on with a
    /// purchase. The price isn't part of it, because the cell looks that up on each refresh.
    /// </summary>
    public sealed class CellData : ICellData
    {
        public WorkerConfig? workerConfig;
        public string? context;

        public string? GetId() => workerConfig?.name;
    }

    public WorkerPanel? workerPanel;
    public Label? levelText;
    public Label? nameText;
    public Button? buyButton;

    public WorkerConfig? workerConfig { get; private set; }
    public ShopItemConfig? shopItemConfig { get; private set; }

    private string? m_context;

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        workerConfig = cellData?.workerConfig;
        m_context = cellData?.context;
        if (workerConfig is not null)
        {
            workerPanel?.Populate(workerConfig);
            Refresh();
        }
    }

    /// <summary>
    /// Reads the shop item again each time, as a purchase can change or end the offer. It runs from
    /// Populate and from the purchase callback.
    /// </summary>
    public override void Refresh()
    {
        if (workerConfig is null)
        {
            return;
        }
        shopItemConfig = WorkerManager.instance.GetUserEventShopItemConfig(workerConfig);
        // No item means there is nothing left to offer this worker, so the whole cell is hidden
        // and its old texts don't matter.
        if (shopItemConfig is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        workerPanel?.RefreshProgress();
        SetText(levelText, EventScreenText.Text("UserEventWorkerShopGridItem_LevelText", new Dictionary<string, string> { ["level"] = "1" }));
        SetText(nameText, shopItemConfig.LocalizeName());
        if (buyButton != null && LabelOf(buyButton) is { } price)
        {
            // An item without a cost is shown with the price 0.
            price.Text = BigIntegerUtil.Abbreviate(shopItemConfig.resourceCost?.amount ?? new BigInteger(0), 3, true);
        }
    }

    // Always pressable: the purchase flow itself says when the ribbons are short.
    public void OnBuyButtonClick()
    {
        // Nothing happens until a refresh has found an item. The callback refreshes this cell
        // alone; the balance at the top follows with the dialog's next timed refresh.
        if (shopItemConfig is { } item)
        {
            ShopManager.instance.PurchaseShopItem(item, _ => Refresh(), m_context);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventWorkerShopItemCell), () =>
    {
        var root = new SceneObject(nameof(UserEventWorkerShopItemCell)).With<UserEventWorkerShopItemCell>(out var cell);
        var tile = WorkerPanel.Tile(out var panel, 250);
        cell.workerPanel = panel;
        cell.levelText = Strong();
        cell.levelText.Alignment = TextAnchor.Center;
        cell.nameText = Caption();
        cell.nameText.Alignment = TextAnchor.Center;
        // The label starts empty and gets its price in Refresh, once the item is known.
        cell.buyButton = Button(Tone.Go, cell.OnBuyButtonClick, "", "icon_resource_crossevent");
        root.Add(Card(Surface.Paper, Space.XS, tile, cell.levelText.SceneObject.Height(40), cell.nameText.SceneObject.Height(64), cell.buyButton.SceneObject).Fill());
        return root.Size(270, 640);
    });
}

/// <summary>
/// Closes the generic layout over this cell and its data, which gives the dialog's base class and
/// the template a concrete type to name.
/// </summary>
public class UserEventWorkerShopItemCellLayout : BaseCellLayout<UserEventWorkerShopItemCell, UserEventWorkerShopItemCell.CellData>
{
}

/// <summary>
/// The festival shop, paid in ribbons in the main game and during festivals alike: three worker offers that turn
/// over every day, and this week's category of goods.
/// </summary>
[TemplateSource]
public class UserEventShopDialog : BaseCellLayoutDialog<UserEventWorkerShopItemCellLayout, UserEventWorkerShopItemCell, UserEventWorkerShopItemCell.CellData>
{
    public const string CURRENCY = WorkerManager.USER_EVENT_SHOP_CURRENCY;
    /// <summary>
    /// The least time between two timed refreshes, compared with real time.
    /// </summary>
    public const float REFRESH_INTERVAL = 1.0f;

    public IconText? resourceCellLayout;
    public Label? workerSlotsTimerText;
    public SceneObject? workerCategoryLayoutElement;
    public Label? workerCategoryTimerMessageText;
    public Label? workerCategoryTimerText;
    public SceneObject? shopItemCellLayout;

    /// <summary>
    /// Real time of the last refresh, set by Populate and by Update.
    /// </summary>
    public float lastRefreshTime { get; private set; }

    /// <summary>
    /// Fills all parts at once, so the dialog is complete before its first Update. Setting the
    /// refresh time last starts a full interval from here.
    /// </summary>
    public void Populate(string? origin, string? content)
    {
        SetTitleText(EventScreenText.Text("UserEventShopDialog_Title"));
        EventScreenText.Impression(origin, nameof(UserEventShopDialog), content);
        RefreshCurrency();
        PopulateWorkerCells();
        PopulateCategoryCells();
        RefreshTimers();
        lastRefreshTime = (float)Time.RealTime;
    }

    private void RefreshCurrency()
    {
        if (resourceCellLayout != null)
        {
            SpriteDisplay.Show(resourceCellLayout.icon, SpriteManager.instance.GetResourceIcon(CURRENCY));
            if (resourceCellLayout.label != null)
            {
                // The balance is read from the default mode even during a festival, since these
                // ribbons are kept there.
                resourceCellLayout.label.Text = BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(CURRENCY, GameMode.Default), 3, true);
            }
        }
    }

    /// <summary>
    /// Turns the day's worker names into cells. It runs on opening and again when the daily timer
    /// has run out.
    /// </summary>
    private void PopulateWorkerCells()
    {
        var workers = WorkerManager.instance;
        var cells = new List<UserEventWorkerShopItemCell.CellData>();
        foreach (string name in workers.GetUserEventShopSlotWorkerNames() ?? [])
        {
            // Leaves out names without a config, workers at the maximum level and repeated names.
            // A worker the player doesn't own counts as level 0, so it stays on offer as long as
            // the maximum is above 0.
            if (workers.GetWorkerConfig(name, true) is not { } worker || (workers.GetWorker(name)?.level ?? 0) >= workers.GetMaxLevel()
                || cells.Any(cell => cell.workerConfig?.name == name))
            {
                continue;
            }
            cells.Add(new() { workerConfig = worker, context = nameof(UserEventShopDialog) });
            AnalyticsHelper.TrackNavActionEvent(nameof(UserEventShopDialog), "Shop Grid Item", name, "impression", null);
        }
        PopulateCells(cells);
    }

    /// <summary>
    /// Rebuilds the category list from nothing, on opening, after a purchase and when the weekly
    /// timer has run out. Prices and the pressable state are fixed while building, so a change in
    /// them needs another call.
    /// </summary>
    private void PopulateCategoryCells()
    {
        if (shopItemCellLayout == null)
        {
            return;
        }
        SceneObjectUtil.DestroyChildren(shopItemCellLayout);
        var workers = WorkerManager.instance;
        var items = workers.GetUserEventShopWorkerCategoryItemConfigs();
        // A null list and an empty one are treated alike: the whole card is hidden, its heading
        // and timer included.
        bool shown = items is { Count: > 0 };
        workerCategoryLayoutElement?.SetActive(shown);
        if (!shown)
        {
            return;
        }
        SetText(workerCategoryTimerMessageText, EventScreenText.Text("UserEventShopDialog_CategoryTimerMessage",
            new Dictionary<string, string> { ["category"] = LocalizationManager.instance.GetPrefixedText("UserEventShopCategory_", workers.GetUserEventShopWorkerCategory()) }));
        foreach (var item in items!)
        {
            if (item is null)
            {
                continue;
            }
            AnalyticsHelper.TrackNavActionEvent(nameof(UserEventShopDialog), "Shop Grid Item", item.name, "impression", null);
            // The handler keeps the item of its own loop pass, so each button buys the goods in
            // its strip. An item without a cost gets an empty price.
            var buy = Button(Tone.Go, () => ShopManager.instance.PurchaseShopItem(item, _ => OnCategoryPurchase(), nameof(UserEventShopDialog)),
                item.resourceCost is { } cost ? BigIntegerUtil.Abbreviate(cost.amount, 3, true) : "", "icon_resource_crossevent");
            // Unlike the worker offers, these buttons are greyed out when the item can't be bought
            // at the time of building.
            buy.Interactable = ShopManager.instance.CanPurchaseShopItem(item);
            var rewards = Row(Space.M).Named("Rewards");
            UserEventRewardsPanel.ShowRewards(rewards, item.GetRewards());
            shopItemCellLayout.Add(Strip(Surface.Sand, Space.S, Strong(item.LocalizeName()).SceneObject.FlexibleWidth(), rewards.Width(220), buy.SceneObject.Width(240)).Height(120));
        }
    }

    /// <summary>
    /// A purchase lowers the balance, which can put other items out of reach, so the strips are
    /// rebuilt along with the balance.
    /// </summary>
    private void OnCategoryPurchase()
    {
        RefreshCurrency();
        PopulateCategoryCells();
    }

    protected override void Update()
    {
        base.Update();
        // Runs on each frame but goes on when more than the interval has passed: after a refresh
        // at 10.0, a frame at 11.0 still returns and one at 11.1 refreshes. It also waits until
        // the game manager is ready, because the calls below use other managers.
        if (!GameManager.IsReady || Time.RealTime - lastRefreshTime <= REFRESH_INTERVAL)
        {
            return;
        }
        lastRefreshTime = (float)Time.RealTime;
        RefreshCurrency();
        RefreshTimers();
    }

    /// <summary>The time to the next turnover of each part; a part whose moment has passed is rebuilt, which turns it over.</summary>
    private void RefreshTimers()
    {
        var workers = WorkerManager.instance;
        int now = TimeManager.instance.GetServerTime();
        int slotsLeft = workers.eventShopWorkerSlotsDailyResetTime - now;
        // Zero still counts as time left. With a reset at 1000, server time 1000 shows a duration
        // of 0, and 1001 gives -1 and rebuilds the offers. The label isn't touched in that pass; a
        // later one reads the reset time again.
        if (slotsLeft < 0)
        {
            PopulateWorkerCells();
        }
        else
        {
            SetText(workerSlotsTimerText, EventScreenText.Text("UserEventShopDialog_SlotsTimer",
                new Dictionary<string, string> { ["duration"] = EventScreenText.Time(slotsLeft, 2) }));
        }
        int categoryLeft = workers.eventShopWorkerCategoryWeeklyResetTime - now;
        // Follows the same rule for the weekly category, independently of the worker slots, so one
        // part can turn over while the other keeps counting.
        if (categoryLeft < 0)
        {
            PopulateCategoryCells();
        }
        else
        {
            SetText(workerCategoryTimerText, EventScreenText.Time(categoryLeft, 2));
        }
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventShopDialog), () =>
        Dialog<UserEventShopDialog>(d =>
        {
            d.workerSlotsTimerText = Strong();
            var workersRow = Row(Space.S).Named("WorkerOffers").CellList<UserEventWorkerShopItemCellLayout>(UserEventWorkerShopItemCell.Definition, out var cells).Height(640);
            // The base dialog's cell list needs this layout to place the worker cells, so it must
            // be set before Populate runs.
            d.cellLayout = cells;
            d.workerCategoryTimerMessageText = Strong();
            d.workerCategoryTimerText = Body();
            d.shopItemCellLayout = Column(Space.S).Named("CategoryItems");
            // Heading, timer and goods share this card, which is why hiding this one element
            // removes the entire category.
            d.workerCategoryLayoutElement = Card(Surface.Paper, Space.S,
                Row(Space.M, d.workerCategoryTimerMessageText.SceneObject.FlexibleWidth(), d.workerCategoryTimerText.SceneObject.Width(220)).Height(60),
                d.shopItemCellLayout);
            var scroll = ScrollList(Space.M, Strip(Surface.Sand, Space.S, Icon("icon_calendar", Theme.IconSizeSmall).SceneObject, d.workerSlotsTimerText.SceneObject.FlexibleWidth()).Height(80),
                workersRow, d.workerCategoryLayoutElement);
            scroll.SceneObject.Height(1200);
            return Column(Space.M,
                d.titleText = Title(),
                Strip(Surface.Sand, Space.M, (d.resourceCellLayout = Amount(null, "", Theme.IconSize)).SceneObject),
                scroll.SceneObject,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
