namespace Tallyhouse.Boosts;

// PENDING(boosts): one ability.
public class AbilityConfig
{
    public string name = "";
    public int duration;
    public int cooldown;
}
