/*
 * Exercises the asset pool: handing instances out, parking them on release, prewarming, delayed
 * release and names that resolve to nothing. Each test opens its own GameFixture and passes it to
 * Pool, which gives the template manager's Initialize to the game before returning the
 * AssetPoolManager. Two static templates serve the tests, one plain and one with counters that
 * record the pool's callbacks. Tests call Frame to step through delays and next-frame callbacks.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public sealed class PoolFixtureCounter : Behaviour, IAssetPoolable
{
    /// <summary>
    /// The list belongs to the component, so its history survives parking and covers repeated
    /// hand-outs of one instance.
    /// </summary>
    public List<string> calls = new();

    public void AssetPoolAwake() => calls.Add("awake");

    public void AssetPoolStart() => calls.Add("start");
}

public class AssetPoolTests
{
    /// <summary>
    /// The inner counter sits on an inactive child, which shows that the pool's callbacks reach
    /// inactive objects too.
    /// </summary>
    private static readonly Template s_cell = Template.Define("PoolFixtureCell", () =>
        new SceneObject("Cell").With<PoolFixtureCounter>().Add(new SceneObject("Inner").Active(false).With<PoolFixtureCounter>()));

    private static readonly Template s_plain = Template.Define("PoolFixturePlain", () => new SceneObject("Plain"));

    // The fixture templates are defined before any test starts its game, whichever test runs first, so that every
    // game knows them from registration and none warns of one found late.
    static AssetPoolTests()
    {
    }

    [Fact]
    public void Released_instances_are_handed_out_again_in_the_order_they_were_parked()
    {
        using var game = new GameFixture();
        var pool = Pool(game);
        var first = pool.LoadAsset(s_plain.Name)!;
        var second = pool.LoadAsset(s_plain.Name)!;
        // The instance carries the template's name, not the "Plain" of its prototype.
        Assert.Equal("PoolFixturePlain", first.Name);
        Assert.NotSame(first, second);

        pool.ReleaseAsset(first);
        pool.ReleaseAsset(second);
        Assert.Equal(2, pool.GetPoolCount(s_plain.Name));
        Assert.False(first.ActiveSelf);

        Assert.Same(first, pool.LoadAsset(s_plain.Name));
        Assert.Same(second, pool.LoadAsset(s_plain.Name));
        Assert.True(second.ActiveSelf);
        Assert.Equal(0, pool.GetPoolCount(s_plain.Name));
        // Both parked instances are out again, so this fifth load has to make a new one.
        Assert.NotSame(first, pool.LoadAsset(s_plain.Name));
    }

    [Fact]
    public void An_instance_goes_to_the_pool_of_the_name_it_carries_when_released()
    {
        using var game = new GameFixture();
        var pool = Pool(game);
        var instance = pool.LoadAsset(s_plain.Name)!;
        instance.Name = "Renamed";
        pool.ReleaseAsset(instance);
        Assert.Equal(0, pool.GetPoolCount(s_plain.Name));
        Assert.Equal(1, pool.GetPoolCount("Renamed"));
        // The argument is a fresh object that shares only the name, so a match proves the lookup
        // goes by name.
        Assert.Same(instance, pool.LoadAsset(new SceneObject("Renamed")));
    }

    [Fact]
    public void Poolable_components_are_woken_on_every_hand_out_and_started_a_frame_later()
    {
        using var game = new GameFixture();
        var pool = Pool(game);
        pool.PrewarmAsset(s_cell.Name);
        pool.PrewarmAsset(s_cell.Name);
        // The second prewarm adds nothing while one instance is already parked.
        Assert.Equal(1, pool.GetPoolCount(s_cell.Name));

        var outer = pool.LoadComponentAsset<PoolFixtureCounter>(s_cell.Prototype.GetComponent<PoolFixtureCounter>())!;
        var inner = outer.SceneObject.GetChild(0).GetComponent<PoolFixtureCounter>()!;
        Assert.Equal(["awake"], outer.calls);
        Assert.Equal(["awake"], inner.calls);

        // Released before the next frame: the start that is already due must still arrive on the
        // parked instance.
        pool.ReleaseAsset(outer.SceneObject);
        game.Frame();
        Assert.Equal(["awake", "start"], inner.calls);
        Assert.Same(outer, pool.LoadComponentAsset<PoolFixtureCounter>(outer));
        game.Frame();
        Assert.Equal(["awake", "start", "awake", "start"], outer.calls);
    }

    [Fact]
    public void A_delayed_release_parks_after_the_delay_unless_the_object_is_gone()
    {
        using var game = new GameFixture();
        var pool = Pool(game);
        var kept = pool.LoadAsset(s_plain.Name)!;
        var lost = pool.LoadAsset(s_plain.Name)!;
        pool.ReleaseAsset(kept, delay: 0.5f);
        pool.ReleaseAsset(lost, delay: 0.5f);
        game.Frame(0.25);
        Assert.True(kept.ActiveSelf);
        // Destroyed during its wait: 0.25 has passed, and the next frame brings the total to 0.55,
        // beyond the 0.5 delay.
        EngineObject.DestroyImmediate(lost);
        game.Frame(0.3);
        game.Frame(0.3);

        Assert.Equal(1, pool.GetPoolCount(s_plain.Name));
        Assert.Equal(["Cannot add to pool; asset instance is null."], game.Log.Warnings);

        // Releasing an object that is already gone, or null, adds no warning, unlike one destroyed
        // while waiting.
        EngineObject.DestroyImmediate(kept);
        pool.ReleaseAsset(kept, delay: 1);
        pool.ReleaseAsset(null);
        game.Frame(2);
        Assert.Single(game.Log.Warnings);
    }

    private static AssetPoolManager Pool(GameFixture game)
    {
        var templates = TemplateManager.instance;
        game.Run(templates, templates.Initialize());
        return AssetPoolManager.instance;
    }

    [Fact]
    public void Names_without_a_template_give_nothing()
    {
        using var game = new GameFixture();
        var pool = Pool(game);
        Assert.Null(pool.LoadAsset("PoolFixtureNothing"));
        Assert.Null(pool.LoadAsset(""));
        Assert.Null(pool.LoadAsset((SceneObject?)null));
        Assert.Same(s_plain, pool.LoadAsset(s_plain)!.Template);
        pool.PrewarmAsset("PoolFixtureNothing");
        Assert.Equal(0, pool.GetPoolCount("PoolFixtureNothing"));
        // Compared in call order: prewarming an unknown name warns just as loading it does, and
        // the valid load in between warns of nothing.
        Assert.Equal(
            ["Prefab not found; pulling from disk: PoolFixtureNothing", "Cannot load asset; asset name is null or empty.", "Cannot load asset; asset instance is null.", "Prefab not found; pulling from disk: PoolFixtureNothing"],
            game.Log.Warnings);
    }
}
