using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

[CollectionDefinition(nameof(FigureCompositeStoryTests), DisableParallelization = true)]
public sealed class FigureCompositeCollection;

/// <summary>A figure holding a pose is drawn as one picture of its layers, which looks as the layers do.</summary>
/// <remarks>
/// Runs alone: the art is shared by every game in the process, and another game drawing the same narrator at other
/// sizes on its own frame count makes the art's sizes look as if they kept changing, which no single window does.
/// </remarks>
[Collection(nameof(FigureCompositeStoryTests))]
public class FigureCompositeStoryTests
{
    [Fact]
    public void The_first_lessons_narrator_between_breaths_is_one_picture_that_looks_as_its_layers_do()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(3));
        var narrator = game.Host.Find<NarratorPanel>()?.narrator;
        Assert.NotNull(narrator);
        var composite = narrator.GetComponent<CompositeImage>()!;

        // Within a breath step (a few a second) the pose holds, and from its second frame it is one picture.
        int drawnAsOne = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            game.Host.Frame(1 / 60.0);
            game.Host.Render(270, 480).Dispose();
            drawnAsOne += composite.DrewComposite ? 1 : 0;
        }
        Assert.InRange(drawnAsOne, 15, 30);

        // Pictures of the one size throughout, so that the panels around are drawn the same way in both.
        for (int frame = 0; frame < 60 && !composite.DrewComposite; frame++)
        {
            game.Host.Frame(1 / 60.0);
            game.Host.Render(270, 480).Dispose();
        }
        Assert.True(composite.DrewComposite, "the narrator is drawn as one picture within a second");
        using var asOne = game.Host.Render(270, 480);
        composite.Enabled = false;
        using var layered = game.Host.Render(270, 480);
        composite.Enabled = true;
        Assert.Equal(0, Differing(asOne, layered, by: 2));
    }

    /// <summary>How many channels differ by more than rounding where a soft edge lies over see-through art.</summary>
    private static int Differing(SKBitmap a, SKBitmap b, int by)
    {
        var (x, y) = (a.Bytes, b.Bytes);
        int count = 0;
        for (int i = 0; i < x.Length; i++)
        {
            count += Math.Abs(x[i] - y[i]) > by ? 1 : 0;
        }
        return count;
    }
}
