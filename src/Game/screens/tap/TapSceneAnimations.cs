using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>
/// The animation state machines of the tap scenes and of the tap page. Their events call methods by name on the
/// behaviours of the animated object, so one machine serves every copy of a template.
/// </summary>
internal static class TapSceneAnimations
{
    public const string FIGURE = "Figure";
    public const string BAG = "Bag";
    public const string CURTAIN = "Curtain";
    public const string BODY = "Body";

    /// <summary>An idle apprentice's sway, now and then between taps.</summary>
    public const string FIDGET = "Fidget";

    /// <summary>The warm light on the register while it jumps for a critical tap, a level-up or an achievement.</summary>
    public static readonly Color CheerGlow = Theme.Light(Theme.Brass, 0.45f);

    /// <summary>The register: a squash on each tap, a jump on a critical tap, a level-up or an achievement.</summary>
    public static readonly AnimatorController Target = Glowing(Reacting("TapTarget", BODY, squash: 0.08f, jump: 36f));

    /// <summary>An apprentice: a hop on a tap, a cheer otherwise, and a sway now and then while idle.</summary>
    public static readonly AnimatorController Actor = Reacting("TapActor", FIGURE, squash: 0.05f, jump: 60f);

    /// <summary>
    /// The second apprentice's own sway, played by the shared graphs in place of their "Fidget" clip: he leans the other
    /// way first, quicker, and settles with a small shake.
    /// </summary>
    public static readonly AnimationClip OsricFidget = new AnimationClip("OsricFidget", 1f)
        .Rotation(FIGURE, new Keyframe(0, 0), new Keyframe(0.25f, 5, Ease.InOutQuad), new Keyframe(0.6f, -3, Ease.InOutQuad), new Keyframe(0.8f, 1.5f, Ease.InOutQuad), new Keyframe(1f, 0, Ease.InOutQuad));

    /// <summary>The second apprentice's hop hands the first her next trinket half-way through.</summary>
    public static readonly AnimatorController Osric = WithClickEvent(Reacting("TapOsric", FIGURE, squash: 0.05f, jump: 60f), nameof(OsricTapScreenActor.AddTrinket));

    /// <summary>The first apprentice clears her trinkets with a big jump once every one is shown.</summary>
    public static readonly AnimatorController Leonie = WithClearing(Reacting("TapLeonie", FIGURE, squash: 0.05f, jump: 60f, AnimatorCondition.IfNot("Clear")));

    /// <summary>The page's own: the level-up pulse, whose reward bag opens half-way, and the curtain of a scene change.</summary>
    public static readonly AnimatorController Page = new AnimatorController("TapPage")
        .Trigger("LevelUp").Trigger("SceneTransition")
        .State("Idle", new AnimationClip("Idle", 1f, loop: true))
        .State("LevelUp", new AnimationClip("LevelUp", 0.9f)
            .Active(BAG, new Keyframe(0, 1), new Keyframe(0.89f, 1), new Keyframe(0.9f, 0))
            .Scale(BAG, new Keyframe(0, 0), new Keyframe(0.3f, 1.2f, Ease.OutBack), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 0f, Ease.InQuad))
            .Event(0.45f, nameof(TapDialog.ShowBagFlyUps)))
        .State("SceneTransition", new AnimationClip("SceneTransition", 1.2f)
            .Active(CURTAIN, new Keyframe(0, 1), new Keyframe(1.19f, 1), new Keyframe(1.2f, 0))
            .Curve<CanvasGroup>(CURTAIN, (g, v) => g.Alpha = v, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(0.7f, 1), new Keyframe(1.2f, 0))
            .Event(1.2f, nameof(TapDialog.OnSceneTransitionEnd)))
        .AnyStateTransition("LevelUp", AnimatorCondition.If("LevelUp"))
        .AnyStateTransition("SceneTransition", AnimatorCondition.If("SceneTransition"))
        .Transition("LevelUp", "Idle", 1f)
        .Transition("SceneTransition", "Idle", 1f);

    // The extra conditions hold every reaction back (the clearing must not be cut short by taps).
    private static AnimatorController Reacting(string name, string path, float squash, float jump, params AnimatorCondition[] extra) =>
        new AnimatorController(name)
            .Bool("Clear")
            .Trigger("Clicked").Trigger("CriticalHit").Trigger("LevelUp").Trigger("AchievementUnlocked").Trigger(FIDGET)
            .Int("CriticalHitTier").Int("ClickedRandom")
            // Idle stands upright again, should a tap have cut a sway short.
            .State("Idle", new AnimationClip("Idle", 1f, loop: true).Rotation(path, new Keyframe(0, 0)))
            .State("Clicked", new AnimationClip("Clicked", 0.18f)
                .Curve<RectTransform>(path, (r, v) => Squash(r, v, squash), new Keyframe(0, 0), new Keyframe(0.06f, squash, Ease.OutQuad), new Keyframe(0.18f, 0, Ease.OutBack)))
            .State("Cheer", new AnimationClip("Cheer", 0.5f)
                .PositionY(path, new Keyframe(0, 0), new Keyframe(0.2f, jump, Ease.OutQuad), new Keyframe(0.5f, 0, Ease.OutBounce)))
            .State(FIDGET, new AnimationClip(FIDGET, 1.2f)
                .Rotation(path, new Keyframe(0, 0), new Keyframe(0.3f, -4, Ease.InOutQuad), new Keyframe(0.9f, 4, Ease.InOutQuad), new Keyframe(1.2f, 0, Ease.InOutQuad)))
            .AnyStateTransition("Clicked", [AnimatorCondition.If("Clicked"), .. extra])
            .AnyStateTransition("Cheer", [AnimatorCondition.If("CriticalHit"), .. extra])
            .AnyStateTransition("Cheer", [AnimatorCondition.If("LevelUp"), .. extra])
            .AnyStateTransition("Cheer", [AnimatorCondition.If("AchievementUnlocked"), .. extra])
            .Transition("Idle", FIDGET, [AnimatorCondition.If(FIDGET), .. extra])
            .Transition("Clicked", "Idle", 1f)
            .Transition("Cheer", "Idle", 1f)
            .Transition(FIDGET, "Idle", 1f);

    /// <summary>Steps of a squash: over its fifth of a second the eye sees it as smooth, and each step is drawn from one picture.</summary>
    private const int SQUASH_STEPS = 4;

    private static void Squash(RectTransform rect, float v, float depth)
    {
        float stepped = MathF.Round(v / depth * SQUASH_STEPS) * depth / SQUASH_STEPS;
        var scale = new Vector3(1 + stepped, 1 - stepped, 1);
        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }
    }

    private static AnimatorController Glowing(AnimatorController controller) =>
        new AnimatorSpriteColorChange { m_colorEnter = CheerGlow }.AttachTo(controller, "Cheer");

    private static AnimatorController WithClickEvent(AnimatorController controller, string method)
    {
        controller.GetState("Clicked")!.Clip!.Event(0.09f, method);
        return controller;
    }

    private static AnimatorController WithClearing(AnimatorController controller) =>
        controller
            .State("Clearing", new AnimationClip("Clearing", 0.8f)
                .PositionY(FIGURE, new Keyframe(0, 0), new Keyframe(0.3f, 90f, Ease.OutQuad), new Keyframe(0.8f, 0, Ease.OutBounce))
                .Event(0.8f, nameof(LeonieTapScreenActor.ClearTrinkets)))
            .AnyStateTransition("Clearing", AnimatorCondition.If("Clear"))
            .Transition("Clearing", "Idle", 1f);
}
