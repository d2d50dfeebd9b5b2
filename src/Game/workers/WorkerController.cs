/*
 * Runs one worker's figure on a floor between Initialize and Uninitialize. Initialize dresses the
 * figure, applies clip overrides, borrows a shadow, thought bubble and offscreen indicator from
 * the asset pool and sets initialized last, which lets Update start work. Update rolls a chance
 * about once a second; a win starts a timed task that sets harvestable, and either the end of that
 * time or a tap clears it through InvalidateHarvestable. A tap on a harvestable figure pays
 * through WorkerManager. Uninitialize stops the tasks, hands the borrowed objects back and clears
 * the state, so the figure can be initialized again.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using EngineTime = Tallyhouse.Engine.Time;

namespace Tallyhouse.Workers;

/// <summary>The clip names a worker figure's animation graph plays.</summary>
public enum GameAnimation
{
    idle_default = 0,
    idle_default_fidget = 1,
    idle_right = 2,
    idle_right_fidget = 3,
    idle_tapped_1 = 4,
    idle_tapped_2 = 5,
    idle_tapped_3 = 6,
    idle_tapped_notharvestable = 7,
    walk_left = 8,
    walk_right = 9,
    test_fidget_walk = 10,
}

/// <summary>The walk triggers that only the worker's own body hears.</summary>
public static class WorkerOnlyAnimationTrigger
{
    public const string STOP_WALK = "StopWalk";
    public const string WALK_RIGHT = "WalkRight";
    public const string WALK_LEFT = "WalkLeft";

    /// <summary>
    /// A null name matches none of the three, so it gives false.
    /// </summary>
    public static bool IsWorkerOnlyAnimationTrigger(string? triggerName) => triggerName is STOP_WALK or WALK_RIGHT or WALK_LEFT;
}

/// <summary>
/// A worker's figure on its floor: shows its level, now and then becomes ready to be tapped for a harvest (a thought
/// bubble says so), fidgets, reacts to taps, and passes animation triggers on to the floor.
/// </summary>
public partial class WorkerController : BaseBehaviour
{
    public const string WORKER_ANIMATOR_STATE_IDLE = "Idle";
    /// <summary>
    /// Seconds between rolls. The chance is meant per second, so another interval changes how often
    /// workers become ready: at 0.5, a chance of 0.1 would be rolled twice a second.
    /// </summary>
    public const float HARVEST_CHECK_INTERVAL = 1.0f;

    public sealed class WorkerAnimatorClipOverride
    {
        /// <summary>
        /// The member's name is the key given to OverrideClip: idle_right replaces the clip
        /// "idle_right". Renaming a member of GameAnimation therefore breaks the match.
        /// </summary>
        public GameAnimation replaceClip;
        public AnimationClip? overrideWith;
    }

    public ThoughtBubble.Emoticon? emoticon;
    public bool usesLargeRig;
    public bool usesWheelChairRig;
    public Animator? spriteAnimator;
    public RectTransform? dooberSpawnPoint;
    public RectTransform? uiOverlay;
    public Label? levelLabel;

    /// <summary>The pill the level stands on; a decorative figure is nobody's worker and shows none.</summary>
    public SceneObject? levelBadge;
    public SceneObject? thoughtBubbleContainer;
    public Template? thoughtBubbleTemplate;
    public Template? shadowTemplate;
    public WorkerOffscreenIndicator? offscreenIndicatorTemplate;

    /// <summary>The figure's parts, dressed from the worker's look.</summary>
    public FigureView? figure;

    /// <summary>
    /// The running countdown, kept so that a tap or a newer period can stop it.
    /// </summary>
    private TaskHandle? m_harvestableWait;
    /// <summary>
    /// Level last written to the label; comparing with it spares formatting the text every frame.
    /// </summary>
    private int m_cachedLevel;
    private double m_lastHarvestCheck;

    public InvestmentScenery? investmentScenery { get; private set; }

    public SceneObject? shadow { get; private set; }

    public ThoughtBubble? thoughtBubble { get; private set; }

    public WorkerOffscreenIndicator? offscreenIndicator { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Set by HarvestablePeriod and cleared by InvalidateHarvestable or Uninitialize; a tap pays
    /// only while it is true.
    /// </summary>
    public bool harvestable { get; private set; }

    public WorkerConfig? workerConfig { get; private set; }

    public WorkerModel? workerModel { get; private set; }

    /// <summary>
    /// Worked out in Uninitialize, so read it after that call.
    /// </summary>
    public bool destroyWorkerInstance { get; private set; }

    public Animator? GetSpriteAnimator() => spriteAnimator;

    /// <summary>
    /// The three checks come before the first assignment, so a refused call leaves the figure as it
    /// was. A missing shadow, bubble or indicator is only logged and the figure still becomes
    /// initialized.
    /// </summary>
    public void Initialize(WorkerAnimatorClipOverride?[]? animationClips, WorkerModel? workerModel, ThoughtBubble.Emoticon? emoticon, InvestmentScenery? scenery)
    {
        if (initialized)
        {
            Log.Warning("Cannot initialize worker controller; already initialized.", this);
            return;
        }
        if (spriteAnimator == null)
        {
            Log.Warning("Cannot initialize worker controller; sprite animator is null.", this);
            return;
        }
        if (workerModel is null)
        {
            Log.Warning("Cannot initialize worker controller; worker model is null.", this);
            return;
        }
        investmentScenery = scenery;
        this.emoticon = emoticon;
        this.workerModel = workerModel;
        workerConfig = WorkerManager.instance.GetWorkerConfig(workerModel.name, suppressDebugLog: true);
        // A model without a config is accepted: the badge is hidden, the look is built from a bare
        // config with the model's name, and the harvest numbers come from WorkerManager.
        if (levelBadge != null)
        {
            levelBadge.SetActive(workerConfig is not null);
        }
        if (figure != null)
        {
            // The pooled shadow lies under the figure, so the figure's own shadow part is left out.
            var parts = WorkerLook.PartsFor(workerConfig ?? new WorkerConfig { name = workerModel.name });
            figure.ShowParts(shadowTemplate is null ? parts : parts.Where(p => p.Key != "shadow").ToDictionary(p => p.Key, p => p.Value));
        }
        // Cleared first, so that clips set for an earlier worker do not stay on where this one
        // overrides nothing.
        spriteAnimator.ClearOverrides();
        foreach (var clip in animationClips ?? [])
        {
            if (clip?.overrideWith is not null)
            {
                spriteAnimator.OverrideClip(clip.replaceClip.ToString(), clip.overrideWith);
            }
        }
        ListenForTaps();
        AttachShadow();
        AttachThoughtBubble();
        AttachOffscreenIndicator();
        initialized = true;
    }

    private void ListenForTaps()
    {
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        // The button stays on the figure after Uninitialize. Without this, a second Initialize
        // would add the listener again and one tap would run OnWorkerClick twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnWorkerClick);
    }

    private void AttachShadow()
    {
        if (shadowTemplate is null)
        {
            Log.Warning("Shadow template is missing.", this);
            return;
        }
        shadow = AssetPoolManager.instance.LoadAsset(shadowTemplate);
        if (shadow == null)
        {
            Log.Warning("Unable to instantiate shadow.", this);
            return;
        }
        // The animator is known to be there because Initialize has checked it. Being its child,
        // the shadow moves along with the sprite.
        SceneObjectUtil.AttachChild(spriteAnimator!.SceneObject, shadow, worldPositionStays: false, suppressDebugLog: true);
        shadow.Rect.LocalScale = System.Numerics.Vector3.One;
        shadow.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 5);
        shadow.SetAsFirstSibling();
    }

    private void AttachThoughtBubble()
    {
        if (thoughtBubbleContainer == null)
        {
            Log.Warning("Thought bubble container is null.", this);
            return;
        }
        if (thoughtBubbleTemplate is null)
        {
            Log.Warning("Thought bubble template is missing.", this);
            return;
        }
        var instance = AssetPoolManager.instance.LoadAsset(thoughtBubbleTemplate);
        if (instance == null)
        {
            Log.Warning("Unable to instantiate thought bubble object.", this);
            return;
        }
        if (instance.GetComponent<ThoughtBubble>() is not { } bubble || bubble == null)
        {
            // The object is handed back here because Uninitialize releases only what the
            // thoughtBubble property refers to; it would otherwise never return to the pool.
            AssetPoolManager.instance.ReleaseAsset(instance, 0);
            Log.Warning("Thought bubble component is null.", this);
            return;
        }
        SceneObjectUtil.AttachChild(thoughtBubbleContainer, instance, worldPositionStays: false, suppressDebugLog: true);
        instance.Rect.LocalScale = System.Numerics.Vector3.One;
        instance.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        thoughtBubble = bubble;
    }

    private void AttachOffscreenIndicator()
    {
        offscreenIndicator = AssetPoolManager.instance.LoadComponentAsset<WorkerOffscreenIndicator>(offscreenIndicatorTemplate, suppressDebugLog: true);
        if (offscreenIndicator == null)
        {
            Log.Warning("Offscreen indicator component is null.", this);
            return;
        }
        // Populated even when there is no panel to attach it to; the property keeps it, so
        // Uninitialize still depopulates and releases it.
        offscreenIndicator.Populate(this);
        if (InvestmentsDialog.instance is { offscreenPanel: { } panel } screen && screen != null && panel != null)
        {
            SceneObjectUtil.AttachChild(panel.SceneObject, offscreenIndicator.SceneObject, worldPositionStays: false, suppressDebugLog: true);
            offscreenIndicator.Rect.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        Log.Warning("Unable to attach offscreen indicator to InvestmentsDialog.", this);
    }

    protected override void Update()
    {
        if (!initialized)
        {
            return;
        }
        if (uiOverlay != null && spriteAnimator != null)
        {
            // The overlay is not carried by the sprite's own movement, so it is moved onto it each
            // frame.
            uiOverlay.WorldPosition = spriteAnimator.Rect.WorldPosition;
        }
        int level = workerModel?.level ?? 0;
        if (level != m_cachedLevel)
        {
            m_cachedLevel = level;
            SetText(levelLabel, level.ToString(CultureInfo.InvariantCulture), true);
        }
        // Measured from the last check, so a frame that took 3 seconds brings one roll, not three.
        if (EngineTime.RealTime - m_lastHarvestCheck >= HARVEST_CHECK_INTERVAL)
        {
            CheckHarvestableChance();
            m_lastHarvestCheck = EngineTime.RealTime;
        }
    }

    public void CheckHarvestableChance()
    {
        // No roll without a bubble to announce it, while the tower is in an assignment mode, or
        // during a retirement. A harvest period that is already running is not ended by these
        // conditions.
        if (thoughtBubble == null || InvestmentsDialog.instance is not { } screen || screen == null
            || screen.assignmentMode != InvestmentsDialog.AssignmentMode.None
            || !RetirementManager.exists || RetirementManager.instance.retiring)
        {
            return;
        }
        float chance = workerConfig?.GetHarvestChancePerSecond() ?? WorkerManager.instance.GetHarvestChancePerSecond();
        // With a chance of 0.05, a roll of 0.03 makes the worker ready and a roll of 0.2 does not.
        // The test for more than 0 is needed because a roll of 0 would otherwise let a chance of 0
        // win.
        if (chance > 0 && chance >= Runtime.Current.Random.Value)
        {
            MakeHarvestable();
        }
    }

    /// <summary>
    /// Can be called while a period is already running, which then starts over with a new random
    /// length. An inactive figure is left as it is.
    /// </summary>
    public void MakeHarvestable()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        // The old countdown must go first: left running, it would end the new period early when
        // its own time ran out.
        StopTask(m_harvestableWait);
        m_harvestableWait = StartTask(HarvestablePeriod());
    }

    private IEnumerator HarvestablePeriod()
    {
        float min = workerConfig?.GetMinHarvestPeriod() ?? WorkerManager.instance.GetMinHarvestPeriod();
        float max = workerConfig?.GetMaxHarvestPeriod() ?? WorkerManager.instance.GetMaxHarvestPeriod();
        // Both bounds must be above 0; otherwise the task ends with no bubble shown and
        // harvestable untouched.
        if (!(max > 0 && min > 0))
        {
            yield break;
        }
        // Without an emoticon the worker still becomes harvestable, only with no bubble to show
        // it.
        if (thoughtBubble != null && emoticon is not null)
        {
            thoughtBubble.Display(emoticon);
        }
        harvestable = true;
        yield return Wait.Seconds(Runtime.Current.Random.Range(min, max));
        // Forgotten before the call because InvalidateHarvestable stops whatever task this handle
        // names, which here would be the very task that is running.
        m_harvestableWait = null;
        InvalidateHarvestable();
    }

    /// <summary>
    /// Ends the period from either side, by a tap or by time running out, and does no harm when
    /// none is running.
    /// </summary>
    public void InvalidateHarvestable()
    {
        if (thoughtBubble != null)
        {
            thoughtBubble.Hide();
        }
        StopTask(m_harvestableWait);
        m_harvestableWait = null;
        harvestable = false;
    }

    /// <summary>
    /// Every tap plays a reaction; only one made during a harvest period asks for a reward. Without
    /// a reward there is no fly-up text or sound, yet the harvestable reaction still plays.
    /// </summary>
    public void OnWorkerClick()
    {
        string trigger = "ClickedNotHarvestable";
        if (harvestable)
        {
            // Cleared before paying, so that a second tap in the same frame pays nothing.
            var config = workerConfig;
            InvalidateHarvestable();
            if (WorkerManager.instance.HarvestWorker(config, dooberSpawnPoint) is { } reward)
            {
                if (UIManager.instance is { } ui && ui != null)
                {
                    UIFlyUp.CreateAndAttachBonus2(ui.SceneObject, new UIFlyUp.Options
                    {
                        text = "+" + reward.LocalizeAmount(1),
                        iconSprite = reward.GetIcon(),
                        delay = 0.5f,
                        offset = ui.GetCanvasPositionOfMouse(),
                    }, "TextFlyUpWorkerAnimated");
                }
                AudioManager.instance.Play("emoji_tap");
            }
            trigger = "ClickedHarvestable";
        }
        if (spriteAnimator != null)
        {
            spriteAnimator.SetTrigger(trigger);
            // Chooses among the tap reactions, and is set along with the trigger so that the
            // animator has both when it next evaluates.
            spriteAnimator.SetInteger("RandomClickIndex", Runtime.Current.Random.Range(1, 4));
        }
    }

    public void TriggerIdleFidget(int clipIndex)
    {
        if (!initialized || spriteAnimator == null)
        {
            return;
        }
        // Indexes 1 to 5 are used as given, so 3 sets "Fidget3"; any other value, such as 0, asks
        // for a random one.
        int index = clipIndex is >= 1 and <= 5 ? clipIndex : Runtime.Current.Random.Range(1, 5);
        spriteAnimator.SetTrigger("Fidget" + index.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Chooses how far a trigger spreads: a walk trigger starts at the figure itself, so other
    /// workers on the floor do not walk too, and the rest start at the scenery. Without scenery
    /// those have no origin and the result is null.
    /// </summary>
    public RectTransform? GetTransformToBroadcastFrom(string? triggerName) =>
        WorkerOnlyAnimationTrigger.IsWorkerOnlyAnimationTrigger(triggerName) ? SceneObject.Rect
        : investmentScenery != null ? investmentScenery.SceneObject.Rect : null;

    public void BroadcastTriggerToFloor(string? triggerName)
    {
        if (string.IsNullOrEmpty(triggerName) || GetTransformToBroadcastFrom(triggerName) is not { } origin)
        {
            return;
        }
        int id = Animator.StringToHash(triggerName);
        foreach (var animator in origin.SceneObject.GetComponentsInChildren<Animator>(includeInactive: false))
        {
            // Only animators that declare the parameter get the trigger, since one floor mixes
            // animators with different graphs. Parameters are matched by the hash of the name.
            if (animator.Parameters.Any(p => p.Id == id))
            {
                animator.SetTrigger(triggerName);
            }
        }
    }

    /// <summary>
    /// Counterpart of Initialize. The check on initialized makes a second call do nothing, so the
    /// pooled objects are released once.
    /// </summary>
    public void Uninitialize()
    {
        if (!initialized)
        {
            return;
        }
        // Comes before the releases, so that no countdown is left to act on a bubble that has gone
        // back to the pool.
        StopAllTasks();
        if (spriteAnimator != null)
        {
            // An animator that is inactive in the hierarchy marks the instance for destruction; an
            // active one is put back to idle for its next use.
            destroyWorkerInstance = !spriteAnimator.SceneObject.ActiveInHierarchy;
            if (!destroyWorkerInstance && spriteAnimator.HasState(WORKER_ANIMATOR_STATE_IDLE))
            {
                spriteAnimator.Play(WORKER_ANIMATOR_STATE_IDLE);
            }
            spriteAnimator.ClearOverrides();
        }
        if (shadow != null)
        {
            AssetPoolManager.instance.ReleaseAsset(shadow, 0);
        }
        if (thoughtBubble != null)
        {
            AssetPoolManager.instance.ReleaseAsset(thoughtBubble.SceneObject, 0);
        }
        if (offscreenIndicator != null)
        {
            offscreenIndicator.Depopulate();
            AssetPoolManager.instance.ReleaseAsset(offscreenIndicator.SceneObject, 0);
        }
        // The references must go, because the pool may lend these objects elsewhere. An attach
        // step that fails on the next Initialize then leaves null behind and not an object that
        // now belongs to another figure.
        shadow = null;
        thoughtBubble = null;
        offscreenIndicator = null;
        investmentScenery = null;
        workerConfig = null;
        workerModel = null;
        m_harvestableWait = null;
        initialized = false;
        harvestable = false;
        // The next worker's level is compared with 0, so a level of 1 or more is written on the
        // first Update.
        m_cachedLevel = 0;
        m_lastHarvestCheck = 0;
    }
}
