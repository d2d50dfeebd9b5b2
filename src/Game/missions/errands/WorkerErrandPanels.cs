/*
 * Drives three panels of an errand card: the bonuses a worker brings, the reward, and the running
 * time. The bonus and reward panels keep the config handed to Populate and read it again on each
 * Refresh, so Populate has to come first. The progress panel keeps no config; its caller passes
 * durations and remaining times in seconds. Multipliers, levels and rewards come from the
 * managers, and the panels only turn them into text, icons and visibility.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Missions;

/// <summary>What the errand's worker brings: the trade that earns a bonus, and the rarity and level bonuses.</summary>
public class WorkerErrandInfoPanel : BaseBehaviour
{
    public SceneObject? occupationBonusCellContainer;
    public WorkerOccupationRequirementCell? occupationBonusCell;
    public Label? occupationBonusText;
    public SceneObject? rarityBonusContainer;
    public Label? rarityBonusText;
    public SceneObject? levelBonusContainer;
    public Label? levelBonusText;

    /// <summary>
    /// Shared by the bonus texts: each BonusText call overwrites "percent" and resolves its text
    /// before the next call can change it.
    /// </summary>
    private readonly Dictionary<string, string> m_replacements = new();

    public WorkerErrandConfig? workerErrandConfig { get; private set; }

    public void Populate(WorkerErrandConfig? config)
    {
        // Stored before the early return, so after a null config Refresh leaves all three factors
        // at 1.
        workerErrandConfig = config;
        if (config is null || occupationBonusCellContainer == null)
        {
            return;
        }
        bool hasOccupation = !string.IsNullOrEmpty(config.workerOccupation);
        if (hasOccupation && occupationBonusCell != null)
        {
            occupationBonusCell.Populate(new WorkerOccupationRequirementCell.CellData { occupation = config.workerOccupation, requiredCount = 1 });
            SetText(occupationBonusText, "", true);
        }
        // Refresh reads this active flag to learn whether the errand names a trade.
        occupationBonusCellContainer.SetActive(hasOccupation);
    }

    /// <summary>
    /// Works out three factors, where 1 means no bonus. Without a worker or a config they stay at
    /// 1, so the rarity and level rows are hidden, and a visible trade row shows a count of 0 and
    /// no text.
    /// </summary>
    public void Refresh(WorkerConfig? assignedWorkerConfig)
    {
        var errands = WorkerErrandManager.instance;
        float occupation = 1f;
        float rarity = 1f;
        float level = 1f;
        bool matches = false;
        if (assignedWorkerConfig is not null && workerErrandConfig is { } config)
        {
            // An errand without a trade never matches, even if the worker's occupation is empty
            // too. The comparison is case-sensitive.
            matches = !string.IsNullOrEmpty(config.workerOccupation) && string.Equals(config.workerOccupation, assignedWorkerConfig.occupation, StringComparison.Ordinal);
            occupation = matches ? config.workerOccupationMultiplier : 1f;
            rarity = errands.GetWorkerRarityMultiplier(assignedWorkerConfig.rarity);
            level = errands.GetWorkerLevelMultiplier(WorkerManager.instance.GetWorkerLevel(assignedWorkerConfig.name ?? ""));
        }
        if (occupationBonusCellContainer != null && occupationBonusCellContainer.ActiveSelf)
        {
            if (occupationBonusCell != null)
            {
                occupationBonusCell.SetCurrentCount(matches ? 1 : 0);
            }
            // Only the text is blanked at a neutral factor; the row stays, so the player still
            // sees which trade is wanted.
            SetText(occupationBonusText, IsAboutOne(occupation) ? "" : BonusText("WorkerErrandCell_OccupationBonusText", occupation), true);
        }
        ShowBonus(rarityBonusContainer, rarityBonusText, "WorkerErrandCell_RarityBonusText", rarity);
        ShowBonus(levelBonusContainer, levelBonusText, "WorkerErrandCell_LevelBonusText", level);
    }

    /// <summary>
    /// Hides the whole row at a neutral factor and leaves the label's old text in place, since the
    /// next visible bonus overwrites it.
    /// </summary>
    private void ShowBonus(SceneObject? container, Label? label, string key, float factor)
    {
        bool shown = !IsAboutOne(factor);
        if (container != null)
        {
            container.SetActive(shown);
        }
        if (shown)
        {
            SetText(label, BonusText(key, factor), true);
        }
    }

    private string BonusText(string key, float factor)
    {
        // The factor becomes a signed change: 1.25 gives 25 and 0.75 gives -25.
        m_replacements["percent"] = StringUtil.FormatPercent((factor - 1f) * 100f, true);
        return LocalizationManager.instance.GetText(key, m_replacements);
    }

    /// <summary>Equal to 1 within a relative tolerance of one millionth.</summary>
    private static bool IsAboutOne(float factor) => MathF.Abs(factor - 1f) <= 1e-6f * MathF.Max(1f, MathF.Abs(factor));
}

/// <summary>What the errand pays with the worker on it now.</summary>
public class WorkerErrandRewardPanel : IconAndBigIntegerAmountBehaviour
{
    public WorkerErrandConfig? workerErrandConfig { get; private set; }

    public void Populate(WorkerErrandConfig? config) => workerErrandConfig = config;

    public void Refresh()
    {
        var reward = workerErrandConfig is null ? null : WorkerErrandManager.instance.GetReward(workerErrandConfig);
        if (reward is not null)
        {
            iconSprite = SpriteManager.instance.GetResourceIcon(reward.resourceName);
            RefreshAmount(reward.amount);
        }
        // Set on both outcomes, so a panel hidden for lack of a reward comes back once a later
        // Refresh finds one.
        SceneObject.SetActive(reward is not null);
    }
}

/// <summary>How long the errand takes, or how long it still runs, over a bar that fills as it goes.</summary>
public class WorkerErrandProgressPanel : IconAndIntegerAmountBehaviour
{
    public ProgressBarBehaviour? progressBar;

    /// <summary>
    /// The bar shows elapsed time: with a duration of 600 and 150 remaining it stands at 450 of
    /// 600. Below one second remaining, the text changes to the completed message.
    /// </summary>
    public void RefreshInProgress(int duration, int timeRemaining)
    {
        labelText = timeRemaining < 1
            ? LocalizationManager.instance.GetText("WorkerErrandCell_ProgressCompleteText")
            : LocalizationManager.instance.FormatTime(timeRemaining, 2, true, true, false);
        RefreshProgressBar(duration - timeRemaining, duration);
    }

    /// <summary>
    /// With tweenDuration the duration goes through the inherited amount count, whose display
    /// RefreshDisplayAmount turns into time; otherwise the formatted time is written directly.
    /// </summary>
    public void RefreshNotStarted(int duration, bool tweenDuration)
    {
        if (tweenDuration)
        {
            labelText = "";
            RefreshAmount(duration);
            // An unchanged amount starts no count, so it is shown at once.
            if (currentAmount == duration)
            {
                RefreshDisplayAmount();
            }
        }
        else
        {
            labelText = LocalizationManager.instance.FormatTime(duration, 2, true, true, false);
        }
        RefreshProgressBar(1, 0);
    }

    /// <summary>
    /// The template's bar formatter returns the text of the bar's own label, so callers write the
    /// time first and the bar keeps it instead of showing its numbers.
    /// </summary>
    public void RefreshProgressBar(int currentValue, int maxValue)
    {
        if (progressBar == null)
        {
            return;
        }
        progressBar.maxValue = maxValue;
        progressBar.currentValue = currentValue;
    }

    /// <summary>
    /// Formats the amount the count has reached as a time, so a running count never shows bare
    /// seconds.
    /// </summary>
    public override void RefreshDisplayAmount() => labelText = LocalizationManager.instance.FormatTime(m_currentAmount, 2, true, true, false);
}
