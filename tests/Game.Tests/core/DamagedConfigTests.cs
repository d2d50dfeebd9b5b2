using Tallyhouse.Harness;
using Tallyhouse.Tests.Online;

namespace Tallyhouse.Tests.Core;

/// <summary>
/// Seeded runs of the shipped configuration damaged on disk, one file at a time: cut short, values of the wrong type,
/// huge or negative numbers, hostile "$type" names. On a late save the game either plays on with sound amounts or says
/// that it cannot start; it never hangs, never makes a named class that is no data of the game, and the save keeps the
/// player's tower for the next start with sound files. Set TALLYHOUSE_DAMAGE_RUNS for a longer run (1,000 here and 1,000
/// of damaged saves make the long run by hand).
/// </summary>
public class DamagedConfigTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "save-2026-12-28");

    private static readonly DateTimeOffset Later = new(2026, 12, 29, 12, 0, 0, TimeSpan.Zero);

    private readonly string m_work = Directory.CreateTempSubdirectory("tallyhouse-damaged-config-").FullName;

    public static TheoryData<int> Seeds() => JsonDamage.Seeds(8);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_configuration_file_is_played_soundly_or_named_and_never_costs_the_save(int seed)
    {
        string content = Path.Combine(m_work, "content");
        string data = Path.Combine(m_work, "data");
        CopyFolder(BuiltInResources.DefaultRoot, content, except: "art");
        // The art's names are known process-wide: linked, they lead to the shipped art once this folder is gone.
        Directory.CreateSymbolicLink(Path.Combine(content, "art"), Path.Combine(BuiltInResources.DefaultRoot, "art"));
        CopyFolder(Fixture, data);
        string savedRecord = SavedRecord.Read(data);

        var random = new Random(seed);
        var files = Directory.GetFiles(Path.Combine(content, "config"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        string file = files[random.Next(files.Count)];
        string original = File.ReadAllText(file);
        File.WriteAllText(file, JsonDamage.Damage(original, random, out string how));
        how = Path.GetRelativePath(content, file) + ", " + how;

        using (BuiltInResources.UseRoot(content))
        {
            bool played;
            using (var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = data, Seed = seed, TolerateErrors = true, StartUtc = Later }))
            {
                host.RunUntil(() => GameManager.IsReady || StartupErrorShown(host), TimeSpan.FromMinutes(1), "a start or a word about what failed (" + how + ")");
                played = GameManager.IsReady;
                if (played)
                {
                    host.Run(TimeSpan.FromSeconds(3));
                    foreach (var (name, amount) in ResourceManager.instance.CloneResources())
                    {
                        Assert.False(amount.IsNegative, $"{how}: {name} is {amount}");
                    }
                }
                host.Quit();
            }
            Assert.Equal(0, HostileTypeProbe.made);
            if (!played)
            {
                Assert.True(savedRecord == SavedRecord.Read(data), how + ": a game that could not start wrote over the save");
            }

            // Mended, the files give the tower back as saved, or as played on since.
            File.WriteAllText(file, original);
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = data, Seed = seed, StartUtc = Later + TimeSpan.FromMinutes(5) });
            Assert.True(ProgressionManager.instance.GetLevel() >= 40, how + ": level " + ProgressionManager.instance.GetLevel());
            Assert.True(InvestmentManager.instance.GetInvestmentAmount("investment_default_10") >= 75, how + ": the Board Room was lost");
        }
    }

    // Told by the game's own alert, or by the host when no screen of the game can be built.
    private static bool StartupErrorShown(HarnessHost host) =>
        host.App.FatalError is not null
        || host.Find<NarratorAlertDialog>() is { } alert && !string.IsNullOrEmpty(GameManager.instance.startupFailure) && alert.SceneObject.ActiveInHierarchy;

    private static void CopyFolder(string from, string to, string? except = null)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (except is not null && relative.StartsWith(except + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            string target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose() => Directory.Delete(m_work, recursive: true);
}
