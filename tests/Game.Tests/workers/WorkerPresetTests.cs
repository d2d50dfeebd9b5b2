/*
 * Checks the preset rules directly on the assignment manager, without any screens. Each test
 * starts a WorkersWorld, saves or fills a preset by index, loads it, and looks at the resulting
 * layout, the events raised and the warnings logged. Loading replaces the current layout, but
 * leaves workers on errands where they are and obeys the worker limit.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerPresetTests
{
    /// <summary>
    /// Three workers at level 1, so they can be assigned without hiring them first. It is built
    /// anew on each call, so no test sees another's changes.
    /// </summary>
    private static UserModel Staffed() => new()
    {
        counters = { [WorkerManager.WORKERS_VERSION_COUNTER] = 2 },
        workers = [new() { name = "Ada", level = 1 }, new() { name = "Bo", level = 1 }, new() { name = "Cy", level = 1 }],
    };

    [Fact]
    public void A_preset_restores_its_layout_except_a_worker_on_an_errand()
    {
        using var world = new WorkersWorld(Staffed());
        var assignments = world.Assignments;
        var (ada, bo, cy) = (world.Workers.GetWorker("Ada")!, world.Workers.GetWorker("Bo")!, world.Workers.GetWorker("Cy")!);
        assignments.AssignWorker(ada, "A", 0, chained: true);
        assignments.AssignWorker(bo, "B", 0);
        assignments.SaveWorkerAssignmentPreset(1);

        // Chained workers stay out of the plain call's promise, so the flag is passed to be sure
        // that Ada leaves too.
        assignments.UnassignAllWorkers(removeChainedWorkers: true);
        assignments.AssignWorker(cy, "A", 0);
        world.Errands.AssignWorker(bo, "Supply1_1", true);
        Assert.True(assignments.IsAnyPresetWorkerInErrand(1));

        var events = new List<string?>();
        // Records a null for an event raised without a worker, which lets the test check the order
        // of the two kinds.
        WorkerAssignmentManager.WorkerAssignmentDelegate onAssigned = (w, _, _) => events.Add(w?.name);
        WorkerAssignmentManager.workerAssignedEvent += onAssigned;
        try
        {
            assignments.LoadWorkerAssignmentPreset(1);
        }
        finally
        {
            WorkerAssignmentManager.workerAssignedEvent -= onAssigned;
        }
        Assert.Same(ada, assignments.GetWorkerBySlot("A", 0));
        Assert.True(assignments.IsWorkerAssignmentChained("Ada"));
        Assert.False(assignments.IsWorkerAssigned("Cy"));
        Assert.False(assignments.IsSlotOccupied("B", 0));
        Assert.Equal("Supply1_1", world.Errands.GetAssignedErrandName("Bo"));
        // Bo is missing from the list, so no assignment was announced for him.
        Assert.Equal(["Ada", null], events); // the layout's own event comes last, without a worker
        // The preset holds copies: the live records are not the saved ones.
        Assert.NotSame(assignments.GetWorkerAssignment("Ada"), assignments.GetWorkerAssignmentPreset(1)!["Ada"]);
    }

    [Fact]
    public void A_worker_already_in_its_preset_place_stays_without_events()
    {
        using var world = new WorkersWorld(Staffed());
        var assignments = world.Assignments;
        assignments.AssignWorker(world.Workers.GetWorker("Ada"), "A", 0);
        assignments.SaveWorkerAssignmentPreset(0);
        int moves = 0;
        // Counts only events that name a worker; the layout's own event has none and is expected.
        // The same handler listens to both events, so taking Ada off and putting her back would
        // count as 2.
        WorkerAssignmentManager.WorkerAssignmentDelegate count = (w, _, _) => moves += w is null ? 0 : 1;
        WorkerAssignmentManager.workerAssignedEvent += count;
        WorkerAssignmentManager.workerUnassignedEvent += count;
        try
        {
            assignments.LoadWorkerAssignmentPreset(0);
        }
        finally
        {
            WorkerAssignmentManager.workerAssignedEvent -= count;
            WorkerAssignmentManager.workerUnassignedEvent -= count;
        }
        Assert.Equal(0, moves);
        Assert.True(assignments.IsWorkerAssigned("Ada"));
    }

    [Fact]
    public void An_empty_preset_unassigns_everyone_and_bad_indices_change_nothing()
    {
        using var world = new WorkersWorld(Staffed());
        var assignments = world.Assignments;
        assignments.AssignWorker(world.Workers.GetWorker("Ada"), "A", 0, chained: true);
        // Index 3 is out of range: the save is refused with a warning and the preset stays empty.
        assignments.SaveWorkerAssignmentPreset(3);
        Assert.True(assignments.IsPresetEmpty(3));
        // A bad index must not be taken for an empty preset, which would have sent Ada home.
        assignments.LoadWorkerAssignmentPreset(-1);
        Assert.True(assignments.IsWorkerAssigned("Ada"));

        // Index 2 is valid but was never saved, so loading it clears the layout, including the
        // chained Ada.
        assignments.LoadWorkerAssignmentPreset(2);
        Assert.Equal(0, assignments.GetNumWorkersAssigned());
        Assert.Contains("Cannot save worker assignment preset; preset index is invalid.", world.Warnings);
        Assert.Contains("Cannot load worker assignment preset; preset index is invalid.", world.Warnings);
    }

    [Fact]
    public void Earlier_records_of_a_preset_win_the_limit()
    {
        // The minimum and maximum limits are both 2, so only two of the three records below can be
        // placed.
        using var world = new WorkersWorld(Staffed(), assignmentsConfig: """{ "minWorkerLimit": 2, "maxWorkerLimit": 2, "defaultInvestmentSlotCount": 2 }""");
        var assignments = world.Assignments;
        // The records go in as Cy, Ada, Bo, which follows neither name nor slot order. Cy and Ada
        // therefore win only if loading keeps the order of insertion. The true argument creates
        // the preset, which the next two lines then reuse.
        assignments.GetWorkerAssignmentPreset(0, true)!["Cy"] = new WorkerAssignmentModel { investmentName = "B", slot = 0 };
        assignments.GetWorkerAssignmentPreset(0)!["Ada"] = new WorkerAssignmentModel { investmentName = "A", slot = 1 };
        assignments.GetWorkerAssignmentPreset(0)!["Bo"] = new WorkerAssignmentModel { investmentName = "A", slot = 0 };
        assignments.LoadWorkerAssignmentPreset(0);
        Assert.Equal(["Cy", "Ada"], assignments.GetWorkerAssignments()!.Keys);
        Assert.Contains("Cannot assign worker; worker assignment limit exceeded.", world.Warnings);
    }
}
