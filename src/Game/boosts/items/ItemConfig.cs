namespace Tallyhouse.Boosts;

/// <summary>A countable possession; its effects grow with the number owned, up to a cap.</summary>
public class ItemConfig : ICellData
{
    public string name = "";
    public ItemType type;

    /// <summary>The most that may be stored; 0: no limit. From 1 on also the default cap of effect applications.</summary>
    public int limit;

    /// <summary>The cap of effect applications; below 1 the limit serves.</summary>
    public int applicationLimit;

    public bool alwaysVisible;

    /// <summary>The effects are applied only when a caller forces it.</summary>
    public bool forceApplyOnly;

    /// <summary>The player model that holds the count.</summary>
    public GameMode gameMode = GameMode.Default;

    public List<IPrerequisite?>? prereqs;
    public List<IEffect?>? effects;
    public string? onCountChangedAction;

    public string? GetId() => name;

    public bool CheckPrerequisites() => PrerequisiteHelper.CheckPrerequisites(prereqs);
}
