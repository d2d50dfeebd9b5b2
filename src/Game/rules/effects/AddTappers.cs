/*
 * Turns a configured number of tappers into a modifier on the "tappers" statistic. GetValue works
 * out the number for an application count, and both the applicator and the texts start from it.
 */
namespace Tallyhouse.Rules;

/// <summary>Adds automatic tappers: an additive on the statistic "tappers".</summary>
public class AddTappers : BaseEffect
{
    public int amount;

    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(amount, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatInt((int)GetValue(applicationCount)!, false);

    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, "add_tappers", new() { ["amount"] = GetFormattedValue(applicationCount)! });

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // The value is unboxed here, so GetValue has to return exactly an int; another number type
        // would throw.
        var modifier = new GameplayStatModifier(id, new BigInteger((int)GetValue(applicationCount)!));
        return new AddGameplayStatAdditiveEffectApplicator(this, ["tappers"], modifier, applicationCount);
    }
}
