using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

/// <summary>
/// The figure that stands for a worker on a floor, its thought bubble, its shadow and its off-screen marker. Every
/// worker shares the one figure, dressed from the worker's look; the pool keeps each worker's figure under the
/// worker's own name, so a dressed figure comes back to the same worker.
/// </summary>
[TemplateSource]
public static class WorkerFigure
{
    public const string TEMPLATE = "WorkerFigure";
    public const float HEIGHT = 236;

    // The graphs come before the templates that use them: static fields start in order.
    private static readonly AnimatorController BubbleGraph = new AnimatorController("WorkerThoughtBubble")
        .Bool("Display")
        .State("Hidden", new AnimationClip("bubble_hidden", 0.2f).Scale("Disc", new Keyframe(0, 0)))
        .State("In", new AnimationClip("bubble_in", 0.25f).Scale("Disc", new Keyframe(0, 0), new Keyframe(0.18f, 1.15f, Ease.OutQuad), new Keyframe(0.25f, 1)))
        .State("Shown", new AnimationClip("bubble_shown", 1.6f, loop: true).Scale("Disc", new Keyframe(0, 1), new Keyframe(0.8f, 1.06f, Ease.InOutQuad), new Keyframe(1.6f, 1, Ease.InOutQuad)))
        .State("Out", new AnimationClip("bubble_out", 0.2f).Scale("Disc", new Keyframe(0, 1), new Keyframe(0.2f, 0, Ease.InQuad)))
        .Transition("Hidden", "In", AnimatorCondition.If("Display"))
        .Transition("In", "Shown", 1f)
        .Transition("Shown", "Out", AnimatorCondition.IfNot("Display"))
        .Transition("In", "Out", AnimatorCondition.IfNot("Display"))
        .Transition("Out", "Hidden", 1f);

    private const string Legs = "Figure/leg_left";
    private const string OtherLeg = "Figure/leg_right";
    private const string Upper = "Figure/Upper";
    private const string LeftArm = "Figure/Upper/arm_left";
    private const string RightArm = "Figure/Upper/arm_right";
    private const string RightHand = "Figure/Upper/hand_right";

    // The body's graph: idle, walking either way (legs swing about the hips, the body bobs, the arms swing against the
    // legs), a hop when tapped for a harvest, a shrug when tapped without one, and five fidgets.
    private static readonly AnimatorController Graph = BuildGraph();

    private static AnimatorController BuildGraph()
    {
        var graph = new AnimatorController("WorkerFigure")
            .Trigger(WorkerOnlyAnimationTrigger.WALK_LEFT).Trigger(WorkerOnlyAnimationTrigger.WALK_RIGHT).Trigger(WorkerOnlyAnimationTrigger.STOP_WALK)
            .Trigger("ClickedHarvestable").Trigger("ClickedNotHarvestable").Int("RandomClickIndex")
            .State(WorkerController.WORKER_ANIMATOR_STATE_IDLE, new AnimationClip(nameof(GameAnimation.idle_default), 2.4f, loop: true).Rotation(Upper, new Keyframe(0, 0)))
            .State("WalkRight", Walk(nameof(GameAnimation.walk_right), 1))
            .State("WalkLeft", Walk(nameof(GameAnimation.walk_left), -1))
            .State("TappedNot", new AnimationClip(nameof(GameAnimation.idle_tapped_notharvestable), 0.45f)
                .Rotation(Upper, new Keyframe(0, 0), new Keyframe(0.1f, 5), new Keyframe(0.25f, -5), new Keyframe(0.45f, 0)));
        for (int i = 1; i <= 3; i++)
        {
            float height = 14 + 8 * i;
            graph.State("Tapped" + i, new AnimationClip(((GameAnimation)((int)GameAnimation.idle_tapped_1 + i - 1)).ToString(), 0.5f)
                .PositionY("Figure", new Keyframe(0, 0), new Keyframe(0.2f, height, Ease.OutQuad), new Keyframe(0.5f, 0, Ease.InQuad))
                .Rotation(RightArm, new Keyframe(0, 0), new Keyframe(0.2f, -40), new Keyframe(0.5f, 0)))
                .Transition(WorkerController.WORKER_ANIMATOR_STATE_IDLE, "Tapped" + i, AnimatorCondition.If("ClickedHarvestable"), AnimatorCondition.IsEqual("RandomClickIndex", i))
                .Transition("Tapped" + i, WorkerController.WORKER_ANIMATOR_STATE_IDLE, 1f);
        }
        for (int i = 1; i <= 5; i++)
        {
            string trigger = "Fidget" + i;
            graph.Trigger(trigger)
                .State(trigger, Fidget(i))
                .Transition(WorkerController.WORKER_ANIMATOR_STATE_IDLE, trigger, AnimatorCondition.If(trigger))
                .Transition(trigger, WorkerController.WORKER_ANIMATOR_STATE_IDLE, 1f);
        }
        return graph
            .AnyStateTransition("WalkRight", AnimatorCondition.If(WorkerOnlyAnimationTrigger.WALK_RIGHT))
            .AnyStateTransition("WalkLeft", AnimatorCondition.If(WorkerOnlyAnimationTrigger.WALK_LEFT))
            .Transition("WalkRight", WorkerController.WORKER_ANIMATOR_STATE_IDLE, AnimatorCondition.If(WorkerOnlyAnimationTrigger.STOP_WALK))
            .Transition("WalkLeft", WorkerController.WORKER_ANIMATOR_STATE_IDLE, AnimatorCondition.If(WorkerOnlyAnimationTrigger.STOP_WALK))
            .Transition(WorkerController.WORKER_ANIMATOR_STATE_IDLE, "TappedNot", AnimatorCondition.If("ClickedNotHarvestable"))
            .Transition("TappedNot", WorkerController.WORKER_ANIMATOR_STATE_IDLE, 1f);
    }


    /// <summary>A pooled figure for the asset name: the worker's own template when the art has one, else the shared figure.</summary>
    public static SceneObject? Load(string assetName)
    {
        var pool = AssetPoolManager.instance;
        if (pool.GetPoolCount(assetName) > 0 || TemplateManager.instance.GetTemplate(assetName, suppressDebugLog: true) is not null && Templates.Find(assetName) is not null)
        {
            return pool.LoadAsset(assetName);
        }
        var figure = pool.LoadAsset(Figure);
        if (figure != null)
        {
            figure.Name = assetName;
        }
        return figure;
    }

    public static readonly Template Figure = Template.Define(TEMPLATE, () =>
    {
        var root = new SceneObject(TEMPLATE).With<WorkerController>(out var controller).With<AIMovement>(out var movement);
        root.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(HEIGHT * FigureView.CanvasAspect, HEIGHT));
        var hit = root.AddComponent<Box>();
        hit.Color = Theme.Paper.WithAlpha(0);
        hit.OutlineWidth = 0;
        root.AddComponent<Button>();

        // The walk clips' footfalls reach the floor through the body's walk trigger.
        var body = new SceneObject("Body").With<Animator>(out var animator).With<WalkTrigger>().Fill();
        controller.figure = UIKit.Figure(null, HEIGHT);
        controller.figure.SceneObject.Fill();
        body.Add(controller.figure.SceneObject);
        animator.Controller = Graph;
        controller.spriteAnimator = animator;
        movement.animator = animator;
        controller.dooberSpawnPoint = body.Rect;

        var overlay = new SceneObject("Overlay").Fill();
        var level = Tag("0", Tone.Brass);
        level.label!.FontSize = TextSize.Small;
        // A narrow pill: the kit's padding would leave no room for two digits.
        level.SceneObject.Padded(Space.XS, 0);
        // Beside the feet: above the head it would stand out of the floor.
        level.Free().At(new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-12, 16), new Vector2(64, 44));
        controller.levelLabel = level.label;
        controller.levelBadge = level.SceneObject;
        controller.uiOverlay = overlay.Rect;
        var bubble = new SceneObject("Bubble").Free();
        bubble.At(new Vector2(1, 1), new Vector2(0, 1), new Vector2(-20, -4), new Vector2(96, 96));
        controller.thoughtBubbleContainer = bubble;
        overlay.Add(level.SceneObject, bubble);

        controller.shadowTemplate = Shadow;
        controller.thoughtBubbleTemplate = Bubble;
        controller.offscreenIndicatorTemplate = WorkerOffscreenIndicator.Definition.Prototype.GetComponent<WorkerOffscreenIndicator>();
        root.Add(body, overlay);
        return root;
    });

    private static readonly Template Shadow = Template.Define("WorkerShadow", () =>
    {
        var shadow = Picture("figure_shadow");
        shadow.PreserveAspect = false;
        shadow.SceneObject.Named("WorkerShadow").Fill();
        return shadow.SceneObject;
    });

    // A speech-bubble disc that pops in and out with its "Display" flag.
    private static readonly Template Bubble = Template.Define("WorkerThoughtBubble", () =>
    {
        var root = new SceneObject("WorkerThoughtBubble").With<ThoughtBubble>(out var bubble).Fill();
        var disc = new SceneObject("Disc").AddComponent<Box>();
        disc.Color = Theme.Paper;
        disc.CornerRadius = 48;
        disc.RaycastTarget = false;
        disc.SceneObject.Fill();
        bubble.icon = Icon(null, 60);
        // The bubble's picture is set when it shows, straight onto the image: it starts visible, not clear.
        bubble.icon.Color = Theme.White;
        bubble.icon.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));
        disc.SceneObject.Add(bubble.icon.SceneObject);
        root.Add(disc.SceneObject);
        var animator = root.AddComponent<Animator>();
        animator.Controller = BubbleGraph;
        bubble.animator = animator;
        return root;
    });

    // A stride of 0.6 s: legs +-14 degrees in opposite phase, a 4-unit bob, arms +-8 degrees against the legs; facing by the sign.
    // Each footfall tells the floor, whose props may answer it.
    private static AnimationClip Walk(string name, float facing) => new AnimationClip(name, 0.6f, loop: true)
        .Event(0f, nameof(WalkTrigger.BroadcastTrigger), InvestmentScenery.STEP_TRIGGER)
        .Event(0.3f, nameof(WalkTrigger.BroadcastTrigger), InvestmentScenery.STEP_TRIGGER)
        .Curve("Figure", (o, v) => o.Rect.LocalScale = new System.Numerics.Vector3(v, 1, 1), new Keyframe(0, facing), new Keyframe(0.6f, facing))
        .Rotation(Legs, new Keyframe(0, 14), new Keyframe(0.3f, -14, Ease.InOutQuad), new Keyframe(0.6f, 14, Ease.InOutQuad))
        .Rotation(OtherLeg, new Keyframe(0, -14), new Keyframe(0.3f, 14, Ease.InOutQuad), new Keyframe(0.6f, -14, Ease.InOutQuad))
        .Rotation(LeftArm, new Keyframe(0, -8), new Keyframe(0.3f, 8, Ease.InOutQuad), new Keyframe(0.6f, -8, Ease.InOutQuad))
        .Rotation(RightArm, new Keyframe(0, 8), new Keyframe(0.3f, -8, Ease.InOutQuad), new Keyframe(0.6f, 8, Ease.InOutQuad))
        .PositionY(Upper, new Keyframe(0, 0), new Keyframe(0.15f, 4), new Keyframe(0.3f, 0), new Keyframe(0.45f, 4), new Keyframe(0.6f, 0));

    // Looking about, a wave, a nod, a stretch and, only on request, a little jig.
    private static AnimationClip Fidget(int index) => index switch
    {
        1 => new AnimationClip(nameof(GameAnimation.idle_default_fidget), 1.2f)
            .Rotation(Upper, new Keyframe(0, 0), new Keyframe(0.3f, 4), new Keyframe(0.8f, -4), new Keyframe(1.2f, 0)),
        2 => new AnimationClip(nameof(GameAnimation.idle_right_fidget), 1.0f)
            .Rotation(RightArm, new Keyframe(0, 0), new Keyframe(0.2f, -150), new Keyframe(0.4f, -130), new Keyframe(0.6f, -150), new Keyframe(1.0f, 0))
            .Rotation(RightHand, new Keyframe(0, 0), new Keyframe(0.2f, -150), new Keyframe(0.4f, -130), new Keyframe(0.6f, -150), new Keyframe(1.0f, 0)),
        3 => new AnimationClip(nameof(GameAnimation.idle_right), 0.8f)
            .PositionY(Upper, new Keyframe(0, 0), new Keyframe(0.2f, -6), new Keyframe(0.4f, 0), new Keyframe(0.6f, -6), new Keyframe(0.8f, 0)),
        4 => new AnimationClip(nameof(GameAnimation.idle_default_fidget) + "_stretch", 1.2f)
            .Rotation(LeftArm, new Keyframe(0, 0), new Keyframe(0.4f, 60), new Keyframe(0.8f, 60), new Keyframe(1.2f, 0))
            .Rotation(RightArm, new Keyframe(0, 0), new Keyframe(0.4f, -60), new Keyframe(0.8f, -60), new Keyframe(1.2f, 0)),
        _ => new AnimationClip(nameof(GameAnimation.test_fidget_walk), 1.2f)
            .PositionY("Figure", new Keyframe(0, 0), new Keyframe(0.15f, 12), new Keyframe(0.3f, 0), new Keyframe(0.45f, 12), new Keyframe(0.6f, 0), new Keyframe(0.75f, 12), new Keyframe(0.9f, 0))
            .Rotation(Legs, new Keyframe(0, 0), new Keyframe(0.3f, 12), new Keyframe(0.6f, -12), new Keyframe(0.9f, 0)),
    };
}

// The marker at the screen's edge: the worker's thought on a disc with a pointer, tapped to scroll to the floor.
[TemplateSource]
public partial class WorkerOffscreenIndicator
{
    public static readonly Template Definition = Template.Define(nameof(WorkerOffscreenIndicator), () =>
    {
        var root = new SceneObject(nameof(WorkerOffscreenIndicator)).With<WorkerOffscreenIndicator>(out var marker);
        root.At(Vector2.Zero, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(SIZE, SIZE));
        var button = IconButton("icon_resource_points", Tone.Brass, marker.OnClick, SIZE);
        marker.icon = IconOf(button);
        marker.uiContainer = button.Rect;
        marker.pointer = Icon("icon_back", POINTER_SIZE);
        marker.pointer.RaycastTarget = false;
        marker.pointer.Free().At(new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, -POINTER_OFFSET), new Vector2(POINTER_SIZE, POINTER_SIZE));
        button.SceneObject.Add(marker.pointer.SceneObject);
        button.SceneObject.Fill();
        button.SceneObject.SetActive(false);
        root.Add(button.SceneObject);
        marker.animator = root.AddComponent<Animator>();
        marker.animator.Controller = MarkerGraph;
        return root;
    });

    public const string DISPLAY_PARAMETER = "Display";

    private const float POINTER_SIZE = 40;

    // The marker pops up as it appears at the edge, then bobs towards its worker while it stays.
    private static readonly AnimatorController MarkerGraph = new AnimatorController("WorkerOffscreenIndicator")
        .Bool(DISPLAY_PARAMETER)
        .State("Hidden", new AnimationClip("MarkerHidden", 0.01f).Scale("", new Keyframe(0, 1)))
        .State("Appear", new AnimationClip("MarkerAppear", 0.3f).Scale("", new Keyframe(0, 0.4f), new Keyframe(0.2f, 1.15f, Ease.OutQuad), new Keyframe(0.3f, 1, Ease.InQuad)))
        .State("Shown", new AnimationClip("MarkerBob", 1.2f, loop: true).Scale("", new Keyframe(0, 1), new Keyframe(0.6f, 1.08f, Ease.InOutQuad), new Keyframe(1.2f, 1, Ease.InOutQuad)))
        .Transition("Hidden", "Appear", AnimatorCondition.If(DISPLAY_PARAMETER))
        .Transition("Appear", "Shown", 1f)
        .AnyStateTransition("Hidden", AnimatorCondition.IfNot(DISPLAY_PARAMETER));
}
