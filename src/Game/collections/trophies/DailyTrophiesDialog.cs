namespace Tallyhouse.Collections;

// PENDING(collections): the daily trophies.
public class DailyTrophiesDialog : BasePanelDialog
{
}
