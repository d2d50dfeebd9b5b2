using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// The one JSON setup of the game: configuration files, saved models, clones and dumps. Polymorphic members
/// carry their class in "$type"; files write the bare class name and reading qualifies it first.
/// </summary>
public static partial class JsonUtil
{
    /// <summary>Follows a bare class name in "$type"; removed again when packing.</summary>
    public const string ASSEMBLY_SUFFIX = ", " + DataTypeBinder.ClassSetName;

    private static readonly DataTypeBinder s_binder = new();

    public static readonly JsonSerializerSettings settings = CreateSettings();

    private static readonly Regex m_typeWithoutAssemblyRegex = TypeWithoutAssemblyRegex();

    private const string m_typeWithAssemblyReplacement = "$1" + ASSEMBLY_SUFFIX + "$2";

    private static readonly Regex m_unpackedObjectRegex = UnpackedObjectRegex();

    /// <summary>The object parsed from <paramref name="value"/>, or null (with an error) when it does not parse.</summary>
    public static object? DeserializeObject(Type? type, string? value)
    {
        if (type is null)
        {
            Log.Warning("Cannot deserialize; type is null.");
            return null;
        }
        if (TryDeserializeObject(type, value, out object? result, out Exception? error))
        {
            return result;
        }
        Log.Error($"Failed to deserialize {type.Name}! {error!.Message}");
        return null;
    }

    public static T? DeserializeObject<T>(string? value) where T : class => DeserializeObject(typeof(T), value) as T;

    /// <summary>Parses without logging; false with the parser's error when the text does not parse.</summary>
    internal static bool TryDeserializeObject(Type type, string? value, out object? result, out Exception? error)
    {
        result = null;
        error = null;
        if (string.IsNullOrEmpty(value))
        {
            return true;
        }
        try
        {
            result = JsonConvert.DeserializeObject(InjectAssemblySuffixes(value), type, settings);
            return true;
        }
        catch (Exception e)
        {
            error = e;
            return false;
        }
    }

    public static string SerializeObject(object? value, Formatting formatting = Formatting.None) =>
        JsonConvert.SerializeObject(value, formatting, settings);

    public static string SerializeObjectIndented(object? obj) => SerializeObject(obj, Formatting.Indented);

    /// <summary>The indented text with tabs, bare class names and every innermost object on one line.</summary>
    public static string SerializeAndPackObject(object? value)
    {
        string text = SerializeObjectIndented(value);
        if (text.Length == 0)
        {
            return text;
        }
        return PackObjects(StripAssemblySuffixes(text.Replace("  ", "\t")));
    }

    /// <summary>The short export form of an amount: 1234567 gives 1.234567+E6; ten fraction digits at most.</summary>
    public static string? SerializeBigInteger(BigInteger? value)
    {
        if (value is null)
        {
            return null;
        }
        return BigIntegerUtil.AbbreviateScientificNotation(value, 10, true).Replace("e", "+E").Replace(",", "");
    }

    public static string InjectAssemblySuffixes(string input) => m_typeWithoutAssemblyRegex.Replace(input, m_typeWithAssemblyReplacement);

    public static string StripAssemblySuffixes(string input) => input.Replace(ASSEMBLY_SUFFIX, "");

    public static string PackObjects(string input)
    {
        string result = input;
        foreach (Match match in m_unpackedObjectRegex.Matches(input))
        {
            string packed = match.Value.Replace("\r\n", " ").Replace("\n", " ").Replace("\t", "");
            result = result.Replace(match.Value, packed);
        }
        return result;
    }

    /// <summary>Finds the game's data classes for "$type" now rather than at the first text that names one.</summary>
    internal static void PrepareClassNames() => s_binder.Prepare();

    /// <summary>Lets the data classes of another assembly be named in "$type" (fixtures of tests).</summary>
    internal static void AddDataAssembly(Assembly assembly) => s_binder.AddAssembly(assembly);

    private static JsonSerializerSettings CreateSettings() => new()
    {
        Converters =
        [
            new BigIntegerConverter(),
            new ColorConverter(),
            new Color32Converter(),
            new RectConverter(),
            new StringEnumConverter(),
            new Vector2Converter(),
            new Vector3Converter(),
            new Vector4Converter(),
        ],
        ContractResolver = new DataContractResolver(),
        DefaultValueHandling = DefaultValueHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
        SerializationBinder = s_binder,
        MaxDepth = 128,
    };

    [GeneratedRegex("(\"\\$type\"\\s*:\\s*\"\\w+)(\")")]
    private static partial Regex TypeWithoutAssemblyRegex();

    [GeneratedRegex("\\{[^\\{\\}\\[\\]]+\\}")]
    private static partial Regex UnpackedObjectRegex();
}
