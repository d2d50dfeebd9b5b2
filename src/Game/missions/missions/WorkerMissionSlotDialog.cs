/*
 * Lets the player put a worker into one slot of a mission level. Populate stores the mission,
 * level and slot and looks up the slot's present worker, then runs the inherited Populate(); the
 * overrides for visibility, sorting and cells read that stored state. A click on a cell goes
 * through OnWorkerCellClick and AssignWorker to WorkerMissionManager, while a click on a
 * restricted cell only shows the reasons. Update reruns RefreshTimer at intervals, which can also
 * close the dialog.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Missions;

/// <summary>
/// Picks the worker of one slot of a mission level among the owned workers: those already in this level, the others,
/// and those who miss one of the level's requirements, who say which.
/// </summary>
[TemplateSource]
public class WorkerMissionSlotDialog : SectionedWorkersDialog
{
    /// <summary>Seconds of real time between two runs of <see cref="RefreshTimer"/>.</summary>
    public const float REFRESH_INTERVAL = 1f;

    public static readonly WorkerCellComparer workerCellComparer = WorkerCellComparer.RarestFirst();

    public Label? timerText;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    public int level { get; private set; }

    public int slot { get; private set; }

    public WorkerMissionLevelConfig? workerMissionLevelConfig { get; private set; }

    public double lastRefreshTime { get; private set; }

    /// <summary>
    /// MissionClock hands its label out to timerText while the template is built; RefreshTimer
    /// writes the countdown into it.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(WorkerMissionSlotDialog), () =>
        Dialog<WorkerMissionSlotDialog>(d =>
            // A list short enough that the card stays on the screen when the worker's lines run long.
            PickerBody(d, nameof(WorkerMissionSlotDialog), 800, aboveCurrent: () => WorkerMissionsDialog.MissionClock(out d.timerText)), 1020));

    public void Populate(WorkerMissionConfig? config, int level, int slot)
    {
        // These fields come first because RefreshTimer tests workerMissionConfig for the lock, and
        // AddWorkerCell later reads the level and slot.
        workerMissionConfig = config;
        this.level = level;
        this.slot = slot;
        RefreshTimer();
        lastRefreshTime = Time.RealTime;
        if (config is not null)
        {
            var missions = WorkerMissionManager.instance;
            workerMissionLevelConfig = missions.GetWorkerMissionLevelConfig(config.name, level);
            if (workerMissionLevelConfig is not null)
            {
                // Kept as the reference that clicks are compared with, so choosing the same worker
                // again writes nothing.
                originalWorker = missions.GetAssignedWorker(config, level, slot);
                if (workerPanel != null)
                {
                    workerPanel.Populate(originalWorker is null ? null : WorkerManager.instance.GetWorkerConfig(originalWorker.name));
                }
                SetText(messageText, LocalizationManager.instance.GetText("WorkerMissionSlotDialog_MissionNameAndLevel", new Dictionary<string, string>
                {
                    ["missionName"] = config.LocalizeName(),
                    ["level"] = level.ToString(CultureInfo.InvariantCulture),
                }), true);
            }
        }
        // Runs last, so that cells made from here on see the new mission, level, slot and
        // originalWorker.
        Populate();
    }

    protected override void Update()
    {
        base.Update();
        if (WorkerMissionDialogs.IsRefreshDue(lastRefreshTime, REFRESH_INTERVAL))
        {
            RefreshTimer();
            lastRefreshTime = Time.RealTime;
        }
    }

    /// <summary>Closes when the mission locks; otherwise counts down to the daily reset.</summary>
    public void RefreshTimer()
    {
        if (WorkerMissionDialogs.CloseIfLocked(this, workerMissionConfig))
        {
            return;
        }
        int seconds = TimeHelper.GetTimeRemainingUntilEvent(WorkerMissionManager.instance.dailyResetTime);
        // At zero or fewer seconds the label keeps its last text.
        if (timerText != null && seconds > 0)
        {
            timerText.Text = LocalizationManager.instance.FormatTime(seconds, 2, true, true, false);
        }
    }

    /// <summary>
    /// The pattern fails for a missing worker as well as for level 0, so only workers of level 1 or
    /// more are listed.
    /// </summary>
    protected override bool IsWorkerVisible(WorkerConfig? workerConfig) =>
        workerConfig?.name is { } name && WorkerManager.instance.GetWorker(name, false) is { level: > 0 };

    protected override WorkerCellComparer? GetWorkerCellComparer() => workerCellComparer;

    protected override WorkerCell? AddWorkerCell(WorkerConfig? workerConfig)
    {
        if (workerConfig is null)
        {
            return null;
        }
        var missions = WorkerMissionManager.instance;
        var worker = string.IsNullOrEmpty(workerConfig.name) ? null : WorkerManager.instance.GetWorker(workerConfig.name, false);
        // A negative slot from GetAssignedSlot means the worker is not in this level. A config
        // without a name is not looked up and counts as not placed.
        bool notPlacedHere = string.IsNullOrEmpty(workerConfig.name) || missions.GetAssignedSlot(workerMissionConfig, level, workerConfig.name) < 0;
        // A config without a matching worker is not marked restricted, as there is nobody to test
        // against the level's requirements.
        bool restricted = worker is not null && !missions.CanAssignWorker(workerMissionConfig, level, slot, workerConfig);
        return AddSectionCell(workerConfig, restricted, !notPlacedHere, restrictedLook: true);
    }

    public override void OnWorkerCellClick(WorkerCell? cell)
    {
        var selected = cell?.worker;
        // The comparison is by reference. Clicking the present worker just closes the dialog; a
        // cell without a worker gives null, which is passed on as the new assignment when the slot
        // was occupied.
        if (!ReferenceEquals(selected, originalWorker))
        {
            AssignWorker(selected);
        }
        Close();
    }

    public void AssignWorker(WorkerModel? worker)
    {
        // Repeats the click handler's test so that a direct call with the present worker also
        // leaves the assignment alone.
        if (!ReferenceEquals(worker, originalWorker))
        {
            WorkerMissionManager.instance.SetAssignedWorker(workerMissionConfig, level, slot, worker, true);
        }
    }

    public override void OnRestrictedWorkerCellClick(WorkerCell? cell)
    {
        // A null list of messages becomes an empty one, so the alert still opens, with empty
        // restriction text.
        string restrictions = string.Join("\n", GetWorkerRestrictionMessages(cell) ?? []);
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "WorkerMissionSlotDialog_RestrictedWorker",
                new Dictionary<string, string> { ["restrictions"] = restrictions }),
        }, false);
    }

    /// <summary>The level's requirements that the worker misses, each in the words of its restriction.</summary>
    public List<string>? GetWorkerRestrictionMessages(WorkerCell? cell)
    {
        // Null means that the requirements could not be examined; an empty list means that they
        // were and none is missed.
        if (workerMissionConfig is not { } config || cell == null || cell.worker is not { } worker)
        {
            return null;
        }
        if (config.GetLevelConfig(level) is not { } levelConfig)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot get mission restrictions; WorkerMissionLevelConfig for level {0} is not set", level), this);
            return null;
        }
        var messages = new List<string>();
        // The level comes from the manager's worker, not from the cell's. An unnamed or unknown
        // worker counts as level 0, so a required level of 5 adds a message for it just as it does
        // for a worker of level 3.
        int workerLevel = worker.name is { } name ? WorkerManager.instance.GetWorker(name, false)?.level ?? 0 : 0;
        if (levelConfig.requiredWorkerLevel > 0 && workerLevel < levelConfig.requiredWorkerLevel)
        {
            messages.Add(new WorkerLevelRestriction { level = levelConfig.requiredWorkerLevel }.Localize());
        }
        // Without a config the gender and rarity tests are skipped, and only the level message can
        // appear.
        var workerConfig = WorkerManager.instance.GetWorkerConfig(worker.name);
        // The same tests as the assignment's: a worker of no gender misses a required one, a rarer one meets a required rarity.
        if (levelConfig.requiredWorkerGender != WorkerGender.None && workerConfig is not null && workerConfig.gender != levelConfig.requiredWorkerGender)
        {
            messages.Add(new WorkerGenderRestriction { gender = levelConfig.requiredWorkerGender }.Localize());
        }
        // The comparison relies on WorkerRarity values rising with rarity. The restriction is
        // given just the lowest accepted rarity, under its own text key.
        if (levelConfig.requiredWorkerRarity != WorkerRarity.None && workerConfig is not null && workerConfig.rarity < levelConfig.requiredWorkerRarity)
        {
            messages.Add(new WorkerRaritiesRestriction { rarities = [levelConfig.requiredWorkerRarity], localizationKey = "WorkerRarityRestriction" }.Localize());
        }
        return messages;
    }
}
