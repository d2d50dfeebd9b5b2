using Tallyhouse.Engine.Primitives;
using Tallyhouse.Harness;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Tests.Screens;

/// <summary>The tower page's floating buttons stand in the lane of its wall and on the stone under it, over no floor.</summary>
public class TowerLayoutStoryTests
{
    [Fact]
    public void Wherever_the_tower_is_scrolled_no_floating_button_covers_a_rank_shield_or_a_buy_button()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        // Far enough into the game for the time-warp offers under the tower, with every floor bought.
        new ProgressionLevelPrerequisite { level = 10, comparisonType = ComparisonType.EQ }.TryValidate();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 40)));
        foreach (var config in InvestmentManager.instance.enabledInvestmentConfigs.ToList())
        {
            InvestmentManager.instance.PurchaseInvestment(config.name, 1, true);
        }
        game.Run(TimeSpan.FromSeconds(1));
        game.CloseEveryDialog();
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(2));

        var tower = InvestmentsDialog.instance!;
        var offers = tower.shopChannelItemsPanel!.SceneObject;
        Assert.True(offers.ActiveInHierarchy, "the time-warp offers show under the tower");
        var features = tower.featureButtonsBar!.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(features);
        // The offer buttons of the main screen come and go with their offers: the whole column they stack in counts.
        var floating = features.Select(b => (b.GetComponentInParent<BaseFeatureButton>()?.GetType().Name ?? b.SceneObject.Name, b.Rect.WorldBounds))
            .Append(("offer buttons", UIManager.instance!.shopChannelPanel!.Rect.WorldBounds))
            .Append(("time-warp offers", offers.Rect.WorldBounds))
            .ToList();

        var scroll = tower.scrollRect!;
        for (int step = 0; step <= 20; step++)
        {
            scroll.VerticalNormalizedPosition = step / 20f;
            game.Frames(2);
            RectF view = scroll.Rect.WorldBounds;
            foreach (var cell in tower.GetInvestmentCells()!)
            {
                foreach (var part in new[] { cell.buyButton!.Rect, cell.investmentRankPanel!.Rect })
                {
                    if (Clip(part.WorldBounds, view) is not { } shown)
                    {
                        continue;
                    }
                    foreach (var (name, bounds) in floating)
                    {
                        Assert.False(Covers(shown, bounds), $"{name} covers the {(part == cell.buyButton.Rect ? "buy button" : "rank shield")} of {cell.investmentConfig!.name} at scroll {step / 20f}");
                    }
                }
            }
        }
    }

    private static bool Covers(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The part of a rectangle inside the view, or none.</summary>
    private static RectF? Clip(RectF r, RectF view)
    {
        float x = Math.Max(r.X, view.X), y = Math.Max(r.Y, view.Y);
        float xMax = Math.Min(r.XMax, view.XMax), yMax = Math.Min(r.YMax, view.YMax);
        return xMax > x && yMax > y ? new RectF(x, y, xMax - x, yMax - y) : null;
    }
}
