/*
 * Provides two scrolling list dialogs, one with a row per enabled investment and one with a row
 * per rank of a single investment. Both templates are built by the shared RankList, which creates
 * the title, list and close button and gives the cell layout its group and cell prototype. That
 * wiring has to be in place before a Populate call, which sets the title and passes the data to
 * PopulateCells.
 */
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Screens;

/// <summary>The investments in a list with their ranks.</summary>
public class InvestmentRankCellLayout : BaseCellLayout<InvestmentRankCell, InvestmentConfig>
{
}

/// <summary>The ranks of one investment in a list.</summary>
public class InvestmentItemRankCellLayout : BaseCellLayout<InvestmentItemRankCell, InvestmentItemRankCell.CellData>
{
}

/// <summary>Every enabled investment with its current rank and what the next one gives.</summary>
[TemplateSource]
public class InvestmentRankDialog : BaseCellLayoutDialog<InvestmentRankCellLayout, InvestmentRankCell, InvestmentConfig>
{
    public void Populate()
    {
        SetTitleText(LocalizationManager.instance.GetText("More_InvestmentRanks"));
        PopulateCells(InvestmentManager.instance.enabledInvestmentConfigs);
    }

    public static readonly Template Definition = Template.Define(nameof(InvestmentRankDialog), () =>
        Dialog<InvestmentRankDialog>(d => RankList(d, d.OnCloseButtonClick, out d.titleText, out d.cellLayout, InvestmentRankCell.Definition)));

    /// <summary>
    /// Builds the content of both dialogs and returns it as one column. The title and layout go
    /// back through out parameters so that the caller can store them in its own fields, while the
    /// close button is set on the dialog here.
    /// </summary>
    internal static SceneObject RankList<TLayout>(BasePanelDialog dialog, Action close, out Tallyhouse.Engine.Drawing.Label title, out TLayout? layout, Template cellTemplate)
        where TLayout : Behaviour, new()
    {
        title = Title();
        var list = ScrollList(Space.S).Height(1100);
        var holder = list.Content!.SceneObject.With<TLayout>(out var created);
        layout = created;
        // The generic type does not reveal the layout's cell type, so each known layout is matched
        // in turn. A new kind of list needs its own branch, or its layout gets neither group nor
        // cell template.
        if (created is BaseCellLayout<InvestmentRankCell, InvestmentConfig> ranks)
        {
            ranks.layoutGroup = holder.GetComponent<LayoutGroup>();
            ranks.cellTemplate = cellTemplate.Prototype.GetComponent<InvestmentRankCell>();
        }
        else if (created is BaseCellLayout<InvestmentItemRankCell, InvestmentItemRankCell.CellData> items)
        {
            items.layoutGroup = holder.GetComponent<LayoutGroup>();
            items.cellTemplate = cellTemplate.Prototype.GetComponent<InvestmentItemRankCell>();
        }
        dialog.closeButton = CloseButton(close);
        return Column(Space.M, title, list, dialog.closeButton);
    }
}

/// <summary>Every rank of one investment.</summary>
[TemplateSource]
public class InvestmentItemRankDialog : BaseCellLayoutDialog<InvestmentItemRankCellLayout, InvestmentItemRankCell, InvestmentItemRankCell.CellData>
{
    public InvestmentConfig? investmentConfig { get; private set; }

    public void Populate(InvestmentConfig? config)
    {
        investmentConfig = config;
        // A null config clears investmentConfig but leaves the title and cells as they were.
        if (config is null)
        {
            return;
        }
        SetTitleText(InvestmentManager.instance.GetLocalizedName(config.name));
        // Ranks count from 1, so a maximum of 3 gives rows 1, 2 and 3, and a maximum of 0 gives an
        // empty list. Rank 0, where nothing is reached yet, has no row.
        PopulateCells(Enumerable.Range(1, config.GetMaxRank()).Select(rank => new InvestmentItemRankCell.CellData { investmentConfig = config, rank = rank }).ToList());
    }

    public static readonly Template Definition = Template.Define(nameof(InvestmentItemRankDialog), () =>
        Dialog<InvestmentItemRankDialog>(d => InvestmentRankDialog.RankList(d, d.OnCloseButtonClick, out d.titleText, out d.cellLayout, InvestmentItemRankCell.Definition)));
}
