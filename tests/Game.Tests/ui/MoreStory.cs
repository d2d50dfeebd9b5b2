using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>The way to the More page of a player past the first tutorials, by clicks.</summary>
internal static class MoreStory
{
    /// <summary>The tutorials skipped, their welcome gift taken and the More page opened; the page.</summary>
    public static MoreDialog OpenPastTheLessons(TestGame game)
    {
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        // The welcome gift of the skipped tutorials.
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        // The workers' tutorial opens the More page; this player is past it.
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return host.Find<MoreDialog>()!;
    }

    /// <summary>The page's button of that name.</summary>
    public static Tallyhouse.Engine.Controls.Button Button(MoreDialog more, string name) =>
        more.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().Single(b => b.SceneObject.Name == name);
}
