namespace Tallyhouse.Boosts;

public enum AbilityType
{
    None = 0,

    /// <summary>A free button on the tap page: one stack per tap, then a cooldown.</summary>
    Default = 1,

    /// <summary>Bought in stacks by group through the shop, or granted by rewards.</summary>
    Purchasable = 2,
}
