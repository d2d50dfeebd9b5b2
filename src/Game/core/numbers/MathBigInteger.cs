using System.Diagnostics.CodeAnalysis;

namespace Fernwick;

/// <summary>Powers, roots and bounds of big integers.</summary>
public static class MathBigInteger
{
    /// <summary>
    /// <paramref name="baseValue"/> to the power <paramref name="exponent"/>: a new 1 for exponent 0 (also for
    /// base 0), the base itself for exponent 1. A negative exponent gives the integer part of the reciprocal.
    /// </summary>
    public static BigInteger Pow(BigInteger baseValue, BigInteger exponent)
    {
        ArgumentNullException.ThrowIfNull(baseValue);
        ArgumentNullException.ThrowIfNull(exponent);
        if (exponent.IsZero)
        {
            return new BigInteger(1);
        }
        if (exponent.IsNegative)
        {
            return new BigInteger(1) / PowerOf(baseValue, BigInteger.ToInt32(-exponent));
        }
        if (exponent == 1)
        {
            return baseValue;
        }
        return PowerOf(baseValue, BigInteger.ToInt32(exponent));
    }

    /// <summary>The same as the big-integer power; lets a whole-number base such as Pow(10, n) pick the exact form.</summary>
    public static BigInteger Pow(long baseValue, BigInteger exponent) => Pow(new BigInteger(baseValue), exponent);

    /// <summary>
    /// A two-decimal factor to the power <paramref name="exponent"/>: (100 × base, cut)^n / 100^n with one
    /// truncating division at the end, so 1.15^2 is 1 and 1.15^10 is 4.
    /// </summary>
    public static BigInteger Pow(float baseValue, BigInteger exponent)
    {
        ArgumentNullException.ThrowIfNull(exponent);
        if (exponent.IsZero)
        {
            return new BigInteger(1);
        }
        BigInteger hundredths = TwoDecimalFactor.Hundredths(baseValue, out bool negative);
        if (negative)
        {
            hundredths = -hundredths;
        }
        int n = BigInteger.ToInt32(BigInteger.Abs(exponent));
        BigInteger hundred = 100;
        if (exponent.IsNegative)
        {
            return PowerOf(hundred, n) / PowerOf(hundredths, n);
        }
        BigInteger whole = hundredths / hundred;
        if (whole * hundred == hundredths)
        {
            return PowerOf(whole, n);
        }
        return PowerOf(hundredths, n) / PowerOf(hundred, n);
    }

    /// <summary>The largest r with r × r not above <paramref name="value"/>; 0 for 0.</summary>
    public static BigInteger Sqrt(BigInteger value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.IsZero)
        {
            return new BigInteger();
        }
        BigInteger two = 2;
        // Newton's steps fall from any start at or above the root to the root itself. A power of two just above it is
        // a few steps away, where half the value would be as many steps as the value has bits.
        BigInteger x = value.IsNegative ? value / two + 1 : PowerOf(two, (value.MagnitudeBitLength + 1) / 2);
        while (true)
        {
            BigInteger y = (x + value / x) / two;
            if (y >= x)
            {
                return x;
            }
            x = y;
        }
    }

    /// <summary>The smaller of the two, <paramref name="a"/> when equal, the other when one is absent.</summary>
    [return: NotNullIfNotNull(nameof(a))]
    [return: NotNullIfNotNull(nameof(b))]
    public static BigInteger? Min(BigInteger? a, BigInteger? b)
    {
        if (a is null || b is null)
        {
            return a ?? b;
        }
        return BigInteger.Compare(b, a) < 0 ? b : a;
    }

    /// <summary>The larger of the two, <paramref name="a"/> when equal, the other when one is absent.</summary>
    [return: NotNullIfNotNull(nameof(a))]
    [return: NotNullIfNotNull(nameof(b))]
    public static BigInteger? Max(BigInteger? a, BigInteger? b)
    {
        if (a is null || b is null)
        {
            return a ?? b;
        }
        return BigInteger.Compare(b, a) > 0 ? b : a;
    }

    // Square and multiply; the result is always a new value.
    private static BigInteger PowerOf(BigInteger baseValue, int n)
    {
        BigInteger result = new(1);
        BigInteger square = baseValue;
        while (n > 0)
        {
            if ((n & 1) != 0)
            {
                result *= square;
            }
            n >>= 1;
            if (n > 0)
            {
                square *= square;
            }
        }
        return result;
    }
}
