/*
 * Tests the help dialog in two ways: its pager against small page lists written for the test, and
 * the shipped pages in a full game. Open writes the list as content before the manager
 * initializes, because the manager takes its pages from there. Pages then records the page and the
 * counter after every step as one string, so a whole walk is compared at once.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

public class GameHelpTests
{
    private static GameHelpDialog Open(CollectionsWorld world, string pages, string? page)
    {
        // Empty entries are removed, so an empty string becomes an empty list and not a list with
        // one nameless page. The names are quoted but not escaped, so they must be plain words.
        string list = string.Join(",", pages.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => "\"" + p + "\""));
        world.WriteContent("config/GameHelpConfig.json", "{\"pages\":[" + list + "]}");
        var help = GameHelpManager.instance;
        world.Run(help, help.Initialize());
        var dialog = DialogHelper.DisplayGameHelpDialog(page, false)!;
        world.Frame();
        return dialog;
    }

    private static string Pages(GameHelpDialog dialog, params Action[] steps)
    {
        // The starting page is recorded before the first step, so the result has one entry more
        // than there are steps.
        var seen = new List<string> { dialog.m_page + " " + dialog.pageLabel!.Text };
        foreach (var step in steps)
        {
            step();
            seen.Add(dialog.m_page + " " + dialog.pageLabel!.Text);
        }
        return string.Join(" | ", seen);
    }

    // The pager wraps round both ways; a page not in the list counts as the first place with the counter at 0.
    [Theory]
    [InlineData("workers,errands,upgrades", "errands", "nnp", "errands 2 / 3 | upgrades 3 / 3 | workers 1 / 3 | upgrades 3 / 3")]
    [InlineData("workers,errands,upgrades", null, "p", "workers 1 / 3 | upgrades 3 / 3")]
    [InlineData("workers", null, "np", "workers 1 / 1 | workers 1 / 1 | workers 1 / 1")]
    [InlineData("workers,errands,upgrades", "investments", "n", "investments 0 / 3 | errands 2 / 3")]
    [InlineData("workers,errands,upgrades", "investments", "p", "investments 0 / 3 | upgrades 3 / 3")]
    [InlineData("", "tappers", "n", "tappers 0 / 0 |  0 / 0")]
    public void The_pager_steps_through_the_configured_pages_and_wraps_round(string pages, string? page, string steps, string expected)
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world, pages, page);
        // The letter n steps forward and any other letter steps back. With an empty list a step
        // leaves the page name empty, which explains the two spaces before the last "0 / 0".
        Assert.Equal(expected, Pages(dialog, steps.Select(s => s == 'n' ? (Action)dialog.OnNextPage : dialog.OnPrevPage).ToArray()));
        // The pager stays visible even for one page or none.
        Assert.True(dialog.pagePanel!.ActiveSelf);
    }

    [Fact]
    public void Every_shipped_page_teaches_with_a_title_a_hint_a_description_and_a_picture()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var help = GameHelpManager.instance;
        // Pins the number of shipped pages, so adding or removing one means changing this line.
        Assert.Equal(9, help.GetMaxPages());
        string page = help.GetFirstPage();
        for (int i = 0; i < help.GetMaxPages(); i++)
        {
            foreach (string text in new[] { help.GetHelpTitle(page), help.GetHelpHint(page), help.GetHelpDesc(page) })
            {
                Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith('<'), page + ": " + text);
            }
            Assert.True(help.GetHelpDesc(page).Length > 200, page + " teaches too little");
            // The missing sprite is what a failed lookup would give, so a different object means
            // the page has its own picture.
            Assert.NotSame(SpriteManager.instance.missingSprite, SpriteManager.instance.LoadPrefixedSprite("GameHelpIcon_", page));
            page = help.GetNextPage(page);
        }
        // Nine steps from the first page must lead back to it, so the shipped list wraps round as
        // well.
        Assert.Equal(help.GetFirstPage(), page);
    }
}
