using Tallyhouse.Engine.Tasks;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

public class GameManagerTests
{
    [Fact]
    public void A_soft_restart_rebuilds_the_managers_from_the_same_player_model()
    {
        using var world = new GameWorld();
        world.Own("a", 12);
        world.Game.Frames(2);
        var user = UserManager.instance.GetUser()!;
        string before = JsonUtil.SerializeObject(user.investments);

        var manager = GameManager.instance;
        manager.StartTask(manager.SoftRestart(false));
        Assert.False(GameManager.IsReady);
        world.Game.RunUntil(() => GameManager.IsReady, TimeSpan.FromSeconds(10), "the restart to end");

        Assert.Same(user, UserManager.instance.GetUser());
        Assert.Equal(before, JsonUtil.SerializeObject(user.investments));
        Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount("a"));
        Assert.NotNull(GameplayStatManager.instance.GetGameplayStat("investment_bonus_a"));
        Assert.True(IdleManager.instance.initialized && ProgressionManager.instance.initialized);
        Assert.Equal(["a", "b"], InvestmentManager.instance.enabledInvestmentNames);
    }

    [Fact]
    public void A_phase_that_stops_for_want_of_its_configuration_ends_the_start_up_naming_the_manager()
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["InvestmentsConfig"] = null }, start: false);
        using var host = HarnessHost.Start(o => new GameHost(o));
        using (host.ExpectError(e => e.Message.Contains("nvestment", StringComparison.Ordinal), "the missing investments file"))
        {
            host.RunUntil(() => GameManager.instance.startupFailure is not null, TimeSpan.FromSeconds(10), "the start-up to fail");
        }
        Assert.Equal("InvestmentManager.PreInitialize: Unable to load investment config.", GameManager.instance.startupFailure);
        host.Frames(10);
        Assert.False(GameManager.IsReady);
    }

    [Theory]
    [InlineData("B", new[] { "A", "B", "C" })]
    [InlineData("C", new[] { "A", "C", "C" })]
    public void Managers_are_moved_under_the_root_in_name_order(string name, string[] expected)
    {
        using var game = TestGame.Start();
        var root = new Tallyhouse.Engine.Scene.SceneObject("Root");
        var manager = GameManager.CreateRoot(root);
        new Tallyhouse.Engine.Scene.SceneObject("A").SetParent(root);
        new Tallyhouse.Engine.Scene.SceneObject("C").SetParent(root);
        var added = new Tallyhouse.Engine.Scene.SceneObject(name).AddComponent<RatingsManager>();
        manager.OnSingletonBehaviourAdded(added);
        Assert.Equal(expected, root.Children.Select(c => c.Name));
    }
}
