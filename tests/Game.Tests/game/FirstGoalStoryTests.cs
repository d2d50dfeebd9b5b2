/*
 * Plays the opening of the game in one long story: buying, tapping, the gift, the level-up and the
 * return after an hour. Every step needs the state left by the one before, so the order of clicks
 * and waits cannot be changed freely. The helpers at the end find the narrator's page, click it
 * away and buy units, each waiting on game time until the control it needs is there.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>A new player's first minutes, played only by clicks as a player would.</summary>
public class FirstGoalStoryTests
{
    private const string TeaStall = "investment_default_1";
    private const string SecondInvestment = "investment_default_2";

    [Fact]
    public void A_new_player_plays_the_first_goal_by_clicks_and_is_welcomed_back()
    {
        using var game = TestGame.Start();
        var host = game.Host;

        var stall = InvestmentsDialog.instance!.GetInvestmentCell(TeaStall)!;
        game.RunUntil(() => stall.productionProgressBarLabel!.Text.Length > 0, what: "the Tea Stall's production label");
        Assert.StartsWith(stall.investmentConfig!.LocalizeResourceName() + " ", stall.productionProgressBarLabel!.Text);

        // The first pages speak about the Tea Stall and leave its buy button in view.
        game.RunUntil(() => NarratorShown(game), what: "the first narrator page");
        // The bounds are compared a second after the page appears, not in its first frame.
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(Narrator(game)!.messageBackground!.Rect.WorldBounds.Overlaps(stall.buyButton!.SceneObject.Rect.WorldBounds),
            "the narrator's bubble covers the Tea Stall's buy button");
        ClickThroughNarrator(game);
        // Ten here and five of the second investment make the 15 units looked for after the
        // relaunch.
        BuyByClicks(game, TeaStall, 10);
        ClickThroughNarrator(game);
        BuyByClicks(game, SecondInvestment, 5);

        host.Click(NavigationPanel.instance!.tapNav!);
        game.RunUntil(() => NarratorShown(game), what: "the tap page's first narrator page");
        // The first lessons speak alone: no other tutorial starts over them.
        Assert.All(TutorialManager.instance.activeTutorials.Values, t => Assert.True(t is FTUETutorial || !t.initialized, t.GetType().Name));
        ClickThroughNarrator(game);
        // Frames run between the taps so that each click is handled on its own.
        for (int t = 0; t < 16; t++)
        {
            host.Click(TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
            game.Frames(3);
        }
        ClickThroughNarrator(game);
        Assert.True(TutorialManager.instance.IsFTUEFinished());

        long levelBefore = ProgressionManager.instance.GetLevel();
        // The level's goal is reached by production alone, so the wait may take minutes of game
        // time.
        game.RunUntil(() => LevelUpButton(game) is { } b && b.SceneObject.ActiveInHierarchy, TimeSpan.FromMinutes(10), "the level-up offer");
        // The welcome gift comes with the end of the tutorial; the level-up pages wait until it is closed.
        var gift = host.Runtime.Scene.FindObjectsOfType<NarratorAlertDialog>().Single();
        Assert.False(NarratorShown(game), "the level-up pages wait for the gift");
        host.Click(gift.acceptButton!);
        game.RunUntil(() => host.Runtime.Scene.FindObjectsOfType<NarratorAlertDialog>().Count == 0, what: "the gift to close");
        ClickThroughNarrator(game);
        host.Click(LevelUpButton(game)!);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() > levelBefore, what: "the level-up");

        game.Run(TimeSpan.FromSeconds(3));
        // Read just before the relaunch, so that the comparison at the end covers the time away.
        BigInteger before = ResourceManager.instance.GetResource(ResourceManager.POINTS);

        game.Relaunch(after: TimeSpan.FromHours(1));
        // The host is asked for anew through the game, since the variable above was taken before
        // the relaunch.
        game.RunUntil(() => game.Host.Find<ReturnFromOfflineNarratorDialog>() is { } w && w.SceneObject.ActiveInHierarchy, what: "the welcome-back earnings");
        Assert.Equal(15, InvestmentManager.instance.GetInvestmentAmount(TeaStall) + InvestmentManager.instance.GetInvestmentAmount(SecondInvestment));
        Assert.True(ResourceManager.instance.GetResource(ResourceManager.POINTS) > before, "an hour away earns coins");
    }

    // Pages stack up: the one on top is the last opened.
    private static NarratorDialog? Narrator(TestGame game) => game.Host.Runtime.Scene.FindObjectsOfType<NarratorDialog>().LastOrDefault();

    private static bool NarratorShown(TestGame game) => Narrator(game) is { } d && d.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Waits for a page first, so a call where no page is due fails instead of passing silently. It
    /// then clicks until none is shown, however many pages follow each other.
    /// </summary>
    private static void ClickThroughNarrator(TestGame game)
    {
        game.RunUntil(() => NarratorShown(game), what: "a narrator page");
        while (NarratorShown(game))
        {
            game.Run(TimeSpan.FromSeconds(1.5));
            // A page may close by itself during the wait, and there would be nothing left to
            // click.
            if (!NarratorShown(game))
            {
                break;
            }
            game.Host.Click(Narrator(game)!.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().First(b => b.SceneObject.Name == "TapArea"));
        }
    }

    /// <summary>
    /// The count is the total to own, not the number of purchases: with 3 owned and a count of 5 it
    /// buys until 5 are there. The amount is read again on each round, so a click that buys nothing
    /// is simply repeated.
    /// </summary>
    private static void BuyByClicks(TestGame game, string investment, int count)
    {
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(investment)!;
        while (InvestmentManager.instance.GetInvestmentAmount(investment) < count)
        {
            // Production has to earn the price first, which the five minutes of game time allow
            // for.
            game.RunUntil(() => cell.buyButton!.Interactable, TimeSpan.FromMinutes(5), "the buy button to be affordable");
            game.Host.Click(cell.buyButton!);
            game.Frames(2);
        }
    }

    /// <summary>
    /// Null as long as the scene has no progression panel, which lets callers poll it.
    /// </summary>
    private static Tallyhouse.Engine.Controls.Button? LevelUpButton(TestGame game) => game.Host.Find<ProgressionPanel>()?.levelUpButton;
}
