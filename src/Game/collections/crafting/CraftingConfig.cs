namespace Tallyhouse.Collections;

/// <summary>The recipes of one game mode, in display order, behind a gate for the whole feature.</summary>
public class CraftingConfig
{
    public List<IPrerequisite?>? prereqs;
    public List<CraftingRecipeConfig?>? recipes;
}

/// <summary>A recipe: what one craft costs and what it gives, open while its prerequisites pass.</summary>
public class CraftingRecipeConfig : ICellData
{
    public string name = "";
    public List<IPrerequisite?>? prereqs;
    public List<ICost?>? costs;
    public List<IReward?>? rewards;

    public string? GetId() => name;

    public bool CheckPrerequisites() => PrerequisiteHelper.CheckPrerequisites(prereqs);
}
