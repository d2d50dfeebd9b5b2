using System.Globalization;
using System.Runtime.CompilerServices;

namespace Fernwick;

/// <summary>
/// An arbitrary-precision signed integer: every amount of the game. Values are immutable and may be
/// shared; every operation builds a new value unless it says it returns one of its operands.
/// </summary>
public sealed class BigInteger : IComparable<BigInteger>, IEquatable<BigInteger>, IComparable
{
    // Ten to the ninth: the largest power of ten that fits a digit, used to convert to and from text in chunks.
    private const uint ChunkBase = 1_000_000_000;
    private const int ChunkDigits = 9;

    // Largest exponent accepted in mantissa-and-exponent text; beyond it the text is refused rather than expanded.
    internal const int MaxTextExponent = 10_000;

    private readonly DigitsArray m_digits;

    public BigInteger()
    {
        m_digits = new DigitsArray(new uint[1]);
    }

    public BigInteger(long number)
    {
        m_digits = new DigitsArray(new[] { (uint)number, (uint)(number >> 32) });
    }

    /// <summary>Reads plain decimal ("-1500") or mantissa and exponent ("1.5e3", "1.5E+3", "1.5+E3").</summary>
    public BigInteger(string digits)
    {
        ArgumentNullException.ThrowIfNull(digits);
        m_digits = TextForm.Parse(digits).m_digits;
    }

    private BigInteger(uint[] data)
    {
        m_digits = new DigitsArray(data);
    }

    internal BigInteger(DigitsArray digits)
    {
        m_digits = digits;
    }

    public static implicit operator BigInteger(int value) => new(value);

    public static implicit operator BigInteger(long value) => new(value);

    public bool IsZero => m_digits.IsZero;

    public bool IsNegative => m_digits.IsNegative;

    public bool IsPositive => !m_digits.IsNegative && !m_digits.IsZero;

    /// <summary>The decimal text: "-" for a negative value, then the digits without grouping.</summary>
    public string Value => ToString();

    /// <summary>Bits of the amount's magnitude, its sign aside: 0 for zero.</summary>
    internal int MagnitudeBitLength
    {
        get
        {
            uint[] magnitude = Magnitudes.Of(m_digits, out int length);
            length = Magnitudes.Trim(magnitude, length);
            uint top = magnitude[length - 1];
            return top == 0 ? 0 : (length - 1) * 32 + (32 - System.Numerics.BitOperations.LeadingZeroCount(top));
        }
    }

    /// <summary>
    /// The top 64 bits of the magnitude, with <paramref name="shift"/> the bits below them: the magnitude lies between
    /// the result and one more, times 2^shift. A magnitude of up to 64 bits is the result itself, with shift 0.
    /// </summary>
    internal ulong TopBits(out int shift)
    {
        uint[] magnitude = Magnitudes.Of(m_digits, out int length);
        length = Magnitudes.Trim(magnitude, length);
        uint top = magnitude[length - 1];
        int bits = top == 0 ? 0 : (length - 1) * 32 + (32 - System.Numerics.BitOperations.LeadingZeroCount(top));
        shift = Math.Max(0, bits - 64);
        ulong result = 0;
        // The three words that hold the top 64 bits, read at their places and shifted down.
        for (int word = length - 1; word >= 0 && word >= length - 3; word--)
        {
            int place = word * 32 - shift;
            ulong digit = magnitude[word];
            result |= place >= 0 ? digit << place : digit >> -place;
        }
        return result;
    }

    public BigInteger Clone() => new((uint[])m_digits.m_data.Clone());

    public override string ToString() => TextForm.Format(this);

    public static int ToInt32(BigInteger value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.m_digits.m_dataUsed > 1)
        {
            throw new OverflowException("The value does not fit a 32-bit integer: " + value);
        }
        return (int)value.m_digits.m_data[0];
    }

    /// <summary>Whether the value fits a 32-bit integer, and that integer.</summary>
    internal bool TryGetInt32(out int result)
    {
        result = (int)m_digits.m_data[0];
        return m_digits.m_dataUsed == 1;
    }

    /// <summary>The magnitude's remainder by <paramref name="modulus"/> (at least 1), in one pass over the digits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ulong MagnitudeRemainder(ulong modulus)
    {
        uint[] magnitude = Magnitudes.Of(m_digits, out int length);
        if (modulus <= uint.MaxValue)
        {
            ulong small = 0;
            for (int i = length - 1; i >= 0; i--)
            {
                small = ((small << 32) | magnitude[i]) % modulus;
            }
            return small;
        }
        UInt128 remainder = 0;
        for (int i = length - 1; i >= 0; i--)
        {
            remainder = ((remainder << 32) | magnitude[i]) % modulus;
        }
        return (ulong)remainder;
    }

    /// <summary>Whether the value fits a 64-bit integer, and that integer.</summary>
    internal bool TryGetInt64(out long result)
    {
        // Two's complement digits: one digit is an int, two are a long.
        result = m_digits.m_dataUsed switch
        {
            1 => (int)m_digits.m_data[0],
            2 => (long)(((ulong)m_digits.m_data[1] << 32) | m_digits.m_data[0]),
            _ => 0,
        };
        return m_digits.m_dataUsed <= 2;
    }

    public static BigInteger operator +(BigInteger leftSide, BigInteger rightSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        ArgumentNullException.ThrowIfNull(rightSide);
        if (!leftSide.IsNegative && !rightSide.IsNegative)
        {
            return AddNonNegative(leftSide.m_digits, rightSide.m_digits);
        }
        return AddOrSubtract(leftSide.m_digits, rightSide.m_digits, subtract: false);
    }

    public static BigInteger operator -(BigInteger leftSide, BigInteger rightSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        ArgumentNullException.ThrowIfNull(rightSide);
        return AddOrSubtract(leftSide.m_digits, rightSide.m_digits, subtract: true);
    }

    public static BigInteger operator -(BigInteger leftSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        var source = leftSide.m_digits;
        var result = new uint[source.m_dataUsed + 1];
        ulong carry = 1;
        for (int i = 0; i < result.Length; i++)
        {
            ulong sum = (ulong)~source[i] + carry;
            result[i] = (uint)sum;
            carry = sum >> 32;
        }
        return new BigInteger(result);
    }

    public static BigInteger operator *(BigInteger leftSide, BigInteger rightSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        ArgumentNullException.ThrowIfNull(rightSide);
        if (leftSide.IsZero || rightSide.IsZero)
        {
            return new BigInteger();
        }
        bool negative = leftSide.IsNegative != rightSide.IsNegative;
        uint[] a = Magnitudes.Of(leftSide.m_digits, out int aLength);
        uint[] b = Magnitudes.Of(rightSide.m_digits, out int bLength);
        uint[] product = aLength <= bLength
            ? Magnitudes.Multiply(a, aLength, b, bLength)
            : Magnitudes.Multiply(b, bLength, a, aLength);
        if (negative)
        {
            Magnitudes.NegateInPlace(product);
        }
        return new BigInteger(product);
    }

    /// <summary>The quotient truncated toward zero.</summary>
    public static BigInteger operator /(BigInteger leftSide, BigInteger rightSide)
    {
        ArgumentNullException.ThrowIfNull(leftSide);
        ArgumentNullException.ThrowIfNull(rightSide);
        if (rightSide.IsZero)
        {
            throw new DivideByZeroException();
        }
        bool negative = leftSide.IsNegative != rightSide.IsNegative;
        uint[] a = Magnitudes.Of(leftSide.m_digits, out int aLength);
        uint[] b = Magnitudes.Of(rightSide.m_digits, out int bLength);
        if (Magnitudes.Compare(a, aLength, b, bLength) < 0)
        {
            return new BigInteger();
        }
        uint[] quotient = Magnitudes.Divide(a, aLength, b, bLength);
        if (negative)
        {
            Magnitudes.NegateInPlace(quotient);
        }
        return new BigInteger(quotient);
    }

    public static BigInteger Multiply(BigInteger a, BigInteger b) => a * b;

    public static BigInteger Divide(BigInteger a, BigInteger b) => a / b;

    /// <summary>
    /// <paramref name="a"/> times <paramref name="f"/> with the factor cut (not rounded) to two decimals of its
    /// seven-digit text, so 1.2549 counts as 1.25; the product is truncated toward zero.
    /// </summary>
    public static BigInteger Multiply(BigInteger a, float f)
    {
        ArgumentNullException.ThrowIfNull(a);
        BigInteger hundredths = TwoDecimalFactor.Hundredths(f, out bool negative);
        BigInteger result = a * hundredths / 100;
        return negative ? -result : result;
    }

    /// <summary><paramref name="a"/> itself when it is not negative, otherwise its negation.</summary>
    public static BigInteger Abs(BigInteger a)
    {
        if (a is null)
        {
            throw new ArgumentNullException("leftSide");
        }
        return a.IsNegative ? -a : a;
    }

    /// <summary>1, 0 or -1 as <paramref name="a"/> is greater than, equal to or less than <paramref name="b"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Compare(BigInteger a, BigInteger b)
    {
        if (a is null)
        {
            throw new ArgumentNullException("leftSide");
        }
        if (b is null)
        {
            throw new ArgumentNullException("rightSide");
        }
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        bool negative = a.IsNegative;
        if (negative != b.IsNegative)
        {
            return negative ? -1 : 1;
        }
        ref readonly var x = ref a.m_digits;
        ref readonly var y = ref b.m_digits;
        if (x.m_dataUsed != y.m_dataUsed)
        {
            // Values are kept in their shortest form, so a longer one is further from zero.
            return (x.m_dataUsed > y.m_dataUsed) != negative ? 1 : -1;
        }
        for (int i = x.m_dataUsed - 1; i >= 0; i--)
        {
            uint p = x.m_data[i];
            uint q = y.m_data[i];
            if (p != q)
            {
                return p > q ? 1 : -1;
            }
        }
        return 0;
    }

    public int CompareTo(BigInteger? other) => Compare(this, other!);

    int IComparable.CompareTo(object? obj) => Compare(this, (BigInteger)obj!);

    public static bool operator <(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) < 0;

    public static bool operator >(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) > 0;

    public static bool operator <=(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) <= 0;

    public static bool operator >=(BigInteger leftSide, BigInteger rightSide) => Compare(leftSide, rightSide) >= 0;

    /// <summary>True when both are absent or both hold the same value.</summary>
    public static bool operator ==(BigInteger? leftSide, BigInteger? rightSide)
    {
        if (ReferenceEquals(leftSide, rightSide))
        {
            return true;
        }
        if (leftSide is null || rightSide is null)
        {
            return false;
        }
        return SameValue(leftSide, rightSide);
    }

    public static bool operator !=(BigInteger? leftSide, BigInteger? rightSide) => !(leftSide == rightSide);

    public bool Equals(BigInteger? other) => other is not null && SameValue(this, other);

    public override bool Equals(object? obj) => obj is BigInteger other && SameValue(this, other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (int i = 0; i < m_digits.m_dataUsed; i++)
        {
            hash.Add(m_digits.m_data[i]);
        }
        return hash.ToHashCode();
    }

    private static bool SameValue(BigInteger a, BigInteger b)
    {
        int used = a.m_digits.m_dataUsed;
        if (used != b.m_digits.m_dataUsed)
        {
            return false;
        }
        return a.m_digits.m_data.AsSpan(0, used).SequenceEqual(b.m_digits.m_data.AsSpan(0, used));
    }

    // The sum of amounts, the most common case: no sign extension to read, and the top digit takes the carry.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BigInteger AddNonNegative(in DigitsArray a, in DigitsArray b)
    {
        bool aLonger = a.m_dataUsed >= b.m_dataUsed;
        uint[] x = aLonger ? a.m_data : b.m_data;
        uint[] y = aLonger ? b.m_data : a.m_data;
        int xUsed = aLonger ? a.m_dataUsed : b.m_dataUsed;
        int yUsed = aLonger ? b.m_dataUsed : a.m_dataUsed;
        var result = new uint[xUsed + 1];
        ulong carry = 0;
        int i = 0;
        for (; i < yUsed; i++)
        {
            carry += (ulong)x[i] + y[i];
            result[i] = (uint)carry;
            carry >>= 32;
        }
        for (; i < xUsed; i++)
        {
            carry += x[i];
            result[i] = (uint)carry;
            carry >>= 32;
        }
        result[xUsed] = (uint)carry;
        return new BigInteger(result);
    }

    // Digit by digit over one digit more than the longer operand, reading missing digits as sign extension.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BigInteger AddOrSubtract(in DigitsArray a, in DigitsArray b, bool subtract)
    {
        int length = Math.Max(a.m_dataUsed, b.m_dataUsed) + 1;
        var result = new uint[length];
        uint flip = subtract ? DigitsArray.AllBits : 0u;
        ulong carry = subtract ? 1UL : 0UL;
        uint[] x = a.m_data;
        uint[] y = b.m_data;
        int xUsed = a.m_dataUsed;
        int yUsed = b.m_dataUsed;
        uint xSign = a.SignDigit;
        uint ySign = b.SignDigit;
        for (int i = 0; i < length; i++)
        {
            uint p = i < xUsed ? x[i] : xSign;
            uint q = (i < yUsed ? y[i] : ySign) ^ flip;
            ulong sum = (ulong)p + q + carry;
            result[i] = (uint)sum;
            carry = sum >> 32;
        }
        return new BigInteger(result);
    }

    /// <summary>Conversions between values and decimal text.</summary>
    private static class TextForm
    {
        private static readonly double s_bitsPerDecimalDigit = Math.Log2(10);

        // "00" to "99", for writing two decimal digits at a time.
        private static readonly char[] s_digitPairs = Enumerable.Range(0, 100).SelectMany(n => new[] { (char)('0' + n / 10), (char)('0' + n % 10) }).ToArray();

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static string Format(BigInteger value)
        {
            if (value.IsZero)
            {
                return "0";
            }
            uint[] source = Magnitudes.Of(value.m_digits, out int length);
            Span<uint> magnitude = length <= 64 ? stackalloc uint[length] : new uint[length];
            source.AsSpan(0, length).CopyTo(magnitude);
            // Each 32-bit digit holds fewer than ten decimal digits.
            Span<char> buffer = length <= 64 ? stackalloc char[length * 10 + 1] : new char[length * 10 + 1];
            int position = buffer.Length;
            while (length > 1 || magnitude[0] >= ChunkBase)
            {
                uint chunk = Magnitudes.DivideInPlaceByChunkBase(magnitude, length);
                length = Magnitudes.Trim(magnitude, length);
                for (int i = 0; i < ChunkDigits / 2; i++)
                {
                    uint pair = chunk % 100;
                    chunk /= 100;
                    position -= 2;
                    buffer[position] = s_digitPairs[pair * 2];
                    buffer[position + 1] = s_digitPairs[pair * 2 + 1];
                }
                buffer[--position] = (char)('0' + chunk);
            }
            uint top = magnitude[0];
            for (; top >= 10; top /= 100)
            {
                uint pair = top % 100;
                position -= 2;
                buffer[position] = s_digitPairs[pair * 2];
                buffer[position + 1] = s_digitPairs[pair * 2 + 1];
            }
            // A top chunk with an odd number of digits leaves its leading digit; an even one leaves 0.
            if (top != 0)
            {
                buffer[--position] = (char)('0' + top);
            }
            if (value.IsNegative)
            {
                buffer[--position] = '-';
            }
            return new string(buffer[position..]);
        }

        public static BigInteger Parse(string digits)
        {
            string text = digits.ToLowerInvariant();
            return text.Contains('e') ? ParseScientific(text) : ParsePlain(text);
        }

        private static BigInteger ParseScientific(string text)
        {
            string[] parts = text.Replace("+", "").Split('e');
            if (parts.Length != 2)
            {
                throw new FormatException("Incorrect format of big integer scientific notation conversion: " + text);
            }
            BigInteger exponent = ParsePlain(parts[1]);
            string mantissa = parts[0];
            if (mantissa.Contains('.'))
            {
                string[] split = mantissa.Split('.');
                if (split.Length != 2)
                {
                    throw new FormatException("Float portion is incorrect: " + text);
                }
                exponent -= split[1].Length;
                mantissa = split[0] + split[1];
            }
            BigInteger value = ParsePlain(mantissa);
            if (exponent > MaxTextExponent)
            {
                throw new FormatException("Exponent of big integer scientific notation is out of range: " + text);
            }
            if (!exponent.IsNegative)
            {
                return value * MathBigInteger.Pow(10, exponent);
            }
            // Fewer exponent places than fraction digits: keep the integer part.
            if (exponent < -mantissa.Length)
            {
                return new BigInteger();
            }
            return value / MathBigInteger.Pow(10, -exponent);
        }

        private static BigInteger ParsePlain(string text)
        {
            if (text.Length == 0)
            {
                throw new FormatException("A big integer text must not be empty.");
            }
            bool negative = text[0] == '-';
            int start = negative ? 1 : 0;
            for (int i = start; i < text.Length; i++)
            {
                if (!char.IsAsciiDigit(text[i]))
                {
                    throw new ArgumentOutOfRangeException("digits", text, "A big integer text may hold only decimal digits after an optional \"-\".");
                }
            }
            int count = text.Length - start;
            if (count == 0)
            {
                return new BigInteger();
            }
            var magnitude = new uint[(int)(count * s_bitsPerDecimalDigit / 32) + 2];
            int length = 1;
            int position = start;
            int chunkLength = count % ChunkDigits == 0 ? ChunkDigits : count % ChunkDigits;
            while (position < text.Length)
            {
                uint chunk = uint.Parse(text.AsSpan(position, chunkLength), NumberStyles.None, CultureInfo.InvariantCulture);
                uint factor = position == start ? 1u : Pow10(chunkLength);
                Magnitudes.MultiplyAddInPlace(magnitude, length, factor, chunk);
                if (magnitude[length] != 0)
                {
                    length++;
                }
                position += chunkLength;
                chunkLength = ChunkDigits;
            }
            if (negative)
            {
                Magnitudes.NegateInPlace(magnitude);
            }
            return new BigInteger(magnitude);
        }

        private static uint Pow10(int n)
        {
            uint result = 1;
            for (int i = 0; i < n; i++)
            {
                result *= 10;
            }
            return result;
        }
    }
}
