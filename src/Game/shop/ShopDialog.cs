using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

// PENDING(shop): the shop page of the main grid.
[TemplateSource]
public class ShopDialog : BaseGridDialog
{
    public static readonly Template Definition = Template.Define(nameof(ShopDialog), () => Page<ShopDialog>(_ => Backdrop(Theme.Paper)));

    public static ShopDialog? instance => SingleInstance<ShopDialog>.current;

    protected override void OnCreated()
    {
        base.OnCreated();
        SingleInstance<ShopDialog>.Register(this);
    }

    protected override void OnDestroy() => SingleInstance<ShopDialog>.Unregister(this);

    /// <summary>Scrolls the shop to the start of a category ("Premium", say).</summary>
    public void ScrollToCategory(string category)
    {
    }

    /// <summary>The cell of a shop item, or none when the item is not on the page.</summary>
    public ShopItemCell? GetShopItemCell(string? shopItemName) => null; // PENDING(shop)
}
