using System.Numerics;
using Tallyhouse.Engine.Motion;

namespace Tallyhouse.Boosts;

/// <summary>
/// The phones of the retire page: each rings while retiring or ascending is worth doing, and the retirement phone waves
/// the player off when the retirement starts.
/// </summary>
public static class RetirePhone
{
    public const string RING_STATE = "Ring";
    public const string RETIRE_TRIGGER = "Retire";

    // Two quick shakes and a pause, as a bell rings.
    public static readonly AnimatorController Ringing = new AnimatorController("PhoneRing")
        .State(RING_STATE, new AnimationClip("PhoneRing", 1.6f, loop: true)
            .Rotation("", new Keyframe(0, 0), new Keyframe(0.08f, 9), new Keyframe(0.16f, -9), new Keyframe(0.24f, 9), new Keyframe(0.32f, -9), new Keyframe(0.4f, 0), new Keyframe(1.6f, 0))
            .Scale("", new Keyframe(0, 1), new Keyframe(0.2f, 1.08f, Ease.OutQuad), new Keyframe(0.4f, 1, Ease.InQuad), new Keyframe(1.6f, 1)));

    // A wave, then the phone shrinks away while the page gives way to the send-off.
    public static readonly AnimatorController SendOff = new AnimatorController("PhoneSendOff")
        .Trigger(RETIRE_TRIGGER)
        .State("Idle", null)
        .State(RETIRE_TRIGGER, new AnimationClip("PhoneSendOff", 1.2f)
            .Rotation("", new Keyframe(0, 0), new Keyframe(0.2f, -14, Ease.OutQuad), new Keyframe(0.4f, 14, Ease.InOutQuad), new Keyframe(0.6f, 0, Ease.InQuad))
            .Scale("", new Keyframe(0, 1), new Keyframe(0.3f, 1.2f, Ease.OutQuad), new Keyframe(1.2f, 0, Ease.InBack)))
        .Transition("Idle", RETIRE_TRIGGER, AnimatorCondition.If(RETIRE_TRIGGER));

    /// <summary>Starts or stops a phone's ringing; a silent phone stands level at its own size.</summary>
    public static void Ring(BaseBehaviour owner, Animator? phone, bool ringing)
    {
        owner.SetEnabled(phone, ringing, true);
        if (!ringing && phone != null)
        {
            phone.Rect.LocalRotation = 0;
            phone.Rect.LocalScale = Vector3.One;
        }
    }

    /// <summary>The phone's picture with the animator that rings it.</summary>
    public static Animator Ringer(Engine.Drawing.Image picture)
    {
        var animator = picture.SceneObject.AddComponent<Animator>();
        animator.Controller = Ringing;
        animator.Enabled = false;
        return animator;
    }
}
