namespace Tallyhouse.Boosts;

/// <summary>How the prestige screens show amounts and their investment bonus.</summary>
public static class PrestigeText
{
    public const string BONUS_STAT = "investment_bonus_from_prestige_percent";

    public static string Abbreviate(BigInteger? amount) => BigIntegerUtil.Abbreviate(amount, 3, true);

    /// <summary>The bonus of an amount of prestige: amount × S × 100 / D, S the per-prestige statistic, D its scale.</summary>
    public static BigInteger Bonus(BigInteger? amount)
    {
        var denominator = GameplayStatManager.instance.GetDefaultDenominator();
        if (amount is null || denominator is null || denominator.IsZero)
        {
            return new BigInteger();
        }
        return amount * GameplayStatManager.instance.GetGameplayStatValue(BONUS_STAT) * 100 / denominator;
    }

    public static string Text(string key, params (string Name, string Value)[] replacements) =>
        LocalizationManager.instance.GetText(key, replacements.ToDictionary(r => r.Name, r => r.Value));
}
