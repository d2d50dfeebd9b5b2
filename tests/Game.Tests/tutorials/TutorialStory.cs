using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>What a player does through the tutorials: taps the narrator's pages away, and clicks what the pointers show.</summary>
internal static class TutorialStory
{
    /// <summary>The page on top: pages stack up, and the last opened is the one shown.</summary>
    public static NarratorDialog? Narrator(TestGame game) =>
        game.Host.Runtime.Scene.FindObjectsOfType<NarratorDialog>().LastOrDefault(d => d.SceneObject.ActiveInHierarchy && !d.isClosing);

    public static bool NarratorShown(TestGame game) => Narrator(game) is not null;

    /// <summary>Waits for a narrator and taps its pages away; gives the texts it spoke.</summary>
    public static List<string> ClickThroughNarrator(TestGame game)
    {
        game.RunUntil(() => NarratorShown(game), what: "a narrator page");
        var spoken = new List<string>();
        while (Narrator(game) is { } dialog)
        {
            game.Run(TimeSpan.FromSeconds(1.5));
            if (Narrator(game) is not { } shown)
            {
                break;
            }
            spoken.Add(shown.messageText?.Text ?? "");
            game.Host.Click(shown.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "TapArea"));
            game.Frames(2);
        }
        return spoken;
    }

    /// <summary>The live pointers of the tutorials, wherever they sit.</summary>
    public static List<TutorialPointer> Pointers(TestGame game) =>
        game.Host.Runtime.Scene.FindObjectsOfType<TutorialPointer>().Where(p => p.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Whether a pointer sits on the object or inside it.</summary>
    public static bool IsPointedAt(TestGame game, SceneObject? target) =>
        target != null && Pointers(game).Any(p => IsWithin(p.SceneObject, target));

    /// <summary>Clicks a control once a pointer shows it.</summary>
    public static void ClickPointed(TestGame game, Component control, string what)
    {
        game.RunUntil(() => IsPointedAt(game, control.SceneObject) || Pointers(game).Any(p => IsWithin(control.SceneObject, p.SceneObject.Parent!)),
            what: "a pointer on " + what);
        game.Host.Click(control);
        game.Frames(2);
    }

    public static void BuyByClicks(TestGame game, string investment, int count)
    {
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(investment)!;
        while (InvestmentManager.instance.GetInvestmentAmount(investment) < count)
        {
            game.RunUntil(() => cell.buyButton!.Interactable, TimeSpan.FromMinutes(5), "the buy button to be affordable");
            game.Host.Click(cell.buyButton!);
            game.Frames(2);
        }
    }

    /// <summary>The first-time tutorial played by clicks: ten Tea Stalls, five Bakeries, sixteen taps, the closing word.</summary>
    public static void PlayFirstTimeTutorial(TestGame game)
    {
        ClickThroughNarrator(game);
        BuyByClicks(game, "investment_default_1", 10);
        ClickThroughNarrator(game);
        BuyByClicks(game, "investment_default_2", 5);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        ClickThroughNarrator(game);
        for (int t = 0; t < 16; t++)
        {
            game.Host.Click(TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
            game.Frames(3);
        }
        ClickThroughNarrator(game);
        Assert.True(TutorialManager.instance.IsFTUEFinished());
    }

    /// <summary>
    /// A player past every tutorial but the given ones, set up by <paramref name="setup"/> and back in the game after a
    /// relaunch, so that the start-up pass triggers what it would.
    /// </summary>
    public static TestGame StartWithUnfinished(Action setup, params string[] unfinished)
    {
        var game = TestGame.Start();
        var tutorials = TutorialManager.instance;
        tutorials.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        setup();
        foreach (string name in unfinished)
        {
            Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(name), false), name);
        }
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(2));
        return game;
    }

    /// <summary>Buys units of the first floors with coins given for them.</summary>
    public static void Own(int floors, int units)
    {
        var investments = InvestmentManager.instance;
        for (int floor = 1; floor <= floors; floor++)
        {
            string name = "investment_default_" + floor;
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(name, units));
            Assert.True(investments.PurchaseInvestment(name, units, investments.GetInvestmentAmount(name) == 0), name);
        }
    }

    /// <summary>The tutorial step events the analytics service received, in order: type, description, step, final.</summary>
    public static List<(string? type, string? description, int step, bool final)> TutorialEvents(TestGame game) =>
        ((Tallyhouse.Services.Telemetry.LocalAnalytics)((GameHost)game.Host.App).services.Analytics).Lines
            .Select(Newtonsoft.Json.Linq.JObject.Parse)
            .Where(line => (string?)line["collection"] == "tutorialStepEnds")
            .Select(line => line["fields"]!)
            .Select(f => ((string?)f["tutorialType"], (string?)f["tutorialStepDescription"], (int)f["tutorialStepNumber"]!, (int)f["tutorialStepIsFinal"]! == 1))
            .ToList();

    public static bool IsTabShown(Func<NavigationPanel, NavigationGridItem?> tab) =>
        tab(NavigationPanel.instance!) is { } item && item.IsButtonActive();

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
