/*
 * Checks that skipping all tutorials unlocks the cell of every enabled investment.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Tutorials;

public class FTUESkipTests
{
    [Fact]
    public void Tutorials_skipped_during_the_first_purchase_leave_no_floor_locked()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var tower = InvestmentsDialog.instance!;
        // Proves that a lock was there to begin with; without it the final check could pass on a
        // game that never locked anything.
        Assert.True(tower.GetInvestmentCell("investment_default_4")!.isTutorialLocked);

        TutorialManager.instance.SkipAllTutorials();
        game.Frames(2);

        Assert.All(InvestmentManager.instance.enabledInvestmentConfigs, c => Assert.False(tower.GetInvestmentCell(c.name)!.isTutorialLocked, c.name));
    }
}
