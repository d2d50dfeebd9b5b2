/*
 * Shows one statistics snapshot as text, picked by a milestone in a dropdown and a category on
 * three buttons. The two choices are kept in fields, and a change of either ends in DisplayText,
 * which asks SnapshotDataManager for the matching points and rebuilds the whole text. The status
 * line is set apart from this, by the manager's update event, by Populate and by a refresh.
 * Populate has to run before the dropdown is used, because it fills the list in which the chosen
 * index is looked up.
 */
using System.Text;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>
/// A developer's view of the statistics snapshots, by milestone and category; "Current" takes a fresh one. Its texts
/// are for the team and stay in English.
/// </summary>
[TemplateSource]
public class StatsDialog : BasePanelDialog
{
    /// <summary>
    /// Stats whose values are shown as lengths of time. Names are matched exactly, case included,
    /// so a stat renamed in the data but not here would be shown as an abbreviated number.
    /// </summary>
    private static readonly HashSet<string> s_durationStats = ["Total Time", "Play Time", "Warp Time"];

    public Label? textLabel;
    public Label? snapshotStatusText;
    public Dropdown? timestampDropdown;
    public Button? progressionButton;
    public Button? currencyButton;
    public Button? buildingButton;

    private SnapshotDataCategory m_snapshotCategory = SnapshotDataCategory.Progress;
    private SnapshotTimestamp m_timestampDisplayed = SnapshotTimestamp.Current;
    /// <summary>
    /// The milestone names in the order of the dropdown's options; the dropdown's value is an index
    /// into this list, so the two must be filled together.
    /// </summary>
    private List<string> m_timestampOptions = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        // The event is static and outlives the dialog. OnDestroy must take the handler off again,
        // or the event would keep a destroyed dialog in memory and go on calling it.
        SnapshotDataManager.snapshotDataUpdatedEvent += OnSnapshotDataUpdated;
    }

    protected override void OnDestroy()
    {
        SnapshotDataManager.snapshotDataUpdatedEvent -= OnSnapshotDataUpdated;
        base.OnDestroy();
    }

    public void Populate()
    {
        // GetNames sorts by the members' numeric values, not by their order in the source, and so
        // decides which milestone comes first.
        m_timestampOptions = Enum.GetNames<SnapshotTimestamp>().ToList();
        if (timestampDropdown != null)
        {
            timestampDropdown.ClearOptions();
            timestampDropdown.AddOptions(m_timestampOptions.Select(name => new DropdownOption(name)));
            // Setting the value silently keeps OnTimestampValueChange from running, which would
            // record a new snapshot if the first option were Current.
            timestampDropdown.SetValueWithoutNotify(0);
        }
        else
        {
            Log.Warning("NULL reference: timestampDropDown has not been assigned", this);
        }
        // The silent change above tells nobody, so the displayed milestone is set here to match
        // option 0, even when there is no dropdown.
        m_timestampDisplayed = m_timestampOptions.Count > 0 ? Enum.Parse<SnapshotTimestamp>(m_timestampOptions[0]) : SnapshotTimestamp.None;
        DisplayText();
        DisplaySnapshotDataUpdatedText(false);
    }

    public void OnTimestampValueChange()
    {
        // A missing dropdown counts as -1 and, like an index outside the list, falls back to the
        // None milestone.
        int index = timestampDropdown != null ? timestampDropdown.Value : -1;
        if (index < 0 || index >= m_timestampOptions.Count)
        {
            m_timestampDisplayed = SnapshotTimestamp.None;
            DisplayText();
            return;
        }
        m_timestampDisplayed = Enum.Parse<SnapshotTimestamp>(m_timestampOptions[index]);
        // Current is recorded anew before it is shown, so its figures are those of this moment;
        // the other milestones are shown as they were stored.
        if (m_timestampDisplayed == SnapshotTimestamp.Current)
        {
            SnapshotDataManager.instance.RecordSnapshot(SnapshotTimestamp.Current);
        }
        DisplayText();
    }

    public void OnRefreshUIButtonClick()
    {
        if (m_timestampDisplayed == SnapshotTimestamp.Current)
        {
            SnapshotDataManager.instance.RecordSnapshot(SnapshotTimestamp.Current);
        }
        DisplaySnapshotDataUpdatedText(false);
        DisplayText();
    }

    public void OnProgressionButtonClick() => ShowCategory(SnapshotDataCategory.Progress);

    public void OnCurrencyButtonClick() => ShowCategory(SnapshotDataCategory.Currency);

    public void OnBuildingButtonClick() => ShowCategory(SnapshotDataCategory.Building);

    public void OnSnapshotDataUpdated() => DisplaySnapshotDataUpdatedText(true);

    private void ShowCategory(SnapshotDataCategory category)
    {
        m_snapshotCategory = category;
        DisplayText();
    }

    private void DisplayText()
    {
        var snapshots = SnapshotDataManager.instance;
        var data = snapshots.GetSnapShotDataPoints(m_timestampDisplayed, m_snapshotCategory);
        // Only null leads to this message; a set of points without entries shows just the heading.
        if (data == null)
        {
            SetText(textLabel, m_timestampDisplayed + " : " + m_snapshotCategory + " Snapshot data is Empty", true);
            return;
        }
        var text = new StringBuilder().Append(m_timestampDisplayed).Append(" : ").Append(m_snapshotCategory).Append("\n\n");
        foreach (var (name, value) in data)
        {
            text.Append(name);
            // A stat without a value gets a line with its name alone, without the colon.
            if (value is null)
            {
                text.Append('\n');
                continue;
            }
            text.Append(" : ").Append(FormatValue(snapshots, name, value)).Append('\n');
        }
        SetText(textLabel, text.ToString(), true);
    }

    /// <summary>
    /// The stat's name decides the format: "Play Time" is written as a duration, "Created At" as a
    /// local date and time, and a name known to neither test as an abbreviated number.
    /// </summary>
    private static string FormatValue(SnapshotDataManager snapshots, string name, BigInteger value)
    {
        if (s_durationStats.Contains(name))
        {
            return snapshots.GetFormatedTotalGameTime(value);
        }
        return name == "Created At" ? LocalizationManager.instance.GetLocalizedDateTime(value) : BigIntegerUtil.Abbreviate(value, 3, true);
    }

    private void DisplaySnapshotDataUpdatedText(bool updated)
    {
        if (snapshotStatusText == null)
        {
            Log.Warning("NULL reference : snapshotStatusText has not been set", this);
            return;
        }
        snapshotStatusText.Text = updated ? "Snapshot data up to date" : "Snapshot data outdated.  Refresh UI";
    }

    public static readonly Template Definition = Template.Define(nameof(StatsDialog), () =>
        Dialog<StatsDialog>(d =>
        {
            var list = ScrollList(Space.S, d.textLabel = Body());
            list.SceneObject.Height(820);
            d.timestampDropdown = TimestampDropdown();
            // The value passed along is ignored, as the handler reads the dropdown through the
            // dialog's field, which is therefore assigned first.
            d.timestampDropdown.OnValueChanged.AddTemplateListener(_ => d.OnTimestampValueChange());
            return Column(Space.M,
                Row(Space.S, Title("Statistics").FlexibleWidth(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                Row(Space.S,
                    d.timestampDropdown.SceneObject.FlexibleWidth(),
                    Button(Tone.Quiet, d.OnRefreshUIButtonClick, "Refresh").Width(260)),
                d.snapshotStatusText = Caption(),
                Row(Space.S,
                    d.progressionButton = Button(Tone.Quiet, d.OnProgressionButtonClick, "Progress").FlexibleWidth(),
                    d.currencyButton = Button(Tone.Quiet, d.OnCurrencyButtonClick, "Currency").FlexibleWidth(),
                    d.buildingButton = Button(Tone.Quiet, d.OnBuildingButtonClick, "Building").FlexibleWidth()),
                Card(Surface.Sand, list));
        }));

    private static Dropdown TimestampDropdown()
    {
        var caption = Strong();
        var root = Strip(Surface.Paper, caption.FlexibleWidth()).Named("Timestamp").Height(Theme.ButtonHeight);
        var dropdown = root.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        // Keep this equal to the height that ItemBuilder gives each row.
        dropdown.ItemHeight = Theme.ButtonHeight;
        dropdown.ListBuilder = DropdownList;
        dropdown.ItemBuilder = option => Strip(Surface.Sand, Strong(option.Text)).Height(Theme.ButtonHeight);
        return dropdown;
    }
}
