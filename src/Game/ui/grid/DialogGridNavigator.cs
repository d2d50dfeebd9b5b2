namespace Tallyhouse.UI;

/// <summary>Closes every dialog and shows a page of the main screen; derived navigators then open their own dialog on it.</summary>
public class DialogGridNavigator : BaseNavigator
{
    /// <summary>The class name of the target page.</summary>
    public string? dialogType;

    public override bool CanNavigate() => DialogGrid.instance is { } grid && grid != null && grid.CanShowDialog(dialogType);

    protected override void NavigateInternal()
    {
        if (DialogManager.exists)
        {
            DialogManager.instance.CloseAllActiveDialogs();
        }
        if (DialogGrid.instance is { } grid && grid != null)
        {
            grid.ShowDialog(dialogType, true);
        }
    }
}
