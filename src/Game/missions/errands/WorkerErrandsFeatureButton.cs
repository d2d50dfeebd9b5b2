/*
 * Ties the tower bar button to WorkerErrandManager, which decides whether it is enabled and
 * unlocked, and opens the errands dialog on a click.
 */
namespace Tallyhouse.Missions;

/// <summary>The tower bar's errands button.</summary>
public class WorkerErrandsFeatureButton : TowerBarFeatureButton
{
    protected override string lockedMessageKey => "WorkerErrandsLocked";

    protected override bool IsFeatureEnabled() => WorkerErrandManager.instance.IsEnabled();

    protected override bool IsUnlocked() => WorkerErrandManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        ShowName();
    }

    public override void OnFeatureButtonClick()
    {
        // Populate must follow the display; if no dialog comes back, the click does nothing more.
        if (DialogManager.instance.DisplayDialog<WorkerErrandsDialog>() is { } dialog)
        {
            dialog.Populate(nameof(WorkerErrandsFeatureButton));
        }
    }
}
