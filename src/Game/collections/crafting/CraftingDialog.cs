using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

// PENDING(collections): the crafting dialog of the recipes in force.
[TemplateSource]
public class CraftingDialog : BasePanelDialog
{
    public static readonly Template Definition = Template.Define(nameof(CraftingDialog), () => UIKit.Dialog<CraftingDialog>(_ => UIKit.Column()));

    public void Populate(string? origin)
    {
    }
}
