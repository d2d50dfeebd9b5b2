using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class PooledCellTests
{
    public sealed class Row(string id) : ICellData
    {
        public string? GetId() => id;
    }

    public sealed class RowCell : BaseVisibleCell<Row>
    {
        public int refreshes;

        protected override void RefreshInternal() => refreshes++;
    }

    public sealed class RowLayout : BaseAssetPoolCellLayout<RowCell, Row>
    {
    }

    private static readonly Template CellTemplate = Template.Define("PooledCellTestsRow", () =>
    {
        var cell = new SceneObject("Row").With<Box>(out var background).With<RowCell>(out var rowCell).Height(100);
        cell.Rect.SetPlacement(Vector2.Zero, new Vector2(300, 100));
        rowCell.spriteRenderer = background;
        cell.Add(new SceneObject("Name").With<Box>(), new SceneObject("Price").With<Box>());
        return cell;
    });

    private static RowLayout Layout()
    {
        var root = UiFixture.Root("List");
        root.Rect.SetPlacement(Vector2.Zero, new Vector2(400, 400));
        var layout = root.AddComponent<RowLayout>();
        layout.layoutGroup = root.AddComponent<ColumnLayout>();
        layout.cellTemplate = CellTemplate.Prototype.GetComponent<RowCell>();
        return layout;
    }

    private static List<Row> Rows(int count) => Enumerable.Range(0, count).Select(i => new Row("row" + i)).ToList();

    [Fact]
    public void A_repopulated_pooled_list_reuses_its_cells_and_gives_them_back_when_it_goes()
    {
        using var ui = new UiFixture();
        var layout = Layout();
        layout.PopulateCells(Rows(3));
        var first = layout.GetCells().ToArray();
        layout.PopulateCells(Rows(3));
        Assert.Equal(first.ToHashSet(), layout.GetCells().ToHashSet());
        Assert.All(first, c => Assert.Same(layout.SceneObject, c.SceneObject.Parent));

        EngineObject.Destroy(layout.SceneObject);
        ui.Frame();
        Assert.Equal(3, AssetPoolManager.instance.GetPoolCount(CellTemplate.Name));
        Assert.All(first, c => Assert.True(c.Exists() && !c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_list_that_outlives_the_pool_makes_no_new_pool()
    {
        using var ui = new UiFixture();
        var layout = Layout();
        layout.PopulateCells(Rows(2));
        EngineObject.DestroyImmediate(AssetPoolManager.instance.SceneObject);
        EngineObject.Destroy(layout.SceneObject);
        ui.Frame();
        Assert.False(AssetPoolManager.exists);
    }

    [Fact]
    public void An_off_screen_cell_refreshes_once_when_it_comes_back_with_all_its_hidden_children()
    {
        using var ui = new UiFixture();
        var layout = Layout();
        var cell = layout.AddCell(new Row("a"))!;
        ui.Frame();
        cell.refreshes = 0;
        cell.Refresh();
        Assert.Equal(1, cell.refreshes);

        var price = cell.SceneObject.Children[1];
        price.SetActive(false);
        layout.SceneObject.Rect.AnchoredPosition = new Vector2(5000, 960);
        ui.Frame();
        Assert.False(cell.visible);
        Assert.False(cell.SceneObject.Children[0].ActiveSelf);

        cell.Refresh();
        cell.Refresh();
        cell.Refresh();
        Assert.Equal(1, cell.refreshes);

        layout.SceneObject.Rect.AnchoredPosition = Vector2.Zero;
        ui.Frame();
        Assert.True(cell.visible);
        Assert.Equal(2, cell.refreshes);
        Assert.True(cell.SceneObject.Children[0].ActiveSelf);
        Assert.False(price.ActiveSelf);
    }

    [Fact]
    public void A_cell_without_a_graphic_refreshes_at_once()
    {
        using var ui = new UiFixture();
        var cell = UiFixture.Root().AddComponent<RowCell>();
        cell.Refresh();
        cell.Refresh();
        Assert.Equal((2, true), (cell.refreshes, cell.visible));
    }

    [Fact]
    public void A_list_of_500_pooled_cells_scrolls_end_to_end_without_a_stall()
    {
        using var ui = new UiFixture();
        var scroll = UIKit.ScrollList(0);
        var screen = UiFixture.Root("Screen");
        screen.Rect.SetPlacement(Vector2.Zero, new Vector2(400, 800));
        screen.Add(scroll.SceneObject.Fill());
        var content = scroll.Content!.SceneObject;
        var layout = content.AddComponent<RowLayout>();
        layout.layoutGroup = content.GetComponent<LayoutGroup>();
        layout.cellTemplate = CellTemplate.Prototype.GetComponent<RowCell>();
        layout.StartPopulateCellsTask(Rows(500));
        for (int i = 0; i < 2000 && layout.populating; i++)
        {
            ui.Frame();
        }
        Assert.Equal(500, layout.GetCellCount());
        ui.Frame();

        layout.RefreshCells();
        var cells = layout.GetCells();
        int onScreen = cells.Count(c => c.visible);
        Assert.InRange(onScreen, 1, 12);
        cells.ToList().ForEach(c => c.refreshes = 0);

        int mostRefreshedInAFrame = 0;
        for (int frame = 0; frame <= 120; frame++)
        {
            scroll.NormalizedPosition = new Vector2(0, 1 - (frame / 120f));
            int before = cells.Sum(c => c.refreshes);
            ui.Frame();
            mostRefreshedInAFrame = Math.Max(mostRefreshedInAFrame, cells.Sum(c => c.refreshes) - before);
        }

        // Every cell that was off screen at the refresh caught up once as it scrolled by; those on screen then had no need.
        Assert.True(cells.Last().visible);
        Assert.Equal(Enumerable.Repeat(0, onScreen).Concat(Enumerable.Repeat(1, 500 - onScreen)), cells.Select(c => c.refreshes));
        // A frame does the work of the cells coming into view, never of the whole list; timing it would measure the machine.
        Assert.InRange(mostRefreshedInAFrame, 1, 2 * onScreen);
    }
}
