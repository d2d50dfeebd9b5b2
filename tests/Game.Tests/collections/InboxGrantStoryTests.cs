/*
 * Follows a letter from the operator's grant command to the player's inbox. The game runs once to
 * create a player, closes, the command writes the letter into the same data folder, and a later
 * start has to show it. The tests then claim it twice, restart the session under it, or claim more
 * items than the player can hold. Each test owns a temporary folder and deletes it in a finally
 * block, after the game using it has been disposed.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services.Backend;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Tests.Collections;

/// <summary>An operator puts a gift into a player's letters with the Workbench while the game is closed.</summary>
public class InboxGrantStoryTests
{
    /// <summary>
    /// The type entry tells the reader which reward class to build, and the amount is written as a
    /// string. The custom name is what the tests use to find the letter.
    /// </summary>
    private const string Gift = """{"reward":{"$type":"ResourceReward","resourceName":"Premium","amount":"50"},"tags":["AdminGrant"],"customName":"A gift"}""";

    [Fact]
    public void A_granted_letter_appears_after_a_relaunch_pays_once_and_stays_claimed()
    {
        string folder = Directory.CreateTempSubdirectory("tallyhouse-grant-").FullName;
        try
        {
            var options = new HarnessOptions { DataDirectory = folder };
            // The block ends before the grant, so the first game is closed and disposed when the
            // command opens the folder.
            using (var first = TestGame.Start(options))
            {
                first.Run(TimeSpan.FromSeconds(1));
                first.Host.Quit();
            }
            // One run creates one player, so the single entry is the one to receive the letter.
            string player = Assert.Single(BackendAdmin.ListPlayers(folder).Value).PlayerId;
            // The command reports success by the exit code 0; checking it here keeps a failed
            // grant from looking like a missing letter later.
            Assert.Equal(0, BackendCommands.Grant().Parse(["--data-dir", folder, "--player", player, "--item", Gift]).Invoke());

            using (var game = TestGame.Start(options with { StartUtc = options.StartUtc.AddHours(1) }))
            {
                game.Run(TimeSpan.FromSeconds(1));
                var inbox = InboxManager.instance;
                var letter = Assert.Single(inbox.GetUnclaimedInboxItems()!, item => item.customName == "A gift");
                var pearls = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);

                inbox.ClaimInboxItem(letter, null, null);
                // The second claim of the same letter is deliberate: the balance below may rise by
                // 50 only, not by 100.
                inbox.ClaimInboxItem(letter, null, null);

                Assert.Equal(pearls + 50, ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
                bool saved = false;
                SessionManager.instance.SaveUserImmediately(() => saved = true);
                // The relaunch reads what was stored, so the test must wait until the save has
                // reported back; otherwise the claim could be lost with the old session.
                game.RunUntil(() => saved, what: "the save after the claim");
                game.Relaunch(TimeSpan.FromHours(1));
                game.Run(TimeSpan.FromSeconds(1));

                // The list may be null when nothing is unclaimed, so an empty one takes its place.
                Assert.DoesNotContain(InboxManager.instance.GetUnclaimedInboxItems() ?? [], item => item.customName == "A gift");
                Assert.Equal(pearls + 50, ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // An expired sign-in restarts the session in place; the letters must be read again with the account.
    [Fact]
    public void A_granted_letter_is_still_there_after_the_session_restarts_in_place()
    {
        string folder = Directory.CreateTempSubdirectory("tallyhouse-grant-").FullName;
        try
        {
            // Declared inside the try block, so the game is disposed before the finally block
            // deletes its folder.
            using var game = StartWithLetter(folder, Gift);
            game.Run(TimeSpan.FromSeconds(1));
            Assert.Single(InboxManager.instance.GetUnclaimedInboxItems()!, item => item.customName == "A gift");

            // Makes the save on the next line fail with an expired sign-in, which is what sends
            // the game into its restart.
            HostServices.current!.Faults.Fail(BackendOperations.UpdateUserData, BackendErrors.ExpiredAuthToken);
            SessionManager.instance.SaveUserImmediately();
            // The restart has to be seen first. The game is still ready from its first start, so
            // waiting for readiness alone could end before anything had happened.
            game.RunUntil(() => GameManager.instance.restarting, what: "the restart after the expired sign-in");
            game.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start again");
            game.Run(TimeSpan.FromSeconds(1));

            Assert.True(InboxManager.instance.HasUnclaimedInboxItems());
            Assert.Single(InboxManager.instance.GetUnclaimedInboxItems()!, item => item.customName == "A gift");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Four compasses held of five: a letter of two gives the one that fits and tells of the other.
    [Fact]
    public void A_letter_of_items_past_their_limit_gives_what_fits_and_says_what_could_not_be_taken()
    {
        string folder = Directory.CreateTempSubdirectory("tallyhouse-grant-").FullName;
        try
        {
            const string compasses = """{"reward":{"$type":"ItemReward","name":"brass_compass","count":2},"tags":["AdminGrant"],"customName":"Compasses"}""";
            using var game = StartWithLetter(folder, compasses);
            game.Run(TimeSpan.FromSeconds(1));
            // Clears the dialogs from the start, so the alert awaited below is the one the claim
            // brings up.
            DialogManager.instance.CloseAllActiveDialogs();
            var items = ItemManager.instance;
            // The numbers of this test rest on the shipped limit of five, so a changed limit fails
            // here and not in the arithmetic below.
            Assert.Equal(5, items.GetItemConfig("brass_compass")!.limit);
            items.SetItemCount("brass_compass", 4);
            var letter = Assert.Single(InboxManager.instance.GetUnclaimedInboxItems()!, item => item.customName == "Compasses");

            InboxManager.instance.ClaimInboxItem(letter, null, null);
            var told = game.Host.WaitFor<AlertDialog>();
            game.Run(TimeSpan.FromSeconds(1));

            Assert.Equal(5, items.GetItemCount("brass_compass", false));
            var texts = LocalizationManager.instance;
            // Four held and two given make six, one over the limit, so the alert must name an
            // amount of 1. The expected text is built from the same localized entry, so rewording
            // it does not break the test.
            Assert.Equal(texts.GetText("AlertMessage_ItemRewardAtLimit", new() { ["item"] = texts.GetItemName("brass_compass"), ["amount"] = "1" }), told.alertMessage!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A player who has played once, and a letter granted while the game was closed; the game started again an hour on.
    private static TestGame StartWithLetter(string folder, string letter)
    {
        var options = new HarnessOptions { DataDirectory = folder };
        // The player exists only after a run, and the game must be closed again before the command
        // writes to its folder.
        using (var first = TestGame.Start(options))
        {
            first.Run(TimeSpan.FromSeconds(1));
            first.Host.Quit();
        }
        string player = Assert.Single(BackendAdmin.ListPlayers(folder).Value).PlayerId;
        Assert.Equal(0, BackendCommands.Grant().Parse(["--data-dir", folder, "--player", player, "--item", letter]).Invoke());
        // The caller gets a running game and has to dispose it before deleting the folder.
        return TestGame.Start(options with { StartUtc = options.StartUtc.AddHours(1) });
    }
}
