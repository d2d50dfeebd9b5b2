using Tallyhouse.Engine.Drawing;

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
        var cells = new List<(Sprite? icon, string text)>();
        foreach (var (name, amount) in resources ?? [])
        {
            cells.Add((SpriteManager.instance.GetResourceIcon(name), BigIntegerUtil.Abbreviate(amount, 3, true)));
        }
        layout.PopulateCells(cells);
    }
}
