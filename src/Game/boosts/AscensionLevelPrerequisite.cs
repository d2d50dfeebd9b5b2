namespace Tallyhouse.Boosts;

// PENDING(boosts): passes from an ascension level on.
public class AscensionLevelPrerequisite : BasePrerequisite
{
    public int level;
}
