using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// One floor: the scenery in a wooden frame and, under it, the strip with the rank shield, the production bar and the buy button.
// The floors stand right of a wide wall, where the page's floating buttons have their own lane and cover no floor.
[TemplateSource]
public partial class InvestmentCell
{
    public const float CELL_WIDTH = 1080f;
    public const float CELL_HEIGHT = 420f;

    /// <summary>The tower's left wall: the lane of the tower page's feature and offer buttons.</summary>
    public const float WALL_WIDTH = 196f;

    /// <summary>The wood right of the floors.</summary>
    public const float FLOOR_MARGIN = 16f;

    public const float FLOOR_WIDTH = CELL_WIDTH - WALL_WIDTH - FLOOR_MARGIN;
    public const float FLOOR_HEIGHT = 256f;

    public static readonly Template Definition = Template.Define(nameof(InvestmentCell), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(InvestmentCell)).With<InvestmentCell>(out var cell).With<Tallyhouse.Engine.Audio.AudioSource>(out var purchaseSound);
        cell.purchaseAudioSource = purchaseSound;
        var frame = Backdrop(Theme.Wood);
        var scenery = new SceneObject("Scenery").With<Mask>();
        scenery.AddComponent<Box>().Color = Theme.Paper;
        scenery.At(Vector2.One, Vector2.One, new Vector2(-FLOOR_MARGIN, -Space.S), new Vector2(FLOOR_WIDTH, FLOOR_HEIGHT));
        cell.sceneryContainer = scenery.Rect;

        var strip = Strip(Surface.Paper, Space.M, RankShield(cell), Details(cell), BuyButton(cell)).Named("Strip");
        strip.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-FLOOR_MARGIN, Space.S), new Vector2(FLOOR_WIDTH, 134));
        cell.defaultPanel = null;

        var overlay = new SceneObject("Overlay").Fill();
        cell.overlayContainer = overlay.Rect;
        var unlock = InvestmentMaxRankUnlockPanel.Build(cell);
        overlay.Add(unlock);
        cell.investmentWorkersPanel = Tallyhouse.Workers.InvestmentWorkersPanel.Build(scenery.Rect);
        root.Add(frame.SceneObject, scenery, cell.investmentWorkersPanel.SceneObject, strip, overlay);
        return root;
    }

    private static SceneObject RankShield(InvestmentCell cell)
    {
        var rank = new SceneObject("Rank").With<InvestmentRankPanel>(out var panel).Size(96, 104);
        panel.rankUpPlaque = Icon("icon_rank_shield_bronze", 96).Fill();
        panel.investmentAmountLabel = Text("0", TextSize.Body, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill(10);
        panel.investmentAmountLabel.Wrap = false;
        panel.investmentFlyUpAnchor = new SceneObject("FlyUps").Fill();
        panel.rankUpBonusFlyUpAnchor = new SceneObject("RankFlyUps").Fill();
        var glow = Backdrop(Theme.Brass.WithAlpha(0.35f));
        panel.rankUpPlaqueGlow = glow.SceneObject.Hidden();
        rank.Add(glow.SceneObject, panel.rankUpPlaque.SceneObject, panel.investmentAmountLabel.SceneObject, panel.investmentFlyUpAnchor, panel.rankUpBonusFlyUpAnchor);
        cell.investmentRankPanel = panel;
        return rank;
    }

    private static SceneObject Details(InvestmentCell cell)
    {
        var name = Strong("");
        name.Wrap = false;
        cell.investmentRankPanel!.investmentNameLabel = null;
        cell.nameLabel = name;
        cell.investmentTimerLabel = Caption("").Width(120);
        cell.investmentTimerLabel.Alignment = TextAnchor.Right;
        cell.investmentTimerLabel.Wrap = false;

        cell.productionProgressBar = Bar(Theme.Sea, 50);
        cell.productionProgressBar.wholeNumbers = false;
        cell.productionProgressBar.textFormatter = _ => "";
        var production = Amount("icon_resource_points", "", Theme.IconSizeSmall);
        production.label!.Color = Theme.White;
        production.label.OutlineWidth = 3;
        production.label.OutlineColor = Theme.Ink;
        cell.productionProgressBarLabel = production.label;
        cell.productionIcon = production.icon;
        var bar = Stack(cell.productionProgressBar, Row(Space.XS, production).Padded(Space.S, 0).Aligned(ChildAlignment.Left)).Height(50);

        var harvest = Button(Tone.Brass, cell.OnInvestmentHarvestClick, "Collect").Height(50).Free().Hidden();
        harvest.Fill();
        cell.harvestButton = harvest.SceneObject.AddComponent<ButtonPressAndHoldHandler>();
        cell.harvestAmountText = LabelOf(harvest);
        bar.Add(harvest.SceneObject);
        return Column(Space.XS, Row(Space.S, name, cell.investmentTimerLabel), bar).FlexibleWidth();
    }

    private static Button BuyButton(InvestmentCell cell)
    {
        var button = Button(Tone.Go, cell.OnBuyInvestmentClick, "").Size(250, 108).FlexibleWidth(0);
        cell.buyButton = button;
        cell.buyMessageText = LabelOf(button);
        var amount = Text("", TextSize.Small, Theme.White, Theme.StrongWeight, TextAnchor.Center);
        amount.Wrap = false;
        var cost = Amount("icon_resource_points", "", Theme.IconSizeSmall);
        cost.label!.Color = Theme.White;
        cost.label.Weight = Theme.HeavyWeight;
        cell.buyAmountText = amount;
        cell.buyCostText = cost.label;
        cell.buyCostIcon = cost.icon;
        var content = Column(0, amount, Row(Space.XS, cost).Aligned(ChildAlignment.Center)).Named("Cost");
        button.SceneObject.Find("Face")?.Add(content.Fill(Space.XS));
        return button;
    }
}
