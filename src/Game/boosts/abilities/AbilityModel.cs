namespace Tallyhouse.Boosts;

/// <summary>The saved stacks of one ability: their end times in server seconds, ascending.</summary>
public class AbilityModel : BaseModel
{
    public List<int> endTimes = new();
}
