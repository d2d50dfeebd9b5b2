using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Screens;

// One resource of the top bar: its icon and amount, the level and its title, and the bar toward the level's goal.
[TemplateSource]
public partial class PointsGridItem
{
    public const float WIDTH = 640f;
    public const float LEVEL_UP_WIDTH = 240f;
    public const float LEVEL_UP_HEIGHT = 70f;
    public const float AMOUNT_ROW_HEIGHT = 70f;

    /// <summary>The amount's row of an item that shares the top bar, shorter so that the level's line fits under the items.</summary>
    public const float SHARED_AMOUNT_ROW_HEIGHT = 52f;

    public const float PROGRESSBAR_HEIGHT = 44f;

    /// <summary>The bar of an item that shares the top bar, thinner so that the level-up control under it stands clear of it.</summary>
    public const float SHARED_PROGRESSBAR_HEIGHT = 34f;

    public static readonly Template Definition = Template.Define(nameof(PointsGridItem), Build);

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
        item.levelText = Text("", TextSize.Small, Theme.Sand, Theme.StrongWeight, TextAnchor.Right).FlexibleWidth(0).Width(240);
        item.levelText.Wrap = false;
        item.levelText.ShrinkToFit = true;
        item.levelText.MinFontSize = 18;
        var amountRow = Row(Space.S, item.leftResourceIcon, item.centerResourceIcon, item.pointsLabel, item.levelText).Height(AMOUNT_ROW_HEIGHT);
        item.amountRowRect = amountRow.Rect;

        item.progressBar = Bar(Theme.Brass, PROGRESSBAR_HEIGHT);
        item.progressBar.wholeNumbers = false;
        item.progressBarText = item.progressBar.label;
        item.progressBarRect = item.progressBar.Rect;
        item.progressBarBackgroundImage = item.progressBar.SceneObject.GetComponent<Box>();
        item.goalText = Text("", TextSize.Small, Theme.Sand, Theme.StrongWeight, TextAnchor.Right).Width(0).Hidden();
        // The right-hand icon, shown when the bar is shared, ends the bar: it tells whose goal the bar fills toward.
        item.centerContainerRect = Row(Space.S, item.progressBar, item.goalText, item.rightResourceIcon).Height(PROGRESSBAR_HEIGHT).Rect;
        item.levelUpButton = Button(Tone.Go, item.OnLevelUpClick, "Level up").Height(LEVEL_UP_HEIGHT).Width(LEVEL_UP_WIDTH).FlexibleWidth(0).Free().Hidden();
        LabelOf(item.levelUpButton)!.SceneObject.With<LocalizeText>(t => (t.textfield, t.localizationKey) = (LabelOf(item.levelUpButton), "PointsGridItem_LevelUp"));
        item.levelUpButton.At(System.Numerics.Vector2.One, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(LEVEL_UP_WIDTH, LEVEL_UP_HEIGHT));
        root.Add(Column(Space.S, amountRow, item.centerContainerRect.SceneObject).Fill(), item.levelUpButton.SceneObject);
        return root;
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
