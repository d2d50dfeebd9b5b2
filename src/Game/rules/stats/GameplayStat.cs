using System.Collections.Concurrent;
using System.Reflection;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>
/// A named amount that effects change: a base, multipliers that compound in fixed point against the default
/// denominator, then additives. The value is computed when read, at most once per frame, and kept across frames
/// while neither the base nor any modifier has changed.
/// </summary>
public class GameplayStat
{
    // Types whose value follows only the base and the modifiers, so that an unchanged input means an unchanged value.
    private static readonly ConcurrentDictionary<Type, bool> s_followsInputsOnly = new();

    // Per thread, as each game has its own denominator; 0 until worked out.
    [ThreadStatic]
    private static int m_cachedMultiplierFactor;

    public readonly string statName;

    protected BigInteger m_statValue;
    protected long m_lastFrameCalculation = -1;

    private BigInteger m_baseValue;
    private long m_baseVersion;
    private long m_inputStamp = -1;
    private readonly bool m_followsInputsOnly;

    public readonly List<GameplayStatModifier> multipliers = new();
    public readonly List<GameplayStatModifier> additives = new();

    public GameplayStat(string statName, BigInteger? baseValue)
    {
        this.statName = statName;
        if (baseValue is null)
        {
            Log.Warning("base value parameter is null for " + statName);
            baseValue = new BigInteger();
        }
        m_baseValue = baseValue;
        m_statValue = baseValue;
        m_followsInputsOnly = s_followsInputsOnly.GetOrAdd(GetType(), FollowsInputsOnly);
    }

    /// <summary>Readable by all; assigned only by subclasses, and assigning does not invalidate the value.</summary>
    public BigInteger baseValue
    {
        get => m_baseValue;
        protected set
        {
            m_baseValue = value;
            m_baseVersion++;
        }
    }

    /// <summary>The current value. Callers get the statistic's own object and must not change it.</summary>
    public BigInteger statValue
    {
        get
        {
            long frame = Time.FrameCount;
            if (m_lastFrameCalculation == frame)
            {
                return m_statValue;
            }
            long stamp = InputStamp();
            if (m_lastFrameCalculation < 0 || !reusesValueAcrossFrames || stamp != m_inputStamp)
            {
                CalculateStatValue();
                m_inputStamp = stamp;
            }
            m_lastFrameCalculation = frame;
            return m_statValue;
        }
    }

    /// <summary>
    /// Whether a value computed in an earlier frame may be returned again while the base and the modifiers are
    /// unchanged. True for classes that keep the base formula; a class that reads other state in its own formula
    /// says false (the default for such classes) or true when it invalidates itself on every change it depends on.
    /// </summary>
    protected virtual bool reusesValueAcrossFrames => m_followsInputsOnly;

    protected virtual void CalculateStatValue()
    {
        ApplyBase();
        ApplyMultipliers();
        ApplyAdditives();
    }

    protected virtual void ApplyBase()
    {
        m_statValue = baseValue;
    }

    public void ModifyBase(int delta) => ModifyBase(new BigInteger(delta));

    public virtual void ModifyBase(BigInteger delta)
    {
        baseValue += delta;
        Invalidate();
    }

    public virtual void AddMultiplier(GameplayStatModifier modifier)
    {
        multipliers.Add(modifier);
        Invalidate();
    }

    public virtual void RemoveMultipliersWithId(string id)
    {
        multipliers.RemoveAll(m => string.Equals(m.id, id, StringComparison.Ordinal));
        Invalidate();
    }

    public virtual void AddAdditive(GameplayStatModifier modifier)
    {
        additives.Add(modifier);
        Invalidate();
    }

    public virtual void RemoveAdditivesWithId(string id)
    {
        additives.RemoveAll(m => string.Equals(m.id, id, StringComparison.Ordinal));
        Invalidate();
    }

    public virtual string GetEditorDisplayName() => statName;

    public void ResetBase()
    {
        baseValue = new BigInteger();
        Invalidate();
    }

    /// <summary>Each multiplier in turn adds value × m / D to the running value; a zero value stays zero.</summary>
    protected void ApplyMultipliers()
    {
        if (multipliers.Count == 0 || m_statValue.IsZero)
        {
            return;
        }
        BigInteger value = m_statValue;
        foreach (var multiplier in multipliers)
        {
            BigInteger? denominator = GameplayStatManager.instance.GetDefaultDenominator();
            if (denominator is null || denominator.IsZero)
            {
                continue;
            }
            value += value * multiplier.modValue / denominator;
        }
        m_statValue = value;
    }

    protected void ApplyAdditives()
    {
        if (additives.Count == 0)
        {
            return;
        }
        BigInteger value = m_statValue;
        foreach (var additive in additives)
        {
            value += additive.modValue;
        }
        m_statValue = value;
    }

    /// <summary>The modifier value that stands for one percent: D / 100, computed once per run.</summary>
    public static int GetMultiplierFactorForPercent()
    {
        if (m_cachedMultiplierFactor >= 1)
        {
            return m_cachedMultiplierFactor;
        }
        m_cachedMultiplierFactor = ComputeMultiplierFactor(GameplayStatManager.instance.GetDefaultDenominator());
        return m_cachedMultiplierFactor;
    }

    internal static int ComputeMultiplierFactor(BigInteger? denominator)
    {
        int d = BigIntegerUtil.ToInt32(denominator);
        if (d >= 100)
        {
            return d / 100;
        }
        Log.Error("game stat denominator is smaller than required magnitude of 100 , defaulting to 1.");
        return 1;
    }

    private void Invalidate()
    {
        m_lastFrameCalculation = -1;
    }

    // Sum of the versions of the base and of every modifier; versions only grow, so any change moves the sum.
    private long InputStamp()
    {
        long stamp = m_baseVersion;
        foreach (var multiplier in multipliers)
        {
            _ = multiplier.modValue;
            stamp += multiplier.version;
        }
        foreach (var additive in additives)
        {
            _ = additive.modValue;
            stamp += additive.version;
        }
        return stamp;
    }

    private static bool FollowsInputsOnly(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        return type.GetMethod(nameof(CalculateStatValue), flags, Type.EmptyTypes)?.DeclaringType == typeof(GameplayStat)
            && type.GetMethod(nameof(ApplyBase), flags, Type.EmptyTypes)?.DeclaringType == typeof(GameplayStat);
    }
}
