using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The tap page: the milestone's scene to tap on, the level strip above it, the bonus bar and the abilities below.
public partial class TapDialog
{
    // Room for three feature buttons down the page's left side.
    private const float TROPHY_COLUMN_HEIGHT = 560;

    private const float ABILITY_ROW_HEIGHT = 130;

    private const float BONUS_BAR_BOTTOM = Space.L + ABILITY_ROW_HEIGHT + Space.M;

    private const float AD_COLUMN_WIDTH = 150;

    // While the harbour's deals push the page's left column down, the video offers stand beside the bonus bar: the bar
    // keeps a gap to them on either side.
    private const float BONUS_BAR_WIDTH = 1080 - 2 * (Space.S + AD_COLUMN_WIDTH + Space.M);

    /// <summary>Depth under the page's top of its left column: the main screen's deal buttons, then the trophies and the ads.</summary>
    public const float CHANNEL_BUTTONS_DEPTH = ProgressionPanel.HEIGHT + 2 * Space.L;

    // The page's own buttons down its left side, which stand under the deal buttons while there are deals.
    private SceneObject? m_trophyButtons;
    private SceneObject? m_adButtons;

    public Label? announcementLabel;

    // A critical tap lights the glow afresh, even while an earlier flash still fades.
    private static readonly AnimatorController CriticalFlashAnimations = new AnimatorController("TapCriticalFlash")
        .Trigger(CRITICAL_HIT)
        .State("Idle", null)
        .State(CRITICAL_HIT, null)
        .OnEnter(CRITICAL_HIT, RelightGlow)
        .AnyStateTransition(CRITICAL_HIT, AnimatorCondition.If(CRITICAL_HIT))
        .Transition(CRITICAL_HIT, "Idle", 1f);

    // The glow's own brass flash fades at once, and the glow switches itself off when the flash is over.
    private static readonly AnimatorController CriticalGlowAnimations = new DisableInAnimation { OnExit = true }.AttachTo(
        new AnimatorController("TapCriticalGlow")
            .State(CRITICAL_GLOW_FLASH, new AnimationClip(CRITICAL_GLOW_FLASH, 0.35f)
                .Curve<Box>("", (box, v) => box.Color = box.Color.WithAlpha(v), new Keyframe(0, 0.45f), new Keyframe(0.35f, 0, Ease.OutQuad)))
            .State("Faded", null)
            .Transition(CRITICAL_GLOW_FLASH, "Faded", 1f),
        CRITICAL_GLOW_FLASH);

    // Quick taps bump the bonus bar.
    private static readonly AnimatorController BonusBarAnimations = new AnimatorController("TapBonusBar")
        .Trigger(BONUS_CLICK)
        .State("Idle", new AnimationClip("Idle", 1f, loop: true).Scale("", new Keyframe(0, 1)))
        .State(BONUS_CLICK, new AnimationClip(BONUS_CLICK, 0.16f).Scale("", new Keyframe(0, 1), new Keyframe(0.06f, 1.04f, Ease.OutQuad), new Keyframe(0.16f, 1, Ease.InQuad)))
        .AnyStateTransition(BONUS_CLICK, AnimatorCondition.If(BONUS_CLICK))
        .Transition(BONUS_CLICK, "Idle", 1f);

    private const string CRITICAL_HIT = "CriticalHit";
    private const string CRITICAL_GLOW = "Glow";
    private const string CRITICAL_GLOW_FLASH = "Flash";
    private const string BONUS_CLICK = "Click";

    public static readonly Template Definition = Template.Define(nameof(TapDialog), () =>
    {
        // The page's own animation moves its direct children by name, so they hang straight under the root.
        var root = new SceneObject(nameof(TapDialog)).With<TapDialog>(out var t).With<CanvasGroup>().With<Animator>(out var animator);
        root.Rect.Stretch();
        animator.Controller = TapSceneAnimations.Page;
        t.animator = animator;
        {
            t.showPremiumContainer = true;
            var scene = new SceneObject("Scene").Fill();
            t.tapSceneContainer = scene.Rect;
            var area = new SceneObject("TapArea").With<TapArea>(out var tapArea).Fill();
            tapArea.tapDialog = t;
            var curtain = new SceneObject(TapSceneAnimations.CURTAIN).With<CanvasGroup>(out var fade).Fill().Hidden();
            fade.BlocksRaycasts = false;
            curtain.Add(Backdrop(Theme.Paper).SceneObject);

            var strip = ProgressionPanel.Build();
            strip.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Space.M), new Vector2(1080 - 2 * Space.L, ProgressionPanel.HEIGHT));
            t.progressionPanel = strip.GetComponent<ProgressionPanel>();

            t.tapperFlyUpAnchor = Anchor("TapperFlyUps", new Vector2(0.25f, 1), new Vector2(0, -ProgressionPanel.HEIGHT - 80));
            t.resourceCollectedFlyUpAnchor = Anchor("ResourceFlyUps", new Vector2(0.75f, 1), new Vector2(0, -ProgressionPanel.HEIGHT - 80));
            t.criticalFlyUpAnchor = Anchor("CriticalFlyUps", new Vector2(0.5f, 0.5f), new Vector2(0, 120));

            var bag = Icon("icon_gift", 160).Named(TapSceneAnimations.BAG).Hidden();
            bag.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(0, 160), new Vector2(160, 160));
            t.levelUpBag = bag.Rect;

            var announcement = Tag("", Tone.Go).Named("Announcement");
            announcement.label!.FontSize = TextSize.Huge;
            announcement.At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 260), new Vector2(640, 130));
            t.announcementContainer = announcement.SceneObject;
            t.announcementLabel = announcement.label;

            // Buttons of the features that live on this page: the trophies and the ascension board down its left side
            // under the level strip, festivals and challenges down its right side.
            var features = new SceneObject("FeatureButtons").With<FeatureButtonsBar>(out var featureBar).Fill();
            var trophyButtons = Column(Space.S).Named("TrophyButtons");
            trophyButtons.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Space.L, -CHANNEL_BUTTONS_DEPTH), new Vector2(130, TROPHY_COLUMN_HEIGHT));
            t.m_trophyButtons = trophyButtons;
            trophyButtons.Add(DailyTrophiesFeatureButton.Definition.Instantiate(), Tallyhouse.Events.AscensionLeaderboardFeatureButton.Definition.Instantiate(),
                OfferWallPromoFeatureButton.Definition.Instantiate());
            features.Add(trophyButtons, Tallyhouse.Events.EventFeatureButtons.Column(ProgressionPanel.HEIGHT + 2 * Space.M));
            t.featureButtonsBar = featureBar;

            // Voices enough for four quick taps to ring over one another.
            var tapSounds = new SceneObject("TapSounds");
            t.tapAudioSources = [];
            for (int voice = 0; voice < TAPS_PER_INTERVAL; voice++)
            {
                t.tapAudioSources.Add(tapSounds.AddComponent<Tallyhouse.Engine.Audio.AudioSource>());
            }

            var bonus = BonusBar(t);
            var abilities = new SceneObject("Abilities").With<AbilityCellLayout>(out var layout).Fill();
            var abilityRow = Row(Space.M).Named("AbilityButtons");
            abilityRow.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Space.L), new Vector2(700, ABILITY_ROW_HEIGHT));
            layout.layoutGroup = abilityRow.GetComponent<LayoutGroup>();
            abilities.Add(abilityRow);
            t.abilityCellLayout = layout;

            var ads = Column(Space.L, AdButton.Definition.Instantiate(), AdHocAdButton.Definition.Instantiate()).Named("AdButtons");
            // Under the trophy buttons, clear of the festival buttons on the right and of the figures on the quay.
            ads.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Space.S, -CHANNEL_BUTTONS_DEPTH - TROPHY_COLUMN_HEIGHT - Space.S), new Vector2(AD_COLUMN_WIDTH, 330));
            t.m_adButtons = ads;
            t.adButton = ads.GetComponentInChildren<AdButton>(true);
            t.adHocAdsButton = ads.GetComponentInChildren<AdHocAdButton>(true);

            var flash = CriticalFlash(t);
            var offerWall = OfferWallCell(t);
            // The apprentices' and the harvest's amounts start where the errand board's offer stands, and rise over it and
            // on under the level strip, which covers nothing else of the page.
            root.Add(Backdrop(Theme.Sky).SceneObject, scene, area, curtain, flash, t.criticalFlyUpAnchor.SceneObject, bag.SceneObject, features, bonus,
                abilities, ads, offerWall, t.tapperFlyUpAnchor.SceneObject, t.resourceCollectedFlyUpAnchor.SceneObject, strip, announcement.SceneObject, tapSounds);
        }
        return root;
    });

    private static SceneObject CriticalFlash(TapDialog tap)
    {
        var root = new SceneObject("CriticalFlash").With<Animator>(out var animator).Fill();
        animator.Controller = CriticalFlashAnimations;
        var glow = Backdrop(Theme.Brass.WithAlpha(0)).Named(CRITICAL_GLOW);
        glow.RaycastTarget = false;
        glow.SceneObject.AddComponent<Animator>().Controller = CriticalGlowAnimations;
        glow.SceneObject.SetActive(false);
        root.Add(glow.SceneObject);
        tap.supplementalAnimator = animator;
        return root;
    }

    // Switching the glow on starts its flash from the beginning.
    private static void RelightGlow(Animator flash)
    {
        if (flash.SceneObject.Find(CRITICAL_GLOW) is { } glow)
        {
            glow.SetActive(false);
            glow.SetActive(true);
        }
    }

    // The errand board's offer across the sky under the level strip, between the two columns of feature buttons.
    private static SceneObject OfferWallCell(TapDialog tap)
    {
        var cell = ShopItemCell.Definition.Instantiate();
        cell.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -ProgressionPanel.HEIGHT - 2 * Space.L), new Vector2(OFFER_WALL_WIDTH, OFFER_WALL_HEIGHT));
        tap.offerWallShopItemCell = cell.GetComponent<ShopItemCell>();
        return cell.Hidden();
    }

    private const float OFFER_WALL_WIDTH = 1080 - 2 * 170;
    private const float OFFER_WALL_HEIGHT = 280;

    /// <summary>Moves the page's left column down by the room the deal buttons above it take.</summary>
    private void MakeRoomForDeals()
    {
        float room = UIManager.instance is { shopChannelPanel: { } deals } ui && ui != null && deals != null ? deals.offeredHeight : 0f;
        Place(m_trophyButtons, -CHANNEL_BUTTONS_DEPTH - room);
        Place(m_adButtons, -CHANNEL_BUTTONS_DEPTH - TROPHY_COLUMN_HEIGHT - Space.S - room);
    }

    private static void Place(SceneObject? column, float y)
    {
        if (column != null && column.Rect.AnchoredPosition.Y != y)
        {
            column.Rect.AnchoredPosition = new Vector2(column.Rect.AnchoredPosition.X, y);
        }
    }

    private static RectTransform Anchor(string name, Vector2 anchor, Vector2 offset)
    {
        var obj = new SceneObject(name);
        obj.At(anchor, new Vector2(0.5f), offset, new Vector2(10, 10));
        return obj.Rect;
    }

    private static SceneObject BonusBar(TapDialog tap)
    {
        var root = new SceneObject("BonusBar").With<BonusProgressBar>(out var bonus).With<CanvasGroup>(out var fade).With<Animator>(out var animator);
        animator.Controller = BonusBarAnimations;
        bonus.progressBarAnimator = animator;
        fade.BlocksRaycasts = false;
        bonus.canvasGroup = fade;
        var bar = Bar(Theme.Coral, 60).Fill();
        bar.label!.Alignment = TextAnchor.Right;
        bar.label.Rect.OffsetMax = new Vector2(-Space.M, bar.label.Rect.OffsetMax.Y);
        bonus.progressBar = bar;
        var caption = Text("", TextSize.Body, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Fill();
        caption.Wrap = false;
        caption.OutlineWidth = 3;
        caption.OutlineColor = Theme.Ink;
        bonus.multiplierText = caption;
        root.Add(bar.SceneObject, caption.SceneObject);
        // Between the ability row and the foot of the counter, clear of both.
        root.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, BONUS_BAR_BOTTOM), new Vector2(BONUS_BAR_WIDTH, 60));
        tap.clickVelocityBonusProgressBar = bonus;
        return root;
    }
}
