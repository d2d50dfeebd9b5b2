using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The post picker: which post, who is in it now, the filters, then the three groups of workers under their headings.
[TemplateSource]
public partial class WorkerAssignmentDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkerAssignmentDialog), () =>
        Dialog<WorkerAssignmentDialog>(d =>
        {
            d.messageText = Title();
            var current = WorkerPanel.Wide(out var panel, 200);
            d.workerPanel = panel;
            d.selectedWorkerAutoHarvest = WorkerCell.AutoHarvest(new Vector2(1, 1), new Vector2(-40, -40));
            current.Add(d.selectedWorkerAutoHarvest.SceneObject);
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1000);
            var content = list.Content!.SceneObject;
            d.assignedHeader = Section(content, "WorkerAssignmentDialog_Assigned", out var assigned);
            d.assignedCellLayout = assigned;
            d.unassignedHeader = Section(content, "WorkerAssignmentDialog_Unassigned", out var unassigned);
            d.unassignedCellLayout = unassigned;
            d.restrictedHeader = Section(content, "WorkerAssignmentDialog_Restricted", out var restricted);
            d.restrictedCellLayout = restricted;
            return Column(Space.M,
                d.messageText,
                Card(Surface.Sand, Space.XS, Caption().Keyed("WorkerAssignmentDialog_Current"), current),
                Filters(d),
                Card(Surface.Sand, Space.None, list),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));
}
