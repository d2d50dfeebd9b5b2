/*
 * Lists fixed jumps in time, one button each, under a header with the duration that TimeManager
 * reports. Populate writes the header and makes one cell for each entry of DURATIONS, in that
 * order. A click makes the jump in the cell and then closes the dialog through the listener given
 * here.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>A developer's list of jumps forward in time; the next offline pass credits the skipped time.</summary>
[TemplateSource]
public class TimeTravelDialog : BaseCellLayoutDialog<TimeTravelCellLayout, TimeTravelCell, TimeTravelCell.CellData>
{
    /// <summary>Seconds: 30 minutes, 1, 2, 4 and 8 hours, 1, 7, 30, 180 and 365 days.</summary>
    public static readonly int[] DURATIONS = [1800, 3600, 7200, 14400, 28800, 86400, 604800, 2592000, 15552000, 31536000];

    public Label? headerText;

    public void Populate()
    {
        if (headerText != null)
        {
            // Read once for each Populate; a jump closes the dialog, so the header need not follow
            // it.
            headerText.Text = "Time Travel: " + TimeTravelCell.FormatDuration(TimeManager.instance.GetTimeTravelDuration());
        }
        PopulateCells(DURATIONS.Select(duration => new TimeTravelCell.CellData { duration = duration, clickListener = Close }).ToList());
    }

    public static readonly Template Definition = Template.Define(nameof(TimeTravelDialog), () =>
        Dialog<TimeTravelDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1000);
            var layout = list.Content!.SceneObject.CellList<TimeTravelCellLayout>(TimeTravelCell.Definition, out var cells);
            // Hands the layout built inside the scroll list to the dialog.
            d.cellLayout = cells;
            return Column(Space.M,
                Row(Space.S, d.headerText = Title().FlexibleWidth(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                list);
        }));
}
