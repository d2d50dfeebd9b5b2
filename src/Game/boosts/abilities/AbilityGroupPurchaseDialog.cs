using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the dialog that buys a group of ability stacks.
[TemplateSource]
public class AbilityGroupPurchaseDialog : BasePanelDialog
{
    public static readonly Template Definition = Template.Define(nameof(AbilityGroupPurchaseDialog), () => UIKit.Dialog<AbilityGroupPurchaseDialog>(_ => UIKit.Column()));

    public void Populate(ShopItemConfig? shopItemConfig)
    {
    }
}
