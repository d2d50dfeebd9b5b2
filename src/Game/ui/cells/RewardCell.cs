using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>One reward with its description, or its amount. A tap on a reward drawn by chance tells what it may give.</summary>
[TemplateSource]
public class RewardCell : BaseCell<IReward>
{
    public const string ALL_INVESTMENT_BONUS = "AllInvestmentBonus";
    public const string INVESTMENT_SPEED = "InvestmentSpeed";

    public Image? iconImage;
    public Label? descriptionText;

    /// <summary>Shows the amount instead of the description.</summary>
    public bool showAmount;

    public IReward? reward { get; private set; }

    /// <summary>The reward's picture beside its amount, on one line: a row of what a trophy or a prize grants.</summary>
    public static readonly Template AmountDefinition = Template.Define(nameof(RewardCell) + "_Amount", () =>
    {
        var amount = Amount(null);
        return Tappable(amount.SceneObject, amount.icon!, amount.label!, true);
    });

    /// <summary>The reward's picture beside its description, which wraps: a list of everything an offer grants.</summary>
    public static readonly Template Definition = Template.Define(nameof(RewardCell), () =>
    {
        var icon = Icon(null, Theme.IconSize);
        var text = Body().FlexibleWidth();
        return Tappable(Row(Space.S, icon, text).Named(nameof(RewardCell)).Aligned(ChildAlignment.Left), icon, text, false);
    });

    // The whole cell takes the tap, its picture and text included.
    private static SceneObject Tappable(SceneObject root, Image icon, Label text, bool showAmount)
    {
        root.With<RewardCell>(out var cell).With<HitArea>().With<Button>(out var button);
        button.OnClick.AddTemplateListener(cell.OnClick);
        cell.iconImage = icon;
        cell.descriptionText = text;
        cell.showAmount = showAmount;
        return root;
    }

    public override void Populate(IReward? reward)
    {
        base.Populate(reward);
        this.reward = reward;
        if (reward is null)
        {
            return;
        }
        SetSprite(iconImage, reward.GetIcon());
        SpriteDisplay.Show(iconImage, reward.GetIcon());
        if (descriptionText == null)
        {
            return;
        }
        descriptionText.Text = Describe(reward);
    }

    public void OnClick() => Drawn(reward)?.DisplayInfo();

    /// <summary>Whether a tap on the cell tells what its reward may give.</summary>
    public bool hasInfo => !string.IsNullOrEmpty(Drawn(reward)?.infoKey);

    // The reward whose content is drawn when it is granted, also when the inbox carries it.
    private static BaseIndeterminateReward? Drawn(IReward? reward) => reward switch
    {
        BaseIndeterminateReward indeterminate => indeterminate,
        InboxReward { reward: BaseIndeterminateReward wrapped } => wrapped,
        _ => null,
    };

    private string Describe(IReward reward)
    {
        if (showAmount)
        {
            return reward.LocalizeAmount(1);
        }
        if (reward is AbilityReward ability)
        {
            return DescribeAbility(ability) ?? reward.Localize(1);
        }
        return reward.Localize(1);
    }

    // Without the ability's configuration there is no duration to tell; the reward's own text stands in.
    private static string? DescribeAbility(AbilityReward ability)
    {
        var config = AbilityManager.instance.GetAbilityConfig(ability.name);
        if (config is null)
        {
            return null;
        }
        string key = ability.name == ALL_INVESTMENT_BONUS ? ALL_INVESTMENT_BONUS : INVESTMENT_SPEED;
        string duration = LocalizationManager.instance.FormatTime(ability.count * config.duration, int.MaxValue, true, true, false);
        var replacements = new Dictionary<string, string> { ["duration"] = duration };
        return LocalizationManager.instance.GetPrefixedText("RewardDescription_", key, replacements, false);
    }
}
