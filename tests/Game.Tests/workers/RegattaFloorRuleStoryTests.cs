using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;
using static Tallyhouse.Tests.Tutorials.TutorialStory;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Tests.Workers;

/// <summary>
/// At Regatta Week each floor wants its own kind of worker before it collects by itself: an occupation, the women of
/// the sail loft, a tag, a rarity, a guild, two named captains and, at the judges' desk, a captain or a scholar.
/// </summary>
public class RegattaFloorRuleStoryTests
{
    private static readonly Color s_red = new(1f, 0f, 0f, 1f);

    private static readonly (string floor, int slot, string says)[] s_rules =
    [
        ("investment_regatta_1", 0, "A Sailor or a Merchant."),
        ("investment_regatta_2", 0, "One of the Women."),
        ("investment_regatta_3", 0, "A Workshop worker."),
        ("investment_regatta_3", 1, "A Guild worker."),
        ("investment_regatta_4", 0, "A worker of Epic or Legendary rarity."),
        ("investment_regatta_5", 0, "Rufus or Ysolda."),
        ("investment_regatta_5", 1, "A captain or a scholar to judge the races."),
    ];

    [Fact]
    public void Each_regatta_floor_names_the_worker_it_wants_and_collects_by_itself_only_with_that_worker_on_its_post()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(1));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        Own(3, 1);
        foreach (string worker in new[] { "Dario", "GarrickWendle" })
        {
            new WorkerXPReward { workerName = worker, xp = 10 }.Apply(1, false, null, 0);
        }
        GoToTheRegattaByClicks(game);
        FinishLessons(game);
        // The floors' rules come in with the regatta's levels, the judges' desk's at the twentieth.
        ProgressionManager.instance.GetProgression(GameMode.UserEvent)!.level = 20;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 20, GameMode.UserEvent);
        host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        foreach (string floor in s_rules.Select(r => r.floor).Distinct())
        {
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(floor, 1));
            game.Frames(2);
            Assert.True(InvestmentManager.instance.PurchaseInvestment(floor, 1, true), floor);
        }
        // Two posts on the floors whose second post has a rule.
        foreach (string floor in new[] { "investment_regatta_3", "investment_regatta_5" })
        {
            WorkerAssignmentManager.instance.SetInvestmentSlotsPurchased(floor, 1);
        }
        FinishLessons(game);

        var tower = InvestmentsDialog.instance!;
        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(tower.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        foreach (var (floor, slot, says) in s_rules)
        {
            // An empty post meets no rule: its chip is red, and a tap on it says what it asks.
            var chip = Assert.Single(Chips(tower, floor, slot));
            Assert.Equal(s_red, ((ButtonIconLabelCell.CellData)chip.data!).backgroundColor);
            ShowFloor(game, tower, floor);
            host.Click(chip);
            var alert = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorAlertDialog>(game);
            Assert.Equal(says, alert.messageText!.Text);
            host.Click(alert.acceptButton!);
            game.Run(TimeSpan.FromSeconds(1));
        }

        // The rope walk wants a sailor or a merchant: the cook on its post is refused the harvest, the sailor is not.
        const string ropeWalk = "investment_regatta_1";
        Assign(game, tower, ropeWalk, "Dario");
        Assert.False(InvestmentHarvestManager.instance.CanAutoHarvest(ropeWalk));
        Assert.True(tower.GetInvestmentCell(ropeWalk)!.autoHarvestOffImage!.SceneObject.ActiveInHierarchy);
        Assign(game, tower, ropeWalk, "GarrickWendle");
        Assert.True(InvestmentHarvestManager.instance.CanAutoHarvest(ropeWalk));
        Assert.True(tower.GetInvestmentCell(ropeWalk)!.autoHarvestOnImage!.SceneObject.ActiveInHierarchy);
    }

    private static List<IconAndLabelCell> Chips(InvestmentsDialog tower, string floor, int slot)
    {
        var post = tower.GetInvestmentCell(floor)!.investmentWorkersPanel!.GetWorkerAssignmentCell(slot)!;
        return post.harvestRestrictionPanel!.harvestRestrictionsCellLayout![slot]!.GetCells().ToList();
    }

    private static void ShowFloor(TestGame game, InvestmentsDialog tower, string floor)
    {
        tower.ScrollTo(tower.GetInvestmentCell(floor)!, 0f);
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>The floor's first post clicked, and the worker picked from the list.</summary>
    private static void Assign(TestGame game, InvestmentsDialog tower, string floor, string worker)
    {
        ShowFloor(game, tower, floor);
        var post = tower.GetInvestmentCell(floor)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        game.Host.Click(post.button!);
        var picker = game.Host.Find<WorkerAssignmentDialog>()!;
        game.Run(TimeSpan.FromSeconds(1));
        var cell = picker.unassignedCellLayout!.GetCells()!.Concat(picker.assignedCellLayout!.GetCells()!).Single(c => c.worker?.name == worker);
        Tallyhouse.Tests.UI.ListStory.ClickInList(game, cell.button!);
        game.Run(TimeSpan.FromSeconds(1));
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { acceptButton: { } accept })
        {
            game.Host.Click(accept);
            game.Run(TimeSpan.FromSeconds(1));
        }
        game.RunUntil(() => WorkerAssignmentManager.instance.GetWorkerBySlot(floor, 0)?.name == worker, TimeSpan.FromSeconds(5), worker + " on " + floor);
    }
}
