namespace Tallyhouse.Rules;

/// <summary>The one way rule objects look up their texts.</summary>
internal static class RuleText
{
    /// <summary>Told of every key looked up on this thread; content checks use it to find texts that are missing.</summary>
    [ThreadStatic]
    internal static Action<string>? keyRequested;

    public static string GetPrefixedText(string prefix, string? key, Dictionary<string, string>? replacements = null) =>
        GetText(prefix + key, replacements);

    public static string GetText(string key, Dictionary<string, string>? replacements = null)
    {
        keyRequested?.Invoke(key);
        return LocalizationManager.instance.GetText(key, replacements);
    }
}
