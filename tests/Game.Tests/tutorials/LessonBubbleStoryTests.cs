/*
 * Turns two pages of the first lesson with clicks at screen positions, one on the message text and
 * one on the narrator panel. Each page's text is remembered before the click and compared 1.5
 * seconds later.
 */
using System.Numerics;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A new player reads the first lesson and clicks its bubble, as "Click to continue" asks.</summary>
public class LessonBubbleStoryTests
{
    [Fact]
    public void A_click_on_the_bubble_or_its_narrator_turns_the_page()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => TutorialStory.NarratorShown(game), what: "the first lesson");
        game.Run(TimeSpan.FromSeconds(1.5));
        var lesson = TutorialStory.Narrator(game)!;
        string first = lesson.messageText!.Text;
        Assert.NotEqual("", lesson.clickToContinueLabel!.Text);

        game.Host.ClickAt(Centre(lesson.messageText.SceneObject));
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.NotEqual(first, TutorialStory.Narrator(game)?.messageText?.Text);

        // The narrator is fetched again after the page turn instead of reusing the earlier
        // reference, and it must still be showing here.
        var next = TutorialStory.Narrator(game)!;
        string second = next.messageText!.Text;
        game.Host.ClickAt(Centre(next.narratorPanel!.SceneObject));
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.NotEqual(second, TutorialStory.Narrator(game)?.messageText?.Text);
    }

    /// <summary>
    /// Takes the middle of the local rectangle and carries it into world space. A rectangle
    /// starting at -50 with width 100 has its middle at 0, wherever the pivot lies.
    /// </summary>
    private static Vector2 Centre(Tallyhouse.Engine.Scene.SceneObject target)
    {
        var rect = target.Rect.Rect;
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), target.Rect.LocalToWorld);
    }
}
