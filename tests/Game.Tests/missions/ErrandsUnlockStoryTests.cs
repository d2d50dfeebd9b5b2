/*
 * Follows the errands button of the tower from locked to open. The test records a retirement,
 * clicks the padlock and reads the alert for its mention of ascending, then sets the ascension
 * level to 1 and clicks through to the errands dialog. The feature bar is refreshed after each
 * change of state, before the button is used.
 */
using Tallyhouse.Tests.Workers;

namespace Tallyhouse.Tests.Missions;

/// <summary>The errands button beside the tower tells a player what opens it, and opens when that is done.</summary>
public class ErrandsUnlockStoryTests
{
    [Fact]
    public void The_padlock_names_the_first_ascension_a_retirement_leaves_it_shut_and_an_ascension_opens_it()
    {
        using var game = WorkerScreensStoryTests.StartPastTutorials();
        // A retirement alone must not open the feature, so it is recorded before the padlock is
        // tried.
        UserManager.instance.ModifySavedStat("retire", 1, GameMode.Default);
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        var tower = InvestmentsDialog.instance!;
        tower.featureButtonsBar!.Refresh();
        var errands = tower.GetFeatureButton<WorkerErrandsFeatureButton>()!;

        game.Host.Click(errands.lockButton!);
        var alert = game.Host.WaitFor<NarratorAlertDialog>();
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Contains("ascended", alert.messageText!.Text, StringComparison.Ordinal);
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        tower.featureButtonsBar.Refresh();
        game.Frames(2);
        Assert.False(errands.lockButton!.SceneObject.ActiveSelf);
        game.Host.Click(errands.featureButton!);
        game.Host.WaitFor<WorkerErrandsDialog>();
    }
}
