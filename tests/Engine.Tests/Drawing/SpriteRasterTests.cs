/*
 * Checks how a Sprite turns SVG art into images, both when a draw asks through GetImage and when
 * RasteriseAhead prepares one on another thread. An image made ahead waits in ReadyAheadCount
 * until a draw of that size takes it, and from then on counts in CachedSizeCount;
 * RasterisedInDraws counts those a draw had to make itself. The scene tests render a Snapshot
 * first, because Image.RasteriseAheadUnder works out pixel sizes from the canvas scale last drawn
 * on the thread.
 */
using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>How art is made into pixels; alone with the budget's tests, as rasters share one budget.</summary>
[Collection(nameof(SpriteBudgetTests))]
public class SpriteRasterTests
{
    /// <summary>
    /// One case covers everything and the others each miss in their own way: a see-through fill,
    /// empty corners, and a height of 9.5, which at 40 pixels fills 38 rows and leaves the last two
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("""<rect width="10" height="10" fill="#35a374"/>""", SKAlphaType.Opaque)]
    [InlineData("""<rect width="10" height="10" fill="#35a374" fill-opacity="0.5"/>""", SKAlphaType.Premul)]
    [InlineData("""<circle cx="5" cy="5" r="5" fill="#35a374"/>""", SKAlphaType.Premul)]
    [InlineData("""<rect width="10" height="9.5" fill="#35a374"/>""", SKAlphaType.Premul)]
    public void ArtThatCoversEveryPixelIsMarkedOpaqueAndDrawsAsBefore(string shape, SKAlphaType expected)
    {
        var sprite = Sprite.FromSvg("raster-" + shape.GetHashCode(), $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{shape}</svg>""");
        var image = sprite.GetImage(40, 40)!;
        Assert.Equal(expected, image.AlphaType);

        // Drawn over red, the pixels are those of the art as a vector drawing.
        using var drawn = new SKBitmap(new SKImageInfo(40, 40, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var vector = new SKBitmap(drawn.Info);
        using (var canvas = new SKCanvas(drawn))
        {
            // A strong background shows through wherever coverage or alpha is wrong, which an
            // empty bitmap would hide less clearly.
            canvas.Clear(SKColors.Red);
            canvas.DrawImage(image, SKRect.Create(0, 0, 40, 40), SKSamplingOptions.Default);
        }
        using (var canvas = new SKCanvas(vector))
        {
            canvas.Clear(SKColors.Red);
            // The art is 10 units wide and the bitmap 40 pixels.
            canvas.Scale(4);
            using var svg = new Svg.Skia.SKSvg();
            canvas.DrawPicture(svg.FromSvg($"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{shape}</svg>"""));
        }
        // Steps of 3 from 0 end at 39, so the last row and column, where partly covering art is
        // empty, are sampled too.
        for (int y = 0; y < 40; y += 3)
        {
            for (int x = 0; x < 40; x += 3)
            {
                var (a, b) = (drawn.GetPixel(x, y), vector.GetPixel(x, y));
                Assert.True(Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 6, $"at {x}, {y}: {a} against {b}");
            }
        }
    }

    [Fact]
    public void A_size_asked_for_by_another_game_does_not_make_this_games_size_look_as_if_it_were_changing()
    {
        var sprite = Sprite.FromSvg("raster-two-games", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="5"/></svg>""");
        // A size taken to be changing is rounded up to a step, which would make 203 come back as
        // 208. The threads run one after the other, so the second finds the first one's request
        // already recorded.
        int width = 0;
        // Each game draws on a thread of its own, with its own count of frames.
        var first = new Thread(() => sprite.GetImage(100, 100));
        first.Start();
        first.Join();
        var second = new Thread(() => width = sprite.GetImage(203, 203)!.Width);
        second.Start();
        second.Join();

        Assert.Equal(203, width);
    }

    /// <summary>
    /// The stroke reaches 4.75 from the centre, leaving the middle, the corners and a thin margin
    /// empty, so the art has both soft edges and a content area smaller than its picture.
    /// </summary>
    private const string Ring = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="4" fill="none" stroke="#35a374" stroke-width="1.5"/></svg>""";

    /// <summary>
    /// Polls because the work finishes on another thread at no known moment; the limit of ten
    /// seconds turns a missing image into a failure instead of a hang.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the art made ahead never arrived");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Art_made_ahead_on_another_core_is_taken_by_the_draw_that_would_make_it_with_the_same_pixels()
    {
        var ahead = Sprite.FromSvg("raster-ahead", Ring);
        var drawn = Sprite.FromSvg("raster-ahead-control", Ring);

        // Asked for twice on purpose: the two requests must end in one image, with none left
        // waiting once the draw has taken it.
        ahead.RasteriseAhead(57, 43);
        ahead.RasteriseAhead(57, 43);
        // Asked for at once, the draw waits for the image being made rather than making a second one.
        var image = ahead.GetImage(57, 43, out var content)!;
        var control = drawn.GetImage(57, 43, out var controlContent)!;

        Assert.Equal(0, ahead.ReadyAheadCount);
        Assert.Equal(1, ahead.CachedSizeCount);
        Assert.Same(image, ahead.GetImage(57, 43));
        Assert.Equal(controlContent, content);
        Assert.Equal(control.AlphaType, image.AlphaType);
        using var a = SKBitmap.FromImage(image);
        using var b = SKBitmap.FromImage(control);
        // Byte for byte, since work on another thread must not change the result at all.
        Assert.Equal(b.Bytes, a.Bytes);

        // A size already kept is not made again; one made ahead waits aside, and is not what another size draws.
        ahead.RasteriseAhead(57, 43);
        ahead.RasteriseAhead(20, 20);
        // Reaches 1 and not 2, because 57 by 43 is already kept and just 20 by 20 is made.
        WaitFor(() => ahead.ReadyAheadCount == 1);
        Assert.Equal(1, ahead.CachedSizeCount);
        Assert.Equal(21, ahead.GetImage(21, 21)!.Width);
        Assert.Equal(1, ahead.ReadyAheadCount);
    }

    [Fact]
    public void Parts_framed_with_the_same_border_share_one_sprite_and_rasterise_its_art_once()
    {
        using var scene = new DrawingScene();
        var art = Sprite.FromSvg("raster-framed", Ring);
        var border = new Insets(12, 12, 12, 12);
        var tracks = Enumerable.Range(0, 5).Select(i =>
        {
            // Each part frames the art itself, as a floor does whenever it is filled.
            var track = DrawingScene.Add<Image>("track" + i, 20, 20 + i * 70, 300, 54);
            track.Sprite = art.WithBorder(border);
            track.ImageType = ImageType.Sliced;
            return track;
        }).ToList();
        scene.Frame();
        Snapshot.Render(scene.Runtime, 540, 960).Dispose();

        var framed = tracks[0].Sprite!;
        Assert.All(tracks, track => Assert.Same(framed, track.Sprite));
        Assert.Equal(border, framed.Border);
        // Five parts of equal size ask for the same raster, so the first draw makes it and the
        // other four reuse it.
        Assert.Equal(1, framed.RasterisedInDraws);
        // Another border is another sprite over the same art, and the art itself stays unframed.
        Assert.NotSame(framed, art.WithBorder(new Insets(6, 6, 6, 6)));
        Assert.Equal(new Insets(6, 6, 6, 6), art.WithBorder(new Insets(6, 6, 6, 6)).Border);
        Assert.False(art.HasBorder);
    }

    [Theory]
    [InlineData(540, 960, 1f, false, ArtSteps.None)]
    [InlineData(1080, 1920, 1.5f, false, ArtSteps.None)]
    [InlineData(720, 1280, 0.8f, true, ArtSteps.None)]
    // Art drawn in steps while it changes size is drawn exactly while it holds still, as it does when a page shows.
    [InlineData(540, 960, 1.2f, false, ArtSteps.Sizes)]
    [InlineData(540, 960, 0.9f, false, ArtSteps.SizesAndTurns)]
    public void A_picture_made_ahead_where_it_stands_is_the_size_its_first_draw_asks_for(int width, int height, float scale, bool keepAspect, ArtSteps steps)
    {
        using var scene = new DrawingScene();
        var holder = Place(new SceneObject("holder"), 100, 300, 400, 400);
        holder.Rect.LocalScale = new Vector3(scale, scale, 1);
        var picture = DrawingScene.Add<Image>("picture", 33.3f, 12.7f, 151.7f, 97.1f, holder);
        picture.Sprite = Sprite.FromSvg($"raster-where-{width}-{scale}-{steps}", Ring);
        picture.PreserveAspect = keepAspect;
        picture.Steps = steps;
        // Hidden during the first Snapshot, so that render sets the scale without rasterising this
        // picture.
        picture.SceneObject.SetActive(false);
        scene.Frame();
        // Nothing drawn yet on this thread at this size: the canvas's scale is learnt from a draw.
        Snapshot.Render(scene.Runtime, width, height).Dispose();

        picture.SceneObject.SetActive(true);
        scene.Frame();
        Image.RasteriseAheadUnder(holder, new RectF(0, 0, 1080, 1920));
        WaitFor(() => picture.Sprite.ReadyAheadCount == 1);
        Snapshot.Render(scene.Runtime, width, height).Dispose();

        // The draw took it: it asked for that very size.
        Assert.Equal(0, picture.Sprite.ReadyAheadCount);
        // Together the three counts show that the image was used. Had the sizes differed by even
        // one pixel, the prepared image would still be waiting and the draw would have made its
        // own.
        Assert.Equal(1, picture.Sprite.CachedSizeCount);
        Assert.Equal(0, picture.Sprite.RasterisedInDraws);
    }

    [Fact]
    public void Art_turned_in_steps_of_turns_is_left_to_its_draw_which_takes_a_turned_step()
    {
        using var scene = new DrawingScene();
        var root = Place(new SceneObject("root"), 0, 0, 1080, 1920);
        var picture = DrawingScene.Add<Image>("turned", 300, 300, 200, 200, root);
        picture.Sprite = Sprite.FromSvg("raster-turned-steps", Ring);
        picture.Steps = ArtSteps.SizesAndTurns;
        picture.Rect.LocalRotation = 30;
        scene.Frame();
        Snapshot.Render(scene.Runtime, 540, 960).Dispose();

        Image.RasteriseAheadUnder(root, new RectF(0, 0, 1080, 1920));
        // There is no event to wait for when nothing should happen, so a short pause gives any
        // work that was started time to show up.
        Thread.Sleep(50);

        Assert.Equal(0, picture.Sprite.ReadyAheadCount);
        // The picture was active in the Snapshot above, so a turned step is not counted among the
        // cached sizes.
        Assert.Equal(0, picture.Sprite.CachedSizeCount);
    }

    [Fact]
    public void Only_pictures_that_reach_the_area_are_made_ahead()
    {
        using var scene = new DrawingScene();
        var root = Place(new SceneObject("root"), 0, 0, 1080, 1920);
        var near = DrawingScene.Add<Image>("near", 100, 2000, 200, 200, root);
        var far = DrawingScene.Add<Image>("far", 100, 5000, 200, 200, root);
        near.Sprite = Sprite.FromSvg("raster-near", Ring);
        far.Sprite = Sprite.FromSvg("raster-far", Ring);
        scene.Frame();
        Snapshot.Render(scene.Runtime, 1080, 1920).Dispose();

        // The area runs from -960 to 2880, half a page beyond either end. The near picture starts
        // 80 units past the page and is reached; the far one starts 3080 past it and is not.
        Image.RasteriseAheadUnder(root, new RectF(0, -960, 1080, 1920 * 2));
        WaitFor(() => near.Sprite.ReadyAheadCount == 1);

        Assert.Equal(0, far.Sprite.ReadyAheadCount);
    }
}
