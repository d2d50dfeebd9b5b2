using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// Seeded runs of a player's saved record damaged on disk: cut short, values of the wrong type, huge or negative numbers,
/// hostile "$type" names. The game either plays on with sound amounts or says that it cannot read the save, never hangs,
/// and never writes over a record that it could not read. Set TALLYHOUSE_DAMAGE_RUNS for a longer run.
/// </summary>
public class DamagedSaveTests
{
    public static TheoryData<int> Seeds() => JsonDamage.Seeds(16);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_save_is_played_soundly_or_kept_untouched_with_a_word_to_the_player(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-").FullName;
        try
        {
            PlayAndQuit(folder);
            var random = new Random(seed);
            string damaged = JsonDamage.Damage(SavedRecord.Read(folder), random, out string how);
            SavedRecord.Write(folder, damaged);

            using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, Seed = seed, TolerateErrors = true, StartUtc = Later });
            host.RunUntil(() => GameManager.IsReady || SessionManager.instance.pendingUnreadableSaveChoice is not null, TimeSpan.FromMinutes(1), "a start or a word about the save (" + how + ")");

            Assert.Equal(0, HostileTypeProbe.made);
            if (GameManager.IsReady)
            {
                host.Run(TimeSpan.FromSeconds(3));
                foreach (var (name, amount) in ResourceManager.instance.CloneResources())
                {
                    Assert.False(amount.IsNegative, $"{how}: {name} is {amount}");
                }
                host.Quit();
            }
            else
            {
                host.Quit();
                Assert.Equal(damaged, SavedRecord.Read(folder));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> DamagedGems => ["-99999999999999999999", new string('9', 4000)];

    // Found by seeds 243, 911 and 928 of the long run: a saved amount below zero was played as it stood, and a count of
    // gems past a float's range made the gems label's count fail on every step.
    [Theory]
    [MemberData(nameof(DamagedGems))]
    public void A_saved_amount_below_zero_is_read_as_none_and_one_past_any_float_still_shows(string amount)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-").FullName;
        try
        {
            PlayAndQuit(folder);
            var record = JObject.Parse(SavedRecord.Read(folder));
            record["resources"]![ResourceManager.PREMIUM] = amount;
            SavedRecord.Write(folder, record.ToString(Newtonsoft.Json.Formatting.None));

            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Later });
            game.Run(TimeSpan.FromSeconds(3));
            var expected = amount.StartsWith('-') ? new BigInteger() : new BigInteger(amount);
            Assert.Equal(expected.ToString(), ResourceManager.instance.GetResource(ResourceManager.PREMIUM).ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Found by seeds 1606, 1623 and 2274 of the long run: a floor count below zero threw in its cost and held the loading
    // screen at its last step for good. Counts past what a floor can hold are read as the most it holds.
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(2_000_000_000, 3000)]
    public void A_saved_floor_count_out_of_range_is_repaired_and_the_game_starts(int saved, int played)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-").FullName;
        try
        {
            PlayAndQuit(folder);
            var record = JObject.Parse(SavedRecord.Read(folder));
            record["investments"]!["investment_default_1"]!["amount"] = saved;
            SavedRecord.Write(folder, record.ToString(Newtonsoft.Json.Formatting.None));

            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Later });
            game.Run(TimeSpan.FromSeconds(3));
            Assert.Equal(played, InvestmentManager.instance.GetInvestmentAmount("investment_default_1"));
            Assert.True(InvestmentManager.instance.GetInvestmentPurchaseCost("investment_default_1", 1).IsPositive || played == 3000);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly DateTimeOffset Later = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    private static void PlayAndQuit(string folder)
    {
        using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 12));
        investments.PurchaseInvestment("investment_default_1", 12, true);
        game.Run(TimeSpan.FromSeconds(3));
        game.Host.Quit();
    }
}
