namespace Tallyhouse.Core;

/// <summary>
/// Unit-cost coefficients of investments: entry i is the integer part of 1.15^(i + 1), computed exactly as
/// 23^(i + 1) div 20^(i + 1). Built once and shared by every game in the process, so it is read-only; a tier beyond
/// it is computed by the investment manager that asks for it.
/// </summary>
public static class CoefficientConfig
{
    public const int Count = 3000;

    public static readonly IReadOnlyList<BigInteger> costCoefficients = Build(Count).AsReadOnly();

    /// <summary>The integer part of 1.15^power, exact.</summary>
    public static BigInteger Coefficient(int power) => MathBigInteger.Pow(23, power) / MathBigInteger.Pow(20, power);

    private static List<BigInteger> Build(int count)
    {
        var list = new List<BigInteger>(count);
        BigInteger numerator = 1;
        BigInteger denominator = 1;
        BigInteger growth = 23;
        BigInteger scale = 20;
        for (int i = 0; i < count; i++)
        {
            numerator *= growth;
            denominator *= scale;
            list.Add(numerator / denominator);
        }
        return list;
    }
}
