/*
 * Plays the shipped game through the harness and at the end checks the log for template lookups
 * that found nothing registered. The route buys floors at home, opens the roster, raises the
 * level, travels to the festival and buys the floors there, so that the templates are really asked
 * for. The log covers the whole run, so one check at the end is enough.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Core;

/// <summary>The shipped game finds every template its own content names among those it registers.</summary>
public class ShippedTemplatesStoryTests
{
    [Fact]
    public void The_start_the_roster_and_a_first_purchase_of_every_floor_at_home_and_at_a_festival_find_their_templates()
    {
        // The start time is fixed on a festival day, so the later visit does not depend on the
        // real clock.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        FinishLessons(game);
        BuyOneOfEachFloor(game, "investment_default_");

        // The roster, whose portraits stand on their rarity's backdrop.
        var tower = InvestmentsDialog.instance!;
        tower.featureButtonsBar!.Refresh();
        game.Frames(2);
        host.Click(tower.GetFeatureButton<WorkersFeatureButton>()!.featureButton);
        // The panels appear only once the dialog has filled, so looking for a WorkerPanel earlier
        // could find none.
        game.RunUntil(() => host.Find<WorkersDialog>() is { populated: true }, what: "the roster to fill");
        Assert.NotNull(host.Find<WorkerPanel>()?.rarityBackground);
        host.Click(host.Find<WorkersDialog>()!.closeButton);
        game.Frames(2);

        ReachLevel12();
        GoToTheRegattaByClicks(game);
        FinishLessons(game);
        BuyOneOfEachFloor(game, "investment_regatta_");

        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.StartsWith("Prefab not found", StringComparison.Ordinal));
    }

    private static void BuyOneOfEachFloor(TestGame game, string prefix)
    {
        TutorialManager.instance.SkipAllTutorials();
        FinishLessons(game);
        ShowPage<InvestmentsDialog>(game);
        // A 1 followed by 60 zeros, so that price does not stop a purchase.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 60)));
        foreach (var investment in InvestmentManager.instance.investmentConfigsByName.Keys.Where(name => name.StartsWith(prefix, StringComparison.Ordinal)))
        {
            // Floors already owned are passed over, since only a first purchase is wanted.
            if (InvestmentManager.instance.GetInvestmentAmount(investment) == 0)
            {
                // Scrolled to, as a player drags the tower, and bought.
                var tower = InvestmentsDialog.instance!;
                tower.ScrollTo(tower.GetInvestmentCell(investment)!, 0);
                game.Run(TimeSpan.FromSeconds(0.5));
                // Time has passed since the scroll, and a dialog opened meanwhile could cover the
                // button about to be clicked.
                game.CloseEveryDialog();
                Tallyhouse.Tests.Tutorials.TutorialStory.BuyByClicks(game, investment, 1);
                game.Run(TimeSpan.FromSeconds(1));
            }
        }
    }
}
