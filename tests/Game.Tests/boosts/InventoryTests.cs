/*
 * Populates an inventory dialog directly from a four-item config and checks which cells appear,
 * how their counts read and that the new marks are gone afterwards.
 */
namespace Tallyhouse.Tests.Boosts;

public class InventoryTests
{
    [Fact]
    public void The_inventory_lists_owned_and_always_visible_items_of_the_shown_kinds_and_marks_new_ones_seen()
    {
        using var world = new BoostsWorld();
        world.WriteConfig("config/ItemsConfig.json", """
            { "items": [
              { "name": "compass", "type": "Simple", "limit": 5, "alwaysVisible": true },
              { "name": "ribbon", "type": "EventBadge" },
              { "name": "charter", "type": "Crafted" },
              { "name": "unowned", "type": "Simple" } ] }
            """);
        var items = ItemManager.instance;
        world.Run(items, items.PreInitialize());
        world.Run(items, items.Initialize());
        items.AddItem("ribbon", 2, null);
        items.AddItem("charter", 1, null);

        var dialog = InventoryDialog.Definition.Instantiate(null)!.GetComponent<InventoryDialog>()!;
        dialog.Populate();
        var cells = dialog.cellLayout!.GetCells().Cast<ItemInventoryCell>().ToList();
        // compass is listed with none owned because it is alwaysVisible, and ribbon because two
        // are owned. charter is owned, but its type is not among those shown, and unowned has
        // neither a count nor the flag.
        Assert.Equal(["compass", "ribbon"], cells.Select(c => c.itemConfig!.name));
        // An item with a limit reads as owned / limit, one without a limit as the bare count.
        Assert.Equal("0 / 5", cells[0].countText!.Text);
        Assert.Equal("2", cells[1].countText!.Text);
        // Populate alone has used up the marks, with no click on a cell and no closing of the
        // dialog.
        Assert.False(items.IsItemMarkedNew(items.GetItemConfig("ribbon")));
        Assert.False(items.IsAnyItemMarkedNew(InventoryDialog.typesToDisplay));
    }
}
