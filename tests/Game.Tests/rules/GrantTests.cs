using Tallyhouse.Tests.Online;

namespace Tallyhouse.Tests.Rules;

public class GrantTests
{
    /// <summary>Decides what it gives only when applied, as a loot roll does.</summary>
    private sealed class RolledReward : BaseIndeterminateReward
    {
        public override void Apply(int applicationCount, bool displayMessage, Tallyhouse.Engine.Scene.RectTransform? dooberOriginTransform, int modifierIndex) =>
            m_rewards = [new ResourceReward { resourceName = "Premium", amount = new BigInteger(7) }];
    }

    [Fact]
    public void The_economy_event_of_a_grant_reports_what_its_rewards_gave()
    {
        using var world = new TelemetryWorld();
        var publisher = HollowmereManager.instance;
        world.Run(publisher, publisher.Initialize());

        GrantHelper.GiveGrant(new GrantConfig { name = "welcome_gift", rewards = [new RolledReward()] });

        var economy = world.Recorded.First(r => r.collection == "economy_transactions").fields;
        Assert.Equal("welcome_gift", (string?)economy["type"]);
        Assert.Equal("+7 Premium", (string?)economy["resources_summary"]);
        Assert.DoesNotContain("Cannot summarize; reward has not been applied yet.", world.Log.Warnings);
    }
}
