/*
 * Checks that giving a grant reports what its rewards turned out to be, and that reading grants
 * from JSON keeps their narrators apart. The first test sends a grant through GrantHelper and
 * reads the recorded economy event; the second needs no world and inspects the parsed
 * configuration.
 */
using Tallyhouse.Tests.Online;

namespace Tallyhouse.Tests.Rules;

public class GrantTests
{
    /// <summary>Decides what it gives only when applied, as a loot roll does.</summary>
    private sealed class RolledReward : BaseIndeterminateReward
    {
        /// <summary>
        /// The rewards exist only after this call, so a summary made earlier has nothing to list
        /// and logs a warning.
        /// </summary>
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
        // The absence of this warning shows that the summary was taken after the rewards had been
        // applied.
        Assert.DoesNotContain("Cannot summarize; reward has not been applied yet.", world.Log.Warnings);
    }

    [Fact]
    public void A_grant_that_names_its_narrator_leaves_the_shared_preset_and_the_other_grants_as_they_were()
    {
        var config = JsonUtil.DeserializeObject<GrantsConfig>("""
            { "grants": [ { "name": "told", "narrator": { "narratorName": "Hector", "narratorState": "Sad" } }, { "name": "plain" } ] }
            """)!;

        Assert.Equal(("Hector", "Sad"), (config.grants![0]!.narrator.narratorName, config.grants[0]!.narrator.narratorState));
        Assert.Equal((NarratorName.ANSELM, NarratorStateName.HAPPY), (config.grants[1]!.narrator.narratorName, config.grants[1]!.narrator.narratorState));
        // Had the JSON been read into the shared default object, Hector and Sad would show up here
        // and in the plain grant.
        Assert.Equal((NarratorName.ANSELM, NarratorStateName.HAPPY), (CommonNarrator.DEFAULT_HAPPY.narratorName, CommonNarrator.DEFAULT_HAPPY.narratorState));
    }
}
