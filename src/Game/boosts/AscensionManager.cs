namespace Tallyhouse.Boosts;

// PENDING(boosts): ascension levels.
public class AscensionManager : BaseManager<AscensionManager>
{
    public int GetAscensionLevel(GameMode gameMode = GameMode.None) => 0;

    public int GetAscensionLevelRequiredToEnableInvestmentCategory(string? category) => 0;
}
