namespace Tallyhouse.Game;

/// <summary>The cells of an icon list of resource amounts: each resource's icon over its abbreviated amount, in map order.</summary>
internal static class ResourceIconList
{
    public static void Fill(IconizedListCellLayout? layout, Dictionary<string, BigInteger>? resources)
    {
        if (layout == null)
        {
            return;
        }
        var cells = new List<IconizedListCell.CellData>();
        foreach (var (name, amount) in resources ?? [])
        {
            cells.Add(new IconizedListCell.CellData { icon = SpriteManager.instance.GetResourceIcon(name), name = BigIntegerUtil.Abbreviate(amount, 3, true) });
        }
        layout.PopulateCells(cells);
    }
}
