using System.Globalization;

namespace Fernwick;

/// <summary>
/// A float factor as whole hundredths: its seven-significant-digit text cut after the second decimal,
/// never rounded, so 1.2549 gives 125 and 0.005 gives 0. Texts with an exponent are cut the same way.
/// </summary>
internal static class TwoDecimalFactor
{
    // The same few factors (limits, rates) are applied again and again, so the last one is kept; values are immutable,
    // and the entry is swapped whole, so threads may share it.
    private static Entry? s_last;

    public static BigInteger Hundredths(float factor, out bool negative)
    {
        if (s_last is { } last && BitConverter.SingleToInt32Bits(last.Factor) == BitConverter.SingleToInt32Bits(factor))
        {
            negative = last.Negative;
            return last.Hundredths;
        }
        BigInteger hundredths = Compute(factor, out negative);
        s_last = new Entry(factor, hundredths, negative);
        return hundredths;
    }

    private static BigInteger Compute(float factor, out bool negative)
    {
        if (!float.IsFinite(factor))
        {
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "A factor must be a finite number.");
        }
        string text = factor.ToString("G7", CultureInfo.InvariantCulture);
        negative = text[0] == '-';
        if (negative)
        {
            text = text[1..];
        }

        int exponent = 0;
        int exponentAt = text.IndexOf('E');
        if (exponentAt >= 0)
        {
            exponent = int.Parse(text.AsSpan(exponentAt + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            text = text[..exponentAt];
        }

        int point = text.IndexOf('.');
        string digits = point < 0 ? text : text.Remove(point, 1);
        int wholeDigits = (point < 0 ? text.Length : point) + exponent;
        int kept = wholeDigits + 2;
        if (kept <= 0)
        {
            return new BigInteger();
        }
        string hundredths = kept <= digits.Length ? digits[..kept] : digits + new string('0', kept - digits.Length);
        return hundredths.Length <= 18
            ? new BigInteger(long.Parse(hundredths, NumberStyles.None, CultureInfo.InvariantCulture))
            : new BigInteger(hundredths);
    }

    private sealed record Entry(float Factor, BigInteger Hundredths, bool Negative);
}
