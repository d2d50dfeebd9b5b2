using Tallyhouse.Core;
using Tallyhouse.Events;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Draws the festival and challenge screens: a player past the first lessons at level 12, on a January day when the
/// Lantern Fair and a challenge both run.
/// </summary>
public static class EventShots
{
    /// <summary>The day the pictures are taken on: the Lantern Fair and a challenge both run.</summary>
    public static readonly DateTimeOffset Day = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    public static void Take(string folder, string? language = null)
    {
        using var game = Shots.Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920), StartUtc = Day }, language);
        Take(game);
    }

    public static void Take(TestGame game)
    {
        Quiet(game);
        // As a grant would: the level and its saved stats set, and the tap page's strip rebuilt for it.
        new ProgressionLevelPrerequisite { level = 12, comparisonType = ComparisonType.EQ }.TryValidate();
        game.Run(TimeSpan.FromSeconds(3));
        var grid = DialogGrid.instance!;
        int tap = grid.dialogs.FindIndex(page => page?.Name == nameof(TapDialog));
        if (tap >= 0)
        {
            grid.ShowIndex(tap, false);
        }
        game.Run(TimeSpan.FromSeconds(2));
        Quiet(game);
        Console.WriteLine(game.Host.Screenshot("events-tap-buttons"));

        var events = UserEventManager.instance;
        var dialogs = DialogManager.instance;
        ShootMenuDot(game, "feature-menu-dot", lit: true);
        Shot(game, "events-feature-menu", () => FeatureMenuHelper.DisplayFeatureMenu(null));
        ShootMenuDot(game, "feature-menu-dot-cleared", lit: false);
        if (events.GetEligibleScheduleConfig() is { } schedule)
        {
            Shot(game, "events-promo", () => dialogs.StackDialog<UserEventPromoDialog>(true)?.Populate(schedule, "Shots"));
            Shot(game, "events-shop", () => dialogs.StackDialog<UserEventShopDialog>(true)?.Populate("Shots", schedule.name));
        }
        Shot(game, "events-history", () => dialogs.StackDialog<UserEventHistoryDialog>(true)?.Populate("Shots"));
        if (ChallengeManager.instance.activeScheduleConfig is { } challenge)
        {
            Shot(game, "challenge-info", () => dialogs.StackDialog<ChallengeInfoDialog>(true)?.Populate(challenge, "Shots"));
            Shot(game, "challenge-shop", () => dialogs.StackDialog<ChallengeShopDialog>(true)?.Populate(challenge, "Shots"));
        }
        TakeAscensionBoard(game, grid, tap);
        if (events.GetEligibleScheduleName() is { } name)
        {
            game.Manager.StartTask(game.Manager.SwitchModeToUserEvent(name));
            game.RunUntil(() => GameManager.IsReady && events.HasActivatedEvent(), TimeSpan.FromSeconds(60), "the festival");
            Quiet(game);
            if (grid.dialogs.FindIndex(page => page?.Name == nameof(InvestmentsDialog)) is >= 0 and var tower)
            {
                // The festival's first two floors bought, so that their hands stand at work.
                var investments = InvestmentManager.instance;
                foreach (var floor in investments.GetDefaultFloorNames().Take(2))
                {
                    ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(floor, 1));
                    investments.PurchaseInvestment(floor, 1, true);
                }
                grid.ShowIndex(tower, false);
                game.Run(TimeSpan.FromSeconds(2));
                Console.WriteLine(game.Host.Screenshot("events-festival-tower"));
            }
            if (tap >= 0)
            {
                grid.ShowIndex(tap, false);
                game.Run(TimeSpan.FromSeconds(2));
                Console.WriteLine(game.Host.Screenshot("events-festival-tap"));
            }
            Shot(game, "events-info", () => dialogs.StackDialog<UserEventInfoDialog>(true)?.Populate(events.activatedSchedule, "Shots"));
            TakeFestivalBoard(game);
        }
    }

    /// <summary>The festival board after the player's level 9 was written and ranked: the player's place, the pennants, the top houses.</summary>
    private static void TakeFestivalBoard(TestGame game)
    {
        var board = ProgressionLeaderboardManager.instance;
        // Level 9 on the festival's own floors, and its record written.
        new ProgressionLevelPrerequisite { level = 9, comparisonType = ComparisonType.EQ }.TryValidate();
        board.UpdateProgressionLeaderboard(9);
        game.RunUntil(() => board.GetCurrentScore() == 9 && !board.isWaitingForLatestPosition, TimeSpan.FromSeconds(120), "the festival rank");
        var dialogs = DialogManager.instance;
        Shot(game, "events-board-profile", () => dialogs.StackDialog<ProgressionLeaderboardProfileDialog>(true)?.Populate("Shots"), 4);
        Shot(game, "events-board-tiers", () => dialogs.StackDialog<ProgressionLeaderboardTierDialog>(true)?.Populate("Shots"));
        Shot(game, "events-board-top", () => dialogs.StackDialog<ProgressionLeaderboardGlobalDialog>(true)?.Populate("Shots"), 4);
    }

    /// <summary>A player who ascended once, two hours ago, and climbed to level 12 since: the tap page's button and the board.</summary>
    private static void TakeAscensionBoard(TestGame game, DialogGrid grid, int tap)
    {
        var users = UserManager.instance;
        users.ModifySavedStat("retire", 1, GameMode.Default);
        users.SetTimer(Boosts.AscensionManager.LAST_ASCENDED_TIMER_KEY, TimeManager.instance.GetServerTime() - 7_200, GameMode.Default);
        var board = AscensionLeaderboardManager.instance;
        board.UpdateAscensionLeaderboard(1, 12, null);
        game.RunUntil(() => board.GetCurrentPosition() >= 1 && !board.isWaitingForLatestPosition, TimeSpan.FromSeconds(120), "the ascension rank");
        if (tap >= 0)
        {
            Quiet(game);
            grid.ShowIndex(tap, false);
            game.Run(TimeSpan.FromSeconds(2));
            Console.WriteLine(game.Host.Screenshot("ascension-tap-button"));
        }
        var dialogs = DialogManager.instance;
        Shot(game, "ascension-board-profile", () => dialogs.StackDialog<AscensionLeaderboardProfileDialog>(true)?.Populate("Shots"), 4);
        Shot(game, "ascension-board-top", () => dialogs.StackDialog<AscensionLeaderboardGlobalDialog>(true)?.Populate("Shots"), 4);
    }

    /// <summary>
    /// The tap page's feature menu button once its dot has come on (news of the festival and the challenge waits in
    /// the menu) or, after the menu was opened, gone out.
    /// </summary>
    private static void ShootMenuDot(TestGame game, string name, bool lit)
    {
        if (TapDialog.instance?.GetFeatureButton<FeatureMenuFeatureButton>()?.SceneObject.GetComponent<FeatureMenuNotificationDot>() is not { } dot)
        {
            return;
        }
        // The toasters of the medals won meanwhile would cover the top of the page.
        Shots.PassToasters(game);
        game.RunUntil(() => (dot.redDot is { ActiveInHierarchy: true }) == lit, TimeSpan.FromSeconds(10), lit ? "the feature menu's dot" : "the feature menu's dot to go out");
        game.Run(TimeSpan.FromSeconds(0.5));
        Console.WriteLine(game.Host.Screenshot(name));
    }

    /// <summary>Finishes the lessons and closes the greetings, so that the shots show the screens themselves.</summary>
    internal static void Quiet(TestGame game)
    {
        for (int round = 0; round < 3; round++)
        {
            var tutorials = TutorialManager.instance;
            foreach (var tutorial in tutorials.activeTutorials.Values.ToList())
            {
                tutorials.FinishTutorial(tutorial);
            }
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
    }

    private static void Shot(TestGame game, string name, Action open, double seconds = 2)
    {
        Quiet(game);
        open();
        game.Run(TimeSpan.FromSeconds(seconds));
        Console.WriteLine(game.Host.Screenshot(name));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }
}
