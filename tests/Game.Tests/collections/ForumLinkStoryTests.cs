/*
 * Plays the way to the forum from the news dialog in a hosted game, once with a forum address in
 * the configuration and once with the shipped content. The first test edits a copy of the content
 * and makes that copy the resource root before the host starts, so the game reads the changed news
 * configuration. Both tests reach the news through OpenNews, which clicks through the More page as
 * a player would.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Content;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player asks for the harbour forum from the news: on a build that names the forum, and on this one, which does not.</summary>
public class ForumLinkStoryTests
{
    [Fact]
    public void On_a_machine_with_no_browser_the_player_is_told_the_page_did_not_open_and_given_its_address()
    {
        // A build that has a forum names its address in the news configuration.
        using var content = new ContentCopy();
        content.Replace("config/GameNewsConfig.json", "\"articles\"", "\"forumLink\": \"https://forum.tallyhouse.town/\",\n  \"articles\"");
        using var root = BuiltInResources.UseRoot(content.Root);
        // The launcher throws in place of opening a page, so the click on the forum button takes
        // the path of a failed launch.
        using var host = HarnessHost.Start(o => new GameHost(o, launcher: (_, _) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory")));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to finish starting");
        var news = OpenNews(host);

        host.Click(news.forumButton!);
        host.Run(TimeSpan.FromSeconds(1));

        var told = Assert.IsType<NarratorAlertDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.Contains("https://forum.tallyhouse.town/", told.messageText!.Text);
        host.Click(told.acceptButton!);
        host.Run(TimeSpan.FromSeconds(1));
        Assert.True(news.SceneObject.ActiveInHierarchy, "the news stay open");
    }

    [Fact]
    public void The_shipped_news_offer_no_forum_button_as_the_build_has_no_forum_page()
    {
        using var game = TestGame.Start();
        var news = OpenNews(game.Host);
        game.Host.Screenshot("news-without-forum");
        Assert.Null(GameNewsManager.instance.config!.forumLink);
        Assert.False(news.forumButton!.SceneObject.ActiveInHierarchy, "the forum button leads nowhere");
    }

    private static GameNewsDialog OpenNews(HarnessHost host)
    {
        host.Run(TimeSpan.FromSeconds(2));
        // Tutorials and open dialogs are cleared first, as they could stand in the way of the
        // clicks that follow.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        NavigationPanel.instance!.ToggleMoreNav(true);
        host.Run(TimeSpan.FromSeconds(1));
        // Narrator alerts may still be up, so each one showing is accepted, with a second for it
        // to close, until none is active.
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            host.Run(TimeSpan.FromSeconds(1));
        }
        host.Click(NavigationPanel.instance!.moreNav!);
        host.Run(TimeSpan.FromSeconds(1));
        // The news entry is found by its notification dot component; Single makes the test fail if
        // the More page holds none or more than one.
        host.Click(host.Find<MoreDialog>()!.SceneObject.GetComponentsInChildren<GameNewsButtonNotificationDot>().Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!);
        host.RunUntil(() => host.Find<GameNewsDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the news");
        return host.Find<GameNewsDialog>()!;
    }
}
