/*
 * Plays the whole story of a damaged save on one data folder, once per language. A first game
 * writes a save, the test cuts it short, and a second host must ask the player what to do. Trying
 * again must bring the question back with the record untouched; starting anew must lead to a
 * playable game. A third start then looks for the copy of the damaged text in the user data.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// A player whose save cannot be read is asked in words, in their language, what to do with months of progress: trying
/// again reads the save once more and writes nothing, starting anew keeps a copy of the old save and begins a new game.
/// </summary>
public class UnreadableSaveStoryTests
{
    public static TheoryData<string, string, string, string> Languages => new()
    {
        { "English", "could not be read", "Try again", "Start anew" },
        { "Spanish", "No se ha podido leer", "Reintentar", "Empezar de nuevo" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_damaged_save_is_explained_and_replaced_only_when_the_player_starts_anew(string language, string says, string tryAgain, string startAnew)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-unreadable-").FullName;
        try
        {
            using (var first = TestGame.Start(new HarnessOptions { DataDirectory = folder }))
            {
                // The language is stored in the first run because the question in the second run
                // must already appear in it.
                PlayerPrefsHelper.SetString(Localization.LanguagePreference, language, saveImmediately: true);
                first.Run(TimeSpan.FromSeconds(3));
                first.Host.Quit();
            }
            // The first 40 characters are an incomplete record, and they are kept to recognise the
            // text later. A save shorter than 40 characters would throw here.
            string cut = SavedRecord.Read(folder)[..40];
            SavedRecord.Write(folder, cut);

            using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true, StartUtc = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero) });
            var question = AskedAboutTheSave(host);
            Assert.Contains(says, question.messageText!.Text);
            // A "<" would mean that raw markup tags reached the player.
            Assert.DoesNotContain("<", question.messageText.Text);
            Assert.Equal(tryAgain, question.cancelButtonText!.Text);
            Assert.Equal(startAnew, question.acceptButtonText!.Text);
            host.Screenshot("unreadable-save-" + language.ToLowerInvariant());

            host.Click(question.cancelButton!);
            question = AskedAboutTheSave(host);
            // The same question with the same stored text shows that trying again wrote nothing.
            Assert.Equal(cut, SavedRecord.Read(folder));

            host.Click(question.acceptButton!);
            host.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "a new game");
            host.Quit();
            // The host has to let go of the folder before the next game starts on it. The using
            // declaration disposes it a second time at the end of the block, so Dispose must bear
            // a repeated call.
            host.Dispose();
            using var again = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = new(2026, 3, 2, 11, 0, 0, TimeSpan.Zero) });
            // Only the start of the key is matched, as more text follows the last underscore.
            Assert.Contains(BackendManager.instance.userData!, r => r.Key.StartsWith(SessionManager.UNREADABLE_KEY_PREFIX + SessionManager.USER_KEY + "_", StringComparison.Ordinal) && r.Value.Value == cut);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static NarratorConfirmDialog AskedAboutTheSave(HarnessHost host)
    {
        // After a click the previous dialog may still be closing, so the wait needs both a pending
        // choice and a dialog that is not closing. The extra second lets the dialog settle before
        // it is looked up again.
        host.RunUntil(() => SessionManager.instance.pendingUnreadableSaveChoice is not null && host.Find<NarratorConfirmDialog>() is { isClosing: false }, TimeSpan.FromMinutes(1), "the question about the save");
        host.Run(TimeSpan.FromSeconds(1));
        return host.Find<NarratorConfirmDialog>()!;
    }
}
