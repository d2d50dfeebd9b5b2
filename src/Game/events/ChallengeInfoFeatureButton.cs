namespace Tallyhouse.Events;

// PENDING(events): a feature button of the tap page.
public class ChallengeInfoFeatureButton : BaseFeatureButton
{
}
