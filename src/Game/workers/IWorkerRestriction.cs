using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

// PENDING(workers): a condition on a worker.
public interface IWorkerRestriction
{
    bool Check(WorkerModel worker);

    Sprite? GetIcon() => null;

    string GetIconLabel() => "";

    string Localize() => "";
}
