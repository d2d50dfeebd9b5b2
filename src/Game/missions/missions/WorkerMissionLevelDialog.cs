/*
 * Runs one mission level on screen: shows its slots, decides whether the battle may start, plays
 * it and hands out the reward. Populate comes first, since the other methods read the mission and
 * level it stores. Assignments live in WorkerMissionManager, whose workerAssignedEvent makes the
 * dialog redraw the slot, the requirements and the execute button. Execute drives the battle as a
 * task, adding up strikes until the units are beaten or the ticks run out, and Win records a
 * victory. While executing is true, RefreshTimer neither closes the dialog nor applies a daily
 * reset.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Tasks;
using Button = Tallyhouse.Engine.Controls.Button;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Missions;

/// <summary>
/// One level of a mission: its slots, who stands in them, whether it can be played, and the battle. While the battle
/// runs every worker strikes twice a second until the level's units are beaten or the mission's period is over.
/// </summary>
public partial class WorkerMissionLevelDialog : BaseCellLayoutDialog<WorkerMissionSlotCellLayout, WorkerMissionSlotCell, WorkerMissionSlotCell.CellData>
{
    /// <summary>Seconds of real time between two runs of <see cref="RefreshTimer"/>.</summary>
    public const float REFRESH_INTERVAL = 1f;

    /// <summary>
    /// CanExecute appends DailyLimit, Level, AssignWorker or Occupations to this prefix, so a
    /// localized text is looked up for each of the four.
    /// </summary>
    public const string VALIDATION_MESSAGE_PREFIX = "WorkerMissionLevelDialog_ValidationMessage_";
    /// <summary>
    /// The four state names must match states of the animator; PlayAnimationState logs a warning
    /// and keeps the current state when one is missing.
    /// </summary>
    public const string IDLE_ANIMATION_STATE = "Idle";
    public const string WORKING_ANIMATION_STATE = "Working";
    public const string VICTORY_ANIMATION_STATE = "Victory";
    public const string DEFEAT_ANIMATION_STATE = "Defeat";

    /// <summary>Seconds between two strikes.</summary>
    private const float TICK_SECONDS = 0.5f;

    public Label? timerText;
    public WorkerMissionLevelPanel? workerMissionLevelPanel;
    public Animator? animator;
    public ProgressBarBehaviour? progressBar;
    public Label? validationMessageText;
    public Button? executeButton;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    public int level { get; private set; }

    public WorkerMissionLevelConfig? workerMissionLevelConfig { get; private set; }

    /// <summary>
    /// The reset moment this dialog has already taken into account. RefreshTimer compares it with
    /// the manager's value and treats a difference as a new day.
    /// </summary>
    public int lastDailyResetTime { get; private set; }

    public double lastRefreshTime { get; private set; }

    /// <summary>
    /// True from the start of Execute to its last step. It blocks a second battle and makes
    /// RefreshTimer hold back its closing and daily refresh.
    /// </summary>
    public bool executing { get; private set; }

    /// <summary>
    /// Set by Win and cleared when the player leaves the rewards dialog. While it is set,
    /// RefreshTimer does not close this dialog, even if the mission's unlock prerequisites fail.
    /// </summary>
    public RewardsNarratorDialog? rewardsNarratorDialog { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The manager's events are static and outlive the dialog, so OnDestroy has to remove both
        // handlers; otherwise a destroyed dialog would still be called.
        WorkerMissionManager.workerAssignedEvent += OnWorkerAssigned;
        // A bought battle may open the level again.
        WorkerMissionManager.dailyLimitPurchaseEvent += RefreshExecuteButton;
    }

    protected override void OnDestroy()
    {
        WorkerMissionManager.workerAssignedEvent -= OnWorkerAssigned;
        WorkerMissionManager.dailyLimitPurchaseEvent -= RefreshExecuteButton;
        base.OnDestroy();
    }

    public void Populate(WorkerMissionConfig? config, int level)
    {
        workerMissionConfig = config;
        this.level = level;
        // Stored before RefreshTimer runs, so that its comparison finds no new day and it returns
        // before refreshing a panel that has not been populated for this level yet.
        lastDailyResetTime = WorkerMissionManager.instance.dailyResetTime;
        RefreshTimer();
        lastRefreshTime = Time.RealTime;
        workerMissionLevelConfig = config?.GetLevelConfig(level);
        if (config is not null && workerMissionLevelConfig is { } levelConfig)
        {
            // Runs before the cells are built, so they read slots already cleared of unfit
            // workers. Events are off because everything that would react to them is filled just
            // below.
            WorkerMissionManager.instance.TryPruneAssignedWorkers(config, level, false);
            SetTitleText(config.LocalizeName());
            ShowBattleground(config);
            if (workerMissionLevelPanel != null)
            {
                workerMissionLevelPanel.Populate(config, level);
            }
            if (progressBar != null)
            {
                progressBar.wholeNumbers = true;
                // The bar counts damage against the level's units, so a full bar and the victory
                // test in Execute rest on the same number.
                progressBar.maxValue = levelConfig.units;
                progressBar.currentValue = 0;
            }
            PopulateCells();
        }
        RefreshExecuteButton();
    }

    public void PopulateCells()
    {
        if (workerMissionLevelConfig is not { } levelConfig)
        {
            return;
        }
        // One cell per slot, numbered from 0: a level with 3 slots yields slots 0, 1 and 2. The
        // count must not be negative, or Range throws.
        PopulateCells(Enumerable.Range(0, levelConfig.slots).Select(slot => new WorkerMissionSlotCell.CellData
        {
            workerMissionConfig = workerMissionConfig,
            level = level,
            slot = slot,
            clickListener = OnWorkerMissionSlotCellClick,
        }).ToList());
    }

    protected override void Update()
    {
        base.Update();
        // Hidden under the spoils and shown again, the battle scene starts afresh: it goes back to the outcome.
        if (m_animationState is { } state && animator != null && animator.IsInitialized && animator.CurrentState != state)
        {
            animator.Play(state);
        }
        // Measured in real time, so the once-a-second refresh does not depend on the frame rate.
        if (WorkerMissionDialogs.IsRefreshDue(lastRefreshTime, REFRESH_INTERVAL))
        {
            RefreshTimer();
            lastRefreshTime = Time.RealTime;
        }
    }

    /// <summary>
    /// Does more than redraw the clock: it closes the dialog when the mission is no longer
    /// unlocked, and refreshes the panel and execute button once after a daily reset.
    /// </summary>
    public void RefreshTimer()
    {
        if (!executing && rewardsNarratorDialog == null && workerMissionConfig is { } config && !PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs))
        {
            Close();
            return;
        }
        WorkerMissionsDialog.SetStudioClock(timerText);
        // During a battle lastDailyResetTime stays as it was, so a reset that falls in the middle
        // is noticed by the first refresh after the battle ends.
        if (executing || WorkerMissionManager.instance.dailyResetTime == lastDailyResetTime)
        {
            return;
        }
        lastDailyResetTime = WorkerMissionManager.instance.dailyResetTime;
        if (workerMissionLevelPanel != null)
        {
            workerMissionLevelPanel.Refresh();
        }
        RefreshExecuteButton();
    }

    /// <summary>Whether the level may be played now; otherwise why not, in the player's words.</summary>
    public bool CanExecute(out string validationMessage)
    {
        validationMessage = "";
        if (workerMissionConfig is not { } config)
        {
            return false;
        }
        var missions = WorkerMissionManager.instance;
        // The first failing test picks the message, so the order matters: with the daily limit
        // reached and no worker placed, the player reads about the limit. Empty slots are reported
        // before missing occupations, which they would usually fail as well.
        string? failed = missions.HasExceededDailyLimit(config) ? "DailyLimit"
            : !missions.HasUnlockedLevel(config.name, level) ? "Level"
            : !missions.HasAssignedWorker(config, level) ? "AssignWorker"
            : !missions.HasRequiredOccupations(config, level) ? "Occupations"
            : null;
        if (failed is null)
        {
            return true;
        }
        // The daily limit text is the one given the mission's name to fill in; the other three are
        // fetched without replacements.
        var replacements = failed == "DailyLimit" ? new Dictionary<string, string> { ["missionName"] = config.LocalizeName() } : null;
        validationMessage = LocalizationManager.instance.GetPrefixedText(VALIDATION_MESSAGE_PREFIX, failed, replacements);
        return false;
    }

    /// <summary>
    /// Takes no arguments so that it can serve directly as the handler of dailyLimitPurchaseEvent.
    /// When the level can be played the message is empty, which clears an earlier one.
    /// </summary>
    public void RefreshExecuteButton()
    {
        bool can = CanExecute(out string message);
        if (executeButton != null)
        {
            executeButton.Interactable = can;
        }
        SetText(validationMessageText, message, true);
    }

    public void OnWorkerAssigned(WorkerMissionConfig config, int level, int slot, WorkerModel? worker)
    {
        // The id combines mission, level and slot, so an assignment made for another mission or
        // level matches no cell here and leaves the slots untouched.
        if (GetCell(WorkerMissionSlotCell.CellData.GetId(config, level, slot)) is { } cell)
        {
            cell.Refresh();
        }
        if (workerMissionLevelPanel != null)
        {
            workerMissionLevelPanel.RefreshWorkerOccupationRequirementCells();
        }
        // A changed team ends the display of the last outcome: the scene leaves Victory or Defeat
        // and returns to Idle.
        PlayAnimationState(IDLE_ANIMATION_STATE);
        RefreshExecuteButton();
    }

    public void OnWorkerMissionSlotCellClick(WorkerMissionSlotCell? cell)
    {
        if (cell != null)
        {
            DialogManager.instance.StackDialog<WorkerMissionSlotDialog>(true)?.Populate(workerMissionConfig, level, cell.slot);
        }
    }

    public void OnAutoAssignButtonClick()
    {
        if (workerMissionConfig is not { } config || workerMissionLevelConfig is not { } levelConfig)
        {
            return;
        }
        var missions = WorkerMissionManager.instance;
        var recommended = missions.GetRecommendedWorkers(config, level);
        // With nobody to recommend, the present team is left standing instead of being emptied by
        // the loop below.
        if (recommended.Count == 0)
        {
            return;
        }
        for (int slot = 0; slot < levelConfig.slots; slot++)
        {
            // Slots beyond the recommendation are emptied. Filling in ascending order is stable: a
            // worker still standing in a later slot is moved out of it, and that slot is written
            // afterwards. With A and B placed and B, A recommended, slot 0 takes B and clears slot
            // 1, then slot 1 takes A.
            missions.SetAssignedWorker(config, level, slot, slot < recommended.Count ? recommended[slot] : null, false);
        }
        // The assignments above were made without the event for the filled slots, so the cells,
        // the requirements and the button are refreshed here once for the whole team.
        PopulateCells();
        if (workerMissionLevelPanel != null)
        {
            workerMissionLevelPanel.RefreshWorkerOccupationRequirementCells();
        }
        PlayAnimationState(IDLE_ANIMATION_STATE);
        RefreshExecuteButton();
    }

    public void PlayAnimationState(string stateName)
    {
        if (animator == null)
        {
            Log.Warning("Cannot play animation state; missing animator.", this);
            return;
        }
        if (!animator.HasState(stateName))
        {
            Log.Warning("Cannot play animation state; animator does not have state " + stateName + ".", this);
            return;
        }
        animator.Play(stateName);
        // Remembered only after a state was really played. Update replays this state when the
        // animator shows another, so a name the animator lacks must not end up here.
        m_animationState = stateName;
    }

    private string? m_animationState;

    public void OnExecuteButtonClick()
    {
        if (!executing)
        {
            StartTask(Execute());
        }
    }

    /// <summary>The battle: a strike of every worker each half second until the units are beaten or time is up.</summary>
    public IEnumerator Execute()
    {
        executing = true;
        PlayAnimationState(IDLE_ANIMATION_STATE);
        // Leaves before the controls are disabled, so this exit has nothing to re-enable and just
        // drops the executing flag.
        if (workerMissionConfig is not { } config || workerMissionLevelConfig is not { } levelConfig)
        {
            executing = false;
            yield break;
        }
        // Keeps the player from changing the team in mid-battle. ReenableSelectableComponents
        // below is the counterpart and runs after victory and defeat alike.
        DisableAllSelectableComponents(true, false);
        PlayAnimationState(WORKING_ANIMATION_STATE);
        var missions = WorkerMissionManager.instance;
        var minColor = missions.GetMinDamageColor();
        var maxColor = missions.GetMaxDamageColor();
        // Two ticks per second follow from TICK_SECONDS being 0.5, so the two must change
        // together. A period of 30 gives 60 strikes in 30 seconds; a period of 0 gives none and
        // ends in defeat.
        int ticks = config.period * 2;
        long total = 0;
        var totals = new OrderedDictionary<WorkerMissionSlotCell, long>();
        bool victory = false;
        for (int tick = 0; tick < ticks && !victory; tick++)
        {
            yield return Wait.Seconds(TICK_SECONDS);
            // The wait comes before the strike, so the first damage falls half a second after the
            // start.
            total += Strike(totals);
            if (progressBar != null)
            {
                progressBar.currentValue = total;
            }
            ShowShares(totals, minColor, maxColor);
            // Tested after each strike, so reaching the exact number of units wins and the loop
            // stops without using up the remaining ticks.
            victory = total >= levelConfig.units;
        }
        yield return null;
        if (victory)
        {
            Win(config, levelConfig);
        }
        else
        {
            PlayAnimationState(DEFEAT_ANIMATION_STATE);
        }
        ReenableSelectableComponents();
        if (workerMissionLevelPanel != null)
        {
            workerMissionLevelPanel.Refresh();
        }
        // Comes after the controls are enabled again, so that the execute button ends up as
        // CanExecute says. A victory may just have used up the daily limit.
        RefreshExecuteButton();
        executing = false;
    }

    // One strike of every worker in the slots: the damage of the tick.
    private static long Strike(OrderedDictionary<WorkerMissionSlotCell, long> totals, IEnumerable<WorkerMissionSlotCell> cells)
    {
        long tickDamage = 0;
        foreach (var cell in cells)
        {
            // Empty slots and workers without a config deal no damage and get no entry in totals,
            // so ShowShares leaves their bars hidden.
            if (cell == null || cell.workerConfig is not { } workerConfig || cell.worker is not { } worker)
            {
                continue;
            }
            int damage = WorkerMissionManager.instance.RollForDamage(workerConfig, worker.level);
            tickDamage += damage;
            // Adds to the cell's sum over the whole battle, while the return value covers this
            // tick alone and is summed by Execute.
            totals[cell] = (totals.TryGetValue(cell, out long before) ? before : 0) + damage;
            UIFlyUp.CreateAndAttachBonus(cell.SceneObject, new UIFlyUp.Options { text = StringUtil.FormatInt(damage, false), delay = 0.4f }, "TextFlyUp");
            cell.PlayStrike();
        }
        return tickDamage;
    }

    private long Strike(OrderedDictionary<WorkerMissionSlotCell, long> totals) => Strike(totals, GetCells() ?? []);

    // Each worker's bar against the best total, coloured from the least to the most damage.
    private static void ShowShares(OrderedDictionary<WorkerMissionSlotCell, long> totals, Color minColor, Color maxColor)
    {
        // Bars are relative to the best worker, not to the level's units. With totals of 40 and 80
        // the largest is 80, the shares are 0.5 and 1, and the first bar is coloured halfway
        // between the two colours.
        long largest = totals.Count > 0 ? totals.Values.Max() : 0;
        foreach (var (cell, cellTotal) in totals)
        {
            if (cell == null || cell.progressBar is not { } bar)
            {
                continue;
            }
            bar.maxValue = largest;
            bar.currentValue = cellTotal;
            // Until someone has dealt damage the largest total is 0; the test avoids dividing by
            // it and gives the least-damage colour.
            float share = largest > 0 ? Math.Clamp(cellTotal / (float)largest, 0f, 1f) : 0f;
            bar.fillColor = Color.Lerp(minColor, maxColor, share);
            bar.SceneObject.SetActive(true);
        }
    }

    private void Win(WorkerMissionConfig config, WorkerMissionLevelConfig levelConfig)
    {
        PlayAnimationState(VICTORY_ANIMATION_STATE);
        if (levelConfig.reward is { } reward)
        {
            // Created before the reward is applied, the same order as in the manager's
            // PurchaseDailyLimitIncrement, so that the event's snapshot precedes the change it
            // reports.
            var analyticsEvent = new EconomyAnalyticsEvent { type = "WorkerMission Level " + level.ToString(CultureInfo.InvariantCulture) };
            reward.Apply(1, false, Rect, 0);
            analyticsEvent.summary = reward.Summarize();
            rewardsNarratorDialog = DialogManager.instance.StackDialog<RewardsNarratorDialog>(true);
            if (rewardsNarratorDialog != null)
            {
                rewardsNarratorDialog.Populate(new NarratorConfirmDialog.Options
                {
                    messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PurchaseComplete"),
                    narratorOptions = CommonNarrator.RUFUS_HAPPY,
                    acceptButtonCallback = OnRewardsNarratorDialogClose,
                    cancelButtonCallback = OnRewardsNarratorDialogClose,
                    closeButtonCallback = OnRewardsNarratorDialogClose,
                }, [reward]);
            }
            AnalyticsHelper.TrackEvent(analyticsEvent);
        }
        var missions = WorkerMissionManager.instance;
        // Replaying an earlier level must not lower the progress: with 5 stored, a win on level 3
        // keeps 5, while a win on level 6 stores 6 and opens level 7.
        if (missions.GetLevel(config.name) < level)
        {
            missions.SetLevel(config.name, level);
        }
        // Counted here and not in Execute, so a defeat uses up nothing of the daily limit.
        missions.IncrementDailyCount(config.name, 1);
        // Saved after both the level and the count are written, so that the stored state holds the
        // reward, the progress and the used victory together.
        SessionManager.instance.SaveUserImmediately();
        m_refreshDialogOnBack = true;
    }

    public void OnRewardsNarratorDialogClose() => rewardsNarratorDialog = null;
}

/// <summary>One slot of a mission level: the worker standing in it, or an empty place to fill, and that worker's share of the last battle.</summary>
public partial class WorkerMissionSlotCell : BaseCell<WorkerMissionSlotCell.CellData>
{
    public delegate void WorkerMissionSlotCellDelegate(WorkerMissionSlotCell cell);

    public WorkerPanel? workerPanel;
    public Button? unassignButton;
    public ProgressBarBehaviour? progressBar;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    public int level { get; private set; }

    public int slot { get; private set; }

    public WorkerMissionSlotCellDelegate? clickListener { get; private set; }

    public WorkerConfig? workerConfig { get; private set; }

    public WorkerModel? worker { get; private set; }

    /// <summary>
    /// A null cellData turns this into an empty cell: no mission, level 0, slot 0 and no listener.
    /// Refresh then finds no worker and hides the unassign button.
    /// </summary>
    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        workerMissionConfig = cellData?.workerMissionConfig;
        level = cellData?.level ?? 0;
        slot = cellData?.slot ?? 0;
        clickListener = cellData?.clickListener;
        Refresh();
    }

    public override void Refresh()
    {
        // The worker is read from the manager at each refresh, so after an assignment changes the
        // cell shows the old worker, and strikes with it, until Refresh runs.
        worker = WorkerMissionManager.instance.GetAssignedWorker(workerMissionConfig, level, slot);
        workerConfig = worker is not null ? WorkerManager.instance.GetWorkerConfig(worker.name) : null;
        if (workerPanel != null)
        {
            // A panel already showing this config is just refreshed; it is populated anew when the
            // slot's worker has changed or the panel was not filled before.
            if (workerPanel.populated && workerPanel.workerConfig == workerConfig)
            {
                workerPanel.Refresh();
            }
            else
            {
                workerPanel.Populate(workerConfig);
            }
        }
        // The bar shows a share of the last battle, which no longer applies to a refreshed slot.
        // ShowShares turns it on again at the next strike.
        SetActive(progressBar, false);
        SetActive(unassignButton, workerConfig is not null);
    }

    public void OnClick() => clickListener?.Invoke(this);

    /// <summary>The worker lunges: its figure swells and settles within one strike.</summary>
    public void PlayStrike()
    {
        if (workerPanel == null || workerPanel.figure is not { } figure)
        {
            return;
        }
        var rect = figure.Rect;
        // The previous lunge is stopped and the scale put back to one before the new tween reads
        // its start value; a lunge cut short would otherwise leave the figure enlarged as the new
        // resting size.
        m_strike?.Cancel();
        rect.LocalScale = System.Numerics.Vector3.One;
        // Grows to 1.15 in 0.12 seconds and back in another 0.12, so the movement is over before
        // the next strike half a second later.
        m_strike = Tween.To(rect, () => rect.LocalScale, v => rect.LocalScale = v, new System.Numerics.Vector3(1.15f, 1.15f, 1f), 0.12f)
            .Ease(Ease.OutQuad)
            .Loops(2, LoopType.Yoyo)
            .OnComplete(() => rect.LocalScale = System.Numerics.Vector3.One);
    }

    private Tween? m_strike;

    /// <summary>
    /// The cell does not redraw itself: the event raised by this call reaches the dialog's
    /// OnWorkerAssigned, which refreshes the cell.
    /// </summary>
    public void OnUnassignButtonClick() => WorkerMissionManager.instance.SetAssignedWorker(workerMissionConfig, level, slot, null, true);

    public class CellData : ICellData
    {
        public WorkerMissionConfig? workerMissionConfig;
        public int level;
        public int slot;
        public WorkerMissionSlotCellDelegate? clickListener;

        public string? GetId() => GetId(workerMissionConfig, level, slot);

        /// <summary>
        /// The dialog finds cells by this id, so cell data and lookups must build it the same way.
        /// A mission named Mine at level 3, slot 0 gives Mine_3_0; without a mission there is no
        /// id.
        /// </summary>
        public static string? GetId(WorkerMissionConfig? workerMissionConfig, int level, int slot) =>
            workerMissionConfig is null
                ? null
                : workerMissionConfig.name + "_" + level.ToString(CultureInfo.InvariantCulture) + "_" + slot.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// Adds nothing of its own; it fixes the generic layout to the slot cell and its data, so the
/// dialog can name it as a type argument.
/// </summary>
public class WorkerMissionSlotCellLayout : BaseCellLayout<WorkerMissionSlotCell, WorkerMissionSlotCell.CellData>
{
}
