using System.Collections;

namespace Tallyhouse.Collections;

/// <summary>Marks a trophies button while a trophy of its type has a tier to collect; daily ones only once unlocked.</summary>
public class TrophiesButtonNotificationDot : BaseNotificationDot
{
    public string trophyType = TrophyManager.TROPHY;

    protected override void OnEnable() => BasePanelDialog.OnDialogClosed += OnDialogClosed;

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        BasePanelDialog.OnDialogClosed -= OnDialogClosed;
    }

    private void OnDialogClosed(BasePanelDialog dialog)
    {
        if (dialog is TrophiesDialog)
        {
            ForceRefreshOnNextUpdate();
        }
    }

    protected override IEnumerator ShouldShowRedDot()
    {
        var manager = TrophyManager.instance;
        if (manager.initialized)
        {
            shouldShowRedDotResult = (trophyType != TrophyManager.DAILY || manager.IsDailyUnlocked()) && manager.HasUnclaimedTrophies(trophyType);
        }
        yield return null;
    }
}
