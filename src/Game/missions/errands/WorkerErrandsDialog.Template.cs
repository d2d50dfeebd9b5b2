using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Missions;

// The errands board: help and title, the filter by reward, the list of errands, and the two buttons for all of them.
[TemplateSource]
public partial class WorkerErrandsDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkerErrandsDialog), () =>
        Dialog<WorkerErrandsDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1060);
            d.scrollRect = list;
            list.Content!.SceneObject.CellList<WorkerErrandCellLayout>(WorkerErrandCell.Definition, out var layout);
            d.cellLayout = layout;
            d.resourceNameDropdown = BaseFilteredWorkersDialog.FilterDropdown("ResourceName", d.OnDropdownValueChanged);
            d.titleText = Title().Keyed("WorkerErrandsDialog_Title");
            d.startAllButton = Button(Tone.Go, d.OnStartAllButtonClick).Keyed("WorkerErrandsDialog_StartAll");
            d.claimAllButton = Button(Tone.Brass, d.OnClaimAllButtonClick).Keyed("WorkerErrandsDialog_ClaimAll");
            return Column(Space.M,
                Row(Space.S, IconButton("icon_help", Tone.Paper, d.OnInfoButtonClick, 84), d.titleText, Spacer(84)),
                d.resourceNameDropdown,
                Card(Surface.Sand, Space.None, list),
                Row(Space.M, d.startAllButton, d.claimAllButton),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));
}

// One errand: the worker's plate and the way to choose one on the left; the errand's name, bonuses and time in the
// middle; what it pays and the button of its state on the right.
[TemplateSource]
public partial class WorkerErrandCell
{
    public const float HEIGHT = 320;
    private const float WORKER_WIDTH = 210;

    public static readonly Template Definition = Template.Define(nameof(WorkerErrandCell), () =>
    {
        var root = new SceneObject(nameof(WorkerErrandCell)).With<WorkerErrandCell>(out var c);

        var plate = WorkerPanel.Plate(out var panel).Height(180);
        c.workerPanel = panel;
        c.unassignWorkerButton = IconButton("icon_close", Tone.Coral, c.OnUnassignWorkerButtonClick, 64).Free();
        c.unassignWorkerButton.At(new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(64, 68));
        plate.Add(c.unassignWorkerButton.SceneObject);
        // The button is as wide as the plate above it, inside the card: a kit button's own width would reach past its edge.
        c.assignWorkerButton = Button(Tone.Paper, c.OnAssignWorkerButtonClick).Keyed("WorkerErrandCell_Assign").Height(88).Width(WORKER_WIDTH);
        var worker = Column(Space.XS, plate, c.assignWorkerButton).Width(WORKER_WIDTH).FlexibleWidth(0);

        c.nameText = Strong();
        c.workerErrandInfoPanel = InfoPanel();
        c.workerErrandProgressPanel = ProgressPanel();
        var middle = Column(Space.XS, c.nameText, c.workerErrandInfoPanel.SceneObject, Spacer(), c.workerErrandProgressPanel.SceneObject).FlexibleWidth();

        var reward = Amount(null, "", Theme.IconSize);
        c.workerErrandRewardPanel = reward.SceneObject.AddComponent<WorkerErrandRewardPanel>();
        c.workerErrandRewardPanel.icon = reward.icon;
        c.workerErrandRewardPanel.label = reward.label;
        c.workerErrandRewardPanel.tweenAmount = true;
        c.workerErrandRewardPanel.tweenIcon = true;
        c.workerErrandRewardPanel.iconTweenScale = 1.2f;
        c.workerErrandRewardPanel.iconTweenTime = 0.5f;
        c.startButton = Button(Tone.Go, c.OnStartButtonClick).Keyed("WorkerErrandCell_Start");
        c.claimButton = Button(Tone.Go, c.OnClaimButtonClick).Keyed("WorkerErrandCell_Claim");
        c.finishButton = Button(Tone.Brass, c.OnFinishButtonClick, "", "icon_resource_premium");
        c.finishCostText = LabelOf(c.finishButton);
        var actions = Stack(c.startButton, c.claimButton, c.finishButton).Height(Theme.ButtonHeight);
        var right = Column(Space.S, Row(Space.None, reward.SceneObject).Aligned(ChildAlignment.Center).Height(80), Spacer(), actions)
            .Width(250).FlexibleWidth(0);

        root.Add(Strip(Surface.Paper, Space.M, worker, middle, right).Fill());
        return root.Height(HEIGHT);
    });

    // The trade that earns a bonus (a tick once the worker has it) and the rarity and level bonuses of the worker.
    private static WorkerErrandInfoPanel InfoPanel()
    {
        var root = Column(Space.XS).Named(nameof(WorkerErrandInfoPanel)).With<WorkerErrandInfoPanel>(out var p);
        p.occupationBonusCell = WorkerOccupationRequirementCell.Definition.Instantiate<WorkerOccupationRequirementCell>();
        p.occupationBonusText = Caption();
        p.occupationBonusCellContainer = Row(Space.S, p.occupationBonusCell!.SceneObject.FlexibleWidth(0), p.occupationBonusText).Aligned(ChildAlignment.Left);
        p.rarityBonusText = Caption();
        p.rarityBonusContainer = Row(Space.S, Icon("icon_rarity_rare", 36), p.rarityBonusText).Aligned(ChildAlignment.Left);
        p.levelBonusText = Caption();
        p.levelBonusContainer = Row(Space.S, Icon("icon_rank_shield_bronze", 36), p.levelBonusText).Aligned(ChildAlignment.Left);
        root.Add(p.occupationBonusCellContainer, p.rarityBonusContainer, p.levelBonusContainer);
        return p;
    }

    // A clock beside the time, over a bar that fills while the errand runs.
    private static WorkerErrandProgressPanel ProgressPanel()
    {
        var bar = Bar(Theme.Sea);
        var root = Row(Space.S, Icon("icon_timewarp", Theme.IconSizeSmall), bar).Named(nameof(WorkerErrandProgressPanel)).With<WorkerErrandProgressPanel>(out var p);
        p.progressBar = bar;
        p.label = bar.label;
        p.icon = root.GetComponentInChildren<Image>();
        bar.textFormatter = _ => p.label != null ? p.label.Text : "";
        return p;
    }
}
