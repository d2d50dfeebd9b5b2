using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>Reveals what a pull gave: one row per box item with its copies, rarest first.</summary>
[TemplateSource]
public class GachaBoxRewardsDialog : BaseCellLayoutDialog<GachaBoxItemRewardCellLayout, GachaBoxItemRewardCell, GachaBoxItemRewardCell.CellData>
{
    public const float DELAY_BETWEEN_GRID_ITEM_DISPLAY = 0.1f;

    private const float REVEAL_TIME = 0.3f;
    private const float ROW_HEIGHT = 150;
    private const float MAX_LIST_HEIGHT = 5 * ROW_HEIGHT + 4 * Space.S + 2 * Space.S;

    public Animator? m_animator;
    public Image? m_instantCamera;

    /// <summary>The scrolling list, as tall as its rows up to five of them.</summary>
    public SceneObject? rewardsList;

    /// <summary>The rarity of the reveal's camera; the template decides it.</summary>
    public WorkerRarity rewardsRarity = WorkerRarity.None;

    public OrderedDictionary<GachaBoxItemConfig, int> gachaBoxItemAmounts { get; private set; } = new();

    public static readonly Template Definition = Template.Define(nameof(GachaBoxRewardsDialog), () =>
        Dialog<GachaBoxRewardsDialog>(d =>
        {
            var title = Title();
            title.Keyed("GachaBoxRewards_Title");
            d.m_animator = title.SceneObject.AddComponent<Animator>();
            d.m_animator.Controller = s_revealGraph;
            d.titleText = title;
            var list = ScrollList(Space.S);
            list.SceneObject.Height(MAX_LIST_HEIGHT);
            d.rewardsList = list.SceneObject;
            list.Content!.SceneObject.CellList<GachaBoxItemRewardCellLayout>(GachaBoxItemRewardCell.Definition, out var layout);
            d.cellLayout = layout;
            // The opened box above the title, its picture chosen by the rarity of the reveal.
            d.m_instantCamera = Icon(null, 140);
            d.closeButton = Button(Tone.Go, d.OnCloseButtonClick);
            d.closeButton.Keyed("GachaBoxRewards_Close");
            // A flick up over the opened box and its title shows every draw at once, as a tap does.
            var header = Column(Space.M, d.m_instantCamera.SceneObject.Aligned(ChildAlignment.Center), title).Named("Header")
                .With<Box>(area => (area.Color, area.OutlineWidth) = (Engine.Primitives.Color.Clear, 0)).With<SwipeEventTrigger>(trigger => trigger.onSwipe!.AddTemplateListener(d.OnSwipe));
            return Column(Space.M, header, list.SceneObject, d.closeButton);
        }, 820));

    public const string SKIP_TRIGGER = "Skip";

    // The title springs up while the rows pop in; a tap plays it out faster, and its end sets the pace back.
    private static readonly AnimatorController s_revealGraph = BuildRevealGraph();

    private static AnimatorController BuildRevealGraph()
    {
        var graph = new AnimatorController(nameof(GachaBoxRewardsDialog))
            .Trigger(SKIP_TRIGGER)
            .State("Reveal", new AnimationClip("gacha_reveal", 1f)
                .Scale("", new Keyframe(0, 0.3f), new Keyframe(0.3f, 1.25f, Ease.OutBack), new Keyframe(0.6f, 0.95f, Ease.InOutQuad), new Keyframe(1f, 1, Ease.OutQuad)))
            .State("Done", null)
            .Transition("Reveal", "Done", 1f);
        new WorkerXpRevealAnimation().AttachTo(graph, "Reveal");
        return graph;
    }

    public void Populate(OrderedDictionary<GachaBoxItemConfig, int>? amounts)
    {
        gachaBoxItemAmounts = amounts ?? new();
        if (m_instantCamera != null)
        {
            SpriteDisplay.Show(m_instantCamera, SpriteManager.instance.LoadPrefixedSprite("Camera_", rewardsRarity.ToString(), true));
        }
        if (rewardsList != null)
        {
            int rows = Math.Clamp(gachaBoxItemAmounts.Count, 1, 5);
            rewardsList.Height(rows * ROW_HEIGHT + (rows - 1) * Space.S + 2 * Space.S);
        }
        PopulateCells(gachaBoxItemAmounts.Select(pair => new GachaBoxItemRewardCell.CellData { gachaBoxItemConfig = pair.Key, amount = pair.Value }).ToList());
        Reveal();
    }

    // The rows pop in one after another, rarest first, in real time so that a paused game still shows them.
    private void Reveal()
    {
        var cells = GetCells() ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            var rect = cells[i].Rect;
            rect.LocalScale = new System.Numerics.Vector3(0.01f);
            Tween.Float(SceneObject, 0.01f, 1f, REVEAL_TIME, v => rect.LocalScale = new System.Numerics.Vector3(v))
                .Delay(i * DELAY_BETWEEN_GRID_ITEM_DISPLAY).Ease(Ease.OutBack).UnscaledTime();
        }
    }

    /// <summary>A tap during the reveal ends it at once.</summary>
    public void OnClick()
    {
        if (m_animator != null)
        {
            m_animator.Speed = 4;
            m_animator.SetTrigger(SKIP_TRIGGER);
        }
        Tween.CancelAll(SceneObject);
        foreach (var cell in GetCells() ?? [])
        {
            cell.Rect.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void OnSwipe(SwipeEventData swipe)
    {
        if (swipe.direction == SwipeDirection.Up)
        {
            OnClick();
        }
    }

    // A tap on the backdrop while rows are still popping in shows them all first.
    public override void OnBackgroundPanelClick()
    {
        if (GetCells()?.Any(cell => cell.Rect.LocalScale.X < 1f) == true)
        {
            OnClick();
            return;
        }
        base.OnBackgroundPanelClick();
    }

    public void OnCompleteRevealAnimation()
    {
        if (m_animator != null)
        {
            m_animator.Speed = 1;
        }
    }

    public void TweenNewAmount()
    {
    }
}
