using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

// PENDING(shop): the shop page of the main grid.
[TemplateSource]
public class ShopDialog : BaseGridDialog
{
    public static readonly Template Definition = Template.Define(nameof(ShopDialog), () => Page<ShopDialog>(_ => Backdrop(Theme.Paper)));
}
