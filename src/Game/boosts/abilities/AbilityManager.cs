/*
 * Keeps track of which timed abilities run, for how long, and with which effects. PreInitialize
 * loads and indexes the configs and has to run before Initialize, which tidies the saved end times
 * and switches the effects of still running abilities back on; only then does ActivateAbility work
 * and Update look for expired abilities. Two states are kept side by side: the saved end times
 * tell how long an ability lasts, and effectApplicatorsByAbilityName tells whether its effects are
 * on. Activation writes both, and the expiry pass removes the effects once the last end time is
 * reached.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

/// <summary>
/// Timed abilities: the end time of every stack in the running mode's player model, activations, the effects of
/// the running abilities, their expiry once a second and inside an offline span, and the ability sound loop.
/// </summary>
public class AbilityManager : BaseManager<AbilityManager>
{
    public delegate void AbilityActivatedDelegate(string abilityName, int stacks);

    public delegate void AbilityExpiredDelegate(List<string> abilityNames);

    public const float UPDATE_INTERVAL = 1.0f;
    public const string SOUND_ABILITY_NAME = "default_1";
    public const string SOUND_LOOP_CLIP = "ability_loop";
    public const string ABILITY_COUNT_ALL_STAT = "ability_count_all";

    /// <summary>
    /// The backing field is thread-static, so each thread has its own handlers: one added on one
    /// thread is not called by an activation on another. The same goes for abilityExpiredCallbacks.
    /// </summary>
    [field: ThreadStatic]
    public static event AbilityActivatedDelegate? abilityActivatedCallbacks;

    [field: ThreadStatic]
    public static event AbilityExpiredDelegate? abilityExpiredCallbacks;

    public AbilitiesConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public OrderedDictionary<string, AbilityConfig> abilityConfigsByName { get; } = new();

    public Dictionary<AbilityType, List<AbilityConfig>> abilityConfigsByType { get; } = new();

    /// <summary>An ability is active exactly while it has an entry here.</summary>
    public readonly Dictionary<string, List<IEffectApplicator>> effectApplicatorsByAbilityName = new();

    /// <summary>The ability sound loop; its volume follows the running abilities.</summary>
    public AudioSource? activeAudioSource;

    public float defaultVolume = 1.0f;
    public float backgroundVolume = 0.5f;

    private float m_intervalTimer;
    private bool m_soundLoopPrepared;

    public IEnumerator PreInitialize()
    {
        abilityConfigsByName.Clear();
        abilityConfigsByType.Clear();
        config = ConfigManager.instance.GetConfig<AbilitiesConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;

        foreach (var ability in config.abilities ?? [])
        {
            if (ability is null)
            {
                continue;
            }
            // On a duplicate name the first entry stays in abilityConfigsByName, but the later one
            // still joins its type's list below, so the two indexes can differ.
            if (!abilityConfigsByName.TryAdd(ability.name, ability))
            {
                Log.Warning("Duplicate ability name " + ability.name, this);
            }
            if (!abilityConfigsByType.TryGetValue(ability.type, out var list))
            {
                abilityConfigsByType[ability.type] = list = new List<AbilityConfig>();
            }
            list.Add(ability);
        }
        SetDirty();
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        if (GetAbilities() is { } abilities)
        {
            int now = Now();
            foreach (var model in abilities.Values)
            {
                PrunePastEndTimesKeepingLast(model, now);
            }
            // The applicators are held in memory, not in the ability model, so an ability with
            // time left needs its effects applied again here. The loop walks a copy, so a change
            // to the saved dictionary meanwhile does not break it.
            foreach (var (name, _) in abilities.ToList())
            {
                if (GetAbilityTimeRemaining(name) > 0)
                {
                    ApplyAbilityEffects(GetAbilityConfig(name));
                }
            }
        }
        initialized = true;
        SetDirty();
    }

    /// <summary>
    /// Clearing initialized first stops Update and ActivateAbility while the tasks run. With true
    /// the loaded config is kept and the saved abilities are applied again; with false only the
    /// config is reloaded, and the manager stays idle until Initialize is called.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        RemoveAllAbilityEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            m_intervalTimer = 0f;
            RemoveExpiredAbilities();
        }
        UpdateSoundVolume();
    }

    public List<AbilityConfig?>? GetAbilityConfigs()
    {
        if (config is null)
        {
            Log.Warning("Config is not set.", this);
        }
        return config?.abilities;
    }

    public AbilityConfig? GetAbilityConfig(string? abilityName)
    {
        if (config is null)
        {
            Log.Warning("Ability configs are null.", this);
            return null;
        }
        if (abilityName is not null && abilityConfigsByName.TryGetValue(abilityName, out var ability))
        {
            return ability;
        }
        Log.Warning("Cannot find ability config for " + abilityName + ".", this);
        return null;
    }

    public List<AbilityConfig>? GetAbilityConfigsByType(AbilityType type) => abilityConfigsByType.GetValueOrDefault(type);

    /// <summary>
    /// Active here means that the prerequisites are met, not that effects are running, and the
    /// result is null when none pass. GetUnlockedAbilityConfigsByType makes the same test through
    /// the name index and returns an empty list instead.
    /// </summary>
    public List<AbilityConfig>? GetActiveAbilityConfigsByType(AbilityType type)
    {
        var unlocked = GetAbilityConfigsByType(type)?.Where(a => a.CheckPrerequisites()).ToList();
        return unlocked is { Count: > 0 } ? unlocked : null;
    }

    public List<AbilityConfig> GetUnlockedAbilityConfigsByType(AbilityType type) =>
        abilityConfigsByName.Values.Where(a => a.type == type && a.CheckPrerequisites()).ToList();

    public List<AbilityConfig> GetUnlockedAbilityConfigsByGroup(string? group) =>
        string.IsNullOrEmpty(group) ? [] : abilityConfigsByName.Values.Where(a => a.group == group && a.CheckPrerequisites()).ToList();

    public List<AbilityConfig> GetAbilityConfigsActivelyTargetingInvestment(InvestmentConfig? investment)
    {
        if (investment is null)
        {
            return [];
        }
        return effectApplicatorsByAbilityName
            .Where(entry => entry.Value.Any(a => a.IsAppliedToInvestment(investment.name)))
            .Select(entry => abilityConfigsByName.GetValueOrDefault(entry.Key))
            .OfType<AbilityConfig>().ToList();
    }

    public AbilityReward? GetPurchasableAbilityRewardForAbility(string? abilityName) =>
        abilityName is not null && abilityConfigsByName.ContainsKey(abilityName) ? new AbilityReward { name = abilityName, count = 1 } : null;

    /// <summary>
    /// Creates the dictionary on first use and stores it in the user, so entries that callers add
    /// land in the player's data; the result is null only when there is no user.
    /// </summary>
    public Dictionary<string, AbilityModel>? GetAbilities()
    {
        var user = UserManager.instance.GetUser(GameMode.None);
        return user is null ? null : user.abilities ??= new Dictionary<string, AbilityModel>();
    }

    public AbilityModel? GetAbility(string abilityName, bool createIfEmpty)
    {
        var abilities = GetAbilities();
        if (abilities is null)
        {
            return null;
        }
        if (!abilities.TryGetValue(abilityName, out var model) && createIfEmpty)
        {
            abilities[abilityName] = model = new AbilityModel();
        }
        return model;
    }

    public int GetEndTime(string abilityName) => GetEndTime(GetAbility(abilityName, false));

    public int GetEndTime(AbilityModel? model) => model?.endTimes is { Count: > 0 } times ? times[^1] : 0;

    public int GetActiveStacks(string abilityName) => GetActiveStacks(GetAbility(abilityName, false));

    /// <summary>
    /// Stacks run one after another, so this counts the current one and those waiting behind it. At
    /// time 100, end times 160, 220 and 280 give 3; at 160 the first no longer counts.
    /// </summary>
    public int GetActiveStacks(AbilityModel? model)
    {
        int now = Now();
        return model?.endTimes?.Count(t => t > now) ?? 0;
    }

    /// <summary>
    /// Measures to the end of the last stack, not the current one: end times 160, 220 and 280 at
    /// time 100 give 180.
    /// </summary>
    public int GetAbilityTimeRemaining(string? abilityName) =>
        abilityName is null ? 0 : Math.Max(0, GetEndTime(abilityName) - Now());

    public int GetAbilityDuration(string abilityName) => StatOrConfigured(GameplayStatUtil.GetAbilityDurationStatName(abilityName), abilityName, a => a.duration);

    public int GetAbilityCooldown(string abilityName) => StatOrConfigured(GameplayStatUtil.GetAbilityCooldownStatName(abilityName), abilityName, a => a.cooldown);

    /// <summary>
    /// The cooldown counts from the end of the last stack. With an end time of 280 and a cooldown
    /// of 60, an ability no longer active has 40 left at time 300.
    /// </summary>
    public int GetAbilityCooldownRemaining(string abilityName) =>
        IsAbilityActive(abilityName) ? 0 : Math.Max(0, GetEndTime(abilityName) + GetAbilityCooldown(abilityName) - Now());

    public int GetAvailableStacks(string abilityName) => GetAvailableStacks(abilityConfigsByName.GetValueOrDefault(abilityName));

    /// <summary>The stacks that may start now; the cooldown after the last stack is the tap button's to enforce.</summary>
    public int GetAvailableStacks(AbilityConfig? ability)
    {
        if (ability is null || !ability.CheckPrerequisites())
        {
            return 0;
        }
        // An ability with a cooldown takes no further stacks while it runs. Without one, the
        // running stacks are subtracted from the limit: a limit of 10 with 3 running gives 7.
        if (ability.cooldown >= 1 && GetAbilityTimeRemaining(ability.name) > 0)
        {
            return 0;
        }
        return Math.Max(0, ability.maxStacks - GetActiveStacks(ability.name));
    }

    /// <summary>
    /// Goes by applied effects, not by the clock: after its last end time an ability still counts
    /// as active until the next expiry pass.
    /// </summary>
    public bool IsAbilityActive(string? abilityName) => abilityName is not null && effectApplicatorsByAbilityName.ContainsKey(abilityName);

    /// <summary>The saved abilities whose last stack ended strictly inside the span, with that end time; null when none.</summary>
    public List<(string abilityName, int endTime)>? GetAbilitiesThatExpiredBetweenTimestamps(int startTime, int endTime)
    {
        // Only the last end time is compared, so an ability with a later stack still to come is
        // left out. For a span from 100 to 200, 150 counts but 100 and 200 do not.
        var expired = GetAbilities()?
            .Select(entry => (abilityName: entry.Key, endTime: GetEndTime(entry.Value)))
            .Where(entry => entry.endTime > startTime && entry.endTime < endTime).ToList();
        return expired is { Count: > 0 } ? expired : null;
    }

    public void ActivateAbility(string abilityName, int stacks, RectTransform? dooberOriginTransform) =>
        ActivateAbility(GetAbilityConfig(abilityName), stacks, dooberOriginTransform);

    public void ActivateAbility(AbilityConfig? ability, int stacks, RectTransform? dooberOriginTransform)
    {
        if (!initialized)
        {
            LogNotInitialized();
            return;
        }
        if (ability is null)
        {
            Log.Warning(GetType().Name + ": Unable to activate ability, ability config is null.", this);
            return;
        }
        int available = GetAvailableStacks(ability);
        if (stacks > available)
        {
            Log.Warning(GetType().Name + ": Unable to activate ability, requested stacks " + stacks + " is greater than available stacks " + available + ".", this);
            return;
        }
        // Further stacks only lengthen the run; the effects go on once, with the first.
        if (!IsAbilityActive(ability.name))
        {
            ApplyAbilityEffects(ability);
        }
        int now = Now();
        var model = GetAbility(ability.name, true);
        if (model is not null)
        {
            model.endTimes ??= new List<int>();
            // Past stacks go first so that a finished run cannot serve as the starting point. New
            // stacks are chained to the last remaining end time, or to now when none remains: at
            // time 100 with a duration of 60, two stacks give 160 and 220, and one more at 130
            // gives 280. This keeps the list ascending, which GetEndTime relies on.
            model.endTimes.RemoveAll(t => t < now);
            int start = model.endTimes.Count > 0 ? model.endTimes[^1] : now;
            int duration = GetAbilityDuration(ability.name);
            for (int i = 1; i <= stacks; i++)
            {
                model.endTimes.Add(start + i * duration);
            }
        }
        if (ability.type == AbilityType.Default)
        {
            // Both counters go up by 1 per activation, whatever the number of stacks.
            UserManager.instance.ModifySavedStat(ABILITY_COUNT_ALL_STAT, 1, GameMode.None);
            UserManager.instance.ModifySavedStat("ability_count_" + ability.name, 1, GameMode.None);
        }
        abilityActivatedCallbacks?.Invoke(ability.name, stacks);
        AddDoobers(ability, stacks, dooberOriginTransform);
    }

    public void ApplyAbilityEffects(string abilityName) => ApplyAbilityEffects(GetAbilityConfig(abilityName));

    public void ApplyAbilityEffects(AbilityConfig? ability)
    {
        // Applying twice would overwrite the stored applicators, and the first set could then no
        // longer be removed, so a call for a running ability does nothing.
        if (ability?.effects is null || IsAbilityActive(ability.name))
        {
            return;
        }
        effectApplicatorsByAbilityName[ability.name] = EffectManager.instance.ApplyEffects(ability.effects, EffectIdPrefix.ABILITY + ability.name, 1);
    }

    public void RemoveAbilityEffects(string abilityName)
    {
        if (effectApplicatorsByAbilityName.Remove(abilityName, out var applicators))
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
    }

    public void RemoveAllAbilityEffects()
    {
        foreach (var applicators in effectApplicatorsByAbilityName.Values)
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
        effectApplicatorsByAbilityName.Clear();
    }

    public void RemoveAbility(string abilityName)
    {
        GetAbilities()?.Remove(abilityName);
        RemoveAbilityEffects(abilityName);
        SetDirty();
    }

    /// <summary>Ends the effects of the running abilities whose last stack is over.</summary>
    public void RemoveExpiredAbilities()
    {
        // The names are collected before any removal, since RemoveAbilityEffects takes entries out
        // of the same dictionary and the callback needs the full list.
        var expired = effectApplicatorsByAbilityName.Keys.Where(name => GetAbilityTimeRemaining(name) == 0).ToList();
        foreach (string name in expired)
        {
            RemoveAbilityEffects(name);
        }
        if (expired.Count > 0)
        {
            abilityExpiredCallbacks?.Invoke(expired);
        }
    }

    // Every past end time goes, except that the last one always stays.
    private static void PrunePastEndTimesKeepingLast(AbilityModel? model, int now)
    {
        if (model?.endTimes is not { Count: >= 2 } times)
        {
            return;
        }
        int last = times.FindLastIndex(t => t < now);
        if (last >= 0)
        {
            // The cap at Count - 2 spares the last entry even when it is past. At time 100, the
            // list 50, 80, 160 becomes 160, while 50, 80 becomes 80. The cooldown and
            // GetAbilitiesThatExpiredBetweenTimestamps go by that kept end time.
            times.RemoveRange(0, Math.Min(last, times.Count - 2) + 1);
        }
    }

    private int StatOrConfigured(string statName, string abilityName, Func<AbilityConfig, int> configured)
    {
        // An unknown ability gives 0. An existing gameplay stat wins over the config, even when
        // its value is 0.
        if (!abilityConfigsByName.TryGetValue(abilityName, out var ability))
        {
            return 0;
        }
        var stats = GameplayStatManager.instance;
        return stats.HasGameplayStat(statName) ? BigIntegerUtil.ToInt32(stats.GetGameplayStatValue(statName)) : configured(ability);
    }

    /// <summary>
    /// Starts the ability sound loop once the sounds are loaded: it runs silent from then on, and only its volume
    /// follows the abilities. Content without the clip leaves the loop out.
    /// </summary>
    private void PrepareSoundLoop()
    {
        // While the audio is not ready this returns without setting the flag, so UpdateSoundVolume
        // tries again in the next frame.
        if (m_soundLoopPrepared || activeAudioSource != null || !AudioManager.exists || !AudioManager.instance.initialized)
        {
            return;
        }
        // Set before the clip is tried, so that content without it is not probed again every
        // frame.
        m_soundLoopPrepared = true;
        var holder = new SceneObject("AbilitySoundLoop");
        holder.SetParent(SceneObject, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        if (!AudioManager.instance.TryPrepareSource(source, SOUND_LOOP_CLIP))
        {
            Destroy(holder);
            return;
        }
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        activeAudioSource = source;
    }

    private void UpdateSoundVolume()
    {
        PrepareSoundLoop();
        if (activeAudioSource == null)
        {
            return;
        }
        float volume = 0f;
        // Only SOUND_ABILITY_NAME is heard: at defaultVolume while a TapDialog is the selected
        // dialog, at backgroundVolume otherwise, and at 0 when it is not active.
        if (IsAbilityActive(SOUND_ABILITY_NAME))
        {
            var grid = DialogGrid.instance;
            volume = grid != null && grid.GetSelectedDialog() is TapDialog ? defaultVolume : backgroundVolume;
        }
        activeAudioSource.Volume = volume;
    }

    private static void AddDoobers(AbilityConfig ability, int stacks, RectTransform? origin)
    {
        if (string.IsNullOrEmpty(ability.name) || !UIManager.exists)
        {
            return;
        }
        var icon = SpriteManager.instance.LoadPrefixedSprite("AbilityIcon_", ability.name, true);
        if (icon is null)
        {
            return;
        }
        // Without a navigation panel the target is null, and the icons are still requested.
        var target = NavigationPanel.instance != null ? NavigationPanel.instance.moreNav?.Rect : null;
        UIManager.instance!.AddGenericDoobers(icon, stacks, target, origin);
    }

    private static int Now() => TimeManager.instance.GetServerTime();
}
