/*
 * Saves the layout of the running mode under a numbered preset and restores it later. Access goes
 * through GetWorkerAssignmentPresets, which picks the running mode's map inside the default mode's
 * user. Saving replaces one preset as a whole with cloned records. Loading takes the effects off,
 * unassigns the workers whose place differs, assigns those that are missing and puts the effects
 * back on. Both then save the user.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

// Presets: copies of a mode's whole layout, kept in the main game's model under the mode they belong to.
public partial class WorkerAssignmentManager
{
    /// <summary>
    /// Without a configuration there are no prerequisites to fail, so presets count as enabled.
    /// </summary>
    public bool AreWorkerPresetsEnabled() => m_config is null || PrerequisiteHelper.CheckPrerequisites(m_config.workerPresetPrereqs);

    /// <summary>
    /// Even a read creates the running mode's map when it is missing, and the result is the live
    /// map: whatever a caller puts in belongs to the user's model.
    /// </summary>
    public Dictionary<int, Dictionary<string, WorkerAssignmentModel>>? GetWorkerAssignmentPresets()
    {
        if (UserManager.instance.GetUser(GameMode.Default) is not { } user)
        {
            return null;
        }
        user.workerAssignmentPresets ??= new Dictionary<GameMode, Dictionary<int, Dictionary<string, WorkerAssignmentModel>>>();
        var mode = GameManager.instance.gameMode;
        if (!user.workerAssignmentPresets.TryGetValue(mode, out var presets))
        {
            presets = new Dictionary<int, Dictionary<string, WorkerAssignmentModel>>();
            user.workerAssignmentPresets[mode] = presets;
        }
        return presets;
    }

    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignmentPreset(int index, bool createIfEmpty = false)
    {
        if (GetWorkerAssignmentPresets() is not { } presets)
        {
            return null;
        }
        if (presets.TryGetValue(index, out var preset))
        {
            return preset;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        preset = new Dictionary<string, WorkerAssignmentModel>();
        presets[index] = preset;
        return preset;
    }

    /// <summary>
    /// A preset never saved and one saved from an empty layout both count as empty.
    /// </summary>
    public bool IsPresetEmpty(int index) => GetWorkerAssignmentPreset(index) is not { Count: > 0 };

    public bool IsAnyPresetWorkerInErrand(int index) =>
        GetWorkerAssignmentPreset(index)?.Keys.Any(name => WorkerErrandManager.instance.IsWorkerOnErrand(name)) ?? false;

    public static Dictionary<string, WorkerAssignmentModel>? CloneWorkerAssignments(Dictionary<string, WorkerAssignmentModel>? workerAssignments)
    {
        if (workerAssignments is null)
        {
            return null;
        }
        var clone = new Dictionary<string, WorkerAssignmentModel>();
        foreach (var (workerName, assignment) in workerAssignments)
        {
            // Sharing the records would let SetWorkerAssignmentChained, which changes them in
            // place, alter a saved preset as well. A null record stays null under its name.
            clone[workerName] = assignment?.Clone()!;
        }
        return clone;
    }

    public void SaveWorkerAssignmentPreset(int presetIndex)
    {
        if (presetIndex < 0 || presetIndex >= MAX_PRESETS)
        {
            Log.Warning("Cannot save worker assignment preset; preset index is invalid.", this);
            return;
        }
        if (GetWorkerAssignmentPresets() is { } presets)
        {
            presets[presetIndex] = CloneWorkerAssignments(GetWorkerAssignments()) ?? new Dictionary<string, WorkerAssignmentModel>();
        }
        SessionManager.instance.SaveUser();
        // Indexes start at 0 but the player reads them from 1, so preset 0 is announced as 1.
        ToasterManager.instance.EnqueueToaster(new ToasterWindow.Options
        {
            title = LocalizationManager.instance.GetPrefixedText("ToasterTitle_", "worker_preset_saved",
                new Dictionary<string, string> { ["index"] = (presetIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) }),
        });
    }

    /// <summary>
    /// Restores a preset: workers whose place differs leave it, then the preset's workers fill the empty slots, except
    /// those now restricted, on an errand, or missing; earlier records win slots and the limit.
    /// </summary>
    public void LoadWorkerAssignmentPreset(int presetIndex)
    {
        if (presetIndex < 0 || presetIndex >= MAX_PRESETS)
        {
            Log.Warning("Cannot load worker assignment preset; preset index is invalid.", this);
            return;
        }
        // The assign and unassign calls below pass false for refreshEffects, so the effects must
        // be off before the first worker moves.
        RemoveAllWorkerEffects();
        var preset = GetWorkerAssignmentPreset(presetIndex);
        var workers = WorkerManager.instance;
        foreach (var (workerName, assignment) in GetWorkerAssignments()?.ToList() ?? [])
        {
            // Without a stored preset nothing matches, so the placed workers that the roster holds
            // are all unassigned: loading a preset that was never saved clears the layout.
            if (assignment is null || (preset is not null && assignment.IsEquivalent(preset.GetValueOrDefault(workerName))))
            {
                continue;
            }
            if (workers.GetWorker(workerName) is { } worker)
            {
                UnassignWorker(worker, false, true);
            }
        }
        if (preset is not null)
        {
            var restrictions = m_config?.workerRestrictions;
            foreach (var (workerName, record) in preset.ToList())
            {
                // Assigning would replace the index entry of an occupied slot without unassigning
                // its worker, so occupied slots are skipped beforehand.
                if (record is null || IsSlotOccupied(record.investmentName, record.slot) || workers.GetWorker(workerName) is not { } worker
                    || !WorkerRestrictionHelper.CheckWorkerRestrictions(restrictions, worker) || WorkerErrandManager.instance.IsWorkerOnErrand(workerName))
                {
                    continue;
                }
                // A worker still in its preset place kept its slot above and is not placed twice.
                if (GetWorkerAssignment(workerName) is { } current && current.IsEquivalent(record))
                {
                    continue;
                }
                AssignWorkerUsingAssignment(worker, record, false, true);
            }
        }
        // Handlers of the events above may have refreshed effects already; refreshing leaves exactly the placed workers in force.
        RefreshAllWorkerEffects();
        // One closing event for the whole layout, raised after the refresh so that its handlers
        // find the final effects; the null worker tells it from the events of single placements.
        workerAssignedEvent?.Invoke(null, null, 0);
        SessionManager.instance.SaveUser();
    }
}
