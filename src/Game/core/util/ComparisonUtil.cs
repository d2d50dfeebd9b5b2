/*
 * Picks one of six comparison results by a rule's text. The number overloads work out every result
 * up front and hand them to Evaluate, which returns the one named; rarities go through the int
 * overload, while genders have their own switch. A false answer can therefore mean either a failed
 * comparison or rejected input, and only the logged warning tells them apart.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// Evaluates the comparison a rule names, with the live value on the left. Bad input logs a warning and
/// answers false; nothing throws.
/// </summary>
public static class ComparisonUtil
{
    /// <summary>
    /// Equality is exact, with no tolerance. If either value is NaN, only "ne" gives true.
    /// </summary>
    public static bool Compare(float value1, float value2, string? comparisonType) =>
        Evaluate(comparisonType, value1 == value2, value1 >= value2, value1 > value2, value1 <= value2, value1 < value2, value1 != value2);

    public static bool Compare(int value1, int value2, string? comparisonType) =>
        Evaluate(comparisonType, value1 == value2, value1 >= value2, value1 > value2, value1 <= value2, value1 < value2, value1 != value2);

    public static bool Compare(BigInteger? value1, BigInteger? value2, string? comparisonType)
    {
        if (value1 is null)
        {
            Log.Warning("Value 1 is null.");
            return false;
        }
        if (value2 is null)
        {
            Log.Warning("Value 2 is null.");
            return false;
        }
        // Evaluate checks the type again, but testing it here skips the comparison when no type is
        // given.
        if (!HasType(comparisonType))
        {
            return false;
        }
        int order = BigInteger.Compare(value1, value2);
        return Evaluate(comparisonType, value1.Equals(value2), order >= 0, order > 0, order <= 0, order < 0, !value1.Equals(value2));
    }

    public static bool Compare(WorkerGender value1, WorkerGender value2, string? comparisonType)
    {
        // None is refused before the type is looked at, so None against a set gender gives false
        // even for "ne".
        if (!BothSet(value1 == WorkerGender.None, value2 == WorkerGender.None) || !HasType(comparisonType))
        {
            return false;
        }
        switch (comparisonType)
        {
            case ComparisonType.EQ:
                return value1 == value2;
            case ComparisonType.NE:
                return value1 != value2;
            default:
                Unsupported(comparisonType!);
                return false;
        }
    }

    public static bool Compare(WorkerRarity value1, WorkerRarity value2, string? comparisonType)
    {
        if (!BothSet(value1 == WorkerRarity.None, value2 == WorkerRarity.None))
        {
            return false;
        }
        // Order follows the enum's numeric values, so renumbering the members changes what "gt" or
        // "le" answers. The int overload also handles an empty or unknown type.
        return Compare((int)value1, (int)value2, comparisonType);
    }

    private static bool BothSet(bool firstIsNone, bool secondIsNone)
    {
        // Stops at the first None, so two None values log one warning.
        if (firstIsNone)
        {
            Log.Warning("Value 1 is None.");
            return false;
        }
        if (secondIsNone)
        {
            Log.Warning("Value 2 is None.");
            return false;
        }
        return true;
    }

    private static bool HasType(string? comparisonType)
    {
        if (string.IsNullOrEmpty(comparisonType))
        {
            Log.Warning("Comparison type is null or empty.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The results are all bools, so callers must keep this order; swapped arguments still compile.
    /// For 5 against 3, ge, gt and ne are true, and "ge" returns true.
    /// </summary>
    private static bool Evaluate(string? comparisonType, bool eq, bool ge, bool gt, bool le, bool lt, bool ne)
    {
        if (!HasType(comparisonType))
        {
            return false;
        }
        switch (comparisonType)
        {
            case ComparisonType.EQ:
                return eq;
            case ComparisonType.GE:
                return ge;
            case ComparisonType.GT:
                return gt;
            case ComparisonType.LE:
                return le;
            case ComparisonType.LT:
                return lt;
            case ComparisonType.NE:
                return ne;
            default:
                // HasType has already turned away null, so the text is present here.
                Unsupported(comparisonType!);
                return false;
        }
    }

    private static void Unsupported(string comparisonType) => Log.Warning("Unsupported comparison type " + comparisonType);
}
