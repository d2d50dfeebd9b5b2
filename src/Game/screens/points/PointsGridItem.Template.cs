using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// One resource of the top bar: its icon and amount, the level and its title, and the bar toward the level's goal.
[TemplateSource]
public partial class PointsGridItem
{
    public const float WIDTH = 640f;
    public const float LEVEL_UP_WIDTH = 240f;
    public const float LEVEL_UP_HEIGHT = 70f;
    public const float AMOUNT_ROW_HEIGHT = 70f;

    /// <summary>The level and its title beside the amount: wide enough for the longest title, in Spanish, at the least size.</summary>
    public const float LEVEL_TEXT_WIDTH = 264f;

    /// <summary>How far the level-up button grows at the top of its bob.</summary>
    public const float LEVEL_UP_BOUNCE = 1.06f;

    /// <summary>The amount's row of an item that shares the top bar, shorter so that the level's line fits under the items.</summary>
    public const float SHARED_AMOUNT_ROW_HEIGHT = 52f;

    public const float PROGRESSBAR_HEIGHT = 44f;

    /// <summary>The bar of an item that shares the top bar, thinner so that the level-up control under it stands clear of it.</summary>
    public const float SHARED_PROGRESSBAR_HEIGHT = 34f;

    /// <summary>The goal's width at the end of a bar that has the top bar to itself.</summary>
    public const float GOAL_WIDTH = 200f;

    /// <summary>How much of the goal's width the bar gives up: the rest of the goal lies over the bar's end.</summary>
    private const float GOAL_BAR_SHARE = 0.9f;
    private const float GOAL_ICON_SIZE = 40f;

    public static readonly Template Definition = Template.Define(nameof(PointsGridItem), Build);

    // A tap on the tap page gives the first resource's bar a little knock.
    private static readonly AnimatorController TrackAnimations = new AnimatorController("PointsGridItemBar")
        .Trigger("Click")
        .State("Idle", new AnimationClip("Idle", 1f, loop: true).Scale("Progress", new Keyframe(0, 1)))
        .State("Click", new AnimationClip("Click", 0.25f)
            .Scale("Progress", new Keyframe(0, 1), new Keyframe(0.08f, 1.06f, Ease.OutQuad), new Keyframe(0.25f, 1, Ease.InOutQuad)))
        .AnyStateTransition("Click", AnimatorCondition.If("Click"))
        .Transition("Click", "Idle", 1f);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(PointsGridItem)).With<PointsGridItem>(out var item).With<LayoutElement>(out var element);
        item.layoutElement = element;
        item.centerResourceIcon = Icon("icon_resource_points", Theme.IconSize);
        item.leftResourceIcon = Icon("icon_resource_points", Theme.IconSizeSmall).Hidden();
        item.rightResourceIcon = Icon("icon_resource_points", Theme.IconSizeSmall).Hidden();
        item.pointsLabel = Text("0", TextSize.Heading, Theme.White, Theme.HeavyWeight, TextAnchor.Left);
        item.pointsLabel.Wrap = false;
        item.pointsLabel.ShrinkToFit = true;
        item.pointsLabel.MinFontSize = 30;
        item.levelText = Text("", TextSize.Small, Theme.Sand, Theme.StrongWeight, TextAnchor.Right).FlexibleWidth(0).Width(LEVEL_TEXT_WIDTH);
        item.levelText.Wrap = false;
        item.levelText.ShrinkToFit = true;
        item.levelText.MinFontSize = 18;
        var amountRow = Row(Space.S, item.leftResourceIcon, item.centerResourceIcon, item.pointsLabel, item.levelText).Height(AMOUNT_ROW_HEIGHT);
        item.amountRowRect = amountRow.Rect;

        // The right-hand icon, shown when the bar is shared, ends the bar: it tells whose goal the bar fills toward.
        var center = Row(Space.S, Track(item), item.rightResourceIcon).Height(PROGRESSBAR_HEIGHT);
        // The track takes the row's height, whichever height the grid gives the bar.
        center.GetComponent<LinearLayoutGroup>()!.ExpandChildHeight = true;
        item.centerContainerRect = center.Rect;
        item.levelUpButton = Button(Tone.Go, item.OnLevelUpClick, "Level up").Height(LEVEL_UP_HEIGHT).Width(LEVEL_UP_WIDTH).FlexibleWidth(0).Free().Hidden();
        item.levelUpButton!.Keyed("PointsGridItem_LevelUp");
        item.levelUpButton.At(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(LEVEL_UP_WIDTH, LEVEL_UP_HEIGHT));
        // A level ready to be taken calls for it: the button bobs gently and its words glow from white to sand and back.
        item.levelUpButton.SceneObject.With<BounceAnimation>(bounce => (bounce.endScale, bounce.time) = (LEVEL_UP_BOUNCE, 0.6f));
        LabelOf(item.levelUpButton)!.SceneObject.With<BounceTextColor>(glow => (glow.fromColor, glow.toColor, glow.time) = (Theme.White, Theme.Sand, 0.6f));
        root.Add(Column(Space.S, amountRow, item.centerContainerRect.SceneObject).Fill(), item.levelUpButton.SceneObject);
        return root;
    }

    // The bar, with the level's goal at its right end: the flag and the amount the bar fills toward. The bar ends short
    // of the goal's width, and a shine sweeps over it when a goal has just come in.
    private static SceneObject Track(PointsGridItem item)
    {
        var track = new SceneObject("Track").FlexibleWidth().With<Animator>(out var animator);
        animator.Controller = TrackAnimations;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        item.progressBarAnimator = animator;
        var progress = new SceneObject("Progress").With<Mask>().Fill();
        progress.Rect.OffsetMax = new Vector2(-GOAL_BAR_SHARE * GOAL_WIDTH, 0);
        item.progressRect = progress.Rect;
        item.progressBar = Bar(Theme.Brass, PROGRESSBAR_HEIGHT).Fill();
        item.progressBar.wholeNumbers = false;
        item.progressBarText = item.progressBar.label;
        item.progressBarRect = item.progressBar.Rect;
        item.progressBarBackgroundImage = item.progressBar.SceneObject.GetComponent<Box>();
        var shine = new SceneObject("Shine").With<Box>(box =>
        {
            box.Color = Theme.White.WithAlpha(0.45f);
            box.OutlineWidth = 0;
            box.CornerRadius = 10;
            box.RaycastTarget = false;
        });
        shine.At(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(70, PROGRESSBAR_HEIGHT));
        shine.Rect.LocalRotation = -20;
        item.shineRect = shine.Rect;
        progress.Add(item.progressBar.SceneObject, shine);

        var goalAmount = new SceneObject("GoalAmount");
        goalAmount.At(new Vector2(1, 0), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(GOAL_WIDTH, 0));
        goalAmount.Rect.AnchorMax = Vector2.One;
        item.goalText = Text("", TextSize.Small, Theme.Sand, Theme.StrongWeight, TextAnchor.Right).Fill();
        item.goalText.Wrap = false;
        item.goalText.ShrinkToFit = true;
        goalAmount.Add(item.goalText.SceneObject);
        item.goalAmountContainerRect = goalAmount.Rect;

        var goal = new SceneObject("Goal");
        goal.At(new Vector2(1, 0), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(GOAL_WIDTH, 0));
        goal.Rect.AnchorMax = Vector2.One;
        item.goalIcon = Icon("tower_flag", GOAL_ICON_SIZE);
        item.goalIcon.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2((1 - GOAL_BAR_SHARE) * GOAL_WIDTH + Space.XS, 0), new Vector2(GOAL_ICON_SIZE, GOAL_ICON_SIZE));
        goal.Add(item.goalIcon.SceneObject);
        item.goalContainerRect = goal.Rect;
        return track.Add(progress, goalAmount, goal);
    }

    /// <summary>The ready item's level-up control takes the player to the tap page.</summary>
    public void OnLevelUpClick()
    {
        if (PointsPanel.instance != null)
        {
            PointsPanel.instance.OnLevelUpClick();
        }
    }
}
