/*
 * Follows the phone on the retire page through one retirement: still while there is nothing to
 * gain, ringing once enough points are saved, and shrinking away after the reset is confirmed. The
 * test plays a full TestGame by clicks and reads animator states and transforms between short runs
 * of game time, so the lengths of those runs are part of what it checks.
 */
using Tallyhouse.Engine.Motion;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The retire page's phone rings once retiring is worth it, its host fidgets, and the phone waves the player off.</summary>
public class RetirePhoneStoryTests
{
    private static readonly BigInteger EnoughForARetirement = new BigInteger(40_000_000_000) * 16;

    [Fact]
    public void The_phone_rings_once_retiring_is_worth_it_and_waves_the_player_off_at_the_retirement()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        NavigationPanel.instance!.ToggleRetireNav(true);
        game.Run(TimeSpan.FromSeconds(2));
        // Dialogs left from the start are cleared first, so that the click on the retire button of
        // the navigation reaches it.
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var page = RetireDialog.instance!;
        var panel = page.retirementPanel!;
        var phone = panel.retirePhoneAnimator!;
        Assert.False(phone.Enabled, "nothing to retire for yet");

        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, EnoughForARetirement, GameMode.None);
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.True(phone.Enabled && phone.IsInState(RetirePhone.RING_STATE));
        var tilts = new List<float>();
        // Stepping one frame at a time samples the whole swing; a single reading could catch the
        // phone upright. Tilts beyond 3 on both sides prove that it shakes and does not merely
        // lean.
        for (int frame = 0; frame < 100; frame++)
        {
            game.Frames(1);
            tilts.Add(phone.Rect.LocalRotation);
        }
        Assert.True(tilts.Max() > 3 && tilts.Min() < -3, "the phone shakes as it rings");
        game.Host.Screenshot("retire-phone-ringing");

        game.Host.Click(panel.retireButton!);
        var choice = game.Host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(0.5));
        var host = choice.animationContainer!.GetComponentInChildren<Animator>()!;
        Assert.Equal(RetirementDialog.FIDGET_TRIGGER, host.CurrentState);
        Assert.Equal(NarratorStateName.HAPPY, host.SceneObject.GetComponent<FigureView>()!.mood);

        game.Host.Click(choice.resetButton!);
        // Stops as soon as the send-off state begins, so the 1.3 seconds that follow are measured
        // from its start.
        game.RunUntil(() => page.actorAnimator!.IsInState(RetirePhone.RETIRE_TRIGGER), TimeSpan.FromSeconds(2), "the phone's send-off");
        game.Run(TimeSpan.FromSeconds(1.3));
        Assert.True(page.actorAnimator!.Rect.LocalScale.X < 0.2f, "the phone shrinks away");
    }
}
