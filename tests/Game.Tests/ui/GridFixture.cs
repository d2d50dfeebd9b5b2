using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Tests.UI;

/// <summary>Six plain pages, each of its own class, and the main screen's grid built over the first few of them.</summary>
internal static class GridFixture
{
    public class GridPage : BaseGridDialog
    {
        public int impressions;

        public override void OnImpression() => impressions++;
    }

    public class GridPage0 : GridPage;

    public class GridPage1 : GridPage;

    public class GridPage2 : GridPage;

    public class GridPage3 : GridPage;

    public class GridPage4 : GridPage;

    public class GridPage5 : GridPage;

    public static readonly Template[] Pages =
    [
        Define<GridPage0>(), Define<GridPage1>(), Define<GridPage2>(), Define<GridPage3>(), Define<GridPage4>(), Define<GridPage5>(),
    ];

    private static Template Define<T>()
        where T : GridPage, new() => Template.Define("Test" + typeof(T).Name, () => Page<T>(_ => Backdrop(Theme.Sky)));

    /// <summary>A populated grid of the first <paramref name="count"/> pages, showing <paramref name="selected"/>; <paramref name="frame"/> runs one frame.</summary>
    public static DialogGrid Build(int count, Action frame, int selected = 0) => Build(Pages.Take(count), frame, selected);

    public static DialogGrid Build(IEnumerable<Template> pages, Action frame, int selected = 0)
    {
        var view = UIManager.BuildGrid(pages, out var grid);
        view.Rect.SetSize(new System.Numerics.Vector2(1080, 1580));
        SceneObjectUtil.AttachChild(null, view);
        var task = grid.StartTask(grid.Populate());
        for (int i = 0; task.IsRunning && i < 100; i++)
        {
            frame();
        }
        grid.ShowIndex(selected, false);
        return grid;
    }
}
