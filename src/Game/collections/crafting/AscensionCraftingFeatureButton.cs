namespace Tallyhouse.Collections;

/// <summary>The tower page's button to ascension crafting: shown once the player has ascended, outside the worker views.</summary>
public class AscensionCraftingFeatureButton : BaseFeatureButton
{
    protected override bool IsVisible()
    {
        var ascension = AscensionManager.instance;
        return ascension.IsEnabledAndUnlocked() && ascension.GetAscensionLevel(GameMode.None) > 0
            && InvestmentsDialog.instance is { assignmentMode: InvestmentsDialog.AssignmentMode.None };
    }

    public AscensionCraftingDialog? ShowCraftingDialog()
    {
        var dialog = DialogManager.instance.StackDialog<AscensionCraftingDialog>(true);
        dialog?.Populate(nameof(AscensionCraftingFeatureButton));
        return dialog;
    }

    public override void OnFeatureButtonClick() => ShowCraftingDialog()?.ScrollToSelectedCategory();
}
