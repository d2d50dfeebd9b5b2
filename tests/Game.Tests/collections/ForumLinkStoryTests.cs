using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player on a machine with no browser to start asks for the harbour forum from the news.</summary>
public class ForumLinkStoryTests
{
    [Fact]
    public void The_player_is_told_the_page_did_not_open_and_given_its_address()
    {
        using var host = HarnessHost.Start(o => new GameHost(o, launcher: (_, _) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory")));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to finish starting");
        host.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        NavigationPanel.instance!.ToggleMoreNav(true);
        host.Run(TimeSpan.FromSeconds(1));
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            host.Run(TimeSpan.FromSeconds(1));
        }
        host.Click(NavigationPanel.instance!.moreNav!);
        host.Run(TimeSpan.FromSeconds(1));
        host.Click(host.Find<MoreDialog>()!.SceneObject.GetComponentsInChildren<GameNewsButtonNotificationDot>().Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!);
        host.RunUntil(() => host.Find<GameNewsDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the news");
        var news = host.Find<GameNewsDialog>()!;
        var forum = news.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>()
            .First(b => b.SceneObject.GetComponentInChildren<Tallyhouse.Engine.Drawing.Label>() is { } l && l.Text == LocalizationManager.instance.GetText("GameNews_Forum"));

        host.Click(forum);
        host.Run(TimeSpan.FromSeconds(1));

        var told = Assert.IsType<NarratorAlertDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.Contains(GameNewsManager.instance.config!.forumLink!, told.messageText!.Text);
        host.Click(told.acceptButton!);
        host.Run(TimeSpan.FromSeconds(1));
        Assert.True(news.SceneObject.ActiveInHierarchy, "the news stay open");
    }
}
