/*
 * Builds the level board's cells and dialogs: the list of top houses, the player's own place, and
 * the list of tiers. Each dialog or cell Definition assembles the widgets and stores them in
 * fields, which a later Populate call fills with data from ProgressionLeaderboardManager. The
 * profile dialog stacks the tier and global dialogs on request and passes its own name as their
 * tracking origin. The tier dialog turns the config into one CellData per tier, and each tier cell
 * draws one of them. Level, time and rank-range texts come from the static helper class at the
 * end, so board rows and the profile panel word a score alike.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>A row of the level board: rank, house, level and the time it took.</summary>
[TemplateSource]
public class ProgressionLeaderboardEntryCell : BaseLeaderboardEntryCell
{
    public Label? levelLabel;
    public Label? completionTimeLabel;

    /// <summary>
    /// Called by the base cell's Populate after rank and name are set, and only with a non-null
    /// entry, so a row whose score cannot be shown still has its rank and name.
    /// </summary>
    protected override void PopulateScore(LeaderboardEntryModel entry)
    {
        // The manager supplies the score object, because the entry carries only the packed value;
        // a null result leaves both score labels as they are.
        var score = ProgressionLeaderboardManager.instance.CreateLeaderboardScore(null);
        if (score is null)
        {
            return;
        }
        // The order matters: Decrypt needs the packed value in place, and ShowLevelAndTime reads
        // the decrypted values by index.
        score.encryptedValue = entry.score;
        score.Decrypt();
        ProgressionLeaderboardScreens.ShowLevelAndTime(score, levelLabel, completionTimeLabel);
    }

    public static readonly Template Definition = Template.Define(nameof(ProgressionLeaderboardEntryCell), () =>
    {
        var root = new SceneObject(nameof(ProgressionLeaderboardEntryCell)).With<ProgressionLeaderboardEntryCell>(out var cell);
        cell.levelLabel = Strong();
        cell.completionTimeLabel = Caption();
        // BuildRow makes the medal, rank, name and background and stores them on the cell; only
        // the score column is built here, and it ends up at the right of the row.
        return BuildRow(cell, Column(0, cell.levelLabel.SceneObject, cell.completionTimeLabel.SceneObject).Width(220));
    });
}

/// <summary>
/// Binds the generic layout to this row and its model, so that both board dialogs can name it as
/// their layout type argument.
/// </summary>
public class ProgressionLeaderboardEntryCellLayout : BaseCellLayout<ProgressionLeaderboardEntryCell, LeaderboardEntryModel>
{
}

/// <summary>The top houses of the level board.</summary>
[TemplateSource]
public class ProgressionLeaderboardGlobalDialog : BaseLeaderboardGlobalDialog<ProgressionLeaderboardEntryCellLayout, ProgressionLeaderboardEntryCell>
{
    public void Populate(string? trackingOrigin)
    {
        var manager = ProgressionLeaderboardManager.instance;
        // The board of top houses is titled with the name of tier 1; a tier without a localized
        // name gives an empty title instead of null.
        SetTitleText(manager.LocalizeTierName(1) ?? "");
        PopulateBoard(manager.GetLeaderboardName(), manager.GetGlobalResultsCount(), trackingOrigin);
    }

    public static readonly Template Definition = Template.Define(nameof(ProgressionLeaderboardGlobalDialog), () =>
        FramedDialog<ProgressionLeaderboardGlobalDialog>(BasePanelDialogFrame.Definition, d => BuildBody(d, ProgressionLeaderboardEntryCell.Definition)));
}

/// <summary>The player's place on the level board: rank, tier, level and time, the change since the last write, the rows around.</summary>
[TemplateSource]
public class ProgressionLeaderboardProfileDialog : BaseLeaderboardProfileDialog<ProgressionLeaderboardEntryCellLayout, ProgressionLeaderboardEntryCell>
{
    public ProgressionLeaderboardTierIconAndLabel? tierIconAndLabel;
    public LeaderboardPlayerInfoPanel? playerInfoPanel;
    public UserEventRewardsPanel? rewardsPanel;
    public Label? levelLabel;
    public Label? completionTimeLabel;
    public Button? viewTiersButton;
    public Button? globalLeaderboardButton;

    public void Populate(string? trackingOrigin)
    {
        // The default title goes in first and is replaced below only when there is a board name
        // and the game mode is UserEvent, so a dialog filled again outside an event does not keep
        // the event title.
        SetTitleText(GetDefaultTitleText());
        var manager = ProgressionLeaderboardManager.instance;
        // The rank lookup is handed over as a method, not as a number, so the manager is not asked
        // for a rank on this line.
        PopulateBoard(manager.GetLeaderboardName(), manager.GetLeaderboardPosition);
        if (!string.IsNullOrEmpty(leaderboardName))
        {
            bool inEvent = GameManager.instance.gameMode == GameMode.UserEvent;
            if (rewardsPanel != null)
            {
                // Switched in both directions, so the panel also disappears when the mode is no
                // longer UserEvent; the schedule is looked up only when the panel is shown.
                rewardsPanel.SceneObject.SetActive(inEvent);
                if (inEvent)
                {
                    rewardsPanel.Populate(UserEventManager.instance.GetEligibleScheduleConfig());
                }
            }
            if (inEvent)
            {
                SetTitleText(EventScreenText.Text("DialogTitle_ProgressionLeaderboardProfileDialog_Event"));
            }
        }
        EventScreenText.Impression(trackingOrigin, nameof(ProgressionLeaderboardProfileDialog), leaderboardName);
    }

    /// <summary>
    /// Fills the player's card from the manager's current entry. Without an entry it returns before
    /// touching anything, the card's visibility included.
    /// </summary>
    protected override void PopulateProfilePanel()
    {
        var manager = ProgressionLeaderboardManager.instance;
        if (manager.GetCurrentLeaderboardEntry() is not { } entry)
        {
            return;
        }
        // A null score does not stop the rest: tier, name and rank are still shown, and only level
        // and time are left alone.
        var score = manager.DecryptScore(entry.score, null);
        profilePanel?.SetActive(true);
        tierIconAndLabel?.PopulateWithPosition(entry.position);
        // The saved rank gives the change arrow. For example, rank 12 after a saved 15 makes a
        // delta of -3, which shows the up icon and passes 3 to the label; equal ranks, or a saved
        // rank below 1, hide the change.
        playerInfoPanel?.Populate(entry, manager.GetLastPosition());
        if (score is not null)
        {
            ProgressionLeaderboardScreens.ShowLevelAndTime(score, levelLabel, completionTimeLabel);
        }
    }

    public void OnViewTiersClick() =>
        DialogManager.instance.StackDialog<ProgressionLeaderboardTierDialog>(true)?.Populate(nameof(ProgressionLeaderboardProfileDialog));

    public void OnGlobalLeaderboardClick() =>
        DialogManager.instance.StackDialog<ProgressionLeaderboardGlobalDialog>(true)?.Populate(nameof(ProgressionLeaderboardProfileDialog));

    public static readonly Template Definition = Template.Define(nameof(ProgressionLeaderboardProfileDialog), () =>
        FramedDialog<ProgressionLeaderboardProfileDialog>(BasePanelDialogFrame.Definition, d =>
        {
            // Build returns the scene object to place and hands out the behaviour to fill. Both
            // are needed: the object goes into the card, and the behaviour must be stored on the
            // dialog, because the populate code skips a null field without a word.
            var tier = ProgressionLeaderboardTierIconAndLabel.Build(out var tierWidget, 96);
            d.tierIconAndLabel = tierWidget;
            var player = LeaderboardPlayerInfoPanel.Build(out var playerPanel);
            d.playerInfoPanel = playerPanel;
            d.levelLabel = Heading();
            d.completionTimeLabel = Caption();
            // Player line, tier banner and level with time share one card, so PopulateProfilePanel
            // reveals them all with a single SetActive.
            d.profilePanel = Card(Surface.Sand, Space.S, player, tier,
                Row(Space.M, d.levelLabel.SceneObject.FlexibleWidth(), d.completionTimeLabel.SceneObject.Width(300)).Height(70));
            var rewards = UserEventRewardsPanel.Build(out var rewardsPanel);
            d.rewardsPanel = rewardsPanel;
            var list = ScrollList(Space.S);
            list.SceneObject.Height(430);
            LeaderboardLists.Wire(d, list, ProgressionLeaderboardEntryCell.Definition);
            d.viewTiersButton = Button(Tone.Plum, d.OnViewTiersClick, EventScreenText.Text("ProgressionLeaderboardProfileDialog_Tiers"));
            d.globalLeaderboardButton = Button(Tone.Go, d.OnGlobalLeaderboardClick, EventScreenText.Text("ProgressionLeaderboardProfileDialog_Global"));
            var buttons = Row(Space.M, d.viewTiersButton.SceneObject.FlexibleWidth(), d.globalLeaderboardButton.SceneObject.FlexibleWidth());
            return Column(Space.M, d.profilePanel, list, rewards.Height(260), buttons);
        }));
}

/// <summary>One tier of the level board: its sign and name, its range of ranks and what it pays.</summary>
[TemplateSource]
public class ProgressionLeaderboardTierCell : BaseCell<ProgressionLeaderboardTierCell.CellData>
{
    /// <summary>One band; addressed by list order only.</summary>
    public sealed class CellData : ICellData
    {
        public ProgressionLeaderboardConfig? progressionLeaderboardConfig;
        /// <summary>
        /// Tiers count from 1; the cell treats 0 and below as no tier.
        /// </summary>
        public int tier;
        /// <summary>
        /// The player's rank, the same in each cell of the dialog; it is printed only in the
        /// highlighted one.
        /// </summary>
        public int userPosition;
        public bool highlightTier;

        public string? GetId() => null;
    }

    public Box? background;
    public Color highlightColor = Theme.Brass;
    public ProgressionLeaderboardTierIconAndLabel? tierIconAndLabel;
    public Label? tierRangeLabel;
    /// <summary>
    /// The whole reward strip, shown or hidden as one, while rewardCellLayout is the row inside it
    /// that receives the rewards.
    /// </summary>
    public SceneObject? rewardLayoutElement;
    public SceneObject? rewardCellLayout;

    public ProgressionLeaderboardConfig? progressionLeaderboardConfig { get; private set; }
    public int tier { get; private set; }
    public int userPosition { get; private set; }
    public bool highlightTier { get; private set; }
    public ProgressionLeaderboardTierConfig? tierConfig { get; private set; }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        progressionLeaderboardConfig = cellData?.progressionLeaderboardConfig;
        // A null cell falls back to tier 0 without a highlight, which the check below turns into
        // an early return.
        tier = cellData?.tier ?? 0;
        userPosition = cellData?.userPosition ?? 0;
        highlightTier = cellData?.highlightTier ?? false;
        if (progressionLeaderboardConfig is null || tier <= 0)
        {
            return;
        }
        tierConfig = progressionLeaderboardConfig.GetTierConfig(tier);
        if (tierConfig is not null)
        {
            if (highlightTier && background != null)
            {
                background.Color = highlightColor;
            }
            // This call reads the manager's config, not the one carried by the cell; the two agree
            // because the tier dialog takes its cells' config from the same manager.
            tierIconAndLabel?.PopulateWithTierIndex(tier);
            if (tierRangeLabel != null)
            {
                tierRangeLabel.Text = ProgressionLeaderboardScreens.RangeText(tierConfig, highlightTier, userPosition);
            }
        }
        // A missing tier config counts as having no rewards. When this is true tierConfig cannot
        // be null, which is what the null-forgiving access below relies on.
        bool hasRewards = tierConfig?.rewards is not null;
        rewardLayoutElement?.SetActive(hasRewards);
        if (hasRewards)
        {
            UserEventRewardsPanel.ShowRewards(rewardCellLayout, tierConfig!.rewards);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(ProgressionLeaderboardTierCell), () =>
    {
        var root = new SceneObject(nameof(ProgressionLeaderboardTierCell)).With<ProgressionLeaderboardTierCell>(out var cell);
        var tier = ProgressionLeaderboardTierIconAndLabel.Build(out var widget);
        cell.tierIconAndLabel = widget;
        cell.tierRangeLabel = Body();
        cell.rewardCellLayout = Row(Space.L).Named("Rewards");
        cell.rewardLayoutElement = Strip(Surface.Sand, Space.S, cell.rewardCellLayout).Height(90);
        var card = Card(Surface.Paper, Space.S, Row(Space.M, tier.Width(450), cell.tierRangeLabel.SceneObject.FlexibleWidth()).Height(90), cell.rewardLayoutElement);
        // The card's own Box is kept as the background, so the highlight tints the entire cell and
        // not just one strip of it.
        cell.background = card.GetComponent<Box>();
        root.Add(card.Fill());
        return root.Height(230);
    });
}

/// <summary>
/// Binds the generic layout to the tier cell and its data for use as the tier dialog's type
/// argument.
/// </summary>
public class ProgressionLeaderboardTierCellLayout : BaseCellLayout<ProgressionLeaderboardTierCell, ProgressionLeaderboardTierCell.CellData>
{
}

/// <summary>Every tier of the level board with its range and rewards; the player's tier stands out.</summary>
[TemplateSource]
public class ProgressionLeaderboardTierDialog : BaseCellLayoutDialog<ProgressionLeaderboardTierCellLayout, ProgressionLeaderboardTierCell, ProgressionLeaderboardTierCell.CellData>
{
    public SceneObject? infoPanel;
    public Label? infoLabel;

    public string? leaderboardName { get; private set; }
    public ProgressionLeaderboardConfig? leaderboardConfig { get; private set; }

    public void Populate(string? trackingOrigin)
    {
        SetTitleText(GameManager.instance.gameMode == GameMode.UserEvent
            ? EventScreenText.Text("DialogTitle_ProgressionLeaderboardTierDialog_Event")
            : GetDefaultTitleText());
        var manager = ProgressionLeaderboardManager.instance;
        leaderboardName = manager.GetLeaderboardName();
        leaderboardConfig = manager.config;
        // Without a config no cells are handed over, but the impression at the end is still
        // reported.
        if (leaderboardConfig is not null)
        {
            // Rank and tier are read once, before the loop, so all cells agree on where the player
            // stands.
            int position = manager.GetCurrentPosition();
            int current = manager.GetCurrentTier();
            var cells = new List<ProgressionLeaderboardTierCell.CellData>();
            // The upper bound is included. With a maximum tier of 3 and the player in tier 2,
            // three cells are made and only the second is highlighted; a current tier outside 1 to
            // 3 highlights none.
            for (int tier = 1; tier <= leaderboardConfig.GetMaxTier(); tier++)
            {
                cells.Add(new() { progressionLeaderboardConfig = leaderboardConfig, tier = tier, userPosition = position, highlightTier = tier == current });
            }
            PopulateCells(cells);
        }
        // The note on how tiers pay is kept for later; the panel stays off.
        infoPanel?.SetActive(false);
        if (infoPanel is { ActiveSelf: true })
        {
            SetText(infoLabel, EventScreenText.Text("EventProgressionLeaderboardTierDialogInfo"));
        }
        EventScreenText.Impression(trackingOrigin, nameof(ProgressionLeaderboardTierDialog), leaderboardName);
    }

    public static readonly Template Definition = Template.Define(nameof(ProgressionLeaderboardTierDialog), () =>
        Dialog<ProgressionLeaderboardTierDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1150);
            // The cells go into the list's scrolling content, not beside it, and the layout handed
            // out is kept in the dialog's inherited cellLayout field.
            var content = list.Content!.SceneObject.CellList<ProgressionLeaderboardTierCellLayout>(ProgressionLeaderboardTierCell.Definition, out var cells);
            d.cellLayout = cells;
            d.infoLabel = Body();
            d.infoPanel = Card(Surface.Sand, Space.S, d.infoLabel.SceneObject);
            return Column(Space.M, d.titleText = Title(), d.infoPanel, list, d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}

internal static class ProgressionLeaderboardScreens
{
    /// <summary>The level and the time it took, from an unpacked level-board score.</summary>
    public static void ShowLevelAndTime(BaseLeaderboardScore score, Label? levelLabel, Label? completionTimeLabel)
    {
        // Index 0 of the decrypted values is the level and index 1 the time, so the score has to
        // be decrypted before this call. Each label is optional and skipped separately.
        if (levelLabel != null)
        {
            levelLabel.Text = EventScreenText.Text("LeaderboardLevel", new Dictionary<string, string> { ["level"] = EventScreenText.Plain(score.GetDecryptedValue(0)) });
        }
        if (completionTimeLabel != null)
        {
            completionTimeLabel.Text = EventScreenText.Time(score.GetDecryptedValue(1), 3);
        }
    }

    /// <summary>The band's ranks; the open last band gives its first rank; the player's band adds the player's rank.</summary>
    public static string RangeText(ProgressionLeaderboardTierConfig band, bool highlight, int userPosition)
    {
        // One dictionary serves all four texts; position starts as the band's first rank and is
        // replaced later for the highlight line.
        var values = new Dictionary<string, string>
        {
            ["firstPosition"] = EventScreenText.Grouped(band.minPosition),
            ["lastPosition"] = EventScreenText.Grouped(band.maxPosition),
            ["position"] = EventScreenText.Grouped(band.minPosition),
        };
        // A maximum of int.MaxValue marks the open last band and is tested first. A band from 11
        // to 50 takes the range text, one from 1 to 1 the single-rank text, and one from 51 to
        // int.MaxValue the last-tier text.
        string text = band.maxPosition == int.MaxValue ? EventScreenText.Text("LeaderboardLastTier", values)
            : band.maxPosition == band.minPosition ? EventScreenText.Text("LeaderboardSingleTier", values)
            : EventScreenText.Text("LeaderboardTier", values);
        if (highlight)
        {
            // The band's text is already built, so changing position now affects only the added
            // line. Rank 23 in the band from 11 to 50 gives the range, a line break, then the
            // highlight text with 23.
            values["position"] = EventScreenText.Grouped(userPosition);
            text += "\n" + EventScreenText.Text("LeaderboardHighlightTier", values);
        }
        return text;
    }
}
