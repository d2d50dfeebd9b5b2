/*
 * Puts changes into GameplayStatManager or InvestmentManager when an effect applies and takes them
 * back by id when it ends. The two general applicators hand their statistic names and a manager
 * call to StatModifierPlacement, which checks the input and walks the names. Four investment
 * applicators build on them: each passes null names to its base, then fills the list with names
 * that InvestmentStatNames derives from investment names. The time applicator uses no statistics
 * and calls InvestmentManager directly. Applying and removing walk the same list with the same id,
 * so neither may change in between.
 */
namespace Tallyhouse.Rules;

/// <summary>Puts one modifier into each named statistic as a multiplier; removes it again by its id.</summary>
public class AddGameplayStatMultiplierEffectApplicator(IEffect? effect, List<string>? statNames, GameplayStatModifier? modifier, int applicationCount)
    : BaseEffectApplicator(effect, modifier?.id, applicationCount)
{
    /// <summary>
    /// Subclasses may set this because the investment applicators can only derive the names in
    /// their constructor body, after the base constructor has run with null.
    /// </summary>
    public List<string>? statNames { get; protected set; } = statNames;

    /// <summary>
    /// Has no setter, so the id read at removal comes from the same object that was placed.
    /// </summary>
    public GameplayStatModifier? modifier { get; } = modifier;

    /// <summary>
    /// The lambda reads GameplayStatManager.instance once per name at the moment of applying, so
    /// the applicator holds no manager of its own.
    /// </summary>
    protected override void ApplyInternal() =>
        StatModifierPlacement.Place(statNames, modifier, WarnField, warnEmptyName: true,
            (statName, mod) => GameplayStatManager.instance.AddGameplayStatMultiplier(statName, mod));

    /// <summary>
    /// Only the name and the modifier's id reach the manager; the size of the modifier plays no
    /// part in taking it out.
    /// </summary>
    protected override void RemoveInternal() =>
        StatModifierPlacement.TakeOut(statNames, modifier,
            (statName, id) => GameplayStatManager.instance.RemoveGameplayStatMultipliersWithId(statName, id));
}

/// <summary>Puts one modifier into each named statistic as an additive; removes it again by its id.</summary>
public class AddGameplayStatAdditiveEffectApplicator(IEffect? effect, List<string>? statNames, GameplayStatModifier? modifier, int applicationCount)
    : BaseEffectApplicator(effect, modifier?.id, applicationCount)
{
    public List<string>? statNames { get; protected set; } = statNames;

    public GameplayStatModifier? modifier { get; } = modifier;

    /// <summary>
    /// Passes over null or empty names without a warning, where the multiplier applicator reports
    /// each of them.
    /// </summary>
    protected override void ApplyInternal() =>
        StatModifierPlacement.Place(statNames, modifier, WarnField, warnEmptyName: false,
            (statName, mod) => GameplayStatManager.instance.AddGameplayStatAdditive(statName, mod));

    /// <summary>
    /// Must call the additive removal: additives and multipliers go through separate manager calls,
    /// even when they share a statistic name and an id.
    /// </summary>
    protected override void RemoveInternal() =>
        StatModifierPlacement.TakeOut(statNames, modifier,
            (statName, id) => GameplayStatManager.instance.RemoveGameplayStatAdditiveWithId(statName, id));
}

/// <summary>
/// The checks and the walk over the names that the multiplier and the additive applicators share; the manager call
/// that places the modifier, or takes it out by its id, is handed in.
/// </summary>
internal static class StatModifierPlacement
{
    /// <summary>
    /// The modifier is checked first, so when both inputs are missing only "modifier" is reported.
    /// For the names "a", "" and "b", place runs for "a" and "b", and the middle one gives a
    /// warning only if warnEmptyName is set. A name listed twice is placed twice.
    /// </summary>
    public static void Place(List<string>? statNames, GameplayStatModifier? modifier, Action<string> warnField, bool warnEmptyName,
        Action<string, GameplayStatModifier> place)
    {
        if (modifier is null)
        {
            warnField("modifier");
            return;
        }
        if (statNames is null)
        {
            warnField("statNames");
            return;
        }
        foreach (string statName in statNames)
        {
            if (!string.IsNullOrEmpty(statName))
            {
                place(statName, modifier);
            }
            else if (warnEmptyName)
            {
                warnField("statName");
            }
        }
    }

    /// <summary>
    /// Skips exactly what Place skips, so removal asks only for names that could have been placed.
    /// It stays silent on missing input, which Place reports when the effect is applied.
    /// </summary>
    public static void TakeOut(List<string>? statNames, GameplayStatModifier? modifier, Action<string, string> takeOut)
    {
        if (modifier is null || statNames is null)
        {
            return;
        }
        foreach (string statName in statNames)
        {
            if (!string.IsNullOrEmpty(statName))
            {
                takeOut(statName, modifier.id);
            }
        }
    }
}

/// <summary>The statistic names of a list of investments, fixed when the applicator is made.</summary>
internal static class InvestmentStatNames
{
    /// <summary>
    /// A null list gives null, which Place later reports again as "statNames" when the effect is
    /// applied with a modifier. An empty list gives an empty list, and applying then does nothing
    /// without a warning.
    /// </summary>
    public static List<string>? Build(List<string>? investmentNames, Func<string, string> statNameOf, Action<string> warnField)
    {
        if (investmentNames is null)
        {
            warnField("investmentNames");
            return null;
        }
        var statNames = new List<string>(investmentNames.Count);
        foreach (string investmentName in investmentNames)
        {
            if (string.IsNullOrEmpty(investmentName))
            {
                // The bad name is dropped, so the result can be shorter than the input and the
                // positions of the two lists need not match.
                warnField("investmentName");
                continue;
            }
            statNames.Add(statNameOf(investmentName));
        }
        return statNames;
    }

    /// <summary>
    /// The match is exact and case-sensitive. A null or empty name is refused before the search, in
    /// line with Build, which derives no statistic for one.
    /// </summary>
    public static bool Covers(List<string>? investmentNames, string? investmentName) =>
        investmentNames is not null && !string.IsNullOrEmpty(investmentName) && investmentNames.Contains(investmentName);
}

/// <summary>Multiplies the production per cycle of a list of investments.</summary>
public class AddInvestmentBonusStatMultiplierEffectApplicator : AddGameplayStatMultiplierEffectApplicator
{
    /// <summary>
    /// Kept beside statNames because IsAppliedToInvestment is asked about investment names, not
    /// statistic names. The list is held by reference while statNames is built once, so a name
    /// added later would be covered without its statistic being changed.
    /// </summary>
    public readonly List<string>? investmentNames;

    /// <summary>
    /// The base gets null names because WarnField is an instance method, which cannot be used in
    /// the arguments of a base constructor call. The list is filled before the constructor ends, so
    /// ApplyInternal finds it ready.
    /// </summary>
    public AddInvestmentBonusStatMultiplierEffectApplicator(IEffect? effect, List<string>? investmentNames, GameplayStatModifier? modifier, int applicationCount)
        : base(effect, null, modifier, applicationCount)
    {
        this.investmentNames = investmentNames;
        statNames = InvestmentStatNames.Build(investmentNames, GameplayStatUtil.GetInvestmentBonusStatName, WarnField);
    }

    public override bool IsAppliedToInvestment(string? investmentName) => InvestmentStatNames.Covers(investmentNames, investmentName);
}

/// <summary>Multiplies the unit cost of a list of investments.</summary>
public class AddInvestmentCostStatMultiplierEffectApplicator : AddGameplayStatMultiplierEffectApplicator
{
    public readonly List<string>? investmentNames;

    public AddInvestmentCostStatMultiplierEffectApplicator(IEffect? effect, List<string>? investmentNames, GameplayStatModifier? modifier, int applicationCount)
        : base(effect, null, modifier, applicationCount)
    {
        this.investmentNames = investmentNames;
        // The choice of name function is what ties this class to the cost statistic; the walk, the
        // warnings and the removal are inherited.
        statNames = InvestmentStatNames.Build(investmentNames, GameplayStatUtil.GetInvestmentCostStatName, WarnField);
    }

    public override bool IsAppliedToInvestment(string? investmentName) => InvestmentStatNames.Covers(investmentNames, investmentName);
}

/// <summary>Multiplies the offline production scale of a list of investments.</summary>
public class AddInvestmentOfflinePointsStatMultiplierEffectApplicator : AddGameplayStatMultiplierEffectApplicator
{
    public readonly List<string>? investmentNames;

    public AddInvestmentOfflinePointsStatMultiplierEffectApplicator(IEffect? effect, List<string>? investmentNames, GameplayStatModifier? modifier, int applicationCount)
        : base(effect, null, modifier, applicationCount)
    {
        this.investmentNames = investmentNames;
        // Bad investment names are reported here, at construction, so the later walk in Place
        // meets a list built only from non-empty investment names.
        statNames = InvestmentStatNames.Build(investmentNames, GameplayStatUtil.GetInvestmentOfflinePointsStatName, WarnField);
    }

    public override bool IsAppliedToInvestment(string? investmentName) => InvestmentStatNames.Covers(investmentNames, investmentName);
}

/// <summary>Adds to the production speed of a list of investments, in hundredths of a speed multiplier.</summary>
public class AddInvestmentSpeedStatAdditiveEffectApplicator : AddGameplayStatAdditiveEffectApplicator
{
    public readonly List<string>? investmentNames;

    /// <summary>
    /// Inherits from the additive applicator, so the modifier goes in through
    /// AddGameplayStatAdditive and comes out through RemoveGameplayStatAdditiveWithId.
    /// </summary>
    public AddInvestmentSpeedStatAdditiveEffectApplicator(IEffect? effect, List<string>? investmentNames, GameplayStatModifier? modifier, int applicationCount)
        : base(effect, null, modifier, applicationCount)
    {
        this.investmentNames = investmentNames;
        statNames = InvestmentStatNames.Build(investmentNames, GameplayStatUtil.GetInvestmentSpeedStatName, WarnField);
    }

    public override bool IsAppliedToInvestment(string? investmentName) => InvestmentStatNames.Covers(investmentNames, investmentName);
}

/// <summary>Changes the production time of a list of investments by a percent of the running time.</summary>
public class AddInvestmentTimeModifierEffectApplicator(IEffect? effect, List<string>? investmentNames, float percent, string? id, int applicationCount)
    : BaseEffectApplicator(effect, id, applicationCount)
{
    public readonly List<string>? investmentNames = investmentNames;
    /// <summary>
    /// Zero means unset: ApplyInternal warns and does nothing, and RemoveInternal returns at once.
    /// Negative values are passed on like positive ones.
    /// </summary>
    public readonly float percent = percent;

    public override bool IsAppliedToInvestment(string? investmentName) => InvestmentStatNames.Covers(investmentNames, investmentName);

    protected override void ApplyInternal()
    {
        if (percent == 0f)
        {
            WarnField("percent");
            return;
        }
        if (investmentNames is null)
        {
            WarnField("investmentNames");
            return;
        }
        var manager = InvestmentManager.instance;
        foreach (string investmentName in investmentNames)
        {
            if (!string.IsNullOrEmpty(investmentName))
            {
                // The id is the only handle for taking the change back, since RemoveInternal
                // passes it without the percent.
                manager.AddInvestmentTimeModifier(investmentName, id, percent);
            }
        }
    }

    protected override void RemoveInternal()
    {
        // These conditions mirror the ones in ApplyInternal. A condition added to only one of the
        // two methods would leave modifiers behind or ask to remove some that were never added.
        if (percent == 0f || investmentNames is null)
        {
            return;
        }
        var manager = InvestmentManager.instance;
        foreach (string investmentName in investmentNames)
        {
            if (!string.IsNullOrEmpty(investmentName))
            {
                manager.RemoveInvestmentTimeModifier(investmentName, id);
            }
        }
    }
}
