using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The post picker: which post, who is in it now, the filters, then the three groups of workers under their headings.
[TemplateSource]
public partial class WorkerAssignmentDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkerAssignmentDialog), () =>
        Dialog<WorkerAssignmentDialog>(d => PickerBody(d, nameof(WorkerAssignmentDialog), 1000, current =>
        {
            d.selectedWorkerAutoHarvest = WorkerCell.AutoHarvest(new Vector2(1, 1), new Vector2(-40, -40));
            current.Add(d.selectedWorkerAutoHarvest.SceneObject);
        }), 1020));
}
