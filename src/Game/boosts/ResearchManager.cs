namespace Tallyhouse.Boosts;

// PENDING(boosts): research and its levels.
public class ResearchManager : BaseManager<ResearchManager>
{
    /// <summary>Research name to level in the player model in force; null without that model.</summary>
    public Dictionary<string, int>? GetResearches() => null;
}
