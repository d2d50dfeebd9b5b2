using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>
/// The text store: one table of keys with a text per language, and the current language. Static, so it outlives
/// scene reloads and soft restarts.
/// </summary>
public static class Localization
{
    public const string LanguagePreference = "Language";
    public const string DefaultTableName = "DefaultStrings";

    // One game per thread, as with the managers, so that games side by side (tests) keep their own texts.
    [ThreadStatic]
    private static Dictionary<string, string?[]>? t_dictionary;
    [ThreadStatic]
    private static bool localizationHasBeenSet;
    [ThreadStatic]
    private static string[]? mLanguages;
    [ThreadStatic]
    private static int t_languageIndexPlusOne;
    [ThreadStatic]
    private static string? t_language;

    private static Dictionary<string, string?[]> mDictionary => t_dictionary ??= new(StringComparer.Ordinal);

    // Stored plus one, so that a fresh thread starts at -1, "not resolved yet".
    private static int mLanguageIndex
    {
        get => t_languageIndexPlusOne - 1;
        set => t_languageIndexPlusOne = value + 1;
    }

    private static string mLanguage
    {
        get => t_language ?? "";
        set => t_language = value;
    }

    /// <summary>The language names of the table's header, in column order; loads the default table when none is loaded.</summary>
    public static string[] knownLanguages
    {
        get
        {
            if (!localizationHasBeenSet)
            {
                LoadDefaultTable();
            }
            return mLanguages ?? [];
        }
    }

    public static string language
    {
        get => mLanguage;
        set => SelectLanguage(value);
    }

    /// <summary>Forgets the table and the language, as at process start (for tests and a fresh game on the same thread).</summary>
    internal static void Clear()
    {
        mDictionary.Clear();
        localizationHasBeenSet = false;
        mLanguages = null;
        mLanguageIndex = -1;
        mLanguage = "";
    }

    /// <summary>Reads a table and replaces the current one; false, with the store unchanged, for a text without a header of two fields.</summary>
    public static bool LoadCSV(TextAsset? asset, bool merge = false) => LoadCSV(asset?.text, merge);

    public static bool LoadCSV(string? text, bool merge = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var reader = new CsvRecordReader(text);
        var header = reader.ReadRecord();
        if (header is null || header.Count < 2)
        {
            return false;
        }
        if (!merge)
        {
            mDictionary.Clear();
        }
        mLanguages = header.Skip(1).ToArray();
        if (!localizationHasBeenSet || string.IsNullOrEmpty(mLanguage))
        {
            mLanguage = PlayerPrefsHelper.GetString(LanguagePreference, mLanguages[0]) ?? mLanguages[0];
            localizationHasBeenSet = true;
        }
        // A table without the current language falls back to column 0, rather than keep the old table's column.
        mLanguageIndex = Array.IndexOf(mLanguages, mLanguage);
        ReadRows(reader, mLanguages.Length);
        return true;
    }

    /// <summary>The text of a key in the current language, the column-0 text when that is empty, or null for an unknown key.</summary>
    public static string? Get(string key, bool suppressDebugLog = false)
    {
        if (!localizationHasBeenSet)
        {
            LoadDefaultTable();
        }
        if (mLanguages is null || mLanguages.Length == 0)
        {
            Log.Error("No localization data present");
            return null;
        }
        if (mLanguageIndex == -1)
        {
            ResolveLanguageIndex();
        }
        if (!mDictionary.TryGetValue(key, out var values))
        {
            return null;
        }
        string? text = mLanguageIndex < values.Length ? values[mLanguageIndex] : null;
        return string.IsNullOrEmpty(text) ? values[0] : text;
    }

    public static bool Exists(string key)
    {
        if (!localizationHasBeenSet)
        {
            LoadDefaultTable();
        }
        return mDictionary.ContainsKey(key);
    }

    private static void ReadRows(CsvRecordReader reader, int languageCount)
    {
        while (reader.ReadRecord() is { Count: > 0 } record)
        {
            if (record.Count < 2 || string.IsNullOrEmpty(record[0]))
            {
                continue;
            }
            var values = new string?[languageCount];
            for (int i = 1; i < record.Count && i <= languageCount; i++)
            {
                values[i - 1] = KeepNumeralWithName(record[i]);
            }
            if (mDictionary.ContainsKey(record[0]))
            {
                Log.Warning("Localization key '" + record[0] + "' is already present");
            }
            mDictionary[record[0]] = values;
        }
    }

    /// <summary>
    /// Joins a rank numeral that ends a text ("Tower Builder III") to the word before it with a no-break space, so
    /// that wrapping never leaves the numeral alone on a line.
    /// </summary>
    internal static string? KeepNumeralWithName(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        int start = text.Length;
        while (start > 0 && text[start - 1] is 'I' or 'V' or 'X')
        {
            start--;
        }
        int numeralLength = text.Length - start;
        bool numeral = numeralLength is > 0 and <= 4 && start >= 2 && text[start - 1] == ' ' && text[start - 2] != ' ';
        return numeral ? string.Concat(text.AsSpan(0, start - 1), "\u00A0", text.AsSpan(start)) : text;
    }

    private static void ResolveLanguageIndex()
    {
        mLanguageIndex = Array.IndexOf(mLanguages!, mLanguage);
        if (mLanguageIndex >= 0)
        {
            return;
        }
        string asked = mLanguage;
        mLanguageIndex = 0;
        mLanguage = mLanguages![0];
        Log.Warning("Language not found: " + asked);
    }

    private static void SelectLanguage(string? name)
    {
        name ??= "";
        if (name == mLanguage)
        {
            return;
        }
        mLanguage = name;
        if (mDictionary.Count == 0 && !LoadDefaultTable())
        {
            return;
        }
        int index = mLanguages is null ? -1 : Array.IndexOf(mLanguages, name);
        if (index >= 0)
        {
            mLanguageIndex = index;
            PlayerPrefsHelper.SetString(LanguagePreference, name);
            return;
        }
        mDictionary.Clear();
        mLanguageIndex = -1;
        if (name.Length == 0)
        {
            PlayerPrefsHelper.DeleteKey(LanguagePreference);
        }
    }

    private static bool LoadDefaultTable()
    {
        var asset = AssetManager.instance.LoadAsset<TextAsset>(DefaultTableName);
        if (!localizationHasBeenSet && string.IsNullOrEmpty(mLanguage))
        {
            mLanguage = PlayerPrefsHelper.GetString(LanguagePreference, "English") ?? "English";
        }
        localizationHasBeenSet = true;
        return LoadCSV(asset);
    }
}
