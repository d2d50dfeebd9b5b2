namespace Tallyhouse.Collections;

// PENDING(collections): the tap page's button of the daily trophies.
public class DailyTrophiesFeatureButton : BaseFeatureButton
{
}
