namespace Tallyhouse.Collections;

// PENDING(collections): the ascension crafting button of the investments page.
public class AscensionCraftingFeatureButton : BaseFeatureButton
{
}
