namespace Tallyhouse.Collections;

// PENDING(collections): the daily rewards calendar.
public class DailyRewardsDialog : BasePanelDialog
{
    public void Populate(string? origin, bool closeOnClaim)
    {
    }
}
