namespace Tallyhouse.Boosts;

/// <summary>The research categories: the two research tabs of the upgrades page.</summary>
public static class ResearchCategory
{
    public const string DEFAULT = "Default";
    public const string PERMANENT = "Permanent";
}
