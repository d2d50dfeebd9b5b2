namespace Tallyhouse.Boosts;

// PENDING(boosts): ascension.
public class AscensionManager : BaseManager<AscensionManager>
{
    public int GetAscensionLevel(GameMode gameMode = GameMode.None) => 0;
}
