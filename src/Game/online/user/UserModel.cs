using System.Reflection;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

/// <summary>
/// The saved state of one player in one game mode, saved and loaded as one compact JSON text. Every feature
/// keeps its state in a section of it; the general stores are reached through <see cref="UserManager"/>.
/// </summary>
public class UserModel : BaseModel, ICloneable
{
    public ProgressionModel progression = new();
    public Dictionary<string, AbilityModel> abilities = new();
    public Dictionary<string, InvestmentModel> investments = new();
    public Dictionary<string, int> upgrades = new();
    public Dictionary<string, int> researches = new();
    public Dictionary<string, GachaBoxModel> gachaBoxes = new();
    public Dictionary<string, TrophyModel> trophies = new();
    public List<WorkerModel> workers = new();
    public Dictionary<string, WorkerAssignmentModel> workerAssignments = new();
    public Dictionary<GameMode, Dictionary<int, Dictionary<string, WorkerAssignmentModel>>> workerAssignmentPresets = new();
    public List<WorkerErrandModel> workerErrands = new();
    public List<WorkerMissionModel> workerMissions = new();
    public Dictionary<string, BigInteger> resources = new();
    public Dictionary<string, ResourceGeneratorModel> resourceGenerators = new();
    public Dictionary<string, BigInteger> bankAccounts = new();
    public Dictionary<string, SavedStatModel> savedStats = new();
    public Dictionary<string, List<GameLogModel>> gameLogs = new();
    public Dictionary<string, SubscriptionModel> subscriptions = new();
    public List<InboxItemModel> inboxItems = new();
    public Dictionary<string, string> experiments = new();
    public Dictionary<string, int> items = new();
    public Dictionary<string, int> counters = new();
    public Dictionary<string, bool> flags = new();

    /// <summary>Whole seconds; as a rule server-time stamps.</summary>
    public Dictionary<string, int> timers = new();

    public Dictionary<string, string> tags = new();
    public Dictionary<SnapshotTimestamp, SnapshotDataModel>? snapshotDataLogs;
    public string? deferredIAPProductId;

    private static readonly FieldInfo[] s_fields = typeof(UserModel).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The public fields in declaration order: the JSON members, and the keys of the older per-field records.</summary>
    public static IReadOnlyList<FieldInfo> fields => s_fields;

    public static string Serialize(UserModel? model) => JsonUtil.SerializeObject(model);

    /// <summary>The model read from the text, pruned and migrated; null for an empty text or one that cannot be read (logged).</summary>
    public static UserModel? Deserialize(string? text)
    {
        TryDeserialize(text, out UserModel? model);
        return model;
    }

    /// <summary>False (with the reader's error logged) when a text is there but cannot be read as a model.</summary>
    public static bool TryDeserialize(string? text, out UserModel? model)
    {
        model = null;
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }
        if (!JsonUtil.TryDeserializeObject(typeof(UserModel), text, out object? result, out Exception? error) || result is not UserModel read)
        {
            Log.Error("Failed to deserialize UserModel! " + (error?.Message ?? "the text holds no model"));
            return false;
        }
        model = Repopulate(Prune(read));
        return true;
    }

    /// <summary>An independent deep copy, read back from its text (so pruned and migrated too).</summary>
    public object Clone() => Deserialize(Serialize(this))!;

    /// <summary>The model read from the older per-field records; null without records.</summary>
    public static UserModel? UnPack(IReadOnlyDictionary<string, UserDataRecord>? records)
    {
        if (records is null || records.Count == 0)
        {
            return null;
        }
        var model = new UserModel();
        foreach (var (key, record) in records)
        {
            FieldInfo? field = FindField(key);
            if (field is null)
            {
                continue;
            }
            if (JsonUtil.TryDeserializeObject(field.FieldType, record.Value, out object? value, out _))
            {
                field.SetValue(model, value);
            }
            else
            {
                Log.Error("Failed to deserialize UserModel." + key);
            }
        }
        return Repopulate(Prune(model));
    }

    /// <summary>Each field's name mapped to its compact JSON text ("null" for a null field).</summary>
    public static Dictionary<string, string> Pack(UserModel? model)
    {
        var packed = new Dictionary<string, string>(StringComparer.Ordinal);
        if (model is null)
        {
            return packed;
        }
        foreach (FieldInfo field in s_fields)
        {
            object? value = field.GetValue(model);
            packed[field.Name] = value is null ? "null" : JsonUtil.SerializeObject(value);
        }
        return packed;
    }

    /// <summary>The names of the fields present as keys among the records, in declaration order; null when none.</summary>
    public static List<string>? GetFieldKeys(IReadOnlyDictionary<string, UserDataRecord>? records)
    {
        if (records is null)
        {
            return null;
        }
        var keys = s_fields.Select(f => f.Name).Where(records.ContainsKey).ToList();
        return keys.Count == 0 ? null : keys;
    }

    public static UserModel? Prune(UserModel? model)
    {
        if (model?.savedStats is { } stats)
        {
            foreach (string name in SavedStatName.BLACKLIST)
            {
                stats.Remove(name);
            }
        }
        // The game never keeps an amount below zero; a damaged record's is read as none.
        if (model?.resources is { } resources)
        {
            foreach (var (name, amount) in resources.Where(pair => pair.Value is not null && pair.Value.IsNegative).ToList())
            {
                Log.Warning("The saved amount of " + name + " is below zero (" + amount + "); it is read as none.");
                resources[name] = new BigInteger();
            }
        }
        if (model?.investments is { } investments)
        {
            foreach (var (name, investment) in investments.Where(pair => pair.Value is not null).ToList())
            {
                if (investment.amount < 0 || investment.maxUnlockedRank < 0 || investment.workerSlotsPurchased < 0)
                {
                    Log.Warning("The saved counts of " + name + " are below zero (" + investment.amount + " units, rank " + investment.maxUnlockedRank
                        + ", " + investment.workerSlotsPurchased + " slots); those are read as none.");
                    investment.amount = Math.Max(0, investment.amount);
                    investment.maxUnlockedRank = Math.Max(0, investment.maxUnlockedRank);
                    investment.workerSlotsPurchased = Math.Max(0, investment.workerSlotsPurchased);
                }
            }
        }
        return model;
    }

    /// <summary>Fills the life scopes of a model saved before they existed, once.</summary>
    public static UserModel? Repopulate(UserModel? model)
    {
        if (model is null)
        {
            return null;
        }
        model.flags ??= new Dictionary<string, bool>();
        if (model.flags.TryGetValue(SavedStatName.REPOPULATED_LIFETIME_STATS, out bool done) && done)
        {
            return model;
        }
        foreach (SavedStatModel? stat in (model.savedStats ?? []).Values)
        {
            if (stat is null)
            {
                continue;
            }
            stat.life = stat.all.Clone();
            stat.lifeMax = stat.allMax.Clone();
        }
        model.flags[SavedStatName.REPOPULATED_LIFETIME_STATS] = true;
        return model;
    }

    private static FieldInfo? FindField(string key) => Array.Find(s_fields, f => f.Name == key);
}
