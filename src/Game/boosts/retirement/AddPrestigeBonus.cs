/*
 * Turns a configured bonus into an additive change to the per-prestige investment statistic.
 * GetValue works out the number for an application count, and both the applicator and the
 * displayed text start from it, so they agree.
 */
namespace Tallyhouse.Boosts;

/// <summary>Adds to the investment bonus that each held prestige gives, in hundredths of a percent (250 is 2.5%).</summary>
public class AddPrestigeBonus : BaseEffect
{
    /// <summary>
    /// Must equal PrestigeText.BONUS_STAT, under which the prestige screens read this statistic.
    /// </summary>
    public const string STAT_NAME = "investment_bonus_from_prestige_percent";

    public int bonus;

    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(bonus, applicationCount);

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // The cast unboxes, so GetValue has to give a boxed int; another numeric type would throw.
        var modifier = new GameplayStatModifier(id, new BigInteger((int)GetValue(applicationCount)!));
        return new AddGameplayStatAdditiveEffectApplicator(this, [STAT_NAME], modifier, applicationCount);
    }

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent((int)GetValue(applicationCount)! / 100f, false);

    public override string GetLocalizedDescription(int applicationCount) =>
        LocalizationManager.instance.GetText(DESCRIPTION_PREFIX + "add_prestige_bonus", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}
