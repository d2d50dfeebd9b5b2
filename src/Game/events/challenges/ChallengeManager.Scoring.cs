/*
 * Turns resource and worker events into points for the running challenge. Activation and
 * deactivation call AddOrRemoveManagerEventListeners, which picks the events to hear from the
 * kinds of action in the schedule's template. A handler then asks ScoringSchedule for the
 * schedule, lets the matching actions price the event, and hands the results to AddPoints, which
 * forwards them to ModifyChallengeScore. The events outlive a manager, so a subscription needs a
 * removal made with the same schedule.
 */
namespace Tallyhouse.Events;

// The running challenge's score: its actions listen to resource and worker events while it runs.
public partial class ChallengeManager
{
    protected override void OnDestroy()
    {
        // The static events would otherwise keep a reference to this destroyed manager and go on
        // calling it. With no running challenge the schedule is null and the call does nothing.
        AddOrRemoveManagerEventListeners(activeScheduleConfig, false);
        base.OnDestroy();
    }

    /// <summary>Subscribes (or removes) only the handlers that the schedule's actions need.</summary>
    public void AddOrRemoveManagerEventListeners(ChallengeScheduleConfig? schedule, bool add)
    {
        if (schedule is null)
        {
            return;
        }
        if (schedule.GetActions<ResourceGainedChallengeAction>() is not null)
        {
            // Removing first makes a repeated add harmless: removing a handler that is not
            // subscribed does nothing, so the event holds this one once and a gain is not scored
            // twice. The blocks below do the same.
            ResourceManager.resourceModifiedEvent -= OnResourceModified;
            if (add)
            {
                ResourceManager.resourceModifiedEvent += OnResourceModified;
            }
        }
        // One handler serves both kinds of action, so either kind is enough to subscribe it.
        if (schedule.GetActions<WorkerApplyXPChallengeAction>() is not null || schedule.GetActions<WorkerPullChallengeAction>() is not null)
        {
            WorkerManager.workerAppliedXPEvent -= OnWorkerAppliedXP;
            if (add)
            {
                WorkerManager.workerAppliedXPEvent += OnWorkerAppliedXP;
            }
        }
        if (schedule.GetActions<WorkerHarvestChallengeAction>() is not null)
        {
            WorkerManager.workerHarvestedEvent -= OnWorkerHarvested;
            if (add)
            {
                WorkerManager.workerHarvestedEvent += OnWorkerHarvested;
            }
        }
        if (schedule.GetActions<WorkerLevelUpChallengeAction>() is not null)
        {
            WorkerManager.workerLeveledUpEvent -= OnWorkerLeveledUp;
            if (add)
            {
                WorkerManager.workerLeveledUpEvent += OnWorkerLeveledUp;
            }
        }
    }

    private void OnResourceModified(string resourceName, BigInteger delta)
    {
        foreach (var action in ScoringSchedule()?.GetActions<ResourceGainedChallengeAction>() ?? [])
        {
            AddPoints(action.GetPoints(resourceName, delta));
        }
    }

    private void OnWorkerAppliedXP(string workerName, int xp)
    {
        if (ScoringSchedule() is not { } schedule)
        {
            return;
        }
        var worker = WorkerManager.instance.GetWorkerConfig(workerName);
        foreach (var action in schedule.GetActions<WorkerApplyXPChallengeAction>() ?? [])
        {
            AddPoints(action.GetPoints(worker, xp));
        }
        // Pull actions are scored on the same event, but they receive only the worker, so the
        // amount of XP does not reach them.
        foreach (var action in schedule.GetActions<WorkerPullChallengeAction>() ?? [])
        {
            AddPoints(action.GetPoints(worker));
        }
    }

    private void OnWorkerHarvested(string? workerName, IReward? reward)
    {
        if (ScoringSchedule() is not { } schedule)
        {
            return;
        }
        var worker = WorkerManager.instance.GetWorkerConfig(workerName);
        foreach (var action in schedule.GetActions<WorkerHarvestChallengeAction>() ?? [])
        {
            AddPoints(action.GetPoints(worker));
        }
    }

    private void OnWorkerLeveledUp(string workerName, int levels)
    {
        if (ScoringSchedule() is not { } schedule)
        {
            return;
        }
        var worker = WorkerManager.instance.GetWorkerConfig(workerName);
        foreach (var action in schedule.GetActions<WorkerLevelUpChallengeAction>() ?? [])
        {
            AddPoints(action.GetPoints(worker, levels));
        }
    }

    // The events are static: a manager of a closed game that still hears them must not score into the open one.
    private ChallengeScheduleConfig? ScoringSchedule() => exists && ReferenceEquals(instance, this) ? activeScheduleConfig : null;

    private void AddPoints(BigInteger points)
    {
        // Zero and negative results are dropped, so an event can raise the score but not lower it:
        // 5 adds 5, -5 changes nothing.
        if (points > 0)
        {
            ModifyChallengeScore(points);
        }
    }
}
