using Tallyhouse.Harness;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// A disk that fills up, or a data folder that can no longer be written, while the player plays: the database itself
/// refuses the write, the player is told which of the two it is, in words of the game, and the save from before stays
/// as it was for the next start.
/// </summary>
public class FullDiskTests
{
    [Theory]
    [InlineData("full", SessionManager.StorageFullAlert)]
    [InlineData("read-only", SessionManager.StorageReadOnlyAlert)]
    public void A_save_that_the_disk_refuses_is_named_to_the_player_and_the_earlier_save_stays_whole(string disk, string alertKey)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-disk-").FullName;
        try
        {
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
            TutorialManager.instance.SkipAllTutorials();
            Buy(12);
            SessionManager.instance.SaveUserImmediately();
            game.Host.RunUntil(() => SavedTeaStalls(folder) == 12, what: "the first save");

            Refuse(game.Host, disk);
            Buy(8);
            // Kilobytes more of the record, so that the write must grow the file.
            for (int i = 0; i < 400; i++)
            {
                UserManager.instance.SetCounter("harbour_tally_" + i, i);
            }
            SessionManager.instance.SaveUserImmediately();
            var alert = game.Host.WaitFor<AlertDialog>();
            var texts = LocalizationManager.instance;
            Assert.Equal(texts.GetText("AlertTitle_" + alertKey), alert.titleText!.Text);
            Assert.Equal(texts.GetText("AlertMessage_" + alertKey), alert.alertMessage!.Text);
            Assert.All(new[] { "English", "Spanish" }, language =>
            {
                Localization.language = language;
                Assert.DoesNotContain("<", texts.GetText("AlertTitle_" + alertKey) + texts.GetText("AlertMessage_" + alertKey), StringComparison.Ordinal);
            });
            Localization.language = "English";
            Assert.Equal(12, SavedTeaStalls(folder));
            // The game waits for the player: its frames are paced as in play, not run flat out as while loading.
            Assert.False(game.Host.App.IsLoading);

            // The disk mended, the alert's answer writes the progress kept in memory and opens the tower with it.
            Allow(game.Host);
            game.Host.Click(alert.closeButton);
            game.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the tower to open again");
            Assert.Equal(20, InvestmentManager.instance.GetInvestmentAmount("investment_default_1"));
            Assert.Equal(20, SavedTeaStalls(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_quit_whose_last_save_the_full_disk_refuses_says_so_to_the_host()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-disk-").FullName;
        try
        {
            using var game = TestGame.Start(new HarnessOptions { DataDirectory = folder });
            TutorialManager.instance.SkipAllTutorials();
            Buy(12);
            SessionManager.instance.SaveUserImmediately();
            game.Host.RunUntil(() => SavedTeaStalls(folder) == 12, what: "the first save");
            Assert.Null(game.Host.App.QuitFailure);

            Refuse(game.Host, "full");
            Buy(8);
            for (int i = 0; i < 400; i++)
            {
                UserManager.instance.SetCounter("harbour_tally_" + i, i);
            }
            game.Host.Quit();
            Assert.Contains("StorageFull", game.Host.App.QuitFailure, StringComparison.Ordinal);
            Assert.Equal(12, SavedTeaStalls(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Buy(int teaStalls)
    {
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", teaStalls));
        investments.PurchaseInvestment("investment_default_1", teaStalls, investments.GetInvestmentAmount("investment_default_1") == 0);
    }

    /// <summary>The game's own database connection is held to its present size (a full disk) or to reading alone (a read-only folder).</summary>
    private static void Refuse(HarnessHost host, string disk)
    {
        if (disk == "full")
        {
            Pragma(host, "VACUUM");
            Pragma(host, "PRAGMA max_page_count = " + Pragma(host, "PRAGMA page_count"));
            return;
        }
        Pragma(host, "PRAGMA query_only = 1");
    }

    // A connection that could not write was closed, and the next one opens on the mended folder.
    private static void Allow(HarnessHost host)
    {
        if (Connection(host) is null)
        {
            return;
        }
        Pragma(host, "PRAGMA query_only = 0");
        Pragma(host, "PRAGMA max_page_count = 1073741823");
    }

    private static Microsoft.Data.Sqlite.SqliteConnection? Connection(HarnessHost host) => ((LocalBackend)((GameHost)host.App).services.Backend).Database.Connection;

    private static long Pragma(HarnessHost host, string text)
    {
        var connection = Connection(host)!;
        using var command = connection.CreateCommand();
        command.CommandText = text;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The Tea Stalls of the player's record as it is on disk, read by a connection of its own.</summary>
    private static int SavedTeaStalls(string folder)
    {
        var user = UserModel.Deserialize(SavedRecord.Read(folder));
        return user is not null && user.investments.TryGetValue("investment_default_1", out var teaStalls) ? teaStalls.amount : 0;
    }
}
