namespace Tallyhouse.Collections;

// PENDING(collections): trophies.
public class TrophyManager : BaseManager<TrophyManager>
{
    public List<string>? GetTrophyTypes() => null;

    public int GetAchievedTrophyCount(string trophyType) => 0;
}
