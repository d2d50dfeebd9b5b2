/*
 * Checks by rectangle overlap that the markers and buttons floating over the tower page cover no
 * part of a floor the player must read or press. Each test starts a game through
 * StartWithEveryFloor, which leaves it on the tower with the floors bought, then sets the scroll
 * position and compares world bounds after some frames have run. Clip first cuts a floor's part
 * down to the scroll view, and Covers then tests what is left. The worker tests also post workers
 * on floors and make them harvestable, which the off-screen markers depend on.
 */
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Tests.Screens;

/// <summary>The tower page's floating buttons stand in the lane of its wall and on the stone under it, over no floor.</summary>
public class TowerLayoutStoryTests
{
    /// <summary>Far enough into the game for the time-warp offers under the tower, with every floor bought.</summary>
    private static TestGame StartWithOffersUnderTheTower(out SceneObject offers)
    {
        var game = StartWithEveryFloor(level: 10);
        offers = InvestmentsDialog.instance!.shopChannelItemsPanel!.SceneObject;
        // Without this check the tests that compare against the offers' bounds could pass while
        // the panel is hidden.
        Assert.True(offers.ActiveInHierarchy, "the time-warp offers show under the tower");
        return game;
    }

    /// <summary>At a level of the player's, every floor bought, on the tower.</summary>
    private static TestGame StartWithEveryFloor(int level)
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        // The result is dropped: the call is made for its effect on the player's level, with EQ
        // asking for exactly the level given.
        new ProgressionLevelPrerequisite { level = level, comparisonType = ComparisonType.EQ }.TryValidate();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 40)));
        // ToList takes a snapshot, so a purchase that changes the enabled floors cannot disturb
        // the loop.
        foreach (var config in InvestmentManager.instance.enabledInvestmentConfigs.ToList())
        {
            InvestmentManager.instance.PurchaseInvestment(config.name, 1, true);
        }
        game.Run(TimeSpan.FromSeconds(1));
        // Dialogs have to be gone before the click on the navigation button, because the host
        // refuses to click a control that is covered.
        game.CloseEveryDialog();
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(2));
        return game;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Wherever_the_tower_is_scrolled_a_ready_workers_marker_covers_no_floors_name_price_or_buttons(int level)
    {
        using var game = StartWithEveryFloor(level);
        var workers = WorkerManager.instance;
        // Two workers are needed, one for each post; with fewer, the indexing below throws.
        var configs = workers.GetWorkerConfigs()!.Where(c => c.category is not null && c.occupation is not null).Take(2).ToList();
        var floors = InvestmentManager.instance.enabledInvestmentConfigs;
        // One on the ground floor, one on the top floor: the tower scrolled either way leaves one of them out of view.
        var posts = new[] { floors[0].name, floors[^1].name };
        for (int i = 0; i < 2; i++)
        {
            workers.SetWorkerLevel(configs[i].name!, 1, true);
            WorkerAssignmentManager.instance.AssignWorker(workers.GetWorker(configs[i].name!), posts[i], 0);
        }
        // The figures are looked up only after the walk-in time and a second more, since the
        // search accepts initialized ones only.
        game.Run(TimeSpan.FromSeconds(InvestmentScenery.WALK_IN_LENGTH + 1));
        var figures = game.Host.Runtime.Scene.FindObjectsOfType<WorkerController>().Where(c => c.initialized && configs.Any(w => w.name == c.workerModel?.name)).ToList();
        Assert.Equal(2, figures.Count);
        var tower = InvestmentsDialog.instance!;
        var scroll = tower.scrollRect!;

        // Collects which edge the markers were seen at. The check after the loop wants both true
        // and false, so the test cannot pass by never meeting a marker at the top or at the
        // bottom.
        var marked = new HashSet<bool>();
        for (int step = 0; step <= 40; step++)
        {
            scroll.VerticalNormalizedPosition = step / 40f;
            // Readiness is renewed at each of the 41 positions, so a figure that has stopped being
            // harvestable still gets its marker checked at the next one.
            foreach (var figure in figures.Where(f => !f.harvestable))
            {
                figure.MakeHarvestable();
            }
            game.Frames(3);
            // Bounds are read after the frames have run, so that they belong to the new scroll
            // position and not to the one before.
            RectF view = scroll.Rect.WorldBounds;
            foreach (var marker in figures.Select(f => f.offscreenIndicator!).Where(m => m.shown))
            {
                marked.Add(marker.atBottom);
                foreach (var cell in tower.GetInvestmentCells()!)
                {
                    var panel = cell.investmentRankPanel!;
                    var parts = new (string, RectTransform)[]
                    {
                        ("name", panel.investmentNameLabel!.Rect), ("sign", cell.lockedNameLabel!.Rect), ("buy button", cell.buyButton!.Rect), ("rank shield", panel.Rect),
                    };
                    foreach (var (what, part) in parts)
                    {
                        // Parts that are hidden or wholly out of view are passed over, and one
                        // that is partly in view counts only by its visible piece.
                        if (part.SceneObject.ActiveInHierarchy && Clip(part.WorldBounds, view) is { } shown)
                        {
                            // The container and the pointer are tested apart, as each has its own
                            // rectangle and either could reach over a floor alone.
                            foreach (var mark in new[] { marker.uiContainer!, marker.pointer!.Rect })
                            {
                                Assert.False(Covers(mark.WorldBounds, shown), $"the marker's {mark.SceneObject.Name} covers the {what} of {cell.investmentConfig!.name} at scroll {step / 40f}");
                            }
                        }
                    }
                }
                game.Host.ClickablePoint(marker.uiContainer!.SceneObject);
            }
        }
        Assert.Equal(new HashSet<bool> { true, false }, marked);
        // The loop ends at position 1, the top of the tower, so the picture shows the marker for
        // the ground floor. The level in the name keeps the two cases apart.
        game.Host.Screenshot("tower-marker-bottom-" + level);
    }

    [Fact]
    public void A_ready_worker_below_the_view_is_marked_above_the_time_warp_offers_and_the_marker_takes_the_click()
    {
        using var game = StartWithOffersUnderTheTower(out var offers);
        var workers = WorkerManager.instance;
        var worker = workers.GetWorkerConfigs()!.First(c => c.category is not null && c.occupation is not null).name!;
        workers.SetWorkerLevel(worker, 1, true);
        const string teaStall = "investment_default_1";
        WorkerAssignmentManager.instance.AssignWorker(workers.GetWorker(worker), teaStall, 0);
        game.Run(TimeSpan.FromSeconds(InvestmentScenery.WALK_IN_LENGTH + 1));
        // Single also fails the test if the worker has two figures in the scene or none.
        var figure = game.Host.Runtime.Scene.FindObjectsOfType<WorkerController>().Single(c => c.initialized && c.workerModel?.name == worker);
        figure.MakeHarvestable();
        var tower = InvestmentsDialog.instance!;
        // Position 1 is the top of the tower, which puts the bottom floor and its worker out of
        // view.
        tower.scrollRect!.VerticalNormalizedPosition = 1f;
        game.Run(TimeSpan.FromSeconds(1));

        var marker = figure.offscreenIndicator!;
        Assert.True(marker.shown, "the ready worker on the bottom floor, scrolled out of view, is marked");
        foreach (var part in new[] { marker.uiContainer!, marker.pointer!.Rect })
        {
            Assert.False(Covers(part.WorldBounds, offers.Rect.WorldBounds), $"the marker's {part.SceneObject.Name} stands clear of the time-warp offers");
        }
        // The click comes last because it scrolls the tower and hides the marker, whose bounds the
        // checks above still need.
        game.Host.Click(marker.uiContainer);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(marker.shown, "the tower scrolled down to the worker's floor");
    }

    [Fact]
    public void Wherever_the_tower_is_scrolled_no_floating_button_covers_a_rank_shield_or_a_buy_button()
    {
        using var game = StartWithOffersUnderTheTower(out var offers);
        var tower = InvestmentsDialog.instance!;
        var features = tower.featureButtonsBar!.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // An empty list would let the feature buttons go unchecked without any failure.
        Assert.NotEmpty(features);
        // The offer buttons of the main screen come and go with their offers: the whole column they stack in counts.
        var floating = features.Select(b => (b.GetComponentInParent<BaseFeatureButton>()?.GetType().Name ?? b.SceneObject.Name, b.Rect.WorldBounds))
            .Append(("offer buttons", UIManager.instance!.shopChannelPanel!.Rect.WorldBounds))
            .Append(("time-warp offers", offers.Rect.WorldBounds))
            .ToList();

        var scroll = tower.scrollRect!;
        // The floating bounds were taken once, before scrolling, as these buttons do not move with
        // the tower; the floors' bounds are read afresh at each of the 21 positions.
        for (int step = 0; step <= 20; step++)
        {
            scroll.VerticalNormalizedPosition = step / 20f;
            game.Frames(2);
            RectF view = scroll.Rect.WorldBounds;
            foreach (var cell in tower.GetInvestmentCells()!)
            {
                // Buy buttons are not filtered by visibility here, so the place of a hidden one
                // must stay free as well.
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

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not cover each other: one from
    /// 0 to 10 and one from 10 to 20 are clear.
    /// </summary>
    private static bool Covers(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The part of a rectangle inside the view, or none.</summary>
    private static RectF? Clip(RectF r, RectF view)
    {
        // The overlap runs from the larger of the starts to the smaller of the ends: 0 to 10 in a
        // view of 6 to 20 leaves 6 to 10, a width of 4. Where no area is left, as when the edges
        // only meet, the result is null.
        float x = Math.Max(r.X, view.X), y = Math.Max(r.Y, view.Y);
        float xMax = Math.Min(r.XMax, view.XMax), yMax = Math.Min(r.YMax, view.YMax);
        return xMax > x && yMax > y ? new RectF(x, y, xMax - x, yMax - y) : null;
    }
}
