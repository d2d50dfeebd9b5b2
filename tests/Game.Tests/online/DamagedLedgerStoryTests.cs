/*
 * Damages the ledger file that a finished game left on disk and follows what the next start does
 * with it. Two of the tests play and quit in a temporary folder, spoil the file with Damage, start
 * again on the same folder and wait in AskedAboutTheLedger for the question to the player.
 * Cancelling leaves the file alone, while accepting sets it aside under a ".damaged-" name and
 * begins a new game. One test breaks the title data instead and expects a connection alert, and
 * the last swaps kept copies back through the Workbench commands.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services.Backend;
using Tallyhouse.Tests.Content;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// A ledger file that is itself damaged is named as such, in the player's language, instead of a lost connection whose
/// OK brings it back for ever: trying again touches nothing, starting anew keeps the damaged file aside, byte for byte,
/// and begins a new game.
/// </summary>
public class DamagedLedgerStoryTests
{
    /// <summary>
    /// Each row holds the language, the damage to do, a piece of the message in that language and
    /// the accept button's text. "pages" has no case of its own in Damage and takes the default
    /// branch.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "English", "cut", "is damaged", "Start anew" },
        { "Spanish", "zeroed", "está dañado", "Empezar de nuevo" },
        { "English", "pages", "is damaged", "Start anew" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_ledger_is_told_kept_aside_and_replaced_only_when_the_player_starts_anew(string language, string damage, string says, string startAnew)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-ledger-").FullName;
        try
        {
            using (var first = TestGame.Start(new HarnessOptions { DataDirectory = folder }))
            {
                // The language is kept apart from the ledger, so the second start can ask its
                // question in it although the ledger cannot be read.
                PlayerPrefsHelper.SetString(Localization.LanguagePreference, language, saveImmediately: true);
                first.Run(TimeSpan.FromSeconds(3));
                // The game quits and is disposed before the file is read and spoiled, so that no
                // running game writes to it in between.
                first.Host.Quit();
            }
            var path = Path.Combine(folder, BackendDatabase.FileName);
            Damage(path, damage);
            // The bytes as damaged, not as first written, are the measure from here on: neither
            // answer may change them.
            var damaged = File.ReadAllBytes(path);

            // This start halts at the question, so the test drives the host itself and waits for a
            // ready game only after accepting.
            using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true, StartUtc = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero) });
            var question = AskedAboutTheLedger(host);
            Assert.Contains(says, question.messageText!.Text);
            Assert.DoesNotContain("<", question.messageText.Text);
            Assert.Equal(startAnew, question.acceptButtonText!.Text);
            host.Screenshot("damaged-ledger-" + damage);

            host.Click(question.cancelButton!);
            // Cancelling tries the same file again, so the question comes back. The dialog is
            // fetched anew, since the one just answered is closing.
            question = AskedAboutTheLedger(host);
            Assert.Equal(damaged, File.ReadAllBytes(path));

            host.Click(question.acceptButton!);
            host.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "a new game");
            // A single copy also shows that the cancelled try set nothing aside.
            var aside = Assert.Single(Directory.GetFiles(folder, BackendDatabase.FileName + ".damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            host.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Another file that the ledger's keeper reads is no damaged ledger: setting the ledger aside would not mend it, so the
    // player is not asked to start anew.
    [Fact]
    public void A_damaged_title_data_file_is_told_as_a_lost_connection_and_not_as_a_damaged_ledger()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-ledger-").FullName;
        try
        {
            using var content = new ContentCopy();
            // The JSON breaks off after its first key and cannot be parsed, while the ledger's
            // folder is left as it is.
            content.Write("backend/title_data.json", "{\"AppDown\": ");
            // Disposal runs in reverse order: the host stops first, then the root is given back,
            // and only then does the copy it pointed to go.
            using var root = BuiltInResources.UseRoot(content.Root);
            using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true });

            var alert = host.WaitFor<AlertDialog>();
            Assert.Equal(LocalizationManager.instance.GetText("AlertTitle_" + SessionManager.ConnectionErrorAlert), alert.titleText!.Text);
            Assert.Null(SessionManager.instance.pendingDamagedLedgerChoice);
            Assert.Empty(Directory.GetFiles(folder, BackendDatabase.FileName + ".damaged-*"));
            host.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The player started anew and wants the old ledger back, say to send it in: the Workbench lists it and puts it back,
    // keeping the new one aside, and puts that one back in its turn.
    [Fact]
    public void A_ledger_kept_aside_is_listed_and_put_back_with_the_workbench_keeping_the_one_it_replaces()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-damaged-ledger-").FullName;
        try
        {
            var later = new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
            using (var first = TestGame.Start(new HarnessOptions { DataDirectory = folder }))
            {
                first.Run(TimeSpan.FromSeconds(3));
                first.Host.Quit();
            }
            var path = Path.Combine(folder, BackendDatabase.FileName);
            Damage(path, "cut");
            var damaged = File.ReadAllBytes(path);
            using (var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true, StartUtc = later }))
            {
                host.Click(AskedAboutTheLedger(host).acceptButton!);
                host.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "a new game");
                host.Quit();
            }
            // The new game's ledger, read once its host has quit, is what the restore must keep
            // under a ".replaced-" name.
            var started = File.ReadAllBytes(path);

            var (listed, listing) = Workbench(BackendCommands.Copies(), "--data-dir", folder);
            Assert.Equal(0, listed);
            // The bare file name, without the folder, is both what the listing shows and what
            // --copy takes.
            var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(folder, BackendDatabase.FileName + ".damaged-*")));
            Assert.Contains($"{aside}\ta database that could not be read", listing);

            var (restored, told) = Workbench(BackendCommands.Restore(), "--data-dir", folder, "--copy", aside);
            Assert.Equal(0, restored);
            Assert.Equal(damaged, File.ReadAllBytes(path));
            var replaced = Path.GetFileName(Assert.Single(Directory.GetFiles(folder, BackendDatabase.FileName + ".replaced-*")));
            Assert.Contains(replaced, told);
            Assert.Equal(started, File.ReadAllBytes(Path.Combine(folder, replaced)));
            // The question coming up again proves that the game really opens the restored file.
            // Quitting without an answer must leave it unchanged, which the comparison below
            // checks.
            using (var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true, StartUtc = later }))
            {
                AskedAboutTheLedger(host);
                host.Quit();
            }
            Assert.Equal(damaged, File.ReadAllBytes(path));

            // The same swap the other way round: the new game's ledger returns, and the damaged
            // one is kept as replaced.
            Assert.Equal(0, Workbench(BackendCommands.Restore(), "--data-dir", folder, "--copy", replaced).Exit);
            using (var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = later.AddHours(1) }))
            {
                game.Run(TimeSpan.FromSeconds(1));
                Assert.True(GameManager.IsReady);
            }
            // Still one file and not two, because the copy that was put back no longer lies among
            // the kept ones. The one left now holds the damaged bytes.
            var keptNow = Path.GetFileName(Assert.Single(Directory.GetFiles(folder, BackendDatabase.FileName + ".replaced-*")));
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder, keptNow)));
            Assert.Contains($"{keptNow}\ta database that a restore replaced", Workbench(BackendCommands.Copies(), "--data-dir", folder).Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs a command in this process. Output and errors go to one writer, so the returned text may
    /// hold either, and success is judged by the exit code.
    /// </summary>
    private static (int Exit, string Output) Workbench(System.CommandLine.Command command, params string[] args)
    {
        var output = new StringWriter();
        var exit = command.Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = output });
        return (exit, output.ToString());
    }

    /// <summary>
    /// Rewrites the file in place. "cut" keeps the first third, rounded down, so 100,000 bytes
    /// become 33,333; "zeroed" keeps the length and clears every byte.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut":
                bytes = bytes[..(bytes.Length / 3)];
                break;
            case "zeroed":
                Array.Clear(bytes);
                break;
            // The fixed seed gives the same noise on each run. A file shorter than 4096 bytes
            // would make AsSpan throw.
            default:
                // Every page after the first is noise: the header reads, the tables do not.
                new Random(7).NextBytes(bytes.AsSpan(4096));
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Waits up to a minute for both a pending choice and a dialog that is not closing. Without the
    /// second condition, a call right after a cancel could return the dialog that was just
    /// answered.
    /// </summary>
    private static NarratorConfirmDialog AskedAboutTheLedger(HarnessHost host)
    {
        host.RunUntil(() => SessionManager.instance.pendingDamagedLedgerChoice is not null && host.Find<NarratorConfirmDialog>() is { isClosing: false }, TimeSpan.FromMinutes(1), "the question about the ledger");
        host.Run(TimeSpan.FromSeconds(1));
        return host.Find<NarratorConfirmDialog>()!;
    }
}
