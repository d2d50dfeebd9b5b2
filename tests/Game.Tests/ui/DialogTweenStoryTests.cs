using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A player sees dialogs grow in as they open and shrink away as they close.</summary>
public class DialogTweenStoryTests
{
    [Fact]
    public void The_settings_dialog_grows_and_fades_in_then_shrinks_away_when_closed()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var settingsButton = MoreStory.Button(MoreStory.OpenPastTheLessons(game), "More_Settings");

        host.Click(settingsButton);
        var settings = host.Find<PlayerPrefsDialog>()!;
        var group = settings.root.GetComponent<CanvasGroup>()!;
        host.Frames(2);
        // Opening: part way from half size and transparent to full size and opaque.
        Assert.InRange(settings.root.Rect.LocalScale.X, 0.5f, 0.999f);
        Assert.InRange(group.Alpha, 0.001f, 0.999f);
        Assert.Same(settings, DialogManager.instance.GetCurrentDialog());
        host.Screenshot("settings-opening");

        game.Run(TimeSpan.FromSeconds(BasePanelDialog.TWEEN_TIME + 0.1));
        Assert.Equal(Vector3.One, settings.root.Rect.LocalScale);
        Assert.Equal(1f, group.Alpha);

        host.Click(settings.closeButton!);
        // Closing: already off the stack and taking no more presses while it shrinks and fades.
        Assert.False(DialogManager.instance.IsCurrentDialog(settings));
        Assert.False(group.BlocksRaycasts);
        Assert.False(settings.IsDestroyed);
        host.Frames(2);
        Assert.InRange(settings.root.Rect.LocalScale.X, 0.5f, 0.999f);
        Assert.InRange(group.Alpha, 0.001f, 0.999f);

        game.Run(TimeSpan.FromSeconds(BasePanelDialog.TWEEN_TIME + 0.1));
        Assert.Null(host.Find<PlayerPrefsDialog>());
        // The page beneath takes clicks again.
        host.Click(settingsButton);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.IsType<PlayerPrefsDialog>(DialogManager.instance.GetCurrentDialog());
    }
}
