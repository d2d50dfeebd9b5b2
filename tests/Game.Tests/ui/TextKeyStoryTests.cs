/*
 * Runs the whole game in the harness to check how missing text keys surface and which lines the
 * loading screen shows on a first start and after a relaunch.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>No text key reaches a player: the harness stops a game that asks for one no table holds.</summary>
public class TextKeyStoryTests
{
    [Fact]
    public void A_game_that_asks_for_a_text_no_table_holds_fails_the_test_unless_the_caller_allows_for_it()
    {
        using var game = TestGame.Start();
        var texts = LocalizationManager.instance;

        // The suppressed lookup comes first, since its frame must pass before the next lookup
        // makes one fail.
        Assert.Equal("<NoSuchKey_Anywhere>", texts.GetText("NoSuchKey_Anywhere", suppressDebugLog: true));
        game.Frames(1);

        Assert.Equal("<NoSuchKey_Anywhere>", texts.GetText("NoSuchKey_Anywhere"));
        // The lookup itself returns the bracketed key; the failure comes with the next frame.
        var failure = Assert.Throws<HarnessException>(() => game.Frames(1));
        Assert.Contains("NoSuchKey_Anywhere", failure.Message);
    }

    [Fact]
    public void The_loading_screen_says_whether_the_ledger_is_new_or_read_back()
    {
        using var game = TestGame.Start();
        // Looks the panel up on each call, so the same helper serves after the relaunch.
        string Lines() => UIManager.instance!.loadingPanel!.loadingText!.Text;
        Assert.Contains("\nRuling a fresh ledger...", Lines());

        game.Relaunch(after: TimeSpan.FromMinutes(5));
        Assert.Equal(LoadContext.Backend, SessionManager.instance.loadContext);
        Assert.DoesNotContain("Ruling a fresh ledger", Lines());
        Assert.Contains("\nFetching your ledger from the counting house...", Lines());
    }
}
