/*
 * Finds by reflection the rule effects that have a public float field "percent" and checks that
 * each one's text shows five percent in English and Spanish. For each language the test has
 * Described build every effect, fill its fields through Name and return its text. Wrong texts are
 * gathered in a list, so one run reports them all. The language is static state shared with other
 * tests, so a finally block sets it back to English.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Rules;

/// <summary>Every rule effect of a configured percent shows it with its sign, once, in the shipped texts.</summary>
public class PercentTextTests
{
    [Fact]
    public void Every_effect_of_five_percent_reads_five_percent_in_both_languages()
    {
        using var game = TestGame.Start();
        var types = typeof(BaseEffect).Assembly.GetTypes()
            // The rules' own catalogue; worker and video effects word their figures their own way.
            .Where(t => t.Namespace == typeof(BaseEffect).Namespace && typeof(IEffect).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false }
                && t.GetField("percent", BindingFlags.Public | BindingFlags.Instance)?.FieldType == typeof(float)
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();
        // Guards the filter: if it matched nothing, the loops below would have no work and the
        // test would pass without checking a text.
        Assert.Contains(typeof(MultiplyAllInvestmentBonusByInvestmentAmount), types);

        var wrong = new List<string>();
        try
        {
            foreach (string language in new[] { "English", "Spanish" })
            {
                Localization.language = language;
                foreach (var type in types)
                {
                    string text = Described(type);
                    // The 5 may not follow another digit, so "5%" and "5 %" pass while "15%" and
                    // "50%" are reported.
                    if (!Regex.IsMatch(text, @"(^|\D)5 ?%") || text.Contains("%%", StringComparison.Ordinal) || text.Contains("{{", StringComparison.Ordinal))
                    {
                        wrong.Add(language + " " + type.Name + ": " + text);
                    }
                }
            }
        }
        finally
        {
            Localization.language = "English";
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string Described(Type type)
    {
        var effect = (IEffect)Activator.CreateInstance(type)!;
        Name(effect, "percent", 5f);
        Name(effect, "investment", "investment_default_1");
        Name(effect, "investmentName", "investment_default_1");
        Name(effect, "resource", ResourceManager.POINTS);
        Name(effect, "category", InvestmentManager.DEFAULT_CATEGORY);
        Name(effect, "stat", "click_bonus");
        // A missing description becomes an empty text, which fails the pattern and so is reported
        // with the others.
        return effect.GetLocalizedDescription(1) ?? "";
    }

    private static void Name(object effect, string field, object value)
    {
        // Skips a field that is absent or of another type, so Described can offer the same values
        // to every effect.
        if (effect.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance) is { } info && info.FieldType.IsInstanceOfType(value))
        {
            info.SetValue(effect, value);
        }
    }
}
