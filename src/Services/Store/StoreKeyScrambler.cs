namespace Tallyhouse.Services.Store;

/// <summary>
/// The form in which the store's public key travels in the environment text: each character of the key
/// combined with a fixed 16-bit mask by exclusive or, as decimal numbers separated by commas. It hides the
/// key from a casual search of the files; it is no protection, and the key is public anyway.
/// </summary>
public static class StoreKeyScrambler
{
    public const ushort Mask = 0x5A17;

    public static string Scramble(string key) =>
        string.Join(",", key.Select(c => ((ushort)c ^ Mask).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The key back from its scrambled form; the empty key for an empty or unreadable text.</summary>
    public static string Unscramble(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return "";
        }
        var parts = text.Split(',');
        var characters = new char[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!ushort.TryParse(parts[i].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                return "";
            }
            characters[i] = (char)(value ^ Mask);
        }
        return new string(characters);
    }
}
