using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Fernwick;

/// <summary>Null-safe tests and conversions of big integers, and their display forms.</summary>
public static class BigIntegerUtil
{
    /// <summary>Decimal texts shorter than this are shown in full in the scientific form.</summary>
    public const int SCIENTIFIC_NOTATION_REQUIRED_LENGTH = 7;

    /// <summary>Decimal texts shorter than this are shown in full in the standard form.</summary>
    public const int STANDARD_NOTATION_REQUIRED_LENGTH = 7;

    /// <summary>The device preference that switches amounts to scientific notation when it holds 1.</summary>
    public const string SCIENTIFIC_NOTATION_PREF_KEY = "ScientificNotation";

    // Longest decimal text the suffix table covers; longer amounts are always shown in scientific form.
    private const int MaxAbbreviatedLength = 309;

    // Amounts of up to this many bits (77 digits) are written out whole to be shown; longer ones are cut first.
    private const int WholeTextBits = 256;

    // The powers of ten that long amounts were last cut by: the amounts on screen keep their length for a while.
    private const int PowersOfTenKept = 64;

    [ThreadStatic]
    private static Dictionary<int, BigInteger>? t_powersOfTen;

    // Bits of the smallest power of two that reads as an infinite float.
    private const int FloatRangeBits = 128;

    // Magnitude suffix by thousand-group index: (characters - 1) / 3.
    private static readonly string[] m_abbreviations =
    [
        "", "", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No",
        "Dc", "Ud", "Dd", "Td", "Qad", "Qid", "Sxd", "Spd", "Ocd", "Nod",
        "Vg", "Uvg", "Dvg", "Tvg", "Qavg", "Qivg", "Sxvg", "Spvg", "Ocvg", "Novg",
        "Tg", "Utg", "Dtg", "Ttg", "Qatg", "Qitg", "Sxtg", "Sptg", "Octg", "Notg",
        "Qag", "Uqag", "Dqag", "Tqag", "Qaqag", "Qiqag", "Sxqag", "Spqag", "Ocqag", "Noqag",
        "Qig", "Uqig", "Dqig", "Tqig", "Qaqig", "Qiqig", "Sxqig", "Spqig", "Ocqig", "Noqig",
        "Sxg", "Usxg", "Dsxg", "Tsxg", "Qasxg", "Qisxg", "Sxsxg", "Spsxg", "Ocsxg", "Nosxg",
        "Spg", "Uspg", "Dspg", "Tspg", "Qaspg", "Qispg", "Sxspg", "Spspg", "Ocspg", "Nospg",
        "Ocg", "Uocg", "Docg", "Tocg", "Qaocg", "Qiocg", "Sxocg", "Spocg", "Ococg", "Noocg",
        "Nog", "Unog", "Dnog", "Tnog", "Qanog", "Qinog", "Sxnog", "Spnog", "Ocnog", "Nonog",
        "C", "Uc",
    ];

    public static bool IsNegative(BigInteger? value) => value is not null && value.IsNegative;

    public static bool IsPositive(BigInteger? value) => value is not null && value.IsPositive;

    public static bool IsZero(BigInteger? value) => value is not null && value.IsZero;

    /// <summary>The value as an int: 0 for null, clamped (with a warning) when it does not fit.</summary>
    public static int ToInt32(BigInteger? value, bool suppressDebugLog = false)
    {
        if (value is null)
        {
            return 0;
        }
        if (value.TryGetInt32(out int result))
        {
            return result;
        }
        int bound = value.IsNegative ? int.MinValue : int.MaxValue;
        if (!suppressDebugLog)
        {
            string which = value.IsNegative ? "min" : "max";
            Log.Warning($"BigInteger value has exceeded {which} int value; returning {which} int value ({bound}) instead.");
        }
        return bound;
    }

    /// <summary>The display text of an amount, in the form the player chose in the settings.</summary>
    public static string Abbreviate(BigInteger? number, int placesAfterDecimal = 3, bool trimTrailingZeros = true)
    {
        return PlayerPrefsHelper.GetInt(SCIENTIFIC_NOTATION_PREF_KEY, 0) == 1
            ? AbbreviateScientificNotation(number, placesAfterDecimal, trimTrailingZeros)
            : AbbreviateStandardNotation(number, placesAfterDecimal + 1, trimTrailingZeros);
    }

    /// <summary>Grouped digits below seven digits, else the first digits cut after the first group and a suffix: 1.234M.</summary>
    public static string AbbreviateStandardNotation(BigInteger? number, int placesToShow, bool trimTrailingZeros)
    {
        if (number is null)
        {
            return "0";
        }
        if (number.IsNegative)
        {
            return "-" + AbbreviateStandardNotation(-number, placesToShow, trimTrailingZeros);
        }
        string text = LeadingDigits(number, Math.Max(placesToShow, 3), out int length);
        if (length > MaxAbbreviatedLength)
        {
            return Scientific(text, length, placesToShow - 1, trimTrailingZeros);
        }
        if (length < STANDARD_NOTATION_REQUIRED_LENGTH)
        {
            return Grouped(text);
        }
        // At least the leading group is shown, so that the suffix never understates the magnitude.
        int groupSize = length % 3 == 0 ? 3 : length % 3;
        string shown = text[..Math.Clamp(placesToShow, groupSize, length)];
        if (shown.Length > groupSize)
        {
            shown = shown.Insert(groupSize, ".");
        }
        if (trimTrailingZeros)
        {
            shown = StringUtil.TrimTrailingZeroes(shown);
        }
        return shown + GetAbbreviation(length);
    }

    /// <summary>Grouped digits below seven digits, else the first digit, up to the given decimals and the power of ten: 1.23e6.</summary>
    public static string AbbreviateScientificNotation(BigInteger? number, int placesAfterDecimal, bool trimTrailingZeros)
    {
        if (number is null)
        {
            return "0";
        }
        if (number.IsNegative)
        {
            return "-" + AbbreviateScientificNotation(-number, placesAfterDecimal, trimTrailingZeros);
        }
        string text = LeadingDigits(number, 1 + Math.Max(placesAfterDecimal, 0), out int length);
        return Scientific(text, length, placesAfterDecimal, trimTrailingZeros);
    }

    // The scientific form from the leading digits of a non-negative amount and its number of digits.
    private static string Scientific(string text, int length, int placesAfterDecimal, bool trimTrailingZeros)
    {
        if (length < SCIENTIFIC_NOTATION_REQUIRED_LENGTH)
        {
            return Grouped(text);
        }
        string shown = text[..1];
        if (placesAfterDecimal >= 1 && length > 1)
        {
            shown += "." + text.Substring(1, Math.Min(placesAfterDecimal, length - 1));
        }
        if (trimTrailingZeros)
        {
            shown = StringUtil.TrimTrailingZeroes(shown);
        }
        return shown + "e" + (length - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The decimal text of a non-negative amount, whole when it is short, else cut to at least its first
    /// <paramref name="count"/> digits; <paramref name="length"/> is the number of digits in all. A long amount is
    /// divided by a power of ten first, so that showing it costs about as much as its length, not its length squared.
    /// </summary>
    internal static string LeadingDigits(BigInteger number, int count, out int length)
    {
        int bits = number.MagnitudeBitLength;
        if (bits <= WholeTextBits)
        {
            string whole = number.ToString();
            length = whole.Length;
            return whole;
        }
        if (FromTopBits(number, count, out string leading, out length))
        {
            return leading;
        }
        // An amount of this many bits has this many digits, or one more.
        int estimate = (int)Math.Floor((bits - 1) * Math.Log10(2)) + 1;
        int cut = Math.Max(0, estimate - count - 2);
        string head = (number / PowerOfTen(cut)).ToString();
        length = cut + head.Length;
        return head;
    }

    /// <summary>
    /// The first <paramref name="count"/> digits and the number of digits of a long amount, from its top 64 bits and
    /// its length in bits alone, so that an amount of 3,000 digits is shown as fast as one of 300. The amount lies in a
    /// narrow range of logarithms; when digits or length are not the same at both ends of it (an amount just at a
    /// power of ten, or whose cut digits are all nines or zeros), this answers false and the amount is cut exactly.
    /// </summary>
    private static bool FromTopBits(BigInteger number, int count, out string leading, out int length)
    {
        leading = "";
        length = 0;
        ulong top = number.TopBits(out int shift);
        double scale = shift * Math.Log10(2);
        double low = Math.Log10(top) + scale;
        double high = Math.Log10(top + 1.0) + scale;
        // Room for the rounding of the logarithms and powers, far wider than their errors.
        double margin = 1e-10 + high * 1e-15;
        low -= margin;
        high += margin;
        int digits = (int)Math.Floor(low) + 1;
        if ((int)Math.Floor(high) + 1 != digits || count < 1 || count > 15 || digits <= count)
        {
            return false;
        }
        double first = Math.Floor(Math.Pow(10, low - (digits - count)));
        double last = Math.Floor(Math.Pow(10, high - (digits - count)));
        if (first != last)
        {
            return false;
        }
        leading = ((long)first).ToString(CultureInfo.InvariantCulture);
        length = digits;
        return leading.Length == count;
    }

    private static BigInteger PowerOfTen(int exponent)
    {
        var powers = t_powersOfTen ??= new Dictionary<int, BigInteger>();
        if (powers.TryGetValue(exponent, out var power))
        {
            return power;
        }
        if (powers.Count >= PowersOfTenKept)
        {
            powers.Clear();
        }
        power = MathBigInteger.Pow(new BigInteger(10), new BigInteger(exponent));
        powers[exponent] = power;
        return power;
    }

    /// <summary>The suffix for a decimal text of that many characters; null beyond the table.</summary>
    public static string? GetAbbreviation(int numberLength)
    {
        int index = (numberLength - 1) / 3;
        if (numberLength - 1 <= -3 || index >= m_abbreviations.Length)
        {
            return null;
        }
        return m_abbreviations[index];
    }

    /// <summary>numerator / denominator × 100 with the given decimals, truncated; 0 (with an error) for a zero denominator.</summary>
    public static float CalculatePercent(BigInteger numerator, BigInteger denominator, int decimalPlaces)
    {
        if (denominator.IsZero)
        {
            Log.Error("dividing BigInteger by zero, not cool.");
            return 0f;
        }
        var factor = new BigInteger("100" + new string('0', Math.Max(decimalPlaces, 0)));
        float scale = 1f;
        for (int i = 0; i < decimalPlaces; i++)
        {
            scale *= 10f;
        }
        // A quotient of 2^128 or more is past a float's range: it reads as the largest float however long it is, so
        // neither the division nor the text of such a quotient is made (a run's progress can be thousands of digits).
        if (numerator.MagnitudeBitLength + factor.MagnitudeBitLength - 1 - denominator.MagnitudeBitLength > FloatRangeBits)
        {
            return float.MaxValue / scale;
        }
        BigInteger quotient = numerator * factor / denominator;
        if (quotient.MagnitudeBitLength > FloatRangeBits
            || !float.TryParse(quotient.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out float value) || float.IsInfinity(value))
        {
            value = float.MaxValue;
        }
        return value / scale;
    }

    private static string Grouped(string text) =>
        int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture).ToString("#,##0", CultureInfo.InvariantCulture);
}
