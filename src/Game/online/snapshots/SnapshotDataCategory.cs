/*
 * Sorts a snapshot's data points into groups, the outer keys of SnapshotDataModel.data.
 */
namespace Tallyhouse.Online;

public enum SnapshotDataCategory
{
    None = 0,
    Progress = 1,
    Currency = 2,
    Building = 3,
}
