/*
 * Builds the two kinds of cell in the level strip as templates: the dot cell for ordinary levels
 * and the wider thumbnail cell for milestones. Each Definition creates the objects and stores them
 * in the fields of the cell component for it to work with. Lines is shared by both, so the
 * connecting line runs at the same height through either kind.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The level strip's cells: a level's dot between the lines to its neighbours, and a milestone's scene thumbnail.
public partial class NodeProgressionCell
{
    public const float WIDTH = 92f;
    /// <summary>
    /// Shared: the milestone cell and the window of the strip in ProgressionPanel take this height
    /// too.
    /// </summary>
    public const float HEIGHT = 84f;

    public static readonly Template Definition = Template.Define(nameof(NodeProgressionCell), () =>
    {
        var root = new SceneObject(nameof(NodeProgressionCell)).With<NodeProgressionCell>(out var cell).Size(WIDTH, HEIGHT);
        Lines(root, cell);
        cell.dotContainer = Dot(Theme.Night, Theme.Sand, 52);
        cell.dotFinishedContainer = Dot(Theme.Go, Theme.Ink, 56);
        cell.currentDotContainer = Dot(Theme.Brass, Theme.Ink, 64);
        cell.levelText = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Fill();
        cell.levelText.Wrap = false;
        cell.levelText.OutlineWidth = 3;
        cell.levelText.OutlineColor = Theme.Ink;
        root.Add(cell.dotContainer, cell.dotFinishedContainer, cell.currentDotContainer, cell.levelText.SceneObject);
        return root;
    });

    internal static void Lines(SceneObject root, BaseProgressionCell cell)
    {
        // The fractions are of the cell's width: 0 to 0.5 runs from the left edge to the middle,
        // 46 of 92 units. With no gap in the row, the second half meets the first half of the next
        // cell.
        cell.lineBefore = Line(Theme.Go, 0f, 0.5f);
        cell.lineAfter = Line(Theme.Sand, 0.5f, 1f);
        cell.lineAfterFinished = Line(Theme.Go, 0.5f, 1f);
        cell.progressBar = Line(Theme.Brass, 0.5f, 1f);
        // With the pivot on the left, a change of scale in x grows the bar from the middle of the
        // cell to the right.
        cell.progressBar.Rect.Pivot = new Vector2(0, 0.5f);
        root.Add(cell.lineBefore.SceneObject, cell.lineAfter.SceneObject, cell.lineAfterFinished.SceneObject, cell.progressBar.SceneObject);
    }

    private static Box Line(Tallyhouse.Engine.Primitives.Color color, float from, float to)
    {
        var line = new SceneObject("Line").AddComponent<Box>();
        line.Color = color;
        line.CornerRadius = 0;
        line.OutlineWidth = 0;
        line.RaycastTarget = false;
        // Both anchors sit at half the height and the offsets reach 5 either way, so the line is
        // 10 thick and its width follows the cell's.
        line.Anchored(new Vector2(from, 0.5f), new Vector2(to, 0.5f), new Vector2(0, -5), new Vector2(0, 5));
        return line;
    }

    private static SceneObject Dot(Tallyhouse.Engine.Primitives.Color fill, Tallyhouse.Engine.Primitives.Color outline, float size)
    {
        var dot = new SceneObject("Dot").AddComponent<Box>();
        dot.Color = fill;
        dot.CornerRadius = size / 2;
        dot.OutlineWidth = Theme.Outline;
        dot.OutlineColor = outline;
        dot.RaycastTarget = false;
        dot.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        return dot.SceneObject;
    }
}

public partial class SceneProgressionCell
{
    public const float WIDTH = 150f;

    public static readonly Template Definition = Template.Define(nameof(SceneProgressionCell), () =>
    {
        var root = new SceneObject(nameof(SceneProgressionCell)).With<SceneProgressionCell>(out var cell).Size(WIDTH, NodeProgressionCell.HEIGHT);
        NodeProgressionCell.Lines(root, cell);
        var glow = new SceneObject("Glow").AddComponent<Box>();
        glow.Color = Theme.Brass;
        // The glow is 12 larger than the frame both ways, which leaves a rim of 6 on each side;
        // the 6 added to the radius keeps the two corners concentric.
        glow.CornerRadius = Theme.CornerSmall + 6;
        glow.OutlineWidth = 0;
        glow.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(132, 88));
        cell.thumbnailGlow = glow;
        var frame = new SceneObject("Thumbnail").With<Mask>().AddComponent<Box>();
        frame.Color = Theme.Sky;
        frame.CornerRadius = Theme.CornerSmall;
        frame.OutlineWidth = Theme.Outline;
        frame.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120, 76));
        // Populate enables this box for the current milestone and disables it for the others.
        cell.thumbnailShadow = frame;
        cell.thumbnail = Picture().Fill();
        cell.thumbnail.PreserveAspect = false;
        cell.thumbnailLevelText = Text("", TextSize.Body, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Fill();
        cell.thumbnailLevelText.OutlineWidth = 4;
        cell.thumbnailLevelText.OutlineColor = Theme.Ink;
        // Hidden from the start, as thumbnailLevelText carries the number on this kind of cell.
        cell.levelText = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Hidden();
        frame.SceneObject.Add(cell.thumbnail.SceneObject, cell.thumbnailLevelText.SceneObject);
        root.Add(glow.SceneObject, frame.SceneObject, cell.levelText.SceneObject);
        return root;
    });
}
