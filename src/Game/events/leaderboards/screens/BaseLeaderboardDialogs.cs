using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// The top rows of a board, with a refresh that follows the leaderboard service's pacing: the button can be
/// pressed exactly when a global read may go out.
/// </summary>
public abstract class BaseLeaderboardGlobalDialog<TLayout, TCell> : BaseCellLayoutDialog<TLayout, TCell, LeaderboardEntryModel>
    where TLayout : BaseCellLayout<TCell, LeaderboardEntryModel>, new()
    where TCell : BaseCell<LeaderboardEntryModel>
{
    public const float UPDATE_INTERVAL = 1.0f;

    public Button? refreshButton;

    public string? leaderboardName { get; protected set; }
    public int maxResults { get; protected set; }

    private float m_intervalTimer;

    protected override void Start()
    {
        base.Start();
        LeaderboardManager.getGlobalLeaderboardSuccessCallbacks += OnGetGlobalLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        LeaderboardManager.getGlobalLeaderboardSuccessCallbacks -= OnGetGlobalLeaderboardSuccess;
        base.OnDestroy();
    }

    /// <summary>Fills the list from the cache when it holds a page of the board, else asks for one.</summary>
    protected void PopulateBoard(string? name, int rows, string? trackingOrigin)
    {
        leaderboardName = name;
        maxResults = rows;
        if (!string.IsNullOrEmpty(leaderboardName))
        {
            if (LeaderboardManager.instance.GetLeaderboardModel(leaderboardName, false)?.globalEntries is { } entries)
            {
                PopulateCells(entries);
                UpdateRefreshButton();
            }
            else
            {
                Refresh();
            }
        }
        EventScreenText.Impression(trackingOrigin, GetType().Name, leaderboardName);
    }

    public void OnRefreshClick() => Refresh();

    private void Refresh()
    {
        ClearCells();
        if (!areSelectableComponentsDisabled)
        {
            DisableAllSelectableComponents(false, true);
        }
        LeaderboardManager.instance.QueueGetGlobalLeaderboard(leaderboardName, 0, maxResults);
    }

    private void OnGetGlobalLeaderboardSuccess(string name)
    {
        if (string.IsNullOrEmpty(name) || name != leaderboardName)
        {
            return;
        }
        if (areSelectableComponentsDisabled)
        {
            ReenableSelectableComponents();
        }
        PopulateCells(LeaderboardManager.instance.GetLeaderboardModel(leaderboardName, false)?.globalEntries);
        UpdateRefreshButton();
    }

    private void UpdateRefreshButton()
    {
        if (refreshButton != null)
        {
            refreshButton.Interactable = LeaderboardManager.instance.CanGetGlobalLeaderboard();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            m_intervalTimer = 0;
            // While the list is being fetched the controls stay off; the result turns them back on.
            if (!areSelectableComponentsDisabled)
            {
                UpdateRefreshButton();
            }
        }
    }

    /// <summary>The list and the refresh button, under the shared frame's title.</summary>
    protected static Node BuildBody(BaseLeaderboardGlobalDialog<TLayout, TCell> d, Template cellTemplate)
    {
        var list = ScrollList(Space.S);
        list.SceneObject.Height(1100);
        LeaderboardLists.Wire(d, list, cellTemplate);
        d.refreshButton = Button(Tone.Plum, d.OnRefreshClick, EventScreenText.Text("LeaderboardRefresh"));
        return Column(Space.M, list, d.refreshButton.SceneObject);
    }
}

/// <summary>
/// The player's own place on a board above the rows around it. While the rows are being read the panel is hidden
/// and every control but the close button is off; the board's around-player result brings them back.
/// </summary>
public abstract class BaseLeaderboardProfileDialog<TLayout, TCell> : BaseCellLayoutDialog<TLayout, TCell, LeaderboardEntryModel>
    where TLayout : BaseCellLayout<TCell, LeaderboardEntryModel>, new()
    where TCell : BaseCell<LeaderboardEntryModel>
{
    public SceneObject? profilePanel;

    public string? leaderboardName { get; protected set; }

    protected override void Start()
    {
        base.Start();
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetAroundPlayerLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetAroundPlayerLeaderboardSuccess;
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the cached rows when the pacing allows no fresh read; otherwise waits, asking for a read when rows are
    /// cached, or for the manager's own first read when none are.
    /// </summary>
    protected void PopulateBoard(string? name, Action<float> readPosition)
    {
        leaderboardName = name;
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return;
        }
        var leaderboards = LeaderboardManager.instance;
        if (leaderboards.GetLeaderboardModel(leaderboardName, false)?.aroundPlayerEntries is null)
        {
            Wait();
        }
        else if (leaderboards.CanGetAroundPlayerLeaderboard())
        {
            Wait();
            readPosition(0);
        }
        else
        {
            Fill();
        }
    }

    private void Wait()
    {
        profilePanel?.SetActive(false);
        ClearCells();
        if (!areSelectableComponentsDisabled)
        {
            DisableAllSelectableComponents(false, true);
        }
    }

    private void OnGetAroundPlayerLeaderboardSuccess(string name)
    {
        if (string.IsNullOrEmpty(name) || name != leaderboardName)
        {
            return;
        }
        if (areSelectableComponentsDisabled)
        {
            ReenableSelectableComponents();
        }
        Fill();
    }

    private void Fill()
    {
        PopulateProfilePanel();
        PopulateCells(LeaderboardManager.instance.GetLeaderboardModel(leaderboardName, false)?.aroundPlayerEntries);
    }

    protected abstract void PopulateProfilePanel();

}

internal static class LeaderboardLists
{
    /// <summary>Makes the scroll list's content the dialog's cell layout, with cells of the template.</summary>
    public static void Wire<TLayout, TCell>(BaseCellLayoutDialog<TLayout, TCell, LeaderboardEntryModel> d, ScrollView list, Template cellTemplate)
        where TLayout : BaseCellLayout<TCell, LeaderboardEntryModel>, new()
        where TCell : BaseCell<LeaderboardEntryModel>
    {
        var content = list.Content!.SceneObject.CellList<TLayout>(cellTemplate, out var cells);
        d.cellLayout = cells;
    }
}
