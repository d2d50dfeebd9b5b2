/*
 * Finds a live value that makes a configured comparison hold or fail, for the developer operations
 * of the rules. The public methods go through Pick, which adds the small offset chosen by Offset
 * to the configured value. A missing or unsupported comparison type gives UNDEFINED_INT for
 * integers and null for big integers, which callers must test before storing the result.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>The unset marker of integer fields, and live values that force a comparison true or false.</summary>
public static class ValidatableUtil
{
    /// <summary>
    /// Using the lowest int leaves 0 and small negative numbers free as real configured values.
    /// </summary>
    public static readonly int UNDEFINED_INT = int.MinValue;

    public static int GetValidValue(int value, string? comparisonType) => Pick(value, comparisonType, valid: true);

    public static int GetInvalidValue(int value, string? comparisonType) => Pick(value, comparisonType, valid: false);

    public static BigInteger? GetValidValue(BigInteger? value, string? comparisonType) => Pick(value, comparisonType, valid: true);

    public static BigInteger? GetInvalidValue(BigInteger? value, string? comparisonType) => Pick(value, comparisonType, valid: false);

    private static int Pick(int value, string? comparisonType, bool valid)
    {
        int? offset = Offset(comparisonType, valid);
        // At the ends of the int range the sum wraps instead of throwing.
        return offset is { } o ? unchecked(value + o) : UNDEFINED_INT;
    }

    private static BigInteger? Pick(BigInteger? value, string? comparisonType, bool valid)
    {
        if (value is null)
        {
            Log.Warning(valid ? "Cannot get valid value; value is null or empty." : "Cannot get invalid value; value is null or empty.");
            return null;
        }
        int? offset = Offset(comparisonType, valid);
        return offset is { } o ? value + o : null;
    }

    // How far from the configured value a live value lies for which the comparison holds (valid) or fails.
    private static int? Offset(string? comparisonType, bool valid)
    {
        if (string.IsNullOrEmpty(comparisonType))
        {
            Log.Warning(valid ? "Cannot get valid value; comparison type is null or empty." : "Cannot get invalid value; comparison type is null or empty.");
            return null;
        }
        // The live value is the left side. For a configured 100, GE holds at 100 and fails at 99,
        // LE fails at 101, GT holds at 101 and fails at 100, and LT and NE hold at 99 and fail at
        // 100.
        switch (comparisonType)
        {
            case ComparisonType.EQ:
            case ComparisonType.GE:
                return valid ? 0 : -1;
            case ComparisonType.LE:
                return valid ? 0 : 1;
            case ComparisonType.GT:
                return valid ? 1 : 0;
            case ComparisonType.LT:
            case ComparisonType.NE:
                return valid ? -1 : 0;
            default:
                Log.Warning((valid ? "Cannot get valid value; unsupported comparison type " : "Cannot get invalid value; unsupported comparison type ") + comparisonType);
                return null;
        }
    }
}
