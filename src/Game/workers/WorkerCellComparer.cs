/*
 * Sorts worker cells for a grid by a list of keys that callers can set. Compare walks sorts in its
 * insertion order, asks CompareProperty about one key at a time and stops at the first nonzero
 * answer, so a later key only breaks ties left by the earlier ones. CompareProperty works out an
 * ascending result and Directed then flips it where the key is descending.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

public enum ComparableWorkerCellProperty
{
    Level = 0,
    NullConfig = 1,
    Rarity = 2,
    SortIndex = 3,
    InvestmentHarvestRestriction = 4,
}

public enum SortDirection
{
    None = 0,
    Ascending = 1,
    Descending = 2,
}

/// <summary>Orders worker cells by keys in turn: the first key that tells two cells apart decides.</summary>
public class WorkerCellComparer : IComparer<WorkerCell>
{
    /// <summary>
    /// Order of insertion is order of priority. With null or no entries Compare calls every pair
    /// equal.
    /// </summary>
    public OrderedDictionary<ComparableWorkerCellProperty, SortDirection>? sorts = new();

    /// <summary>The pickers' order: empty cells first, then the rarest, the highest level and the highest sort index.</summary>
    public static WorkerCellComparer RarestFirst() => new()
    {
        sorts = new OrderedDictionary<ComparableWorkerCellProperty, SortDirection>
        {
            [ComparableWorkerCellProperty.NullConfig] = SortDirection.Ascending,
            [ComparableWorkerCellProperty.Rarity] = SortDirection.Descending,
            [ComparableWorkerCellProperty.Level] = SortDirection.Descending,
            [ComparableWorkerCellProperty.SortIndex] = SortDirection.Descending,
        },
    };

    public virtual int Compare(WorkerCell? a, WorkerCell? b)
    {
        if (sorts is null)
        {
            return 0;
        }
        foreach (var (property, direction) in sorts)
        {
            int result = CompareProperty(a, b, property, direction);
            if (result != 0)
            {
                return result;
            }
        }
        return 0;
    }

    /// <summary>
    /// Gives -1, 0 or 1. A missing cell ties on Level, and a missing config on either side ties on
    /// Rarity and SortIndex, so NullConfig has to come earlier to keep empty cells together.
    /// </summary>
    public virtual int CompareProperty(WorkerCell? a, WorkerCell? b, ComparableWorkerCellProperty property, SortDirection direction)
    {
        int result = property switch
        {
            ComparableWorkerCellProperty.Level => a == null || b == null ? 0 : (a.worker?.level ?? 0).CompareTo(b.worker?.level ?? 0),
            ComparableWorkerCellProperty.NullConfig => HasConfig(a) - HasConfig(b),
            ComparableWorkerCellProperty.Rarity => a?.workerConfig is { } ca && b?.workerConfig is { } cb ? ((int)ca.rarity).CompareTo((int)cb.rarity) : 0,
            ComparableWorkerCellProperty.SortIndex => a?.workerConfig is { } sa && b?.workerConfig is { } sb ? sa.GetSortIndex().CompareTo(sb.GetSortIndex()) : 0,
            _ => Unhandled(property),
        };
        // Sign comes before the flip because CompareTo may return any magnitude, and negating
        // int.MinValue would overflow. Levels 3 and 7 give -1; descending turns that into 1, so
        // level 7 goes first.
        return Directed(Math.Sign(result), direction);
    }

    protected static int Directed(int result, SortDirection direction) => direction == SortDirection.Descending ? -result : result;

    private static int HasConfig(WorkerCell? cell) => cell != null && cell.workerConfig is not null ? 1 : 0;

    private static int Unhandled(ComparableWorkerCellProperty property)
    {
        Log.Warning("Unhandled property " + property);
        return 0;
    }
}
