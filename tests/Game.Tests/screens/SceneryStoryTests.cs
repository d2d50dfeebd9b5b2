/*
 * Plays the started game at two festivals and looks at the scenery of a tower floor: its props,
 * the door, and the figures at its worker spots. Each test starts the clock on a festival day,
 * goes to that festival, opens the tower page through the navigation bar and buys a floor by
 * clicks. From then on the tests follow the figure at the first worker spot, from the door to its
 * place or from one worker to the next.
 */
using Tallyhouse.Engine.Motion;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Screens;

/// <summary>The life of a floor's interior in the shipped game: who walks in, and what a festival hangs there.</summary>
public class SceneryStoryTests
{
    [Fact]
    public void At_the_lantern_fair_each_stall_has_its_lantern_post_and_the_first_keeper_walks_in_from_the_door_and_swings_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = FloorStoryTests.FairDay });
        FloorStoryTests.GoToTheFair(game);
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));

        var tower = InvestmentsDialog.instance!;
        const string stall = "investment_lantern_1";
        var scenery = tower.GetInvestmentCell(stall)!.scenery!;
        // Assert.Single hands back the only prop, so a second set hung on the floor would fail
        // here too.
        var props = Assert.Single(scenery.m_propsContainer!.Children);
        Assert.Equal(stall + "_props_lanterns", props.Name);
        Assert.All(new[] { "investment_lantern_2", "investment_lantern_3" },
            floor => Assert.Equal(floor + "_props_lanterns", Assert.Single(tower.GetInvestmentCell(floor)!.scenery!.m_propsContainer!.Children).Name));
        var lantern = props.GetComponent<Animator>()!;
        Assert.Equal("Sway", lantern.CurrentState);

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(stall, 1));
        game.Frames(2);
        TutorialStory.BuyByClicks(game, stall, 1);
        // The lantern seller appears at the door, waits a second, then walks right to the first spot.
        var figure = scenery.m_workerLocations![0]!.workerInstance!;
        Assert.Equal(scenery.m_doorSpawnPoint!.Rect.WorldPosition, figure.Rect.WorldPosition);
        var body = figure.GetComponent<WorkerController>()!.spriteAnimator!;
        var walked = new List<string>();
        // The handlers are attached while the figure still waits at the door, so the list holds
        // its walk from the first state on.
        body.StateEntered += (_, state) => walked.Add(state);
        var swings = 0;
        lantern.StateEntered += (_, state) => swings += state == "Swing" ? 1 : 0;
        game.Run(TimeSpan.FromSeconds(0.9));
        // 0.9 s lies just inside the one-second wait, so no state may have been entered yet.
        Assert.Empty(walked);
        game.RunUntil(() => walked.Contains("WalkRight"), TimeSpan.FromSeconds(1), "the walk in");
        game.Host.Screenshot("scenery-fair-walk-in");
        game.RunUntil(() => walked.Contains(WorkerController.WORKER_ANIMATOR_STATE_IDLE), TimeSpan.FromSeconds(3), "the keeper at the spot");
        // The whole list is compared: one walk and one stop, with no turn or second walk between.
        Assert.Equal(new[] { "WalkRight", WorkerController.WORKER_ANIMATOR_STATE_IDLE }, walked);
        // The figure's position counts from its spot, so zero means it has arrived there.
        Assert.Equal(Vector2.Zero, figure.Rect.AnchoredPosition);
        // Every footfall on the way swung the lantern; standing still, it goes back to its sway.
        Assert.True(swings > 0);
        game.RunUntil(() => lantern.IsInState("Sway"), TimeSpan.FromSeconds(2), "the lantern at rest");
    }

    [Fact]
    public void At_the_regatta_a_bought_floor_has_its_hand_at_work_and_a_worker_posted_there_takes_the_place()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = Tallyhouse.Tests.Events.FestivalStory.RegattaSaturday });
        Tallyhouse.Tests.Events.FestivalStory.FinishLessons(game);
        Tallyhouse.Tests.Events.FestivalStory.ReachLevel12();
        Tallyhouse.Tests.Events.FestivalStory.GoToTheRegattaByClicks(game);
        // Lessons are finished a second time after the arrival, so that none opened there stands
        // in the way of the click on the tower.
        Tallyhouse.Tests.Events.FestivalStory.FinishLessons(game);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        const string ropes = "investment_regatta_1";
        var scenery = InvestmentsDialog.instance!.GetInvestmentCell(ropes)!.scenery!;
        // With all spots empty before the purchase, the figure found afterwards must have come
        // with it.
        Assert.All(scenery.m_workerLocations!, spot => Assert.Null(spot!.workerInstance));

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(ropes, 1));
        game.Frames(2);
        TutorialStory.BuyByClicks(game, ropes, 1);
        game.Run(TimeSpan.FromSeconds(3));
        var hand = scenery.m_workerLocations![0]!.workerInstance;
        Assert.True(hand is { ActiveInHierarchy: true }, "the rope walk's own hand stands at its spot");
        // The hand is nobody's worker: no level stands beside it.
        Assert.False(hand!.GetComponent<WorkerController>()!.levelBadge!.ActiveSelf);
        game.Host.Screenshot("scenery-regatta-hand");

        // Any worker of at least Rare rarity with a category will do; First throws if the
        // configuration has none.
        var rare = WorkerManager.instance.GetWorkerConfigs()!.First(c => c.rarity >= WorkerRarity.Rare && c.category is not null);
        WorkerManager.instance.SetWorkerLevel(rare.name!, 1, true);
        // Index 0 is the spot where the hand stands, so the two compete for it.
        WorkerAssignmentManager.instance.AssignWorker(WorkerManager.instance.GetWorker(rare.name!)!, ropes, 0);
        game.Run(TimeSpan.FromSeconds(3));
        var posted = scenery.m_workerLocations[0]!;
        // The figure must be another object than the hand, not the hand kept on with a new look.
        Assert.True(posted.workerInstance is { ActiveInHierarchy: true } && posted.workerInstance != hand, "the posted worker stands at the spot");
        // The worker's level stands beside the worker.
        var worker = posted.workerInstance!.GetComponent<WorkerController>()!;
        Assert.True(worker.levelBadge!.ActiveInHierarchy);
        Assert.Equal("1", worker.levelLabel!.Text);
    }

    // The floor pictures are drawn 972 units wide with the door's centre at 84, the worker spots at 230 and 700 and the
    // fair's lantern post from 760; the picture is narrowed to the floor, and all of these with it.
    [Fact]
    public void Figures_posts_the_door_and_the_fairs_lantern_post_stand_where_the_floor_picture_leaves_room_for_them()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = FloorStoryTests.FairDay });
        FloorStoryTests.GoToTheFair(game);
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        const string stall = "investment_lantern_1";
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(stall, 1));
        game.Frames(2);
        TutorialStory.BuyByClicks(game, stall, 1);
        var tower = InvestmentsDialog.instance!;
        var cell = tower.GetInvestmentCell(stall)!;
        var scenery = cell.scenery!;
        // A figure still walking would be measured on its way, so the test waits until it stands
        // exactly on its spot.
        game.RunUntil(() => scenery.m_workerLocations![0]!.workerInstance is { } f && f.Rect.AnchoredPosition == Vector2.Zero, TimeSpan.FromSeconds(5), "the keeper at the spot");

        var picture = scenery.SceneObject.Children.Single(c => c.Name == "Picture").Rect.WorldBounds;
        // Turns a world x into the picture's own 972 units: in a picture 486 wide that starts at
        // 100, x = 215 gives 115 / 486 * 972 = 230.
        float Across(float worldX) => (worldX - picture.X) / picture.Width * 972;
        float Centre(Engine.Scene.RectTransform rect) => Across(rect.WorldBounds.X + (rect.WorldBounds.Width / 2));
        Assert.InRange(Centre(scenery.m_workerLocations![0]!.workerInstance!.Rect), 228, 232);
        Assert.InRange(Centre(scenery.m_workerLocations[1]!.Rect), 698, 702);
        Assert.InRange(Across(scenery.m_doorSpawnPoint!.Rect.WorldPosition.X), 82, 86);
        // The post is placed by its left edge, so its bounds' X is taken here and not the centre.
        var post = scenery.m_propsContainer!.Children.Single().Children.First().Rect;
        Assert.InRange(Across(post.WorldBounds.X), 758, 762);

        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        game.Frames(2);
        var posts = cell.investmentWorkersPanel!;
        // The summary's cells must stand over the same two spots as the figures, within 2 units
        // either way.
        Assert.InRange(Centre(posts.GetWorkerAssignmentCell(0)!.Rect), 228, 232);
        Assert.InRange(Centre(posts.GetWorkerAssignmentCell(1)!.Rect), 698, 702);
    }
}
