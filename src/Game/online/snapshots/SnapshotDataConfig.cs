namespace Tallyhouse.Online;

/// <summary>The snapshots are taken only while every one of these passes; an empty or absent list switches them off.</summary>
public class SnapshotDataConfig
{
    public List<IPrerequisite?>? prereqs;

    public bool IsEnabled() => prereqs is { Count: > 0 } && PrerequisiteHelper.CheckPrerequisites(prereqs);
}
