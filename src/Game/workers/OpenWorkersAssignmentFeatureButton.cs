namespace Tallyhouse.Workers;

// PENDING(workers): the investments page's button that switches to the worker summary.
public class OpenWorkersAssignmentFeatureButton : BaseFeatureButton
{
}
