/*
 * Checks the manager that plays named particle effects from a JSON config and pooled templates.
 * Start writes the config, initializes the manager and runs a frame, after which Play looks an
 * effect up by name and attaches it to a parent. The tests follow an effect out of the pool and
 * back, then the warnings for bad input, and last the low-end device, where the manager stays
 * disabled.
 */
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Tests.UI;

public class ParticleSystemManagerTests
{
    private static ParticleSystemManager Start(UiFixture ui, string systems)
    {
        ui.Game.WriteContent("config/ParticleSystemsConfig.json", "{\"particleSystems\": [" + systems + "]}");
        var manager = ParticleSystemManager.instance;
        // The config has to be written before this, as the entries come from it, and the frame
        // after it lets the task run before a test calls Play.
        manager.StartTask(manager.Initialize());
        ui.Frame();
        return manager;
    }

    [Fact]
    public void Effects_started_in_one_frame_share_a_seed_and_go_back_to_the_pool_after_their_run()
    {
        using var ui = new UiFixture();
        var manager = Start(ui, "{\"name\": \"Tap\", \"prefabName\": \"TapSparkle\", \"seedOnPlay\": true}");
        var parent = UiFixture.Root();

        var first = manager.Play("Tap", parent)!;
        var second = manager.Play("Tap", parent)!;
        Assert.NotSame(first, second);
        Assert.Same(parent, first.Parent);
        // Both plays fall in one frame with seedOnPlay set, so they are separate objects with
        // equal seeds.
        Assert.Equal(first.GetComponent<UIParticles>()!.Seed, second.GetComponent<UIParticles>()!.Seed);
        Assert.True(first.GetComponent<UIParticles>()!.IsPlaying);

        // One second outlasts the sparkle, so both objects are back in the pool, and the next Play
        // reuses the first of them.
        ui.Run(1.0);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, AssetPoolManager.instance.GetPoolCount("TapSparkle"));
        Assert.Same(first, manager.Play("Tap", parent));
    }

    [Fact]
    public void The_first_of_two_effects_of_one_name_stays_and_missing_pieces_are_reported()
    {
        using var ui = new UiFixture();
        var manager = Start(ui,
            "{\"name\": \"Tap\", \"prefabName\": \"TapSparkle\"}, {\"name\": \"Tap\", \"prefabName\": \"HarvestBurst\"}");
        Assert.Contains("Duplicate particle system Tap", ui.Warnings);
        // The template name tells which entry won: TapSparkle comes from the first, HarvestBurst
        // from the second.
        Assert.Equal("TapSparkle", manager.particleSystemEntriesByName["Tap"].template!.Name);

        Assert.Null(manager.Play("Tap", null));
        Assert.Contains("Cannot play particle system; parent is null.", ui.Warnings);
        Assert.Null(manager.Play("Smoke", UiFixture.Root()));
        Assert.Contains("Cannot get particle system entry; entry not found for Smoke", ui.Warnings);
    }

    [Fact]
    public void A_low_end_device_plays_nothing_and_says_nothing()
    {
        using var ui = new UiFixture(lowEnd: true);
        var manager = Start(ui, "{\"name\": \"Tap\", \"prefabName\": \"TapSparkle\"}");
        Assert.True(manager.disabled);
        Assert.Empty(manager.particleSystemEntriesByName);
        // On an ordinary device the unknown name Smoke logs a warning; here the log must not grow
        // at all.
        int logged = ui.Log.Entries.Count;
        Assert.Null(manager.Play("Smoke", UiFixture.Root()));
        Assert.Equal(logged, ui.Log.Entries.Count);
    }
}
