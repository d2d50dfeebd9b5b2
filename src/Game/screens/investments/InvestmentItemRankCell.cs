/*
 * Shows one rank of an investment as a strip with icon, required amount, bonus text and tick.
 * Definition builds the strip and fills the cell's widget fields, and Populate later writes the
 * data into them. The tick is worked out during Populate, so a change in the owned amount needs
 * another Populate to show.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Screens;

/// <summary>One rank of an investment: the units it needs, what it gives, and a tick once reached.</summary>
[TemplateSource]
public class InvestmentItemRankCell : BaseCell<InvestmentItemRankCell.CellData>
{
    public class CellData : ICellData
    {
        public InvestmentConfig? investmentConfig;
        public int rank;

        /// <summary>
        /// Joins name and rank so that the ranks of one investment get different ids: "Farm" at
        /// rank 3 gives "Farm_3".
        /// </summary>
        public string? GetId() => investmentConfig is null ? null : investmentConfig.name + "_" + rank.ToString(CultureInfo.InvariantCulture);
    }

    public Image? iconImage;
    public Label? amountText;
    public Label? bonusText;
    public Image? checkmarkImage;

    public InvestmentConfig? investmentConfig { get; private set; }

    public int rank { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        investmentConfig = data?.investmentConfig;
        rank = data?.rank ?? 0;
        if (investmentConfig is null)
        {
            return;
        }
        InvestmentManager investments = InvestmentManager.instance;
        // A rank without a config counts as needing 0, which an owned amount of 0 already meets.
        int required = investmentConfig.GetRankConfig(rank)?.requiredAmount ?? 0;
        SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadPrefixedSprite("InvestmentIcon_", investmentConfig.name));
        // 1250 reads "1,250"; the closing 0 of the format keeps zero visible as "0".
        SetText(amountText, required.ToString("#,###,##0", CultureInfo.InvariantCulture));
        SetText(bonusText, investments.GetLocalizedRankDescription(investmentConfig, rank));
        if (checkmarkImage != null)
        {
            // Owning exactly the required amount is enough: 25 of 25 shows the tick, 24 does not.
            checkmarkImage.SceneObject.SetActive(investments.GetInvestmentAmount(investmentConfig.name) >= required);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(InvestmentItemRankCell), () =>
    {
        var root = new SceneObject(nameof(InvestmentItemRankCell)).With<InvestmentItemRankCell>(out var cell);
        cell.iconImage = Icon("icon_rank_shield_bronze", Theme.IconSize);
        cell.amountText = Strong().Width(180);
        cell.bonusText = Body();
        cell.checkmarkImage = Icon("icon_check", Theme.IconSizeSmall);
        root.Add(Strip(Surface.Sand, Space.M, cell.iconImage, cell.amountText, cell.bonusText, cell.checkmarkImage).Fill());
        return root.Height(96);
    });
}
