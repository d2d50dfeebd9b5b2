/*
 * Runs a level-up from the press to the next level. SimulateLevelUpClick stores each active
 * resource's reward in rewardDeltas; LevelUpSequence then plays the announcement, may offer a
 * video for a boost, waits for the player's choice, plays a scene change if a milestone calls for
 * one, and credits the boost. What is left in rewardDeltas after the wait is what gets boosted, so
 * refusing, a failed video and a level without an offer all clear it. adDisplayed and
 * m_sceneTransition are the flags by which callbacks let the waiting coroutine go on.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

// The level-up press, its animated sequence with the rewarded-ad boost, and the ad-hoc ad button.
public partial class TapDialog
{
    /// <summary>The longest the sequence waits for the scene transition's animation to report its end.</summary>
    public const float SCENE_TRANSITION_TIMEOUT = 5f;

    /// <summary>
    /// One name for the impression, click and dismissal events, so that they can be matched with
    /// each other.
    /// </summary>
    private const string LEVEL_UP_AD = "Level Up Ad";

    /// <summary>
    /// Rewards of the latest press by resource name, before the division by adDivisor; created on
    /// first use.
    /// </summary>
    internal Dictionary<string, BigInteger> rewardDeltas => m_electionAdsBoostDeltasByResourceName ??= new Dictionary<string, BigInteger>();

    private void TryAutoLevelUp()
    {
        ProgressionManager progression = ProgressionManager.instance;
        if (progression.state != ProgressionState.Active || progression.progressPercent < 100f)
        {
            return;
        }
        // The effect repeats only levels reached before. With a lifetime maximum of 12 it levels
        // up from 11 (12 >= 12) but not from 12 (12 < 13); the autoLevelUp switch has no such
        // limit.
        bool byEffect = EffectManager.instance.HasAppliedEffect<AutoLevelUpEffect>()
            && progression.GetSavedStatLifeMaxLevelUpValue() >= progression.GetLevel() + 1;
        if (autoLevelUp || byEffect)
        {
            SimulateLevelUpClick();
        }
    }

    /// <summary>The level-up press: the progression enters its level-up and the rewards fly up.</summary>
    public void SimulateLevelUpClick()
    {
        ProgressionManager progression = ProgressionManager.instance;
        if (!progression.TryLevelUp())
        {
            return;
        }
        // Drops the previous level's entries, which would otherwise be boosted again if their
        // resource is no longer active.
        rewardDeltas.Clear();
        List<ProgressionResourceConfig> active = progression.GetActiveProgressions();
        for (int a = 0; a < active.Count; a++)
        {
            string resourceName = active[a].resourceName;
            BigInteger delta = GameplayStatManager.instance.GetGameplayStatValue("progress_resource_reward_" + resourceName);
            rewardDeltas[resourceName] = delta;
            // Each further resource is shifted by 100, so the texts start at 0, 100, 200 and do
            // not cover each other.
            FlyUPText(delta, Color.White, false, new Vector2(0f, a * 100f), resourceName);
        }
        AudioManager.instance.Play("level_up", false);
    }

    private void StartLevelUpSequence() => StartTask(LevelUpSequence());

    private void StartLevelUpReadySequence() => StartTask(LevelUpReadySequence());

    /// <summary>
    /// The order matters: the offer needs the rewards of the press, the credit needs the player's
    /// answer, and ReadyNextLevel comes only after both.
    /// </summary>
    private IEnumerator LevelUpSequence()
    {
        if (m_currentTapScene != null)
        {
            m_currentTapScene.AnimateLevelUp();
        }
        if (announcementContainer != null)
        {
            announcementContainer.SetActive(true);
            announcementContainer.Rect.LocalScale = new Vector3(OPPONENT_ANNOUNCEMENT_SCALE);
            Tween.To(announcementContainer, () => announcementContainer.Rect.LocalScale, s => announcementContainer.Rect.LocalScale = s, Vector3.One, 0.5f)
                .Ease(Ease.OutBounce).UnscaledTime();
            // Matches the tween's 0.5 seconds, and both ignore the time scale; change them
            // together, or the announcement is hidden before its bounce ends.
            yield return Wait.RealSeconds(0.5);
            announcementContainer.SetActive(false);
        }
        else
        {
            // The press records the rewards right after this first step; the offer must read them.
            yield return Wait.NextFrame;
        }

        ProgressionManager progression = ProgressionManager.instance;
        int currentLevel = progression.GetLevel();
        int nextLevel = currentLevel + 1;
        int levelCompleted = currentLevel + 1;
        int maxLevel = progression.GetSavedStatLifeMaxLevelUpValue();
        // Offers the video only for a level never completed before: with a lifetime maximum of 12,
        // completing 13 qualifies and completing 12 again does not. The divisor check also keeps
        // ShowLevelUpAd from dividing by zero.
        if (AdManager.instance.CanDisplayLevelUpAd(levelCompleted) && levelCompleted > maxLevel && adDivisor >= 1)
        {
            ShowLevelUpAd();
        }
        else
        {
            // Without an offer nobody can accept a boost, so the rewards must not reach
            // AwardAdPointsBoost.
            rewardDeltas.Clear();
        }

        // The dialog check covers the offer and the confirmation after it; adDisplayed covers the
        // time in which the video plays and no dialog may be open.
        yield return Wait.While(() => DialogManager.instance.GetCurrentDialog() != null || adDisplayed);

        if (animator != null)
        {
            animator.SetTrigger("LevelUp");
        }
        ProgressionMilestoneConfig? currentMilestone = progression.GetCurrentMilestoneConfig(currentLevel);
        ProgressionMilestoneConfig? nextMilestone = progression.GetNextMilestoneConfig(currentLevel);
        // The scene changes only when the coming level reaches the next milestone and that
        // milestone uses another scene. From level 9 with the next milestone at 10, 10 >= 10
        // holds; from level 8 it does not.
        if (currentMilestone is not null && nextMilestone is not null && nextLevel >= nextMilestone.level && currentMilestone.tapScene != nextMilestone.tapScene)
        {
            yield return PlaySceneTransition();
        }

        // Credits only what the answer left in rewardDeltas, so it has to stay behind the wait
        // above.
        AwardAdPointsBoost();
        progression.ReadyNextLevel();
        if (progressionPanel != null)
        {
            progressionPanel.Populate();
        }
    }

    /// <summary>
    /// Plays the transition and waits for its animation to report the end, but never longer than the timeout:
    /// without an animation that reports it the level-up would otherwise never end.
    /// </summary>
    internal IEnumerator PlaySceneTransition()
    {
        // Raised before the trigger is set, so that an end reported by the animation cannot be
        // overwritten. Without a usable trigger the method goes straight on to lower it.
        m_sceneTransition = true;
        if (animator != null && animator.IsActiveAndEnabled && AnimatorUtil.HasParameterOfType(animator, "SceneTransition", AnimatorParameterType.Trigger))
        {
            animator.SetTrigger("SceneTransition");
            // Counted in real time, so a changed or stopped time scale does not lengthen the wait.
            double deadline = Time.RealTime + SCENE_TRANSITION_TIMEOUT;
            yield return Wait.Until(() => !m_sceneTransition || Time.RealTime >= deadline);
        }
        m_sceneTransition = false;
    }

    /// <summary>Called by the screen's animation when the scene transition has finished.</summary>
    public void OnSceneTransitionEnd() => m_sceneTransition = false;

    internal bool sceneTransition => m_sceneTransition;

    private IEnumerator LevelUpReadySequence()
    {
        PopulateTapScene();
        ProgressionManager.instance.StartNextLevel();
        yield return Wait.NextFrame;
    }

    /// <summary>Called by the level-up animation when the reward bag opens.</summary>
    public void ShowBagFlyUps()
    {
        // The animation can reach this moment while another page of the grid is selected; the
        // icons are then left out.
        if (levelUpBag != null && DialogGrid.instance != null && DialogGrid.instance.IsSelectedDialog(this))
        {
            UIManager.instance?.AddResourceDoobers(POINTS, 10, levelUpBag);
        }
    }

    /// <summary>The divisor of the level-up boost; below 1 there is no boost.</summary>
    private static int adDivisor => AdManager.instance.config?.levelUpAdDivisor ?? 0;

    /// <summary>
    /// The boost is the reward divided by adDivisor: a reward of 1000 with divisor 4 gives 250. A
    /// resource without a recorded reward, or a divisor below 1, gives zero, so callers need no
    /// check of their own.
    /// </summary>
    internal BigInteger BoostOf(string resourceName) =>
        adDivisor >= 1 && rewardDeltas.TryGetValue(resourceName, out BigInteger? delta) && delta is not null
            ? delta / new BigInteger(adDivisor)
            : new BigInteger();

    /// <summary>
    /// Needs a divisor of at least 1, which LevelUpSequence checks before the call.
    /// </summary>
    private void ShowLevelUpAd()
    {
        int divisor = adDivisor;
        // Whole-number division, so the label is rounded down: divisor 4 shows 25, divisor 3 shows
        // 33.
        string percent = (100 / divisor).ToString(CultureInfo.InvariantCulture);
        LocalizationManager texts = LocalizationManager.instance;
        string acceptText = texts.GetText("plus_percent", new Dictionary<string, string> { ["percent"] = percent });
        string closeText = texts.GetText("Close");
        var tokens = new Dictionary<string, string>
        {
            ["fundsAmount"] = BigIntegerUtil.Abbreviate(BoostOf(POINTS), 3, true),
            ["percent"] = percent,
        };
        // The list text is null with fewer than two active resources; the single text, which names
        // the points boost alone, then takes its place.
        string message = ResourceListMessage("LevelUpAds_Present_MultipleResource_Prefix", tokens)
            ?? texts.GetText("LevelUpAds_Present", tokens);
        // Cancelling and closing both go to DenyAdPointsBoost, so leaving the offer either way
        // clears the rewards before the level-up goes on.
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = message,
            acceptButtonIconSprite = SpriteManager.instance.LoadSprite("AdIcon"),
            acceptButtonText = acceptText,
            cancelButtonText = closeText,
            acceptButtonCallback = WatchLevelUpAd,
            cancelButtonCallback = DenyAdPointsBoost,
            closeButtonCallback = DenyAdPointsBoost,
            forceClose = true,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, hideCurrentDialog: true);
        AnalyticsHelper.TrackNavActionEvent(nameof(TapDialog), LEVEL_UP_AD, null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
    }

    /// <summary>
    /// With several active progression resources: the prefix, then, each after a blank, each resource's boost as the
    /// resource's own display of an amount ("109,951 Coins"), and "!"; none with one resource or none.
    /// </summary>
    private string? ResourceListMessage(string prefixKey, Dictionary<string, string> tokens)
    {
        List<ProgressionResourceConfig> active = ProgressionManager.instance.GetActiveProgressions();
        if (active.Count <= 1)
        {
            return null;
        }
        // Keeps the order of the active progressions, so the message lists them in that order.
        var boosts = new OrderedDictionary<string, BigInteger>();
        foreach (ProgressionResourceConfig resource in active)
        {
            boosts[resource.resourceName] = BoostOf(resource.resourceName);
        }
        string prefix = LocalizationManager.instance.GetText(prefixKey, tokens);
        return prefix + " " + ResourceManager.instance.LocalizeResources(boosts, " ") + "!";
    }

    internal void WatchLevelUpAd()
    {
        // Set before the call, so that a callback arriving at once still has the last word; the
        // other way round the flag could stay set and LevelUpSequence would wait for good.
        adDisplayed = true;
        AdManager.instance.PlayVideoAd(AdType.LevelUp, OnLevelUpAdFinished);
    }

    /// <summary>
    /// A video that ends without its reward, or fails to show, drops the boost, so that the level-up goes on.
    /// </summary>
    private void OnLevelUpAdFinished(bool success)
    {
        adDisplayed = false;
        if (success)
        {
            AcceptAdPointsBoost();
        }
        else
        {
            rewardDeltas.Clear();
        }
    }

    /// <summary>
    /// Shows the icons and the confirmation but credits nothing; AwardAdPointsBoost does that once
    /// the sequence goes on.
    /// </summary>
    public void AcceptAdPointsBoost()
    {
        AnalyticsHelper.TrackNavActionEvent(nameof(TapDialog), LEVEL_UP_AD, null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
        // Adds up the boosts of all recorded resources. It decides whether there is anything to
        // confirm, and with a single resource it is the amount the message names.
        var total = new BigInteger();
        if (adDivisor >= 1)
        {
            foreach (string resourceName in rewardDeltas.Keys)
            {
                total += BoostOf(resourceName);
                UIManager.instance?.AddResourceDoobers(resourceName, 10, null);
            }
        }
        // With nothing to add no alert opens, so the waiting sequence is not held up by one.
        if (!total.IsPositive)
        {
            return;
        }
        var tokens = new Dictionary<string, string> { ["funds"] = BigIntegerUtil.Abbreviate(total, 3, true) };
        string message = ResourceListMessage("LevelUpAds_Confirm_MultipleResource_Prefix", tokens)
            ?? LocalizationManager.instance.GetText("LevelUpAds_Confirm", tokens);
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = message,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, hideCurrentDialog: false);
    }

    /// <summary>
    /// Leaves rewardDeltas filled until the next press, so a second call for the same level-up
    /// would credit the boost again.
    /// </summary>
    public void AwardAdPointsBoost()
    {
        if (adDivisor < 1)
        {
            return;
        }
        // Loops over a copy of the names, because a change to rewardDeltas while a resource is
        // being modified would otherwise break the enumeration.
        foreach (string resourceName in rewardDeltas.Keys.ToList())
        {
            BigInteger boost = BoostOf(resourceName);
            if (!boost.IsZero)
            {
                ResourceManager.instance.ModifyResource(resourceName, boost, null, GameMode.None, null);
            }
        }
    }

    /// <summary>
    /// Emptying the rewards is what refuses the boost: AwardAdPointsBoost then finds nothing to
    /// credit.
    /// </summary>
    public void DenyAdPointsBoost()
    {
        AnalyticsHelper.TrackNavActionEvent(nameof(TapDialog), LEVEL_UP_AD, null, AnalyticsHelper.NAV_ACTION_DISMISSED, null);
        rewardDeltas.Clear();
    }

    private void RefreshAdHocAdButton()
    {
        if (adHocAdsButton == null)
        {
            return;
        }
        float now = (float)Time.RealTime;
        // Limits the ad queries to one per interval of real time, however often this is called.
        if (now <= m_lastAdHocAdUpdateTime + AD_HOC_AD_UPDATE_INTERVAL)
        {
            return;
        }
        AdManager ads = AdManager.instance;
        // The button also stays up while an ad-hoc bonus is running, even if no further ad can be
        // shown.
        adHocAdsButton.SceneObject.SetActive(ads.IsBonusActive(AdType.AdHoc) || ads.CanDisplayAdHocAd());
        m_lastAdHocAdUpdateTime = now;
    }
}
