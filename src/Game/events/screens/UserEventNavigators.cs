namespace Tallyhouse.Events;

/// <summary>Leads from a configured link (a trophy, a tutorial) to the running festival's promotion dialog on the tap page.</summary>
public class UserEventPromoDialogNavigator : DialogGridNavigator
{
    public UserEventPromoDialogNavigator() => dialogType = nameof(TapDialog);

    public override bool CanNavigate() => base.CanNavigate() && UserEventManager.instance.HasEligibleEvent();

    protected override void NavigateInternal()
    {
        base.NavigateInternal();
        DialogManager.instance.StackDialog<UserEventPromoDialog>(true)?.Populate(UserEventManager.instance.GetEligibleScheduleConfig(), nameof(UserEventPromoDialogNavigator));
    }
}

/// <summary>Leads to the festival's workbench, during a festival that has one.</summary>
public class UserEventCraftingDialogNavigator : DialogGridNavigator
{
    public UserEventCraftingDialogNavigator() => dialogType = nameof(TapDialog);

    public override bool CanNavigate() =>
        base.CanNavigate() && GameManager.instance.gameMode == GameMode.UserEvent && CraftingManager.instance.IsEnabled();

    protected override void NavigateInternal()
    {
        base.NavigateInternal();
        DialogManager.instance.StackDialog<CraftingDialog>(true)?.Populate(nameof(UserEventCraftingDialogNavigator));
    }
}

/// <summary>Leads to one of the festival's prize boxes, by its place in the festival's list.</summary>
public class UserEventGachaBoxDialogNavigator : DialogGridNavigator
{
    public int gachaBoxIndex;

    public UserEventGachaBoxDialogNavigator() => dialogType = nameof(TapDialog);

    public override bool CanNavigate() =>
        base.CanNavigate() && GameManager.instance.gameMode == GameMode.UserEvent && GachaBoxManager.instance.IsEnabled(GameMode.UserEvent)
        && UserEventGachaBoxFeatureButton.FindBox(gachaBoxIndex) is { } box && box.IsEnabled();

    protected override void NavigateInternal()
    {
        base.NavigateInternal();
        DialogManager.instance.StackDialog<GachaBoxDialog>(true)?.Populate(UserEventGachaBoxFeatureButton.FindBox(gachaBoxIndex), nameof(UserEventGachaBoxDialogNavigator), null);
    }
}
