namespace Tallyhouse.Collections;

// PENDING(collections): the crafting recipes.
public class CraftingConfig
{
}
