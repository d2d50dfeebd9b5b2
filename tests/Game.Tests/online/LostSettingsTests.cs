/*
 * Plays a short visit in a temporary data folder, damages preferences.json there, and starts the
 * game again to check that the same player and tower come back. PlayAndQuit makes the first visit
 * and returns the player's backend id; the tests then compare that id and the twelve units bought.
 * The folder is what links one game to the next, so each game is closed before another opens on
 * it, and the folder is deleted in a finally block after the last one.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// The device settings lost, emptied or made unwritable between two visits: the tower is found again in the folder's own
/// database, and a game that cannot keep its settings says so instead of making a new player at every start.
/// </summary>
public class LostSettingsTests
{
    private const string TeaStall = "investment_default_1";

    /// <summary>
    /// Fixed start for the visits after the loss. Further starts add hours to it, so the clock
    /// moves forward from one visit to the next.
    /// </summary>
    private static readonly DateTimeOffset Later = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("without the guid")]
    public void A_tower_whose_device_settings_lost_the_guid_opens_again_as_the_same_player(string loss)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-settings-").FullName;
        try
        {
            string player = PlayAndQuit(folder);
            string preferences = Path.Combine(folder, "preferences.json");
            switch (loss)
            {
                case "deleted":
                    File.Delete(preferences);
                    break;
                case "emptied":
                    File.WriteAllText(preferences, """{"version":1,"values":{}}""");
                    break;
                default:
                    // Renaming the key leaves the file readable and its other values in place, so
                    // just the guid is missing. The quotes in the search text limit the match to
                    // the whole quoted word.
                    File.WriteAllText(preferences, File.ReadAllText(preferences).Replace("\"guid\"", "\"guid-lost\"", StringComparison.Ordinal));
                    break;
            }

            using (var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Later }))
            {
                Assert.Equal(player, BackendManager.instance.backendId);
                Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount(TeaStall));
            }
            // The new guid is kept, and leads to the same player from now on.
            using (var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Later.AddHours(1) }))
            {
                Assert.Equal(player, BackendManager.instance.backendId);
                Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount(TeaStall));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Settings_that_cannot_be_written_are_told_and_every_start_is_the_same_player()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-settings-").FullName;
        try
        {
            string player = PlayAndQuit(folder);
            string preferences = Path.Combine(folder, "preferences.json");
            File.Delete(preferences);
            // A directory under the file's name makes writing preferences.json as a file fail
            // without relying on permissions. It has to follow the delete, because CreateDirectory
            // throws when a file of that name exists.
            Directory.CreateDirectory(preferences);

            // The starts are at 10:00 and 11:00. The second one shows that failing to keep the
            // guid in the first did not lead to another player.
            for (int start = 0; start < 2; start++)
            {
                using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Later.AddHours(start) });
                // The welcome back comes first; the word about the settings once it is closed.
                game.Host.Click(game.Host.WaitFor<ReturnFromOfflineNarratorDialog>().cancelButton);
                var alert = game.Host.WaitFor<AlertDialog>();
                var texts = LocalizationManager.instance;
                Assert.Equal(texts.GetText("AlertTitle_" + SessionManager.GuidNotKeptAlert), alert.titleText!.Text);
                Assert.Equal(texts.GetText("AlertMessage_" + SessionManager.GuidNotKeptAlert), alert.alertMessage!.Text);
                game.Host.Click(alert.closeButton);
                game.Run(TimeSpan.FromSeconds(1));
                Assert.True(GameManager.IsReady);
                Assert.Equal(player, BackendManager.instance.backendId);
                Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount(TeaStall));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string PlayAndQuit(string folder)
    {
        using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
        TutorialManager.instance.SkipAllTutorials();
        var investments = InvestmentManager.instance;
        // Grants the price of twelve units first, so the purchase does not depend on what a new
        // player starts with.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(TeaStall, 12));
        investments.PurchaseInvestment(TeaStall, 12, true);
        game.Run(TimeSpan.FromSeconds(3));
        // The id is read before Quit, while the manager still belongs to the running game.
        string player = BackendManager.instance.backendId!;
        game.Host.Quit();
        return player;
    }
}
