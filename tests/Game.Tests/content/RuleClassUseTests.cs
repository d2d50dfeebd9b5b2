using System.Text.RegularExpressions;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// Every rule class that configuration can name is named by some shipped file, except the few kept out of the
/// content on purpose, so that a rule built for the game is also met in it.
/// </summary>
public partial class RuleClassUseTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Rule classes no shipped file names, each with its reason.</summary>
    private static readonly Dictionary<string, string> s_leftOut = new()
    {
        ["BasePrerequisite"] = "the prerequisite every player passes; a list left empty says the same",
        ["BaseReward"] = "the reward that grants nothing",
        ["BaseIndeterminateReward"] = "the base of the rewards whose outcome is drawn when granted",
        ["BaseCost"] = "the cost that takes nothing",
        ["BaseObjective"] = "the objective with no goal",
        ["BaseLoot"] = "the loot that grants nothing",
        ["BaseExistentialEffect"] = "an effect that only marks its presence, the base of the marker effects",
        ["BaseNavigator"] = "the navigator that opens nothing",
        ["BaseWorkerRestriction"] = "the restriction every worker passes",
        ["DevelopmentModePrerequisite"] = "for development builds, never in the shipped game",
        ["DisabledPrerequisite"] = "a switch to turn a feature off in a content update",
        // Built by GachaBoxConfig.AddPullsLeftPrerequisite for a box with hideIfAllRewardsMaxOut, as the shipped
        // navigator's case has; ShopOfferGateStoryTests meets it in the shop.
        ["GachaBoxHasPullsLeftPrerequisite"] = "built by the code for a box that leaves the shop once its rewards are at their limits",
    };

    private static readonly Type[] s_families =
    [
        typeof(IEffect), typeof(IPrerequisite), typeof(IReward), typeof(ICost), typeof(IObjective), typeof(ILoot),
        typeof(INavigator), typeof(IWorkerRestriction), typeof(IWorkerEffect), typeof(IChallengeAction),
    ];

    [Fact]
    public void Every_rule_class_is_named_by_the_shipped_content_or_left_out_with_a_reason()
    {
        var named = Directory.GetFiles(Root, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => TypeName().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        var ruleClasses = typeof(IEffect).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true })
            .Where(t => s_families.Any(family => family.IsAssignableFrom(t)))
            .Select(t => t.Name)
            .ToHashSet(StringComparer.Ordinal);

        var unnamed = ruleClasses.Where(name => !named.Contains(name) && !s_leftOut.ContainsKey(name)).Order(StringComparer.Ordinal);
        Assert.True(!unnamed.Any(), "rule classes no shipped file names: " + string.Join(", ", unnamed) + " (use them in the content or list them with a reason)");
        var stale = s_leftOut.Keys.Where(name => named.Contains(name) || !ruleClasses.Contains(name)).Order(StringComparer.Ordinal);
        Assert.True(!stale.Any(), "listed as left out, yet named by the content or no rule class: " + string.Join(", ", stale));
    }

    [GeneratedRegex("\"\\$type\"\\s*:\\s*\"(\\w+)\"")]
    private static partial Regex TypeName();
}
