/*
 * Turns the `percent` field into a stat modifier for investments, and into the value and text
 * shown for it. The applicator, the raw value and the formatted text share `GetPercent`, so the
 * number the player reads is the one that is applied. That method adds the additions in force at
 * the time of the call.
 */
using System.Globalization;

namespace Tallyhouse.Shop;

/// <summary>The ad boost on the output of every enabled investment; additions in force raise it.</summary>
public class AdInvestmentBonusEffect : BaseEffect
{
    public float percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // The names are copied, so the applicator gets the investments enabled at this moment; a
        // missing list is passed on as null.
        var names = InvestmentManager.instance.enabledInvestmentNames is { } enabled ? new List<string>(enabled) : null;
        var modifier = new GameplayStatModifier(id, EffectUtil.GetPercentModifierValue(GetPercent(applicationCount)));
        return new AddInvestmentBonusStatMultiplierEffectApplicator(this, names, modifier, applicationCount);
    }

    public override object? GetValue(int applicationCount) => GetPercent(applicationCount);

    /// <summary>As a multiplier: 100 percent shows as 2X.</summary>
    public override string? GetFormattedValue(int applicationCount) =>
        (GetPercent(applicationCount) / 100f + 1f).ToString(CultureInfo.InvariantCulture) + "X";

    public override string GetLocalizedDescription(int applicationCount) =>
        LocalizationManager.instance.GetPrefixedText(DESCRIPTION_PREFIX, "ad_investment_bonus",
            new Dictionary<string, string> { ["percent"] = GetFormattedValue(applicationCount)! });

    /// <summary>
    /// Additions are summed after the base is worked out for the application count: a base of 100
    /// with additions of 50 and 25 gives 175, shown as 2.75X.
    /// </summary>
    private float GetPercent(int applicationCount)
    {
        float value = EffectUtil.GetApplicationValue(percent, applicationCount);
        if (EffectManager.instance.GetEffectApplicatorsByType(typeof(AddAdInvestmentBonusEffect)) is { } additions)
        {
            foreach (var addition in additions)
            {
                value += addition.GetValue<float>();
            }
        }
        return value;
    }
}
