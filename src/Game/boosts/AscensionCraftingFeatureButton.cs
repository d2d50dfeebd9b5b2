namespace Tallyhouse.Boosts;

// PENDING(boosts): the ascension crafting button of the investments page.
public class AscensionCraftingFeatureButton : BaseFeatureButton
{
}
