using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>Layers that hold still drawn as one kept image, looking as they did drawn one by one.</summary>
public class CompositeImageTests
{
    // Mostly see-through art with soft edges, so that blending order and rounding show.
    private const string Body = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="300"><ellipse cx="100" cy="180" rx="60" ry="90" fill="#35a374" fill-opacity="0.8"/></svg>""";
    private const string Head = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="300"><circle cx="120" cy="80" r="45" fill="#e8b48a"/><circle cx="135" cy="75" r="6" fill="#1d2a3a"/></svg>""";

    private static readonly Sprite BodyArt = Sprite.FromSvg("composite-body", Body);
    private static readonly Sprite HeadArt = Sprite.FromSvg("composite-head", Head);

    /// <summary>A figure: a stack of two layers under one composite, the upper one on a child of its own.</summary>
    private static (CompositeImage Composite, Image Body, Image Head) Figure(float x, float y, float width = 200, float height = 300, Color? tint = null)
    {
        var composite = Add<CompositeImage>("figure", x, y, width, height);
        var body = Layer(BodyArt, composite.SceneObject, width, height, tint);
        var upper = Place(new SceneObject("upper"), 0, 0, width, height, composite.SceneObject);
        var head = Layer(HeadArt, upper, width, height, tint);
        return (composite, body, head);
    }

    private static Image Layer(Sprite sprite, SceneObject parent, float width, float height, Color? tint)
    {
        var image = Add<Image>(sprite.Name, 0, 0, width, height, parent);
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        return image;
    }

    private static SKBitmap Shown(DrawingScene scene)
    {
        scene.Frame();
        return Snapshot.Render(scene.Runtime, 1080, 1920);
    }

    /// <summary>How many channels of the two pictures differ by more than <paramref name="by"/>.</summary>
    private static int Differing(SKBitmap a, SKBitmap b, int by = 0)
    {
        var (x, y) = (a.Bytes, b.Bytes);
        int count = 0;
        for (int i = 0; i < x.Length; i++)
        {
            count += System.Math.Abs(x[i] - y[i]) > by ? 1 : 0;
        }
        return count;
    }

    [Theory]
    [InlineData(100, 100, 1, false)]
    [InlineData(100.4f, 260.7f, 1, false)] // between pixels
    [InlineData(300, 500, -1, false)] // mirrored, facing the other way
    [InlineData(150.2f, 80.6f, 1, true)] // tinted grey and see-through
    public void AStillFigureIsDrawnFromOneImageThatLooksAsItsLayersDid(float x, float y, float facing, bool tinted)
    {
        using var scene = new DrawingScene();
        var figure = Figure(x, y, tint: tinted ? new Color(0.6f, 0.6f, 0.6f, 1) : null);
        figure.Composite.Rect.LocalScale = new System.Numerics.Vector3(facing, 1, 1);

        using var layered = Shown(scene);
        Assert.False(figure.Composite.DrewComposite);
        using var composite = Shown(scene);
        Assert.True(figure.Composite.DrewComposite);

        // Where a soft edge lies over see-through art, blending the layers together first rounds a level or two apart.
        Assert.Equal(0, Differing(layered, composite, 2));
        Assert.Equal(1, scene.Renderer.Painter.Composites.Count);
    }

    [Fact]
    public void FiguresInTheSamePoseShareOneImageAndAChangedPoseIsMadeAnew()
    {
        using var scene = new DrawingScene();
        var first = Figure(100, 100);
        var second = Figure(500, 900);
        Shown(scene).Dispose();
        Shown(scene).Dispose();
        Assert.Equal((true, true), (first.Composite.DrewComposite, second.Composite.DrewComposite));
        Assert.Equal(1, scene.Renderer.Painter.Composites.Count);

        // A breath: the upper layer stretches. It is drawn in layers while it changes and while its art is made at
        // the new size (a size that changes soon after the last is first made roughly), then kept as a pose of its own.
        first.Head.SceneObject.Parent!.Rect.LocalScale = new System.Numerics.Vector3(1, 1.01f, 1);
        Shown(scene).Dispose();
        Assert.False(first.Composite.DrewComposite);
        Assert.True(second.Composite.DrewComposite);
        for (int frame = 0; frame < 12 && !first.Composite.DrewComposite; frame++)
        {
            Shown(scene).Dispose();
        }
        Assert.True(first.Composite.DrewComposite);
        Assert.Equal(2, scene.Renderer.Painter.Composites.Count);
        using var kept = Shown(scene);
        using var layered = WithoutComposite(scene, first.Composite);
        Assert.Equal(0, Differing(layered, kept, 2));

        // Back to the first pose, which is kept: one image from the first frame.
        first.Head.SceneObject.Parent!.Rect.LocalScale = System.Numerics.Vector3.One;
        Shown(scene).Dispose();
        Assert.True(first.Composite.DrewComposite);
        Assert.Equal(2, scene.Renderer.Painter.Composites.Count);
    }

    [Fact]
    public void ATurningOrFadingLayerOrAnotherKindOfGraphicLeavesTheLayersToDrawThemselves()
    {
        using var scene = new DrawingScene();
        var figure = Figure(100, 100);
        var changes = new (string What, Action Make, Action Undo)[]
        {
            ("a faded group", () => figure.Composite.SceneObject.AddComponent<FixedGroupAlpha>().Alpha = 0.5f,
                () => EngineObject.DestroyImmediate(figure.Composite.GetComponent<FixedGroupAlpha>()!)),
            ("a filled bar", () => figure.Body.ImageType = ImageType.Filled, () => figure.Body.ImageType = ImageType.Simple),
        };
        foreach (var (what, make, undo) in changes)
        {
            make();
            using var expected = WithoutComposite(scene, figure.Composite);
            Shown(scene).Dispose();
            using var shown = Shown(scene);
            Assert.False(figure.Composite.DrewComposite, what);
            Assert.True(Differing(expected, shown) == 0, what + " is drawn as its layers are");
            undo();
            scene.Frame();
        }
    }

    [Fact]
    public void ALayerHeldTurnedIsKeptWithTheRestButOneThatKeepsTurningIsDrawnOnItsOwn()
    {
        using var scene = new DrawingScene();
        var figure = Figure(100.3f, 100.6f);
        figure.Head.Rect.LocalRotation = -4.67f;
        Shown(scene).Dispose();
        using var kept = Shown(scene);
        Assert.True(figure.Composite.DrewComposite);
        using var layered = WithoutComposite(scene, figure.Composite);
        Assert.Equal(0, Differing(layered, kept, 2));

        for (int frame = 1; frame <= 5; frame++)
        {
            figure.Head.Rect.LocalRotation = -4.67f + frame;
            Shown(scene).Dispose();
            Assert.False(figure.Composite.DrewComposite);
        }
    }

    private static SKBitmap WithoutComposite(DrawingScene scene, CompositeImage composite)
    {
        composite.Enabled = false;
        var bitmap = Shown(scene);
        composite.Enabled = true;
        return bitmap;
    }

    [Fact]
    public void AStillFigureDamagesNothingAndAPoseChangeOnlyItsOwnPlace()
    {
        using var scene = new DrawingScene();
        var figure = Figure(100, 100);
        Figure(700, 1300);
        IReadOnlyList<SKRect> Damage()
        {
            scene.Frame();
            var found = scene.Renderer.FindDamage(SKMatrix.Identity, new SKSizeI(1080, 1920));
            scene.Renderer.Draw(new SKCanvas(new SKBitmap(1080, 1920)));
            return found;
        }

        Damage();
        Damage();
        Damage();
        Assert.Empty(Damage());

        figure.Head.Sprite = BodyArt;
        var changed = Damage();
        Assert.NotEmpty(changed);
        // y down: the changed figure stands from 100 to 400 above the bottom, at x 100 to 300; the other is far above.
        Assert.All(changed, area => Assert.True(area.IntersectsWith(new SKRect(100, 1520, 300, 1820)) && !area.IntersectsWith(new SKRect(700, 320, 900, 620))));
    }

    [Fact]
    public void AFigureReachingAPoseThatAnotherMakesLaterInTheSameWalkDrawsAsItWasCompared()
    {
        using var scene = new DrawingScene();
        // The first is walked before the second, which takes up the new pose a frame earlier.
        var first = Figure(100, 100);
        var second = Figure(500, 900);
        void Frame()
        {
            scene.Frame();
            scene.Renderer.FindDamage(SKMatrix.Identity, new SKSizeI(1080, 1920));
            scene.Renderer.Draw(new SKCanvas(new SKBitmap(1080, 1920)));
        }
        Frame();
        Frame();
        second.Head.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 10);
        Frame();

        // The second makes the pose's image after the first was drawn in layers: the whole walk that checks this
        // frame, and the frame's draw, see the first in layers too, and the next frame draws it from the image.
        first.Head.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 10);
        Frame();
        Assert.Equal((false, true), (first.Composite.DrewComposite, second.Composite.DrewComposite));
        Frame();
        Assert.True(first.Composite.DrewComposite);
        Assert.Equal(2, scene.Renderer.Painter.Composites.Count);
    }
}
