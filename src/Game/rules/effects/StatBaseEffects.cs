namespace Tallyhouse.Rules;

/// <summary>Shifts the base of one statistic by a big amount times the application count.</summary>
public class ModifyGameplayStatBase : BaseEffect
{
    private static readonly string[] s_percentStats = ["critical_click_chance", "investment_bonus_from_prestige_percent"];
    private static readonly string[] s_floatStats = ["min_click_velocity_multiplier", "max_click_velocity_multiplier"];
    private static readonly string[] s_timeStatPrefixes = ["ability_cooldown_", "ability_duration_"];

    public string? stat;
    public BigInteger? bigDelta;

    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(bigDelta, applicationCount);

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new ModifyGameplayStatBaseEffectApplicator(this, [stat ?? ""], (BigInteger)GetValue(applicationCount)!, id, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => FormatValue((BigInteger)GetValue(applicationCount)!);

    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetLocalizationKey(), GetLocalizationReplacements(applicationCount));

    public virtual string GetLocalizationKey() => "modify_gameplay_stat_base_" + stat;

    public virtual Dictionary<string, string> GetLocalizationReplacements(int applicationCount) =>
        new() { ["delta"] = GetFormattedValue(applicationCount)! };

    /// <summary>The display text of a delta, chosen by the kind of statistic it shifts.</summary>
    public string FormatValue(BigInteger value)
    {
        if (DisplayAsPercent(stat))
        {
            return StringUtil.FormatPercent(PercentOfDenominator(value), false);
        }
        if (DisplayAsFloat(stat))
        {
            return StringUtil.FormatFloat(PercentOfDenominator(value) / 100f, false);
        }
        if (DisplayAsTime(stat))
        {
            return LocalizationManager.instance.FormatTime(BigIntegerUtil.ToInt32(value), ValidatableUtil.UNDEFINED_INT, true, true, false);
        }
        return BigIntegerUtil.Abbreviate(value, 3, true);
    }

    public bool DisplayAsPercent(string? statName) => statName is not null && s_percentStats.Contains(statName);

    public bool DisplayAsFloat(string? statName) => statName is not null && s_floatStats.Contains(statName);

    public bool DisplayAsTime(string? statName) => statName is not null && s_timeStatPrefixes.Any(p => statName.StartsWith(p, StringComparison.Ordinal));

    private static float PercentOfDenominator(BigInteger value) =>
        GameplayStatManager.instance.GetDefaultDenominator() is { } denominator ? BigIntegerUtil.CalculatePercent(value, denominator, 2) : 0f;
}

/// <summary>
/// Adds a delta to the bases of named statistics and takes it out of the very statistics it went into, also when
/// the statistics have been rebuilt since: a rebuilt set never carried it.
/// </summary>
public class ModifyGameplayStatBaseEffectApplicator(IEffect? effect, List<string>? statNames, BigInteger? delta, string? id, int applicationCount)
    : BaseEffectApplicator(effect, id, applicationCount)
{
    public readonly List<string>? statNames = statNames;
    public readonly BigInteger? delta = delta;

    private readonly List<GameplayStat> m_shiftedStats = new();

    protected override void ApplyInternal()
    {
        if (delta is null)
        {
            WarnField("delta");
            return;
        }
        if (statNames is null)
        {
            WarnField("statNames");
            return;
        }
        var manager = GameplayStatManager.instance;
        foreach (string statName in statNames)
        {
            if (string.IsNullOrEmpty(statName))
            {
                WarnField("statName");
                continue;
            }
            var stat = manager.GetGameplayStat(statName);
            manager.ModifyGameplayStatBase(statName, delta);
            if (stat is not null)
            {
                m_shiftedStats.Add(stat);
            }
        }
    }

    protected override void RemoveInternal()
    {
        if (delta is null)
        {
            return;
        }
        var manager = GameplayStatManager.instance;
        var negated = -delta;
        foreach (var stat in m_shiftedStats)
        {
            if (ReferenceEquals(manager.GetGameplayStat(stat.statName), stat))
            {
                manager.ModifyGameplayStatBase(stat.statName, negated);
            }
            else
            {
                stat.ModifyBase(negated);
            }
        }
        m_shiftedStats.Clear();
    }
}

/// <summary>The first default ability: an automatic tapper on the tap screen.</summary>
public class AbilityDefault1Effect : BaseEffect
{
    public int perSecond;

    // Stacks of the ability last longer; they do not tap faster.
    public override object? GetValue(int applicationCount) => perSecond;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) => new AutoClickEffectApplicator(this, perSecond, id);

    public override string? GetFormattedValue(int applicationCount) => perSecond.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, "ability_default_1", new()
        {
            ["clicksPerSecond"] = GetFormattedValue(applicationCount)!,
            ["duration"] = AbilityManager.instance.GetAbilityDuration("default_1").ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
}

/// <summary>
/// Taps the tap screen automatically while applied. When the screen does not exist yet (start-up, a restart) or is
/// built anew, the auto-clicker is attached as soon as it appears.
/// </summary>
public class AutoClickEffectApplicator(IEffect? effect, int clicksPerSec, string? id) : BaseEffectApplicator(effect, id, 1)
{
    public readonly int clicksPerSec = clicksPerSec;

    public AutoClick? autoClick { get; private set; }

    protected override void ApplyInternal()
    {
        if (clicksPerSec <= 0)
        {
            return;
        }
        EffectManager.instance.WaitForTapScreen(this);
        TryAttach();
    }

    protected override void RemoveInternal()
    {
        if (EffectManager.exists)
        {
            EffectManager.instance.StopWaitingForTapScreen(this);
        }
        if (autoClick)
        {
            autoClick!.Kill();
        }
        autoClick = null;
    }

    /// <summary>Adds the auto-clicker to the tap screen when the screen exists and has none of this applicator.</summary>
    internal void TryAttach()
    {
        if (autoClick)
        {
            return;
        }
        var tapDialog = TapDialog.instance;
        if (!tapDialog)
        {
            return;
        }
        autoClick = tapDialog!.SceneObject.AddComponent<AutoClick>();
        autoClick.Populate(1f / clicksPerSec);
    }
}

/// <summary>While in force, the tap screen levels the player up by itself when a level-up is ready.</summary>
public class AutoLevelUpEffect : BaseExistentialEffect
{
}

/// <summary>While in force, investment cells add the production per second after the production per cycle.</summary>
public class InvestmentDisplayPerSecondEffect : BaseExistentialEffect
{
}
