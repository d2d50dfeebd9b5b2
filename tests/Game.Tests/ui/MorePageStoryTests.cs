/*
 * Plays through the More page in a running game: settings, cloud save, account, achievements,
 * daily gifts and the tab's survival of restarts. MoreStory.OpenPastTheLessons brings each test to
 * the page, and LevelUpByClick raises the level for the tests that need the gifts. Game time moves
 * only when a test runs the game, so a check placed straight after a click sees what the click did
 * by itself. The gift tests must leave the page and come back, because its entry is checked on a
 * new visit.
 */
using Tallyhouse.Engine.Audio;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A player past the first tutorials uses the More page by clicks.</summary>
public class MorePageStoryTests
{
    [Fact]
    public void A_player_mutes_the_music_saves_to_the_cloud_and_reads_the_account_and_the_achievements()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var services = ((GameHost)host.App).services;
        var more = MoreStory.OpenPastTheLessons(game);

        Tallyhouse.Engine.Controls.Button Named(string name) => MoreStory.Button(more, name);

        // Settings: the music goes quiet and stays so.
        host.Click(Named("More_Settings"));
        var settings = host.WaitFor<PlayerPrefsDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        // The click goes to the button found among the icon's parents, as the icon itself is just
        // the image inside it.
        host.Click(settings.m_bgmIcon!.SceneObject.GetComponentInParent<Tallyhouse.Engine.Controls.Button>()!);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.True(PlayerPrefsManager.instance.muteMusic);
        // Music at 0 with effects still at 1 shows that muting touches one audio group and not the
        // whole output.
        Assert.Equal(0f, host.Runtime.Audio.GetVolume(AudioGroup.Music));
        Assert.Equal(1f, host.Runtime.Audio.GetVolume(AudioGroup.Effects));
        host.Click(settings.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));

        // Cloud save: offered once the last save is ten seconds old, then sent at once.
        game.RunUntil(() => more.cloudSaveButton!.Interactable, TimeSpan.FromSeconds(60), "the cloud save to be offered");
        Assert.StartsWith("Last saved ", more.cloudSaveText!.Text);
        host.Click(more.cloudSaveButton!);
        // No game time passes between the click and these two checks, so the text and the disabled
        // button must be set within the click itself.
        Assert.Equal("Sending the ledger...", more.cloudSaveText.Text);
        Assert.False(more.cloudSaveButton!.Interactable);
        game.RunUntil(() => !more.saving, TimeSpan.FromSeconds(10), "the save to reach the server");
        game.Run(TimeSpan.FromSeconds(1.5));
        // The run of 1.5 seconds after the save ends puts its age near 1 or 2, which is why both
        // the range and the pattern stop at 2.
        Assert.InRange(SessionManager.instance.GetTimeSinceLastSave(), 0, 2);
        Assert.Matches("^Last saved [012]s ago$", more.cloudSaveText.Text);

        // Account and achievements: the publisher's window and the game service's list are asked for. The game shows
        // its own account window, open until the player is done with it, and says what the list holds.
        int windows = 0;
        int lists = 0;
        // The counters are attached just before the clicks, so a count of 1 means that one click
        // raised its event once.
        services.Publisher.WindowRequested += () => windows++;
        services.GameServices.AchievementsRequested += () => lists++;
        host.Click(more.hollowmereButton!);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, windows);
        Assert.True(services.Publisher.IsWindowOpen);
        var account = Assert.IsType<MoreDialog.AccountWindowDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.Equal(LocalizationManager.instance.GetText("AccountWindow_Guest"), account.messageText!.Text);
        host.Click(account.cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(services.Publisher.IsWindowOpen);
        // Cancelling closes the publisher's window and leaves the player a guest, the state the
        // message above reported.
        Assert.True(services.Publisher.IsGuest);

        host.Click(more.gameServiceAchievementsButton!);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, lists);
        var achievements = Assert.IsType<NarratorAlertDialog>(DialogManager.instance.GetCurrentDialog());
        // The unlocked figure may be 0, but the total must start with a digit from 1 to 9, so an
        // empty list fails.
        Assert.Matches("^Achievements unlocked: [0-9]+ of [1-9][0-9]*\\.$", achievements.messageText!.Text);
    }

    [Fact]
    public void The_daily_gifts_entry_appears_on_the_next_visit_once_a_level_up_opens_them()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var more = MoreStory.OpenPastTheLessons(game);
        // This guards the premise: at level 3 or above the loop below would not run and the hidden
        // entry would prove nothing.
        Assert.True(ProgressionManager.instance.GetLevel() < 3);
        Assert.False(more.dailyRewardsButton!.SceneObject.ActiveInHierarchy);

        while (ProgressionManager.instance.GetLevel() < 3)
        {
            LevelUpByClick(game);
        }
        game.CloseEveryDialog();
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // The page found on the second visit is the same object, so its button must have been
        // switched on and not built anew with the page.
        Assert.Same(more, host.Find<MoreDialog>());
        host.Click(more.dailyRewardsButton!);
        Assert.NotNull(host.WaitFor<DailyRewardsDialog>(TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void The_daily_gifts_read_as_days_of_the_week_with_the_finest_gift_last_and_each_drawn_as_itself()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var more = MoreStory.OpenPastTheLessons(game);
        while (ProgressionManager.instance.GetLevel() < 3)
        {
            LevelUpByClick(game);
        }
        game.CloseEveryDialog();
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(more.dailyRewardsButton!);
        var gifts = host.WaitFor<DailyRewardsDialog>(TimeSpan.FromSeconds(2));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("Day 1 of 7", gifts.progressBar!.label!.Text);
        // Claiming moves the calendar on, but the new day is read from a freshly opened dialog,
        // hence the closing and the second trip through the page.
        host.Click(gifts.claimButton!);
        game.CloseEveryDialog();
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(more.dailyRewardsButton!);
        gifts = host.WaitFor<DailyRewardsDialog>(TimeSpan.FromSeconds(2));
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal("Day 2 of 7", gifts.progressBar!.label!.Text);
        var days = gifts.cellLayout!.GetCells().OrderBy(c => c.day).ToList();
        // Text that is not a plain whole number counts as 0: "25" gives 25, while a worded amount
        // gives 0. A worded day therefore passes as smaller, but a worded last day would fail
        // against all the others.
        int Figure(DailyRewardCell cell) => int.TryParse(cell.amountText!.Text, out int n) ? n : 0;
        Assert.All(days.SkipLast(1), day => Assert.True(Figure(day) < Figure(days[^1]), "day " + (day.day + 1) + " reads " + day.amountText!.Text + " against the last day's " + days[^1].amountText!.Text));
        // A gift drawn with the calendar icon would not be showing its own picture; a missing
        // sprite gives null and passes this check.
        Assert.All(days, day => Assert.NotEqual("icon_calendar", day.iconImage!.Sprite?.Name));
    }

    [Fact]
    public void A_player_past_the_lessons_finds_the_more_tab_again_after_a_relaunch_and_a_crash()
    {
        using var game = TestGame.Start();
        MoreStory.OpenPastTheLessons(game);
        // Both stops run on the same game in turn, so the crash hits a game that has already been
        // relaunched once.
        foreach (var stop in new Action[] { () => game.Relaunch(after: TimeSpan.FromMinutes(5)), () => game.Crash(after: TimeSpan.FromMinutes(5)) })
        {
            stop();
            // Offers shown after the start are dismissed first, since the clicks on the navigation
            // need a clear screen.
            Tallyhouse.Tests.Shop.ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));
            Assert.True(NavigationPanel.instance!.shopNav!.IsButtonActive());
            game.Host.Click(NavigationPanel.instance!.moreNav!);
            game.Run(TimeSpan.FromSeconds(1));
            Assert.True(DialogGrid.instance!.IsSelectedDialog(nameof(MoreDialog)));
        }
    }

    /// <summary>The coins of the level's goal, then the level-up on the tap page by its button.</summary>
    private static void LevelUpByClick(TestGame game)
    {
        // The level is read before anything is spent, because both the goal and the final wait are
        // worked out from it: from level 1, the goal of level 1 is granted and level 2 awaited.
        int level = ProgressionManager.instance.GetLevel();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, ProgressionManager.instance.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, level)!);
        // The points may bring up dialogs, and an open one could stand between the player and the
        // tap page.
        game.CloseEveryDialog();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = game.Host.Find<ProgressionPanel>()!.levelUpButton!;
        // Having the points is not enough at once; the button must be both shown and interactable
        // before a click can count.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up button");
        game.Host.Click(levelUp);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == level + 1, what: "the next level");
    }
}
