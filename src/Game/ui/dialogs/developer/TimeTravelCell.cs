/*
 * Shows one jump as a button and carries it out when clicked. Populate copies the row's data into
 * the cell and writes the duration on the button; OnClick passes that duration to TimeManager and
 * then calls the row's listener.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>One jump of the time-travel list: its duration, and a button that makes it.</summary>
[TemplateSource]
public class TimeTravelCell : BaseCell<TimeTravelCell.CellData>
{
    public class CellData : ICellData
    {
        /// <summary>Seconds to jump.</summary>
        public int duration;
        public Action? clickListener;

        /// <summary>
        /// The duration serves as the id, so two rows with equal durations would share one.
        /// </summary>
        public string GetId() => duration.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Label? labelText;

    public int duration { get; private set; }

    public Action? clickListener { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        // Null data resets the cell to 0 seconds and no listener, so nothing of an earlier row
        // remains.
        duration = data?.duration ?? 0;
        clickListener = data?.clickListener;
        SetText(labelText, FormatDuration(duration));
    }

    public void OnClick()
    {
        TimeManager.instance.TimeTravel(duration);
        clickListener?.Invoke();
    }

    /// <summary>Every unit, days included, abbreviated, never rounded up.</summary>
    internal static string FormatDuration(int seconds) => LocalizationManager.instance.FormatTime(seconds, 0, true, true, false);

    public static readonly Template Definition = Template.Define(nameof(TimeTravelCell), () =>
    {
        TimeTravelCell cell = null!;
        // Made without a handler, because the cell to call exists only once With has added it to
        // the root.
        var button = Button(Tone.Quiet, null);
        var root = Stack(button.SceneObject).Named(nameof(TimeTravelCell)).Height(Theme.ButtonHeight).With(out cell);
        button.OnClick.AddTemplateListener(cell.OnClick);
        cell.labelText = LabelOf(button);
        return root;
    });
}
