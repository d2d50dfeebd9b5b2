/*
 * Follows the two retirement lessons from a hidden retire tab to a completed retirement, using
 * ClickPointed where a lesson's pointer is expected. StartWithUnfinished leaves the named lessons
 * open, and Earn then raises the points stat that sets them going. The steps depend on their
 * order: the introduction must end before the second Earn starts the retirement lesson. The other
 * test begins with a retirement already on record and expects silence.
 */
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The retire page is kept back until the first renown, then the first retirement is led by the pointers.</summary>
public class RetirementTutorialTests
{
    private static readonly BigInteger FirstRenown = new(40_000_000_000);

    [Fact]
    public void The_retire_tab_appears_with_the_first_renown_and_the_pointers_lead_through_the_first_retirement()
    {
        using var game = StartWithUnfinished(() => Own(3, 5), TutorialName.RETIREMENT_INTRO, TutorialName.RETIREMENT);
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        Assert.False(IsTabShown(n => n.retireNav), "no renown, no retire tab");

        // The first renown brings the tab back with a pointer on it; opening the page ends the introduction.
        Earn(FirstRenown);
        ClickPointed(game, NavigationPanel.instance!.retireNav!, "the retire tab");
        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT_INTRO), what: "the introduction to end");
        // The narrator may or may not be on show at this point; if it is, one of its pages must
        // speak of Renown.
        if (NarratorShown(game))
        {
            Assert.Contains(ClickThroughNarrator(game), text => text.Contains("Renown", StringComparison.Ordinal));
        }
        Assert.True(IsTabShown(n => n.retireNav));
        // Leaves the retire page so that the next lesson has to lead back to it from elsewhere.
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));

        // Enough for the first retirement: the lesson moves on to the retire page and its button.
        Earn(FirstRenown * 15);
        // With the first renown this makes 1 + 15 = 16 times FirstRenown.
        ClickPointed(game, NavigationPanel.instance!.retireNav!, "the retire tab");
        ClickThroughNarrator(game);
        var retireButton = RetireDialog.instance!.retirementPanel!.retireButton!;
        ClickPointed(game, retireButton, "the retire button");
        var choice = host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        // Checked before the reset is pressed, while no retirement is on record yet.
        Assert.False(choice.claimButton!.Interactable, "claiming without a reset waits for the first retirement");
        host.Click(choice.resetButton!);

        // Both conditions are needed, as the stat may be written while the game is still starting
        // over.
        game.RunUntil(() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0 && GameManager.IsReady,
            TimeSpan.FromMinutes(1), "the retirement");
        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT), what: "the retirement lesson to end");
        Assert.True(IsTabShown(n => n.retireNav), "the retire tab stays");
        Assert.False(TutorialManager.instance.IsTutorialActive(TutorialName.RETIREMENT));
    }

    [Fact]
    public void A_player_who_has_retired_before_never_hears_the_introduction_and_keeps_the_retire_tab()
    {
        // The stat is set in the setup action, so the player counts as retired before the lesson
        // is first considered.
        using var game = StartWithUnfinished(() => UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1), TutorialName.RETIREMENT_INTRO);
        game.Run(TimeSpan.FromSeconds(2));

        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT_INTRO));
        Assert.True(IsTabShown(n => n.retireNav));
        Assert.False(NarratorShown(game));
    }

    private static void Earn(BigInteger points) => UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, points);
}
