/*
 * Exercises the gate that decides whether the full content may be fetched, by asking it directly
 * and by levelling up. Session builds a SessionConfig with chosen prerequisites and gate logging
 * switched on. The outcome is read from three places: the gate counter, the remote log's states
 * and the analytics lines. Start-up may already have logged states, so the tests note the count
 * first and look at what comes after it.
 */
using Tallyhouse.Services.Telemetry;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Core;

/// <summary>The content gate in the running game, with nothing published, so that not every bundle is loaded.</summary>
public class ContentGateTests
{
    private const string OpenedDescription = "Full DLC Gate open on Session Id : ";

    /// <summary>
    /// Takes a JSON array as text and swaps it into the shipped configuration. The replacement is
    /// by exact text, so the spacing here must match the shipped file; otherwise nothing is
    /// replaced and the shipped settings stay in force.
    /// </summary>
    private static Dictionary<string, string?> Session(string prerequisites)
    {
        string shipped = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "SessionConfig.json"));
        return new()
        {
            ["SessionConfig"] = shipped
                .Replace("\"fullDLCGatePrereqs\": []", "\"fullDLCGatePrereqs\": " + prerequisites, StringComparison.Ordinal)
                .Replace("\"sendDLCGateLogs\": false", "\"sendDLCGateLogs\": true", StringComparison.Ordinal),
        };
    }

    /// <summary>
    /// Log lines are JSON objects; those from the gate are kept in logged order, with a missing
    /// State read as empty text.
    /// </summary>
    private static List<string> GateStates() =>
        ((LocalRemoteLog)HostServices.current!.RemoteLog).Lines.Select(Newtonsoft.Json.Linq.JObject.Parse)
            .Where(r => (string?)r["Message"] == "DLCGateLog").Select(r => (string?)r["State"] ?? "").ToList();

    private static int GateOpenings() =>
        ((LocalAnalytics)HostServices.current!.Analytics).Lines.Count(IsOpening);

    /// <summary>
    /// Matches the raw line, so the collection name must be written without a space after the
    /// colon.
    /// </summary>
    private static bool IsOpening(string line) =>
        line.Contains("\"collection\":\"tutorial_step_ends\"", StringComparison.Ordinal) && line.Contains(OpenedDescription, StringComparison.Ordinal);

    /// <summary>
    /// Raises the level by one through the real buttons, so that the events of a genuine level-up
    /// fire.
    /// </summary>
    private static void LevelUp(GameWorld world)
    {
        int level = ProgressionManager.instance.GetLevel();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1000000"));
        // Open dialogs would cover the navigation, so up to five are dismissed: a narrator alert
        // by its accept button where it has one, others by the close button.
        for (int i = 0; i < 5 && DialogManager.instance.GetCurrentDialog() is { } dialog; i++)
        {
            world.Game.Host.Click(dialog is NarratorAlertDialog { acceptButton: { } ok } ? ok : dialog.closeButton!);
            world.Game.Run(TimeSpan.FromSeconds(1));
        }
        world.Game.Host.Click(NavigationPanel.instance!.tapNav!);
        world.Game.Run(TimeSpan.FromSeconds(1));
        world.Game.Host.Click(TapDialog.instance!.progressionPanel!.levelUpButton!);
        world.Game.RunUntil(() => ProgressionManager.instance.GetLevel() == level + 1 && ProgressionManager.instance.state == ProgressionState.Active,
            TimeSpan.FromSeconds(30), "the level-up");
        // Leaves a few frames for the gate's reports to reach the logs.
        world.Game.Frames(3);
    }

    [Fact]
    public void The_gate_stays_shut_while_its_prerequisites_fail_and_a_level_up_that_passes_them_opens_it_once()
    {
        using var world = new GameWorld(Session("""[ { "$type": "ProgressionLevelPrerequisite", "level": 1 } ]"""));
        var bundles = AssetBundleManager.instance;
        Assert.False(bundles.AreAllBundlesLoaded());
        world.Game.Frames(5);
        int atStart = GateStates().Count;

        Assert.False(bundles.CanGetFullDLC("DownloadDLC", true));
        world.Game.Frames(3);
        // A refused request is logged with its origin but leaves the counter at zero.
        Assert.Equal(0, bundles.GetDLCGateCounter());
        Assert.Equal(["DownloadDLC; Failed to open gate; dlc gate prereqs failed evaluation"], GateStates().Skip(atStart));

        LevelUp(world);
        // The level-up takes the counter from 0 straight to 2, yet analytics records one opening,
        // so the counter is not a count of openings.
        Assert.Equal(2, bundles.GetDLCGateCounter());
        Assert.Equal("PostLevelUpEvent; DLC Gate Opens during game launch", GateStates().Last());
        Assert.Equal(1, GateOpenings());

        // Open already: a further level-up asks nothing and reports nothing.
        int reports = GateStates().Count;
        LevelUp(world);
        Assert.Equal(2, bundles.GetDLCGateCounter());
        Assert.Equal(reports, GateStates().Count);
        Assert.Equal(1, GateOpenings());
    }

    [Fact]
    public void A_gate_whose_prerequisites_pass_opens_on_the_first_ask_and_is_found_open_on_the_second()
    {
        using var world = new GameWorld(Session("[]"));
        var bundles = AssetBundleManager.instance;
        world.Game.Frames(5);
        int atStart = GateStates().Count;

        Assert.True(bundles.CanGetFullDLC("", true));
        Assert.Equal(1, bundles.GetDLCGateCounter());
        Assert.True(bundles.CanGetFullDLC("DownloadDLC", true));
        world.Game.Frames(3);

        Assert.Equal(1, bundles.GetDLCGateCounter());
        // The empty origin stays empty in the remote log but becomes "Unknown Origin" in
        // analytics. The second ask is granted too, and leaves the counter at 1.
        Assert.Equal(["; DLC Gate Opens during game launch", "DownloadDLC; DLC gate already opened"], GateStates().Skip(atStart));
        Assert.Single(((LocalAnalytics)HostServices.current!.Analytics).Lines, line => IsOpening(line) && line.Contains("Unknown Origin " + OpenedDescription, StringComparison.Ordinal));
    }
}
