/*
 * Gates content on how large the pending prestige is beside the prestige held: 50 pending on 200
 * held counts as 25.
 */
namespace Tallyhouse.Boosts;

/// <summary>Compares the prestige that retiring would pay, in percent of the prestige held.</summary>
public class PrestigeInBankPercentagePrerequisite : BasePrerequisite
{
    /// <summary>
    /// The lowest float marks a percentage that was not set, which leaves 0 usable as a threshold.
    /// </summary>
    public float percentage = float.MinValue;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (percentage == float.MinValue)
        {
            return FieldNotSet("percentage");
        }
        var held = ResourceManager.instance.GetResource("Prestige", GameMode.None);
        // With none held there is nothing to divide by, so the value is 0 however much is pending.
        float value = BigIntegerUtil.IsPositive(held)
            ? BigIntegerUtil.CalculatePercent(RetirementManager.instance.GetPrestigeInBank(), held, 2)
            : 0f;
        return ComparisonUtil.Compare(value, percentage, comparisonType);
    }

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["percentage"] = StringUtil.FormatPercent(percentage, false) };
}
