/*
 * Opens the crafting dialog from a button visible only in festival mode while crafting is enabled,
 * passing the button's class name along.
 */
namespace Tallyhouse.Events;

/// <summary>During a festival: the festival's workbench of recipes.</summary>
public class UserEventCraftingFeatureButton : BaseFeatureButton
{
    protected override bool IsVisible() =>
        GameManager.instance.gameMode == GameMode.UserEvent && CraftingManager.instance.IsEnabled();

    public override void OnFeatureButtonClick() => DialogManager.instance.StackDialog<CraftingDialog>(true)?.Populate(nameof(UserEventCraftingFeatureButton));
}
