/*
 * Plays a change of language from start to end: put away the greeting dialogs, open the More page,
 * pick Spanish, accept, and wait for the restart. The stall and the coins are given before the
 * change, so that their presence afterwards shows the progress was kept.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.UI;

/// <summary>A player changes the language from the More page by clicks.</summary>
public class LanguageStoryTests
{
    private const string Stall = "a";

    [Fact]
    public void Choosing_spanish_restarts_the_game_in_spanish_with_the_tower_and_coins_kept()
    {
        using var world = new GameWorld();
        var game = world.Game;
        var host = game.Host;
        world.Own(Stall, 7);
        world.SetPoints(12_345);
        game.Run(TimeSpan.FromSeconds(1));
        // Kept for later: the page built by the restart is a different object, and that is how the
        // wait below knows the restart is done.
        var more = host.Find<MoreDialog>()!;
        Assert.Equal("Language", Tallyhouse.UI.UIKit.LabelOf(more.languageButton)!.Text);

        // Whatever greets the player at the start is put away with the back key.
        for (int i = 0; i < 5 && DialogManager.instance.HasActiveDialog(); i++)
        {
            host.Back();
            game.Run(TimeSpan.FromSeconds(1));
        }
        // The workers' tutorial opens the More page; this player is past it.
        NavigationPanel.instance!.ToggleMoreNav(true);
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(more.languageButton!);
        var chooser = host.WaitFor<LanguageSelectDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(chooser.cellLayout!.GetCells().Single(c => c.language == "Spanish").button!);
        game.Run(TimeSpan.FromSeconds(1));
        var confirm = Assert.IsType<ConfirmDialog>(DialogManager.instance.GetCurrentDialog());
        host.Click(confirm.acceptButton!);

        // Readiness alone would not do, because the game is still ready just after the click; the
        // wait also asks for a new More page.
        game.RunUntil(() => GameManager.IsReady && host.Find<MoreDialog>() is { } m && m != more, TimeSpan.FromSeconds(30), "the restart");
        game.Run(TimeSpan.FromSeconds(1));
        var after = host.Find<MoreDialog>()!;
        Assert.Equal("Idioma", Tallyhouse.UI.UIKit.LabelOf(after.languageButton)!.Text);
        Assert.Equal("Spanish", Localization.language);
        Assert.Equal(7, InvestmentManager.instance.GetInvestmentAmount(Stall));
        // At least, not exactly, so points gained along the way do no harm.
        Assert.True(world.Points >= new BigInteger(12_345), "the coins survive the restart");
    }
}
