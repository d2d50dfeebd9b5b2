using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>The tower left alone: each frame looks only at the branches that move, and the window shows a whole draw.</summary>
public class ChangeWalkStoryTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_tower_left_alone_looks_each_frame_only_at_what_moves_on_it()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        ResourceManager.instance.ModifyResource("Points", new BigInteger(10_000));
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_default_2", 1, true));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(3));

        var runtime = game.Host.Runtime;
        var renderer = CanvasRenderer.For(runtime);
        var matrix = SKMatrix.CreateScale(Width / runtime.CanvasSize.X, Height / runtime.CanvasSize.Y);
        using var window = new SKBitmap(Width, Height);
        int active = 0;
        foreach (var root in runtime.Scene.Roots)
        {
            active += CountActive(root);
        }
        var visited = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frames(1);
            var damage = renderer.FindDamage(matrix, new SKSizeI(Width, Height));
            visited.Add(renderer.LastVisited);
            if (damage.Count > 0)
            {
                using var canvas = new SKCanvas(window);
                canvas.SetMatrix(matrix);
                runtime.Draw(canvas);
            }
        }

        // The first look after the page opened goes through all of it; from then on only what moves is looked at.
        var later = visited.Skip(5).ToList();
        Assert.True(later.Average() < active / 10.0, $"looked at {later.Average():0} of {active} objects a frame");
        Assert.Contains(later, v => v > 0);
    }

    private static int CountActive(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return 0;
        }
        int count = 1;
        foreach (var child in obj.Children)
        {
            count += CountActive(child);
        }
        return count;
    }
}
