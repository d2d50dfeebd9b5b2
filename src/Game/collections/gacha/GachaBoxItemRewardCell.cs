/*
 * Shows what a pull gave for one item. The template creates the widgets and puts them in the
 * cell's fields; Populate takes the item and number of copies, fills in icon, name, credited
 * amount and rarity colour, and logs an error when the item or its reward is missing. CompareTo
 * orders cells by the item Populate stored, so cells need to be populated before they are sorted.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>One item a pull gave, with the copies drawn; rarer items sort first.</summary>
[TemplateSource]
public class GachaBoxItemRewardCell : BaseCell<GachaBoxItemRewardCell.CellData>, IComparable<GachaBoxItemRewardCell>, IComparable
{
    public class CellData : ICellData
    {
        public GachaBoxItemConfig? gachaBoxItemConfig;
        public int amount;

        public string? GetId() => gachaBoxItemConfig?.name;
    }

    public Image? icon;
    public Label? receivedText;
    public Label? nameText;
    public Box? rarityBackgroundContainer;

    public GachaBoxItemConfig? gachaBoxItemConfig { get; private set; }

    public int amount { get; private set; }

    private IReward? m_rewardToDisplay;

    public static readonly Template Definition = Template.Define(nameof(GachaBoxItemRewardCell), () =>
    {
        var root = new SceneObject(nameof(GachaBoxItemRewardCell)).With<GachaBoxItemRewardCell>(out var c);
        var picture = Stack(c.icon = Icon(null, 84)).Size(110, 110);
        picture.With<Box>(out var background);
        background.CornerRadius = Theme.Corner;
        background.OutlineWidth = Theme.Outline;
        background.OutlineColor = Theme.Ink;
        c.icon.Size(84, 84);
        c.rarityBackgroundContainer = background;
        var received = Heading();
        received.Wrap = false;
        c.receivedText = received;
        root.Add(Strip(Surface.Paper, Space.M, picture, (c.nameText = Strong()).FlexibleWidth(), received.Width(150)).Fill().Padded(Space.M, Space.S));
        return root.Height(150);
    });

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        gachaBoxItemConfig = data?.gachaBoxItemConfig;
        amount = data?.amount ?? 0;
        if (gachaBoxItemConfig is null)
        {
            Log.Error("Config not found.", this);
            return;
        }
        m_rewardToDisplay = gachaBoxItemConfig.reward as IReward;
        // A missing reward costs the icon and name, but the number of copies and the rarity colour
        // are still shown.
        if (m_rewardToDisplay is null)
        {
            Log.Error("Reward not found.", this);
        }
        else
        {
            SpriteDisplay.Show(icon, m_rewardToDisplay.GetIcon());
            SetText(nameText, m_rewardToDisplay.LocalizeName());
        }
        // For 3 copies this reads +3, unless the reward is a resource, which words the amount for
        // 3 copies itself.
        SetText(receivedText, "+" + CreditedAmount());
        if (rarityBackgroundContainer != null)
        {
            // A transparent colour means the rarity has none, so sand stands in.
            var colour = UserManager.instance.GetRarityColor(gachaBoxItemConfig.rarity.ToString());
            rarityBackgroundContainer.Color = colour.A > 0 ? colour : Theme.Sand;
        }
    }

    // A resource shows what its copies credited; anything else shows how many copies came.
    private string CreditedAmount() =>
        m_rewardToDisplay is ResourceReward resource ? resource.LocalizeAmount(amount) : amount.ToString(CultureInfo.InvariantCulture);

    public int CompareTo(GachaBoxItemRewardCell? other)
    {
        // A missing cell or item gives no rarity to compare, so the two count as equal.
        if (other == null || other.gachaBoxItemConfig is null || gachaBoxItemConfig is null)
        {
            return 0;
        }
        // The operands are swapped to put higher rarities first: with 2 here and 0 in the other
        // cell, 0.CompareTo(2) is negative, so this cell comes before it.
        return other.gachaBoxItemConfig.rarity.CompareTo(gachaBoxItemConfig.rarity);
    }

    public int CompareTo(object? obj) => obj is GachaBoxItemRewardCell cell ? CompareTo(cell) : 0;

    public void TweenNewAmount()
    {
    }
}

public class GachaBoxItemRewardCellLayout : BaseCellLayout<GachaBoxItemRewardCell, GachaBoxItemRewardCell.CellData>
{
}
