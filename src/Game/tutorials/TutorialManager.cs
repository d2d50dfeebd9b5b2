using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Owns the tutorials: loads their configuration, starts one by name when its conditions hold, keeps the running
/// ones on its own object, and records completion as a flag in the player model so that each runs once.
/// </summary>
public partial class TutorialManager : BaseManager<TutorialManager>
{
    public const string POINTER_BOTTOM_RIGHT_TEMPLATE_NAME = "TutorialPointerBottomRight";
    public const string POINTER_TOP_LEFT_TEMPLATE_NAME = "TutorialPointerTopLeft";
    public const string FLAG_PREFIX = "tutorial_";

    private const string CONFIG_DIRECTORY = "config";

    public TutorialsConfig? config;

    /// <summary>Null until the configuration has been indexed; the first of duplicate names wins.</summary>
    public Dictionary<string, TutorialConfig>? tutorialConfigsByName;

    public readonly OrderedDictionary<string, BaseTutorial> activeTutorials = new(StringComparer.Ordinal);

    // The configuration object is cached for the run, so its conditions are appended once however often it is indexed.
    private readonly HashSet<TutorialConfig> m_preparedConfigs = new(ReferenceEqualityComparer.Instance);

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<TutorialsConfig>(CONFIG_DIRECTORY);
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;
        IndexConfigs(config);
        yield return null;
    }

    public IEnumerator Initialize()
    {
        TriggerStartupTutorials();
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        DestroyAllActiveTutorials();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    private void IndexConfigs(TutorialsConfig tutorialsConfig)
    {
        var byName = new Dictionary<string, TutorialConfig>(StringComparer.Ordinal);
        foreach (var tutorialConfig in tutorialsConfig.tutorials ?? [])
        {
            if (tutorialConfig is null)
            {
                continue;
            }
            if (tutorialConfig.name is not null)
            {
                byName.TryAdd(tutorialConfig.name, tutorialConfig);
            }
            PrepareConfig(tutorialConfig);
        }
        tutorialConfigsByName = byName;
    }

    /// <summary>A tutorial may start only in its own mode and only while it is not finished.</summary>
    private void PrepareConfig(TutorialConfig tutorialConfig)
    {
        tutorialConfig.prereqs ??= [];
        if (!m_preparedConfigs.Add(tutorialConfig))
        {
            return;
        }
        if (tutorialConfig.gameMode != GameMode.None)
        {
            tutorialConfig.prereqs.Add(new GameModePrerequisite { gameMode = tutorialConfig.gameMode });
        }
        tutorialConfig.prereqs.Add(new TutorialFinishedPrerequisite { name = tutorialConfig.name, finished = false });
    }

    /// <summary>The started tutorial, or null when it may not start now.</summary>
    public BaseTutorial? TryTriggerTutorial(string? tutorialName)
    {
        if (!IsEnabled())
        {
            return null;
        }
        var tutorialConfig = GetTutorialConfig(tutorialName);
        if (tutorialConfig is null)
        {
            Log.Warning("Cannot trigger tutorial; missing tutorial config " + tutorialName, this);
            return null;
        }
        if (IsTutorialActive(tutorialConfig.name) || !PrerequisiteHelper.CheckPrerequisites(tutorialConfig.prereqs))
        {
            return null;
        }
        var tutorial = TutorialTypes.Create(tutorialConfig.typeName, SceneObject);
        if (tutorial is null)
        {
            Log.Warning("Cannot trigger tutorial; invalid tutorial type " + tutorialConfig.typeName, this);
            return null;
        }
        tutorial.Populate(tutorialConfig);
        activeTutorials[tutorialConfig.name!] = tutorial;
        return tutorial;
    }

    public TutorialConfig? GetTutorialConfig(string? tutorialName)
    {
        if (tutorialConfigsByName is null)
        {
            Log.Warning("Cannot get tutorial config; tutorialConfigsByName is null.", this);
            return null;
        }
        if (tutorialName is null || !tutorialConfigsByName.TryGetValue(tutorialName, out var tutorialConfig))
        {
            Log.Warning("Cannot get tutorial config; tutorial not found " + tutorialName + ".", this);
            return null;
        }
        return tutorialConfig;
    }

    public List<TutorialConfig?>? GetTutorialConfigs() => config?.tutorials;

    public List<IPrerequisite?>? GetPrereqs()
    {
        if (config is null)
        {
            Log.Warning("Cannot get prereqs; config is null.", this);
            return null;
        }
        return config.prereqs;
    }

    /// <summary>The global switch: with tutorials off every tutorial counts as finished, so every gate opens.</summary>
    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(GetPrereqs());

    public bool IsTutorialFinished(string? tutorialName) => IsTutorialFinished(GetTutorialConfig(tutorialName));

    public bool IsTutorialFinished(TutorialConfig? tutorialConfig)
    {
        if (!IsEnabled())
        {
            return true;
        }
        if (tutorialConfig is null)
        {
            Log.Warning("Cannot check is tutorial finished; tutorialConfig is null.", this);
            return false;
        }
        return GetTutorialFlag(tutorialConfig);
    }

    public bool IsFTUEFinished() => IsTutorialFinished(TutorialName.FTUE);

    /// <summary>Called by a tutorial when it ends: the flag is set and saved at once, and the tutorial is destroyed.</summary>
    public void FinishTutorial(BaseTutorial? tutorial)
    {
        if (tutorial is null || tutorial.config is null)
        {
            return;
        }
        SetTutorialFlag(tutorial.config, true);
        SessionManager.instance.SaveUserImmediately();
        string? name = tutorial.config.name;
        if (name is not null && activeTutorials.TryGetValue(name, out var active) && ReferenceEquals(active, tutorial))
        {
            activeTutorials.Remove(name);
        }
        DestroyTutorial(tutorial);
    }

    /// <summary>
    /// For a lesson whose subject the player has already met: it is marked finished and saved, so it is not spoken
    /// afterwards, and a running one ends without a word.
    /// </summary>
    public void CompleteTutorial(string tutorialName)
    {
        if (GetActiveTutorial(tutorialName) is { } running && running != null)
        {
            FinishTutorial(running);
            return;
        }
        var tutorialConfig = GetTutorialConfig(tutorialName);
        if (tutorialConfig is not null && !GetTutorialFlag(tutorialConfig) && SetTutorialFlag(tutorialConfig, true))
        {
            SessionManager.instance.SaveUserImmediately();
        }
    }

    public bool GetTutorialFlag(TutorialConfig? tutorialConfig) =>
        tutorialConfig is not null && UserManager.instance.GetFlag(FLAG_PREFIX + tutorialConfig.name, tutorialConfig.saveGameMode);

    /// <summary>False when the flag could not be set (no player model of the tutorial's save mode).</summary>
    public bool SetTutorialFlag(TutorialConfig? tutorialConfig, bool value)
    {
        if (tutorialConfig is null)
        {
            Log.Warning("Cannot set tutorial flag; tutorialConfig is null.", this);
            return false;
        }
        return UserManager.instance.SetFlag(FLAG_PREFIX + tutorialConfig.name, value, tutorialConfig.saveGameMode);
    }

    public void SetAllTutorialFlags(bool value)
    {
        foreach (var tutorialConfig in GetTutorialConfigs() ?? [])
        {
            if (tutorialConfig is not null)
            {
                SetTutorialFlag(tutorialConfig, value);
            }
        }
    }

    /// <summary>A developer action: ends every running tutorial and marks all of them finished.</summary>
    public void SkipAllTutorials()
    {
        DestroyAllActiveTutorials();
        SetAllTutorialFlags(true);
        SessionManager.instance.SaveUserImmediately();
    }

    /// <summary>Ends every running tutorial without finishing it; its flag stays as it is.</summary>
    public void DestroyAllActiveTutorials()
    {
        foreach (var tutorial in activeTutorials.Values)
        {
            DestroyTutorial(tutorial);
        }
        activeTutorials.Clear();
    }

    public BaseTutorial? GetActiveTutorial(string? tutorialName)
    {
        if (tutorialName is null || !activeTutorials.TryGetValue(tutorialName, out var tutorial))
        {
            return null;
        }
        if (tutorial == null)
        {
            // Destroyed from outside the manager: it no longer runs.
            activeTutorials.Remove(tutorialName);
            return null;
        }
        return tutorial;
    }

    public bool IsTutorialActive(string? tutorialName) => GetActiveTutorial(tutorialName) is not null;

    public int GetInitializedTutorialCount() => CountLive(t => t.initialized);

    public bool IsAnyTutorialInitialized() => GetInitializedTutorialCount() > 0;

    /// <summary>Whether a running lesson other than <paramref name="lesson"/> shows the player something to do.</summary>
    public bool IsAnotherLessonGuiding(BaseTutorial lesson) =>
        activeTutorials.Values.Any(t => t != null && t != lesson && t.IsGuiding);

    public int GetInescapableTutorialCount() => CountLive(t => t.IsInescapable());

    /// <summary>While true the back key does nothing.</summary>
    public bool IsAnyTutorialInescapable() => GetInescapableTutorialCount() > 0;

    private int CountLive(Func<BaseTutorial, bool> predicate) =>
        activeTutorials.Values.Count(t => t != null && predicate(t));

    private static void DestroyTutorial(BaseTutorial tutorial)
    {
        if (tutorial != null)
        {
            Destroy(tutorial);
        }
    }
}
