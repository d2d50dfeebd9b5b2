/*
 * Drives the tap page and the tower through a started TestGame and checks the feedback a player
 * hears and sees. One test clicks a buy button and then the tap area, looking for a playing audio
 * source after each. The other fires a trigger on the register's animator and compares its place
 * before, during and after. Both skip the tutorials first.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

public class FeedbackTests
{
    [Fact]
    public void A_purchase_and_a_tap_each_ring_their_sound()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        // Closes alerts one at a time; the second run after each click lets the closing finish
        // before the next lookup. It ends once no active alert with an accept button is found.
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger(1000));
        var stall = InvestmentsDialog.instance!.GetInvestmentCell("investment_default_1")!;
        game.RunUntil(() => stall.buyButton!.Interactable, what: "an affordable Tea Stall");

        host.Click(stall.buyButton!);
        // One frame only, because IsPlaying holds just while the clip runs and a longer wait could
        // outlast a short sound.
        game.Frames(1);
        Assert.True(stall.purchaseAudioSource!.IsPlaying, "the purchase rings");

        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
        game.Frames(1);
        Assert.Contains(TapDialog.instance.tapAudioSources!, source => source!.IsPlaying);
    }

    [Theory]
    [InlineData("Clicked")]
    [InlineData("CriticalHit")]
    [InlineData("LevelUp")]
    public void The_register_jumps_and_squashes_on_its_counter_and_comes_back_to_it(string reaction)
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogGrid.instance!.ShowDialog<TapDialog>(false);
        game.Run(TimeSpan.FromSeconds(1));
        var animator = TapDialog.instance!.currentTapScene!.targetAnimator!;
        var register = animator.SceneObject.Rect;
        var body = animator.SceneObject.Find(TapSceneAnimations.BODY)!.Rect;
        var standing = register.AnchoredPosition;
        // A world corner shifts with both the jump and the squash, while AnchoredPosition would
        // miss a change of scale.
        var foot = body.GetWorldCorners()[0];

        animator.SetTrigger(reaction);
        game.Run(TimeSpan.FromSeconds(0.1));
        Assert.NotEqual(foot, body.GetWorldCorners()[0]);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(standing, register.AnchoredPosition);
        var back = body.GetWorldCorners()[0];
        Assert.Equal(foot.X, back.X, 0.5f);
        Assert.Equal(foot.Y, back.Y, 0.5f);
    }
}
