using System.CommandLine;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Plays a new game with no window and draws each page of the main screen, as a player first sees it, then the
/// tower and the tap page of a player far into the game.
/// </summary>
public static partial class Shots
{
    public static Command Command()
    {
        var folder = new Argument<string>("folder") { Description = "Where to write the pictures" };
        var language = new Option<string?>("--language") { Description = "The language of the texts, as the language chooser names it (English, Spanish); the first one by default" };
        var command = new Command("shots", "Starts a new game and draws every page of the main screen") { folder, language };
        command.SetAction(parsed => Take(Path.GetFullPath(parsed.GetValue(folder)!), parsed.GetValue(language)));
        return command;
    }

    public static int Take(string folder, string? language = null)
    {
        Directory.CreateDirectory(folder);
        using (var game = Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920) }, language))
        {
            if (language is not null && Localization.language != language)
            {
                Console.Error.WriteLine($"No texts in {language}; the languages are {string.Join(", ", Localization.knownLanguages)}.");
                return 2;
            }
            if (Take(game) is var result and not 0)
            {
                return result;
            }
        }
        // The festivals and challenges need a game of their own, started on a day of the event calendar.
        EventShots.Take(folder, language);
        // The rules on who may harvest a floor are drawn at the Lantern Fair, in a game started on one of its days.
        FairShots.Take(folder, language);
        // The towers opened by ascending need a game started after the ascension.
        ScreenShots.Take(folder, language);
        return 0;
    }

    /// <summary>
    /// A frame of the desktop window left alone while something on its screen moves (30 a second, as its frame pacer
    /// keeps it), for the waits of the walk with no input and no picture.
    /// </summary>
    public const double LeftAloneFrameSeconds = 1.0 / 30;

    /// <summary>Lets the medal toasters queued so far slide past, so that none covers the top bar in the next picture.</summary>
    public static void PassToasters(TestGame game) =>
        game.RunUntil(() => ToasterManager.instance.queuedCount == 0 && ToasterManager.instance.toasterWindow is { state: ToasterWindow.ToasterState.Ready },
            TimeSpan.FromMinutes(5), "the medal toasters to pass", LeftAloneFrameSeconds);

    /// <summary>A new game in <paramref name="language"/>, as the language chooser leaves it: the choice stored and the game started again.</summary>
    public static TestGame Start(HarnessOptions options, string? language)
    {
        var game = TestGame.Start(options);
        if (language is not null && language != Localization.language)
        {
            PlayerPrefsHelper.SetString(Localization.LanguagePreference, language, saveImmediately: true);
            game.Relaunch(TimeSpan.FromSeconds(1));
        }
        return game;
    }

    /// <summary>Walks a new game through every screen, drawing each; 1 when the main screen never appeared.</summary>
    public static int Take(TestGame game)
    {
        try
        {
            foreach (var step in Walk)
            {
                step.Run(game);
            }
        }
        catch (MainScreenMissingException missing)
        {
            Console.Error.WriteLine(missing.Message);
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The walk of <see cref="Take(TestGame)"/>, step by step: each step draws its screens on the game as the steps
    /// before it left it, so that a test may run those without drawing and look only at the screens of one.
    /// </summary>
    public static IReadOnlyList<WalkStep> Walk { get; } =
    [
        new("pages", TakePages),
        new("rank-up", game => TakeRankUp(game, Grid())),
        new("late", game => TakeLate(game, Grid()), LeadIn: BecomeLate),
        new("more-dialogs", TakeMoreDialogs),
        new("interface", game => UIShots.Take(game, Grid())),
        new("collections", CollectionShots.Take),
        new("workers", game => WorkerShots.Take(game, Grid())),
        new("shop", ShopShots.Take, LeadIn: ShopShots.Prepare),
        new("rewards", RewardShots.Take),
        new("boosts", game => BoostShots.Take(game, Grid())),
        new("missions", MissionShots.Take),
        // Last, as the time it lets pass would change the screens after it.
        new("ability-badge", game => BoostShots.TakeAbilityBadge(game, Grid())),
    ];

    /// <summary>
    /// A step of the walk: <paramref name="LeadIn"/> sets the game up and lets it settle, drawing no screen, and
    /// <paramref name="Take"/> draws the step's screens. A test that looks only at the screens of a step may run its
    /// lead-in without drawing, as it runs the steps before it.
    /// </summary>
    public sealed record WalkStep(string Name, Action<TestGame> Take, Action<TestGame>? LeadIn = null)
    {
        public void Run(TestGame game)
        {
            LeadIn?.Invoke(game);
            Take(game);
        }
    }

    private sealed class MainScreenMissingException() : InvalidOperationException("The main screen did not appear.");

    private static DialogGrid Grid() => DialogGrid.instance ?? throw new MainScreenMissingException();

    // The start and every page of the main screen.
    private static void TakePages(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(3));
        Console.WriteLine(game.Host.Screenshot("start"));
        var grid = Grid();
        for (int page = 0; page < grid.dialogs.Count; page++)
        {
            // A new player has not reached every page yet; the picture shows each as it will be.
            grid.UnblacklistIndex(page);
            grid.ShowIndex(page, false);
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot($"page-{page}-{grid.dialogs[page]?.Name}"));
        }
    }

    // The dialogs a player opens from the "more" page or is offered by the game, the research tab and the welcome back.
    private static void TakeMoreDialogs(TestGame game)
    {
        var grid = Grid();
        if (game.Host.Find<MoreDialog>() is { } more)
        {
            more.OnPlayerPrefsButtonClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("dialog-PlayerPrefsDialog"));
            TakeSwipe(game, grid);
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
            // The account window, as a guest of this machine sees it.
            Online.HollowmereManager.instance.ShowRegistrationBox();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("dialog-AccountWindowDialog"));
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
        if (Online.RatingsManager.instance.config is { } ratings
            && DialogManager.instance.StackDialog<Online.NarratorRatingsDialog>(false) is { } rating)
        {
            rating.Populate(ratings, nameof(Shots));
            game.Run(TimeSpan.FromSeconds(2));
            Console.WriteLine(game.Host.Screenshot("dialog-NarratorRatingsDialog"));
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
        // The research tab, with the counters of the currencies its research costs.
        if (grid.GetIndex<Boosts.UpgradesDialog>() is var index and >= 0 && Boosts.UpgradesDialog.instance is { } upgrades)
        {
            // A new player has not opened the page yet; the picture shows it as it will be.
            grid.UnblacklistIndex(index);
            grid.ShowIndex(index, false);
            game.Run(TimeSpan.FromSeconds(1));
            upgrades.OnPermanentResearchTabClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("upgrades-research"));
        }
        // The welcome back after a day and two hours away, with the ad offer only where the shipped settings make one.
        if (DialogManager.instance.StackDialog<Game.ReturnFromOfflineNarratorDialog>(true) is { } welcome)
        {
            const int away = 93_600;
            var ads = Shop.AdManager.instance;
            bool offer = ads.CanDisplayWelcomeBackAd(away) && ads.IsVideoAdAvailable() && ads.GetWelcomeBackAddBonusPercent() > 0;
            var points = new Fernwick.BigInteger(468_000);
            welcome.Populate(away, new() { ["Points"] = points, ["Supply1"] = new(24) }, offer,
                new() { ["Points"] = points * ads.GetWelcomeBackAddBonusPercent() / 100 });
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("dialog-welcome-back"));
            welcome.OnCancelButtonClick();
            game.Run(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>Draws a dialog that <paramref name="open"/> opens, with every other dialog put away first.</summary>
    public static void Shoot(TestGame game, string name, Action open)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        open();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot(name));
    }

    /// <summary>
    /// A new player's first tea stall, bought by a click, its keeper coming in at the door; then the stall one short
    /// of its next rank, the pale bar running ahead to the purchase pending, and the click that reaches the rank,
    /// with the rank's reward rising over the floor.
    /// </summary>
    private static void TakeRankUp(TestGame game, DialogGrid grid)
    {
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        grid.ShowIndex(0, false);
        game.Run(TimeSpan.FromSeconds(1));
        var investments = InvestmentManager.instance;
        const string tea = "investment_default_1";
        if (InvestmentsDialog.instance?.GetInvestmentCell(tea) is not { buyButton: { } buy })
        {
            return;
        }
        if (investments.GetInvestmentAmount(tea) == 0)
        {
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(tea, 1));
            game.RunUntil(() => buy.Interactable, TimeSpan.FromSeconds(5), "the first tea stall's buy button");
            game.Host.Click(buy);
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("tower-first-stall-figure"));
            game.Run(TimeSpan.FromSeconds(3));
        }
        int toRank = investments.GetInvestmentsForNextRank(tea);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(tea, toRank + 5) * 4);
        if (toRank > 1)
        {
            investments.PurchaseInvestment(tea, toRank - 1, false);
        }
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("tower-rank-before"));
        game.Host.Click(buy);
        game.Run(TimeSpan.FromSeconds(0.8));
        Console.WriteLine(game.Host.Screenshot("tower-rank-up"));
        game.Run(TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Page swipes turned on by their box in the settings, which are then closed; a drag to the left on the tower, as
    /// a finger would make it, turns to the next page.
    /// </summary>
    private static void TakeSwipe(TestGame game, DialogGrid grid)
    {
        if (game.Host.Find<Online.PlayerPrefsDialog>() is not { m_disableSwipeContainer: { ActiveInHierarchy: true } row, closeButton: { } close })
        {
            throw new InvalidOperationException("The settings offer no box to turn page swipes on.");
        }
        if (Online.PlayerPrefsManager.instance.disableSwipe)
        {
            game.Host.Click(row.GetComponentInChildren<Engine.Controls.Button>()!);
            game.Run(TimeSpan.FromSeconds(0.5));
        }
        game.Host.Click(close);
        game.Run(TimeSpan.FromSeconds(1));
        grid.ShowIndex(0, false);
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("swipe-before"));
        var middle = new System.Numerics.Vector2(540, 900);
        game.Host.Drag(middle, middle - new System.Numerics.Vector2(400, 0));
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("swipe-after"));
    }

    /// <summary>
    /// Makes the player one past the tutorials, at level 40, with every floor bought and a fortune in the bank, and
    /// opens the game again as its player finds it.
    /// </summary>
    private static void BecomeLate(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        new ProgressionLevelPrerequisite { level = 40, comparisonType = ComparisonType.EQ }.TryValidate();
        var investments = InvestmentManager.instance;
        var resources = ResourceManager.instance;
        resources.ModifyResource(ResourceManager.POINTS, new Fernwick.BigInteger("9" + new string('0', 41)));
        int floor = 0;
        foreach (var config in investments.enabledInvestmentConfigs.ToList())
        {
            investments.PurchaseInvestment(config.name, 10 + 37 * floor++, true);
        }
        resources.ModifyResource(ResourceManager.PREMIUM, new Fernwick.BigInteger(1250));
        // The shop and "more" tabs stay barred until the worker tutorials, skipped here, open them; opened again, the
        // game sees the workers unlocked and shows the save as its player finds it.
        game.Relaunch(after: TimeSpan.Zero);
        game.Run(TimeSpan.FromSeconds(3));
        // The welcome gift of the skipped tutorial, and the toasters of the trophies just earned.
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        // What the reopened game offers on opening is closed, as its player would.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(12));
        // The medals of the floors bought behind the game's back would cover the top bar.
        PassToasters(game);
    }

    /// <summary>The tower and the tap page of the player <see cref="BecomeLate"/> made.</summary>
    private static void TakeLate(TestGame game, DialogGrid grid)
    {
        foreach (var page in new[] { nameof(InvestmentsDialog), nameof(TapDialog) })
        {
            int index = grid.dialogs.FindIndex(d => d?.Name == page);
            if (index < 0)
            {
                continue;
            }
            grid.ShowIndex(index, false);
            game.Run(TimeSpan.FromSeconds(1));
            if (page == nameof(TapDialog) && TapDialog.instance is { } tap)
            {
                for (int t = 0; t < 3; t++)
                {
                    tap.SimulateClick(System.Numerics.Vector2.Zero);
                    game.Frames(4);
                }
            }
            Console.WriteLine(game.Host.Screenshot($"late-{page}"));
            if (page == nameof(InvestmentsDialog) && InvestmentsDialog.instance is { scrollRect: { } scroll })
            {
                scroll.VerticalNormalizedPosition = 1f;
                game.Run(TimeSpan.FromSeconds(1));
                Console.WriteLine(game.Host.Screenshot($"late-{page}-top"));
            }
        }
    }
}
