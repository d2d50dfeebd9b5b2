/*
 * Assembles the level strip's objects and wires them to the ProgressionPanel component: title and
 * cell window in a column, the level-up button beside it, and a tag that pops up after a level-up.
 * Build adds no cells; it hands over their templates and the row they go into, and the panel fills
 * that row later. The animator gets a shared controller whose LevelUp clip drives the tag by its
 * object name.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The level strip of the tap page: the next level's title over the strip of levels, and the level-up button beside it.
public partial class ProgressionPanel
{
    public const float HEIGHT = 190f;

    /// <summary>
    /// The clip's tracks and the tag made in Build both use this name; if they differed, the clip
    /// would not find the tag.
    /// </summary>
    private const string POST_LEVEL_UP = "PostLevelUp";

    // A level-up pops the count of levels left to the next milestone under the strip, and lets it drift away.
    private static readonly AnimatorController Animations = new AnimatorController(nameof(ProgressionPanel))
        .Trigger(AnimatorParameterNames.LEVEL_UP)
        .State("Idle", new AnimationClip("Idle", 1f, loop: true))
        .State("LevelUp", new AnimationClip("LevelUp", 1.6f)
            .Active(POST_LEVEL_UP, new Keyframe(0, 1), new Keyframe(1.59f, 1), new Keyframe(1.6f, 0))
            .Scale(POST_LEVEL_UP, new Keyframe(0, 0.6f), new Keyframe(0.25f, 1.15f, Ease.OutBack), new Keyframe(0.4f, 1f), new Keyframe(1.6f, 1f))
            .PositionY(POST_LEVEL_UP, new Keyframe(0, 0), new Keyframe(1.6f, -40f, Ease.OutQuad)))
        .AnyStateTransition("LevelUp", AnimatorCondition.If(AnimatorParameterNames.LEVEL_UP))
        .Transition("LevelUp", "Idle", 1f);

    internal static SceneObject Build()
    {
        var root = new SceneObject(nameof(ProgressionPanel)).With<ProgressionPanel>(out var panel).With<Animator>(out var animator);
        animator.Controller = Animations;
        panel.animator = animator;
        panel.nextLevelNameText = Strong("");
        panel.nextLevelNameText.Wrap = false;
        var window = new SceneObject("Levels").With<Mask>().Height(NodeProgressionCell.HEIGHT);
        var strip = new SceneObject("Strip").With<RowLayout>(out var row);
        // A gap would break the line that runs on from cell to cell.
        row.Gap = 0;
        row.ChildAlignment = ChildAlignment.Left;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        strip.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // Pinned to the window's left edge with the pivot there too, so AnchoredPosition.X is the
        // distance of the strip's left end from it. CentreOnCurrentCell relies on this.
        strip.Rect.AnchorMin = new Vector2(0, 0);
        strip.Rect.AnchorMax = new Vector2(0, 1);
        strip.Rect.Pivot = new Vector2(0, 0.5f);
        strip.Rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        window.Add(strip);
        panel.nodeContainer = window.Rect;
        panel.layoutGroup = row;
        panel.nodeProgressionCellTemplate = NodeProgressionCell.Definition.Prototype.GetComponent<NodeProgressionCell>();
        panel.sceneProgressionCellTemplate = SceneProgressionCell.Definition.Prototype.GetComponent<SceneProgressionCell>();
        // Zero flexible width holds the button at 250 and leaves the rest of the row to the
        // column.
        panel.levelUpButton = Button(Tone.Go, panel.OnLevelUpButtonClick, "Level up").Size(250, 120).FlexibleWidth(0);
        panel.levelUpButtonText = LabelOf(panel.levelUpButton);
        // A large reward goes under the words, as the button is tall enough for two lines.
        panel.levelUpButtonText!.Wrap = true;
        var post = Tag("", Tone.Go).Named(POST_LEVEL_UP);
        post.At(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -Space.S), new Vector2(620, 80));
        // Off until the LevelUp clip turns it on at 0; the clip turns it off again at its end, 1.6
        // seconds.
        post.SceneObject.SetActive(false);
        panel.postLevelUpText = post.label;
        var card = Strip(Surface.Paper, Space.M, Column(Space.XS, panel.nextLevelNameText, window).FlexibleWidth(), panel.levelUpButton).Fill();
        // The tag stays outside the card, so the card's layout does not place it.
        root.Add(card, post.SceneObject);
        return root;
    }
}
