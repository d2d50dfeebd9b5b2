/*
 * Answers questions about a list of rules and forces its outcome for developer operations.
 * CheckPrerequisites is the "and" over a list and stops at the first failure; the search methods
 * pick elements by type, result or timer evaluation. The four Try methods differ only in the flags
 * they give to Walk, which calls the elements' own TryValidate or TryInvalidate.
 * ComplexPrerequisite calls these methods for its operands, so a nested combination comes back
 * through Walk.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>Questions asked of a list of prerequisites.</summary>
public static class PrerequisiteHelper
{
    /// <summary>Every non-null element passes; with <paramref name="optionalTypes"/>, only those of the listed exact classes are tested.</summary>
    public static bool CheckPrerequisites(IEnumerable<IPrerequisite?>? prereqs, ICollection<Type>? optionalTypes = null)
    {
        // No list means no conditions, so it passes, just as an empty list does.
        if (prereqs is null)
        {
            return true;
        }
        // Checked every frame by views; a list is walked by index, without an enumerator on the heap.
        if (prereqs is IReadOnlyList<IPrerequisite?> list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!Passes(list[i], optionalTypes))
                {
                    return false;
                }
            }
            return true;
        }
        foreach (var prereq in prereqs)
        {
            if (!Passes(prereq, optionalTypes))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// With a type filter, an element of an unlisted class counts as passed without being checked.
    /// A combination is matched by its own class, so operands of a listed type inside it do not
    /// bring it in.
    /// </summary>
    private static bool Passes(IPrerequisite? prereq, ICollection<Type>? optionalTypes) =>
        prereq is null || (optionalTypes is not null && !optionalTypes.Contains(prereq.GetType())) || prereq.Check();

    /// <summary>
    /// Matches subclasses of T too, and looks at the list's own elements, not at operands inside a
    /// combination. The result is null rather than empty when nothing matches, which is what lets
    /// GetPrerequisite read element 0 after its null test.
    /// </summary>
    public static List<T>? GetPrerequisites<T>(IEnumerable<IPrerequisite?>? prereqs)
        where T : class, IPrerequisite
    {
        if (prereqs is null)
        {
            return null;
        }
        List<T>? result = null;
        foreach (var prereq in prereqs)
        {
            if (prereq is T match)
            {
                (result ??= new List<T>()).Add(match);
            }
        }
        return result;
    }

    public static T? GetPrerequisite<T>(IEnumerable<IPrerequisite?>? prereqs)
        where T : class, IPrerequisite
    {
        var matches = GetPrerequisites<T>(prereqs);
        if (matches is null)
        {
            return null;
        }
        if (matches.Count > 1)
        {
            Log.Warning("Multiple instances of " + typeof(T).Name + " detected; the first instance was considered.");
        }
        return matches[0];
    }

    public static T? GetFirstPrerequisite<T>(IEnumerable<IPrerequisite?>? prereqs, bool valid)
        where T : class, IPrerequisite
    {
        if (prereqs is null)
        {
            return null;
        }
        foreach (var prereq in prereqs)
        {
            // The type is tested before Check runs, so other elements are not evaluated. Passing
            // false for valid finds the first rule of the type that currently blocks.
            if (prereq is T match && match.Check() == valid)
            {
                return match;
            }
        }
        return null;
    }

    public static bool HasAllPrerequisitesOfType<T>(ICollection<IPrerequisite?>? prereqs)
        where T : class, IPrerequisite
    {
        // An empty list gives false, not the "true for nothing" that CheckPrerequisites gives. A
        // null element also fails the type test below, though the checks would skip it.
        if (prereqs is null || prereqs.Count == 0)
        {
            return false;
        }
        foreach (var prereq in prereqs)
        {
            if (prereq is not T)
            {
                return false;
            }
        }
        return true;
    }

    public static TimerPrerequisite? GetTimerPrerequisite(IEnumerable<IPrerequisite?>? prereqs, TimerEvaluationType evaluationType)
    {
        if (prereqs is null)
        {
            return null;
        }
        foreach (var prereq in prereqs)
        {
            // The first match in list order wins, and further timers of the same evaluation type
            // go unreported.
            if (prereq is TimerPrerequisite timer && timer.evaluationType == evaluationType)
            {
                return timer;
            }
        }
        return null;
    }

    /// <summary>
    /// Judges by type alone, so a combination counts even if none of its operands can be changed.
    /// </summary>
    public static bool HasValidatablePrerequisites(IEnumerable<IPrerequisite?>? prereqs) =>
        prereqs is not null && prereqs.Any(p => p is IValidatable);

    public static bool TryValidateAllPrerequisites(IEnumerable<IPrerequisite?>? prereqs) => Walk(prereqs, validate: true, stopAtFirst: false);

    public static bool TryValidateOnePrerequisite(IEnumerable<IPrerequisite?>? prereqs) => Walk(prereqs, validate: true, stopAtFirst: true);

    public static bool TryInvalidateAllPrerequisites(IEnumerable<IPrerequisite?>? prereqs) => Walk(prereqs, validate: false, stopAtFirst: false);

    public static bool TryInvalidateOnePrerequisite(IEnumerable<IPrerequisite?>? prereqs) => Walk(prereqs, validate: false, stopAtFirst: true);

    // Null elements are passed over, as the checks do.
    private static bool Walk(IEnumerable<IPrerequisite?>? prereqs, bool validate, bool stopAtFirst)
    {
        if (prereqs is null)
        {
            return false;
        }
        bool any = false;
        foreach (var prereq in prereqs)
        {
            if (prereq is null)
            {
                continue;
            }
            string className = prereq.GetType().Name;
            if (prereq is not IValidatable validatable)
            {
                // An element that cannot be forced is logged and skipped, so the rest of the list
                // still gets its turn.
                Log.Warning((validate ? "Cannot validate " : "Cannot invalidate ") + className);
                continue;
            }
            // An operand whose check already gives the wanted result returns false from its guard.
            // With stopAtFirst, a list whose first element does so moves on and stops after the
            // second if that one changes.
            if (validate ? validatable.TryValidate() : validatable.TryInvalidate())
            {
                Log.Info((validate ? "Validated " : "Invalidated ") + className);
                any = true;
                if (stopAtFirst)
                {
                    return true;
                }
            }
        }
        // True means that at least one element reported a change, not that the whole list now has
        // the wanted outcome.
        return any;
    }
}
