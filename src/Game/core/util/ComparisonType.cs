namespace Tallyhouse.Core;

/// <summary>The comparison texts that rule configurations carry under "comparisonType"; matched exactly.</summary>
public static class ComparisonType
{
    public const string EQ = "eq";
    public const string NE = "ne";
    public const string GT = "gt";
    public const string GE = "ge";
    public const string LT = "lt";
    public const string LE = "le";
}
