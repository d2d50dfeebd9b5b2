namespace Tallyhouse.Boosts;

// PENDING(boosts): one ability.
public class AbilityConfig : ICellData
{
    public string name = "";
    public string? group;
    public int duration;
    public int cooldown;
    public int maxStacks = 1;

    public string? GetId() => name;
}
