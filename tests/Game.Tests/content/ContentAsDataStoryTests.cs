/*
 * Edits a copy of the content files, validates it, then starts a game on it and follows the
 * additions on screen. The three Add methods work on the same ContentCopy by cloning an existing
 * entry and changing its names, and AddFestival ends by regenerating the calendar. FirstRunOf
 * reads the festival's opening from that calendar, which sets the game's start time, so it has to
 * come after AddFestival. The remaining helpers take the player to the festival and clear
 * tutorials out of the way.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// A maintainer adds a floor, a worker and a festival to a copy of the shipped content by data and art alone, as
/// docs/adding.md says, and a player meets each in the running game.
/// </summary>
public class ContentAsDataStoryTests
{
    private const string NewFloor = "investment_default_11";
    private const string NewWorker = "Wren";
    private const string NewFestival = "harvest_moon";

    [Fact]
    public void A_floor_a_worker_and_a_festival_added_as_data_and_art_reach_the_player()
    {
        using var content = new ContentCopy(addsArt: true);
        AddFloor(content);
        AddWorker(content);
        AddFestival(content);
        // Both checks run before the game starts, so a mistake in the data is reported by name and
        // not as a puzzling failure on screen.
        Assert.Empty(Workbench.Content.ContentCheck.Run(content.Root));
        var faults = Workbench.Content.ContentReferences.Run(content.Root);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        long opens = FirstRunOf(content, NewFestival);
        // The root is switched before the game starts so that it loads the copy. Disposal runs in
        // reverse order: the game ends first, then the root is released, and the copy goes last.
        using var root = BuiltInResources.UseRoot(content.Root);
        // Three hours after the opening, the festival is already running when the player arrives.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = DateTimeOffset.FromUnixTimeSeconds(opens).AddHours(3) });
        var host = game.Host;
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        // Each floor gets exactly the points that five units cost. The last argument is true only
        // while the floor has none yet, marking a first purchase.
        for (int i = 1; i <= 3; i++)
        {
            string floor = "investment_default_" + i;
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(floor, 5));
            Assert.True(investments.PurchaseInvestment(floor, 5, investments.GetInvestmentAmount(floor) == 0));
        }
        game.Frames(2);

        // The eleventh floor stands on top of the tower with its own interior and name, although no upgrade names it.
        Assert.Equal(NewFloor, investments.GetDefaultFloorNames()[^1]);
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(NewFloor)!;
        Assert.Equal("Lighthouse", investments.GetLocalizedName(NewFloor));
        Assert.NotNull(cell.scenery);
        // Two is the maximum that AddFloor writes into the worker assignments.
        Assert.Equal(2, WorkerAssignmentManager.instance.GetMaxInvestmentSlotCount(NewFloor));

        // The new worker, once got, is on the roster under its own name.
        WorkerManager.instance.SetWorkerLevel(NewWorker, 1, true);
        var tower = InvestmentsDialog.instance!;
        // The worker was granted directly and not through play, so the bar is refreshed before its
        // button is looked up.
        tower.featureButtonsBar!.Refresh();
        game.Frames(2);
        host.Click(tower.GetFeatureButton<WorkersFeatureButton>()!.featureButton);
        // The roster is not filled at the moment of the click, and the worker's cell can be asked
        // for only once it is.
        game.RunUntil(() => host.Find<WorkersDialog>() is { populated: true }, what: "the roster to fill");
        var workerCell = host.Find<WorkersDialog>()!.GetWorkerCell(NewWorker)!;
        Assert.True(workerCell.SceneObject.ActiveInHierarchy);
        Assert.Equal("Wren", workerCell.workerPanel!.nameText!.Text);
        host.Click(host.Find<WorkersDialog>()!.closeButton);
        game.Frames(2);

        // The festival runs in its week of the calendar; the player goes there by the tap page and finds its floors.
        GoToTheFestivalByClicks(game);
        Assert.Equal(NewFestival, UserEventManager.instance.GetActivatedTemplateName());
        game.Run(TimeSpan.FromSeconds(1));
        var festivalFloor = InvestmentsDialog.instance!.GetInvestmentCell("investment_harvest_1")!;
        Assert.NotNull(festivalFloor.scenery);
        Assert.Equal(FestivalFloorName(content), InvestmentManager.instance.GetLocalizedName("investment_harvest_1"));

        // The scenery the catalogue's new floors are given is the game's own: none is looked for on disk.
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.StartsWith("Prefab not found", StringComparison.Ordinal));
    }

    /// <summary>An eleventh floor: its entry, its name, its picture and icon, and its posts; no upgrade.</summary>
    private static void AddFloor(ContentCopy content)
    {
        var investments = JObject.Parse(content.Read("config/InvestmentsConfig.json"));
        var list = (JArray)investments["investments"]!;
        // Cloned so that renaming does not alter the tenth floor itself. Everything except name
        // and cost is inherited from it.
        var top = (JObject)list.First(i => (string?)i["name"] == "investment_default_10")!.DeepClone();
        top["name"] = NewFloor;
        top["cost"] = "90000000000000";
        // Placed directly after the tenth floor, because the story expects the new one to be last
        // among the default floors.
        list.Insert(list.IndexOf(list.First(i => (string?)i["name"] == "investment_default_10")) + 1, top);
        content.Write("config/InvestmentsConfig.json", investments.ToString());
        // The comma ends the key, so a longer key that begins the same way cannot match. The new
        // row goes in above the old one, with its English and Spanish names.
        content.Replace("texts/game.csv", "InvestmentName_investment_default_10,", "InvestmentName_investment_default_11,Lighthouse,Faro\nInvestmentName_investment_default_10,");
        // A picture from the art tool stands in: any 972 x 256 interior does.
        content.AddArt("floor_investment_default_11", "floor_investment_default_10");
        // The icon row names the picture added just above, so the two names must agree.
        content.Replace("texts/Sprites.csv", "InvestmentIcon_investment_default_10,floor_investment_default_10",
            "InvestmentIcon_investment_default_10,floor_investment_default_10\nInvestmentIcon_investment_default_11,floor_investment_default_11");
        var posts = JObject.Parse(content.Read("config/WorkerAssignmentsConfig.json"));
        posts["minInvestmentSlotCounts"]![NewFloor] = 1;
        posts["maxInvestmentSlotCounts"]![NewFloor] = 2;
        content.Write("config/WorkerAssignmentsConfig.json", posts.ToString());
    }

    private static void AddWorker(ContentCopy content)
    {
        // The first worker of the file is the model; fields not overwritten below keep its values.
        var workers = JArray.Parse(content.Read("config/workers/harbour.json"));
        var wren = (JObject)workers[0].DeepClone();
        wren["name"] = NewWorker;
        wren["tags"] = new JArray("lamplighter");
        wren["gender"] = "Female";
        wren["rarity"] = "Rare";
        workers.Add(wren);
        content.Write("config/workers/harbour.json", workers.ToString());
        // These keys spell the name out, so they must change together with NewWorker. Appending
        // starts at the very end of the file, which therefore has to finish with a line break.
        File.AppendAllText(content.PathOf("texts/workers.csv"),
            "WorkerName_Wren,Wren,Wren\nWorkerDescription_Wren,Keeps the lamps lit on every floor.,Mantiene encendidas las lámparas de cada planta.\n");
    }

    /// <summary>A third festival made from the Lantern Fair's files under new names, and the calendar written again.</summary>
    private static void AddFestival(ContentCopy content)
    {
        // Maps "investment_lantern_1" to "investment_harvest_1" and the template name to the new
        // festival's; text containing neither passes through unchanged.
        static string Renamed(string text) => text.Replace("lantern_fair", NewFestival, StringComparison.Ordinal)
            .Replace("investment_lantern_", "investment_harvest_", StringComparison.Ordinal);
        // File names and contents are renamed alike, so references between the copied files still
        // meet. The file list is complete before the first write, so new files do not join the
        // loop.
        foreach (string file in Directory.GetFiles(content.PathOf("config"), "*lantern_fair*", SearchOption.AllDirectories))
        {
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(file)!, Renamed(Path.GetFileName(file))), Renamed(File.ReadAllText(file)));
        }
        foreach (string file in Directory.GetFiles(content.PathOf("art"), "floor_investment_lantern_*.svg"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            content.AddArt(Renamed(name), name);
        }
        var events = JObject.Parse(content.Read("config/UserEventsConfig.json"));
        var templates = (JArray)events["templates"]!;
        // Going through text yields a separate copy and renames every mention inside the template,
        // however deeply nested.
        var template = JObject.Parse(Renamed(templates.First(t => (string?)t["name"] == "lantern_fair")!.ToString()));
        // The fair's lantern props are drawn in code for its own floors only.
        template.Remove("sceneryPropsSuffix");
        templates.Add(template);
        content.Write("config/UserEventsConfig.json", events.ToString());
        foreach (string file in Directory.GetFiles(content.PathOf("texts"), "*.csv"))
        {
            // Rows are chosen by key alone. In Sprites.csv the whole row is renamed, because its
            // value names a picture that was renamed too. Elsewhere only the key changes:
            // "InvestmentName_investment_lantern_1,…" gets a harvest key but keeps the fair's
            // wording.
            var added = File.ReadAllLines(file)
                .Where(line => line.Split(',')[0] is var key && (key.Contains("lantern_fair", StringComparison.Ordinal) || key.Contains("investment_lantern_", StringComparison.Ordinal)))
                .Select(line => Path.GetFileName(file) == "Sprites.csv" ? Renamed(line) : Renamed(line.Split(',')[0]) + line[line.IndexOf(',', StringComparison.Ordinal)..])
                .ToList();
            File.AppendAllLines(file, added);
        }
        // Must follow the write of the events config, since the calendar is made from the
        // templates on disk. An exit code of 0 means success.
        Assert.Equal(0, Workbench.Program.Main(["calendar", "--content", content.Root]));
    }

    /// <summary>
    /// Takes the first schedule listed for the template and reads the date of its first
    /// prerequisite as UTC. A missing schedule or another date format throws and fails the test.
    /// </summary>
    private static long FirstRunOf(ContentCopy content, string template)
    {
        var schedule = JObject.Parse(content.Read("config/UserEventsConfig.json"))["schedules"]!.First(s => (string?)s["templateName"] == template)!;
        var opens = DateTime.ParseExact((string)schedule["prereqs"]![0]!["date"]!, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return new DateTimeOffset(opens, TimeSpan.Zero).ToUnixTimeSeconds();
    }

    /// <summary>
    /// The comma in the prefix keeps "investment_harvest_10" from matching. Field 1 is the English
    /// name, which must not contain a comma itself.
    /// </summary>
    private static string FestivalFloorName(ContentCopy content) =>
        File.ReadAllLines(content.PathOf("texts/events.csv")).First(line => line.StartsWith("InvestmentName_investment_harvest_1,", StringComparison.Ordinal)).Split(',')[1];

    private static void GoToTheFestivalByClicks(TestGame game)
    {
        var host = game.Host;
        // The level is set both in the progression and in the saved level-up stat, so the two
        // agree.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        var grid = DialogGrid.instance!;
        grid.ShowIndex(grid.dialogs.FindIndex(page => page?.Name == nameof(TapDialog)), false);
        game.Run(TimeSpan.FromSeconds(2));
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        // Tutorials that began on the tap page are cleared before the click, so that none covers
        // the button.
        FinishLessons(game);
        host.Click(festivalButton.featureButton!);
        var promo = host.Find<UserEventPromoDialog>()!;
        Assert.Equal(NewFestival, promo.eventTemplateConfig?.name);
        host.Click(promo.goToEventButton!);
        // Changing mode reloads the game, so readiness is tested before the instance is read.
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the festival");
    }

    private static void FinishLessons(TestGame game)
    {
        // Finishing one tutorial can start another, so three rounds are made, each with a second
        // for followers to appear.
        for (int round = 0; round < 3; round++)
        {
            // Walks a snapshot, because finishing a tutorial can change the collection of active
            // ones.
            foreach (var tutorial in TutorialManager.instance.activeTutorials.Values.ToList())
            {
                TutorialManager.instance.FinishTutorial(tutorial);
            }
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
    }
}
