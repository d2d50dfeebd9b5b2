namespace Tallyhouse.Online;

/// <summary>The account-age milestones of the statistics snapshots; the names are the keys in the saved text.</summary>
public enum SnapshotTimestamp
{
    None = 0,
    Current = 1,
    D1 = 2,
    D2 = 3,
    D3 = 4,
    D4 = 5,
    D5 = 6,
    D6 = 7,
    D7 = 8,
    D14 = 9,
    D30 = 10,
    M6 = 11,
    Y1 = 12,
    Y1_5 = 13,
    Y2 = 14,
}
