/*
 * Turns a configured list of experiments into one variant name per experiment and keeps that
 * result in step with its sources. PreInitialize must run first: it loads the configuration and
 * indexes it by name. Initialize then prunes the player's stored choices against that index and
 * copies the delivered values into hollowmereResources. SetExperiment and
 * RefreshHollowmereResources both finish in RefreshActiveExperiments, which rebuilds
 * activeExperiments and the analytics tag. GetActiveVariantName and GetActiveAssetPath work from
 * the sources directly and not from activeExperiments.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// Experiments and the variant active for the player: a choice stored in the player model first, then the value the
/// publisher delivers, then the experiment's default. The active variants replace assets by file name, and are
/// written into a tag that every analytics event carries. Values the publisher delivers later in the run are read as
/// they come; the interface's art drawn afterwards follows them.
/// </summary>
public partial class ExperimentManager : BaseManager<ExperimentManager>
{
    public const string HOLLOWMERE_ATTRIBUTE_ID = "variant";
    public const string ACTIVE_EXPERIMENTS_TAG_KEY = "ActiveExperiments";

    public delegate void ExperimentDelegate(string experimentName, string? value);

    /// <summary>
    /// The attribute gives each thread its own list of handlers, so a handler must be added on the
    /// thread that calls SetExperiment, or it is not called.
    /// </summary>
    [field: ThreadStatic]
    public static event ExperimentDelegate? experimentModifiedEvent;

    public ExperimentsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Filled by PreInitialize and compared by exact case. Of two experiments with the same name
    /// the later one is kept here, though both stay in config.experiments.
    /// </summary>
    public readonly Dictionary<string, ExperimentConfig> experimentConfigsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds non-empty values only, so a missing key is how GetActiveVariantName learns that it
    /// must fall through to the default.
    /// </summary>
    public readonly Dictionary<string, string> hollowmereResources = new(StringComparer.Ordinal);

    /// <summary>
    /// A snapshot replaced as a whole by RefreshActiveExperiments; null until the first refresh and
    /// when no experiment has a name. A null value inside it means that no source gave a variant.
    /// </summary>
    public Dictionary<string, string?>? activeExperiments { get; private set; }

    // The characters dropped from the tag text.
    [GeneratedRegex("[{}\"_]")]
    private static partial Regex m_tagReplacementsRegex { get; }

    protected override void Awake() => HollowmereManager.ResourcesUpdatedEvent += OnResourcesUpdated;

    /// <summary>
    /// The event belongs to the type, so it would keep a destroyed manager alive and go on calling
    /// it if the handler stayed attached.
    /// </summary>
    protected override void OnDestroy() => HollowmereManager.ResourcesUpdatedEvent -= OnResourcesUpdated;

    public IEnumerator PreInitialize()
    {
        // Cleared before loading, so a failed reload leaves no entries of an earlier configuration
        // behind.
        experimentConfigsByName.Clear();
        hollowmereResources.Clear();
        config = ConfigManager.instance.GetConfig<ExperimentsConfig>(ConfigManager.DEFAULT_DIRECTORY, nameof(ExperimentsConfig));
        if (config is null)
        {
            Log.Error("Unable to load experiments config.", this);
            StopAllTasks();
            yield break;
        }
        // Hands control back once between loading and indexing; until the task resumes,
        // experimentConfigsByName is still empty.
        yield return null;
        foreach (var experiment in config.experiments ?? [])
        {
            if (!string.IsNullOrEmpty(experiment?.name))
            {
                experimentConfigsByName[experiment.name] = experiment;
            }
        }
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Pruning needs the index from PreInitialize: with an empty one, every stored choice would
        // count as stale and be removed. It comes before the refresh so that the final tag is
        // computed from the choices that remain.
        TryPrune();
        RefreshHollowmereResources();
        initialized = true;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        // With true the loaded configuration is kept, and only the pruning and the delivered
        // values run again. With false the configuration is reloaded, and initialized stays false
        // until Initialize is called.
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    // ---- Configuration

    public ExperimentsConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("Cannot get config; config is null.", this);
        }
        return config;
    }

    public List<ExperimentConfig?>? GetExperimentConfigs() => config?.experiments;

    public ExperimentConfig? GetExperimentConfig(string? experimentName)
    {
        if (string.IsNullOrEmpty(experimentName))
        {
            Log.Warning("Cannot get experiment config; experimentName is null or empty.", this);
            return null;
        }
        if (!experimentConfigsByName.TryGetValue(experimentName, out var experiment))
        {
            Log.Warning("Cannot get experiment config; experiment not found " + experimentName + ".", this);
            return null;
        }
        return experiment;
    }

    public string? GetDefaultVariantName(string? experimentName) => GetExperimentConfig(experimentName)?.GetDefaultVariantName();

    /// <summary>The experiment's variant names in configuration order; null for an unknown experiment.</summary>
    public List<string>? GetVariantNames(string? experimentName) => GetExperimentConfig(experimentName)?.GetVariantNames();

    public string? GetReplacementAssetPath(string? experimentName, string? variantName, string? assetFileName) =>
        GetExperimentConfig(experimentName)?.GetReplacementAssetPath(variantName, assetFileName);

    // ---- The player's choices

    /// <summary>The main game's stored choices, made when missing; null without a player.</summary>
    public Dictionary<string, string>? GetExperiments() =>
        UserManager.instance.GetUser(GameMode.Default) is { } user ? user.experiments ??= new() : null;

    public string? GetExperiment(string? experimentName)
    {
        if (string.IsNullOrEmpty(experimentName))
        {
            Log.Warning("Cannot get experiment; experimentName is null or empty.", this);
            return null;
        }
        // Null covers both a missing player and an experiment without a stored choice.
        return GetExperiments()?.GetValueOrDefault(experimentName);
    }

    public void SetExperiment(string? experimentName, string? variantName, bool saveUser)
    {
        if (string.IsNullOrEmpty(experimentName))
        {
            Log.Warning("Cannot set experiment; experimentName is null or empty.", this);
            return;
        }
        if (GetExperiments() is not { } experiments)
        {
            Log.Warning("Cannot set experiment; experiments is null.", this);
            return;
        }
        // An empty variant deletes the stored choice, and the experiment falls back to the
        // delivered value or its default.
        if (string.IsNullOrEmpty(variantName))
        {
            experiments.Remove(experimentName);
        }
        else
        {
            experiments[experimentName] = variantName;
        }
        // The refresh precedes the save and the event, so handlers already see the new
        // activeExperiments.
        RefreshActiveExperiments();
        if (saveUser)
        {
            SessionManager.instance.SaveUserImmediately();
        }
        experimentModifiedEvent?.Invoke(experimentName, variantName);
    }

    public string? GetHollowmereResource(string? experimentName) =>
        experimentName is not null ? hollowmereResources.GetValueOrDefault(experimentName) : null;

    /// <summary>The stored choice, else the publisher's value, else the experiment's default variant.</summary>
    public string? GetActiveVariantName(string? experimentName)
    {
        if (GetExperiment(experimentName) is { Length: > 0 } chosen)
        {
            return chosen;
        }
        // The delivered value is returned as it came, without a check that a variant of that name
        // exists.
        if (GetHollowmereResource(experimentName) is { Length: > 0 } delivered)
        {
            return delivered;
        }
        return GetDefaultVariantName(experimentName);
    }

    /// <summary>The replacement path an active variant names for an asset file (with its extension), or null.</summary>
    public string? GetActiveAssetPath(string? assetFileName)
    {
        if (config?.experiments is not { } experiments)
        {
            return null;
        }
        string? answer = null;
        foreach (var experiment in experiments)
        {
            if (string.IsNullOrEmpty(experiment?.name) || GetActiveVariantName(experiment.name) is not { Length: > 0 } variant)
            {
                continue;
            }
            answer = GetReplacementAssetPath(experiment.name, variant, assetFileName);
            if (!string.IsNullOrEmpty(answer))
            {
                return answer;
            }
        }
        // Reached when no experiment had a path. The result is null, or the empty string if the
        // last experiment examined named an empty path, so callers should test for both.
        return answer;
    }

    public Dictionary<string, string?>? GetActiveExperiments()
    {
        if (config?.experiments is not { Count: > 0 } experiments)
        {
            return null;
        }
        var active = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var experiment in experiments)
        {
            if (!string.IsNullOrEmpty(experiment?.name))
            {
                active[experiment.name] = GetActiveVariantName(experiment.name);
            }
        }
        return active.Count > 0 ? active : null;
    }

    public void RefreshActiveExperiments()
    {
        activeExperiments = GetActiveExperiments();
        if (activeExperiments is not { Count: > 0 })
        {
            SetActiveExperimentsTag(null);
            return;
        }
        // With new_shop set to big, the JSON {"new_shop":"big"} becomes newshop:big. Commas
        // between experiments are kept.
        SetActiveExperimentsTag(m_tagReplacementsRegex.Replace(JsonUtil.SerializeObject(activeExperiments), ""));
    }

    /// <summary>The Default-mode player's tag "ActiveExperiments".</summary>
    public string? GetActiveExperimentsTag() => UserManager.instance.GetTag(ACTIVE_EXPERIMENTS_TAG_KEY, null, GameMode.Default);

    public void SetActiveExperimentsTag(string? value) => UserManager.instance.SetTag(ACTIVE_EXPERIMENTS_TAG_KEY, value, GameMode.Default);

    /// <summary>Drops stored choices of experiments or variants the configuration no longer has.</summary>
    public void TryPrune()
    {
        if (GetExperiments() is not { } experiments)
        {
            return;
        }
        // The names are gathered into a list first, so the removals that SetExperiment makes in
        // the same dictionary do not happen during the query over it.
        var stale = experiments.Where(pair => GetExperimentConfig(pair.Key) is not { } experiment || experiment.GetVariantConfig(pair.Value) is null)
            .Select(pair => pair.Key).ToList();
        foreach (string name in stale)
        {
            // Each removal rebuilds the tag and raises the event with a null value; the player is
            // not saved here.
            SetExperiment(name, null, false);
        }
    }

    public void RefreshHollowmereResources()
    {
        // Emptied and read anew, so a value the publisher withdrew disappears. With no
        // configuration the map stays empty and the refresh at the end sets the tag to null.
        hollowmereResources.Clear();
        foreach (var experiment in config?.experiments ?? [])
        {
            if (string.IsNullOrEmpty(experiment?.name))
            {
                continue;
            }
            string value = HollowmereManager.instance.GetResourceAsString(experiment.name, HOLLOWMERE_ATTRIBUTE_ID, null!);
            if (!string.IsNullOrEmpty(value))
            {
                hollowmereResources[experiment.name] = value;
            }
        }
        RefreshActiveExperiments();
    }

    // Before the first Initialize the publisher's values are read there.
    private void OnResourcesUpdated()
    {
        if (initialized)
        {
            RefreshHollowmereResources();
        }
    }
}
