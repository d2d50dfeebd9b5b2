/*
 * Validates the content files copied beside the test assembly rather than fixtures, so an edit to
 * the shipped JSON or CSV can break these tests. Load turns a JSON file below content/config into
 * its config class, and ShippedTexts gathers the text keys that the CSV files define. The tests
 * then walk the trophies and the boxes and compare the keys they need with that set.
 */
using Tallyhouse.Tests.Rules;

namespace Tallyhouse.Tests.Collections;

/// <summary>The shipped trophies and boxes load, keep the rules of their kind, and have their texts.</summary>
public class CollectionsContentTests
{
    private static readonly string s_content = Path.Combine(AppContext.BaseDirectory, "content");

    private static T Load<T>(params string[] path)
        where T : class => JsonUtil.DeserializeObject<T>(File.ReadAllText(Path.Combine([s_content, "config", .. path]) + ".json"))!;

    /// <summary>
    /// Skips the header line of a file and takes what stands before the first comma as the key, so
    /// "Key,Some text" gives "Key". Lines without a comma are ignored, and keys are compared
    /// case-sensitively.
    /// </summary>
    private static HashSet<string> ShippedTexts() =>
        Directory.GetFiles(Path.Combine(s_content, "texts"), "*.csv")
            .SelectMany(file => File.ReadLines(file).Skip(1))
            .Where(line => line.Contains(','))
            .Select(line => line[..line.IndexOf(',')])
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_trophy_is_sound_named_at_every_tier_and_described_and_secrets_claim_themselves()
    {
        using var world = new RulesWorld();
        var texts = ShippedTexts();
        var trophies = Load<TrophiesConfig>("TrophiesConfig").trophies!;
        Assert.Equal(trophies.Count, trophies.Select(t => t!.name).Distinct().Count());

        var requested = new List<string>();
        // The hook is static, so it is cleared in the finally block; otherwise it would go on
        // collecting keys in later tests.
        RuleText.keyRequested = requested.Add;
        try
        {
            foreach (var trophy in trophies)
            {
                Assert.True(trophy!.CheckSanity(), trophy.name);
                Assert.Contains(trophy.type, TrophyManager.instance.GetTrophyTypes());
                Assert.True(!trophy.secret || trophy.autoClaim, trophy.name + " is secret and must claim itself");
                Assert.NotEmpty(trophy.rewards!);
                for (int tier = 1; tier <= trophy.GetMaxTier(); tier++)
                {
                    Assert.Contains("TrophyName_" + trophy.name + "_" + tier, texts);
                    // The returned text is not used. Localizing makes RuleText report the keys it
                    // asks for, which are checked after the loop.
                    trophy.GetObjective(tier)!.Localize();
                }
            }
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        // Without this check, a hook that was never called would let the next assertion pass on an
        // empty list.
        Assert.NotEmpty(requested);
        Assert.Empty(requested.Where(key => !texts.Contains(key)).Distinct());
    }

    [Fact]
    public void Every_box_prices_one_draw_first_and_holds_rewards_under_unique_names()
    {
        var texts = ShippedTexts();
        // Boxes come from two places: the names listed in GachaBoxesConfig, and whatever JSON
        // files lie in the user_events folder, which need no listing.
        var files = Load<GachaBoxesConfig>("GachaBoxesConfig").gachaBoxFiles!.Select(name => Load<GachaBoxConfig>("gacha_boxes", name!))
            .Concat(Directory.GetFiles(Path.Combine(s_content, "config", "user_events", "gacha_boxes"), "*.json")
                .Select(file => Load<GachaBoxConfig>("user_events", "gacha_boxes", Path.GetFileNameWithoutExtension(file))))
            .ToList();
        Assert.NotEmpty(files);
        foreach (var box in files)
        {
            var amounts = box.pullCosts!.Select(row => row!.amount).ToList();
            Assert.Equal(1, amounts[0]);
            Assert.Equal(amounts.Order(), amounts);
            Assert.All(box.pullCosts!, row => Assert.NotNull(row!.singleCost));
            // The completion item joins the list, so it too needs a reward and a name that no
            // other item of the box uses.
            var items = box.boxItems!.Append(box.completionItem).ToList();
            Assert.All(items, item => Assert.NotNull(item!.reward));
            Assert.Equal(items.Count, items.Select(i => i!.name).Distinct().Count());
            Assert.Contains("GachaBoxName_" + box.name, texts);
        }
    }
}
