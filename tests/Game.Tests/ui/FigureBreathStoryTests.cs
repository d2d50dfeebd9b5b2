using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A figure on screen breathes slowly, and so is drawn again only a few times a second.</summary>
public class FigureBreathStoryTests
{
    [Fact]
    public void The_first_lessons_narrator_breathes_its_full_depth_in_a_few_steps_a_second()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(3));
        var figure = game.Host.Find<FigureView>();
        Assert.NotNull(figure);
        var upper = figure.upper!.Rect;

        var heights = new List<float>();
        for (int frame = 0; frame < 150; frame++)
        {
            game.Host.Frame(1 / 60.0);
            heights.Add(upper.LocalScale.Y);
        }
        int changes = heights.Zip(heights.Skip(1)).Count(pair => pair.First != pair.Second);
        // Two and a half seconds hold a whole breath: the body rises by its full 2 % and falls again, in steps.
        Assert.InRange(heights.Max() - heights.Min(), 0.019f, 0.021f);
        Assert.InRange(changes, 8, 30);
    }
}
