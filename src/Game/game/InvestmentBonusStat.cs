using Tallyhouse.Engine;

namespace Tallyhouse.Game;

/// <summary>
/// An investment's production of one cycle: base × units, the effects' multipliers, the reached ranks' bonus and the
/// prestige bonus, then the additives. Also the production step that the idle loop and a hand harvest run.
/// </summary>
public class InvestmentBonusStat(InvestmentConfig investmentConfig, string statName, BigInteger? baseValue) : GameplayStat(statName, baseValue)
{
    public const float MIN_TICK_THRESHOLD = 0.2f;
    public const long PRODUCTION_BLOAT_FACTOR = 10000;

    private int _amountOverride = -1;
    private BigInteger m_perSecStatValue = new();
    private long m_lastFramePerSecCalculation = -1;

    // What the formula reads beside the base and the modifiers, as the last value was made with it; numbers are immutable.
    private int m_madeWithAmount = -1;
    private BigInteger? m_madeWithDenominator;
    private BigInteger? m_madeWithPrestigePercent;
    private BigInteger? m_madeWithPrestige;

    public InvestmentConfig config { get; } = investmentConfig;

    public string? GetResourceName() => config?.resourceName;

    /// <summary>Production per second at the current speed and interval; ignores the harvest gate.</summary>
    public BigInteger perSecStatValue
    {
        get
        {
            long frame = Time.FrameCount;
            if (m_lastFramePerSecCalculation != frame)
            {
                var investments = InvestmentManager.instance;
                float interval = investments.GetProductionInterval(config);
                float perSecond = interval > 0f ? investments.GetSpeedMultiplier(config.name) / interval * PRODUCTION_BLOAT_FACTOR : 0f;
                m_perSecStatValue = new BigInteger((long)perSecond) * statValue / PRODUCTION_BLOAT_FACTOR;
                m_lastFramePerSecCalculation = frame;
            }
            return m_perSecStatValue;
        }
    }

    // The idle loop, the production label and the harvest button read the value every frame: it is made again only
    // when the units, the renown or its bonus change (the ranks follow the units).
    protected override bool reusesValueAcrossFrames =>
        _amountOverride == -1
        && m_madeWithAmount == InvestmentManager.instance.GetInvestmentAmount(config.name)
        && Same(m_madeWithDenominator, GameplayStatManager.instance.GetDefaultDenominator())
        && (m_madeWithDenominator is not { IsZero: false }
            || (Same(m_madeWithPrestigePercent, PrestigePercent()) && Same(m_madeWithPrestige, Prestige())));

    private static bool Same(BigInteger? made, BigInteger? now) => ReferenceEquals(made, now) || (made is not null && made.Equals(now));

    private static BigInteger PrestigePercent() =>
        GameplayStatManager.instance.GetGameplayStat("investment_bonus_from_prestige_percent")?.statValue ?? new BigInteger();

    private static BigInteger Prestige() => ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.None);

    protected override void CalculateStatValue()
    {
        m_madeWithAmount = _amountOverride != -1 ? -1 : InvestmentManager.instance.GetInvestmentAmount(config.name);
        ApplyBase();
        ApplyMultipliers();
        var denominator = GameplayStatManager.instance.GetDefaultDenominator();
        m_madeWithDenominator = denominator;
        if (denominator is { IsZero: false })
        {
            m_statValue += m_statValue * GetBonusPercentFromRank() / denominator;
            var prestigePercent = PrestigePercent();
            var prestige = Prestige();
            m_madeWithPrestigePercent = prestigePercent;
            m_madeWithPrestige = prestige;
            m_statValue += m_statValue * (prestigePercent * prestige) / denominator;
        }
        ApplyAdditives();
    }

    protected override void ApplyBase()
    {
        int amount = _amountOverride != -1 ? _amountOverride : InvestmentManager.instance.GetInvestmentAmount(config.name);
        m_statValue = baseValue * amount;
    }

    /// <summary>The reached ranks' bonuses compounded, as a fixed-point multiplier: two ranks of 100 % give 300 % more.</summary>
    public BigInteger GetBonusPercentFromRank()
    {
        if (config.ranks is not { Count: > 0 } ranks)
        {
            return new BigInteger();
        }
        int owned = InvestmentManager.instance.GetInvestmentAmount(config.name);
        double product = 0;
        foreach (var rank in ranks)
        {
            if (rank is null || owned < rank.requiredAmount)
            {
                break;
            }
            double factor = rank.bonusPercent + 100f;
            product = product == 0 ? factor : product * factor / 100;
        }
        if (product == 0)
        {
            return new BigInteger();
        }
        return new BigInteger((long)((product - 100) * GetMultiplierFactorForPercent()));
    }

    /// <summary>One cycle's production as if <paramref name="amount"/> units were owned; ranks follow the owned units.</summary>
    public BigInteger GetArbitraryStatValue(int amount)
    {
        _amountOverride = amount;
        m_lastFrameCalculation = -1;
        var value = statValue;
        _amountOverride = -1;
        m_lastFrameCalculation = -1;
        return value;
    }

    /// <summary>
    /// Whole cycles' production: the count times a cycle's (scaled by the bloat factor and back, whole cycles come to
    /// exactly that). One cycle, what a frame mostly credits, is the cycle's value itself: numbers are immutable.
    /// </summary>
    public BigInteger CalculateInvestmentBonusPerInterval(long intervalCount) =>
        intervalCount <= 0 ? new BigInteger() : intervalCount == 1 ? statValue : new BigInteger(intervalCount) * statValue;

    public BigInteger? CalculateInvestmentBonus(float deltaTime) =>
        CalculateInvestmentBonus(deltaTime, InvestmentManager.instance.GetInvestmentAmount(config.name));

    /// <summary>What <paramref name="deltaTime"/> more seconds would credit, whatever the harvest gate; changes nothing.</summary>
    public BigInteger? CalculateInvestmentBonus(float deltaTime, int amount)
    {
        if (amount <= 0)
        {
            return null;
        }
        var investments = InvestmentManager.instance;
        float accumulated = investments.GetSpeedMultiplier(config.name) * deltaTime + investments.GetInvestmentProductionTime(config.name);
        float interval = GetCycleInterval();
        if (accumulated < MIN_TICK_THRESHOLD || accumulated < interval)
        {
            return null;
        }
        return CalculateInvestmentBonusPerInterval((long)Math.Floor(accumulated / interval));
    }

    /// <summary>Advances production by <paramref name="deltaTime"/> and credits whole cycles; null when nothing is credited.</summary>
    public BigInteger? ApplyInvestmentBonus(float deltaTime, bool processOffline, bool harvestResources)
    {
        var investments = InvestmentManager.instance;
        float speed = investments.GetSpeedMultiplier(config.name);
        var investment = investments.GetInvestment(config.name);
        if (investment is null || investment.amount <= 0)
        {
            return null;
        }
        float accumulated = speed * deltaTime + investment.productionTime;
        investment.productionTime = accumulated;
        float interval = GetCycleInterval();
        if (accumulated < MIN_TICK_THRESHOLD || accumulated < interval)
        {
            return null;
        }
        bool auto = InvestmentHarvestManager.instance.CanAutoHarvest(config.name);
        long cycles;
        if (auto)
        {
            cycles = (long)Math.Floor(accumulated / interval);
        }
        else if (harvestResources)
        {
            cycles = 1;
        }
        else
        {
            return null;
        }
        BigInteger gained = CalculateInvestmentBonusPerInterval(cycles);
        if (processOffline && gained.IsPositive)
        {
            gained = ApplyOfflineRate(gained, GameplayStatUtil.GetInvestmentOfflinePointsStatName(config.name));
        }
        ResourceManager.instance.ModifyResource(config.resourceName, gained, null, GameMode.None, null);
        investment.productionTime = auto ? investment.productionTime - interval * cycles : investment.productionTime - accumulated;
        return gained;
    }

    /// <summary>amount × the rate statistic × 100 / D, divided last.</summary>
    internal static BigInteger ApplyOfflineRate(BigInteger amount, string rateStatName)
    {
        var stats = GameplayStatManager.instance;
        var denominator = stats.GetDefaultDenominator();
        if (denominator is null || denominator.IsZero)
        {
            return amount;
        }
        return amount * stats.GetGameplayStatValue(rateStatName) * 100 / denominator;
    }

    // A cycle shorter than the tick threshold (a time of 0, or modifiers reaching -100 %) would credit without bound.
    private float GetCycleInterval() => Math.Max(InvestmentManager.instance.GetProductionInterval(config), MIN_TICK_THRESHOLD);
}
