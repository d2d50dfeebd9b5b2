using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;
using Button = Tallyhouse.Engine.Controls.Button;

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

    [Fact]
    public void The_first_lessons_narrator_grows_in_then_shrinks_away_when_its_last_page_is_tapped_and_the_lesson_goes_on()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.RunUntil(() => TutorialStory.NarratorShown(game), what: "the first lesson's narrator");
        var narrator = TutorialStory.Narrator(game)!;
        var group = narrator.root.GetComponent<CanvasGroup>()!;
        // Its first frame: part way from half size and transparent.
        Assert.InRange(narrator.root.Rect.LocalScale.X, 0.5f, 0.999f);
        Assert.InRange(group.Alpha, 0f, 0.999f);
        host.Screenshot("lesson-narrator-opening");

        game.Run(TimeSpan.FromSeconds(BasePanelDialog.TWEEN_TIME + 0.05));
        Assert.Equal(Vector3.One, narrator.root.Rect.LocalScale);
        Assert.Equal(1f, group.Alpha);

        var tapArea = narrator.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "TapArea");
        for (int page = 0; !narrator.IsEmpty(); page++)
        {
            Assert.True(page < 20, "the first talk has no last page");
            game.Run(TimeSpan.FromSeconds(NarratorDialog.DISMISS_DELAY + 0.2));
            host.Click(tapArea);
            host.Frame();
        }
        game.Run(TimeSpan.FromSeconds(NarratorDialog.DISMISS_DELAY + 0.2));
        var point = host.ClickablePoint(tapArea.SceneObject);
        host.Click(tapArea);
        host.Frames(2);

        // Closing: shrinking and fading, and a second tap at the same place no longer reaches it.
        Assert.True(narrator.isClosing);
        Assert.False(narrator.IsDestroyed);
        Assert.InRange(narrator.root.Rect.LocalScale.X, 0.5f, 0.999f);
        Assert.InRange(group.Alpha, 0.001f, 0.999f);
        Assert.False(host.Events.HitTest(point) is { } hit && (hit == narrator.root || hit.IsChildOf(narrator.root)), "a tap during the close reaches the closing narrator");
        host.Screenshot("lesson-narrator-closing");

        game.Run(TimeSpan.FromSeconds(BasePanelDialog.TWEEN_TIME + 0.1));
        Assert.True(narrator.IsDestroyed);
        // The lesson goes on: its pointer shows the first floor's buy button, and after the floors it asks for it speaks again.
        TutorialStory.ClickPointed(game, InvestmentsDialog.instance!.GetInvestmentCell("investment_default_1")!.buyButton!, "the first floor's buy button");
        TutorialStory.BuyByClicks(game, "investment_default_1", 10);
        var next = TutorialStory.ClickThroughNarrator(game);
        Assert.NotEmpty(next);
    }
}
