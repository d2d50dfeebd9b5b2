/*
 * Plays two critical taps in one running game and follows the glow through lighting up, switching
 * off and lighting again. The test first clears tutorials and dialogs and opens the tap page,
 * since its parts are looked up there. TapUntilCritical then clicks until a critical tap is
 * counted, and the caller checks the glow.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

/// <summary>The brass flash of a critical tap on the shipped tap page: it lights, fades, switches itself off and lights again.</summary>
public class CriticalFlashStoryTests
{
    [Fact]
    public void A_critical_tap_lights_the_glow_which_switches_itself_off_after_its_flash_and_lights_again_on_the_next()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var tap = TapDialog.instance!;
        var tapArea = tap.SceneObject.GetComponentInChildren<TapArea>()!;
        var glow = tap.supplementalAnimator!.SceneObject.Find("Glow")!;
        Assert.False(glow.ActiveSelf);

        TapUntilCritical(game, tapArea, glow);
        // The helper returns one frame after the click; two more let the flash show while its
        // alpha is still above 0.2.
        game.Frames(2);
        Assert.True(glow.ActiveInHierarchy);
        var lit = glow.GetComponent<Box>()!.Color.A;
        Assert.True(lit > 0.2f, "the glow is lit, alpha " + lit);
        game.Host.Screenshot("tap-critical-flash");

        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.False(glow.ActiveSelf);
        Assert.True(tap.supplementalAnimator.IsInState("Idle"));

        TapUntilCritical(game, tapArea, glow);
        game.Frames(2);
        Assert.True(glow.ActiveInHierarchy);
        Assert.True(glow.GetComponent<Box>()!.Color.A > 0.2f);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.False(glow.ActiveSelf);
    }

    // About one tap in twenty is critical in the shipped statistics.
    private static void TapUntilCritical(TestGame game, TapArea tapArea, SceneObject glow)
    {
        var criticals = UserManager.instance.GetSavedStatGameValue("critical_clicks");
        // At one critical in twenty, 400 ordinary taps in a row have a chance of 0.95^400, about
        // one in a billion.
        for (int tap = 0; tap < 400; tap++)
        {
            game.Host.Click(tapArea);
            game.Frames(1);
            // The saved counter, not the glow, marks a critical tap, so a glow that fails to light
            // is still caught by the caller.
            if (UserManager.instance.GetSavedStatGameValue("critical_clicks") != criticals)
            {
                return;
            }
            Assert.False(glow.ActiveSelf, "the glow stays off after an ordinary tap");
            game.Run(TimeSpan.FromSeconds(0.1));
        }
        Assert.Fail("no critical tap in 400");
    }
}
