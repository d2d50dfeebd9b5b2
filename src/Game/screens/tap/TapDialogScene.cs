/*
 * Passes the events of the tap page on to the animators of a scene: one target and a list of
 * actors. The Animate methods turn a tap, critical hit, level-up or achievement into animator
 * parameters, which go through the public trigger and integer methods down to Trigger and SetInt.
 * Those two ask IsUsable first, so an animator that can't take a parameter is passed over and the
 * rest still react. The animator fields must be filled before a call has any visible effect.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The animated scene of a milestone on the tap page: a target that reacts to taps and the actors around it.</summary>
[TemplateSource]
public partial class TapDialogScene : Behaviour
{
    public Animator? targetAnimator;
    public List<Animator?>? actorAnimators;
    public bool randomizeActors = true;
    /// <summary>
    /// Highest value ClickedRandom can take, itself included; at 0 or below the parameter is left
    /// untouched.
    /// </summary>
    public int clickedRandomNumberMax;

    /// <summary>
    /// The names must match the parameters declared by the controllers, since a name that isn't
    /// found there is skipped without a warning.
    /// </summary>
    private readonly int m_clickedAnimatorParameter = Animator.StringToHash("Clicked");
    private readonly int m_clickedRandomAnimatorParameter = Animator.StringToHash("ClickedRandom");
    private readonly int m_levelUpAnimatorParameter = Animator.StringToHash("LevelUp");
    private readonly int m_criticalHitTierAnimatorParameter = Animator.StringToHash("CriticalHitTier");
    private readonly int m_criticalHitAnimatorParameter = Animator.StringToHash("CriticalHit");
    private readonly int m_achievementUnlockedAnimatorParameter = Animator.StringToHash("AchievementUnlocked");

    public void TriggerTargetAnimation(int id) => Trigger(targetAnimator, id);

    public Animator? GetRandomActorAnimator()
    {
        if (actorAnimators is not { Count: > 0 })
        {
            return null;
        }
        // The upper bound is left out of the draw, so two actors give index 0 or 1.
        int index = Runtime.Random.Range(0, actorAnimators.Count);
        Animator? actor = actorAnimators[index];
        if (actor == null)
        {
            Log.Warning("Missing Animator at index: " + index, this);
        }
        return actor;
    }

    public void TriggerRandomActorAnimation(int id) => Trigger(GetRandomActorAnimator(), id);

    public void TriggerAllActorAnimations(int id)
    {
        if (actorAnimators is null)
        {
            return;
        }
        foreach (Animator? actor in actorAnimators)
        {
            Trigger(actor, id);
        }
    }

    public void TriggerAllAnimations(int id)
    {
        TriggerTargetAnimation(id);
        TriggerAllActorAnimations(id);
    }

    public void SetIntAllAnimations(int id, int value)
    {
        SetInt(targetAnimator, id, value);
        if (actorAnimators is null)
        {
            return;
        }
        foreach (Animator? actor in actorAnimators)
        {
            SetInt(actor, id, value);
        }
    }

    public void AnimateTap(int clickVelocityTier)
    {
        // The tier is set before the triggers, so it is already in place when a state machine
        // reacts to the tap.
        SetIntAllAnimations(m_criticalHitTierAnimatorParameter, clickVelocityTier);
        TriggerTargetAnimation(m_clickedAnimatorParameter);
        if (randomizeActors)
        {
            // One actor is drawn per tap; if its entry is null, a warning is logged and only the
            // target reacts.
            TriggerRandomActorAnimation(m_clickedAnimatorParameter);
        }
        else
        {
            TriggerAllActorAnimations(m_clickedAnimatorParameter);
        }
        if (clickedRandomNumberMax > 0)
        {
            // The added 1 brings the maximum into the draw: a maximum of 3 gives 0, 1, 2 or 3.
            SetIntAllAnimations(m_clickedRandomAnimatorParameter, Runtime.Random.Range(0, clickedRandomNumberMax + 1));
        }
    }

    public void AnimateCriticalHit(int clickVelocityTier) => TriggerAllAnimations(m_criticalHitAnimatorParameter);

    public void AnimateLevelUp() => TriggerAllAnimations(m_levelUpAnimatorParameter);

    public void AnimateAchievementUnlocked() => TriggerAllAnimations(m_achievementUnlockedAnimatorParameter);

    private static void Trigger(Animator? animator, int id)
    {
        if (IsUsable(animator, id, AnimatorParameterType.Trigger))
        {
            animator!.SetTrigger(id);
        }
    }

    private static void SetInt(Animator? animator, int id, int value)
    {
        if (IsUsable(animator, id, AnimatorParameterType.Int))
        {
            animator!.SetInteger(id, value);
        }
    }

    /// <summary>
    /// The null check must come first, as the later tests read the animator. Matching the type as
    /// well as the id keeps a trigger from being set on, say, an integer of the same name.
    /// </summary>
    private static bool IsUsable(Animator? animator, int id, AnimatorParameterType type) =>
        animator != null && animator.Enabled && AnimatorUtil.HasParameterOfType(animator, id, type);
}
