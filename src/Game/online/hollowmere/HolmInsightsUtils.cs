/*
 * Converts event names, event fields and product ids into the form the analytics service expects.
 * Names go through two steps in a fixed order, snake case to camel case and then the translation
 * tables, whose keys are therefore in camel case. fieldsToInsightsFields applies this to a whole
 * event, dropping and converting values on the way. Prices are worked out separately, from the
 * tier number inside a product id. The tables are shared by all callers and only the name cache
 * changes at run time.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;

namespace Hollowmere;

/// <summary>How events and their fields are named at the analytics service.</summary>
public static class HolmInsightsUtils
{
    /// <summary>
    /// Keys are names already in camel case; a name without an entry is kept as it is.
    /// </summary>
    public static readonly Dictionary<string, string> INSIGHTS_EVENT_TRANSLATIONS = new(StringComparer.Ordinal)
    {
        ["economyTransactions"] = "economyTransaction",
        ["playerLevelUps"] = "levelUp",
        ["installs"] = "newPlayer",
    };

    // A key "<event>_<property>" applies to that event only.
    public static readonly Dictionary<string, string> INSIGHTS_PROPERTY_TRANSLATIONS = new(StringComparer.Ordinal)
    {
        ["deviceType"] = "holmDeviceType",
        ["sessionID"] = "holmSessionID",
        ["countryCode"] = "userCountry",
        ["langCode"] = "holmUserLocale",
        ["clientOsType"] = "holmOperatingSystem",
        ["clientOsVersion"] = "operatingSystemVersion",
        ["summary"] = "transactionSummary",
        ["economyTransaction_type"] = "transactionType",
        ["iapAttempts_type"] = "iapType",
        ["iapTransactions_type"] = "iapType",
        ["failReason"] = "iapFailReason",
        ["reward"] = "rewardName",
        ["mode"] = "playMode",
        ["description"] = "tutorialStepDescription",
        ["stepNumber"] = "tutorialStepNumber",
        ["isFinal"] = "tutorialStepIsFinal",
    };

    /// <summary>
    /// Compared in camel case, so a raw "session_starts" does not match.
    /// </summary>
    public static readonly HashSet<string> INSIGHTS_EVENT_FILTER = new(StringComparer.Ordinal) { "sessionStarts", "sessionEnds" };

    public static readonly HashSet<string> INSIGHTS_PROPERTY_FILTER = new(StringComparer.Ordinal)
    {
        "eventTime", "externalIpAddress", "ipAddress", "abTest", "deviceEventID", "pushNotifications",
    };

    /// <summary>USD prices; tier n at index n - 1.</summary>
    public static readonly double[] PRICING_TIERS = BuildPricingTiers();

    // Field names come from the code and the configuration: few, and the same for every event.
    private const int MAX_CACHED_NAMES = 1024;
    /// <summary>
    /// Grows up to the limit and evicts nothing; names beyond it are converted anew on each call.
    /// Threads adding at the same moment may pass the limit by a few entries.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_camelNames = new(StringComparer.Ordinal);

    public static string snakeToCamelCase(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return str ?? "";
        }
        if (s_camelNames.TryGetValue(str, out string? cached))
        {
            return cached;
        }
        string camel = ToCamelCase(str);
        if (s_camelNames.Count < MAX_CACHED_NAMES)
        {
            s_camelNames.TryAdd(str, camel);
        }
        return camel;
    }

    /// <summary>
    /// "user_id" becomes "userID" and "item_ids" becomes "itemIDs". The first part is left
    /// untouched, so a lone "id" stays "id".
    /// </summary>
    private static string ToCamelCase(string str)
    {
        string[] parts = str.Split('_');
        var camel = new StringBuilder(parts[0]);
        foreach (string part in parts.Skip(1))
        {
            // Doubled or trailing underscores give empty parts, which have no first letter to
            // raise: "a__b" becomes "aB".
            if (part.Length == 0)
            {
                continue;
            }
            camel.Append(part switch
            {
                "id" or "Id" => "ID",
                "ids" or "Ids" => "IDs",
                _ => char.ToUpperInvariant(part[0]) + part[1..],
            });
        }
        return camel.ToString();
    }

    public static string insightsEventRename(string name) => INSIGHTS_EVENT_TRANSLATIONS.GetValueOrDefault(name, name);

    /// <summary>
    /// The plain name is tried before the one joined with the event. The event name must already be
    /// translated: "type" in "economyTransaction" gives "transactionType", but with
    /// "economyTransactions" it would stay "type".
    /// </summary>
    public static string insightsPropRename(string name, string eventName) =>
        INSIGHTS_PROPERTY_TRANSLATIONS.TryGetValue(name, out string? renamed) ? renamed
        : INSIGHTS_PROPERTY_TRANSLATIONS.GetValueOrDefault(eventName + "_" + name, name);

    public static bool insightsEventFilter(string name) => INSIGHTS_EVENT_FILTER.Contains(name);

    public static bool insightsPropertyFilter(string propName) => INSIGHTS_PROPERTY_FILTER.Contains(propName);

    /// <summary>
    /// The translation needs the camel-case form: "player_level_ups" becomes "playerLevelUps" and
    /// then "levelUp".
    /// </summary>
    public static string eventNameToInsightsName(string name) => insightsEventRename(snakeToCamelCase(name));

    /// <summary>As "2019-05-01 12:34:56.789 +02:00"; a text that is no date stays as it is.</summary>
    public static string convertToInsightsDate(string? text)
    {
        // A text without a zone is taken as UTC, so it ends in "Z"; one with an offset keeps its
        // own local time and offset.
        if (text is not null && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
        {
            string zone = date.Offset == TimeSpan.Zero ? "Z" : date.ToString("zzz", CultureInfo.InvariantCulture);
            return date.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + zone;
        }
        Log.Info("Error Parsing Date for Insights");
        return text ?? "";
    }

    /// <summary>
    /// Builds a new object and leaves the given one unchanged. If two fields end up with the same
    /// name, as "reward" and "reward_name" do, the later one wins.
    /// </summary>
    public static JObject fieldsToInsightsFields(JObject fields, string eventName)
    {
        var result = new JObject();
        foreach (var (key, value) in fields)
        {
            string camel = snakeToCamelCase(key);
            // The filter is applied to the camel-case name, before the translation, because its
            // entries are written that way.
            if (value is null || value.Type == JTokenType.Null || insightsPropertyFilter(camel))
            {
                continue;
            }
            // Booleans are sent as the numbers 1 and 0.
            JToken converted = value.Type == JTokenType.Boolean ? new JValue(value.Value<bool>() ? 1 : 0) : value;
            // Tested against the raw key, not the camel-case one.
            if (key is "first_play_time" or "policy_accepted_at")
            {
                converted = convertToInsightsDate(value.ToString());
            }
            result[insightsPropRename(camel, eventName)] = converted;
        }
        return result;
    }

    /// <summary>
    /// Takes the part after the last dot: "game.shop.t05_coins" gives "t05_coins". An id without a
    /// dot is returned whole, and one ending in a dot gives an empty text.
    /// </summary>
    public static string parseItemDescription(string? productId)
    {
        if (productId is null)
        {
            Log.Info("Unable to parse null product ID");
            return "";
        }
        int dot = productId.LastIndexOf('.');
        if (dot < 0)
        {
            return productId;
        }
        if (dot == productId.Length - 1)
        {
            Log.Info("Unable to parse invalid product ID: " + productId);
            return "";
        }
        return productId[(dot + 1)..];
    }

    /// <summary>The USD price of a product whose last part starts with "t" and a two-digit tier, as in "t05_coins".</summary>
    public static double parseItemPrice(string? productId)
    {
        string description = parseItemDescription(productId);
        // Four characters is the least: the "t", two digits and something after them, so a bare
        // "t05" gives 0.
        if (description.Length < 4 || description[0] != 't')
        {
            Log.Info("unable to parse item price: " + productId);
            return 0.0;
        }
        string tierText = description.Substring(1, 2);
        // No signs or spaces are accepted in the two digits. The table has 87 entries, so "00" and
        // "88" to "99" give 0.
        if (!int.TryParse(tierText, NumberStyles.None, CultureInfo.InvariantCulture, out int tier) || tier < 1 || tier > PRICING_TIERS.Length)
        {
            Log.Info("parseItemPrice - invalid pricing tier: " + tierText + " id: " + productId);
            return 0.0;
        }
        // "t05_coins" has tier 5 and so index 4, which is 4.99.
        return PRICING_TIERS[tier - 1];
    }

    /// <summary>
    /// The position in the list is the tier number, so inserting or removing a price shifts every
    /// tier after it.
    /// </summary>
    private static double[] BuildPricingTiers()
    {
        var tiers = new List<double>();
        // Tiers 1 to 50: 0.99 to 49.99 in steps of one dollar.
        for (int i = 0; i < 50; i++)
        {
            tiers.Add(0.99 + i);
        }
        // Tiers 51 to 60: 54.99 to 99.99 in steps of five dollars.
        for (int i = 0; i < 10; i++)
        {
            tiers.Add(54.99 + i * 5);
        }
        // Tiers 61 to 87 follow no even step and are listed one by one.
        tiers.AddRange([
            109.99, 119.99, 124.99, 129.99, 139.99, 149.99, 159.99, 169.99, 174.99, 179.99, 189.99, 199.99, 209.99, 219.99,
            229.99, 239.99, 249.99, 299.99, 349.99, 399.99, 449.99, 499.99, 599.99, 699.99, 799.99, 899.99, 999.99,
        ]);
        // Rounding removes the small binary errors that the additions above can leave.
        return [.. tiers.Select(t => Math.Round(t, 2))];
    }
}
