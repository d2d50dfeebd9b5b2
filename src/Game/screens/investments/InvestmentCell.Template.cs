/*
 * Builds the scene tree of one tower floor in code and declares the four animator controllers that
 * move its parts. Build is the entry point: it lays out the scenery, strip, veil and overlay,
 * while helpers make the parts and keep those that change at run time in fields of the cell. The
 * cell's refresh code later fills those fields and drives the controllers through their
 * parameters. Clips find their targets by scene object name, so the names given here and the clip
 * paths have to agree. The rank shield must be built before the details, and the scenery placed
 * before the veil.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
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

    /// <summary>
    /// What is left of the cell between the wall and the wood: 1080 - 196 - 16 = 868. The scenery
    /// and the strip share this width and hang from the right edge, so a wider wall narrows them
    /// and leaves their right side in place.
    /// </summary>
    public const float FLOOR_WIDTH = CELL_WIDTH - WALL_WIDTH - FLOOR_MARGIN;
    /// <summary>
    /// With the strip's 134 this takes 390 of the cell's 420 units; the remaining 30 hold the
    /// margin above the scenery, the gap and the margin below the strip, so a taller floor needs a
    /// taller cell.
    /// </summary>
    public const float FLOOR_HEIGHT = 256f;

    /// <summary>
    /// Build is handed over as a delegate and has to run later than this initialiser: static fields
    /// are set in the order they are written, so the controllers below are still null while Define
    /// runs.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(InvestmentCell), Build);

    private const float RANK_WIDTH = 112f;
    /// <summary>
    /// The disc's corner radius is half of this, 36, which makes it round. Its icons are 24
    /// smaller, 48, to match their inset of 12 on each side.
    /// </summary>
    private const float AUTO_HARVEST_SIZE = 72f;
    /// <summary>
    /// The shield's 78 and the bar's 30 add up to 108 and fit the rank panel's height of 110, one
    /// hung from the top and the other set on the bottom; more than 2 units extra and they overlap.
    /// </summary>
    private const float SHIELD_HEIGHT = 78f;
    private const float RANK_BAR_HEIGHT = 30f;
    // The rank's reward is centred this far right of the shield's edge, where the longest phrase still clears the buy button.
    private const float RANK_FLY_UP_WIDTH = 660f;
    /// <summary>
    /// These two name scene objects and also form the clip paths "Shield" and "Shield/Peel", so the
    /// animation keeps finding its targets as long as both sides use the constants.
    /// </summary>
    private const string RANK_SHIELD = "Shield";
    private const string RANK_PEEL = "Peel";
    /// <summary>
    /// Each of these two is a trigger, a state and a clip name at once. A tier-up can start from
    /// any state, a rank-up only from Idle.
    /// </summary>
    private const string RANK_UP = "RankUp";
    private const string TIER_UP = "TierUp";

    private const string LOCKED_VEIL = "Veil";
    /// <summary>
    /// Used for the veil's built colour and for the first key of the unlocking fade, so the fade
    /// starts from the shade already on screen, without a jump.
    /// </summary>
    private const float LOCKED_VEIL_ALPHA = 0.35f;
    private const float LOCKED_SIGN_WIDTH = 420f;
    private const float LOCKED_SIGN_HEIGHT = 64f;
    private const string BAR_SHINE = "Shine";

    // Until the grid item is set up the veil waits; then it covers a floor owned by nobody, and fades off at the first purchase.
    private static readonly AnimatorController LockedAnimations = new AnimatorController("InvestmentLocked")
        .Int("InvestmentAmount")
        .Bool("InvestmentGridItemInitialized")
        .Trigger("FirstInvestmentPurchased")
        .State("Waiting", new AnimationClip("Waiting", 1f, loop: true).Active(LOCKED_VEIL, new Keyframe(0, 0)))
        .State("Locked", new AnimationClip("Locked", 1f, loop: true).Active(LOCKED_VEIL, new Keyframe(0, 1)))
        .State("Unlocking", new AnimationClip("Unlocking", 0.6f)
            .Active(LOCKED_VEIL, new Keyframe(0, 1), new Keyframe(0.59f, 1), new Keyframe(0.6f, 0))
            .Curve<Box>(LOCKED_VEIL, (box, v) => box.Color = box.Color.WithAlpha(v),
                new Keyframe(0, LOCKED_VEIL_ALPHA), new Keyframe(0.6f, 0, Ease.OutQuad)))
        .State("Open", new AnimationClip("Open", 1f, loop: true).Active(LOCKED_VEIL, new Keyframe(0, 0)))
        .Transition("Waiting", "Locked", AnimatorCondition.If("InvestmentGridItemInitialized"), AnimatorCondition.Less("InvestmentAmount", 1))
        .Transition("Waiting", "Open", AnimatorCondition.If("InvestmentGridItemInitialized"), AnimatorCondition.Greater("InvestmentAmount", 0))
        .Transition("Locked", "Unlocking", AnimatorCondition.If("FirstInvestmentPurchased"))
        .Transition("Locked", "Open", AnimatorCondition.Greater("InvestmentAmount", 0))
        .Transition("Unlocking", "Open", 1f)
        .Transition("Open", "Locked", AnimatorCondition.Less("InvestmentAmount", 1));

    // A fast floor's full bar shimmers; a floor under an ad boost pulses.
    private static readonly AnimatorController ProductionBarAnimations = new AnimatorController("InvestmentProductionBar")
        .Bool(ANIMATOR_PARAM_SHOW_PER_SEC_NAME)
        .Bool(ANIMATOR_PARAM_BOOSTED_NAME)
        .State("Idle", new AnimationClip("Idle", 1f, loop: true).Active("Bar/" + BAR_SHINE, new Keyframe(0, 0)).Scale("Bar", new Keyframe(0, 1)))
        .State("PerSecond", new AnimationClip("PerSecond", 1.2f, loop: true)
            .Active("Bar/" + BAR_SHINE, new Keyframe(0, 1))
            .PositionX("Bar/" + BAR_SHINE, new Keyframe(0, -60), new Keyframe(1.2f, InvestmentCell.FLOOR_WIDTH / 2, Ease.InOutQuad)))
        .State("Boosted", new AnimationClip("Boosted", 0.8f, loop: true)
            .Active("Bar/" + BAR_SHINE, new Keyframe(0, 0))
            .Scale("Bar", new Keyframe(0, 1), new Keyframe(0.4f, 1.04f, Ease.InOutQuad), new Keyframe(0.8f, 1, Ease.InOutQuad)))
        .AnyStateTransition("Boosted", AnimatorCondition.If(ANIMATOR_PARAM_BOOSTED_NAME))
        .Transition("Idle", "PerSecond", AnimatorCondition.If(ANIMATOR_PARAM_SHOW_PER_SEC_NAME), AnimatorCondition.IfNot(ANIMATOR_PARAM_BOOSTED_NAME))
        .Transition("PerSecond", "Idle", AnimatorCondition.IfNot(ANIMATOR_PARAM_SHOW_PER_SEC_NAME))
        .Transition("Boosted", "Idle", AnimatorCondition.IfNot(ANIMATOR_PARAM_BOOSTED_NAME));

    // A floor never bought nods its buy button now and then, to say where to start.
    private static readonly AnimatorController BuyButtonAnimations = new AnimatorController("InvestmentBuyButton")
        .Int("Purchased", 1)
        .State("Idle", new AnimationClip("Idle", 1f, loop: true).Scale("Face", new Keyframe(0, 1)))
        .State("Beckon", new AnimationClip("Beckon", 2f, loop: true)
            .Scale("Face", new Keyframe(0, 1), new Keyframe(0.15f, 1.06f, Ease.OutQuad), new Keyframe(0.3f, 1, Ease.InQuad), new Keyframe(2f, 1)))
        .Transition("Idle", "Beckon", AnimatorCondition.Less("Purchased", 1))
        .Transition("Beckon", "Idle", AnimatorCondition.Greater("Purchased", 0));

    // A rank-up bounces the shield; a tier-up puts the new shield up under the old one, which peels off and drops away.
    private static readonly AnimatorController RankAnimations = new AnimatorController(nameof(InvestmentRankPanel))
        .Trigger(RANK_UP)
        .Trigger(TIER_UP)
        .State("Idle", new AnimationClip("Idle", 1f, loop: true))
        .State(RANK_UP, new AnimationClip(RANK_UP, 0.4f)
            .Scale(RANK_SHIELD, new Keyframe(0, 1f), new Keyframe(0.12f, 1.25f, Ease.OutQuad), new Keyframe(0.4f, 1f, Ease.OutBack)))
        .State(TIER_UP, new AnimationClip(TIER_UP, 0.6f)
            .Active(RANK_SHIELD + "/" + RANK_PEEL, new Keyframe(0, 1), new Keyframe(0.59f, 1), new Keyframe(0.6f, 0))
            .Rotation(RANK_SHIELD + "/" + RANK_PEEL, new Keyframe(0, 0), new Keyframe(0.6f, -35f, Ease.InQuad))
            .PositionY(RANK_SHIELD + "/" + RANK_PEEL, new Keyframe(0, 0), new Keyframe(0.6f, -90f, Ease.InQuad))
            .Scale(RANK_SHIELD, new Keyframe(0, 1f), new Keyframe(0.3f, 1.2f, Ease.OutQuad), new Keyframe(0.6f, 1f, Ease.OutBack)))
        .OnEnter(TIER_UP, animator => animator.SceneObject.GetComponent<InvestmentRankPanel>()?.RefreshRankPlaque())
        .AnyStateTransition(TIER_UP, AnimatorCondition.If(TIER_UP))
        .Transition("Idle", RANK_UP, AnimatorCondition.If(RANK_UP))
        .Transition(RANK_UP, "Idle", 1f)
        .Transition(TIER_UP, "Idle", 1f);

    /// <summary>
    /// Makes one cell's tree without any investment's data; the names, amounts and pictures that
    /// depend on the investment come later, from Populate and the refreshes.
    /// </summary>
    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(InvestmentCell)).With<InvestmentCell>(out var cell).With<Tallyhouse.Engine.Audio.AudioSource>(out var purchaseSound);
        cell.rectTransform = root.Rect;
        cell.purchaseAudioSource = purchaseSound;
        var frame = Backdrop(Theme.Wood);
        var scenery = new SceneObject("Scenery").With<Mask>();
        scenery.AddComponent<Box>().Color = Theme.Paper;
        // Hung by its top right corner, one Space.S below the cell's top. This has to happen
        // before LockedVeil runs, because that copies the anchors, position and size once and does
        // not follow later changes.
        scenery.At(Vector2.One, Vector2.One, new Vector2(-FLOOR_MARGIN, -Space.S), new Vector2(FLOOR_WIDTH, FLOOR_HEIGHT));
        cell.sceneryContainer = scenery.Rect;

        // C# evaluates these arguments from left to right, and the order matters: RankShield
        // stores the rank panel in the cell, and Details then writes the name label into that
        // panel.
        var strip = Strip(Surface.Paper, Space.M, RankShield(cell), Details(cell), BuyButton(cell)).Named("Strip");
        strip.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-FLOOR_MARGIN, Space.S), new Vector2(FLOOR_WIDTH, 134));

        // A layer of its own, since the cell may move it under another parent to draw it above
        // neighbouring cells. Parts that must not be covered by the next floor belong in here.
        var overlay = new SceneObject("Overlay").Fill();
        cell.overlayContainer = overlay.Rect;
        var unlock = InvestmentMaxRankUnlockPanel.Build(cell);
        overlay.Add(unlock);
        cell.investmentWorkersPanel = Tallyhouse.Workers.InvestmentWorkersPanel.Build(scenery.Rect);
        cell.investmentAbilityEffectCellLayout = InvestmentAbilityEffectCell.BuildLayout();
        var autoHarvest = AutoHarvestPanel(cell);
        var locked = LockedVeil(cell, scenery.Rect);
        // Later children draw over earlier ones, so this order is the stacking: the veil dims the
        // scenery and the ability cells, but lies under the workers, the harvest disc, the strip
        // with its buy button and the overlay.
        root.Add(frame.SceneObject, scenery, cell.investmentAbilityEffectCellLayout.SceneObject, locked, cell.investmentWorkersPanel.SceneObject, autoHarvest, strip, overlay);
        return root;
    }

    private static SceneObject RankShield(InvestmentCell cell)
    {
        var rank = new SceneObject("Rank").With<InvestmentRankPanel>(out var panel).With<Animator>(out var animator).Size(RANK_WIDTH, 110);
        animator.Controller = RankAnimations;
        // Unscaled time lets the bounce and the peel run at their own pace when game time is
        // slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        panel.rankPanelAnimator = animator;
        var glow = Backdrop(Theme.Brass.WithAlpha(0.35f));
        panel.rankUpPlaqueGlow = glow.SceneObject.Hidden();

        var shield = new SceneObject(RANK_SHIELD).Free();
        // The pivot is the shield's middle, so the bounce scales it about its centre. The offset
        // of -78 / 2 = -39 from the top edge puts its top flush with the panel's.
        shield.At(new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -SHIELD_HEIGHT / 2), new Vector2(RANK_WIDTH, SHIELD_HEIGHT));
        panel.rankUpPlaque = Icon("icon_rank_shield_bronze", SHIELD_HEIGHT).Fill();
        // Four-digit ranks shrink to fit the shield's face.
        panel.rankProgressBarLabel = Text("0", TextSize.Body, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill(14);
        panel.rankProgressBarLabel.Wrap = false;
        panel.rankProgressBarLabel.ShrinkToFit = true;
        // Added as the last child, so it lies over the new plaque and its number while it turns
        // and falls. It starts switched off, and the tier-up clip shows it for 0.6 seconds.
        panel.rankUpPeelAwayImage = Icon(null, SHIELD_HEIGHT).Named(RANK_PEEL).Fill();
        panel.rankUpPeelAwayImage.SceneObject.SetActive(false);
        shield.Add(panel.rankUpPlaque.SceneObject, panel.rankProgressBarLabel.SceneObject, panel.rankUpPeelAwayImage.SceneObject);

        // The bar to the next rank over the pale bar of where the pending purchase would take it, with the amount owned.
        var bars = new SceneObject("RankBars").Free();
        bars.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(RANK_WIDTH, RANK_BAR_HEIGHT));
        panel.rankProjectedProgressBar = RankBar(Theme.Sand, track: true);
        // Goes over the projection and has no track of its own, so the stretch by which the
        // projection reaches further stays visible.
        panel.rankProgressBar = RankBar(Theme.Brass, track: false);
        panel.investmentAmountLabel = Text("0", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Fill(2);
        panel.investmentAmountLabel.Wrap = false;
        panel.investmentAmountLabel.ShrinkToFit = true;
        // The white figures cross both the brass and the sand fill; the dark outline keeps them
        // readable on either.
        panel.investmentAmountLabel.OutlineWidth = 3;
        panel.investmentAmountLabel.OutlineColor = Theme.Ink;
        bars.Add(panel.rankProjectedProgressBar.SceneObject, panel.rankProgressBar.SceneObject, panel.investmentAmountLabel.SceneObject);

        panel.investmentFlyUpAnchor = new SceneObject("FlyUps").Fill();
        // A rank's reward is a phrase: it rises over the name and bars, right of the units bought, and clear of the wall.
        panel.rankUpBonusFlyUpAnchor = new SceneObject("RankFlyUps").Free();
        // Anchor and pivot on the left edge make the area reach to the right only: 660 units from
        // a panel 112 wide, with its middle 330 units in.
        panel.rankUpBonusFlyUpAnchor.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(RANK_FLY_UP_WIDTH, 110));
        rank.Add(glow.SceneObject, shield, bars, panel.investmentFlyUpAnchor, panel.rankUpBonusFlyUpAnchor);
        cell.investmentRankPanel = panel;
        return rank;
    }

    // In the worker summaries, whether the floor collects by itself (a check) or by hand (the tools), on the floor's top left.
    private static SceneObject AutoHarvestPanel(InvestmentCell cell)
    {
        var disc = new SceneObject("AutoHarvest").With<Box>(box =>
        {
            box.Color = Theme.Paper;
            box.OutlineColor = Theme.Ink;
            box.CornerRadius = AUTO_HARVEST_SIZE / 2;
            box.RaycastTarget = false;
        });
        // The floor's left edge lies at 1080 - 16 - 868 = 196, the wall's width, so the disc
        // stands one Space.S inside it. Downwards, the first Space.S reaches the scenery's top and
        // the second is the inset from there.
        disc.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(WALL_WIDTH + Space.S, -2 * Space.S), new Vector2(AUTO_HARVEST_SIZE, AUTO_HARVEST_SIZE));
        // Both icons fill the same place; RefreshAutoHarvestPanel shows one and hides the other
        // whenever the disc is visible.
        cell.autoHarvestOnImage = Icon("icon_check", AUTO_HARVEST_SIZE - 24).Fill(12);
        cell.autoHarvestOffImage = Icon("icon_craft", AUTO_HARVEST_SIZE - 24).Fill(12);
        disc.Add(cell.autoHarvestOnImage.SceneObject, cell.autoHarvestOffImage.SceneObject);
        cell.autoHarvestPanel = disc.Rect;
        // Off until the cell's refresh decides: it shows only in a summary, with harvesting on,
        // over a floor that owns at least one unit.
        disc.SetActive(false);
        return disc;
    }

    // A floor not bought yet stands dim behind a veil, which lifts at the first purchase.
    private static SceneObject LockedVeil(InvestmentCell cell, RectTransform scenery)
    {
        // The animator sits on this outer object and not on the veil, because its clips switch the
        // veil off, and an animator has to stay active to switch it on again.
        var root = new SceneObject("Locked").With<Animator>(out var animator);
        // Takes over the scenery's rectangle, so that the veil covers the room exactly although it
        // is a sibling and not a child. At is given a single anchor, so AnchorMax is copied on its
        // own.
        root.At(scenery.AnchorMin, scenery.Pivot, scenery.AnchoredPosition, scenery.SizeDelta);
        root.Rect.AnchorMax = scenery.AnchorMax;
        animator.Controller = LockedAnimations;
        cell.lockedPanelAnimator = animator;
        var veil = Backdrop(Theme.Night.WithAlpha(LOCKED_VEIL_ALPHA)).Named(LOCKED_VEIL);
        veil.RaycastTarget = false;
        // Starts off to match the Waiting state, so that an owned floor does not flash dim before
        // its amount is known.
        veil.SceneObject.SetActive(false);
        // The strip shows the name only once a unit is owned, so the floor to come names itself on a sign over its room.
        cell.lockedNameLabel = Strong("");
        cell.lockedNameLabel.Wrap = false;
        cell.lockedNameLabel.ShrinkToFit = true;
        cell.lockedNameLabel.Alignment = TextAnchor.Center;
        var sign = Backdrop(Theme.Paper).Named("NameSign");
        sign.RaycastTarget = false;
        sign.SceneObject.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Space.M), new Vector2(LOCKED_SIGN_WIDTH, LOCKED_SIGN_HEIGHT));
        sign.SceneObject.Add(cell.lockedNameLabel.Fill(Space.S).SceneObject);
        // As a child the sign shows and hides with the veil. The unlocking curve changes only the
        // colour of the veil's own box; the sign goes when the clip switches the veil off at 0.6
        // seconds.
        veil.SceneObject.Add(sign.SceneObject);
        root.Add(veil.SceneObject);
        return root;
    }

    /// <summary>
    /// Makes one of the two stacked rank bars. The empty text leaves the figures to the label above
    /// them. With track false the bar's own box loses its fill and outline, so that only the moving
    /// part covers the bar beneath.
    /// </summary>
    private static ProgressBarBehaviour RankBar(Color fill, bool track)
    {
        var bar = Bar(fill, RANK_BAR_HEIGHT).Fill();
        bar.textFormatter = _ => "";
        if (!track && bar.SceneObject.GetComponent<Box>() is { } box)
        {
            box.Color = Color.Clear;
            box.OutlineWidth = 0;
        }
        return bar;
    }

    /// <summary>
    /// Needs the rank panel that RankShield has stored in the cell; without it, handing over the
    /// name label would throw.
    /// </summary>
    private static SceneObject Details(InvestmentCell cell)
    {
        var name = Strong("");
        name.Wrap = false;
        name.ShrinkToFit = true;
        cell.investmentRankPanel!.investmentNameLabel = name;
        // The name hides on a floor not owned yet; its place stays, so the timer keeps its own.
        var nameSlot = new SceneObject("Name").FlexibleWidth().Height(44).Add(name.Fill().SceneObject);
        cell.defaultPanel = nameSlot.Rect;
        // The fixed width and right alignment keep the name beside it from shifting as the timer's
        // text changes length.
        cell.investmentTimerLabel = Caption("").Width(120);
        cell.investmentTimerLabel.Alignment = TextAnchor.Right;
        cell.investmentTimerLabel.Wrap = false;

        cell.productionProgressBar = Bar(Theme.Sea, 50);
        // Lets the bar rest between whole numbers, so that it can move smoothly.
        cell.productionProgressBar.wholeNumbers = false;
        // The bar prints nothing itself; the production label laid over it does, next to the icon
        // of its resource.
        cell.productionProgressBar.textFormatter = _ => "";
        cell.progressBarBackgroundImage = CategoryTrack(cell.productionProgressBar);
        var production = Amount("icon_resource_points", "", Theme.IconSizeSmall);
        production.label!.Color = Theme.White;
        production.label.OutlineWidth = 3;
        production.label.OutlineColor = Theme.Ink;
        cell.productionProgressBarLabel = production.label;
        cell.productionIcon = production.icon;
        var shine = new SceneObject(BAR_SHINE).Free().With<Box>(box =>
        {
            box.Color = Theme.White.WithAlpha(0.3f);
            box.OutlineWidth = 0;
            box.CornerRadius = 12;
            box.RaycastTarget = false;
        });
        // Starts on the bar's left end, centred there. The PerSecond clip moves it from -60 to 868
        // / 2 = 434 in 1.2 seconds. It must stay a child of the bar, since the clips reach it as
        // "Bar/Shine".
        shine.At(new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(60, 34));
        shine.SetActive(false);
        cell.productionProgressBar.SceneObject.Add(shine);
        // The animator goes on the stack, one level above the bar, because its clips name their
        // target "Bar". The boost pulse thus scales the bar and leaves the production label, a
        // sibling, at its size.
        var bar = Stack(cell.productionProgressBar, Row(Space.XS, production).Padded(Space.S, 0).Aligned(ChildAlignment.Left)).Height(50)
            .With<Animator>(out var barAnimator);
        barAnimator.Controller = ProductionBarAnimations;
        cell.progressBarAnimator = barAnimator;

        // Shares the stack with the bar and is added after it, so once shown it covers the bar and
        // its text.
        var harvest = Button(Tone.Brass, cell.OnInvestmentHarvestClick, "Collect").Height(50).Free().Hidden();
        harvest.Fill();
        // The cell keeps this handler and not the button; it also gives the place for the harvest
        // effect.
        cell.harvestButton = harvest.SceneObject.AddComponent<ButtonPressAndHoldHandler>();
        cell.harvestAmountText = LabelOf(harvest);
        bar.Add(harvest.SceneObject);
        return Column(Space.XS, Row(Space.S, nameSlot, cell.investmentTimerLabel).Height(44), bar).FlexibleWidth();
    }

    // The production bar runs in its category's track, a picture the cell chooses, in place of the kit's plain one.
    private static Image CategoryTrack(ProgressBarBehaviour bar)
    {
        var track = new SceneObject("Track").Fill().AddComponent<Image>();
        track.PreserveAspect = false;
        // Slicing keeps the ends in shape at any width. It relies on the sprite having a border,
        // which Populate sees to through Framed.
        track.ImageType = ImageType.Sliced;
        track.RaycastTarget = false;
        bar.SceneObject.Add(track.SceneObject);
        // Added last, the track would lie over the bar's fill; as first sibling it is drawn behind
        // it.
        track.SceneObject.SetAsFirstSibling();
        // The bar's plain track is this box. It is cleared, so that it does not show around the
        // picture's ends.
        if (bar.SceneObject.GetComponent<Box>() is { } plain)
        {
            plain.Color = Color.Clear;
            plain.OutlineWidth = 0;
        }
        return track;
    }

    private static Button BuyButton(InvestmentCell cell)
    {
        // A flexible width of 0 holds the button at 250 and leaves the strip's spare width to the
        // details column, which is flexible.
        var button = Button(Tone.Go, cell.OnBuyInvestmentClick, "").Size(250, 108).FlexibleWidth(0);
        cell.buyButton = button;
        cell.buyButtonAnimator = button.SceneObject.AddComponent<Animator>();
        // The nod scales the inner "Face", while the cell's purchase bump scales the button's own
        // rect; on separate objects the two motions can overlap without overwriting each other.
        cell.buyButtonAnimator.Controller = BuyButtonAnimations;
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
        // Placed inside the face, so that the amount and the price nod together with it.
        button.SceneObject.Find("Face")?.Add(content.Fill(Space.XS));
        return button;
    }
}
