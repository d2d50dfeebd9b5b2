/*
 * Drives one started game through a pearl gain of 50 that is cut off by a spend of 30 while its
 * count-up still runs, and checks how the points panel ends up after each.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

public class PremiumCounterTests
{
    [Fact]
    public void Spending_pearls_while_a_gain_counts_up_brings_the_buy_toggle_back_and_counts_down()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        var panel = PointsPanel.instance!;
        // The gift's own count-up must be over first, or premiumContainerAnimating could be true
        // below without the test's gain having started anything.
        game.RunUntil(() => !panel.premiumContainerAnimating, what: "the gift's count-up to end");
        var resources = ResourceManager.instance;
        BigInteger start = resources.GetResource(ResourceManager.PREMIUM);

        resources.ModifyResource(ResourceManager.PREMIUM, new BigInteger(50));
        game.Frames(2);
        Assert.True(panel.premiumContainerAnimating);
        resources.ModifyResource(ResourceManager.PREMIUM, new BigInteger(-30));
        game.Frames(2);

        Assert.False(panel.premiumContainerAnimating);
        Assert.Equal(System.Numerics.Vector3.One, panel.premiumLabel!.SceneObject.Rect.LocalScale);
        Assert.True(panel.buyAmountContainer!.ActiveInHierarchy, "the buy toggle is back on the tower");
        game.Run(TimeSpan.FromSeconds(PointsPanel.PREMIUM_TWEEN_TIME + 0.5));
        // 50 gained and 30 spent leave start + 20, read once PREMIUM_TWEEN_TIME and half a second
        // more have passed.
        Assert.Equal(Fernwick.BigIntegerUtil.Abbreviate(start + new BigInteger(20), 3, false), panel.premiumLabel.Text);
        Assert.False(panel.premiumContainerAnimating);
    }
}
