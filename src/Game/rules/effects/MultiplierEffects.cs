/*
 * Turns configured percents and multipliers into what the rules apply and what the player reads. A
 * concrete effect supplies its bare number through GetConfiguredAmount, GetAmount multiplies it by
 * the application count, and the value, the texts and the applicator start from that one scaled
 * number. GetApplicator pairs it with target names and either a ready-made modifier or a BonusBy
 * modifier that gets the raw percent and takes a game quantity into account. Descriptions of that
 * second kind also work out the current bonus while the text is being built, so such a text is a
 * snapshot. AbilityDefault2Effect stands apart from the shared base and takes its strength from
 * its modifier instead of a configured number.
 */
using System.Globalization;

namespace Tallyhouse.Rules;

/// <summary>Shared steps of the effects that turn a percent or multiplier, scaled by the count, into a modifier.</summary>
public abstract class BaseMultiplierEffect : BaseEffect
{
    /// <summary>
    /// Boxes a float, also when the configured field is an int, so a caller that unboxes the result
    /// must cast to float first.
    /// </summary>
    public override object? GetValue(int applicationCount) => GetAmount(applicationCount);

    /// <summary>
    /// Default text, used by effects whose amount reads as a signed percent. Effects that show a
    /// plain number, a speed factor or an absolute percent override it, and their descriptions pick
    /// up the override.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(GetAmount(applicationCount), false);

    /// <summary>The configured amount times the count, in single precision.</summary>
    protected float GetAmount(int applicationCount) => EffectUtil.GetApplicationValue(GetConfiguredAmount(), applicationCount);

    /// <summary>
    /// Must return the configured number unscaled. GetAmount applies the count afterwards, so an
    /// override that multiplied by it as well would count the applications twice.
    /// </summary>
    protected abstract float GetConfiguredAmount();

    /// <summary>
    /// The key is passed without DESCRIPTION_PREFIX, which is added here; a key that already held
    /// the prefix would get it twice.
    /// </summary>
    protected string Describe(string key, Dictionary<string, string> replacements) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, key, replacements);

    /// <summary>
    /// Groups thousands and shows up to two decimals without trailing zeros: 1234.5 gives "1,234.5"
    /// and 3 gives "3". The invariant culture keeps the separators the same on every device.
    /// </summary>
    protected static string FormatDecimal(float value) => value.ToString("#,##0.##", CultureInfo.InvariantCulture);

    // Resource amounts run larger; the text is the same as FormatDecimal's.
    protected static string FormatLargeDecimal(float value) => value.ToString("#,###,##0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The percent is multiplied in single precision and then cut to a whole number, so a product
    /// between -1 and 1 becomes a modifier of zero, and a negative percent keeps its sign. Pass the
    /// amount already scaled by the count, since truncating before scaling would lose more.
    /// </summary>
    protected static GameplayStatModifier PercentModifier(string id, float percent) => new(id, EffectUtil.GetPercentModifierValue(percent));

    // Speed multipliers are added to the speed statistic in hundredths: 1.5 adds 150.
    protected static GameplayStatModifier SpeedModifier(string id, float multiplier) => new(id, new BigInteger((int)(multiplier * 100f)));

    /// <summary>
    /// Copies the names at the moment the applicator is built, so a later change to the manager's
    /// list does not alter the targets of an applicator in use. Null, not an empty list, means the
    /// manager has no names yet.
    /// </summary>
    protected static List<string>? AllInvestments() =>
        InvestmentManager.instance.enabledInvestmentNames is { } names ? new List<string>(names) : null;

    /// <summary>
    /// Yields a list of exactly one entry. A missing name becomes an empty string, so the
    /// applicator gets an empty name rather than a null element.
    /// </summary>
    protected static List<string> One(string? name) => [name ?? ""];
}

/// <summary>
/// Applications add up inside one modifier and do not compound: 25 percent at a count of 3 gives a
/// single modifier of 75 percent for the enabled investments.
/// </summary>
public class MultiplyAllInvestmentBonus : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_all_investment_bonus", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}

/// <summary>
/// The modifier receives the scaled percent as it is, not in the fixed-point form PercentModifier
/// makes, because it combines the percent with the ability count itself.
/// </summary>
public class MultiplyAllInvestmentBonusByAbilityCount : BaseMultiplierEffect
{
    /// <summary>The ability whose casts count; every ability when empty.</summary>
    public string? ability;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByAbilityCountModifier(id, ability, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        // The modifier built here has a null id and is never handed to an applicator; it exists
        // only to ask for the present boost with the same ability and amount as the one in force.
        return Describe("multiply_all_investment_bonus_by_ability_count", new()
        {
            ["percent"] = FormatDecimal(amount),
            ["bonus"] = FormatDecimal(new BonusByAbilityCountModifier(null, ability, amount).GetBonusBoost()),
        });
    }
}

public class MultiplyAllInvestmentBonusByInvestmentAmount : BaseMultiplierEffect
{
    /// <summary>
    /// The investment whose amount drives the bonus, not the one that receives it: the targets are
    /// the enabled investments.
    /// </summary>
    public string? investment;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    /// <summary>
    /// The literal 1 given to the modifier appears again in the GetBonusBoost call of the
    /// description. Change both together, or the text will announce a different bonus from the one
    /// applied.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByInvestmentAmountModifier(id, investment, GetAmount(applicationCount), 1, true), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        return Describe("multiply_all_investment_bonus_by_investment_amount", new()
        {
            ["investment"] = InvestmentManager.instance.GetLocalizedName(investment),
            ["percent"] = FormatDecimal(amount),
            ["bonus"] = FormatDecimal(BonusByInvestmentAmountModifier.GetBonusBoost(investment, amount, 1)),
        });
    }
}

/// <summary>Every level above the first compounds the bonus of every floor by a whole percent.</summary>
public class MultiplyAllInvestmentBonusByProgressionLevel : BaseMultiplierEffect
{
    /// <summary>
    /// A whole number that passes through float in GetAmount and is cast back to long. At 3 percent
    /// and a count of 2 this gives 6; the trip is exact for products up to 16,777,216, beyond which
    /// float can no longer hold every whole number.
    /// </summary>
    public int percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByProgressionLevelModifier(id, (long)GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        // Uses the same cast as GetApplicator, so the text and the modifier work with the same
        // whole percent per level.
        long perLevel = (long)GetAmount(applicationCount);
        // The level is read when the text is built, so a description kept across a level-up shows
        // the old bonus.
        int level = ProgressionManager.instance.GetLevel(GameMode.None);
        return Describe("multiply_all_investment_bonus_by_progression_level", new()
        {
            ["percent"] = FormatDecimal(perLevel),
            ["bonus"] = FormatDecimal(BonusByProgressionLevelModifier.GetPercentForLevel(perLevel, level)),
        });
    }
}

public class MultiplyAllInvestmentBonusByResourceAmount : BaseMultiplierEffect
{
    /// <summary>
    /// The source of the bonus. It goes to both the modifier and the static GetBonusBoost, which
    /// lets the description find the present bonus without building a modifier.
    /// </summary>
    public string? resource;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByResourceAmountModifier(id, resource, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatLargeDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        return Describe("multiply_all_investment_bonus_by_resource_amount", new()
        {
            ["resource"] = LocalizationManager.instance.GetResourceName(resource),
            ["percent"] = FormatLargeDecimal(amount),
            ["bonus"] = FormatLargeDecimal(BonusByResourceAmountModifier.GetBonusBoost(resource, amount)),
        });
    }
}

/// <summary>
/// Shares BonusByTapperAmountModifier with MultiplyInvestmentBonusByTapperAmount and differs from
/// it in the targets, so a change to that modifier's formula alters both effects and both texts.
/// </summary>
public class MultiplyAllInvestmentBonusByTapperAmount : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByTapperAmountModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        return Describe("multiply_all_investment_bonus_by_tapper_amount", new()
        {
            ["percent"] = FormatDecimal(amount),
            ["bonus"] = FormatDecimal(BonusByTapperAmountModifier.GetBonusBoost(amount)),
        });
    }
}

public class MultiplyAllInvestmentBonusByTrophyCount : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    /// <summary>
    /// Only the scaled percent goes in; the modifier takes no trophy count from here, and the
    /// description likewise leaves the count to GetBonusBoost.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, AllInvestments(),
            new BonusByTrophyCountModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        return Describe("multiply_all_investment_bonus_by_trophy_count", new()
        {
            ["percent"] = FormatDecimal(amount),
            ["bonus"] = FormatDecimal(BonusByTrophyCountModifier.GetBonusBoost(amount)),
        });
    }
}

/// <summary>
/// The sign of the percent reaches both the modifier and the text: -10 at a count of 2 is applied
/// and shown as -20 percent.
/// </summary>
public class MultiplyAllInvestmentCost : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentCostStatMultiplierEffectApplicator(this, AllInvestments(), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_all_investment_cost", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}

public class MultiplyAllInvestmentSpeed : BaseMultiplierEffect
{
    /// <summary>
    /// The count scales the multiplier linearly: 1.5 applied twice is 3, not 2.25. It is then added
    /// to the speed statistic as 300 and shown as "3x".
    /// </summary>
    public float multiplier;

    protected override float GetConfiguredAmount() => multiplier;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentSpeedStatAdditiveEffectApplicator(this, AllInvestments(), SpeedModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount)) + "x";

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_all_investment_speed", new() { ["multiplier"] = GetFormattedValue(applicationCount)! });
}

public class MultiplyAllInvestmentTime : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    /// <summary>
    /// Unlike its neighbours, this hands over the raw scaled percent and the id separately, so no
    /// fixed-point modifier is made at this point.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentTimeModifierEffectApplicator(this, AllInvestments(), GetAmount(applicationCount), id, applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_all_investment_time", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}

public class MultiplyAllOfflinePoints : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentOfflinePointsStatMultiplierEffectApplicator(this, AllInvestments(), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_all_offline_points", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}

public class MultiplyErrandResourceReward : BaseMultiplierEffect
{
    public string? resource;
    /// <summary>
    /// Fractions are dropped only after scaling, so the count matters: 12.5 adds 12 at a count of 1
    /// but 25 at a count of 2.
    /// </summary>
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    // Errands read this statistic as a plain percent, so the value goes in without the percent factor.
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatAdditiveEffectApplicator(this, One(GameplayStatUtil.GetErrandResourceRewardBonusStatName(resource)),
            new GameplayStatModifier(id, new BigInteger((long)GetAmount(applicationCount))), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_errand_resource_reward", new()
        {
            ["resource"] = LocalizationManager.instance.GetResourceName(resource),
            ["percent"] = GetFormattedValue(applicationCount)!,
        });
}

public class MultiplyGameplayStat : BaseMultiplierEffect
{
    /// <summary>
    /// Serves both as the statistic's name and as the end of the text key, so each statistic used
    /// here needs a description text of its own. EffectOptionName.STAT holds this field's name;
    /// rename them together.
    /// </summary>
    public string? stat;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatMultiplierEffectApplicator(this, One(stat), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    /// <summary>
    /// Shows the size without the sign: -15 reads as 15 percent, so the wording chosen per
    /// statistic has to say whether it rises or falls. GetValue and the modifier keep the sign.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(MathF.Abs(GetAmount(applicationCount)), false);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe(GetLocalizationKey(), GetLocalizationReplacements(applicationCount));

    /// <summary>
    /// A subclass can change the key or the replacements separately, and GetLocalizedDescription
    /// combines them without being overridden.
    /// </summary>
    public virtual string GetLocalizationKey() => "multiply_gameplay_stat_" + stat;

    public virtual Dictionary<string, string> GetLocalizationReplacements(int applicationCount) =>
        new() { ["percent"] = GetFormattedValue(applicationCount)! };
}

public class MultiplyInvestmentBonusByTapperAmount : BaseMultiplierEffect
{
    /// <summary>
    /// Here the investment is the one that receives the bonus, in contrast to
    /// MultiplyAllInvestmentBonusByInvestmentAmount, where it is the source.
    /// </summary>
    public string? investment;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, One(investment),
            new BonusByTapperAmountModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    public override string GetLocalizedDescription(int applicationCount)
    {
        float amount = GetAmount(applicationCount);
        return Describe("multiply_investment_bonus_by_tapper_amount", new()
        {
            ["investment"] = InvestmentManager.instance.GetLocalizedName(investment),
            ["percent"] = FormatDecimal(amount),
            ["bonus"] = FormatDecimal(BonusByTapperAmountModifier.GetBonusBoost(amount)),
        });
    }
}

public class MultiplyInvestmentBonusEffect : BaseMultiplierEffect
{
    public string? investmentName;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, One(investmentName), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    /// <summary>
    /// Drops the sign for display only; the modifier is built from the signed amount.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(MathF.Abs(GetAmount(applicationCount)), false);

    /// <summary>
    /// The text key is the class name itself, so renaming the class also changes which text is
    /// looked up.
    /// </summary>
    public override string GetLocalizedDescription(int applicationCount) =>
        Describe(nameof(MultiplyInvestmentBonusEffect), new()
        {
            ["percent"] = GetFormattedValue(applicationCount)!,
            ["investmentName"] = LocalizationManager.instance.GetPrefixedText("InvestmentName_", investmentName),
        });
}

public class MultiplyInvestmentCategoryBonus : BaseMultiplierEffect
{
    public string? category;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // A missing category is looked up as an empty string. The members are those enabled now;
        // the applicator does not follow later changes to the category.
        var configs = InvestmentManager.instance.GetEnabledInvestmentConfigsByCategory(category ?? "");
        // When the lookup returns null the target list is empty, so the applicator is still built
        // but has no investment to act on.
        var names = configs?.Select(c => c.name).ToList() ?? new List<string>();
        return new AddInvestmentBonusStatMultiplierEffectApplicator(this, names, PercentModifier(id, GetAmount(applicationCount)), applicationCount);
    }

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_investment_category_bonus", new()
        {
            ["percent"] = GetFormattedValue(applicationCount)!,
            ["category"] = InvestmentManager.instance.GetLocalizedCategory(category),
        });
}

public class MultiplyInvestmentSpeed : BaseMultiplierEffect
{
    public string? investment;
    public float multiplier;

    protected override float GetConfiguredAmount() => multiplier;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentSpeedStatAdditiveEffectApplicator(this, One(investment), SpeedModifier(id, GetAmount(applicationCount)), applicationCount);

    /// <summary>
    /// Without the "x" that MultiplyAllInvestmentSpeed appends: a multiplier of 1.5 gives "1.5"
    /// here.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) => FormatDecimal(GetAmount(applicationCount));

    // This one text key carries no description prefix.
    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetText("effect_desc_multiply_investment_speed", new()
        {
            ["investment"] = InvestmentManager.instance.GetLocalizedName(investment),
            ["multiplier"] = GetFormattedValue(applicationCount)!,
        });
}

public class MultiplyResourceGeneratorBonus : BaseMultiplierEffect
{
    public string? resource;
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    /// <summary>
    /// The statistic's name is derived from the resource. The percent goes in as a fixed-point
    /// multiplier, unlike the errand reward, which is added as a plain percent.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatMultiplierEffectApplicator(this, One(GameplayStatUtil.GetResourceGeneratorBonusStatName(resource)),
            PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_resource_generator_bonus", new()
        {
            ["resource"] = LocalizationManager.instance.GetResourceName(resource),
            ["percent"] = GetFormattedValue(applicationCount)!,
        });
}

public class MultiplyTapperBonus : BaseMultiplierEffect
{
    public float percent;

    protected override float GetConfiguredAmount() => percent;

    /// <summary>
    /// Acts on the same statistic as MultiplyGameplayStat with stat set to "tapper_bonus"; the
    /// difference lies in the text, which keeps the sign and has a fixed key.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatMultiplierEffectApplicator(this, One("tapper_bonus"), PercentModifier(id, GetAmount(applicationCount)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount) =>
        Describe("multiply_tapper_bonus", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}

/// <summary>The second default ability: every floor's output rises with all the units owned, (units × 0.25) ^ 0.95 percent.</summary>
public class AbilityDefault2Effect : BaseEffect
{
    /// <summary>
    /// The count plays no part, so further applications leave the value unchanged. With 400 units,
    /// 400 × 0.25 is 100, and 100 ^ 0.95 gives about 79.4 percent. The null id is enough because
    /// this modifier is only asked for its boost.
    /// </summary>
    public override object? GetValue(int applicationCount) => new AbilityDefault2Modifier(null).GetInvestmentBonusBoost();

    /// <summary>
    /// Repeats the rule of AllInvestments, a copy of the names or null, because that helper is
    /// protected in a base this class does not have. Keep the two in step.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this,
            InvestmentManager.instance.enabledInvestmentNames is { } names ? new List<string>(names) : null,
            new AbilityDefault2Modifier(id), applicationCount);

    /// <summary>
    /// Recomputed on each call from a fresh modifier, so the text follows the units owned at that
    /// moment.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) =>
        StringUtil.FormatPercent(new AbilityDefault2Modifier(null).GetInvestmentBonusBoost(), false);

    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, "ability_default_2", new() { ["percent"] = GetFormattedValue(applicationCount)! });
}
