/*
 * Plays level-ups from the button press to the new level in a running game, with and without the
 * rewarded video. ReadyToLevelUp puts the player on the tap page with a usable button, and
 * PressLevelUp clicks it and waits for the offer, so it suits only level-ups that make one. Other
 * tests set a level directly and read what the strip shows. Game time moves only through Run,
 * Frames and RunUntil, so each click is followed by one of them before its effect is read.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Tests.Screens;

/// <summary>The level-up with its rewarded-video offer, played by clicks in the shipped game.</summary>
public class LevelUpStoryTests
{
    /// <summary>
    /// Watched accepts the offer and lets the video finish, Declined presses cancel, and Abandoned
    /// accepts and then breaks off the running video.
    /// </summary>
    public enum Outcome
    {
        Watched,
        Declined,
        Abandoned,
    }

    [Theory]
    [InlineData(Outcome.Watched)]
    [InlineData(Outcome.Declined)]
    [InlineData(Outcome.Abandoned)]
    public void The_level_rises_whether_the_offered_video_is_watched_declined_or_abandoned(Outcome outcome)
    {
        using var game = TestGame.Start();
        var host = game.Host;
        // Level 10 with a life maximum of 10: the level-up to 11 is new, and the offer is made from level 10 on.
        var levelUp = ReadyToLevelUp(game, 10);
        // Both amounts are read after ReadyToLevelUp, which itself adds Points, and before the
        // press; otherwise the gain would include the goal money or miss the reward.
        BigInteger reward = GameplayStatManager.instance.GetGameplayStatValue("progress_resource_reward_Points");
        BigInteger before = ResourceManager.instance.GetResource(ResourceManager.POINTS);

        var offer = PressLevelUp(game, levelUp);
        // The button promises 100%, which is why a watched video is expected below to pay the
        // reward a second time.
        Assert.Contains("100%", LabelOf(offer.acceptButton!));
        var ads = (LocalAds)HostServices.current!.Ads;
        switch (outcome)
        {
            case Outcome.Declined:
                host.Click(offer.cancelButton!);
                break;
            case Outcome.Abandoned:
                host.Click(offer.acceptButton!);
                // Abandon acts on a playing video, so the test waits until one has started.
                game.RunUntil(() => ads.Playing is not null, what: "the video");
                ads.Abandon();
                break;
            case Outcome.Watched:
                host.Click(offer.acceptButton!);
                game.RunUntil(() => host.Find<NarratorAlertDialog>() is { } a && a.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(30), "the boost's alert");
                // The level must still be 10 here: the level-up goes on only once the boost's
                // alert is accepted.
                Assert.Equal(10, ProgressionManager.instance.GetLevel());
                host.Click(host.Find<NarratorAlertDialog>()!.acceptButton!);
                break;
        }
        // The level alone is not enough to wait for; the state must be Active again before the
        // gain is read.
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 11 && ProgressionManager.instance.state == ProgressionState.Active, TimeSpan.FromSeconds(30), "the level-up");

        BigInteger gained = ResourceManager.instance.GetResource(ResourceManager.POINTS) - before;
        // With a reward of 500, for example, a watched video brings 1000 in all and the other two
        // outcomes 500.
        BigInteger boost = outcome == Outcome.Watched ? reward : new BigInteger(0);
        Assert.Equal(reward + boost, gained);
    }

    [Fact]
    public void After_ascending_the_video_offer_names_each_boost_as_an_amount_of_its_resource()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        // The ascension level has to be saved before the relaunch, since the new run starts from
        // the stored user.
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(2));
        // Two progressions are active after ascending, so both resources must reach their goals
        // before the button can be used.
        var levelUp = ReadyToLevelUp(game, 10, ResourceManager.POINTS, "Points2");
        Assert.Equal(2, ProgressionManager.instance.GetActiveProgressions().Count);

        var offer = PressLevelUp(game, levelUp);

        string message = offer.messageText!.Text;
        var resources = ResourceManager.instance;
        string coins = resources.LocalizeResource(ResourceManager.POINTS, TapDialog.instance!.BoostOf(ResourceManager.POINTS));
        string amber = resources.LocalizeResource("Points2", TapDialog.instance.BoostOf("Points2"));
        Assert.EndsWith(": " + coins + " " + amber + "!", message);
        // The check above builds its text with the same LocalizeResource the game can use, so it
        // would also accept wrong names; this pattern fixes the words Coins and Amber. The \S*
        // lets an abbreviation follow the digits, as in "1.5K Coins".
        Assert.Matches(@": [\d,.]+\S* Coins [\d,.]+\S* Amber!$", message);
    }

    [Fact]
    public void Below_level_ten_a_level_up_goes_on_without_a_video_offer()
    {
        using var game = TestGame.Start();
        var levelUp = ReadyToLevelUp(game, 8);
        bool offered = false;

        game.Host.Click(levelUp);
        game.RunUntil(() =>
        {
            // Looked at on every poll and remembered, so an offer that opens and closes again
            // before level 9 is still caught. The wait also ends at once when one is seen, and the
            // assertion below then fails with its own message.
            offered |= game.Host.Find<NarratorConfirmDialog>() is { } d && d.SceneObject.ActiveInHierarchy;
            return offered || (ProgressionManager.instance.GetLevel() == 9 && ProgressionManager.instance.state == ProgressionState.Active);
        }, TimeSpan.FromSeconds(30), "the level-up");

        Assert.False(offered, "a video was offered for reaching level 9");
        Assert.Equal(9, ProgressionManager.instance.GetLevel());
    }

    [Fact]
    public void A_level_up_press_pops_the_levels_left_to_the_next_sight_under_the_strip_for_a_moment()
    {
        using var game = TestGame.Start();
        var levelUp = ReadyToLevelUp(game, 4);
        var post = game.Host.Find<ProgressionPanel>()!.postLevelUpText!;

        game.Host.Click(levelUp);
        // The pop-up is short-lived: it has to be visible after 0.3 seconds and gone 2 seconds
        // later.
        game.Run(TimeSpan.FromSeconds(0.3));
        Assert.True(post.SceneObject.ActiveInHierarchy, "the count of levels left shows");
        Assert.Matches("^[0-9]+ levels to the next sight$", post.Text);
        Assert.False(game.Host.Log.Contains("no trigger parameter"), "the strip's animation knows its level-up trigger");

        game.Run(TimeSpan.FromSeconds(2));
        Assert.False(post.SceneObject.ActiveInHierarchy, "the count drifts away");
    }

    /// <summary>
    /// The title changes at level 5: at 4 Shopkeeper is still ahead, at 5 it is held and Merchant
    /// comes next. At 100 no title is left, so the line names the highest one instead.
    /// </summary>
    [Theory]
    [InlineData(4, "Next: Shopkeeper")]
    [InlineData(5, "Next: Merchant")]
    [InlineData(100, "Highest title: Tower Baron")]
    public void The_strip_names_the_next_title_the_player_does_not_hold_yet(int level, string expected)
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        CloseAlerts(game);
        // Called for its effect, not its answer: validating an EQ level prerequisite moves the
        // player to exactly that level.
        new ProgressionLevelPrerequisite { level = level, comparisonType = ComparisonType.EQ }.TryValidate();
        game.Frames(3);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(expected, TapDialog.instance!.progressionPanel!.nextLevelNameText!.Text);
    }

    [Fact]
    public void A_level_granted_while_the_strip_stands_built_is_shown_on_the_next_visit_to_the_tap_page()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        CloseAlerts(game);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var strip = TapDialog.instance!.progressionPanel!;
        // Makes sure the expected title is not already there, so that the last check proves a
        // refresh.
        Assert.NotEqual("Next: Merchant", strip.nextLevelNameText!.Text);

        // The level is granted while another page is open, and the strip fetched earlier is read
        // again afterwards, so the same instance must catch up on return.
        game.Host.Click(NavigationPanel.instance.investmentsNav!);
        new ProgressionLevelPrerequisite { level = 5, comparisonType = ComparisonType.EQ }.TryValidate();
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(NavigationPanel.instance.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal("Next: Merchant", strip.nextLevelNameText.Text);
        Assert.Equal(5, strip.currentCell?.level);
    }

    [Fact]
    public void The_level_that_opens_a_milestone_plays_the_curtain_and_swaps_the_scene()
    {
        using var game = TestGame.Start();
        var levelUp = ReadyToLevelUp(game, 9);
        Assert.Equal("Quay", TapDialog.instance!.currentTapScene!.SceneObject.Name);

        // The offer depends on the level being reached, so going from 9 to 10 already brings it,
        // and it has to be declined before the curtain can play.
        game.Host.Click(PressLevelUp(game, levelUp).cancelButton!);
        // Waited for before the level, because the flag is up only while the transition runs.
        game.RunUntil(() => TapDialog.instance.sceneTransition, what: "the curtain");
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 10, TimeSpan.FromSeconds(10), "the level-up");

        Assert.Equal("Dawn", TapDialog.instance.currentTapScene!.SceneObject.Name);
    }

    [Fact]
    public void The_strip_button_keeps_its_place_through_a_level_up_and_presses_a_second_apart_each_give_a_level()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        CloseAlerts(game);
        Tallyhouse.Tests.Tutorials.TutorialStory.Own(6, 150);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(30), "the level-up button");
        int start = ProgressionManager.instance.GetLevel();

        // Each press is followed by 60 single frames, so a button that disappears for even one
        // frame outside an active progression fails the test. No press may be lost or counted
        // twice: five presses must give five levels.
        for (int press = 0; press < 5; press++)
        {
            game.Host.Click(levelUp);
            for (int frame = 0; frame < 60; frame++)
            {
                game.Frames(1);
                Assert.True(levelUp.SceneObject.ActiveInHierarchy || ProgressionManager.instance.state == ProgressionState.Active,
                    "the button vanished while the level-up played");
            }
        }

        Assert.Equal(start + 5, ProgressionManager.instance.GetLevel());
    }

    /// <summary>A player past the tutorials at the given level, its life maximum, with the level's goal reached, on the tap page.</summary>
    private static Tallyhouse.Engine.Controls.Button ReadyToLevelUp(TestGame game, int level, params string[] resources)
    {
        // Tutorials and alerts are cleared first, because their windows could take the clicks that
        // follow.
        TutorialManager.instance.SkipAllTutorials();
        CloseAlerts(game);
        new ProgressionLevelPrerequisite { level = level, comparisonType = ComparisonType.EQ }.TryValidate();
        game.Frames(3);
        // Without named resources only Points is filled; a caller that names any must list Points
        // too if it is needed.
        foreach (string resource in resources.DefaultIfEmpty(ResourceManager.POINTS))
        {
            // A one with 15 zeros, 10^15, far above the goals at the levels used here.
            ResourceManager.instance.ModifyResource(resource, new BigInteger("1" + new string('0', 15)));
        }
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;
        // The button can be visible before it accepts a press, so both conditions are waited for.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up button");
        return levelUp;
    }

    /// <summary>
    /// Use it only where an offer is due; at lower levels the wait would not be met. Find is
    /// repeated after the wait because the dialog may not exist before the click.
    /// </summary>
    private static NarratorConfirmDialog PressLevelUp(TestGame game, Tallyhouse.Engine.Controls.Button levelUp)
    {
        game.Host.Click(levelUp);
        game.RunUntil(() => game.Host.Find<NarratorConfirmDialog>() is { } d && d.SceneObject.ActiveInHierarchy, what: "the video offer");
        return game.Host.Find<NarratorConfirmDialog>()!;
    }

    /// <summary>
    /// Joins the texts of all labels under the button without separators, so compare with Contains
    /// rather than with a whole caption.
    /// </summary>
    private static string LabelOf(Tallyhouse.Engine.Controls.Button button) =>
        string.Concat(button.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>().Select(l => l.Text));

    /// <summary>
    /// Waits a second before each look, because an alert may still be on its way and closing one
    /// can bring up the next. The loop ends when no alert is found, when it has no accept button,
    /// or when the one found is no longer active; without that last test, a closed dialog that Find
    /// still returns would be clicked forever.
    /// </summary>
    private static void CloseAlerts(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
    }
}
