/*
 * Shows one investment as a tappable row of a rank list and builds that row's template. Populate
 * keeps the config and fills the picture and labels from the managers; OnClick later hands the
 * kept config to a stacked InvestmentItemRankDialog, so a tap opens the ranks of whatever the row
 * was last populated with. Definition creates the objects behind the nullable fields and ties the
 * button to OnClick.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Screens;

/// <summary>One investment in the rank list: its picture, its rank and what the next rank gives; a tap lists every rank.</summary>
[TemplateSource]
public class InvestmentRankCell : BaseCell<InvestmentConfig>
{
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Label? rankText;

    public InvestmentConfig? investmentConfig { get; private set; }

    public override void Populate(InvestmentConfig? config)
    {
        base.Populate(config);
        investmentConfig = config;
        // With no config the picture and labels keep what they showed before, although
        // investmentConfig is already null.
        if (config is null)
        {
            return;
        }
        InvestmentManager investments = InvestmentManager.instance;
        SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadPrefixedSprite("InvestmentIcon_", config.name));
        SetText(nameText, investments.GetLocalizedName(config.name));
        SetText(descriptionText, investments.GetLocalizedNextRankDescription(config));
        SetText(rankText, investments.GetCurrentRank(config).ToString(CultureInfo.InvariantCulture) + " / " + config.GetMaxRank().ToString(CultureInfo.InvariantCulture));
    }

    public void OnClick()
    {
        if (DialogManager.instance.StackDialog<InvestmentItemRankDialog>(hideCurrentDialog: true) is { } dialog && dialog != null)
        {
            dialog.Populate(investmentConfig);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(InvestmentRankCell), () =>
    {
        var root = new SceneObject(nameof(InvestmentRankCell)).With<InvestmentRankCell>(out var cell);
        cell.iconImage = Picture().Size(210, 56);
        cell.nameText = Strong();
        cell.descriptionText = Caption();
        cell.rankText = Strong().Width(110);
        cell.rankText.Alignment = TextAnchor.Right;
        var button = Button(Tone.Paper, cell.OnClick).Height(120);
        // The button's own label is hidden because the row's picture and texts take its place
        // inside the "Face" child.
        LabelOf(button)!.SceneObject.SetActive(false);
        // The name and description column takes the width left between the 210-wide picture and
        // the 110-wide rank.
        button.SceneObject.Find("Face")?.Add(Row(Space.M, cell.iconImage, Column(Space.XS, cell.nameText, cell.descriptionText).FlexibleWidth(), cell.rankText).Padded(Space.M, Space.XS).Fill());
        root.Add(button.SceneObject.Fill());
        return root.Height(120);
    });
}
