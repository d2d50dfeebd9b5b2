using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Missions;

// The level: the mission and level panels, the battle ground with the foe and the damage total, the crew in their
// slots, why the level cannot be played yet, and the buttons to fill the slots and to fight.
[TemplateSource]
public partial class WorkerMissionLevelDialog
{
    public Image? sceneBackgroundImage;
    public Image? enemyImage;

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionLevelDialog), () =>
        Dialog<WorkerMissionLevelDialog>(d =>
        {
            d.workerMissionLevelPanel = WorkerMissionLevelCell.LevelPanel(out var panel, withMission: true);
            if (d.workerMissionLevelPanel.nameText != null)
            {
                // The title names the mission.
                d.workerMissionLevelPanel.nameText.SceneObject.SetActive(false);
            }
            var slots = Row(Space.S).Named("Slots").CellList<WorkerMissionSlotCellLayout>(WorkerMissionSlotCell.Definition, out var layout);
            d.cellLayout = layout;
            d.validationMessageText = Body();
            d.validationMessageText.Alignment = TextAnchor.Center;
            d.executeButton = Button(Tone.Go, d.OnExecuteButtonClick, "", "icon_mission").Keyed("WorkerMissionLevelDialog_Execute");
            return Column(Space.S,
                d.titleText = Title(),
                WorkerMissionsDialog.MissionClock(out d.timerText),
                Card(Surface.Sand, Space.XS, panel),
                Battleground(d),
                Row(Space.None, slots).Aligned(ChildAlignment.Center).Height(WorkerMissionSlotCell.HEIGHT),
                d.validationMessageText,
                Row(Space.M, Button(Tone.Paper, d.OnAutoAssignButtonClick).Keyed("WorkerMissionLevelDialog_AutoAssign"), d.executeButton),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    // The mission's ground with its foe, the banners of the outcome and the bar of the damage dealt.
    private static SceneObject Battleground(WorkerMissionLevelDialog d)
    {
        d.sceneBackgroundImage = Picture();
        d.sceneBackgroundImage.PreserveAspect = false;
        var scene = new SceneObject("Scene").Height(340);
        var sky = new SceneObject("Sky").AddComponent<Box>();
        sky.Color = Theme.Sky;
        sky.CornerRadius = Theme.Corner;
        sky.OutlineWidth = 0;
        sky.RaycastTarget = false;
        var frame = new SceneObject("Frame").AddComponent<Box>();
        frame.Color = Theme.Sky.WithAlpha(0);
        frame.CornerRadius = Theme.Corner;
        frame.OutlineWidth = Theme.Outline;
        frame.OutlineColor = Theme.Ink;
        frame.RaycastTarget = false;
        d.enemyImage = Picture().Named("Enemy");
        d.enemyImage.Free().At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 260));
        var clash = Picture("battle_clash").Named("Clash");
        clash.Free().At(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(-190, 110), new Vector2(150, 150));
        var victory = Banner("Victory", "WorkerMissionLevelDialog_Victory", Tone.Go);
        var defeat = Banner("Defeat", "WorkerMissionLevelDialog_Defeat", Tone.Coral);
        d.progressBar = Bar(Theme.Coral);
        d.progressBar.Free().Anchored(new Vector2(0, 1), Vector2.One, new Vector2(Space.M, -Space.M - Theme.BarHeight), new Vector2(-Space.M, -Space.M));
        // The ground clips what happens on it, a toppled foe included, and its frame is drawn over the foe.
        scene.With<Tallyhouse.Engine.Drawing.Mask>();
        scene.Add(sky.SceneObject.Fill(), d.sceneBackgroundImage.Fill(Theme.Outline).SceneObject, d.enemyImage.SceneObject, clash.SceneObject,
            frame.SceneObject.Fill(), victory, defeat, d.progressBar.SceneObject);
        d.animator = scene.AddComponent<Animator>();
        d.animator.Controller = BattleGraph;
        return scene;
    }

    private static SceneObject Banner(string name, string key, Tone tone)
    {
        var tag = Tag("", tone);
        if (tag.label != null)
        {
            tag.label.FontSize = TextSize.Title;
            tag.label.Keyed(key);
        }
        tag.Free().At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), new Vector2(460, 110));
        return tag.SceneObject.Named(name);
    }

    // Idle: the foe sways. Working: it reels under the blows while sparks fly. Victory: it topples and the banner
    // pops up. Defeat: it swells, laughing, and its banner pops up.
    private static readonly AnimatorController BattleGraph = new AnimatorController("WorkerMissionBattle")
        .State(IDLE_ANIMATION_STATE, new AnimationClip("battle_idle", 2.4f, loop: true)
            .Active("Clash", new Keyframe(0, 0)).Active("Victory", new Keyframe(0, 0)).Active("Defeat", new Keyframe(0, 0))
            .Scale("Enemy", new Keyframe(0, 1))
            .Rotation("Enemy", new Keyframe(0, -2, Ease.InOutQuad), new Keyframe(1.2f, 2, Ease.InOutQuad), new Keyframe(2.4f, -2, Ease.InOutQuad))
            .PositionY("Enemy", new Keyframe(0, 14), new Keyframe(1.2f, 22, Ease.InOutQuad), new Keyframe(2.4f, 14, Ease.InOutQuad)))
        .State(WORKING_ANIMATION_STATE, new AnimationClip("battle_working", 0.5f, loop: true)
            .Active("Clash", new Keyframe(0, 1)).Active("Victory", new Keyframe(0, 0)).Active("Defeat", new Keyframe(0, 0))
            .Rotation("Enemy", new Keyframe(0, 0), new Keyframe(0.1f, -7), new Keyframe(0.25f, 5), new Keyframe(0.5f, 0))
            .PositionX("Enemy", new Keyframe(0, 0), new Keyframe(0.1f, 16, Ease.OutQuad), new Keyframe(0.5f, 0, Ease.InOutQuad))
            .Scale("Enemy", new Keyframe(0, 1), new Keyframe(0.1f, 0.94f), new Keyframe(0.5f, 1))
            .Scale("Clash", new Keyframe(0, 0.4f), new Keyframe(0.12f, 1.2f, Ease.OutQuad), new Keyframe(0.35f, 0.8f), new Keyframe(0.5f, 0.4f))
            .Rotation("Clash", new Keyframe(0, 0), new Keyframe(0.5f, 45)))
        .State(VICTORY_ANIMATION_STATE, new AnimationClip("battle_victory", 0.9f)
            .Active("Clash", new Keyframe(0, 0)).Active("Victory", new Keyframe(0, 1)).Active("Defeat", new Keyframe(0, 0))
            .Rotation("Enemy", new Keyframe(0, 0), new Keyframe(0.5f, -78, Ease.InQuad), new Keyframe(0.9f, -74))
            .PositionX("Enemy", new Keyframe(0, 0), new Keyframe(0.5f, 90, Ease.InQuad))
            .Scale("Enemy", new Keyframe(0, 1), new Keyframe(0.9f, 0.85f))
            .Scale("Victory", new Keyframe(0, 0), new Keyframe(0.35f, 0, Ease.Linear), new Keyframe(0.65f, 1.15f, Ease.OutQuad), new Keyframe(0.9f, 1)))
        .State(DEFEAT_ANIMATION_STATE, new AnimationClip("battle_defeat", 0.9f)
            .Active("Clash", new Keyframe(0, 0)).Active("Victory", new Keyframe(0, 0)).Active("Defeat", new Keyframe(0, 1))
            .Rotation("Enemy", new Keyframe(0, 0))
            .Scale("Enemy", new Keyframe(0, 1), new Keyframe(0.3f, 1.18f, Ease.OutQuad), new Keyframe(0.5f, 1.08f), new Keyframe(0.7f, 1.16f), new Keyframe(0.9f, 1.12f))
            .Scale("Defeat", new Keyframe(0, 0), new Keyframe(0.35f, 0, Ease.Linear), new Keyframe(0.65f, 1.15f, Ease.OutQuad), new Keyframe(0.9f, 1)));

    /// <summary>The foe and the ground of the mission shown.</summary>
    private void ShowBattleground(WorkerMissionConfig config)
    {
        SpriteDisplay.Show(sceneBackgroundImage, SpriteManager.instance.LoadPrefixedSprite("WorkerMissionBackground_", config.name, true));
        SpriteDisplay.Show(enemyImage, SpriteManager.instance.LoadPrefixedSprite("WorkerMissionEnemy_", config.name, true));
    }
}

// A slot: the worker's figure with the level badge and name, a bar of its share of the last battle, and the cross that
// empties the slot; a tap anywhere else opens the picker.
[TemplateSource]
public partial class WorkerMissionSlotCell
{
    public const float WIDTH = 184;
    public const float HEIGHT = 290;

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionSlotCell), () =>
    {
        var root = new SceneObject(nameof(WorkerMissionSlotCell)).With<WorkerMissionSlotCell>(out var c);
        var tap = WorkerKit.TapArea(c.OnClick);
        var plate = WorkerPanel.Plate(out var panel).Height(220);
        c.workerPanel = panel;
        c.progressBar = Bar(Theme.Coral, 34);
        // The bar's length and colour tell the share; the totals fly up as numbers.
        c.progressBar.textFormatter = _ => "";
        var card = Card(Surface.Paper, Space.XS, plate, c.progressBar).Padded(Space.S).Fill();
        c.unassignButton = IconButton("icon_close", Tone.Coral, c.OnUnassignButtonClick, 60).Free();
        c.unassignButton.At(Vector2.One, Vector2.One, new Vector2(4, 4), new Vector2(60, 64));
        card.Add(tap.SceneObject);
        root.Add(card, c.unassignButton.SceneObject);
        return root.Size(WIDTH, HEIGHT).FlexibleWidth(0);
    });
}
