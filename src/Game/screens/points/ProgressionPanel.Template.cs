using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.UI;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The level strip of the tap page: the next level's title over the strip of levels, and the level-up button beside it.
public partial class ProgressionPanel
{
    public const float HEIGHT = 190f;

    internal static SceneObject Build()
    {
        var root = new SceneObject(nameof(ProgressionPanel)).With<ProgressionPanel>(out var panel).With<Animator>(out var animator);
        panel.animator = animator;
        panel.nextLevelNameText = Strong("");
        panel.nextLevelNameText.Wrap = false;
        var window = new SceneObject("Levels").With<Mask>().Height(NodeProgressionCell.HEIGHT);
        var strip = new SceneObject("Strip").With<RowLayout>(out var row);
        row.Gap = 0;
        row.ChildAlignment = ChildAlignment.Left;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        strip.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        strip.Rect.AnchorMin = new Vector2(0, 0);
        strip.Rect.AnchorMax = new Vector2(0, 1);
        strip.Rect.Pivot = new Vector2(0, 0.5f);
        strip.Rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        window.Add(strip);
        panel.nodeContainer = window.Rect;
        panel.layoutGroup = row;
        panel.nodeProgressionCellTemplate = NodeProgressionCell.Definition.Prototype.GetComponent<NodeProgressionCell>();
        panel.sceneProgressionCellTemplate = SceneProgressionCell.Definition.Prototype.GetComponent<SceneProgressionCell>();
        panel.levelUpButton = Button(Tone.Go, panel.OnLevelUpButtonClick, "Level up").Size(250, 120).FlexibleWidth(0);
        panel.levelUpButtonText = LabelOf(panel.levelUpButton);
        // A large reward goes under the words, as the button is tall enough for two lines.
        panel.levelUpButtonText!.Wrap = true;
        panel.postLevelUpText = Caption("").Hidden();
        var card = Strip(Surface.Paper, Space.M, Column(Space.XS, panel.nextLevelNameText, window).FlexibleWidth(), panel.levelUpButton).Fill();
        root.Add(card);
        return root;
    }
}
