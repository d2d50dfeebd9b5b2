/*
 * Walks through buying a higher worker limit, from the top bar panel through the confirmation
 * dialog to the manager's limit and the Premium left over. Prices and limits are read from the
 * panel as well as the manager, so the display has to follow each purchase.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Workers;

/// <summary>A player buys room for more workers from the top bar, with the limit running from 3 to 5 at 100 Premium and then half again.</summary>
public class WorkerLimitStoryTests
{
    /// <summary>
    /// The first extra place costs 100 and the second 100 * 1.5 = 150. Going from 3 to 5 leaves
    /// exactly two purchases.
    /// </summary>
    private const string Limits = """
        { "minWorkerLimit": 3, "maxWorkerLimit": 5, "workerLimitCostMultiplier": 1.5,
          "baseWorkerLimitCost": { "resourceName": "Premium", "amount": "100" }, "defaultInvestmentSlotCount": 1 }
        """;

    [Fact]
    public void Room_for_a_fourth_worker_costs_100_a_fifth_150_and_then_none_is_for_sale()
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["WorkerAssignmentsConfig"] = Limits });
        var game = world.Game;
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ResourceManager.instance.SetResource("Premium", new BigInteger(1000));
        InvestmentsDialog.instance!.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        // The panel fills some time after the mode changes, so the test waits until it is both
        // populated and visible before reading it.
        game.RunUntil(() => host.Find<WorkerAssignmentLimitPanel>() is { populated: true } p && p.SceneObject.ActiveInHierarchy, what: "the limit panel");
        var panel = host.Find<WorkerAssignmentLimitPanel>()!;
        Assert.Equal(3, panel.progressBar!.maxValue);

        // Each pair holds the price shown before the purchase and the limit expected after it. The
        // same panel is used for both rounds, so it must refresh itself in place.
        foreach (var (price, limit) in new[] { ("100", 4), ("150", 5) })
        {
            Assert.Equal(price, panel.costText!.Text);
            host.Click(panel.buyButton);
            var confirm = host.WaitFor<NarratorConfirmDialog>();
            Assert.Equal(price, confirm.acceptButtonText!.Text);
            host.Click(confirm.acceptButton);
            game.Frames(2);
            Assert.Equal(limit, WorkerAssignmentManager.instance.GetWorkerAssignmentLimit());
            Assert.Equal(limit, panel.progressBar.maxValue);
        }
        // 1000 - 100 - 150 = 750, so each confirmed purchase was charged once.
        Assert.Equal("750", ResourceManager.instance.GetResource("Premium").Value);
        Assert.False(panel.buyButton!.SceneObject.ActiveInHierarchy, "the limit is at its top: nothing more for sale");
    }
}
