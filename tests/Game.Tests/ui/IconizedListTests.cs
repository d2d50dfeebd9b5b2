/*
 * Checks how rewards and item configs become the rows of an icon list, and how one row fills its
 * labels and icon. GetCellDatas turns a collection into cell data, and IconizedListCell.Populate
 * puts one such piece of data on screen.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class IconizedListTests
{
    [Fact]
    public void Rewards_give_one_row_each_a_null_one_is_reported_and_nothing_gives_null()
    {
        using var ui = new UiFixture();
        // The null in the middle costs only its own row: the entries on both sides still come
        // through, and a warning tells of the gap.
        var rows = IconizedListHelper.GetCellDatas([new ResourceReward { resourceName = "Points", amount = new BigInteger(5) }, null, new AbilityReward { name = "Rush" }]);
        Assert.Equal(2, rows!.Count);
        Assert.Contains("Cannot get cell data; reward is null.", ui.Warnings);
        // With no row to show the result is null and not an empty list, also when the only entry
        // is null, so callers have to test for null.
        Assert.Null(IconizedListHelper.GetCellDatas(new List<IReward?>()));
        Assert.Null(IconizedListHelper.GetCellDatas(new List<IconizedListItemConfig?> { null }));
        Assert.Null(IconizedListHelper.GetCellDatas(new Dictionary<string, BigInteger>()));
    }

    [Fact]
    public void A_row_without_a_description_hides_its_label_and_one_without_an_icon_keeps_its_place()
    {
        using var ui = new UiFixture();
        IconizedListCell cell = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Row").With(out cell);
            cell.iconImage = new SceneObject("Icon").AddComponent<Image>();
            cell.nameText = new SceneObject("Name").AddComponent<Label>();
            cell.descriptionText = new SceneObject("Description").AddComponent<Label>();
            root.Add(cell.iconImage.SceneObject, cell.nameText.SceneObject, cell.descriptionText.SceneObject);
            return root;
        });
        cell.Populate(new IconizedListCell.CellData { name = "Coins", description = "For the tower" });
        Assert.Equal(("Coins", "For the tower", true, false), (cell.nameText!.Text, cell.descriptionText!.Text, cell.descriptionText.SceneObject.ActiveSelf, cell.iconImage!.Enabled));
        // Only the image component is switched off. Its object stays active, so the name and
        // description keep their position beside the empty icon.
        Assert.True(cell.iconImage.SceneObject.ActiveSelf);
        // A description key with no text in the table gives a row without one.
        var missing = new IconizedListCell.CellData(new IconizedListItemConfig { nameKey = "NoSuchName", descriptionKey = "NoSuchDescription" });
        Assert.Null(missing.description);
        cell.Populate(missing);
        Assert.False(cell.descriptionText.SceneObject.ActiveSelf);
    }
}
