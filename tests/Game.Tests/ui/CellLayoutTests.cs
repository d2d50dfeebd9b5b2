/*
 * Tests the cell layouts that turn a list of data into scene objects, both at once and spread over
 * frames, and the dialog and cell types that wrap such a layout. Small item, cell and layout types
 * stand at the top, with helpers that wire a layout by hand. Tests of gradual building use a
 * pretend live clock: world time plus ItemCell.spent, which grows as cells are populated. That
 * static must be set to zero before such a world is created. Warnings gathered by the world show
 * which calls were refused.
 */
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Tests.UI;

public class CellLayoutTests
{
    /// <summary>
    /// The id may be null or empty, which makes an anonymous cell. The rank matters only to
    /// RankedCell.
    /// </summary>
    public sealed class Item(string? id, int rank = 0) : ICellData
    {
        public int rank = rank;

        public string? GetId() => id;
    }

    public class ItemCell : BaseCell<Item>
    {
        /// <summary>
        /// Counts calls so that a test can tell a refresh that ran from one that was refused.
        /// </summary>
        public int refreshes;

        /// <summary>Seconds of real time each cell takes to make.</summary>
        [ThreadStatic]
        public static double spent;

        public override void Populate(Item? data)
        {
            base.Populate(data);
            // Adds a pretend 10 ms per cell for the live clock to report, so a slow build can be
            // tested without waiting. The field is thread static, so tests on other threads do not
            // add to it.
            spent += 0.010;
        }

        public override void Refresh() => refreshes++;
    }

    /// <summary>
    /// Being comparable to its own type is what makes the layout sort these cells; ItemCell is not,
    /// and keeps the order of the data.
    /// </summary>
    public sealed class RankedCell : BaseCell<Item>, IComparable<RankedCell>
    {
        public int CompareTo(RankedCell? other) => data!.rank.CompareTo(other!.data!.rank);
    }

    public sealed class ItemLayout : BaseCellLayout<ItemCell, Item>;

    public sealed class RankedLayout : BaseCellLayout<RankedCell, Item>;

    public sealed class ItemsDialog : BaseCellLayoutDialog<ItemLayout, ItemCell, Item>;

    public sealed class ItemsCell : BaseCellLayoutCell<Item, ItemLayout, ItemCell, Item>;

    private static readonly Template ItemCellTemplate = Template.Define("TestItemCell", () => new SceneObject("Item").With<ItemCell>());
    private static readonly Template RankedCellTemplate = Template.Define("TestRankedCell", () => new SceneObject("Ranked").With<RankedCell>());

    /// <summary>
    /// The Go button gives the dialog a control besides the close button, so a test can see
    /// controls being disabled while the close button is left alone.
    /// </summary>
    private static readonly Template ItemsDialogTemplate = Template.Define(nameof(ItemsDialog), () => Dialog<ItemsDialog>(d =>
    {
        d.closeButton = CloseButton(d.OnCloseButtonClick);
        d.cellLayout = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        return Column(Space.M, d.closeButton, Button(Tone.Go, null, "Go"), d.cellLayout);
    }));

    /// <summary>
    /// Sets by hand the two references a layout needs: the group that holds the cells and the
    /// prototype they are made from.
    /// </summary>
    private static TLayout Layout<TLayout, TCell>(Template cell)
        where TLayout : BaseCellLayout<TCell, Item>, new()
        where TCell : BaseCell<Item>
    {
        var obj = Column(Space.S).Named("List").With<TLayout>(out var layout);
        layout.layoutGroup = obj.GetComponent<LayoutGroup>();
        layout.cellTemplate = cell.Prototype.GetComponent<TCell>();
        return layout;
    }

    /// <summary>
    /// Ranks fall with position: three ids get 0, -1 and -2.
    /// </summary>
    private static List<Item> Items(params string?[] ids) => ids.Select((id, i) => new Item(id, -i)).ToList();

    private static UIWorld World() => new(liveClock: null);

    [Fact]
    public void Ids_key_the_cells_duplicates_are_refused_and_anonymous_cells_are_many()
    {
        using var world = World();
        var layout = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        // Six entries give five cells. The second a is refused, while the two nulls and the empty
        // id become cells without a key, so only a and b are listed as ids.
        layout.PopulateCells(Items("a", "b", "a", null, "", null));

        Assert.Equal(5, layout.GetCellCount());
        Assert.Equal(["a", "b"], layout.GetCellIds().Order());
        Assert.Contains("Cannot add cell; cell panel already contains a.", world.Warnings);
        Assert.Same(layout.GetCell(0), layout.GetCell("a"));
        Assert.Null(layout.GetCell(-1));
        // Five cells have indexes 0 to 4, so 5 is just past the end and gives null, as -1 does.
        Assert.Null(layout.GetCell(5));
        Assert.Null(layout.GetCell("c"));
        Assert.Null(layout.AddCell(null));
        Assert.Contains("Cannot add cell; cellData is null.", world.Warnings);

        // An unknown id and an empty one both leave the five cells untouched.
        layout.RemoveCell("c", false);
        layout.RemoveCell("", false);
        Assert.Contains("Cannot get cell; cellId is null or empty.", world.Warnings);
        Assert.Equal(5, layout.GetCellCount());

        // A stranger with a registered id drops that id, and is destroyed, while the registered cell stays listed.
        var stranger = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        var other = stranger.AddCell(new Item("b"))!;
        var registered = layout.GetCell("b");
        layout.RemoveCell(other, false);
        world.Frame();
        Assert.False(other.Exists());
        Assert.Null(layout.GetCell("b"));
        Assert.Contains(registered!, layout.GetCells());

        layout.PopulateCells(null);
        // The frame lets the removed cells leave the scene before the children are counted.
        world.Frame();
        Assert.Equal(0, layout.GetCellCount());
        Assert.Equal(0, layout.layoutGroup!.SceneObject.ChildCount);
    }

    [Fact]
    public void Comparable_cells_are_sorted_on_screen_and_others_keep_their_order()
    {
        using var world = World();
        var ranked = Layout<RankedLayout, RankedCell>(RankedCellTemplate);
        var plain = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        var items = new List<Item> { new("x", 2), new("y", 0), new("z", 1) };

        // Ranks 2, 0 and 1 for x, y and z sort to y, z, x. This list is filled in one call and the
        // other through the task, which gets three frames to finish.
        ranked.PopulateCells(items);
        plain.StartPopulateCellsTask(items);
        world.Frames(3);

        Assert.Equal(["y", "z", "x"], ranked.GetCells().Select(c => c.GetId()));
        // The children must follow the same order, since it is their order that places the cells
        // on screen.
        Assert.Equal(["y", "z", "x"], ranked.layoutGroup!.SceneObject.Children.Select(c => c.GetComponent<RankedCell>()!.GetId()));
        Assert.Equal(["x", "y", "z"], plain.GetCells().Select(c => c.GetId()));
        Assert.Null(plain.SortCells(null).FirstOrDefault(c => c == null));
        Assert.Contains("Cannot sort cells; comparer is null.", world.Warnings);
    }

    [Fact]
    public void A_long_list_is_built_across_frames_within_a_slice_of_real_time()
    {
        // Declared ahead of the world because the clock reads it, possibly while the constructor
        // is still running; until it is assigned, the world's time counts as 0.
        UIWorld? current = null;
        ItemCell.spent = 0;
        using var world = current = new UIWorld(liveClock: () => (current?.Time ?? 0) + ItemCell.spent);
        var layout = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        var items = Enumerable.Range(0, 1000).Select(i => new Item(i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();

        layout.StartPopulateCellsTask(items);
        // The second start is refused with a warning and the first build goes on.
        layout.StartPopulateCellsTask(items);
        Assert.Contains("Cannot start populate cells task; task is already running.", world.Warnings);
        // Refreshing is refused during a build, and the count of one refresh per cell at the end
        // confirms that this call touched none.
        layout.RefreshCells();
        Assert.Contains("Cannot populate celllayout ItemLayout; PopulateCellsTask task has not finish", world.Warnings);

        var perFrame = new List<int>();
        // The build makes its first cells inside the start call, so they count as the first slice.
        int made = layout.GetCellCount();
        perFrame.Add(made);
        while (layout.populating)
        {
            world.Frame();
            perFrame.Add(layout.GetCellCount() - made);
            made = layout.GetCellCount();
        }
        Assert.Equal(1000, layout.GetCellCount());
        // Eight cells at 10 ms are 80 ms of pretend time, the most allowed per slice. The last
        // slice is left out because it holds whatever remains. At eight per slice, 1000 cells need
        // at least 125 slices, which fits the check below.
        Assert.All(perFrame.SkipLast(1), n => Assert.InRange(n, 1, 8));
        Assert.True(perFrame.Count > 100);

        layout.RefreshCells();
        Assert.All(layout.GetCells(), c => Assert.Equal(1, c.refreshes));
    }

    [Fact]
    public void A_list_whose_build_was_cut_short_by_hiding_is_built_again_when_shown()
    {
        UIWorld? current = null;
        ItemCell.spent = 0;
        using var world = current = new UIWorld(liveClock: () => (current?.Time ?? 0) + ItemCell.spent);
        var layout = Layout<ItemLayout, ItemCell>(ItemCellTemplate);
        var items = Enumerable.Range(0, 40).Select(i => new Item("i" + i)).ToList();

        layout.StartPopulateCellsTask(items);
        // Hiding the layout stops the task at once and leaves a partial list, with at least one
        // cell and fewer than 40.
        layout.SceneObject.SetActive(false);
        Assert.False(layout.populating);
        Assert.InRange(layout.GetCellCount(), 1, 39);

        // Showing it again is enough to complete the list; the caller does not pass the items a
        // second time.
        layout.SceneObject.SetActive(true);
        world.Frames(20);
        Assert.False(layout.populating);
        Assert.Equal(40, layout.GetCellCount());
        // The new build must not collide with the one cut short, which would give the warning
        // about a running task.
        Assert.DoesNotContain(world.Warnings, w => w.Contains("task"));
    }

    [Fact]
    public void A_dialog_hidden_under_another_while_it_builds_gets_its_controls_back_and_builds_on_its_return()
    {
        UIWorld? current = null;
        ItemCell.spent = 0;
        using var world = current = new UIWorld(liveClock: () => (current?.Time ?? 0) + ItemCell.spent);
        var dialogs = world.Dialogs;
        var dialog = dialogs.StackDialog<ItemsDialog>(true)!;
        // Gives the dialog time to finish opening before the build starts.
        world.Frames(30);
        var items = Enumerable.Range(0, 60).Select(i => new Item("i" + i)).ToList();

        dialog.StartPopulateCellsTask(items, disableCloseButton: false, showSpinner: true);
        Assert.True(dialog.populating);
        Assert.True(dialog.closeButton!.Interactable);
        // While the list builds with a spinner, its group is hidden, and buttons other than the
        // exempt close button can be disabled.
        Assert.False(dialog.cellLayout!.layoutGroup!.SceneObject.ActiveSelf);
        Assert.Contains(dialog.SceneObject.GetComponentsInChildren<Engine.Controls.Button>(), b => !b.Interactable);

        // The dialog stacked on top deactivates the first one, which ends its build early. The
        // disabled controls must be released at that point, or they would stay dead when the
        // dialog returns.
        dialogs.StackDialog<ConfirmDialog>(true)!.Populate(new ConfirmDialog.Options { messageText = "Over it" });
        world.Frames(30);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(dialog.populating);
        Assert.False(dialog.areSelectableComponentsDisabled);

        // Closing the upper dialog brings the first one back, and its build runs again to all 60
        // cells, with the list visible and its buttons working.
        dialogs.CloseActiveDialog();
        world.Frames(60);
        Assert.Equal(dialog, dialogs.GetCurrentDialog());
        Assert.False(dialog.populating);
        Assert.Equal(60, dialog.GetCellCount());
        Assert.True(dialog.cellLayout.layoutGroup.SceneObject.ActiveSelf);
        Assert.All(dialog.SceneObject.GetComponentsInChildren<Engine.Controls.Button>(), b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Without_its_layout_a_cell_or_dialog_warns_and_answers_neutrally()
    {
        using var world = World();
        // Added without a layout on purpose. Queries then answer null, 0 or -1 and populating does
        // nothing, each with one warning, in the order of the calls.
        var cell = new SceneObject("Row").AddComponent<ItemsCell>();
        Assert.Null(cell.GetCells());
        Assert.Equal(0, cell.GetCellCount());
        Assert.Equal(-1, cell.GetCellIndexOf(null));
        cell.PopulateCells(Items("a"));
        Assert.Equal(
            ["Cannot get cells; cellLayout is null.", "Cannot get cell count; cellLayout is null.", "Cannot get cell index of; cellLayout is null.", "Cannot populate cells; cellLayout is null."],
            world.Warnings.Where(w => w.Contains("cellLayout")));

        var dialog = new SceneObject("Dialog").AddComponent<ItemsDialog>();
        dialog.StartPopulateCellsTask(Items("a"), false, false);
        Assert.Contains("Cannot start populate cells task; cellLayout is null.", world.Warnings);
    }
}
