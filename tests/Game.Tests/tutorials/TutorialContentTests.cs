namespace Tallyhouse.Tests.Tutorials;

/// <summary>The shipped tutorials name real tutorial classes, and every page they speak has its text.</summary>
public class TutorialContentTests
{
    private static readonly string[] s_firstTimePages =
    [
        "ftue_first_investment_1", "ftue_first_investment_2", "ftue_first_investment_3", "ftue_first_investment_4",
        "ftue_second_investment_1", "ftue_tap_1", "ftue_tap_2", "ftue_wrap_up_1", "ftue_wrap_up_2",
    ];

    [Fact]
    public void Every_shipped_tutorial_is_a_tutorial_class_with_its_pages_written()
    {
        var config = JsonUtil.DeserializeObject<TutorialsConfig>(File.ReadAllText(ContentPath("config", "TutorialsConfig.json")))!;
        var texts = File.ReadLines(ContentPath("texts", "tutorials.csv")).Skip(1)
            .Select(line => line[..line.IndexOf(',')]).ToHashSet(StringComparer.Ordinal);

        var festivals = JsonUtil.DeserializeObject<UserEventsConfig>(File.ReadAllText(ContentPath("config", "UserEventsConfig.json")))!.templates!;

        var missing = new List<string>();
        foreach (var tutorial in config.tutorials!)
        {
            Assert.True(TutorialTypes.IsTutorialType(tutorial!.typeName), tutorial.name + ": " + tutorial.typeName);
            if (tutorial.narratorSteps > 0)
            {
                Assert.NotEmpty(tutorial.narratorOptions!);
            }
            // A festival's own talk has its pages for each festival.
            string[] speakers = tutorial.typeName == nameof(UserEventTutorial) ? [.. festivals.Select(f => tutorial.name + "_" + f!.name)] : [tutorial.name!];
            for (int page = 1; page <= tutorial.narratorSteps; page++)
            {
                missing.AddRange(speakers.Select(speaker => speaker + "_" + page));
            }
        }
        missing.AddRange(s_firstTimePages);
        missing.RemoveAll(key => texts.Contains(NarratorTutorial.MESSAGE_PREFIX + key));

        Assert.Empty(missing);
        Assert.Contains(config.tutorials, t => t!.name == TutorialName.FTUE);
    }

    private static string ContentPath(string folder, string file) => Path.Combine(AppContext.BaseDirectory, "content", folder, file);
}
