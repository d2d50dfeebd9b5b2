/*
 * Tests when news counts as unseen, how the news dialog lists it and what the forum button may
 * open. Load writes an article list and a forum link as content and then initializes the manager.
 * The last seen article is kept as a tag of the user, and opening the dialog or calling
 * SetLastArticleSeen moves it to the newest one. The last test reads the shipped news in a full
 * game by way of the More page.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Services;

namespace Tallyhouse.Tests.Collections;

public class GameNewsTests
{
    private static GameNewsManager Load(CollectionsWorld world, string articles, string forumLink = "https://forum.tallyhouse.town/")
    {
        string list = string.Join(",", articles.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(a => "\"" + a + "\""));
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // can stand as they are.
        world.WriteContent("config/GameNewsConfig.json", $$"""{"forumLink":"{{forumLink}}","articles":[{{list}}]}""");
        var news = GameNewsManager.instance;
        world.Run(news, news.Initialize());
        return news;
    }

    // Only the last article counts: a player has unseen news while it is not the one last seen.
    [Theory]
    [InlineData("A,B,C", null, true)]
    [InlineData("A,B,C", "B", true)]
    [InlineData("A,C,B", "B", false)]
    [InlineData("A,B,C", "C", false)]
    [InlineData("", null, false)]
    public void News_is_unseen_while_the_newest_article_is_not_the_last_one_seen(string articles, string? lastSeen, bool unseen)
    {
        using var world = new CollectionsWorld();
        // A null stands for a player without the tag, who has unseen news as soon as there is an
        // article.
        if (lastSeen is not null)
        {
            UserManager.instance.SetTag(GameNewsManager.LAST_SEEN_ARTICLE_TAG, lastSeen, GameMode.Default);
        }
        var news = Load(world, articles);
        Assert.Equal(unseen, news.HasUnseenArticles());

        news.SetLastArticleSeen();
        Assert.False(news.HasUnseenArticles());
        // Takes the last character as the newest article, so the names in these rows must be one
        // letter long. With no articles the call leaves the tag as it was.
        Assert.Equal(articles.Length == 0 ? lastSeen : articles[^1..], news.GetLastSeenArticle());
    }

    [Fact]
    public void The_dialog_lists_the_newest_first_once_each_and_marks_the_news_seen()
    {
        using var world = new CollectionsWorld();
        var news = Load(world, "A,B,C,B");
        var dot = new SceneObject("NewsButton").With<GameNewsButtonNotificationDot>(out var d).GetComponent<GameNewsButtonNotificationDot>()!;
        // Asks for a refresh instead of relying on the dot's own timing; the same is done again
        // after the dialog has been read.
        dot.ForceRefreshOnNextUpdate();
        world.Run(0.5);
        Assert.True(dot.displayRedDot);

        var dialog = DialogManager.instance.StackDialog<GameNewsDialog>(false)!;
        dialog.Populate();
        world.Frame();

        // Read from the end, the list is B, C, B, A. The second B is dropped, so the repeated
        // article keeps its newest place.
        Assert.Equal(["B", "C", "A"], dialog.cellLayout!.GetCells().Select(c => c.article));
        Assert.Equal("B", news.GetLastSeenArticle());
        dot.ForceRefreshOnNextUpdate();
        world.Run(0.5);
        Assert.False(dot.displayRedDot);
    }

    [Theory]
    [InlineData("https://forum.tallyhouse.town/news", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_forum_button_opens_only_a_web_address(string forumLink, bool opened)
    {
        using var world = new CollectionsWorld();
        var launched = new List<string>();
        // The launcher only notes its arguments, so no browser starts and the test can see exactly
        // what would have been opened.
        world.Game.Connect(LocalServices.Create(new LocalServicesOptions
        {
            DataDirectory = Path.Combine(world.Game.ContentRoot, "data"),
            ContentDirectory = world.Game.ContentRoot,
            Launcher = (_, arguments) => launched.AddRange(arguments),
        }));
        Load(world, "A", forumLink);
        var dialog = DialogManager.instance.StackDialog<GameNewsDialog>(false)!;

        dialog.OnForumsClick();

        // A refused address must lead to no launch at all, not to a launch with something else.
        Assert.Equal(opened ? [forumLink] : [], launched);
    }

    [Fact]
    public void A_new_player_has_seen_the_shipped_news_and_reads_it_from_the_more_page()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        // Tutorials and open dialogs would otherwise stand in front of the buttons this test
        // clicks.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        var news = GameNewsManager.instance;
        Assert.False(news.HasUnseenArticles());
        Assert.Equal(news.GetLastArticle(), news.GetLastSeenArticle());

        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        // The guild's welcome gift is acknowledged first.
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        game.Host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // The news button is found by its notification dot. Single also fails the test if the More
        // page holds two such dots.
        var button = game.Host.Find<MoreDialog>()!.SceneObject.GetComponentsInChildren<GameNewsButtonNotificationDot>().Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!;
        game.Host.Click(button);
        game.RunUntil(() => game.Host.Find<GameNewsDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the news");

        var cells = game.Host.Find<GameNewsDialog>()!.cellLayout!.GetCells();
        // AsEnumerable selects the reversal that returns a new sequence and leaves the manager's
        // list in its order. The dialog drops repeats, so this holds only while the shipped list
        // names each article once.
        Assert.Equal(news.GetArticles()!.AsEnumerable().Reverse(), cells.Select(c => c.article));
        Assert.All(cells, cell => Assert.DoesNotContain("<", cell.titleText!.Text + cell.descriptionText!.Text));
    }
}
