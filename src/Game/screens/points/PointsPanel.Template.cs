using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The top bar: the progression resources on the left, pearls and the buy amount or the apprentices on the right.
[TemplateSource]
public partial class PointsPanel
{
    public const float HEIGHT = 190f;
    public const float SHARED_LEVEL_LINE_HEIGHT = 56f;

    /// <summary>The right-hand column: the pearls pill over the buy amount or the apprentices, within the bar's margins.</summary>
    public const float PREMIUM_PILL_HEIGHT = 64f;
    public const float RIGHT_BUTTON_HEIGHT = HEIGHT - 2 * Space.M - PREMIUM_PILL_HEIGHT - Space.S;

    /// <summary>The right-hand column of pearls and buttons, from the bar's right edge.</summary>
    private const float RIGHT_WIDTH = 360f;

    public static readonly Template Definition = Template.Define(nameof(PointsPanel), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(PointsPanel)).With<PointsPanel>(out var panel);
        root.Anchored(new Vector2(0, 1), Vector2.One, new Vector2(0, -HEIGHT), Vector2.Zero);
        // A festival's template may dress the bar in colours of its own.
        var background = UserEventTheme.Dressed(new SceneObject("Background").Fill().AddComponent<Image>(), UserEventTheme.TOP_BAR);
        background.Color = Theme.Night;
        background.RaycastTarget = false;
        panel.backgroundImage = background;
        var edge = Backdrop(Theme.Ink).Anchored(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, Theme.Outline));

        var grid = new SceneObject("PointsGrid").With<PointsGridPanel>(out var points);
        grid.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(Space.M, Space.M), new Vector2(PointsGridItem.WIDTH + Space.M, -Space.M));
        var items = new SceneObject("Items").With<GridLayout>(out var layout).Fill();
        layout.CellSize = new Vector2(PointsGridItem.WIDTH, HEIGHT - 2 * Space.M);
        layout.Constraint = GridConstraint.FixedRows;
        layout.ConstraintCount = 1;
        grid.Add(items, SharedLevelLine(points));
        points.progressionGridItemsLayout = layout;
        points.pointsGridItem = PointsGridItem.Definition.Prototype.GetComponent<PointsGridItem>();
        points.userEventTheme = background.SceneObject.GetComponent<UserEventTheme>();
        panel.pointsGridPanel = points;

        // The video offer beside the pearls, which the first lesson keeps out of the way.
        var ad = IconButton("icon_ad", Tone.Plum, panel.OnAdButtonClick, PREMIUM_PILL_HEIGHT).Size(PREMIUM_PILL_HEIGHT, PREMIUM_PILL_HEIGHT).FlexibleWidth(0);
        panel.adContainer = ad.SceneObject.Named("Ad");
        var premium = Row(Space.S, ad, PremiumPill(panel).FlexibleWidth()).Height(PREMIUM_PILL_HEIGHT);
        var buyAmount = Button(Tone.Quiet, panel.OnBuyAmountClick, "Buy ×1").Height(RIGHT_BUTTON_HEIGHT);
        panel.buyAmountContainer = buyAmount.SceneObject;
        panel.buyAmountLabel = LabelOf(buyAmount);
        // On the tap and upgrades pages the apprentices take the buy amount's place, named, and tell what they do.
        var tappers = Button(Tone.Quiet, panel.OnTappersButtonClick, "").Height(RIGHT_BUTTON_HEIGHT);
        panel.tappersContainer = tappers.SceneObject;
        tappers.SceneObject.With<TapperToolTipArea>(out var toolTip);
        toolTip.panel = panel;
        panel.tappersLabel = LabelOf(tappers);
        var right = Column(Space.S, premium, buyAmount, tappers.SceneObject).Named("Right");
        right.Anchored(new Vector2(1, 0), Vector2.One, new Vector2(-RIGHT_WIDTH, Space.M), new Vector2(-Space.M, -Space.M));

        var click = new SceneObject("Click").With<PanelClickArea>(out var area).Fill();
        area.panel = panel;
        // In the worker summary the limit panel takes the place of the buy-amount button and the apprentices, no wider,
        // so that the level's goal at the end of the bar still reads.
        panel.workerAssignmentLimitPanel = Tallyhouse.Workers.WorkerAssignmentLimitPanel.Build();
        panel.workerAssignmentLimitPanel.SceneObject.Anchored(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-RIGHT_WIDTH, Space.M), new Vector2(-Space.M, Space.M + RIGHT_BUTTON_HEIGHT));
        root.Add(background.SceneObject, click, edge.SceneObject, grid, right, panel.workerAssignmentLimitPanel.SceneObject);
        return root;
    }

    /// <summary>Under two or more items, the level they all count toward, and its one level-up control when it is ready.</summary>
    private static SceneObject SharedLevelLine(PointsGridPanel points)
    {
        var level = Text("", TextSize.Small, Theme.Sand, Theme.StrongWeight, TextAnchor.Left).FlexibleWidth();
        level.Wrap = false;
        level.ShrinkToFit = true;
        level.MinFontSize = 18;
        points.sharedLevelText = level;
        var levelUp = Button(Tone.Go, () => PointsPanel.instance?.OnLevelUpClick(), "Level up").Height(SHARED_LEVEL_LINE_HEIGHT).Width(PointsGridItem.LEVEL_UP_WIDTH).FlexibleWidth(0).Hidden();
        levelUp.Keyed("PointsGridItem_LevelUp");
        points.sharedLevelUpButton = levelUp;
        var line = Row(Space.S, level, levelUp).Named("SharedLevel").Padded(PointsGridPanel.PROGRESSBAR_LEFT_PADDING, 0);
        line.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(0, -Space.M + Theme.Outline + Space.XS), new Vector2(0, -Space.M + Theme.Outline + Space.XS + SHARED_LEVEL_LINE_HEIGHT));
        line.SetActive(false);
        points.sharedLevelLine = line;
        return line;
    }

    private static SceneObject PremiumPill(PointsPanel panel)
    {
        var amount = Amount("icon_resource_premium", "0", Theme.IconSizeSmall);
        amount.label!.Color = Theme.White;
        panel.premiumLabel = amount.label;
        panel.premiumIcon = amount.icon;
        var plus = IconButton("icon_plus", Tone.Go, panel.OnPremiumButtonClick, PREMIUM_PILL_HEIGHT - 2 * Space.XS);
        var pill = Strip(Surface.Night, Space.S, amount, Spacer(), plus).Named("Premium").Height(PREMIUM_PILL_HEIGHT).Padded(Space.M, Space.XS);
        panel.premiumContainer = pill;
        return pill;
    }
}
