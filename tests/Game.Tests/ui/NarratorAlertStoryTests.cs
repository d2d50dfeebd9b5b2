/*
 * Opens a narrator's alert in a running game and taps outside its card, once with forceClose off
 * and once with it on. The callback counter and the current dialog together show whether the alert
 * closed. An alert that must be answered is then closed by its accept button.
 */
using System.Numerics;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A narrator's alert in the running game: a tap beside its card closes it, unless it must be answered.</summary>
public class NarratorAlertStoryTests
{
    /// <summary>
    /// A point in screen coordinates that has to lie off the card; moving or enlarging the card
    /// could make the tap land on it.
    /// </summary>
    private static readonly Vector2 Beside = new(60, 1700);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_beside_the_alert_closes_it_and_runs_its_callback_unless_it_must_be_answered(bool forceClose)
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(2));
        // Clears whatever the start left stacked, so the tap can reach no dialog but the alert.
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(1));
        int closed = 0;
        var alert = DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = "The tea is ready.",
            narratorOptions = CommonNarrator.DEFAULT_NEUTRAL,
            forceClose = forceClose,
            closeButtonCallback = () => closed++,
        }, true)!;
        game.Run(TimeSpan.FromSeconds(1));

        game.Host.ClickAt(Beside);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(forceClose ? 0 : 1, closed);
        Assert.Equal(forceClose, DialogManager.instance.IsCurrentDialog(alert));
        if (forceClose)
        {
            game.Host.Click(alert.acceptButton!);
            // The count goes from 0 to 1 with no frame run in between, so accepting calls the
            // callback within the click.
            Assert.Equal(1, closed);
        }
    }
}
