namespace Tallyhouse.Workers;

/// <summary>Rarities in ascending order; order comparisons use these numbers.</summary>
public enum WorkerRarity
{
    None = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Mythic = 5,
}
