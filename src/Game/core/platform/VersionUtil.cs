using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Fernwick;

/// <summary>Comparison of dotted version texts such as "1.10.2".</summary>
public static class VersionUtil
{
    /// <summary>
    /// True when the actual version is at least the required one, part by part as whole numbers; missing actual
    /// parts count as 0. A part that is not a whole number is warned about and answered with true, so that a
    /// bad version never stops the game.
    /// </summary>
    public static bool MeetsOrExceedsVersion(string? requiredVersion, string? actualVersion)
    {
        if (string.IsNullOrEmpty(requiredVersion) || string.IsNullOrEmpty(actualVersion))
        {
            return true;
        }
        string[] required = requiredVersion.Split('.');
        string[] actual = actualVersion.Split('.');
        for (int i = 0; i < required.Length; i++)
        {
            if (!TryReadPart(required[i], out long r) || !TryReadPart(i < actual.Length ? actual[i] : "0", out long a))
            {
                Log.Warning("Cannot compare versions; \"" + requiredVersion + "\" and \"" + actualVersion + "\" must be whole numbers separated by dots.");
                return true;
            }
            if (r < a)
            {
                return true;
            }
            if (a < r)
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryReadPart(string part, out long value) =>
        long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
