/*
 * Exercises how workers are put on investment slots: what the worker limit and extra slots cost,
 * which assignments are refused, and how saved assignments are repaired at start-up. Most tests
 * build a WorkersWorld, act through its managers, then compare return values, saved state and
 * logged warnings; the price and bounds tests need just a configuration object. The managers are
 * reached through static instances and raise static events, so a world must exist before the
 * Premium helpers are used, and handlers have to be removed again.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerAssignmentTests
{
    private static void GivePremium(long amount) => ResourceManager.instance.SetResource("Premium", new BigInteger(amount));

    /// <summary>
    /// The balance is held as decimal text, so this works for whole amounts that fit a long.
    /// </summary>
    private static long Premium => long.Parse(ResourceManager.instance.GetResource("Premium").Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A new world starts with a limit of 3, so two purchases report 4 and 5 and leave 1000 - 100 -
    /// 150 = 750. The third is refused by the maximum, with 750 still in hand, and neither charges
    /// nor raises the event.
    /// </summary>
    [Fact]
    public void The_limit_costs_100_then_150_and_is_then_sold_out()
    {
        using var world = new WorkersWorld();
        var assignments = world.Assignments;
        var limits = new List<int>();
        WorkerAssignmentManager.WorkerAssignmentLimitDelegate onLimit = limits.Add;
        WorkerAssignmentManager.workerAssignmentLimitChangedEvent += onLimit;
        GivePremium(1000);
        try
        {
            Assert.Equal("100", assignments.currentLimitPurchaseCost!.amount!.Value);
            Assert.True(assignments.TryPurchaseWorkerAssignmentLimit());
            Assert.Equal("150", assignments.currentLimitPurchaseCost!.amount!.Value);
            Assert.True(assignments.TryPurchaseWorkerAssignmentLimit());
            Assert.False(assignments.TryPurchaseWorkerAssignmentLimit());
        }
        finally
        {
            // The event is static and would keep calling this list after the test, even a failed
            // one, if the handler stayed on.
            WorkerAssignmentManager.workerAssignmentLimitChangedEvent -= onLimit;
        }
        Assert.Equal(750, Premium);
        Assert.Equal([4, 5], limits);
        Assert.Equal(5, assignments.GetWorkerAssignmentLimit());
        Assert.Contains("Cannot purchase worker assignment limit; limit exceeds max.", world.Warnings);
    }

    [Fact]
    public void A_purchase_that_cannot_be_paid_changes_nothing()
    {
        using var world = new WorkersWorld();
        // 39 is one short of the 40 the first extra slot costs, and well short of the 100 for the
        // limit, so both refusals come from the price.
        GivePremium(39);
        Assert.False(world.Assignments.TryPurchaseWorkerAssignmentLimit());
        Assert.Equal((3, 39L), (world.Assignments.GetWorkerAssignmentLimit(), Premium));
        Assert.False(world.Assignments.TryPurchaseInvestmentSlot("A"));
        Assert.Equal(1, world.Assignments.GetInvestmentSlotCount("A"));
    }

    /// <summary>
    /// Purchase n costs the base times the multiplier to the power n - 1, with that factor floored
    /// to thousandths. For 100000 at 1.15, the third purchase has a factor just under 1.3225, which
    /// floors to 1.322 and gives 132200. A multiplier of 0 makes the second purchase free.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5, 1, "100")]
    [InlineData(100, 1.5, 3, "225")]
    [InlineData(100000, 1.15, 3, "132200")] // 1.15² × 1000 is 1322.4999… in double precision
    [InlineData(100, 0, 2, "0")]
    [InlineData(1, 2.0, 61, "1152921504606850000")] // only the factor's first fifteen digits survive
    public void Prices_grow_by_a_floored_factor_per_purchase(long baseAmount, double multiplier, int purchase, string amount)
    {
        var config = new WorkerAssignmentsConfig
        {
            baseWorkerLimitCost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(baseAmount) },
            workerLimitCostMultiplier = multiplier,
        };
        Assert.Equal(amount, config.GetLimitCost(purchase)!.amount!.Value);
        // Repeated calls return the same object, so a caller that altered a cost would alter it
        // for later callers as well.
        Assert.Same(config.GetLimitCost(purchase), config.GetLimitCost(purchase));
    }

    [Fact]
    public void Slot_bounds_come_from_the_maps_or_the_default_and_never_pass_two()
    {
        var config = new WorkerAssignmentsConfig { defaultInvestmentSlotCount = 1, minInvestmentSlotCounts = new() { ["A"] = -1 }, maxInvestmentSlotCounts = new() { ["A"] = 5 } };
        // The mapped values are clamped to the range 0 to 2: the minimum of -1 becomes 0 and the
        // maximum of 5 becomes 2.
        Assert.Equal((0, 2), (config.GetMinInvestmentSlotCount("A"), config.GetMaxInvestmentSlotCount("A")));
        // B is in neither map, so the default of 1 serves as both its minimum and its maximum.
        Assert.Equal((1, 1), (config.GetMinInvestmentSlotCount("B"), config.GetMaxInvestmentSlotCount("B")));
        Assert.Null(config.GetInvestmentSlotCost(1));
        // Purchases count from 1, so number 0 has no cost even when a base cost is set.
        Assert.Null(new WorkerAssignmentsConfig { baseWorkerLimitCost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(5) } }.GetLimitCost(0));
    }

    [Fact]
    public void Slots_are_bought_on_one_ladder_for_every_investment()
    {
        using var world = new WorkersWorld();
        GivePremium(1000);
        Assert.Equal("40", world.Assignments.currentInvestmentSlotPurchaseCost!.amount!.Value);
        // A goes from one slot to two, which is its maximum, so the next purchase fails although
        // plenty of Premium is left.
        Assert.True(world.Assignments.TryPurchaseInvestmentSlot("A"));
        Assert.Equal(2, world.Assignments.GetInvestmentSlotCount("A"));
        Assert.False(world.Assignments.TryPurchaseInvestmentSlot("A"));
        Assert.Contains("Cannot purchase slot; count exceeds max.", world.Warnings);
    }

    /// <summary>
    /// Equal minimum and maximum fix the limit at two workers, while A and B offer two slots each.
    /// The limit is therefore reached before the slots run out.
    /// </summary>
    private const string LimitOfTwo = """{ "minWorkerLimit": 2, "maxWorkerLimit": 2, "defaultInvestmentSlotCount": 2 }""";

    [Fact]
    public void The_limit_lets_a_worker_replace_an_occupant_but_not_fill_a_new_slot()
    {
        using var world = new WorkersWorld(assignmentsConfig: LimitOfTwo);
        var assignments = world.Assignments;
        assignments.AssignWorker(world.Own("Ada"), "A", 0);
        assignments.AssignWorker(world.Own("Bo"), "B", 0);

        // Ada and Bo already fill the limit, and slot 1 of A is empty, so Cy would be a third
        // worker.
        assignments.AssignWorker(world.Own("Cy"), "A", 1);
        Assert.False(assignments.IsWorkerAssigned("Cy"));
        Assert.Contains("Cannot assign worker; worker assignment limit exceeded.", world.Warnings);

        // The picker empties the slot it fills; the limit counts the occupant out.
        Assert.True(assignments.IsWithinAssignmentLimit("A", 0));
        // Slots count from 0, so with two of them slot 2 does not exist. The warning names the
        // slot, although the limit is full as well.
        assignments.AssignWorker(world.Own("Di"), "B", 2);
        Assert.Contains("Cannot assign worker; slot is invalid.", world.Warnings);
    }

    // A saved post of a worker the roster no longer holds is kept, but cannot lock a post the player can see.
    [Fact]
    public void A_saved_assignment_of_a_worker_the_roster_lacks_takes_no_place_under_the_limit()
    {
        using var world = new WorkersWorld(assignmentsConfig: LimitOfTwo);
        var assignments = world.Assignments;
        assignments.AssignWorker(world.Own("Ada"), "A", 0);
        // GetWorkerAssignments hands out the live map, so writing to it plants an entry that
        // AssignWorker has not checked.
        assignments.GetWorkerAssignments()!["Ghost"] = new WorkerAssignmentModel { investmentName = "B", slot = 0 };

        // Ghost is left out of the count, which makes it 1 of 2 and leaves room for Bo.
        Assert.Equal(1, assignments.GetNumWorkersAssigned());
        Assert.True(assignments.IsWithinAssignmentLimit());
        assignments.AssignWorker(world.Own("Bo"), "A", 1);
        Assert.True(assignments.IsWorkerAssigned("Bo"));
        Assert.True(assignments.GetWorkerAssignments()!.ContainsKey("Ghost"));
    }

    [Fact]
    public void Assigning_and_unassigning_keep_the_saved_map_and_the_slot_index_together()
    {
        using var world = new WorkersWorld();
        var assignments = world.Assignments;
        var ada = world.Own("Ada");
        var seen = new List<string>();
        // The handlers are kept in variables because a lambda written again in the finally block
        // would be a different delegate and remove nothing.
        WorkerAssignmentManager.WorkerAssignmentDelegate onAssigned = (w, i, s) => seen.Add("+" + w?.name + i + s);
        WorkerAssignmentManager.WorkerAssignmentDelegate onUnassigned = (w, i, s) => seen.Add("-" + w?.name + i + s);
        WorkerAssignmentManager.workerAssignedEvent += onAssigned;
        WorkerAssignmentManager.workerUnassignedEvent += onUnassigned;
        try
        {
            assignments.AssignWorker(ada, "A", 0);
            // Slot -1 for the investment Ada already works on leaves her in slot 0 and raises no
            // event.
            assignments.AssignWorker(ada, "A", -1);
            // GetWorkerBySlot looks from the slot to the worker and the next line from the worker
            // to the investment; the two views must agree.
            Assert.Same(ada, assignments.GetWorkerBySlot("A", 0));
            Assert.Equal("A", assignments.GetInvestmentNameOfAssignedWorker("Ada"));
            assignments.UnassignWorker(ada);
            // Unassigning a worker who has no post is harmless and silent, which is why one
            // removal is recorded for two calls.
            assignments.UnassignWorker(ada);
        }
        finally
        {
            WorkerAssignmentManager.workerAssignedEvent -= onAssigned;
            WorkerAssignmentManager.workerUnassignedEvent -= onUnassigned;
        }
        Assert.Equal(["+AdaA0", "-AdaA0"], seen);
        Assert.False(assignments.IsSlotOccupied("A", 0));
        Assert.Equal(0, assignments.GetNumWorkersAssigned());
    }

    [Fact]
    public void Bulk_unassigning_spares_chained_workers_unless_asked()
    {
        using var world = new WorkersWorld();
        var assignments = world.Assignments;
        assignments.AssignWorker(world.Own("Ada"), "A", 0, chained: true);
        assignments.AssignWorker(world.Own("Bo"), "B", 0);
        // Without the argument Bo is removed and the chained Ada keeps her post; the second call
        // takes her too.
        assignments.UnassignAllWorkers();
        Assert.Equal(["Ada"], assignments.GetWorkerAssignments()!.Keys);
        assignments.UnassignAllWorkers(removeChainedWorkers: true);
        Assert.Empty(assignments.GetWorkerAssignments()!);
    }

    [Fact]
    public void Start_up_repairs_contested_slots_and_slots_beyond_the_limit()
    {
        var user = new UserModel
        {
            counters = { [WorkerManager.WORKERS_VERSION_COUNTER] = 2 },
            workers = [new() { name = "Ada", level = 1 }, new() { name = "Bo", level = 1 }, new() { name = "Cy", level = 1 }, new() { name = "Di", level = 1 }],
            workerAssignments =
            {
                ["Ada"] = new() { investmentName = "A", slot = 0 },
                ["Bo"] = new() { investmentName = "A", slot = 0 },
                ["Cy"] = new() { investmentName = "A", slot = 1 }, // A has one slot until one is bought
                ["Ghost"] = new() { investmentName = "B", slot = 0 }, // a worker the roster lacks stays saved
                ["Di"] = new() { investmentName = "B", slot = 0 },
            },
        };
        // The repair runs while the world is being built and changes the saved map itself. Ada
        // comes before Bo in the map and keeps the contested slot. Ghost, whom the roster lacks,
        // does not claim B's slot, so Di is kept beside that entry and is the worker found there.
        using var world = new WorkersWorld(user);
        Assert.Equal(["Ada", "Ghost", "Di"], world.User.workerAssignments.Keys);
        Assert.Equal("Di", world.Assignments.GetWorkerBySlot("B", 0)!.name);
        Assert.Contains("Duplicate worker assignment for \"Bo\" detected and pruned.", world.Warnings);
        Assert.Contains("Excessive worker assignment for \"Cy\" detected and pruned.", world.Warnings);
    }

    [Fact]
    public void Without_its_configuration_start_up_prunes_no_saved_assignment()
    {
        var user = new UserModel
        {
            counters = { [WorkerManager.WORKERS_VERSION_COUNTER] = 2 },
            workers = [new() { name = "Ada", level = 1 }],
            workerAssignments = { ["Ada"] = new() { investmentName = "A", slot = 0 } },
        };
        // With no configuration the slot count is 0, so a repair that went by it would treat Ada's
        // valid post as excessive and wipe it from the save.
        using var world = new WorkersWorld(user, assignmentsConfig: null);
        Assert.Equal(["Ada"], world.User.workerAssignments.Keys);
        Assert.Equal(0, world.Assignments.GetInvestmentSlotCount("A"));
    }

    [Fact]
    public void A_worker_waiting_for_an_errand_is_busy_and_a_free_one_moves_without_a_word()
    {
        using var world = new WorkersWorld();
        var ada = world.Own("Ada");
        var bo = world.Own("Bo");
        world.Errands.AssignWorker(ada, "Supply1_1", false);
        // The helper counts an errand as being assigned, although Ada holds no investment slot.
        Assert.True(WorkerAssignmentHelper.IsWorkerAssigned("Ada"));
        Assert.Equal("WorkerErrandAssignmentDialog_Reassign", WorkerAssignmentHelper.GetWorkerErrandAssignmentMessage(world.Errands.GetAssignedErrand("Ada")));
        Assert.False(WorkerAssignmentHelper.IsWorkerAssigned("Bo"));
        // A null result means no confirmation was opened, since Bo has nothing to be moved from.
        Assert.Null(WorkerAssignmentHelper.TryDisplayWorkerReassignmentConfirmationDialog(bo, () => { }));
    }
}
