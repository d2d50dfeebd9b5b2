/*
 * Shows one mission, and in a derived class one level of it, from its config and the live state
 * held by WorkerMissionManager. Populate stores the config, writes the fixed texts and calls
 * Refresh, which covers what changes: visibility by prerequisites, today's count and limit, and
 * the purchase button. The manager's purchase event also leads to RefreshDailyLimit, so a raised
 * limit appears without a new Populate. The level panel runs the base Populate first, then fills
 * in its own requirements and reward; its occupation counts can also be refreshed on their own.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Missions;

/// <summary>A mission at a glance: its name, the days it is open, today's victories against today's limit, and one more battle for sale.</summary>
public class WorkerMissionPanel : BaseBehaviour
{
    [OptionalPart("the mission's small card shows fewer parts than its full panel")]
    public Label? nameText;
    [OptionalPart("the mission's small card shows fewer parts than its full panel")]
    public Label? descriptionText;
    /// <summary>
    /// Active only while the mission's unlock prerequisites hold; Refresh decides this,
    /// RefreshDailyLimit does not.
    /// </summary>
    [OptionalPart("the mission's small card shows fewer parts than its full panel")]
    public SceneObject? dailyProgressPanel;
    [OptionalPart("the mission's small card shows fewer parts than its full panel")]
    public ProgressBarBehaviour? dailyProgressBar;
    /// <summary>
    /// Enabled by whether the limit may still grow, not by the price; a player who cannot pay
    /// learns it on the click.
    /// </summary>
    [OptionalPart("the mission's small card shows fewer parts than its full panel")]
    public Button? dailyLimitPurchaseButton;

    /// <summary>
    /// Null until Populate has run with a config; Refresh, RefreshDailyLimit and the click handler
    /// all return early while it is null.
    /// </summary>
    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    /// <summary>
    /// The event may arrive before Populate; RefreshDailyLimit then finds no config and returns.
    /// </summary>
    protected override void Awake() => WorkerMissionManager.dailyLimitPurchaseEvent += RefreshDailyLimit;

    protected override void OnDestroy()
    {
        // The event is static, so without this line it would keep the destroyed panel reachable
        // and go on calling it.
        WorkerMissionManager.dailyLimitPurchaseEvent -= RefreshDailyLimit;
        base.OnDestroy();
    }

    /// <summary>
    /// A null config clears the stored one and stops there: the labels keep their former text, and
    /// later refreshes have nothing to work on.
    /// </summary>
    public void Populate(WorkerMissionConfig? config)
    {
        workerMissionConfig = config;
        if (config is null)
        {
            return;
        }
        SetText(nameText, config.LocalizeName(), true);
        SetText(descriptionText, LocalizeDays(config), true);
        if (dailyProgressBar != null)
        {
            dailyProgressBar.wholeNumbers = true;
        }
        Refresh();
    }

    /// <summary>
    /// Gives an empty string when the mission has no day prerequisite or its day list is null;
    /// otherwise one localized text per day, in list order, joined by commas.
    /// </summary>
    private static string LocalizeDays(WorkerMissionConfig config)
    {
        if (PrerequisiteHelper.GetPrerequisite<DaysOfWeekPrerequisite>(config.unlockPrereqs) is not { daysOfWeek: { } days })
        {
            return "";
        }
        return string.Join(", ", days.Select(day => LocalizationManager.instance.GetPrefixedText("DayOfWeek_", day.ToString())));
    }

    /// <summary>
    /// Returns the changing parts to the current state; the name and days are written only by
    /// Populate.
    /// </summary>
    public void Refresh()
    {
        if (workerMissionConfig is not { } config)
        {
            return;
        }
        if (dailyProgressPanel != null)
        {
            dailyProgressPanel.SetActive(PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs));
        }
        RefreshDailyLimit();
    }

    /// <summary>Today's limit and victories; the limit goes first, as the bar holds its value within its maximum.</summary>
    public void RefreshDailyLimit()
    {
        if (workerMissionConfig is not { } config)
        {
            return;
        }
        var missions = WorkerMissionManager.instance;
        if (dailyProgressBar != null)
        {
            dailyProgressBar.maxValue = missions.GetDailyLimit(config);
            // For a locked mission only the maximum is updated, and the bar's value stays as it
            // was.
            if (PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs))
            {
                dailyProgressBar.currentValue = missions.GetDailyCount(config.name);
            }
        }
        if (dailyLimitPurchaseButton != null)
        {
            dailyLimitPurchaseButton.Interactable = missions.CanIncrementDailyLimit(config);
        }
    }

    public void OnDailyLimitPurchaseButtonClick()
    {
        var missions = WorkerMissionManager.instance;
        // The button's state dates from the last refresh, so the limit is tested again at the
        // moment of the click.
        if (workerMissionConfig is not { } config || !missions.CanIncrementDailyLimit(config))
        {
            return;
        }
        // Being allowed to raise the limit and being able to pay are separate tests: failing the
        // first ends silently, failing this one shows the missing resources.
        if (!missions.CanPurchaseDailyLimitIncrement(config))
        {
            ShopManager.instance.DisplayNotEnoughResources(missions.GetDailyLimitIncrementCost(), "IncrementMissionDailyLimit", config.name);
            return;
        }
        // The dialog names the limit that the purchase leads to: a current limit of 3 is shown as
        // 4.
        string limit = (missions.GetDailyLimit(config) + 1).ToString(CultureInfo.InvariantCulture);
        // Nothing is bought here. The purchase runs in the accept callback, for the config
        // captured at the click, even if the panel has been given another mission by then.
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "PurchaseDailyMissionLimit",
                new Dictionary<string, string> { ["dailyLimit"] = limit }),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            acceptButtonCallback = () => missions.PurchaseDailyLimitIncrement(config),
        }, true);
    }
}

/// <summary>A mission level at a glance: its number, who may fight it, the trades it needs, and its reward.</summary>
public class WorkerMissionLevelPanel : WorkerMissionPanel
{
    public Label? levelText;
    public SceneObject? levelRequirementCell;
    public Label? levelRequirementText;
    public SceneObject? genderRequirementCell;
    public Image? genderRequirementIcon;
    public SceneObject? rarityRequirementCell;
    public Image? rarityRequirementIcon;
    public WorkerOccupationRequirementCellLayout? workerOccupationRequirementCellLayout;
    public RewardCell? rewardCell;

    /// <summary>
    /// Set by the two-argument Populate only; the occupation counts are looked up under this
    /// number.
    /// </summary>
    public int level { get; private set; }

    public WorkerMissionLevelConfig? workerMissionLevelConfig { get; private set; }

    public void Populate(WorkerMissionConfig? config, int level)
    {
        // Picks the base class's one-argument overload, which sets workerMissionConfig; the
        // occupation count further down needs it.
        Populate(config);
        this.level = level;
        // Null for a null config or when no level config is found; the level's own parts are then
        // left untouched.
        workerMissionLevelConfig = config?.GetLevelConfig(level);
        if (workerMissionLevelConfig is not { } levelConfig)
        {
            return;
        }
        SetText(levelText, level.ToString(CultureInfo.InvariantCulture), true);
        if (levelRequirementCell != null)
        {
            // A required level of 0 means no requirement and hides the cell; from 1 upwards it is
            // shown.
            levelRequirementCell.SetActive(levelConfig.requiredWorkerLevel >= 1);
        }
        SetText(levelRequirementText, levelConfig.requiredWorkerLevel.ToString(CultureInfo.InvariantCulture), true);
        ShowRequirement(genderRequirementCell, genderRequirementIcon, levelConfig.requiredWorkerGender != WorkerGender.None,
            "WorkerGenderIcon_", levelConfig.requiredWorkerGender.ToString());
        ShowRequirement(rarityRequirementCell, rarityRequirementIcon, levelConfig.requiredWorkerRarity != WorkerRarity.None,
            "WorkerRarityIcon_", levelConfig.requiredWorkerRarity.ToString());
        PopulateWorkerOccupationRequirementCells();
        if (rewardCell != null)
        {
            rewardCell.Populate(levelConfig.reward);
        }
    }

    /// <summary>
    /// Hides the cell when nothing is required and then skips the sprite, so no icon is looked up
    /// for the value None. Otherwise the enum value's name completes the sprite's prefix.
    /// </summary>
    private static void ShowRequirement(SceneObject? cell, Image? icon, bool required, string spritePrefix, string key)
    {
        if (cell != null)
        {
            cell.SetActive(required);
        }
        if (required)
        {
            SpriteDisplay.Show(icon, SpriteManager.instance.LoadPrefixedSprite(spritePrefix, key, true));
        }
    }

    public void PopulateWorkerOccupationRequirementCells()
    {
        if (workerOccupationRequirementCellLayout == null)
        {
            return;
        }
        // Entries with an empty occupation or a count below 1 get no cell, so a level listing only
        // such entries counts as having no requirement.
        var cells = (workerMissionLevelConfig?.requiredWorkerOccupations ?? [])
            .Where(pair => !string.IsNullOrEmpty(pair.Key) && pair.Value >= 1)
            .Select(pair => new WorkerOccupationRequirementCell.CellData { occupation = pair.Key, requiredCount = pair.Value })
            .ToList();
        bool any = cells.Count > 0;
        if (any)
        {
            workerOccupationRequirementCellLayout.PopulateCells(cells);
        }
        // With no cells to show, the layout is hidden rather than repopulated, so cells from an
        // earlier level may remain in it unseen.
        workerOccupationRequirementCellLayout.SceneObject.SetActive(any);
        if (any)
        {
            RefreshWorkerOccupationRequirementCells();
        }
    }

    /// <summary>
    /// Updates only the current counts on existing cells, so the cells must have been populated and
    /// the config and level set beforehand.
    /// </summary>
    public void RefreshWorkerOccupationRequirementCells()
    {
        if (workerOccupationRequirementCellLayout == null)
        {
            return;
        }
        var counts = WorkerMissionManager.instance.GetAssignedOccupations(workerMissionConfig, level);
        foreach (var cell in workerOccupationRequirementCellLayout.GetCells())
        {
            if (cell != null && !string.IsNullOrEmpty(cell.occupation))
            {
                // An occupation nobody assigned has, or a missing count table, is shown as 0.
                cell.SetCurrentCount(counts?.GetValueOrDefault(cell.occupation) ?? 0);
            }
        }
    }
}
