/*
 * Defines the dialog's template as an empty column, which Populate leaves as it is whatever box,
 * context or callback it receives.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

// PENDING(collections): the dialog that opens a gacha box.
[TemplateSource]
public class GachaBoxDialog : BasePanelDialog
{
    public static readonly Template Definition = Template.Define(nameof(GachaBoxDialog), () => UIKit.Dialog<GachaBoxDialog>(_ => UIKit.Column()));

    public void Populate(GachaBoxConfig? gachaBoxConfig, string? context, Action<ShopItemConfig>? callback)
    {
    }
}
