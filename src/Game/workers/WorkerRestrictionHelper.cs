/*
 * Tests a worker against restrictions: a null worker fails, null entries count as met, and a
 * missing list passes.
 */
namespace Tallyhouse.Workers;

// PENDING(workers): evaluation of worker restrictions.
public static class WorkerRestrictionHelper
{
    public static bool CheckWorkerRestrictions(IEnumerable<IWorkerRestriction?>? restrictions, WorkerModel? worker) =>
        worker is not null && (restrictions ?? []).All(r => r is null || r.Check(worker));
}
