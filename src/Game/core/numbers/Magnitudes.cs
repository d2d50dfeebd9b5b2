using System.Runtime.CompilerServices;

namespace Fernwick;

/// <summary>
/// Unsigned digit arithmetic behind <see cref="BigInteger"/>: arrays of 32-bit digits, least significant first.
/// The loops are compiled fully optimised from their first call: a price list of thousands of units is worked out
/// at once, often before the runtime would have recompiled them.
/// </summary>
internal static class Magnitudes
{
    private const ulong Base = 1UL << 32;

    /// <summary>
    /// The magnitude of a value as digits without leading zeros. A non-negative value lends its own
    /// array, which callers must not change; a negative one gets a fresh array.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint[] Of(in DigitsArray value, out int length)
    {
        int used = value.m_dataUsed;
        uint[] digits;
        if (value.IsNegative)
        {
            digits = new uint[used];
            ulong carry = 1;
            for (int i = 0; i < used; i++)
            {
                ulong sum = (ulong)~value.m_data[i] + carry;
                digits[i] = (uint)sum;
                carry = sum >> 32;
            }
        }
        else
        {
            digits = value.m_data;
        }
        length = Trim(digits, used);
        return digits;
    }

    public static int Trim(ReadOnlySpan<uint> digits, int length)
    {
        while (length > 1 && digits[length - 1] == 0)
        {
            length--;
        }
        return length;
    }

    /// <summary>Two's-complement negation of the whole array, in place.</summary>
    public static void NegateInPlace(uint[] digits)
    {
        ulong carry = 1;
        for (int i = 0; i < digits.Length; i++)
        {
            ulong sum = (ulong)~digits[i] + carry;
            digits[i] = (uint)sum;
            carry = sum >> 32;
        }
    }

    public static int Compare(uint[] a, int aLength, uint[] b, int bLength)
    {
        if (aLength != bLength)
        {
            return aLength > bLength ? 1 : -1;
        }
        for (int i = aLength - 1; i >= 0; i--)
        {
            if (a[i] != b[i])
            {
                return a[i] > b[i] ? 1 : -1;
            }
        }
        return 0;
    }

    /// <summary>
    /// The product in an array of aLength + bLength + 1 digits, whose top digit is zero. The inner loop runs over
    /// <paramref name="b"/>, so it is fastest with the longer operand there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint[] Multiply(uint[] a, int aLength, uint[] b, int bLength)
    {
        var product = new uint[aLength + bLength + 1];
        for (int i = 0; i < aLength; i++)
        {
            ulong digit = a[i];
            if (digit == 0)
            {
                continue;
            }
            ulong carry = 0;
            for (int j = 0; j < bLength; j++)
            {
                ulong t = digit * b[j] + product[i + j] + carry;
                product[i + j] = (uint)t;
                carry = t >> 32;
            }
            product[i + bLength] = (uint)carry;
        }
        return product;
    }

    /// <summary>Divides in place by a one-digit divisor and returns the remainder.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint DivideInPlace(uint[] digits, int length, uint divisor)
    {
        ulong remainder = 0;
        for (int i = length - 1; i >= 0; i--)
        {
            ulong current = (remainder << 32) | digits[i];
            digits[i] = (uint)(current / divisor);
            remainder = current % divisor;
        }
        return (uint)remainder;
    }

    /// <summary>
    /// Divides in place by ten to the ninth and returns the remainder: the step of turning a value into text. Each
    /// step divides remainder × 2^32 + digit, which is below 2^62, so multiplying by a rounded-up reciprocal of
    /// 2^93 / 10^9 and keeping the top bits gives the exact quotient with one multiplication.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint DivideInPlaceByChunkBase(Span<uint> digits, int length)
    {
        const ulong divisor = 1_000_000_000;
        const ulong reciprocal = 9_903_520_314_283_042_200;
        ulong remainder = 0;
        for (int i = length - 1; i >= 0; i--)
        {
            ulong current = (remainder << 32) | digits[i];
            ulong quotient = Math.BigMul(current, reciprocal, out _) >> 29;
            digits[i] = (uint)quotient;
            remainder = current - quotient * divisor;
        }
        return (uint)remainder;
    }

    /// <summary>Multiplies in place by a one-digit factor and adds a one-digit term; the array must have room for the carry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MultiplyAddInPlace(uint[] digits, int length, uint factor, uint addend)
    {
        ulong carry = addend;
        for (int i = 0; i < length; i++)
        {
            ulong t = (ulong)digits[i] * factor + carry;
            digits[i] = (uint)t;
            carry = t >> 32;
        }
        if (carry != 0)
        {
            digits[length] = (uint)carry;
        }
    }

    /// <summary>
    /// Quotient of magnitudes with the divisor at most the dividend. The result has one spare zero digit on top,
    /// so that the caller can negate it in place.
    /// </summary>
    public static uint[] Divide(uint[] u, int m, uint[] v, int n)
    {
        if (n == 1)
        {
            var quotient = new uint[m + 1];
            Array.Copy(u, quotient, m);
            DivideInPlace(quotient, m, v[0]);
            return quotient;
        }
        return DivideLong(u, m, v, n);
    }

    // Long division with the divisor shifted until its top digit has its top bit set, so that each
    // estimated quotient digit is off by at most two.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint[] DivideLong(uint[] u, int m, uint[] v, int n)
    {
        int shift = System.Numerics.BitOperations.LeadingZeroCount(v[n - 1]);
        uint[] vn = ShiftLeft(v, n, shift, n);
        uint[] un = ShiftLeft(u, m, shift, m + 1);
        var q = new uint[m - n + 2];
        ulong vTop = vn[n - 1];
        ulong vNext = vn[n - 2];
        for (int j = m - n; j >= 0; j--)
        {
            ulong numerator = ((ulong)un[j + n] << 32) | un[j + n - 1];
            ulong qhat = numerator / vTop;
            ulong rhat = numerator % vTop;
            while (qhat >= Base || qhat * vNext > ((rhat << 32) | un[j + n - 2]))
            {
                qhat--;
                rhat += vTop;
                if (rhat >= Base)
                {
                    break;
                }
            }

            long borrow = 0;
            for (int i = 0; i < n; i++)
            {
                ulong p = qhat * vn[i];
                long t = un[i + j] - borrow - (long)(p & 0xFFFFFFFF);
                un[i + j] = (uint)t;
                borrow = (long)(p >> 32) - (t >> 32);
            }
            long top = un[j + n] - borrow;
            un[j + n] = (uint)top;

            if (top < 0)
            {
                qhat--;
                ulong carry = 0;
                for (int i = 0; i < n; i++)
                {
                    ulong t = (ulong)un[i + j] + vn[i] + carry;
                    un[i + j] = (uint)t;
                    carry = t >> 32;
                }
                un[j + n] = (uint)(un[j + n] + carry);
            }
            q[j] = (uint)qhat;
        }
        return q;
    }

    private static uint[] ShiftLeft(uint[] digits, int length, int shift, int resultLength)
    {
        var result = new uint[resultLength];
        if (shift == 0)
        {
            Array.Copy(digits, result, length);
            return result;
        }
        uint carry = 0;
        for (int i = 0; i < length; i++)
        {
            result[i] = (digits[i] << shift) | carry;
            carry = digits[i] >> (32 - shift);
        }
        if (length < resultLength)
        {
            result[length] = carry;
        }
        return result;
    }
}
