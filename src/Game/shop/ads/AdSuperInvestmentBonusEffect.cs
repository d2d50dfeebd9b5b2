/*
 * Turns a percentage, scaled by the application count, into a multiplier on one investment that
 * AdManager names. Modifier, value and texts start from the same GetApplicationValue result, so
 * what the player reads follows what is applied.
 */
namespace Tallyhouse.Shop;

/// <summary>The ad-hoc super boost of one investment, the one the offer drew.</summary>
public class AdSuperInvestmentBonusEffect : BaseEffect
{
    public float percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // The target is read when the applicator is made and handed over as a one-element list;
        // the description asks AdManager again each time it is built.
        string target = AdManager.instance.GetAdHocSuperInvestmentBonusTarget();
        var modifier = new GameplayStatModifier(id, EffectUtil.GetPercentModifierValue(EffectUtil.GetApplicationValue(percent, applicationCount)));
        return new AddInvestmentBonusStatMultiplierEffectApplicator(this, [target], modifier, applicationCount);
    }

    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(percent, applicationCount);

    /// <summary>
    /// The sign is dropped and the percentage becomes a fraction: an application value of -50 is
    /// formatted from 0.5.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) =>
        StringUtil.FormatPercent(Math.Abs(EffectUtil.GetApplicationValue(percent, applicationCount)) / 100f, false);

    public override string GetLocalizedDescription(int applicationCount) =>
        LocalizationManager.instance.GetText(DESCRIPTION_PREFIX + nameof(AdSuperInvestmentBonusEffect), new()
        {
            ["percent"] = GetFormattedValue(applicationCount) ?? "",
            ["investmentName"] = LocalizationManager.instance.GetText("InvestmentName_" + AdManager.instance.GetAdHocSuperInvestmentBonusTarget()),
        });
}
