/*
 * Checks the life of a singleton built on BaseManager: it is found or created on first access to
 * instance, announced through SingletonBehaviours, bound to the current game runtime, and kept
 * over a scene reload on request. Tests of managers open a GameFixture first, which supplies the
 * runtime and scene. Reading exists neither creates nor searches, so it can be false while an
 * instance stands in the scene. The last test covers the text form of BaseModel instead.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public sealed class FixtureManager : BaseManager<FixtureManager>
{
}

public sealed class FixtureModel : BaseModel
{
    public List<int>? endTimes;
}

public class ManagerTests
{
    [Fact]
    public void First_access_creates_one_named_instance_and_announces_it_once()
    {
        using var game = new GameFixture();
        var announced = new List<ISingletonBehaviour>();
        // Kept in a variable so the finally block removes this same delegate; the event is static
        // and would otherwise go on calling it in later tests.
        SingletonBehaviours.BehaviourDelegate handler = announced.Add;
        SingletonBehaviours.instanceAddedEvent += handler;
        try
        {
            Assert.False(FixtureManager.exists);
            var first = FixtureManager.instance;
            Assert.Same(first, FixtureManager.instance);
            Assert.True(FixtureManager.exists);
            Assert.Equal("FixtureManager", first.SceneObject.Name);
            Assert.Equal([first], announced);
            Assert.Single(game.Runtime.Scene.Roots);

            // Destroying the object makes the manager forget it at once, so the next access builds
            // and announces a second one.
            EngineObject.DestroyImmediate(first.SceneObject);
            Assert.False(FixtureManager.exists);
            var second = FixtureManager.instance;
            Assert.NotSame(first, second);
            Assert.Equal([first, second], announced);
        }
        finally
        {
            SingletonBehaviours.instanceAddedEvent -= handler;
        }
    }

    [Fact]
    public void An_instance_placed_in_the_scene_is_found_not_duplicated()
    {
        using var game = new GameFixture();
        var placed = new SceneObject("Placed").AddComponent<FixtureManager>();
        // Adding the component does not register it; only the access to instance below looks
        // through the scene.
        Assert.False(FixtureManager.exists);
        Assert.Same(placed, FixtureManager.instance);
        Assert.Single(game.Runtime.Scene.Roots);
    }

    [Fact]
    public void Each_game_runtime_has_its_own_instance()
    {
        // Made in a runtime that is gone by the time the second one starts, so the static accessor
        // must not hand it on.
        FixtureManager first;
        using (new GameFixture())
        {
            first = FixtureManager.instance;
        }
        using var game = new GameFixture();
        Assert.False(FixtureManager.exists);
        Assert.NotSame(first, FixtureManager.instance);
    }

    [Fact]
    public void A_manager_kept_across_reloads_survives_one()
    {
        using var game = new GameFixture();
        var manager = FixtureManager.instance;
        manager.SetDirty();
        Assert.False(manager.GetDontDestroyOnLoad());
        manager.SetDontDestroyOnLoad();
        Assert.True(manager.GetDontDestroyOnLoad());
        Scene.Reload();
        // Runs a frame after the reload so the checks see the scene as it is afterwards.
        game.Frame();
        Assert.True(FixtureManager.exists);
        Assert.Same(manager, FixtureManager.instance);
    }

    [Fact]
    public void A_model_shows_its_class_and_indented_json()
    {
        // Indented JSON uses the platform's line ending, so it is normalised before comparing.
        Assert.Equal("FixtureModel {\n  \"endTimes\": [\n    5,\n    9\n  ]\n}", new FixtureModel { endTimes = [5, 9] }.ToString().ReplaceLineEndings("\n"));
    }
}
