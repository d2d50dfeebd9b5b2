using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// The database file deleted, emptied or swapped for a copy while the game plays: the next save writes the progress in
/// memory as the same player, and the next start opens that tower.
/// </summary>
public class DatabaseReplacedTests
{
    private const string TeaStall = "investment_default_1";

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("replaced by a copy")]
    public void A_database_file_lost_under_the_game_is_written_anew_from_memory_as_the_same_player(string loss)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-replaced-").FullName;
        try
        {
            string player;
            using (var game = TestGame.Start(new HarnessOptions { DataDirectory = folder }))
            {
                TutorialManager.instance.SkipAllTutorials();
                player = BackendManager.instance.backendId!;
                Buy(12);
                game.Run(TimeSpan.FromSeconds(3));
                Assert.Equal(12, SavedStalls(folder));

                string database = Path.Combine(folder, "tallyhouse.db");
                switch (loss)
                {
                    case "deleted":
                        File.Delete(database);
                        break;
                    case "emptied":
                        File.WriteAllBytes(database, []);
                        break;
                    default:
                        File.Copy(database, database + ".copy");
                        File.Move(database + ".copy", database, overwrite: true);
                        break;
                }
                Buy(8);
                SessionManager.instance.SaveUserImmediately();
                game.Run(TimeSpan.FromSeconds(5));
                // The game writes the tower anew without a word: the folder is writable all along, so no alert says
                // the ledger was lost or asks to allow writing to it.
                Assert.Null(Alert(game)?.titleText?.Text);
                Assert.True(GameManager.IsReady);
                Assert.Equal(20, InvestmentManager.instance.GetInvestmentAmount(TeaStall));
                game.Host.Quit();
            }
            Assert.Equal(20, SavedStalls(folder));

            using (var again = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero) }))
            {
                Assert.Equal(player, BackendManager.instance.backendId);
                Assert.Equal(20, InvestmentManager.instance.GetInvestmentAmount(TeaStall));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static AlertDialog? Alert(TestGame game) => game.Host.Find<AlertDialog>() is { } a && a.SceneObject.ActiveInHierarchy ? a : null;

    private static int SavedStalls(string folder) => (int)JObject.Parse(SavedRecord.Read(folder))["investments"]![TeaStall]!["amount"]!;

    private static void Buy(int count)
    {
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(TeaStall, count));
        investments.PurchaseInvestment(TeaStall, count, investments.GetInvestmentAmount(TeaStall) == 0);
    }
}
