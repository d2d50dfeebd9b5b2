/*
 * Builds the sections of the shop page, each a header above a list of item cells.
 * ShopCategoryCellLayout adds one ShopCategoryCell per entry and yields its PopulateTask before
 * going on to the next. That task fills the item cells first, then the header texts, and ends with
 * Refresh, which shows or hides the whole section by whether an item cell is active.
 */
using System.Collections;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>One section of the shop page: the category's name, its line and the cells of its items.</summary>
[TemplateSource]
public class ShopCategoryCell : BaseCellLayoutCell<ShopCategoryCell.CellData, ShopItemCellLayout, ShopItemCell, ShopItemCell.CellData>
{
    public class CellData : ICellData
    {
        public string? shopCategory;
        public string? context;

        public string? GetId() => shopCategory;
    }

    public Label? nameText;
    public Label? descriptionText;

    public string? shopCategory { get; private set; }

    public string? context { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ShopCategoryCell), () =>
    {
        var root = Column(Space.S).Named(nameof(ShopCategoryCell)).With<ShopCategoryCell>(out var c);
        var items = Column(Space.S).Named("Items").CellList<ShopItemCellLayout>(ShopItemCell.Definition, out var layout);
        c.cellLayout = layout;
        var header = Strip(Surface.Night, Space.M,
            Column(Space.None,
                (c.nameText = Heading()).Also(h => { h.Color = Theme.Paper; h.Alignment = TextAnchor.Left; }),
                (c.descriptionText = Caption()).Also(h => h.Color = Theme.Sky)).FlexibleWidth());
        root.Add(header, items);
        return root;
    });

    public IEnumerator PopulateTask(CellData? cellData)
    {
        base.Populate(cellData);
        shopCategory = cellData?.shopCategory;
        context = cellData?.context;
        if (cellLayout != null)
        {
            // The items have to be in place before the Refresh at the end, which judges the
            // section by them.
            yield return cellLayout.Populate(shopCategory, context);
        }
        var texts = LocalizationManager.instance;
        SetText(nameText, texts.GetText("ShopCategoryName_" + shopCategory), true);
        if (descriptionText != null)
        {
            string key = "ShopCategoryDescription_" + shopCategory;
            // A missing text and an empty one are treated alike: the label is hidden, so no blank
            // line is left under the name.
            bool shown = texts.HasText(key) && texts.GetText(key).Length > 0;
            descriptionText.SceneObject.SetActive(shown);
            if (shown)
            {
                descriptionText.Text = texts.GetText(key);
            }
        }
        Refresh();
    }

    /// <summary>The section shows while at least one of its items does.</summary>
    public override void Refresh()
    {
        if (cellLayout == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Comes before the check below, so that the check sees the current state of the cells.
        cellLayout.RefreshCells();
        bool any = cellLayout.GetCells().Any(cell => cell != null && cell.SceneObject.ActiveSelf);
        // Written only on a change, so that repeated refreshes leave an unchanged section alone.
        if (SceneObject.ActiveSelf != any)
        {
            SceneObject.SetActive(any);
        }
    }
}

/// <summary>The sections of the shop page, in configuration order.</summary>
public class ShopCategoryCellLayout : BaseCellLayout<ShopCategoryCell, ShopCategoryCell.CellData>
{
    /// <summary>
    /// Replaces the present cells with one per entry. A null list just clears the layout, and an
    /// entry for which AddCell gives no cell is skipped.
    /// </summary>
    public override IEnumerator PopulateCellsTask(List<ShopCategoryCell.CellData>? cellDatas)
    {
        populating = true;
        // The finally clears the flag on the early exit for a null list and on an exception as
        // well, so populating doesn't stay true after the task has ended.
        try
        {
            ClearCells();
            if (cellDatas is null)
            {
                yield break;
            }
            foreach (var data in cellDatas)
            {
                if (AddCell(data) is { } cell && cell != null)
                {
                    yield return cell.PopulateTask(data);
                }
            }
            SortCells();
        }
        finally
        {
            populating = false;
        }
    }
}
