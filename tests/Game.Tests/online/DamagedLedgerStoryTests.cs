using Tallyhouse.Harness;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// A ledger file that is itself damaged is named as such, in the player's language, instead of a lost connection whose
/// OK brings it back for ever: trying again touches nothing, starting anew keeps the damaged file aside, byte for byte,
/// and begins a new game.
/// </summary>
public class DamagedLedgerStoryTests
{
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
                PlayerPrefsHelper.SetString(Localization.LanguagePreference, language, saveImmediately: true);
                first.Run(TimeSpan.FromSeconds(3));
                first.Host.Quit();
            }
            var path = Path.Combine(folder, BackendDatabase.FileName);
            Damage(path, damage);
            var damaged = File.ReadAllBytes(path);

            using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = folder, TolerateErrors = true, StartUtc = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero) });
            var question = AskedAboutTheLedger(host);
            Assert.Contains(says, question.messageText!.Text);
            Assert.DoesNotContain("<", question.messageText.Text);
            Assert.Equal(startAnew, question.acceptButtonText!.Text);
            host.Screenshot("damaged-ledger-" + damage);

            host.Click(question.cancelButton!);
            question = AskedAboutTheLedger(host);
            Assert.Equal(damaged, File.ReadAllBytes(path));

            host.Click(question.acceptButton!);
            host.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "a new game");
            var aside = Assert.Single(Directory.GetFiles(folder, BackendDatabase.FileName + ".damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            host.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
            default:
                // Every page after the first is noise: the header reads, the tables do not.
                new Random(7).NextBytes(bytes.AsSpan(4096));
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    private static NarratorConfirmDialog AskedAboutTheLedger(HarnessHost host)
    {
        host.RunUntil(() => SessionManager.instance.pendingDamagedLedgerChoice is not null && host.Find<NarratorConfirmDialog>() is { isClosing: false }, TimeSpan.FromMinutes(1), "the question about the ledger");
        host.Run(TimeSpan.FromSeconds(1));
        return host.Find<NarratorConfirmDialog>()!;
    }
}
