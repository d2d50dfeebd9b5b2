using System.Globalization;
using System.Text;

namespace Fernwick;

/// <summary>Number formats and small text operations shared by the interface code. All use "," for thousands and "." as the point.</summary>
public static class StringUtil
{
    public static readonly char[] TRAILING_ZEROES_ARRAY = ['0'];

    public const decimal K = 1000m;
    public const decimal M = 1000000m;
    public const decimal G = 1000000000m;

    // Shared by every call of Obfuscate; main thread only.
    public static readonly StringBuilder obfuscationSB = new();

    private const string GroupedFormat = "#,##0.##";
    private const string ExponentFormat = "0.##e-0";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Trailing zeros after a point removed, then the point too when it ends the text; "100" stays.</summary>
    public static string TrimTrailingZeroes(string str)
    {
        if (!str.Contains('.'))
        {
            return str;
        }
        string trimmed = str.TrimEnd(TRAILING_ZEROES_ARRAY);
        return trimmed.EndsWith('.') ? trimmed[..^1] : trimmed;
    }

    /// <summary>Grouped without decimals, with "+" before a positive value when asked.</summary>
    public static string FormatInt(int value, bool addSignPrefix = false) =>
        (addSignPrefix && value >= 1 ? "+" : "") + value.ToString("n0", Invariant);

    /// <summary>Grouped with up to two decimals below a million, else mantissa and exponent (1.23e6).</summary>
    public static string FormatFloat(float value, bool addSignPrefix = false)
    {
        string sign = addSignPrefix && value > 0 ? "+" : "";
        if (float.IsInfinity(value))
        {
            return sign + value.ToString(Invariant);
        }
        return sign + value.ToString(value > -1000000f && value < 1000000f ? GroupedFormat : ExponentFormat, Invariant);
    }

    public static string FormatDouble(double value, bool addSignPrefix = false)
    {
        string sign = addSignPrefix && value > 0 ? "+" : "";
        if (double.IsInfinity(value))
        {
            return sign + value.ToString(Invariant);
        }
        return sign + value.ToString(value > -1000000d && value < 1000000d ? GroupedFormat : ExponentFormat, Invariant);
    }

    public static string FormatPercent(int value, bool addSignPrefix = false) => FormatInt(value, addSignPrefix) + "%";

    public static string FormatPercent(float value, bool addSignPrefix = false) => FormatFloat(value, addSignPrefix) + "%";

    public static string FormatPercent(double value, bool addSignPrefix = false) => FormatDouble(value, addSignPrefix) + "%";

    /// <summary>Short form with K, M or G, cut (not rounded) to the given decimals: 1234567 gives 1.23M.</summary>
    public static string AbbreviateNumber(int value, int precisionDigits = 2, bool trimZeroPrecision = true)
    {
        if (value == 0)
        {
            return "0";
        }
        decimal x = value;
        string suffix = "";
        if (x >= G)
        {
            x /= G;
            suffix = "G";
        }
        else if (x >= M)
        {
            x /= M;
            suffix = "M";
        }
        else if (x >= K)
        {
            x /= K;
            suffix = "K";
        }
        string text = RoundDown(x, precisionDigits).ToString("N" + precisionDigits.ToString(Invariant), Invariant);
        if (precisionDigits > 0 && trimZeroPrecision)
        {
            text = text.TrimEnd('0').TrimEnd('.');
        }
        return text + suffix;
    }

    public static decimal RoundDown(decimal number, int places)
    {
        decimal factor = RoundFactor(places);
        return decimal.Floor(number * factor) / factor;
    }

    /// <summary>Ten to the power <paramref name="places"/>, also for a negative power.</summary>
    public static decimal RoundFactor(int places)
    {
        decimal factor = 1m;
        for (int i = 0; i < places; i++)
        {
            factor *= 10m;
        }
        for (int i = 0; i > places; i--)
        {
            factor /= 10m;
        }
        return factor;
    }

    /// <summary>The text with all but its first and last characters replaced: ("abcdefg", '*', 3, 3) gives abc*efg.</summary>
    public static string Obfuscate(string? sourceString, char obfuscationChar, int charsToExposeAtStart, int charsToExposeAtEnd)
    {
        if (string.IsNullOrEmpty(sourceString))
        {
            return "";
        }
        int length = sourceString.Length;
        if (length <= charsToExposeAtStart + charsToExposeAtEnd)
        {
            return sourceString;
        }
        obfuscationSB.Clear();
        obfuscationSB.Append(sourceString, 0, charsToExposeAtStart);
        obfuscationSB.Append(obfuscationChar, length - charsToExposeAtStart - charsToExposeAtEnd);
        obfuscationSB.Append(sourceString, length - charsToExposeAtEnd, charsToExposeAtEnd);
        return obfuscationSB.ToString();
    }

    public static string? AppendWithCustomSeparator(string? original, string? append, string customSeparator)
    {
        if (string.IsNullOrEmpty(append))
        {
            return original;
        }
        if (string.IsNullOrEmpty(original))
        {
            return append;
        }
        return original + customSeparator + append;
    }

    public static string? AppendWithNewLines(string? original, string? append, int newlines = 1) =>
        AppendWithCustomSeparator(original, append, new string('\n', Math.Max(newlines, 0)));

    public static string? AppendWithSpaces(string? original, string? append, int spaces = 1) =>
        AppendWithCustomSeparator(original, append, new string(' ', Math.Max(spaces, 0)));

    public static string? AppendWithCommas(string? original, string? append) => AppendWithCustomSeparator(original, append, ", ");

    /// <summary>"$" before a USD price that lacks it; any other price unchanged.</summary>
    public static string? FormatPrice(string? code, string? price)
    {
        if (code == "USD" && price is not null && !price.Contains('$'))
        {
            return "$" + price;
        }
        return price;
    }

    public static string? FirstLetterToUpper(string? str)
    {
        if (str is null)
        {
            return null;
        }
        if (str.Length < 2)
        {
            return str.ToUpperInvariant();
        }
        return char.ToUpperInvariant(str[0]) + str[1..];
    }

    /// <summary>A loosely unique identifier of four hexadecimal numbers; not stored or compared anywhere.</summary>
    public static string GenerateUID()
    {
        int language = StableHash(CultureInfo.CurrentUICulture.EnglishName);
        int deviceType = StableHash(DeviceTypeName);
        long seconds = (long)(DateTime.UtcNow - UidEpoch).TotalSeconds;
        int random = Random.Shared.Next(0, 1_000_000_000);
        return string.Join("-",
            language.ToString("X", Invariant),
            deviceType.ToString("X", Invariant),
            seconds.ToString("X", Invariant),
            random.ToString("X", Invariant));
    }

    private const string DeviceTypeName = "Handheld";

    private static readonly DateTime UidEpoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // FNV-1a over the UTF-16 units, the same in every process.
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)hash;
    }
}
