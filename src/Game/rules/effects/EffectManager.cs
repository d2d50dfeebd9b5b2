/*
 * Puts effects in force, indexes them and takes them out again. ApplyEffect asks an effect for its
 * applicator, applies it and enters it in a list, a map by id and a list per effect class;
 * RemoveEffect undoes this. When an additive effect comes or goes, RefreshTargets re-applies the
 * effects of its target classes so that their values are computed anew. Each refresh makes a new
 * applicator, and m_replacements links the old one to it, so the owner's handle keeps working.
 * Separately, Update retries the waiting auto-clickers.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>
/// The registry of effects in force. Owners hand effects in with an id and a count, keep the applicator they get
/// back and hand it in again to end the effect. Nothing here is saved; owners apply their effects again on start.
/// </summary>
public class EffectManager : BaseManager<EffectManager>
{
    public readonly List<IEffectApplicator> effectApplicators = new();
    public readonly Dictionary<string, IEffectApplicator> effectApplicatorsById = new();
    public readonly Dictionary<Type, List<IEffectApplicator>> effectApplicatorsByEffectType = new();

    // A refreshed applicator is replaced by a new one that the owner never saw; removing the old one ends the new one.
    private readonly Dictionary<IEffectApplicator, IEffectApplicator> m_replacements = new(ReferenceEqualityComparer.Instance);

    // Auto-clickers waiting for the tap screen, which may appear after their ability started.
    private readonly List<AutoClickEffectApplicator> m_autoClickers = new();

    public IEffectApplicator? ApplyEffect(IEffect? effect, string id, int applicationCount)
    {
        if (effect is null)
        {
            return null;
        }
        var applicator = effect.GetApplicator(id, applicationCount);
        if (applicator is null)
        {
            return null;
        }
        applicator.Apply();
        Register(applicator);
        // The additive is registered first, so a target that looks it up in the registry while
        // being refreshed finds it.
        if (effect is IAdditiveEffect additive)
        {
            RefreshTargets(additive);
        }
        SetDirty();
        return applicator;
    }

    public List<IEffectApplicator> ApplyEffects(List<IEffect?>? effects, string? source, int applicationCount)
    {
        var result = new List<IEffectApplicator>();
        if (effects is null)
        {
            return result;
        }
        foreach (var effect in effects)
        {
            if (effect is null)
            {
                continue;
            }
            // Source "boost" with an AddTappers gives the id "boost-AddTappers". Effects of one
            // class from one source share an id, which Register logs.
            var applicator = ApplyEffect(effect, source + "-" + effect.GetType().Name, applicationCount);
            if (applicator is not null)
            {
                result.Add(applicator);
            }
        }
        return result;
    }

    public void RemoveEffect(IEffectApplicator? effectApplicator)
    {
        if (effectApplicator is null)
        {
            return;
        }
        // The caller may hold an applicator that refreshes have since replaced. The links are
        // dropped on the way, as that handle ends here.
        var current = FollowReplacements(effectApplicator, forget: true);
        if (!string.IsNullOrEmpty(current.id))
        {
            effectApplicatorsById.Remove(current.id);
        }
        current.Remove();
        effectApplicators.Remove(current);
        if (current.effect is { } effect)
        {
            if (effectApplicatorsByEffectType.TryGetValue(effect.GetType(), out var byType))
            {
                byType.Remove(current);
            }
            // Runs after the additive has left the indexes, so its targets are computed without
            // it.
            if (effect is IAdditiveEffect additive)
            {
                RefreshTargets(additive);
            }
        }
        SetDirty();
    }

    public void RemoveEffects(List<IEffectApplicator>? effectApplicators)
    {
        if (effectApplicators is null)
        {
            return;
        }
        // Walks a copy, because a caller may pass the registry's own list, which RemoveEffect
        // shortens.
        foreach (var applicator in effectApplicators.ToArray())
        {
            RemoveEffect(applicator);
        }
    }

    /// <summary>Applies the applicator's effect afresh under the same id and count, so that its value is computed anew.</summary>
    public void RefreshEffect(IEffectApplicator? effectApplicator)
    {
        if (effectApplicator is null)
        {
            return;
        }
        var current = FollowReplacements(effectApplicator, forget: false);
        var effect = current.effect;
        string? id = current.id;
        int count = current.applicationCount;
        RemoveEffect(current);
        var replacement = ApplyEffect(effect, id ?? "", count);
        if (replacement is not null)
        {
            // Two refreshes make a chain from A to B to C, and an owner still holding A reaches C
            // through FollowReplacements.
            m_replacements[current] = replacement;
        }
    }

    /// <summary>
    /// Matches the exact class, not base classes or interfaces. The list returned is the live one:
    /// it changes as effects come and go, and is empty rather than null once its last effect is
    /// removed.
    /// </summary>
    public List<IEffectApplicator>? GetEffectApplicatorsByType(Type effectType) =>
        effectApplicatorsByEffectType.TryGetValue(effectType, out var list) ? list : null;

    public bool HasAppliedEffect(Type effectType) => GetEffectApplicatorsByType(effectType) is { Count: > 0 };

    public bool HasAppliedEffect<T>()
        where T : IEffect => HasAppliedEffect(typeof(T));

    internal void WaitForTapScreen(AutoClickEffectApplicator autoClicker)
    {
        if (!m_autoClickers.Contains(autoClicker))
        {
            m_autoClickers.Add(autoClicker);
        }
    }

    internal void StopWaitingForTapScreen(AutoClickEffectApplicator autoClicker) => m_autoClickers.Remove(autoClicker);

    protected override void Update()
    {
        if (m_autoClickers.Count == 0)
        {
            return;
        }
        // Goes backwards so that an auto-clicker that leaves the list during its own call does not
        // cause another to be skipped.
        for (int i = m_autoClickers.Count - 1; i >= 0; i--)
        {
            m_autoClickers[i].TryAttach();
        }
    }

    private void Register(IEffectApplicator applicator)
    {
        effectApplicators.Add(applicator);
        string? id = applicator.id;
        if (!string.IsNullOrEmpty(id))
        {
            // The first applicator keeps the id; a later one is missing from this map but still
            // enters both kinds of list.
            if (!effectApplicatorsById.TryAdd(id, applicator))
            {
                Log.Warning($"An effect with id \"{id}\" has already been applied.", this);
            }
        }
        var effectType = applicator.effect!.GetType();
        if (!effectApplicatorsByEffectType.TryGetValue(effectType, out var byType))
        {
            byType = new List<IEffectApplicator>();
            effectApplicatorsByEffectType[effectType] = byType;
        }
        byType.Add(applicator);
    }

    /// <summary>
    /// A target that is itself additive refreshes its own targets in turn, so target classes must
    /// not lead back to one another, or the calls would not end.
    /// </summary>
    private void RefreshTargets(IAdditiveEffect additive)
    {
        var targetTypes = additive.GetTargetTypes();
        if (targetTypes is null || targetTypes.Count == 0)
        {
            return;
        }
        // A copy is needed, since each refresh removes an entry from the list and appends its
        // replacement.
        foreach (var applicator in effectApplicators.ToArray())
        {
            if (applicator?.effect is { } effect && targetTypes.Contains(effect.GetType()))
            {
                RefreshEffect(applicator);
            }
        }
    }

    // The applicator in force in place of the given one: itself, or the last replacement made by refreshes.
    private IEffectApplicator FollowReplacements(IEffectApplicator applicator, bool forget)
    {
        var current = applicator;
        while (m_replacements.TryGetValue(current, out var replacement))
        {
            if (forget)
            {
                m_replacements.Remove(current);
            }
            current = replacement;
        }
        return current;
    }
}
