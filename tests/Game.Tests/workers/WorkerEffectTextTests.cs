/*
 * Checks which text key a worker effect asks for and which percentage it prints, and how a
 * counting effect finds its value. Effects are read from JSON as in configuration, and a static
 * hook on RuleText records the requested keys while the description is built. Both tests need a
 * WorkersWorld, since some values depend on the owned workers.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerEffectTextTests
{
    /// <summary>
    /// The value is the percent times the count of 2, so 2.5 prints 5%. An investmentCount of 1
    /// takes the Singular key, while 0 and 3 take Plural. The sign picks Lower or Raise for cost
    /// and time, and the offline effect prints -4 as a plain 8%. The Challenge row and the Guild
    /// row, which has no owned workers to count, print 0%.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "WorkerMultiplyInvestmentCostAboveEffect", "investmentCount": 3, "percent": -1 }""", "EffectDescription_WorkerMultiplyInvestmentCostAboveEffect_Plural_Lower", "-2%")]
    [InlineData("""{ "$type": "WorkerMultiplyAllInvestmentTimeEffect", "percent": 3 }""", "EffectDescription_WorkerMultiplyAllInvestmentTimeEffect_Raise", "6%")]
    [InlineData("""{ "$type": "WorkerMultiplyInvestmentBonusAroundEffect", "investmentCount": 1, "percent": 2.5 }""", "EffectDescription_WorkerMultiplyInvestmentBonusAroundEffect_Singular", "5%")]
    [InlineData("""{ "$type": "WorkerMultiplyInvestmentBonusBelowEffect", "investmentCount": 0, "percent": 1 }""", "EffectDescription_WorkerMultiplyInvestmentBonusBelowEffect_Plural", "2%")]
    [InlineData("""{ "$type": "WorkerMultiplyTrophyTypeResourceRewardEffect", "trophyType": "Daily", "gameMode": "Challenge", "percent": 10 }""", "EffectDescription_WorkerMultiplyTrophyTypeResourceRewardEffect_Daily_Challenge", "0%")]
    [InlineData("""{ "$type": "WorkerMultiplyTrophyTypeResourceRewardEffect", "trophyType": "Daily", "percent": 10 }""", "EffectDescription_WorkerMultiplyTrophyTypeResourceRewardEffect_Daily", "20%")]
    [InlineData("""{ "$type": "WorkerMultiplyAllInvestmentBonusByCategoryCountEffect", "category": "Guild", "percent": 3 }""", "EffectDescription_WorkerMultiplyAllInvestmentBonusByCategoryCountEffect", "0%")]
    [InlineData("""{ "$type": "WorkerMultiplyAllOfflinePointsEffect", "percent": -4 }""", "EffectDescription_WorkerMultiplyAllOfflinePointsEffect", "8%")]
    public void An_effect_describes_itself_under_its_key_with_its_value_at_the_count(string json, string key, string percent)
    {
        using var world = new WorkersWorld();
        var effect = JsonUtil.DeserializeObject<Holder>("""{ "value": """ + json + " }")!.value!;
        var requested = new List<string>();
        // The hook is static, so it is cleared in the finally block to keep later lookups out of
        // this list.
        RuleText.keyRequested = requested.Add;
        try
        {
            effect.GetLocalizedDescription(2);
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        // Exactly one key may be requested, so a fallback lookup would fail here too.
        Assert.Equal([key], requested);
        Assert.Equal(percent, effect.GetFormattedValue(2));
    }

    [Fact]
    public void A_count_effect_grows_with_the_owned_workers_it_counts()
    {
        using var world = new WorkersWorld();
        var effect = new WorkerMultiplyAllInvestmentBonusByCategoryCountEffect { category = "Crew", percent = 2 };
        world.Own("Cy");
        world.Workers.GetWorker("Ada", true)!.xp = 5; // experience but no level: not counted
        Assert.Equal(1, effect.GetCategoryCount());
        // 2 percent times 1 counted worker times a count of 3 gives 6.
        Assert.Equal(6f, effect.GetValue(3));
        // With no gender configured the count is 0.
        Assert.Equal(0, new WorkerMultiplyAllInvestmentBonusByGenderCountEffect().GetGenderCount());
    }

    /// <summary>
    /// Gives the deserializer a member typed as IEffect, so the concrete class has to come from
    /// "$type".
    /// </summary>
    public sealed class Holder
    {
        public IEffect? value;
    }
}
