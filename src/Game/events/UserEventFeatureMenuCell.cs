namespace Tallyhouse.Events;

// PENDING(events): the feature menu's entry of this feature.
public class UserEventFeatureMenuCell : BaseFeatureMenuCell
{
}
