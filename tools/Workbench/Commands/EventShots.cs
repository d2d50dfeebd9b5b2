using Tallyhouse.Events;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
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

    public static void Take(string folder)
    {
        using var game = TestGame.Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920), StartUtc = Day });
        Take(game);
    }

    public static void Take(TestGame game)
    {
        Quiet(game);
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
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
        Shot(game, "events-feature-menu", () => FeatureMenuHelper.DisplayFeatureMenu(null));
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
        if (events.GetEligibleScheduleName() is { } name)
        {
            game.Manager.StartTask(game.Manager.SwitchModeToUserEvent(name));
            game.RunUntil(() => GameManager.IsReady && events.HasActivatedEvent(), TimeSpan.FromSeconds(60), "the festival");
            Quiet(game);
            if (grid.dialogs.FindIndex(page => page?.Name == nameof(InvestmentsDialog)) is >= 0 and var tower)
            {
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
        }
    }

    /// <summary>Finishes the lessons and closes the greetings, so that the shots show the screens themselves.</summary>
    private static void Quiet(TestGame game)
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

    private static void Shot(TestGame game, string name, Action open)
    {
        Quiet(game);
        open();
        game.Run(TimeSpan.FromSeconds(2));
        Console.WriteLine(game.Host.Screenshot(name));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }
}
