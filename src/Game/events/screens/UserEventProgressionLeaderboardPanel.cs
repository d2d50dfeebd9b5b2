/*
 * Turns cached leaderboard data into a status line, the player's tier and the top rows. Populate
 * resolves which board belongs to the schedule, and Refresh reads that board's cached model,
 * settles on one display state and queues requests for data. When an answer for the same board
 * arrives, the manager's callbacks run Refresh again, so the panel fills in step by step. The
 * visible parts may be null, which lets a subclass reuse the state without showing these widgets.
 * Refresh must set the state and position before the tier and rows are drawn.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// The festival's level board in the promotion dialog: the top three houses, and the player's own place and tier,
/// or a line that says why there is nothing to show yet.
/// </summary>
public class UserEventProgressionLeaderboardPanel : Behaviour
{
    public const int TOP_LEADERBOARD_ENTRIES_COUNT = 3;
    public const int DEFAULT_GLOBAL_RESULTS_COUNT = 50;

    /// <summary>
    /// Refresh starts from Valid and steps down to one of the others when something is missing; the
    /// tier part is shown for Valid alone.
    /// </summary>
    public enum DisplayState
    {
        NoLeaderboardForEvent = 0,
        LoadingLeaderboard = 1,
        NotRanked = 2,
        Valid = 3,
    }

    [OptionalPart("the small panel of the tap page shows only the rank, the full one its parts too")]
    public Label? statusText;
    [OptionalPart("the small panel of the tap page shows only the rank, the full one its parts too")]
    public SceneObject? tierPanel;
    [OptionalPart("the small panel of the tap page shows only the rank, the full one its parts too")]
    public IconText? tierIconAndLabel;
    [OptionalPart("the small panel of the tap page shows only the rank, the full one its parts too")]
    public Label? tierPosition;
    [OptionalPart("the small panel of the tap page shows only the rank, the full one its parts too")]
    public SceneObject? leaderboadEntryCellLayout;

    public UserEventScheduleConfig? scheduleConfig { get; private set; }
    public string? templateName { get; private set; }
    public bool isEventEligible { get; private set; }
    public string? leaderboardName { get; private set; }
    public ProgressionLeaderboardConfig? leaderboardConfig { get; private set; }
    /// <summary>
    /// The player's own row. While the manager has no model for the board, Refresh leaves the entry
    /// as it was; a model without a row for the player sets it to null.
    /// </summary>
    public LeaderboardEntryModel? leaderboardEntry { get; private set; }
    public int leaderboardPosition { get; private set; }
    public bool hasTierRewards { get; private set; }
    public DisplayState displayState { get; private set; }

    /// <summary>
    /// Emptied and refilled in place by each Refresh, so a reader holding topEntries sees the list
    /// change.
    /// </summary>
    private readonly List<LeaderboardEntryModel> m_topEntries = new();

    /// <summary>
    /// The callbacks belong to the manager's type and not to an instance, so they outlive this
    /// panel. Each subscription needs its counterpart in OnDestroy, or a destroyed panel would
    /// still be refreshed and kept in memory.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        LeaderboardManager.getGlobalLeaderboardSuccessCallbacks += OnGetLeaderboardSuccess;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        LeaderboardManager.getGlobalLeaderboardSuccessCallbacks -= OnGetLeaderboardSuccess;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetLeaderboardSuccess;
        base.OnDestroy();
    }

    /// <summary>
    /// With a null schedule the board fields keep their earlier values, but Refresh still runs.
    /// Refresh is virtual, so an override in a subclass already runs inside this call, before the
    /// rest of the subclass's own Populate.
    /// </summary>
    public virtual void Populate(UserEventScheduleConfig? schedule)
    {
        scheduleConfig = schedule;
        if (schedule is not null)
        {
            templateName = schedule.templateName;
            isEventEligible = UserEventManager.instance.IsEventEligible(schedule);
            // One lookup gives three results: whether tiers pay rewards, and the board's name and
            // config, on which Refresh depends.
            hasTierRewards = UserEventRewardsManager.instance.HasTieredRewards(schedule, out string? name, out var config);
            leaderboardName = name;
            leaderboardConfig = config;
        }
        Refresh();
    }

    private void OnGetLeaderboardSuccess(string name)
    {
        // The callbacks report every board that was read, so answers for other boards are dropped
        // by name. The empty check keeps a panel without a board from matching an empty name.
        if (!string.IsNullOrEmpty(name) && name == leaderboardName)
        {
            Refresh();
        }
    }

    /// <summary>The top rows of the last global read, for the row list.</summary>
    public IReadOnlyList<LeaderboardEntryModel> topEntries => m_topEntries;

    /// <summary>
    /// Rebuilds the whole display from the cached model, so it can be called at any time and
    /// repeatedly. The position is reset to 0 first, which stands for "no rank known" in the
    /// subclass's test for a position of at least 1.
    /// </summary>
    public virtual void Refresh()
    {
        displayState = DisplayState.Valid;
        leaderboardPosition = 0;
        string? statusKey = null;
        m_topEntries.Clear();
        if (string.IsNullOrEmpty(leaderboardName) || leaderboardConfig is null)
        {
            displayState = DisplayState.NoLeaderboardForEvent;
            statusKey = "EventProgressionLeaderboardNotActive";
        }
        else
        {
            var leaderboards = LeaderboardManager.instance;
            var model = leaderboards.GetLeaderboardModel(leaderboardName, false);
            if (model is not null)
            {
                leaderboardEntry = model.currentUserEntry;
            }
            // Asks for the player's own row when the cache lacks it and no such request is
            // waiting, so repeated refreshes don't pile up the same request.
            if (model?.currentUserEntry is null && !leaderboards.HasQueuedGetAroundPlayerLeaderboard(leaderboardName))
            {
                leaderboards.QueueGetAroundPlayerLeaderboard(leaderboardName, 1);
            }
            if (leaderboardEntry is { } entry)
            {
                leaderboardPosition = entry.position;
                // A row with a score below 1 counts as not ranked: score 0 gives the "not ranked"
                // line, score 1 leaves the state Valid. The position is stored in both cases.
                if (entry.score < 1)
                {
                    displayState = DisplayState.NotRanked;
                    statusKey = "EventProgressionLeaderboardNotRanked";
                }
            }
            else
            {
                displayState = DisplayState.LoadingLeaderboard;
                statusKey = "EventProgressionLeaderboardLoading";
            }
            // A configured count below 1 means none was set, so 0 becomes 50 while 20 stays 20.
            // This is how many rows are requested; the panel itself shows at most three of them.
            int count = leaderboardConfig.globalResultsCount >= 1 ? leaderboardConfig.globalResultsCount : DEFAULT_GLOBAL_RESULTS_COUNT;
            leaderboards.QueueGetGlobalLeaderboard(leaderboardName, 0, count);
            // Uses the rows cached before the request above; newer ones show up when the callback
            // refreshes the panel.
            if (model?.globalEntries is { Count: > 0 } rows)
            {
                m_topEntries.AddRange(rows.Take(TOP_LEADERBOARD_ENTRIES_COUNT));
            }
        }
        if (statusText != null)
        {
            statusText.SceneObject.SetActive(statusKey is not null);
            statusText.Text = statusKey is null ? "" : EventScreenText.Text(statusKey);
        }
        RefreshTier();
        RefreshRows();
    }

    private void RefreshTier()
    {
        // The config test also backs the null-forgiving use of the config further down.
        bool valid = displayState == DisplayState.Valid && leaderboardConfig is not null;
        tierPanel?.SetActive(valid);
        if (!valid)
        {
            return;
        }
        int tier = leaderboardConfig!.GetTier(leaderboardPosition);
        string tierName = LocalizeTierName(leaderboardConfig, tier);
        if (tierIconAndLabel?.label is { } tierLabel)
        {
            tierLabel.Text = tierName;
        }
        if (tierIconAndLabel?.icon is { } tierIcon)
        {
            SpriteDisplay.Show(tierIcon, ProgressionLeaderboardConfig.LoadTierSprite(leaderboardConfig.tierIconPrefix, tier));
        }
        if (tierPosition != null)
        {
            // A running festival words the place as current, an ended one as final.
            tierPosition.Text = EventScreenText.Text(isEventEligible ? "EventProgressionLeaderboardCurrentPosition" : "EventProgressionLeaderboardFinishPosition",
                new Dictionary<string, string> { ["position"] = EventScreenText.Grouped(leaderboardPosition), ["tier"] = tierName });
        }
    }

    /// <summary>
    /// Tier numbers count from 1. Tier 2 is looked up as the config's prefix with "2"; tier 0, or a
    /// config without a prefix, gets the text for no tier.
    /// </summary>
    private static string LocalizeTierName(ProgressionLeaderboardConfig config, int tier) =>
        tier >= 1 && !string.IsNullOrEmpty(config.tierNamePrefix)
            ? LocalizationManager.instance.GetPrefixedText(config.tierNamePrefix, EventScreenText.Plain(tier))
            : EventScreenText.Text("EventTierName_None");

    /// <summary>One row per top house: rank, name as it stands (never read as markup) and level.</summary>
    private void RefreshRows()
    {
        if (leaderboadEntryCellLayout == null)
        {
            return;
        }
        // The rows are built anew each time, so the old ones must go first or each refresh would
        // add three more.
        SceneObjectUtil.DestroyChildren(leaderboadEntryCellLayout);
        leaderboadEntryCellLayout.SetActive(m_topEntries.Count > 0);
        // One score object serves all rows: it gets the schedule once, then each row sets its
        // encrypted value and decrypts it before the level is read.
        var score = new EventProgressionLeaderboardScore { scheduleConfig = scheduleConfig };
        foreach (var entry in m_topEntries)
        {
            score.encryptedValue = entry.score;
            score.Decrypt();
            var name = Strong();
            // A long house name shrinks to its line rather than wrapping out of the row.
            name.Wrap = false;
            name.Text = EventScreenText.Literal(LeaderboardManager.GetLeaderboardDisplayName(entry));
            var rank = Tag("#" + EventScreenText.Grouped(entry.position), entry.position == 1 ? Tone.Brass : Tone.Quiet);
            var level = Caption(EventScreenText.Text("EventProgressionLeaderboard_RowLevel",
                new Dictionary<string, string> { ["level"] = EventScreenText.Plain(score.GetDecryptedValue(0)) }));
            leaderboadEntryCellLayout.Add(Strip(Surface.Sand, Space.S, rank.SceneObject.Width(120), name.SceneObject.FlexibleWidth(), level.SceneObject.Width(180)).Height(76));
        }
    }

    /// <summary>Status line, own tier and place, and the top rows.</summary>
    public static SceneObject BuildInto<T>(SceneObject root, T p)
        where T : UserEventProgressionLeaderboardPanel
    {
        // Fills the fields that Refresh writes to and puts the same widgets under the root. A part
        // created here but not assigned would never be updated.
        p.statusText = Body();
        p.tierIconAndLabel = Tag("", Tone.Brass);
        p.tierPosition = Body();
        p.tierPanel = Row(Space.M, p.tierIconAndLabel.SceneObject.Width(260), p.tierPosition.SceneObject.FlexibleWidth());
        p.leaderboadEntryCellLayout = Column(Space.S).Named("TopEntries");
        root.Add(Card(Surface.Paper, Space.S, Heading(EventScreenText.Text("EventProgressionLeaderboard_Title")).SceneObject, p.statusText.SceneObject, p.tierPanel, p.leaderboadEntryCellLayout).Fill());
        return root;
    }
}
