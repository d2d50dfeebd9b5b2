/*
 * Turns a colour text into a Color: a name is first exchanged for its six hex digits, while a text
 * starting with '#' goes to the hex parser as it is.
 */
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Online;

/// <summary>HTML colour texts: "#rgb", "#rrggbb", "#rrggbbaa", or one of the basic colour names.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Keys match in any letter case, and the values carry no '#'.
    /// </summary>
    private static readonly Dictionary<string, string> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "ff0000",
        ["cyan"] = "00ffff",
        ["aqua"] = "00ffff",
        ["blue"] = "0000ff",
        ["darkblue"] = "0000a0",
        ["lightblue"] = "add8e6",
        ["purple"] = "800080",
        ["yellow"] = "ffff00",
        ["lime"] = "00ff00",
        ["fuchsia"] = "ff00ff",
        ["magenta"] = "ff00ff",
        ["white"] = "ffffff",
        ["silver"] = "c0c0c0",
        ["grey"] = "808080",
        ["gray"] = "808080",
        ["black"] = "000000",
        ["orange"] = "ffa500",
        ["brown"] = "a52a2a",
        ["maroon"] = "800000",
        ["green"] = "008000",
        ["olive"] = "808000",
        ["navy"] = "000080",
        ["teal"] = "008080",
    };

    public static bool TryParse(string? text, out Color color)
    {
        // Null, empty and unknown texts leave this value behind with the answer false.
        color = Color.Clear;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] == '#')
        {
            // The lengths include the '#': "#abc" has 4 and passes, "#abcd" has 5 and is refused
            // before parsing.
            return text.Length is 4 or 7 or 9 && Color.TryParseHex(text, out color);
        }
        return s_named.TryGetValue(text, out string? hex) && Color.TryParseHex(hex, out color);
    }
}
