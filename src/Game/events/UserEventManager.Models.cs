using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

// The player model of each event, its saved records and the records to delete.
public partial class UserEventManager
{
    /// <summary>The held model, or a new default model stored under the name; null for no name.</summary>
    public UserModel? GetEventUserModel(string? scheduleName)
    {
        if (string.IsNullOrEmpty(scheduleName))
        {
            return null;
        }
        if (eventUserModels.TryGetValue(scheduleName, out var held))
        {
            return held;
        }
        if (SessionManager.instance.GetDefaultUser() is not { } created)
        {
            return null;
        }
        eventUserModels[scheduleName] = created;
        return created;
    }

    /// <summary>The model of the event the game is switched into; null when none is activated.</summary>
    public UserModel? GetActivatedEventUserModel() => GetEventUserModel(GetActivatedScheduleName());

    /// <summary>The model of the event open to the player, created from the new-player template when missing.</summary>
    public UserModel? GetEligibleEventUserModel() => GetEventUserModel(GetEligibleScheduleName());

    /// <summary>Every held model starts again from a new player, as the player's data is reset.</summary>
    public void ResetAllEventUserModels()
    {
        foreach (string name in eventUserModels.Keys.ToList())
        {
            if (SessionManager.instance.GetDefaultUser() is { } fresh)
            {
                eventUserModels[name] = fresh;
            }
        }
    }

    /// <summary>Forgets the loaded models, so that the next start reads the signed-in account's.</summary>
    public void ReloadEventUserModelsOnNextInit()
    {
        eventUserModels.Clear();
        m_loadEventUserModelsOnNextInit = true;
    }

    private void LoadEventUserModels()
    {
        if (BackendManager.instance.userData is not { } records)
        {
            Log.Warning("Unable to load user event models from backend user data, Backend user data is null.");
            return;
        }
        foreach (string name in scheduleConfigsByName.Keys)
        {
            // An unreadable record is left out: the event starts again and the next save overwrites it.
            if (ScheduledConfigs.TryReadModel(records, name, out var model))
            {
                eventUserModels[name] = model;
            }
        }
        if (config is null || config.prunePeriod <= 0)
        {
            Log.Warning("Unable to process event names to prune, user event data config is null.");
            return;
        }
        eventNamesToPrune.Clear();
        eventNamesToPrune.AddRange(records.Keys.Where(key => s_eventRecordKeyRegex.IsMatch(key) && ShouldPrune(key, config.prunePeriod)));
    }

    /// <summary>A record without a schedule goes; one whose event has no end date stays for good.</summary>
    private bool ShouldPrune(string recordKey, int prunePeriod)
    {
        if (!scheduleConfigsByName.TryGetValue(recordKey, out var schedule))
        {
            return true;
        }
        return ScheduledConfigs.EndedPrunePeriodAgo(schedule.prereqs?.OfType<EndPrerequisite>().FirstOrDefault(), prunePeriod);
    }
}
