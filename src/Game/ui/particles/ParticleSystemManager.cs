/*
 * Turns the particle configuration into entries keyed by name and plays them from pooled
 * instances. Initialize has to run first: it reads the configuration, checks the device and builds
 * the entries. Play finds the entry, takes an instance from the pool, reseeds it if configured,
 * attaches it to the parent and schedules its release straight away, so callers do not hand it
 * back. On a low-end device no entries are built and Play returns null without a warning.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Plays short particle effects by configured name, from pooled instances; off on low-end devices.</summary>
public class ParticleSystemManager : BaseManager<ParticleSystemManager>
{
    /// <summary>
    /// LongestRun subtracts this and Play adds it back, so it is also the shortest time an instance
    /// stays out: a run of 0.7 gives 0.2 + 0.5 = 0.7, a run of 0.3 gives 0 + 0.5 = 0.5.
    /// </summary>
    public const float OBJECT_POOL_RELEASE_DELAY = 0.5f;

    public ParticleSystemsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public bool disabled { get; private set; }

    /// <summary>
    /// Ordinal keys make the lookup case-sensitive.
    /// </summary>
    public Dictionary<string, ParticleSystemEntry> particleSystemEntriesByName { get; private set; } = new(StringComparer.Ordinal);

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        config = ConfigManager.instance.GetConfig<ParticleSystemsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        disabled = QualitySettingsHelper.IsLowEndDevice();
        if (!disabled)
        {
            BuildEntries();
        }
        // Set on low-end devices too, so it does not mean that effects will play; disabled tells
        // that.
        initialized = true;
        yield return null;
    }

    /// <summary>The effect's instance under <paramref name="parent"/>, or null; it goes back to the pool shortly after.</summary>
    public SceneObject? Play(string? particleSystemName, SceneObject? parent)
    {
        if (disabled)
        {
            return null;
        }
        var entry = GetParticleSystemEntry(particleSystemName);
        if (entry is null)
        {
            return null;
        }
        // Checked before the pool is asked, so no instance is taken out that would have nowhere to
        // go.
        if (!parent.Exists())
        {
            Log.Warning("Cannot play particle system; parent is null.");
            return null;
        }
        if (entry.template is null)
        {
            return null;
        }
        var instance = AssetPoolManager.instance.LoadAsset(entry.template.Name);
        if (instance is null)
        {
            return null;
        }
        if (entry.seedOnPlay)
        {
            // The frame number varies the pattern from play to play; plays within one frame share
            // a seed.
            Reseed(instance, (int)Runtime.FrameCount);
        }
        SceneObjectUtil.AttachChild(parent, instance, worldPositionStays: false);
        // The release is delayed, so the returned instance is only on loan and callers should not
        // keep it past the effect.
        AssetPoolManager.instance.ReleaseAsset(instance, entry.duration + OBJECT_POOL_RELEASE_DELAY);
        return instance;
    }

    private void BuildEntries()
    {
        foreach (var system in config?.particleSystems ?? [])
        {
            if (system is null)
            {
                continue;
            }
            var template = TemplateManager.instance.GetTemplate(system.prefabName);
            // An entry without a template is left out, so playing its name later ends in the
            // "entry not found" warning.
            if (template is null)
            {
                continue;
            }
            var entry = new ParticleSystemEntry
            {
                name = system.name,
                template = template,
                seedOnPlay = system.seedOnPlay,
                duration = LongestRun(template),
            };
            // Only a warning: the entry is still added, with a duration of 0, and its instance
            // goes back after the release delay alone.
            if (template.Prototype.GetComponentInChildren<UIParticles>(includeInactive: true) is null)
            {
                Log.Warning("Particle system template " + template.Name + " has no particle system.");
            }
            string name = system.name ?? "";
            // The first entry with a name wins; later ones are reported and dropped.
            if (!particleSystemEntriesByName.TryAdd(name, entry))
            {
                Log.Warning("Duplicate particle system " + name);
            }
        }
    }

    private ParticleSystemEntry? GetParticleSystemEntry(string? particleSystemName)
    {
        if (string.IsNullOrEmpty(particleSystemName))
        {
            return null;
        }
        if (!particleSystemEntriesByName.TryGetValue(particleSystemName, out var entry))
        {
            Log.Warning("Cannot get particle system entry; entry not found for " + particleSystemName);
            return null;
        }
        return entry;
    }

    // An instance stays out of the pool until its last particle has died, so no effect is cut short.
    private static float LongestRun(Template template)
    {
        float longest = 0;
        foreach (var particles in template.Prototype.GetComponentsInChildren<UIParticles>(includeInactive: true))
        {
            // A looping system has no end to wait for, so it does not count. A template with
            // nothing but loops gets 0.
            if (!particles.Loop)
            {
                // A particle may be born at the very end of Duration and then live for the upper
                // bound of Lifetime.
                longest = MathF.Max(longest, particles.Duration + particles.Lifetime.Y);
            }
        }
        return MathF.Max(0, longest - OBJECT_POOL_RELEASE_DELAY);
    }

    private static void Reseed(SceneObject instance, int seed)
    {
        foreach (var particles in instance.GetComponentsInChildren<UIParticles>(includeInactive: true))
        {
            // Particles already spawned from the former seed are removed before the new one is
            // set, so the whole run follows the new seed.
            particles.Stop();
            particles.Clear();
            particles.Seed = seed;
            particles.Play();
        }
    }
}
