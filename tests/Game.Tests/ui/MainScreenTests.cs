/*
 * Checks the root of the interface: start-up, the switch of game mode, the row of pages, and the
 * cutscenes over it. UIManager goes through PreInitialize, which puts up the loading panel, and
 * Initialize, which builds the pages and reveals them; a mode switch runs PreReset and Reset in
 * the same manner. The coroutines only move on while UIWorld runs frames. Most tests go through
 * the MainScreen helper, which brings the root up and notes the page changes in order.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

/// <summary>The interface's root through its phases, with the main screen's row of pages.</summary>
public class MainScreenTests
{
    private static readonly Template A = GridFixture.Pages[0];
    private static readonly Template B = GridFixture.Pages[1];

    /// <summary>
    /// A root that is fully started, with a record of the page changes. Without arguments it has
    /// the first four test pages; a null argument stands for an empty slot.
    /// </summary>
    private sealed class MainScreen : IDisposable
    {
        public MainScreen(params Template?[] pages)
        {
            World = new UIWorld();
            UI = SceneObjectUtil.AddChild(null, UIManager.Mobile)!.GetComponent<UIManager>()!;
            // The pages must be set before Initialize, which builds the grid from this list.
            Grid.dialogs = pages.Length > 0 ? pages.ToList() : GridFixture.Pages.Take(4).ToList<Template?>();
            // Listening starts before the first page is chosen, so a change told during start-up
            // would be recorded too.
            DialogGrid.onIndexChangedEvent += Record;
            World.RunTask(UI, UI.PreInitialize(true));
            World.RunTask(UI, UI.Initialize());
        }

        public UIWorld World { get; }

        public UIManager UI { get; }

        public DialogGrid Grid => UI.dialogGrid!;

        public List<int> Changes { get; } = new();

        public GridFixture.GridPage Page(int index) => (GridFixture.GridPage)Grid.gridLayoutGroup!.SceneObject.GetChild(index).GetComponentInChildren<BaseGridDialog>()!;

        private void Record(int index)
        {
            // By the time listeners hear of a change, the grid must already give the new page as
            // the selected one.
            Assert.True(Grid.IsSelectedDialog(Grid.gridLayoutGroup!.SceneObject.GetChild(index).GetComponentInChildren<BaseGridDialog>()));
            Changes.Add(index);
        }

        public void Dispose()
        {
            // The event is static, so a handler left on it would still be called by grids of later
            // tests.
            DialogGrid.onIndexChangedEvent -= Record;
            World.Dispose();
        }
    }

    [Fact]
    public void Start_up_builds_the_pages_behind_the_loading_panel_and_then_reveals_them()
    {
        using var world = new UIWorld();
        var ui = SceneObjectUtil.AddChild(null, UIManager.Mobile)!.GetComponent<UIManager>()!;
        Assert.Same(ui, UIManager.existing);

        world.RunTask(ui, ui.PreInitialize(true));
        var loading = ui.loadingPanel!;
        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.True(loading.defaultBackground!.ActiveSelf);
        Assert.False(loading.switchModeBackground!.ActiveSelf);
        // These objects stay hidden until the pages are built, so the player never sees a
        // half-built screen.
        Assert.All(ui.enableOnFinish, obj => Assert.False(obj!.ActiveSelf));
        Assert.StartsWith("v", loading.buildVersionText!.Text);

        ui.SetLoadingText("Initialize_LocalizationManager");
        ui.SetLoadingText("NoSuchStep");
        ui.SetLoadingText("Initialize_SpriteManager");
        // Each known step adds a line to those before it. A step without a text adds neither a
        // line nor a warning.
        Assert.Equal("\nSorting the signboards...\nMixing the paints...", loading.loadingText!.Text);
        Assert.DoesNotContain(world.Warnings, w => w.Contains("NoSuchStep"));

        int frames = world.RunTask(ui, ui.Initialize());
        // The reveal takes at least as many frames as there are objects to switch on.
        Assert.True(frames >= ui.enableOnFinish.Count);
        Assert.True(ui.initialized);
        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.All(ui.enableOnFinish, obj => Assert.True(obj!.ActiveSelf));
        Assert.True(ui.hudPanelCanvasGroup!.Interactable);
        var grid = ui.dialogGrid!;
        // The page is in the grid exactly when its template is registered, so the check holds
        // either way.
        Assert.Equal(grid.GetIndex("UpgradesDialog") >= 0, Templates.Find("UpgradesDialog") is not null);
        Assert.Equal(UIManager.DEFAULT_PAGE, grid.GetSelectedIndex());

        // A second call must only warn and build nothing.
        world.RunTask(ui, ui.Initialize());
        Assert.Contains("UIManager is already initialized.", world.Warnings);
    }

    [Fact]
    public void The_root_holds_the_tab_bar_with_each_pages_dot_and_readies_the_toasters_over_the_dialogs()
    {
        using var screen = new MainScreen();
        var bar = NavigationPanel.instance!;
        Type[] dots = [typeof(InvestmentsNotificationDot), typeof(UpgradesNotificationDot), typeof(TapNotificationDot),
            typeof(ShopNotificationDot), typeof(RetireNotificationDot), typeof(MoreNotificationDot)];
        var tabs = new[] { bar.investmentsNav, bar.upgradesNav, bar.tapNav, bar.shopNav, bar.retireNav, bar.moreNav };
        // The dots are compared by position, so both lists must keep the same order of tabs.
        Assert.Equal(dots, tabs.Select(t => t!.redDot!.GetComponent<BaseNotificationDot>()!.GetType()));

        Assert.True(ToasterManager.exists);
        var toasters = ToasterManager.instance;
        Assert.Same(toasters.toasterPanel, toasters.toasterWindow!.SceneObject.Parent);
        var canvas = screen.UI.canvas!;
        // Later siblings are drawn on top, so the toasters must come after the dialog container to
        // cover it.
        Assert.True(toasters.SceneObject.SiblingIndex > screen.UI.dialogContainer!.SiblingIndex);
        Assert.Same(canvas, ToolTipManager.instance.toolTipPanel!.Parent!.Parent);
        Assert.Same(bar.SceneObject.Parent, canvas);
    }

    [Fact]
    public void A_mode_switch_covers_the_screen_empties_the_dialogs_and_rebuilds_the_pages()
    {
        using var screen = new MainScreen();
        var ui = screen.UI;
        var before = screen.Page(0);
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Leave?" });
        screen.Grid.ShowIndex(2, false);

        screen.World.RunTask(ui, ui.PreReset(false));
        Assert.False(ui.initialized);
        // False picks the mode-switch background, where start-up with true showed the default one.
        Assert.True(ui.loadingPanel!.switchModeBackground!.ActiveSelf);
        Assert.False(ui.loadingPanel.defaultBackground!.ActiveSelf);
        Assert.False(DialogManager.instance.HasActiveDialog());
        // The old pages are already out of the grid between the two steps, so a lookup here gives
        // -1.
        Assert.Equal(-1, screen.Grid.GetIndex<GridFixture.GridPage0>());

        screen.World.RunTask(ui, ui.Reset());
        Assert.True(ui.initialized);
        Assert.False(before.Exists());
        Assert.Equal(4, screen.Grid.gridLayoutGroup!.SceneObject.ChildCount);
        Assert.Equal(0, screen.Grid.GetSelectedIndex());
        // The move to page 2 and the return to page 0 are each told once; the rebuild adds no
        // further change.
        Assert.Equal([2, 0], screen.Changes);
    }

    [Fact]
    public void Showing_a_page_clamps_refuses_barred_and_current_pages_and_tells_each_change_once()
    {
        using var screen = new MainScreen();
        var grid = screen.Grid;
        Assert.Empty(screen.Changes);
        // The page shown at start-up counts no impression and tells no change.
        Assert.Equal(0, screen.Page(0).impressions);

        // Four pages give 3 as the highest index, so 9 becomes 3. The second call then asks for
        // the page already shown and does nothing. In the same way -2 becomes 0.
        grid.ShowIndex(9, true);
        grid.ShowIndex(9, true);
        Assert.Equal(3, grid.GetSelectedIndex());
        grid.ShowIndex(-2, true);
        Assert.Equal([3, 0], screen.Changes);
        Assert.Equal(1, screen.Page(3).impressions);
        Assert.Equal(1, screen.Page(0).impressions);

        grid.BlacklistIndex(1);
        // A barred page is refused without a warning or an event, and the current page stays.
        Assert.False(grid.CanShowDialog<GridFixture.GridPage1>());
        grid.ShowDialog<GridFixture.GridPage1>(true);
        Assert.Equal(0, grid.GetSelectedIndex());
        grid.UnblacklistIndex(1);
        grid.ShowDialog<GridFixture.GridPage1>(true);
        Assert.True(grid.IsSelectedDialog(nameof(GridFixture.GridPage1)));

        // Barring the page on show does not move the player off it; the bar only stops later
        // requests.
        grid.BlacklistIndex(1);
        Assert.True(grid.IsSelectedDialog(screen.Page(1)));

        grid.ShowDialog("NoSuchPage", true);
        Assert.Contains("Cannot show dialog; dialog not found.", screen.World.Warnings);
        Assert.Equal(-1, grid.GetIndex(""));
        Assert.Contains("Cannot get index; dialogTypeName is null or empty.", screen.World.Warnings);
        // The refused, repeated and unknown requests have left no trace here.
        Assert.Equal([3, 0, 1], screen.Changes);
    }

    [Fact]
    public void The_shop_shortcut_drops_every_dialog_at_once_and_slides_to_the_shop()
    {
        using var screen = new MainScreen(A, ShopDialog.Definition);
        int closed = 0;
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "First", cancelButtonCallback = () => closed++ });
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Second", cancelButtonCallback = () => closed++ });

        DialogHelper.DisplayShopDialog("");
        Assert.False(DialogManager.instance.HasActiveDialog());
        Assert.True(screen.Grid.IsSelectedDialog(ShopDialog.instance));
        screen.World.Frames(30);
        // The dialogs are dropped without running their cancel callbacks, even some frames later,
        // so code waiting for an answer gets none.
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Empty_slots_take_no_index()
    {
        // The null is skipped with one warning and the next page moves up, so B has index 1 and
        // not 2. Code that counts slots in the list would be off by one after a gap.
        using var screen = new MainScreen(A, null, B);
        Assert.Equal(0, screen.Grid.GetIndex<GridFixture.GridPage0>());
        Assert.Equal(1, screen.Grid.GetIndex<GridFixture.GridPage1>());
        Assert.Equal(2, screen.Grid.gridLayoutGroup!.SceneObject.ChildCount);
        Assert.Single(screen.World.Warnings, w => w == "Empty slot in dialogs list.");
    }

    [Fact]
    public void A_slide_moves_the_row_page_by_page_and_a_second_request_redirects_it()
    {
        using var screen = new MainScreen();
        var scroll = screen.Grid.scrollRectSnap!.scrollRect!;

        screen.Grid.ShowIndex(2, true);
        screen.World.Frames(90);
        // Four pages have three steps between them, so page 2 rests at 2/3 of the scroll range and
        // page 1 at 1/3.
        Assert.Equal(2f / 3f, scroll.HorizontalNormalizedPosition, 3);
        Assert.False(screen.Grid.scrollRectSnap.animating);

        screen.Grid.ShowIndex(3, true);
        // One frame is enough to start the slide to page 3 but not to finish it, so the next
        // request meets a row in motion.
        screen.World.Frame();
        screen.Grid.ShowIndex(1, true);
        screen.World.Frames(90);
        Assert.Equal(1f / 3f, scroll.HorizontalNormalizedPosition, 3);
        // Page 3 is told although the row never came to rest there: the change belongs to the
        // request, not to the end of the slide.
        Assert.Equal([2, 3, 1], screen.Changes);

        // Without animation the row is in place before the next frame.
        screen.Grid.ShowIndex(0, false);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_grid_without_a_snapping_controller_selects_nothing()
    {
        using var screen = new MainScreen();
        var grid = screen.Grid;
        grid.ShowIndex(2, false);
        grid.scrollRectSnap = null;

        // With no controller the index reads 0 although page 2 was shown last, and there is no
        // selected dialog. That is why null counts as selected below.
        Assert.Equal(0, grid.GetSelectedIndex());
        Assert.Null(grid.GetSelectedDialog());
        Assert.True(grid.IsSelectedDialog((BaseGridDialog?)null));
        Assert.False(grid.CanShowDialog<GridFixture.GridPage0>());
        grid.ShowIndex(1, false);
        // The request for page 1 is dropped without an event, which leaves only the change from
        // before.
        Assert.Equal([2], screen.Changes);
    }

    /// <summary>
    /// The smallest scene that can play: one object with a canvas group, found by its template
    /// name.
    /// </summary>
    private static readonly Template Scene = Template.Define("TestCutscene", () => new SceneObject("TestCutscene").With<Tallyhouse.Engine.Input.CanvasGroup>());

    [Fact]
    public void Cutscenes_play_over_the_screen_one_after_another()
    {
        using var screen = new MainScreen();
        int completed = 0;
        // The second round shows that the panel can be used again after it has hidden itself.
        for (int i = 1; i <= 2; i++)
        {
            screen.UI.ShowCutscene(Scene.Name, 1, null, () => completed++);
            Assert.True(screen.UI.cutscenePanel!.isCutsceneActive);
            // Long enough for the whole scene, after which the callback has run once and the panel
            // is hidden.
            screen.World.Frames(150);
            Assert.Equal(i, completed);
            Assert.False(screen.UI.cutscenePanel.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_cutscene_without_its_panel_completes_at_once()
    {
        using var screen = new MainScreen();
        screen.UI.cutscenePanel = null;
        bool completed = false;
        screen.UI.ShowCutscene("retire", 2, null, () => completed = true);
        // No frame has run, so the callback came from within the call itself. A caller that goes
        // on only from the callback would otherwise be stuck.
        Assert.True(completed);
        Assert.Contains("Unable to play cutscene, cutscenePanel is empty.", screen.World.Warnings);
    }
}
