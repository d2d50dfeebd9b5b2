/*
 * Starts a game, clears away the tutorials and open dialogs, and checks that the tower's errands
 * and missions buttons carry their names while still locked.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Missions;

public class TowerBarCaptionTests
{
    /// <summary>A padlock beside the tower says what it keeps, as the workers' buttons do.</summary>
    [Fact]
    public void The_locked_errands_and_missions_buttons_are_captioned_with_their_names()
    {
        using var game = TestGame.Start();
        // The tutorials go first and the dialogs a second of game time later, so that one opened
        // in that second is closed too.
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var tower = InvestmentsDialog.instance!;
        foreach (var (button, name) in new (BaseFeatureButton?, string)[]
        {
            (tower.GetFeatureButton<WorkerErrandsFeatureButton>(), "Errands"),
            (tower.GetFeatureButton<WorkerMissionsFeatureButton>(), "Missions"),
        })
        {
            Assert.NotNull(button);
            button.Refresh();
            Assert.Equal(FeatureButtonState.Locked, button.state);
            Assert.Equal(name, button.labelText);
        }
    }
}
