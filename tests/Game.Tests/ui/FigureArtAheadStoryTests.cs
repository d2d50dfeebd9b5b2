using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A figure's art read ahead covers what its breath will draw, so its later steps rasterise nothing on the game's thread.</summary>
/// <remarks>Runs alone, as the composite's tests do: art made ahead waits in one place for every game of the process.</remarks>
[Collection(nameof(FigureCompositeStoryTests))]
public class FigureArtAheadStoryTests
{
    // A size no other test draws at, so that none of the figure's sizes are kept from before on this thread.
    private const int Width = 333;
    private const int Height = 592;

    [Fact]
    public void The_first_lessons_narrator_read_ahead_breathes_a_whole_breath_drawing_only_art_made_on_other_cores()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(3));
        var narrator = game.Host.Find<NarratorPanel>()?.narrator?.GetComponent<FigureView>();
        Assert.NotNull(narrator);
        // Drawn once at the pose it stands in: what a page shown again, or a scroll, has drawn before it reads ahead.
        game.Host.Render(Width, Height).Dispose();
        // Counted from here: the art is shared by the games of the process, and each thread keeps its own counts.
        var sprites = Parts(narrator);
        sprites.Add(Art.Find("figure_face_blink")!);
        var before = sprites.ToDictionary(sprite => sprite, sprite => sprite.RasterisedInDraws);
        float breathBefore = narrator.upper!.Rect.LocalScale.Y;

        Image.RasteriseAheadUnder(narrator.SceneObject, new RectF(0, 0, 1080, 1920));
        var breaths = new HashSet<float>();
        for (int frame = 0; frame < 160; frame++)
        {
            game.Host.Frame(1 / 60.0);
            game.Host.Render(Width, Height).Dispose();
            breaths.Add(narrator.upper.Rect.LocalScale.Y);
            foreach (var sprite in Parts(narrator))
            {
                before.TryAdd(sprite, sprite.RasterisedInDraws);
            }
        }

        // A whole breath went by, through sizes other than the one read ahead at.
        Assert.True(breaths.Count >= 5 && breaths.Any(b => b != breathBefore), $"breathed through {breaths.Count} steps");
        var drawnHere = before.Where(part => part.Key.RasterisedInDraws > part.Value).Select(part => part.Key.Name).ToList();
        Assert.True(drawnHere.Count == 0, "rasterised on the game's thread: " + string.Join(", ", drawnHere));
    }

    private static HashSet<Sprite> Parts(FigureView figure) =>
        figure.layers.Where(layer => layer != null && layer.Sprite is not null).Select(layer => layer.Sprite!).ToHashSet();
}
