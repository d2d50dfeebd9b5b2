namespace Tallyhouse.Missions;

// PENDING(missions): the worker missions button of the investments page.
public class WorkerMissionsFeatureButton : BaseFeatureButton
{
}
