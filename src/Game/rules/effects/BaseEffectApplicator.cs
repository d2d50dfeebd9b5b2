/*
 * Wraps one effect, its id and its application count in an object that can be switched on and off.
 * Apply and Remove guard the applied flag and leave the actual change to ApplyInternal and
 * RemoveInternal, which subclasses supply; the value and text methods ask the effect, passing it
 * the stored count. ComplexEffectApplicator forwards both steps to its children, while
 * ExistentialEffectApplicator changes nothing, so that being registered is all it does.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>Applies and removes one effect's change at most once per application.</summary>
public abstract class BaseEffectApplicator : IEffectApplicator
{
    public const string APPLY_FIELD_WARNING = "Cannot apply {0} ({1}); \"{2}\" field is invalid.";

    /// <summary>
    /// Null until the first request; from then on the same text is returned for the life of this
    /// applicator, an empty one included.
    /// </summary>
    private string? m_localizedDescription;

    /// <summary>
    /// Bad arguments are logged but do not stop construction, which is why the value and text
    /// methods test the effect for null again.
    /// </summary>
    protected BaseEffectApplicator(IEffect? effect, string? id, int applicationCount)
    {
        this.effect = effect;
        this.id = id;
        this.applicationCount = applicationCount;
        if (effect is null)
        {
            WarnField("effect");
        }
        if (string.IsNullOrEmpty(id))
        {
            WarnField("id");
        }
        if (applicationCount < 1)
        {
            WarnField("applicationCount");
        }
    }

    public bool applied { get; private set; }

    public IEffect? effect { get; }

    public string? id { get; }

    public int applicationCount { get; }

    public void Apply()
    {
        if (applied)
        {
            return;
        }
        ApplyInternal();
        // Set only after the change, so an ApplyInternal that throws leaves the flag false and
        // Remove will then do nothing.
        applied = true;
    }

    public void Remove()
    {
        if (!applied)
        {
            return;
        }
        RemoveInternal();
        applied = false;
    }

    public object? GetValue()
    {
        if (effect is null)
        {
            Log.Warning($"Cannot get value of {GetType().Name}; effect is null.");
            return null;
        }
        return effect.GetValue(applicationCount);
    }

    /// <summary>
    /// The type must match exactly, without conversion: an int value requested as a float is logged
    /// and comes back as 0. An effect without a value gives the default with no warning about
    /// types.
    /// </summary>
    public T? GetValue<T>()
    {
        object? value = GetValue();
        if (value is null)
        {
            return default;
        }
        if (value.GetType() == typeof(T))
        {
            return (T)value;
        }
        Log.Warning($"Cannot get value of {GetType().Name}; value is of Type \"{value.GetType().Name}\" instead of requested Type \"{typeof(T).Name}\".");
        return default;
    }

    public string? GetFormattedValue()
    {
        if (effect is null)
        {
            Log.Warning($"Cannot get formatted value of {GetType().Name}; effect is null.");
            return null;
        }
        return effect.GetFormattedValue(applicationCount);
    }

    public string GetLocalizedDescription()
    {
        if (m_localizedDescription is not null)
        {
            return m_localizedDescription;
        }
        if (effect is null)
        {
            m_localizedDescription = "";
            Log.Warning($"Cannot get localized description of {GetType().Name}; effect is null.");
            return m_localizedDescription;
        }
        m_localizedDescription = effect.GetLocalizedDescription(applicationCount);
        return m_localizedDescription;
    }

    /// <summary>
    /// Stays false unless a subclass that acts on investments overrides it.
    /// </summary>
    public virtual bool IsAppliedToInvestment(string? investmentName) => false;

    protected abstract void ApplyInternal();

    protected abstract void RemoveInternal();

    protected void WarnField(string fieldName) => Log.Warning(string.Format(APPLY_FIELD_WARNING, GetType().Name, id, fieldName));
}

/// <summary>Applies and removes several child applicators together.</summary>
public class ComplexEffectApplicator(IEffect? effect, List<IEffectApplicator?>? effectApplicators, string? id, int applicationCount)
    : BaseEffectApplicator(effect, id, applicationCount)
{
    public readonly List<IEffectApplicator?>? effectApplicators = effectApplicators;

    protected override void ApplyInternal()
    {
        if (effectApplicators is null)
        {
            WarnField("effectApplicators");
            return;
        }
        foreach (var child in effectApplicators)
        {
            if (child is null)
            {
                WarnField("effectApplicator");
                continue;
            }
            // Each child built on BaseEffectApplicator guards its own flag, so one already in
            // force is not applied a second time.
            child.Apply();
        }
    }

    protected override void RemoveInternal()
    {
        if (effectApplicators is null)
        {
            return;
        }
        foreach (var child in effectApplicators)
        {
            // Null children were reported when applying, so they are passed over silently here.
            child?.Remove();
        }
    }
}

/// <summary>An applicator whose registration is the effect's whole action.</summary>
public class ExistentialEffectApplicator(IEffect? effect, string? id, int applicationCount) : BaseEffectApplicator(effect, id, applicationCount)
{
    protected override void ApplyInternal()
    {
    }

    protected override void RemoveInternal()
    {
    }
}
