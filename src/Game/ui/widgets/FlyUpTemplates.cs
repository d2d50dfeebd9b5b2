/*
 * Defines four text fly-ups that share one skeleton from Build: a root with UIFlyUp and a
 * CanvasGroup, and inside it a container row with icon and label. Scripted leaves the skeleton
 * without an animator. Animated moves the row's content one level deeper and adds an Animator, so
 * that the clip moves the content while the container keeps its own position.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The fly-up templates that callers name: a plain rise, a rise with the apprentices' icon, and two animated pops.</summary>
[TemplateSource]
public static class FlyUpTemplates
{
    private static readonly Vector2 Size = new(720, 120);

    public static readonly Template TextFlyUp = Template.Define("TextFlyUp", () => Scripted("TextFlyUp", TextSize.Heading));

    public static readonly Template TextFlyUpTappers = Template.Define("TextFlyUpTappers", () => Scripted("TextFlyUpTappers", TextSize.Title));

    public static readonly Template TextFlyUpCriticalClick = Template.Define("TextFlyUpCriticalClick", () => Animated("TextFlyUpCriticalClick", TextSize.Huge, 1.5f));

    public static readonly Template TextFlyUpWorkerAnimated = Template.Define("TextFlyUpWorkerAnimated", () => Animated("TextFlyUpWorkerAnimated", TextSize.Title, 1.1f));

    private static SceneObject Scripted(string name, float textSize)
    {
        var root = Build(name, textSize, out var flyUp, out var container);
        flyUp.containerTransform = container.Rect;
        return root;
    }

    // The container sits at the caller's offset; the template's own animation pops and raises the content inside it.
    private static SceneObject Animated(string name, float textSize, float pop)
    {
        var root = Build(name, textSize, out var flyUp, out var container);
        var content = new SceneObject("Content");
        content.Rect.Stretch();
        // Each SetParent takes the child out of the container, so index 0 is the next one and the
        // order is kept. Content is added only afterwards; inside the container it would be moved
        // into itself.
        while (container.ChildCount > 0)
        {
            container.GetChild(0).SetParent(content, worldPositionStays: false);
        }
        container.Add(content);
        flyUp.containerTransform = container.Rect;
        // Content grows from 0.4 to the pop size at 0.18 seconds and settles at 1 by 0.4, while
        // rising 180 units over the full 1.6. The empty path addresses the root, whose alpha stays
        // 1 for the first second and then fades to 0.
        var rise = new AnimationClip("FlyUpRise", 1.6f)
            .Scale("Container/Content", new Keyframe(0f, 0.4f), new Keyframe(0.18f, pop, Ease.OutBack), new Keyframe(0.4f, 1f, Ease.InOutQuad))
            .PositionY("Container/Content", new Keyframe(0f, 0f), new Keyframe(1.6f, 180f, Ease.OutQuad))
            .Curve<CanvasGroup>("", static (g, v) => g.Alpha = v, new Keyframe(0f, 1f), new Keyframe(1.0f, 1f), new Keyframe(1.6f, 0f));
        // Idle plays no clip; firing the trigger starts Rise from whichever state is current.
        var controller = new AnimatorController(name)
            .Trigger(UIFlyUp.FLY_UP_TRIGGER)
            .State("Idle", null)
            .State("Rise", rise)
            .AnyStateTransition("Rise", AnimatorCondition.If(UIFlyUp.FLY_UP_TRIGGER));
        root.AddComponent<Animator>().Controller = controller;
        flyUp.animator = root.GetComponent<Animator>();
        return root;
    }

    private static SceneObject Build(string name, float textSize, out UIFlyUp flyUp, out SceneObject container)
    {
        var label = Text("", textSize, Theme.White, Theme.HeavyWeight, TextAnchor.Center);
        label.Wrap = false;
        label.OutlineWidth = Theme.Outline;
        label.OutlineColor = Theme.Ink;
        var icon = Icon(null, Theme.IconSize);
        // The critical tap's amount pops: its coin is drawn at a few sizes made ahead while it grows and shrinks.
        icon.Steps = ArtSteps.Sizes;
        // The name is part of the clip's path "Container/Content", so renaming the row would cut
        // the animation off from it.
        container = Row(Space.XS, icon, label).Named("Container").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Size);
        // Raycasts are not blocked, so taps reach what lies beneath the text.
        var root = new SceneObject(name).With(out flyUp).With<CanvasGroup>(g => g.BlocksRaycasts = false);
        root.Rect.SetPlacement(Vector2.Zero, Size);
        root.Add(container);
        flyUp.textLabel = label;
        flyUp.icon = icon;
        flyUp.alphaCanvasGroup = root.GetComponent<CanvasGroup>();
        flyUp.rectTransform = root.Rect;
        return root;
    }
}
