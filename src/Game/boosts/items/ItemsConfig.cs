namespace Tallyhouse.Boosts;

// PENDING(boosts): the item catalogue.
public class ItemsConfig
{
}
