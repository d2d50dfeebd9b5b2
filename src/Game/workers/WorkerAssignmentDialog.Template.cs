using Tallyhouse.Engine.Drawing;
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
            d.assignedHeader = Group(content, "WorkerAssignmentDialog_Assigned", out var assigned);
            d.assignedCellLayout = assigned;
            d.unassignedHeader = Group(content, "WorkerAssignmentDialog_Unassigned", out var unassigned);
            d.unassignedCellLayout = unassigned;
            d.restrictedHeader = Group(content, "WorkerAssignmentDialog_Restricted", out var restricted);
            d.restrictedCellLayout = restricted;
            return Column(Space.M,
                d.messageText,
                Card(Surface.Sand, Space.XS, Caption().Keyed("WorkerAssignmentDialog_Current"), current),
                Filters(d),
                Card(Surface.Sand, Space.None, list),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    // A group heading and its grid, added to the list.
    private static SceneObject Group(SceneObject content, string headingKey, out WorkerCellLayout layout)
    {
        var heading = Heading().Keyed(headingKey);
        heading.Alignment = TextAnchor.Left;
        var header = Row(Space.S, heading).Named(headingKey).Height(64).Padded(Space.S, 0);
        layout = Grid("Workers", WorkerIconCell.Definition.Prototype.GetComponent<WorkerIconCell>()!, new Vector2(240, 380), out var grid);
        content.Add(header, grid);
        return header;
    }
}
