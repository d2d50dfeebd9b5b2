using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>One reward with its description, or its amount.</summary>
public class RewardCell : BaseCell<IReward>
{
    public const string ALL_INVESTMENT_BONUS = "AllInvestmentBonus";
    public const string INVESTMENT_SPEED = "InvestmentSpeed";

    public Image? iconImage;
    public Label? descriptionText;

    /// <summary>Shows the amount instead of the description.</summary>
    public bool showAmount;

    public IReward? reward { get; private set; }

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

    public void OnClick()
    {
        switch (reward)
        {
            case BaseIndeterminateReward indeterminate:
                indeterminate.DisplayInfo();
                break;
            case InboxReward { reward: BaseIndeterminateReward wrapped }:
                wrapped.DisplayInfo();
                break;
        }
    }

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
