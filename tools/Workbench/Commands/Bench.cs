using System.CommandLine;
using System.Diagnostics;
using SkiaSharp;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using Tallyhouse.Workers;
using BigInteger = Fernwick.BigInteger;
using Numerics = System.Numerics;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Measures the game's costs on a late-game player with no window: frames with and without drawing, allocation, start-up,
/// the offline pass, buying, big numbers and memory. Prints one "name value" line per figure; the details go to stderr.
/// </summary>
public static class Bench
{
    private const int FRAMES = 600;
    private const float FRAME_SECONDS = 1f / 60f;
    private static readonly SKSizeI DrawSize = new(540, 960);

    public static Command Command()
    {
        var hours = new Option<double>("--day-hours") { Description = "Hours of play for the memory-growth run", DefaultValueFactory = _ => 24 };
        var restarts = new Option<int>("--restarts") { Description = "Restarts in the memory-growth run", DefaultValueFactory = _ => 50 };
        var keep = new Option<string?>("--keep") { Description = "A folder to copy the late-game data folder into, for playing it in the window" };
        var executable = new Option<string?>("--executable") { Description = "The game's executable to time the start of (default: this repository's Release build)" };
        var starts = new Option<int>("--starts") { Description = "Starts of the executable to take the median of", DefaultValueFactory = _ => 3 };
        var windowMinutes = new Option<double>("--window-minutes")
        {
            Description = "Minutes the real window stays open before its memory is taken (0 leaves the window out)",
            DefaultValueFactory = _ => 10,
        };
        var profile = new Option<double>("--profile-seconds")
        {
            Description = "Only runs the tower's frames without drawing for this many seconds on the late player, for a profiler to sample, and then its frames at 3,000 digits as long",
        };
        var framesOnly = new Option<bool>("--frames-only") { Description = "Only measures the frames of the late player, drawn and not, beside the bare scene" };
        var command = new Command("bench", "Measures frames, start-up, the offline pass, buying, big numbers and memory on a late-game player")
        {
            hours, restarts, keep, executable, starts, windowMinutes, profile, framesOnly,
        };
        command.SetAction(parsed => parsed.GetValue(profile) > 0 ? Profile(parsed.GetValue(profile))
            : parsed.GetValue(framesOnly) ? FramesOnly()
            : Run(parsed.GetValue(hours), parsed.GetValue(restarts), parsed.GetValue(keep), parsed.GetValue(executable),
                parsed.GetValue(starts), parsed.GetValue(windowMinutes)));
        return command;
    }

    /// <summary>
    /// The tower's frames alone, logic without drawing, on the late player: first the buying of every floor, then
    /// <paramref name="seconds"/> of frames at coins of 300 digits (in <see cref="TowerFrames"/>), then as long at
    /// 3,000 digits (in <see cref="LongTowerFrames"/>), so that a sampling profiler can tell the three apart by method.
    /// </summary>
    private static int Profile(double seconds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tallyhouse-profile-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
            Print("buy_max_ms", BuyMax(game));
            MakeLate(game);
            var grid = DialogGrid.instance!;
            Show(game, grid, nameof(InvestmentsDialog));
            Print("logic_ms", TowerFrames(game, seconds));
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 2999)));
            Show(game, grid, nameof(InvestmentsDialog));
            Print("logic_3000_ms", LongTowerFrames(game, seconds));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    /// <summary>The frame figures alone: the bare scene, then the late player's pages, busy play and long amounts.</summary>
    private static int FramesOnly()
    {
        s_bare = BareScene();
        Note($"bare scene: {s_bare:0.###} ms a frame; load average {LoadAverage()}");
        string folder = Path.Combine(Path.GetTempPath(), "tallyhouse-frames-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
            // Bought as the whole bench buys, so that the floors are as full as there.
            BuyMax(game);
            MakeLate(game);
            MeasureFrames(game);
            Note($"load average {LoadAverage()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double TowerFrames(TestGame game, double seconds) => LogicFrames(game, seconds);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double LongTowerFrames(TestGame game, double seconds) => LogicFrames(game, seconds);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double LogicFrames(TestGame game, double seconds)
    {
        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            game.Host.Frame(FRAME_SECONDS);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Median(times);
    }

    public static int Run(double dayHours, int restarts, string? keep = null, string? executable = null, int starts = 3, double windowMinutes = 10)
    {
        s_bare = BareScene();
        Note($"bare scene (6 panels, 24 labels, 46 sprites): {s_bare:0.###} ms a frame at {DrawSize.Width} x {DrawSize.Height}");
        Print("bigint_ratio", BigIntegerRatio());
        Print("abbreviate_3000_ratio", AbbreviateRatio());
        string folder = Path.Combine(Path.GetTempPath(), "tallyhouse-bench-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var walk = new Dictionary<string, Numerics.Vector2>();
        try
        {
            var options = new HarnessOptions { DataDirectory = folder };
            using (var game = TestGame.Start(options))
            {
                Print("buy_max_ms", BuyMax(game));
                MakeLate(game);
                MeasureFrames(game);
                MeasureOffline();
                Print("memory_mb", VisitEveryScreen(game));
                SessionManager.instance.SaveUserImmediately(forceSave: true);
                game.Run(TimeSpan.FromSeconds(3));
                walk = WindowWalk(game);
            }
            if (keep is not null)
            {
                CopyFolder(folder, keep);
            }
            executable ??= ExecutableStart.FindBuilt(AppContext.BaseDirectory);
            StartExecutable(executable, folder, starts);
            if (windowMinutes > 0)
            {
                MeasureWindow(executable, folder, walk, TimeSpan.FromMinutes(windowMinutes));
            }
            Print("start_game_ms", StartWithSave(options));
            Note("start_game_ms is the game's own start on a saved folder in this process, without the process start and the window");
            Print("memory_growth_mb", MemoryGrowth(options, dayHours, restarts));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target, overwrite: true);
        }
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(name + " " + Figure(value));

    /// <summary>A figure with its floor of the same run beside it, and the ratio of the two.</summary>
    private static void Print(string name, double value, double floor) =>
        Console.WriteLine($"{name} {Figure(value)} floor {Figure(floor)} ratio {(floor > 0 ? value / floor : 0).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}");

    private static string Figure(double value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>This run's bare scene's median frame, the floor the frame figures are printed against.</summary>
    private static double s_bare;

    private static void Note(string text) => Console.Error.WriteLine("bench: " + text);

    /// <summary>
    /// The median whole frame of the bare scene the targets are scaled to: 6 outlined panels, each with 4 labels and
    /// 7 or 8 pictures, drawn at the benchmark's size. It tells how fast this machine is at the time of the run.
    /// </summary>
    private static double BareScene()
    {
        string art = Path.Combine(AppContext.BaseDirectory, "content", "art");
        var icons = Directory.GetFiles(art, "icon_*.svg").Order(StringComparer.Ordinal).Take(46)
            .Select(path => Tallyhouse.Engine.Drawing.Sprite.FromSvgFile(path)).ToList();
        using var host = HarnessHost.StartScene(_ =>
        {
            int sprite = 0;
            for (int panel = 0; panel < 6; panel++)
            {
                var box = Place(new Tallyhouse.Engine.Scene.SceneObject("panel"), 40, 60 + panel * 300, 1000, 280).AddComponent<Tallyhouse.Engine.Drawing.Box>();
                box.Color = Tallyhouse.Engine.Primitives.Color.FromHex("#fbf1dc");
                for (int line = 0; line < 4; line++)
                {
                    var label = Place(new Tallyhouse.Engine.Scene.SceneObject("label"), 20 + line % 2 * 480, 20 + line / 2 * 60, 460, 50, box.SceneObject).AddComponent<Tallyhouse.Engine.Drawing.Label>();
                    label.Text = "Tea Stall " + (panel * 4 + line).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    label.FontSize = 36;
                }
                int pictures = panel < 4 ? 8 : 7;
                for (int picture = 0; picture < pictures; picture++, sprite++)
                {
                    var image = Place(new Tallyhouse.Engine.Scene.SceneObject("picture"), 20 + picture * 120, 150, 100, 100, box.SceneObject).AddComponent<Tallyhouse.Engine.Drawing.Image>();
                    image.Sprite = icons[sprite % icons.Count];
                }
            }
        });
        using var surface = SKSurface.Create(new SKImageInfo(DrawSize.Width, DrawSize.Height));
        var canvas = surface.Canvas;
        float scale = DrawSize.Width / 1080f;
        var times = new List<double>();
        for (int frame = 0; frame < FRAMES; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(FRAME_SECONDS);
            canvas.Save();
            canvas.Scale(scale);
            host.App.Draw(canvas);
            canvas.Restore();
            surface.Flush();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Median(times);
    }

    private static Tallyhouse.Engine.Scene.SceneObject Place(Tallyhouse.Engine.Scene.SceneObject obj, float x, float y, float width, float height, Tallyhouse.Engine.Scene.SceneObject? parent = null)
    {
        if (parent is not null)
        {
            obj.SetParent(parent, worldPositionStays: false);
        }
        obj.Rect.AnchorMin = Numerics.Vector2.Zero;
        obj.Rect.AnchorMax = Numerics.Vector2.Zero;
        obj.Rect.Pivot = Numerics.Vector2.Zero;
        obj.Rect.SetPlacement(new Numerics.Vector2(x, y), new Numerics.Vector2(width, height));
        return obj;
    }

    /// <summary>The median time of pricing and buying as many units as 3,000 allow, once on each floor from none owned.</summary>
    private static double BuyMax(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        var investments = InvestmentManager.instance;
        var resources = ResourceManager.instance;
        resources.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 299)));
        var times = new List<double>();
        var cpuTimes = new List<double>();
        foreach (var config in investments.enabledInvestmentConfigs.ToList())
        {
            double startCpu = ThreadCpu.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            int amount = investments.GetMaxPurchasableInvestmentAmount(config.name);
            investments.PurchaseInvestment(config.name, amount, investments.GetInvestmentAmount(config.name) == 0);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpuTimes.Add(ThreadCpu.Milliseconds() - startCpu);
        }
        Note($"buying the most affordable units: {cpuTimes.Median():0.###} ms in processor time");
        game.Run(TimeSpan.FromSeconds(1));
        return Median(times);
    }

    /// <summary>Level 40, every floor near its top, every upgrade bought, every worker hired and posted, amounts near 300 digits.</summary>
    private static void MakeLate(TestGame game)
    {
        new ProgressionLevelPrerequisite { level = 40, comparisonType = ComparisonType.EQ }.TryValidate();
        var resources = ResourceManager.instance;
        resources.ModifyResource(ResourceManager.POINTS, new BigInteger("9" + new string('0', 298)));
        resources.ModifyResource(ResourceManager.PREMIUM, new BigInteger(100_000));
        foreach (var upgrade in Boosts.UpgradeManager.instance.upgradeConfigs.ToList())
        {
            Boosts.UpgradeManager.instance.TryPurchaseUpgrade(upgrade.name!, false);
        }
        var workers = WorkerManager.instance;
        var assignments = WorkerAssignmentManager.instance;
        var floors = InvestmentManager.instance.enabledInvestmentConfigs.Select(c => c.name!).ToList();
        int posted = 0;
        foreach (var config in workers.GetWorkerConfigs() ?? [])
        {
            workers.SetWorkerTotalXP(config.name!, 5_000);
            if (workers.GetWorker(config.name!) is { level: > 0 } worker && posted < floors.Count * 2)
            {
                assignments.AssignWorker(worker, floors[posted % floors.Count], posted / floors.Count, true, true, false);
                posted++;
            }
        }
        InvestmentsDialog.instance?.RepopulateInvestments();
        game.Run(TimeSpan.FromSeconds(3));
        // The gifts, toasters and pages the jump brings are closed, as a player would have closed them long ago.
        for (int round = 0; round < 5; round++)
        {
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(3));
        }
        Note($"late player: {posted} workers posted, {Boosts.UpgradeManager.instance.appliedUpgrades.Count} upgrades, coins of {ResourceManager.instance.GetResource(ResourceManager.POINTS).ToString().Length} digits");
    }

    private static void MeasureFrames(TestGame game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(DrawSize.Width, DrawSize.Height));
        var grid = DialogGrid.instance!;
        double busiest = 0;
        double busiestLogic = 0;
        string busiestPage = "";
        var renderer = Tallyhouse.Engine.Drawing.CanvasRenderer.For(game.Host.App.Runtime);
        var pages = grid.dialogs.Where(d => d is not null).Select(d => d!.Name).ToList();
        // Every page is first played unmeasured: the figures are those of a game that has been open a while, its code
        // compiled fully and the late-game jump's one-off work done, not those of the first seconds after the jump
        // (the first page shown would otherwise count twice its steady logic time).
        foreach (var page in pages)
        {
            Show(game, grid, page);
            Frames(game, surface, FRAMES, _ => { });
        }
        foreach (var page in pages)
        {
            Show(game, grid, page);
            var (whole, logic, _) = Frames(game, surface, FRAMES, _ => { }, out var wholeCpu, out var logicCpu);
            Note($"{page}: whole frame {whole.Median():0.###} ms, logic {logic.Median():0.###} ms; in processor time {wholeCpu.Median():0.###} and {logicCpu.Median():0.###} ms; {renderer.LastPainted} graphics painted, {renderer.LastCulled} culled");
            if (whole.Median() > busiest)
            {
                (busiest, busiestLogic, busiestPage) = (whole.Median(), logic.Median(), page);
            }
        }
        Print("frame_ms", busiest, s_bare);
        Print("logic_ms", busiestLogic, s_bare);
        Note("busiest page: " + busiestPage);

        // Busy play: scrolling the tower, then tapping, with a save asked every second.
        Show(game, grid, nameof(InvestmentsDialog));
        int collectionsBefore = GC.CollectionCount(0);
        var pausedBefore = GC.GetTotalPauseDuration();
        var centre = new Numerics.Vector2(540, 960);
        var (scrolling, _, scrollingAllocated) = Frames(game, surface, FRAMES / 2, frame =>
        {
            if (frame % 4 == 0)
            {
                game.Host.Wheel(centre, frame % 120 < 60 ? -1f : 1f);
            }
            if (frame % 60 == 0)
            {
                SessionManager.instance.SaveUser();
            }
        });
        Show(game, grid, nameof(TapDialog));
        var (tapping, _, tappingAllocated) = Frames(game, surface, FRAMES / 2, frame =>
        {
            if (frame % 3 == 0 && TapDialog.instance is { } tap)
            {
                tap.SimulateClick(Numerics.Vector2.Zero);
            }
            if (frame % 60 == 0)
            {
                SessionManager.instance.SaveUser();
            }
        });
        Print("frame_p99_ms", Percentile([.. scrolling, .. tapping], 0.99), s_bare);
        Print("busy_collections", GC.CollectionCount(0) - collectionsBefore);
        Print("busy_alloc_kb", (scrollingAllocated + tappingAllocated) / FRAMES / 1024.0);
        Note($"busy play: the collections paused it {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0.##} ms in all");
        Note($"busy play: the tower's first drawn frame {scrolling[0]:0.##} ms, its slowest scrolling frame after it {scrolling.Skip(1).Max():0.##} ms; the tap page's first drawn frame {tapping[0]:0.##} ms, its slowest after it {tapping.Skip(1).Max():0.##} ms");

        Show(game, grid, nameof(InvestmentsDialog));
        var (_, _, allocated) = Frames(game, surface, FRAMES, _ => { });
        Print("frame_alloc_kb", allocated / FRAMES / 1024.0);

        // Last, as the run's gains stay at 3,000 digits afterwards.
        Print("logic_3000_ms", LogicAtLongAmounts(game, surface, grid, busiestPage), busiestLogic);
        Note("logic_3000_ms is the logic of a frame on the busiest page with coins of 3,000 digits, beside the same at 300 digits");
    }

    /// <summary>
    /// The busiest page's logic once the coins have grown to 3,000 digits, with their level goals reached: an amount
    /// ten times longer should cost the frame no more than the 300 digits before.
    /// </summary>
    private static double LogicAtLongAmounts(TestGame game, SKSurface surface, DialogGrid grid, string page)
    {
        var coins = ResourceManager.instance.GetResource(ResourceManager.POINTS);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 2999)) - coins);
        Show(game, grid, page);
        Frames(game, surface, FRAMES, _ => { });
        var (_, logic, _) = Frames(game, surface, FRAMES, _ => { }, out _, out var logicCpu);
        Note($"{page} at coins of {ResourceManager.instance.GetResource(ResourceManager.POINTS).ToString().Length} digits: logic {logic.Median():0.###} ms, in processor time {logicCpu.Median():0.###} ms");
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, coins - ResourceManager.instance.GetResource(ResourceManager.POINTS));
        game.Run(TimeSpan.FromSeconds(1));
        return logic.Median();
    }

    private static void Show(TestGame game, DialogGrid grid, string page)
    {
        int index = grid.dialogs.FindIndex(d => d?.Name == page);
        if (index >= 0)
        {
            grid.UnblacklistIndex(index);
            grid.ShowIndex(index, false);
        }
        game.Run(TimeSpan.FromSeconds(2));
    }

    /// <summary>Runs frames of a 60th of a second, each drawn at the benchmark's size; gives whole and logic times and the bytes allocated.</summary>
    private static (List<double> Whole, List<double> Logic, long Allocated) Frames(TestGame game, SKSurface surface, int count, Action<int> before) =>
        Frames(game, surface, count, before, out _, out _);

    /// <summary>As above, and the same two times in processor time of this thread, which other programs do not lengthen.</summary>
    private static (List<double> Whole, List<double> Logic, long Allocated) Frames(TestGame game, SKSurface surface, int count, Action<int> before,
        out List<double> wholeCpu, out List<double> logicCpu)
    {
        var whole = new List<double>(count);
        var logic = new List<double>(count);
        wholeCpu = new List<double>(count);
        logicCpu = new List<double>(count);
        var canvas = surface.Canvas;
        float scale = DrawSize.Width / 1080f;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < count; frame++)
        {
            before(frame);
            double startCpu = ThreadCpu.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            game.Host.Frame(FRAME_SECONDS);
            long logicEnd = Stopwatch.GetTimestamp();
            double logicEndCpu = ThreadCpu.Milliseconds();
            canvas.Save();
            canvas.Scale(scale);
            game.Host.App.Draw(canvas);
            canvas.Restore();
            surface.Flush();
            long end = Stopwatch.GetTimestamp();
            double endCpu = ThreadCpu.Milliseconds();
            logic.Add(Stopwatch.GetElapsedTime(start, logicEnd).TotalMilliseconds);
            whole.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            logicCpu.Add(logicEndCpu - startCpu);
            wholeCpu.Add(endCpu - startCpu);
        }
        return (whole, logic, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    /// <summary>The offline pass for a week and, for the ratio, for a minute; the median of several runs of each.</summary>
    private static void MeasureOffline()
    {
        var idle = IdleManager.instance;
        double Time(int seconds)
        {
            var times = new List<double>();
            for (int run = 0; run < 21; run++)
            {
                long start = Stopwatch.GetTimestamp();
                idle.ProcessOfflineChunk(seconds);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return Median(times);
        }
        Time(60);
        double week = Time(7 * 24 * 3600);
        double minute = Time(60);
        Print("offline_week_ms", week);
        Print("offline_ratio", minute > 0 ? week / minute : 0);
    }

    /// <summary>Resident memory once every page has been shown and drawn.</summary>
    private static double VisitEveryScreen(TestGame game)
    {
        var grid = DialogGrid.instance!;
        using var surface = SKSurface.Create(new SKImageInfo(DrawSize.Width, DrawSize.Height));
        for (int page = 0; page < grid.dialogs.Count; page++)
        {
            grid.UnblacklistIndex(page);
            grid.ShowIndex(page, false);
            Frames(game, surface, 60, _ => { });
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var process = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        Note($"memory: managed heap {heap.HeapSizeBytes / (1024.0 * 1024.0):0.#} MB ({heap.TotalCommittedBytes / (1024.0 * 1024.0):0.#} MB committed), "
            + $"the rest of {process.WorkingSet64 / (1024.0 * 1024.0):0.#} MB resident is the runtime, compiled code, native libraries and drawing memory");
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// The median time from the executable's process start to playable, each start on a fresh copy of the saved folder,
    /// with the load average beside it, since other programs lengthen a start. The executable gets a cache folder of
    /// its own: the first start finds it empty, as after installing, and leaves there what the later starts use.
    /// </summary>
    private static void StartExecutable(string? executable, string savedFolder, int starts)
    {
        if (executable is null || !File.Exists(executable))
        {
            Note("start_ms not measured: no built executable (build src/Desktop in Release, or give --executable)");
            return;
        }
        string cache = savedFolder + "-cache";
        var timer = new ExecutableStart(executable) { CacheHome = cache };
        var times = new List<double>();
        try
        {
            double first = TimeStart(timer, savedFolder, "first start (empty cache folder)");
            for (int run = 0; run < Math.Max(1, starts); run++)
            {
                times.Add(TimeStart(timer, savedFolder, $"start {run + 1}"));
            }
            Print("start_first_ms", first);
        }
        finally
        {
            if (Directory.Exists(cache))
            {
                Directory.Delete(cache, recursive: true);
            }
        }
        Print("start_ms", Median(times));
        Note($"start_ms is {executable} from its process start to playable on a copy of the late save, the median of {times.Count} "
            + "after the first start; start_first_ms is that first start, before the executable kept anything in its cache folder");
    }

    private static double TimeStart(ExecutableStart timer, string savedFolder, string what)
    {
        string copy = savedFolder + "-start";
        CopyFolder(savedFolder, copy);
        try
        {
            double time = timer.TimeToPlayable(copy);
            Note($"{what}: {time:0} ms to playable ({timer.LastLoggedMilliseconds:0} ms by its own log; {timer.LastLoggedDetail}), load average {LoadAverage()}");
            return time;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Where the navigation's buttons are on the canvas (y up), by page, for clicking them in the real window.</summary>
    private static Dictionary<string, Numerics.Vector2> WindowWalk(TestGame game)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        Show(game, DialogGrid.instance!, nameof(InvestmentsDialog));
        var navigation = NavigationPanel.instance!;
        var buttons = new (string Page, NavigationGridItem? Button)[]
        {
            (nameof(InvestmentsDialog), navigation.investmentsNav), ("UpgradesDialog", navigation.upgradesNav),
            (nameof(TapDialog), navigation.tapNav), ("ShopDialog", navigation.shopNav),
            ("RetireDialog", navigation.retireNav), (nameof(MoreDialog), navigation.moreNav),
        };
        var points = new Dictionary<string, Numerics.Vector2>();
        foreach (var (page, button) in buttons)
        {
            if (button is null)
            {
                continue;
            }
            try
            {
                points[page] = game.Host.ClickablePoint(button.SceneObject);
            }
            catch (HarnessException covered)
            {
                // A button the harness finds covered here (the shop's, whose store this process does not reach) is
                // clicked at its middle in the window, where the store is reached.
                points[page] = button.SceneObject.Rect.WorldBounds.Center;
                Note("window walk: " + covered.Message);
            }
        }
        return points;
    }

    /// <summary>
    /// The real window left alone on the late save: its processor share with the welcome back up, on the tower and on
    /// the tap page, and its resident memory after every page and after <paramref name="openFor"/> open; beside each,
    /// the same of the executable's bare demo scene, measured just before.
    /// </summary>
    private static void MeasureWindow(string? executable, string savedFolder, Dictionary<string, Numerics.Vector2> walk, TimeSpan openFor)
    {
        string? why = executable is null || !File.Exists(executable) ? "no built executable" : WindowIdle.Unavailable();
        if (why is not null || executable is null)
        {
            Note("window figures not measured: " + why);
            return;
        }
        var window = new WindowIdle(executable, settle: TimeSpan.FromSeconds(30), measure: TimeSpan.FromSeconds(20));
        string demoFolder = savedFolder + "-demo";
        string copy = savedFolder + "-window";
        CopyFolder(savedFolder, copy);
        Directory.CreateDirectory(demoFolder);
        try
        {
            var floor = window.Run(demoFolder, demo: true, [new WindowIdle.Step("demo")], [], TimeSpan.Zero, Note);
            double floorIdle = floor.Idle[0].Percent;
            Note($"the bare demo scene in the same window: {floorIdle:0.##} % of a core left alone, {floor.PagesMemoryMb:0} MB resident; load average {LoadAverage()}");
            // The save is older than the welcome back's minute, so the game opens with it; Escape is the back key.
            var measured = new List<WindowIdle.Step> { new("welcome_back"), new("tower", Key: "Escape") };
            if (walk.TryGetValue(nameof(TapDialog), out var tap))
            {
                measured.Add(new WindowIdle.Step("tap", Click: tap));
            }
            var pages = walk.Select(page => new WindowIdle.Step(page.Key, Click: page.Value)).ToList();
            var game = window.Run(copy, demo: false, measured, pages, openFor, Note);
            foreach (var (page, percent) in game.Idle)
            {
                Print($"window_idle_{page}_pct", percent, floorIdle);
            }
            Print("window_memory_pages_mb", game.PagesMemoryMb, floor.PagesMemoryMb);
            Print("window_memory_mb", game.OpenMemoryMb, floor.PagesMemoryMb);
            Note($"window_memory_mb after {game.OpenMinutes:0.#} minutes open, every page visited twice; load average {LoadAverage()}");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
            Directory.Delete(demoFolder, recursive: true);
        }
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Wall time from creating the game on a folder with a save until it is ready for play.</summary>
    private static double StartWithSave(HarnessOptions options)
    {
        long start = Stopwatch.GetTimestamp();
        using var game = TestGame.Start(options);
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game to be ready");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Managed heap growth over hours of play in frames of a quarter second, then the given number of restarts.</summary>
    private static double MemoryGrowth(HarnessOptions options, double hours, int restarts)
    {
        using var game = TestGame.Start(options);
        game.Run(TimeSpan.FromSeconds(5));
        long before = Settled();
        var watch = Stopwatch.StartNew();
        game.Run(TimeSpan.FromHours(hours), 0.25);
        Note($"{hours} h of play took {watch.Elapsed.TotalSeconds:0} s; heap {(Settled() - before) / (1024.0 * 1024.0):0.##} MB larger");
        for (int restart = 0; restart < restarts; restart++)
        {
            GameManager.instance.SoftRestart(false);
            game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the restart to end");
        }
        return (Settled() - before) / (1024.0 * 1024.0);
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>The worst, over add, multiply, divide and print at 30 and 300 digits, of the game's number over the standard one.</summary>
    private static double BigIntegerRatio()
    {
        var pairs = new List<(string Name, int Digits, Func<double> Ours, Func<double> Standard)>();
        foreach (int digits in new[] { 30, 300 })
        {
            string a = Digits(digits, 7);
            string b = Digits(digits / 2, 3);
            var ours = (x: new BigInteger(a), y: new BigInteger(b));
            var theirs = (x: Numerics.BigInteger.Parse(a, System.Globalization.CultureInfo.InvariantCulture), y: Numerics.BigInteger.Parse(b, System.Globalization.CultureInfo.InvariantCulture));
            // Each side is timed through a delegate of its own result type, so that neither pays for boxing.
            pairs.Add(("add", digits, Timer(() => ours.x + ours.y), Timer(() => theirs.x + theirs.y)));
            pairs.Add(("multiply", digits, Timer(() => ours.x * ours.y), Timer(() => theirs.x * theirs.y)));
            pairs.Add(("divide", digits, Timer(() => ours.x / ours.y), Timer(() => theirs.x / theirs.y)));
            pairs.Add(("print", digits, Timer(() => ours.x.ToString()), Timer(() => theirs.x.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        // Rounds go over every operation and alternate between the two numbers, and each keeps its fastest: on a shared
        // machine the other programs only ever add time, and a busy spell falls on all operations alike.
        var ourTimes = Enumerable.Repeat(double.MaxValue, pairs.Count).ToArray();
        var theirTimes = Enumerable.Repeat(double.MaxValue, pairs.Count).ToArray();
        for (int round = 0; round < 15; round++)
        {
            for (int i = 0; i < pairs.Count; i++)
            {
                ourTimes[i] = Math.Min(ourTimes[i], pairs[i].Ours());
                theirTimes[i] = Math.Min(theirTimes[i], pairs[i].Standard());
            }
        }
        double worst = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            double ratio = ourTimes[i] / theirTimes[i];
            Note($"{pairs[i].Name} at {pairs[i].Digits} digits: {ratio:0.##} times the standard number's time ({ourTimes[i]:0.#} ns against {theirTimes[i]:0.#} ns)");
            worst = Math.Max(worst, ratio);
        }
        return worst;
    }

    /// <summary>The time to show an amount of 3,000 digits over that of one of 300: shown from its leading digits, it should be about 1.</summary>
    private static double AbbreviateRatio()
    {
        var shorter = new BigInteger(Digits(300, 7));
        var longer = new BigInteger(Digits(3000, 7));
        var timeShorter = Timer(() => Fernwick.BigIntegerUtil.Abbreviate(shorter, 3, true));
        var timeLonger = Timer(() => Fernwick.BigIntegerUtil.Abbreviate(longer, 3, true));
        double best300 = double.MaxValue;
        double best3000 = double.MaxValue;
        for (int round = 0; round < 15; round++)
        {
            best300 = Math.Min(best300, timeShorter());
            best3000 = Math.Min(best3000, timeLonger());
        }
        Note($"an amount shown: {best300:0} ns at 300 digits, {best3000:0} ns at 3,000");
        return best3000 / best300;
    }

    private static string Digits(int count, int seed) =>
        string.Concat(Enumerable.Range(0, count).Select(i => (char)('1' + (i * seed + 5) % 9)));

    /// <summary>
    /// A round of calls timed, in nanoseconds a call. The calls first run until their fastest round has stopped
    /// improving (at most three seconds), so that the runtime has compiled them fully, as it has the standard library
    /// and the game's code after a minute of play; on a busy machine that compiling waits its turn.
    /// </summary>
    private static Func<double> Timer<T>(Func<T> operation)
    {
        const int REPEATS = 2_000;
        double Round()
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < REPEATS; i++)
            {
                operation();
            }
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / REPEATS;
        }
        var warmUp = Stopwatch.StartNew();
        double best = double.MaxValue;
        int steady = 0;
        while (warmUp.ElapsedMilliseconds < 3_000 && (warmUp.ElapsedMilliseconds < 250 || steady < 20))
        {
            double time = Round();
            steady = time < best * 0.97 ? 0 : steady + 1;
            best = Math.Min(best, time);
        }
        return Round;
    }

    private static double Median(this List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(fraction * sorted.Count))];
    }

    /// <summary>The processor time of the calling thread (Linux), which excludes the time other programs hold the processor.</summary>
    private static class ThreadCpu
    {
        private const int CLOCK_THREAD_CPUTIME_ID = 3;

        public static double Milliseconds() => clock_gettime(CLOCK_THREAD_CPUTIME_ID, out var time) == 0 ? time.Seconds * 1e3 + time.Nanoseconds / 1e6 : 0;

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = false)]
        private static extern int clock_gettime(int clock, out TimeSpec time);

        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }
    }
}
