using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// A player's data folder as this version wrote it on 28 December 2026: level 40, every floor bought, six workers hired and
/// three at their posts. Every later version must load it as it is.
/// </summary>
public class SavedGameFixtureTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "save-2026-12-28");

    [Fact]
    public void The_saved_game_of_december_2026_loads_whole_and_pays_for_the_time_since()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-fixture-").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(Fixture))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = new DateTimeOffset(2026, 12, 29, 12, 0, 0, TimeSpan.Zero) });

            Assert.Equal(40, ProgressionManager.instance.GetLevel());
            Assert.Equal(300, InvestmentManager.instance.GetInvestmentAmount("investment_default_1"));
            Assert.Equal(75, InvestmentManager.instance.GetInvestmentAmount("investment_default_10"));
            Assert.Equal(6, WorkerManager.instance.GetWorker("Petra")?.level);
            Assert.Equal("investment_default_2", WorkerAssignmentManager.instance.GetWorkerAssignment("Jory")?.investmentName);
            // A day away: the welcome back tells what the tower made meanwhile.
            game.RunUntil(() => game.Host.Find<ReturnFromOfflineNarratorDialog>() is { } w && w.SceneObject.ActiveInHierarchy, what: "the welcome back");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
