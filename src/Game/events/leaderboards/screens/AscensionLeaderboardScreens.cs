/*
 * Builds the ascension board's screens in code: a feature button opens the profile dialog, and
 * that dialog opens the global one. Each template's builder creates the scene objects and stores
 * the labels and panels in the component's fields, which the Populate methods fill later. Board
 * names, cached rows and score decoding come from AscensionLeaderboardManager, while the base
 * dialogs request rows, wait for them and fill the cells. One score panel class serves both the
 * board rows and the player's card, in a compact and a large form.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The tap page's button of the ascension board, with the player's rank.</summary>
[TemplateSource]
public class AscensionLeaderboardFeatureButton : BaseFeatureButton
{
    public static readonly Template Definition = Template.Define(nameof(AscensionLeaderboardFeatureButton), () =>
    {
        var root = new SceneObject(nameof(AscensionLeaderboardFeatureButton)).With<AscensionLeaderboardFeatureButton>(out var b);
        root.Add(FeatureButtonKit.Round(b, "icon_leaderboard", Tone.Brass).Fill());
        return root.Size(130, 170);
    });

    /// <summary>
    /// Visibility rests on the enabling prerequisites alone; whether the button is active is a
    /// separate state, which Refresh reads for the label.
    /// </summary>
    protected override bool IsVisible() => PrerequisiteHelper.CheckPrerequisites(AscensionLeaderboardManager.instance.GetEnablePrerequisites());

    public override void Refresh()
    {
        base.Refresh();
        var manager = AscensionLeaderboardManager.instance;
        // The order of the cases matters: an inactive button shows no text even during a read, and
        // a read under way hides the cached rank, which may be about to change.
        labelText = state != FeatureButtonState.Active ? ""
            : manager.isWaitingForLatestPosition ? EventScreenText.Text("LeaderboardWaitingForUpdate")
            : "#" + EventScreenText.Grouped(manager.GetCurrentPosition());
    }

    public override void OnFeatureButtonClick()
    {
        // The dialog's own name for its origin is passed on to the impression report. If no dialog
        // comes back, Populate is skipped but the click is still reported.
        DialogManager.instance.StackDialog<AscensionLeaderboardProfileDialog>(true)?.Populate(nameof(AscensionLeaderboardFeatureButton));
        EventScreenText.Clicked(null, nameof(AscensionLeaderboardFeatureButton), null, null);
    }
}

/// <summary>A packed ascension score: ascension level, level, and how long the ascension has taken.</summary>
public class AscensionLeaderboardScorePanel : Behaviour
{
    public Label? ascensionLevelLabel;
    public Label? progressionLevelLabel;
    public Label? completionTimeLabel;

    /// <summary>
    /// Fills whichever labels are wired from one packed score, whose decoded values are ascension
    /// level, level and seconds, in that order. The flag picks the texts with a line break for the
    /// large card, or the short ones for a row.
    /// </summary>
    public void Populate(int scoreValue, bool useNewLine)
    {
        if (AscensionLeaderboardManager.instance.DecryptScore(scoreValue) is not { } score)
        {
            // Without a decoded score the labels keep their previous text.
            return;
        }
        var level = new Dictionary<string, string> { ["level"] = EventScreenText.Plain(score.GetDecryptedValue(0)) };
        if (ascensionLevelLabel != null)
        {
            ascensionLevelLabel.Text = EventScreenText.Text(useNewLine ? "LeaderboardAscensionLevelWithNewLine" : "LeaderboardAscensionLevelShort", level);
        }
        // Both texts take a replacement called "level", so the one dictionary is reused. The value
        // may change only after the ascension text has been made, or that label would show the
        // progression level.
        level["level"] = EventScreenText.Plain(score.GetDecryptedValue(1));
        if (progressionLevelLabel != null)
        {
            progressionLevelLabel.Text = EventScreenText.Text(useNewLine ? "LeaderboardLevelWithNewLine" : "LeaderboardLevelShort", level);
        }
        int seconds = score.GetDecryptedValue(2);
        // TERTIARY_SCORE_DIVISOR is the shortest time shown exactly. One second less gives "<"
        // followed by the divisor's own time; a value equal to the divisor is shown without the
        // sign.
        string time = seconds < AscensionLeaderboardScore.TERTIARY_SCORE_DIVISOR
            ? "<" + EventScreenText.Time(AscensionLeaderboardScore.TERTIARY_SCORE_DIVISOR, 2)
            : EventScreenText.Time(seconds, 2);
        if (completionTimeLabel != null)
        {
            completionTimeLabel.Text = useNewLine
                ? EventScreenText.Text("LeaderboardAscensionTimeWithNewLine", new Dictionary<string, string> { ["duration"] = time })
                : time;
        }
    }

    /// <summary>
    /// The levels sit over the time: in large type on the player's card, and in a board row like the level board's
    /// rows, so a long house name keeps its room.
    /// </summary>
    public static SceneObject Build(out AscensionLeaderboardScorePanel panel, bool large)
    {
        var ascension = large ? Heading() : Strong();
        var level = large ? Heading() : Strong();
        var time = large ? Strong() : Caption();
        SceneObject root;
        if (large)
        {
            // The two levels side by side in large type, with room between them, and the time centred beneath, so
            // "Ascension 1" and a time of days and hours each stay on one line in either language.
            time.Alignment = TextAnchor.Center;
            root = Column(0, Row(Space.XL, ascension.SceneObject, level.SceneObject), time.SceneObject);
        }
        else
        {
            // Fixed widths keep the two levels in the same columns from row to row, however many
            // digits they have.
            root = Column(0, Row(Space.S, ascension.SceneObject.Width(80), level.SceneObject.Width(130)), time.SceneObject).Width(220);
        }
        // The component is attached to the finished root and given its labels here, since Populate
        // skips any label that is null.
        root.Named(nameof(AscensionLeaderboardScorePanel)).With<AscensionLeaderboardScorePanel>(out var p);
        p.ascensionLevelLabel = ascension;
        p.progressionLevelLabel = level;
        p.completionTimeLabel = time;
        panel = p;
        return root;
    }
}

/// <summary>A row of the ascension board.</summary>
[TemplateSource]
public class AscensionLeaderboardEntryCell : BaseLeaderboardEntryCell
{
    public AscensionLeaderboardScorePanel? scorePanel;

    protected override void PopulateScore(LeaderboardEntryModel entry) => scorePanel?.Populate(entry.score, false);

    public static readonly Template Definition = Template.Define(nameof(AscensionLeaderboardEntryCell), () =>
    {
        // The score panel is built and stored in the cell before BuildRow places it, so
        // PopulateScore has a panel to fill once the row receives an entry.
        var root = new SceneObject(nameof(AscensionLeaderboardEntryCell)).With<AscensionLeaderboardEntryCell>(out var cell);
        var score = AscensionLeaderboardScorePanel.Build(out var panel, false);
        cell.scorePanel = panel;
        return BuildRow(cell, score);
    });
}

/// <summary>
/// Closes the generic layout over this cell and the entry model, which gives both dialogs and
/// LeaderboardLists.Wire a layout type that meets their new() constraint.
/// </summary>
public class AscensionLeaderboardEntryCellLayout : BaseCellLayout<AscensionLeaderboardEntryCell, LeaderboardEntryModel>
{
}

/// <summary>The top houses of the ascension board.</summary>
[TemplateSource]
public class AscensionLeaderboardGlobalDialog : BaseLeaderboardGlobalDialog<AscensionLeaderboardEntryCellLayout, AscensionLeaderboardEntryCell>
{
    public void Populate(string? trackingOrigin)
    {
        var manager = AscensionLeaderboardManager.instance;
        SetTitleText(GetDefaultTitleText());
        // PopulateBoard also reports the impression, so unlike the profile dialog this one must
        // not report it again.
        PopulateBoard(manager.GetLeaderboardName(), manager.GetGlobalResultsCount(), trackingOrigin);
    }

    public static readonly Template Definition = Template.Define(nameof(AscensionLeaderboardGlobalDialog), () =>
        FramedDialog<AscensionLeaderboardGlobalDialog>(BasePanelDialogFrame.Definition, d => BuildBody(d, AscensionLeaderboardEntryCell.Definition)));
}

/// <summary>The player's place on the ascension board, its score, the running clock of this ascension and the rows around.</summary>
[TemplateSource]
public class AscensionLeaderboardProfileDialog : BaseLeaderboardProfileDialog<AscensionLeaderboardEntryCellLayout, AscensionLeaderboardEntryCell>
{
    public const float UPDATE_INTERVAL = 1.0f;

    public LeaderboardPlayerInfoPanel? playerInfoPanel;
    public AscensionLeaderboardScorePanel? scorePanel;
    public Label? ascensionTimeLabel;

    private float m_intervalTimer;
    /// <summary>
    /// Kept between refreshes, so the update each second overwrites one entry instead of creating a
    /// dictionary.
    /// </summary>
    private readonly Dictionary<string, string> m_ascensionTimeLabelReplacements = new();

    public void Populate(string? trackingOrigin)
    {
        SetTitleText(GetDefaultTitleText());
        var manager = AscensionLeaderboardManager.instance;
        // The manager's read method is handed over as a callback. The base dialog calls it, with
        // no delay, only when rows are cached and the pacing allows a new read.
        PopulateBoard(manager.GetLeaderboardName(), manager.GetLeaderboardPosition);
        // Comes after PopulateBoard because that call sets leaderboardName, which the report
        // includes.
        EventScreenText.Impression(trackingOrigin, nameof(AscensionLeaderboardProfileDialog), leaderboardName);
    }

    /// <summary>
    /// Runs from the base dialog's Fill, either at once from cached rows or when the around-player
    /// result arrives.
    /// </summary>
    protected override void PopulateProfilePanel()
    {
        var manager = AscensionLeaderboardManager.instance;
        if (manager.GetCurrentLeaderboardEntry() is not { } entry)
        {
            return;
        }
        // The base dialog hides this panel while it waits for rows, so it has to be shown again
        // here. Without an entry for the player the method has already returned, and the panel
        // stays as it was.
        profilePanel?.SetActive(true);
        playerInfoPanel?.Populate(entry, manager.GetLastPosition());
        scorePanel?.Populate(entry.score, true);
        // Sets the time at once, as the timer in Update could leave the label without it for up to
        // a second.
        RefreshAscensionTime();
    }

    private void RefreshAscensionTime()
    {
        if (ascensionTimeLabel == null)
        {
            return;
        }
        m_ascensionTimeLabelReplacements["duration"] = EventScreenText.Time(CurrentAscensionTime(), 3);
        ascensionTimeLabel.Text = EventScreenText.Text("LeaderboardCurrentAscensionTime", m_ascensionTimeLabelReplacements);
    }

    // Before the first ascension there is no ascension to count from: the current one has lasted as long as the game
    // time credited since the game began.
    private static int CurrentAscensionTime()
    {
        int seconds = AscensionManager.instance.GetTimeSinceLastAscension();
        // A zero is ambiguous, and the ascension level settles it. With 0 seconds at level 2 the
        // result is 0, an ascension that has just begun; with 0 seconds at level 0 it is the
        // lifetime game time. Any positive count is returned directly.
        return seconds > 0 || AscensionManager.instance.GetAscensionLevel(GameMode.None) > 0 ? seconds
            : BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStat(SavedStatName.GAME_TIME, false, GameMode.None)?.life, true);
    }

    protected override void Update()
    {
        base.Update();
        // The refresh reaches into the ascension and user managers, so it waits until the game is
        // ready.
        if (!GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            // Starting again from zero drops the overshoot, so refreshes are at least a second
            // apart. With frames of 0.4 seconds the timer reads 0.4, 0.8, then 1.2, and fires on
            // the third frame.
            m_intervalTimer = 0;
            RefreshAscensionTime();
        }
    }

    public void OnGlobalLeaderboardClick() =>
        DialogManager.instance.StackDialog<AscensionLeaderboardGlobalDialog>(true)?.Populate(nameof(AscensionLeaderboardProfileDialog));

    public static readonly Template Definition = Template.Define(nameof(AscensionLeaderboardProfileDialog), () =>
        FramedDialog<AscensionLeaderboardProfileDialog>(BasePanelDialogFrame.Definition, d =>
        {
            var player = LeaderboardPlayerInfoPanel.Build(out var playerPanel);
            d.playerInfoPanel = playerPanel;
            // The large form matches Populate's call with useNewLine set; changing one without the
            // other would put row texts on the card.
            var score = AscensionLeaderboardScorePanel.Build(out var scorePanel, true);
            d.scorePanel = scorePanel;
            // The base dialog hides profilePanel during a read, which takes the player info and
            // score away together. The ascension time label sits outside the card, so it stays
            // visible and keeps counting.
            d.profilePanel = Card(Surface.Sand, Space.S, player, score.Height(130));
            d.ascensionTimeLabel = Body();
            d.ascensionTimeLabel.Alignment = Tallyhouse.Engine.Drawing.TextAnchor.Center;
            var list = ScrollList(Space.S);
            list.SceneObject.Height(820);
            // Sets the dialog's cellLayout to the list's content, with cells made from the entry
            // template, so it has to happen before the dialog is populated.
            LeaderboardLists.Wire(d, list, AscensionLeaderboardEntryCell.Definition);
            return Column(Space.M, d.profilePanel, d.ascensionTimeLabel.SceneObject.Height(60), list,
                Button(Tone.Go, d.OnGlobalLeaderboardClick, EventScreenText.Text("AscensionLeaderboardProfileDialog_Global")).SceneObject);
        }));
}
