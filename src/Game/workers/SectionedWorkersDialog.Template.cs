using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Workers;

// A picker's page: the title, the worker in place now, the filters, then the three groups under their headings, each
// heading keyed by the picker's name.
public abstract partial class SectionedWorkersDialog
{
    /// <summary>
    /// The picker's column. <paramref name="decorateCurrent"/> adds to the panel of the worker in place, and
    /// <paramref name="aboveCurrent"/> makes what stands between the title and that panel.
    /// </summary>
    protected static SceneObject PickerBody(SectionedWorkersDialog d, string name, float listHeight,
        Action<SceneObject>? decorateCurrent = null, Func<SceneObject>? aboveCurrent = null)
    {
        d.messageText = Title();
        var current = WorkerPanel.Wide(out var panel, 200);
        d.workerPanel = panel;
        decorateCurrent?.Invoke(current);
        var list = ScrollList(Space.S);
        list.SceneObject.Height(listHeight);
        var content = list.Content!.SceneObject;
        d.assignedHeader = Section(content, name + "_Assigned", out var assigned);
        d.assignedCellLayout = assigned;
        d.unassignedHeader = Section(content, name + "_Unassigned", out var unassigned);
        d.unassignedCellLayout = unassigned;
        d.restrictedHeader = Section(content, name + "_Restricted", out var restricted);
        d.restrictedCellLayout = restricted;
        var above = aboveCurrent?.Invoke();
        var card = Card(Surface.Sand, Space.XS, Caption().Keyed(name + "_Current"), current);
        var filters = Filters(d);
        var listCard = Card(Surface.Sand, Space.None, list);
        d.closeButton = CloseButton(d.OnCloseButtonClick);
        Node[] children = above is null
            ? [d.messageText, card, filters, listCard, d.closeButton]
            : [d.messageText, above, card, filters, listCard, d.closeButton];
        return Column(Space.M, children);
    }
}
