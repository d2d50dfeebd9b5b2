/*
 * Shows a list of trophy cells under a line with the count of tiers reached and an info button.
 * Build creates the objects and wires them to the panel's fields, and Populate then chooses the
 * type and the trophies. From Start until OnDestroy the panel listens to the trophy manager's
 * update event, and each update redraws the count, refreshes the existing cells and sorts them
 * again.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>
/// The trophies of one type with the count of tiers reached; follows every poll and claim of the trophy manager.
/// Also shown inside the challenge and event information dialogs.
/// </summary>
public class TrophiesPanel : BaseBehaviour
{
    public const string INFO_PREFIX = "TrophiesInfo_";
    public const string COUNT_PREFIX = "TrophiesCount_";

    public Button? infoButton;
    public Label? trophyCountText;
    public TrophyCellLayout? trophyCellLayout;

    public string? trophyType { get; private set; }

    /// <summary>
    /// Reused for each count text; RefreshTrophyCount overwrites both entries before the lookup.
    /// </summary>
    private readonly Dictionary<string, string> m_countReplacements = new() { ["current"] = "0", ["max"] = "0" };

    protected override void Start() => TrophyManager.trophiesUpdatedEvent += Refresh;

    /// <summary>
    /// The event is static and would keep a destroyed panel referenced and called, so the handler
    /// added in Start has to be removed here.
    /// </summary>
    protected override void OnDestroy() => TrophyManager.trophiesUpdatedEvent -= Refresh;

    /// <summary>Shows the given trophies, or when none are given those of the type whose prerequisites pass.</summary>
    public void Populate(string? type, List<TrophyConfig>? trophies)
    {
        trophyType = type;
        // The info button appears only for types that have an info text, the same text
        // OnInfoButtonClick shows.
        SetActive(infoButton, LocalizationManager.instance.HasPrefixedText(INFO_PREFIX, type));
        RefreshTrophyCount();
        if (trophyCellLayout == null)
        {
            return;
        }
        // Only a null list falls back to the type's trophies. A list from the caller is shown
        // unfiltered, and an empty one stays empty. Refresh does not repeat this choice, so a
        // prerequisite met later shows only after another Populate.
        trophies ??= TrophyManager.instance.GetTrophyConfigsByType(type)?.Where(t => t.CheckPrerequisites()).ToList() ?? [];
        trophyCellLayout.PopulateCells(trophies);
    }

    public void Refresh()
    {
        RefreshTrophyCount();
        // While cells are still being populated, only the count is updated; refreshing and sorting
        // wait for a later update.
        if (trophyCellLayout != null && !trophyCellLayout.populating)
        {
            trophyCellLayout.RefreshCells();
            // Sorting must follow the refresh, because TrophyCell.CompareTo reads the claim flags
            // that the cell's Refresh sets.
            trophyCellLayout.SortCells();
        }
    }

    public void RefreshTrophyCount()
    {
        var manager = TrophyManager.instance;
        m_countReplacements["current"] = manager.GetAchievedTrophyCount(trophyType).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_countReplacements["max"] = manager.GetMaxTrophyCount(trophyType).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetText(trophyCountText, LocalizationManager.instance.GetPrefixedText(COUNT_PREFIX, trophyType, m_countReplacements));
    }

    public void OnInfoButtonClick() =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText(INFO_PREFIX, trophyType),
            narratorOptions = CommonNarrator.DARIO_NEUTRAL,
        }, hideCurrentDialog: false);

    /// <summary>The count with the info button over a scrolling list of trophy cells.</summary>
    public static TrophiesPanel Build(float listHeight = 1180)
    {
        var root = Column(Space.S).Named(nameof(TrophiesPanel)).With<TrophiesPanel>(out var panel);
        var count = Strong();
        count.Alignment = TextAnchor.Left;
        panel.trophyCountText = count;
        panel.infoButton = IconButton("icon_info", Tone.Paper, panel.OnInfoButtonClick, 80);
        var list = ScrollList(Space.S);
        list.SceneObject.Height(listHeight);
        list.Content!.SceneObject.CellList<TrophyCellLayout>(TrophyCell.Definition, out var layout);
        panel.trophyCellLayout = layout;
        root.Add(Strip(Surface.Sand, Space.S, Icon("icon_trophy", Theme.IconSizeSmall), count, panel.infoButton), list.SceneObject);
        return panel;
    }
}
