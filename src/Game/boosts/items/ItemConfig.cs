namespace Tallyhouse.Boosts;

// PENDING(boosts): one item.
public class ItemConfig
{
    public string name = "";
    public int limit;
}
