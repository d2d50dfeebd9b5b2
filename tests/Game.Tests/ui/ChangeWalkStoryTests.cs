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

    [Fact]
    public void A_page_not_shown_holds_still_and_is_right_the_moment_it_shows()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        // A player well on: a high level (the ability buttons and a milestone on the level strip), every floor bought,
        // its upgrades too, so that the fast floors' full bars shine and the slow ones fill.
        new ProgressionLevelPrerequisite { level = 40, comparisonType = ComparisonType.EQ }.TryValidate();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("9" + new string('0', 298)));
        foreach (var upgrade in UpgradeManager.instance.upgradeConfigs.ToList())
        {
            UpgradeManager.instance.TryPurchaseUpgrade(upgrade.name!, false);
        }
        foreach (var name in InvestmentManager.instance.enabledInvestmentConfigs.Select(c => c.name!).ToList())
        {
            InvestmentManager.instance.PurchaseInvestment(name, 1, true);
        }
        for (int round = 0; round < 4; round++)
        {
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(3));
        }
        var tap = TapDialog.instance!;
        var tower = InvestmentsDialog.instance!;

        // On the tower, the tap page's ability buttons and level strip are off screen: nothing of them is rewritten
        // (the tap scene's figures go on with their play).
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var strip = tap.progressionPanel!.SceneObject;
        Assert.Empty(Rewritten(game, tap.abilityCellLayout!.SceneObject, TimeSpan.FromSeconds(7)).Concat(Rewritten(game, strip, TimeSpan.FromSeconds(1))));

        // On the tap page, the tower's bars, shines and buy buttons hold still (its figures go on walking).
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var cells = tower.SceneObject.GetComponentsInChildren<InvestmentCell>().Where(c => c.investmentConfig is not null).ToList();
        Assert.NotEmpty(cells);
        var moving = cells.SelectMany(c => Rewritten(game, c.productionProgressBar!.SceneObject, TimeSpan.FromSeconds(1))
            .Concat(Rewritten(game, c.buyButton!.SceneObject, TimeSpan.Zero))).ToList();
        Assert.Empty(moving);
        // Nor does the retire page's ringing phone move while the tap page is shown.
        var phone = Find<RetireDialog>(game).retirementPanel!.retirePhoneAnimator!;
        Assert.True(phone.Enabled, "the phone rings for this player");
        Assert.Empty(Rewritten(game, phone.SceneObject, TimeSpan.FromSeconds(2)));
        // Meanwhile the tap page's own buttons shimmer in turn.
        Assert.NotEmpty(Rewritten(game, tap.abilityCellLayout!.SceneObject, TimeSpan.FromSeconds(4)));

        // Back on the tower, each floor seen shows its production at once, and the fast floors shine again.
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        var seen = new List<InvestmentCell>();
        game.RunUntil(() =>
        {
            seen = cells.Where(c => c.productionProgressBar!.SceneObject.GetComponent<Box>()!.IsVisible).ToList();
            return seen.Count > 0;
        }, TimeSpan.FromSeconds(2), "a floor's bar on screen");
        foreach (var cell in seen)
        {
            var bar = cell.productionProgressBar!;
            var fill = bar.slider!.FillRect!;
            float track = fill.SceneObject.Parent!.Rect.Rect.Width;
            float share = bar.maxValue <= 0 ? 0 : Math.Clamp(bar.currentValue / bar.maxValue, 0, 1);
            Assert.True(Math.Abs(fill.AnchorMax.X - share) * track <= 1f + 1e-3f,
                $"{cell.investmentConfig!.name}: the fill reaches {fill.AnchorMax.X:0.###} of the track, its production {share:0.###}");
        }
        Assert.NotEmpty(seen.SelectMany(c => Rewritten(game, c.productionProgressBar!.SceneObject, TimeSpan.FromSeconds(1.5))));
    }

    private static T Find<T>(TestGame game)
        where T : Component => game.Host.Find<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    // The objects under a branch whose placement, activity or drawing was set anew over a span of frames left alone.
    private static List<string> Rewritten(TestGame game, SceneObject branch, TimeSpan span)
    {
        var objects = new List<SceneObject>();
        Collect(branch, objects);
        var before = objects.ToDictionary(o => o, Fingerprint);
        game.Run(span);
        return objects.Where(o => !o.IsDestroyed && Fingerprint(o) != before[o]).Select(o => o.Name).ToList();
    }

    private static (long Rect, bool Active, long Drawing) Fingerprint(SceneObject obj) =>
        (obj.Rect.Changed, obj.ActiveSelf, obj.GetComponents<Graphic>().Sum(g => g.Version));

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Children)
        {
            Collect(child, into);
        }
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
