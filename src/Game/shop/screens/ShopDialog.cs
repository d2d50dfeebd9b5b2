using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The shop page of the main screen: the featured carousel, then one section per category.</summary>
[TemplateSource]
public class ShopDialog : BaseGridDialog, IEnumeratorPopulate
{
    public const float REFRESH_INTERVAL = 1.0f;

    public ScrollView? scrollRect;
    public ShopCarouselPanel? carousel;
    public ShopCategoryCellLayout? shopCategoryCellLayout;
    public Label? noChargeText;

    public double lastRefreshTime { get; private set; }

    public static ShopDialog? instance => SingleInstance<ShopDialog>.current;

    public static readonly Template Definition = Template.Define(nameof(ShopDialog), () =>
        Page<ShopDialog>(d =>
        {
            d.showPremiumContainer = true;
            var list = ScrollList(Space.M);
            d.scrollRect = list;
            var carousel = ShopCarouselPanel.Definition.Instantiate();
            d.carousel = carousel.GetComponent<ShopCarouselPanel>();
            var sections = Column(Space.L).Named("Categories").CellList<ShopCategoryCellLayout>(ShopCategoryCell.Definition, out var layout);
            d.shopCategoryCellLayout = layout;
            d.noChargeText = Caption().Named("NoCharge");
            d.noChargeText.Alignment = TextAnchor.Center;
            list.Content!.SceneObject.Add(carousel, sections, d.noChargeText.SceneObject);
            return Stack(Backdrop(Theme.Sky), list.SceneObject.Padded(Space.S));
        }));

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance != null && instance != this)
        {
            Log.Warning("Multiple ShopDialog instances detected.", this);
        }
        else
        {
            SingleInstance<ShopDialog>.Register(this);
        }
        DialogGrid.onIndexChangedEvent += OnDialogGridIndexChanged;
    }

    protected override void OnDestroy()
    {
        DialogGrid.onIndexChangedEvent -= OnDialogGridIndexChanged;
        SingleInstance<ShopDialog>.Unregister(this);
    }

    public IEnumerator Populate()
    {
        SetText(noChargeText, LocalizationManager.instance.GetText("ShopDialog_NoCharge"), true);
        if (carousel != null)
        {
            yield return carousel.Populate(ShopCategory.CAROUSEL, "ShopDialog - Carousel");
        }
        if (shopCategoryCellLayout != null)
        {
            shopCategoryCellLayout.ClearCells();
            var categories = ShopManager.instance.GetConfig()?.categories ?? [];
            var cellDatas = categories.Select(c => new ShopCategoryCell.CellData { shopCategory = c, context = "ShopDialog - " + c }).ToList();
            yield return shopCategoryCellLayout.PopulateCellsTask(cellDatas);
        }
        yield return null;
    }

    public void RefreshCells()
    {
        if (carousel != null)
        {
            carousel.RefreshCells();
        }
        if (shopCategoryCellLayout != null)
        {
            shopCategoryCellLayout.RefreshCells();
        }
    }

    protected override void Update()
    {
        double now = Time.RealTime;
        if (GameManager.IsReady && now > lastRefreshTime + REFRESH_INTERVAL)
        {
            RefreshCells();
            lastRefreshTime = now;
        }
    }

    public override void OnImpression()
    {
        base.OnImpression();
        if (carousel != null)
        {
            carousel.OnImpression();
        }
        if (CrashReporterManager.exists)
        {
            CrashReporterManager.instance.Log("Content view: ShopDialog (Dialog)");
        }
    }

    public void OnDialogGridIndexChanged(int index)
    {
        if (!ReferenceEquals(Runtime, Engine.Runtime.CurrentOrNull))
        {
            // Raised by a game on another thread.
            return;
        }
        if (DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(this))
        {
            RefreshCells();
            lastRefreshTime = Time.RealTime;
        }
        else if (carousel != null)
        {
            carousel.OnDeselect();
        }
    }

    /// <summary>Scrolls the shop to the start of a category ("Premium", say); "Carousel" is the top.</summary>
    public void ScrollToCategory(string? shopCategory)
    {
        if (shopCategory == ShopCategory.CAROUSEL)
        {
            if (scrollRect == null)
            {
                Log.Warning("Cannot scroll to category; scroll rect is null.", this);
                return;
            }
            scrollRect.VerticalNormalizedPosition = 1;
            return;
        }
        if (GetShopCategoryCell(shopCategory) is not { } section || section == null)
        {
            Log.Warning("Cannot scroll to category; category grid item not found.", this);
            return;
        }
        if (scrollRect?.Content is not { } content)
        {
            Log.Warning("Cannot scroll to category; scroll rect is null.", this);
            return;
        }
        // At once: the content moves so that the section's top edge meets the view's.
        var view = scrollRect.Rect;
        var child = section.SceneObject.Rect;
        float viewTop = view.WorldPosition.Y + ((1 - view.Pivot.Y) * view.Rect.Height);
        float childTop = child.WorldPosition.Y + ((1 - child.Pivot.Y) * child.Rect.Height);
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, content.AnchoredPosition.Y + viewTop - childTop);
    }

    public ShopCategoryCell? GetShopCategoryCell(string? shopCategory) =>
        shopCategoryCellLayout == null ? null : shopCategoryCellLayout.GetCell(shopCategory);

    public ShopItemCell? GetShopItemCell(string? shopItemName)
    {
        if (ShopManager.instance.GetShopItemConfig(shopItemName) is not { } item || GetShopCategoryCell(item.category) is not { } section || section == null)
        {
            return null;
        }
        return section.GetCell(shopItemName);
    }
}

/// <summary>Opens the shop page at a category.</summary>
public class ShopCategoryNavigator : DialogGridNavigator
{
    public string? category;

    public override bool CanNavigate()
    {
        dialogType = nameof(ShopDialog);
        return base.CanNavigate();
    }

    protected override void NavigateInternal()
    {
        dialogType = nameof(ShopDialog);
        base.NavigateInternal();
        if (ShopDialog.instance is { } shop && shop != null)
        {
            shop.ScrollToCategory(category);
        }
    }
}
