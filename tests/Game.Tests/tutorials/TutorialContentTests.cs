/*
 * Checks the JSON and CSV content found under the test output folder against the tutorial code,
 * without starting a game. One test builds the text keys each configured tutorial needs from its
 * name and page count and looks them up in the first column of the texts file. The other compares
 * the name constants in the code with the configured names. Both read the files anew, so neither
 * depends on the other having run.
 */
namespace Tallyhouse.Tests.Tutorials;

/// <summary>The shipped tutorials name real tutorial classes, and every page they speak has its text.</summary>
public class TutorialContentTests
{
    /// <summary>
    /// Listed by hand, without the message prefix that the lookup adds; a page added to these talks
    /// is checked only once its key stands here.
    /// </summary>
    private static readonly string[] s_firstTimePages =
    [
        "ftue_first_investment_1", "ftue_first_investment_2", "ftue_first_investment_3", "ftue_first_investment_4",
        "ftue_second_investment_1", "ftue_tap_1", "ftue_tap_2", "ftue_wrap_up_1", "ftue_wrap_up_2",
    ];

    [Fact]
    public void Every_shipped_tutorial_is_a_tutorial_class_with_its_pages_written()
    {
        var config = JsonUtil.DeserializeObject<TutorialsConfig>(File.ReadAllText(ContentPath("config", "TutorialsConfig.json")))!;
        // Skips the header and keeps what precedes the first comma; a line without a comma makes
        // the slice throw.
        var texts = File.ReadLines(ContentPath("texts", "tutorials.csv")).Skip(1)
            .Select(line => line[..line.IndexOf(',')]).ToHashSet(StringComparer.Ordinal);

        // Gathers every key needed first and drops those with text at the end, so one failure
        // lists all the gaps together.
        var missing = new List<string>();
        foreach (var tutorial in config.tutorials!)
        {
            Assert.True(TutorialTypes.IsTutorialType(tutorial!.typeName), tutorial.name + ": " + tutorial.typeName);
            if (tutorial.narratorSteps > 0)
            {
                Assert.NotEmpty(tutorial.narratorOptions!);
            }
            // An event talk speaks the pages of the running festival, so every festival needs its own.
            var keys = tutorial.typeName == nameof(UserEventTutorial)
                ? Festivals().Select(festival => tutorial.name + "_" + festival)
                : [tutorial.name!];
            foreach (string key in keys)
            {
                // Pages count from 1: a tutorial "a" with two steps needs a_1 and a_2, and one
                // with no steps needs nothing.
                for (int page = 1; page <= tutorial.narratorSteps; page++)
                {
                    missing.Add(key + "_" + page);
                }
            }
        }
        missing.AddRange(s_firstTimePages);
        missing.RemoveAll(key => texts.Contains(NarratorTutorial.MESSAGE_PREFIX + key));

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_tutorial_the_game_starts_by_name_is_shipped()
    {
        var config = JsonUtil.DeserializeObject<TutorialsConfig>(File.ReadAllText(ContentPath("config", "TutorialsConfig.json")))!;
        var shipped = config.tutorials!.Select(t => t!.name).ToHashSet(StringComparer.Ordinal);
        var names = typeof(TutorialName).GetFields()
            .Where(f => f.IsLiteral && f.Name != nameof(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS))
            .Select(f => (string)f.GetRawConstantValue()!);

        // Checked one way only: the configuration may hold tutorials that have no constant.
        Assert.Empty(names.Except(shipped));
    }

    private static IEnumerable<string> Festivals() =>
        Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(ContentPath("config", "UserEventsConfig.json")))["templates"]!
            .Select(template => (string)template["name"]!);

    private static string ContentPath(string folder, string file) => Path.Combine(AppContext.BaseDirectory, "content", folder, file);
}
