/*
 * Supplies an addition to AdInvestmentBonusEffect, which it names as its target type. The
 * applicator carries this effect, its id and the count but no amount; the amount comes from
 * GetValue.
 */
using System.Globalization;

namespace Tallyhouse.Shop;

/// <summary>Raises the ad boost while in force; the registry applies the boost afresh when one comes or goes.</summary>
public class AddAdInvestmentBonusEffect : BaseAdditiveEffect
{
    /// <summary>
    /// One list is shared by all instances and handed out as it is, so callers must not change it.
    /// </summary>
    private static readonly List<Type> s_targetTypes = [typeof(AdInvestmentBonusEffect)];

    public float percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) => new ExistentialEffectApplicator(this, id, applicationCount);

    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(percent, applicationCount);

    /// <summary>
    /// Written as a factor, not a percentage: an application value of 150 reads "1.5X", with a
    /// point in every language.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) =>
        (EffectUtil.GetApplicationValue(percent, applicationCount) / 100f).ToString(CultureInfo.InvariantCulture) + "X";

    public override string GetLocalizedDescription(int applicationCount) =>
        LocalizationManager.instance.GetPrefixedText(DESCRIPTION_PREFIX, GetType().Name,
            new Dictionary<string, string> { ["percent"] = GetFormattedValue(applicationCount)! });

    public override List<Type>? GetTargetTypes() => s_targetTypes;
}
