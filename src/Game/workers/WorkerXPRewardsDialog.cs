using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>
/// Reveals a batch of worker experience one reward at a time: the worker as it was, then the experience counting up
/// into the bar, with level-ups on the way. The dialog's animation paces it: leaving the check state puts up the next
/// reward, the reveal clip starts the count-up, and leaving the reveal state counts a reveal done.
/// </summary>
public partial class WorkerXPRewardsDialog : BaseCellLayoutDialog<WorkerXPRewardCellLayout, WorkerXPRewardCell, WorkerXPReward>
{
    public const float SKIP_SPEED = 8;
    public const float SINGLE_REWARD_SCALE = 1.5f;

    public Label? m_totalRewardsLeft;
    public Animator? m_animator;
    public WorkerPanel? m_displayedWorkerRewarded;
    public ProgressBarBehaviour? m_progressBar;
    public Label? m_progressBarText;
    public Label? m_xpReceivedText;
    public Label? m_leveledUpText;
    public SceneObject? m_newText;
    public Label? m_effectsDescription;
    public Label? m_displayedWorkerLevel;
    public SceneObject? m_titleCommon;
    public SceneObject? m_titleRare;
    public SceneObject? m_titleEpic;
    public SceneObject? m_titleLegendary;
    public SceneObject? m_titleMythic;
    public Image? m_instantCamera;
    public Animator? m_filmAnimator;
    public Button? m_repullButton;
    public Label? m_repullCostText;

    private Dictionary<WorkerRarity, SceneObject?>? m_titleByWorkerRarity;
    private int m_nextRewardRevealIndex;
    private WorkerXPReward? m_displayedWorkerXPReward;
    private Tween? m_countUp;

    // The count-up's run: the last whole amount applied, and the copy of the worker it moves.
    private int m_lastAmount;
    private WorkerModel? m_tempWorker;
    private WorkerConfig? m_tempConfig;

    public List<WorkerXPReward> workerXPRewards { get; private set; } = new();

    public WorkerRarity rewardsRarity { get; private set; }

    public int numRevealsFinished { get; private set; }

    public bool areRevealsFinished { get; private set; }

    public void Populate(List<WorkerXPReward>? rewards, WorkerRarity rarity)
    {
        forceClose = true;
        // A refused reward carries no copy of the worker, so there is nothing to reveal for it.
        var batch = (rewards ?? []).Where(r => r?.workerClone is not null).ToList();
        batch.AddRange(GachaBoxManager.instance.GetGachaBoxCompletedRewardsAfterSync(batch).Where(r => r?.workerClone is not null));
        workerXPRewards = batch;
        rewardsRarity = rarity;
        if (m_instantCamera != null)
        {
            SpriteDisplay.Show(m_instantCamera, SpriteManager.instance.LoadPrefixedSprite("Camera_", rewardsRarity.ToString(), suppressDebugLog: true));
        }
        PopulateCells(batch);
        if (batch.Count == 1 && cellLayout != null && cellLayout.layoutGroup != null)
        {
            cellLayout.layoutGroup.Rect.LocalScale = new System.Numerics.Vector3(SINGLE_REWARD_SCALE, SINGLE_REWARD_SCALE, SINGLE_REWARD_SCALE);
            FitRewardsList(SINGLE_REWARD_SCALE);
        }
        var shop = ShopManager.instance;
        bool rebuy = shop.shopItemToRebuy is { } item && item.CheckPrerequisites(null);
        SetActive(m_repullButton, rebuy, true);
        if (rebuy)
        {
            shop.PrepareForRebuy();
            SetText(m_repullCostText, shop.shopItemToRebuy!.LocalizeRebuyCostAmount(), true);
        }
        SetText(m_effectsDescription, "", true);
        numRevealsFinished = 0;
        areRevealsFinished = false;
        m_nextRewardRevealIndex = 0;
        TryDoNextRewardReveal();
    }

    public void TryDoNextRewardReveal()
    {
        if (m_nextRewardRevealIndex < workerXPRewards.Count)
        {
            var reward = workerXPRewards[m_nextRewardRevealIndex];
            m_displayedWorkerXPReward = reward;
            var config = WorkerManager.instance.GetWorkerConfig(reward.workerName, suppressDebugLog: true);
            int level = reward.workerClone?.level ?? 0;
            if (m_displayedWorkerRewarded != null)
            {
                m_displayedWorkerRewarded.Populate(config);
            }
            SetText(m_displayedWorkerLevel, level.ToString(CultureInfo.InvariantCulture), true);
            SetText(m_xpReceivedText, "", true);
            // The line under the stage tells of the worker on it: the last one's level-up text goes with them.
            SetText(m_effectsDescription, "", true);
            if (m_progressBar != null)
            {
                WorkerPanel.ShowProgress(m_progressBar, m_progressBarText, level, reward.workerClone?.xp ?? 0);
                SetActive(m_progressBar, true);
            }
            if (m_newText != null)
            {
                m_newText.SetActive(level < 1);
            }
            var shown = WorkerManager.instance.GetWorkerRarity(reward.workerName);
            foreach (var (rarity, title) in titles)
            {
                if (title != null)
                {
                    title.SetActive(rarity == shown);
                }
            }
            m_nextRewardRevealIndex++;
        }
        else if (m_animator != null)
        {
            m_animator.SetBool("FinishedReveals", true);
            areRevealsFinished = true;
        }
        else
        {
            Log.Warning("Missing animator on reveal", this);
        }
        SetText(m_totalRewardsLeft, m_nextRewardRevealIndex.ToString(CultureInfo.InvariantCulture) + "/" + workerXPRewards.Count.ToString(CultureInfo.InvariantCulture), true);
    }

    private Dictionary<WorkerRarity, SceneObject?> titles => m_titleByWorkerRarity ??= new()
    {
        [WorkerRarity.Common] = m_titleCommon,
        [WorkerRarity.Rare] = m_titleRare,
        [WorkerRarity.Epic] = m_titleEpic,
        [WorkerRarity.Legendary] = m_titleLegendary,
        [WorkerRarity.Mythic] = m_titleMythic,
    };

    public void OnCompleteRevealAnimation()
    {
        if (m_animator != null)
        {
            m_animator.Speed = 1;
        }
        numRevealsFinished++;
        if (areRevealsFinished && ShopManager.instance.shopItemToRebuy is { } item)
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(WorkerXPRewardsDialog), "RebuyCharacterPackDiscountButton",
                "DiscountTier " + item.GetCurrentRebuyDiscountTier().ToString(CultureInfo.InvariantCulture), AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        }
    }

    public void OnClick()
    {
        if (m_animator != null)
        {
            m_animator.Speed = SKIP_SPEED;
            m_animator.SetTrigger("Skip");
        }
        Tween.Cancel(m_countUp);
        m_countUp = null;
    }

    public override void OnBackgroundPanelClick() => OnClick();

    public void ForceFinishReveals()
    {
        if (m_animator != null)
        {
            m_animator.SetTrigger("ForceFinishReveals");
        }
        areRevealsFinished = true;
    }

    /// <summary>Counts the current reward's experience into the bar over a second; called by the reveal clip.</summary>
    public void TweenNewAmount()
    {
        if (m_progressBar == null || m_displayedWorkerXPReward is not { } reward)
        {
            return;
        }
        m_tempWorker = reward.workerClone?.Clone() ?? new WorkerModel { name = reward.workerName };
        m_tempConfig = WorkerManager.instance.GetWorkerConfig(reward.workerName, suppressDebugLog: true);
        m_lastAmount = 0;
        Tween.Cancel(m_countUp);
        int total = reward.xp;
        // Ease-in circular: slow at first, fast at the end.
        m_countUp = Tween.Float(this, 0, 1, 1, t => ApplyCountUp(total * (1 - MathF.Sqrt(Math.Max(0, 1 - t * t)))));
    }

    /// <summary>One step of the count-up: the experience up to <paramref name="value"/>, levelling up on the way.</summary>
    internal void ApplyCountUp(float value)
    {
        if (m_tempWorker is not { } worker || m_progressBar == null)
        {
            return;
        }
        var manager = WorkerManager.instance;
        int n = (int)MathF.Ceiling(value);
        int level = worker.level;
        int max = manager.GetMaxLevel();
        if (level < max)
        {
            int xp = worker.xp;
            int delta = n - m_lastAmount;
            bool leveledUp = false;
            while (delta > 0)
            {
                int required = manager.GetRequiredXPForLevel(level + 1);
                if (xp + delta < required)
                {
                    xp += delta;
                    break;
                }
                leveledUp = true;
                delta = xp + delta - required;
                level++;
                xp = 0;
                if (delta < 1 || level >= max)
                {
                    break;
                }
            }
            worker.xp = xp;
            worker.level = level;
            if (m_filmAnimator != null)
            {
                if (leveledUp)
                {
                    SetText(m_effectsDescription, m_tempConfig?.effect?.GetLocalizedDescription(Math.Max(level, 1)) ?? "", true);
                    m_filmAnimator.SetTrigger("LevelUp");
                }
                else
                {
                    m_filmAnimator.SetTrigger("RewardXP");
                }
            }
        }
        m_lastAmount = n;
        SetText(m_xpReceivedText, "+" + ((int)value).ToString(CultureInfo.InvariantCulture) + " xp", true);
        WorkerPanel.ShowProgress(m_progressBar, m_progressBarText, worker.level, worker.xp);
        SetText(m_displayedWorkerLevel, worker.level.ToString(CultureInfo.InvariantCulture), true);
    }

    public void OnRebuy()
    {
        Close();
        var shop = ShopManager.instance;
        if (shop.shopItemToRebuy is { } item)
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(WorkerXPRewardsDialog), "RebuyCharacterPackDiscountButton",
                "DiscountTier " + item.GetCurrentRebuyDiscountTier().ToString(CultureInfo.InvariantCulture), AnalyticsHelper.NAV_ACTION_CLICKED, null);
        }
        shop.TriggerRebuy(false, null, null);
    }

    public override void OnCloseButtonClick()
    {
        Close();
        var shop = ShopManager.instance;
        if (shop.shopItemToRebuy is { } item)
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(WorkerXPRewardsDialog), "RebuyCharacterPackDiscountButton",
                "DiscountTier " + item.GetCurrentRebuyDiscountTier().ToString(CultureInfo.InvariantCulture), AnalyticsHelper.NAV_ACTION_DISMISSED, null);
        }
        shop.CancelRebuy();
    }
}

/// <summary>
/// Leaving the check state puts up the next reward of the reveal the animator plays. The reveal is the animator's
/// own dialog, not whichever is on top: a lesson's page over it would otherwise replay the first reward for ever.
/// </summary>
public class WorkerXpRevealCheckAnimation : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator)
    {
        if (RevealOf(animator) is WorkerXPRewardsDialog dialog)
        {
            dialog.TryDoNextRewardReveal();
        }
    }

    /// <summary>The reveal dialog the animator belongs to, or else the one on top.</summary>
    internal static BasePanelDialog? RevealOf(Animator animator) =>
        animator.SceneObject.GetComponentInParent<WorkerXPRewardsDialog>() as BasePanelDialog
        ?? animator.SceneObject.GetComponentInParent<GachaBoxRewardsDialog>()
        ?? DialogManager.instance.GetCurrentDialog();
}

/// <summary>Leaving the reveal state counts a reveal done, for this dialog and the gacha box's alike.</summary>
public class WorkerXpRevealAnimation : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator)
    {
        switch (WorkerXpRevealCheckAnimation.RevealOf(animator))
        {
            case WorkerXPRewardsDialog dialog:
                dialog.OnCompleteRevealAnimation();
                break;
            case GachaBoxRewardsDialog gacha:
                gacha.OnCompleteRevealAnimation();
                break;
        }
        animator.ResetTrigger("Skip");
    }
}

/// <summary>One reward of the batch: the worker, the experience gained, and the bar towards the level it now works for.</summary>
public partial class WorkerXPRewardCell : BaseCell<WorkerXPReward>
{
    public WorkerPanel? workerPanel;
    public ProgressBarBehaviour? progressBar;
    public Label? progressBarText;
    public Label? xpReceivedText;
    public SceneObject? newText;

    public WorkerConfig? workerConfig { get; private set; }

    public WorkerModel? worker { get; private set; }

    public WorkerXPReward? workerXPReward { get; private set; }

    public override void Populate(WorkerXPReward? reward)
    {
        base.Populate(reward);
        workerXPReward = reward;
        if (reward is null)
        {
            return;
        }
        workerConfig = WorkerManager.instance.GetWorkerConfig(reward.workerName, suppressDebugLog: true);
        worker = workerConfig?.name is { } name ? WorkerManager.instance.GetWorker(name) : null;
        if (workerPanel != null)
        {
            workerPanel.Populate(workerConfig);
        }
        // The bar towards the worker's next level as the reward left it, filled with the experience from before the
        // reward while that is of the same level; a reward that brought a level leaves that experience with the old one.
        int level = worker?.level ?? 0;
        int xp = reward.workerClone is { } before && before.level == level ? before.xp : worker?.xp ?? 0;
        if (progressBar != null)
        {
            WorkerPanel.ShowProgress(progressBar, progressBarText, level, xp);
            SetActive(progressBar, true);
        }
        SetText(xpReceivedText, "+" + reward.xp.ToString(CultureInfo.InvariantCulture) + " xp", true);
        if (newText != null)
        {
            newText.SetActive((reward.workerClone?.level ?? 0) < 1);
        }
    }

    public void RefreshProgress()
    {
        if (workerPanel != null)
        {
            workerPanel.RefreshProgress();
        }
    }

    public void RefreshState()
    {
    }
}

public class WorkerXPRewardCellLayout : BaseCellLayout<WorkerXPRewardCell, WorkerXPReward>
{
}
