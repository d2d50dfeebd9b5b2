/*
 * Drives graphic components through a DrawingScene and checks either the state they hold or the
 * pixels they render. Every test builds its scene first, because the static Add and Fill helpers
 * are given no runtime of their own. Pixel checks go through Pixels.At, which flips y, so
 * positions read from the canvas's bottom-left corner at one pixel per unit; the PNG test instead
 * decodes a file at half that scale. Expected colours are compared exactly, so sample points sit
 * inside flat areas.
 */
using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Drawing.Text;
using Tallyhouse.Engine.Primitives;
using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

public class GraphicsTests
{
    private static readonly Color Go = Color.FromHex("#35a374");

    /// <summary>
    /// On the 200x200 image, half from the horizontal start covers x 0 to 100, so 50 is filled and
    /// 150 is empty; a quarter of the height stops at y 50, between the samples at 20 and 80. The
    /// radial quarter must take the upper right and leave the upper left.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.5f, new[] { 50f, 100 }, new[] { 150f, 100 })]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.5f, new[] { 150f, 100 }, new[] { 50f, 100 })]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.25f, new[] { 100f, 20 }, new[] { 100f, 80 })]
    [InlineData(FillMethod.Radial360, FillOrigin.Start, 0.25f, new[] { 150f, 150 }, new[] { 50f, 150 })]
    public void FilledImagesShowTheirFraction(FillMethod method, FillOrigin origin, float amount, float[] filled, float[] empty)
    {
        using var scene = new DrawingScene();
        var image = Fill("bar", Go, 0, 0, 200, 200);
        image.ImageType = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        using var pixels = scene.Render();
        Assert.Equal(Go.ToSkia(), pixels.At(filled[0], filled[1]));
        Assert.Equal(SKColors.White, pixels.At(empty[0], empty[1]));
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndPreserveAspectCentresTheArt()
    {
        using var scene = new DrawingScene();
        // A 60x60 frame: a 10-unit ink border around sand.
        var frame = Sprite.FromSvg("test-frame", """
            <svg xmlns="http://www.w3.org/2000/svg" width="60" height="60">
              <rect width="60" height="60" fill="#22303f"/><rect x="10" y="10" width="40" height="40" fill="#ecd9b0"/>
            </svg>
            """, new Insets(10));
        var sliced = Add<Image>("sliced", 0, 0, 600, 200);
        sliced.Sprite = frame;
        sliced.ImageType = ImageType.Sliced;
        var fitted = Add<Image>("fitted", 0, 400, 600, 200);
        fitted.Sprite = frame;
        fitted.PreserveAspect = true;

        using var pixels = scene.Render();
        // The border must stay 10 units wide. Plain stretching would scale it tenfold across 600
        // units, and x = 15 and x = 585 would then show ink instead of sand.
        Assert.Equal(SKColor.Parse("#22303f"), pixels.At(5, 100));
        Assert.Equal(SKColor.Parse("#ecd9b0"), pixels.At(15, 100));
        Assert.Equal(SKColor.Parse("#ecd9b0"), pixels.At(585, 100));
        // Square art in a 600x200 rectangle fits at 200x200, centred on x 200 to 400, so x = 150
        // stays background.
        Assert.Equal(SKColors.White, pixels.At(150, 500));
        Assert.Equal(SKColor.Parse("#ecd9b0"), pixels.At(300, 500));
    }

    [Fact]
    public void LabelsLayOutOnceUntilTextOrSizeChanges()
    {
        using var scene = new DrawingScene();
        var label = Add<Label>("title", 0, 0, 400, 100);
        label.Text = "Harbour Tower";
        label.FontSize = 40;

        var first = label.CurrentLayout;
        scene.Frame();
        using (scene.Render())
        {
        }
        // Compares references, so a layout rebuilt with equal content during the frame or the
        // render would fail too.
        Assert.Same(first, label.CurrentLayout);

        label.Text = "Harbour Tower";
        Assert.Same(first, label.CurrentLayout);
        label.Color = Go;
        Assert.Same(first, label.CurrentLayout);

        // Measuring with the label's own settings gives a width that holds one word but not both,
        // whatever the font's metrics.
        var word = TextLayout.Measure(RichTextParser.Parse("Harbour"), label.Settings).X;
        label.Rect.SetSize(new Vector2(word + 20, 100));
        var wrapped = label.CurrentLayout;
        Assert.NotSame(first, wrapped);
        Assert.Equal(["Harbour", "Tower"], wrapped.LineTexts);
        // The old layout still has its single line, so a resize must build a new object and not
        // alter one a caller may hold.
        Assert.Equal(1, first.LineCount);
        Assert.True(label.GetPreferredHeight(word + 20) > label.PreferredSize.Y * 1.5f);
    }

    /// <summary>
    /// Evaluated on each call, after the static initializers have run. As an initialized field it
    /// would read ClampedCases while still null, since that is declared further down.
    /// </summary>
    public static TheoryData<string> ClampedSettings => new(ClampedCases.Keys);

    // Each setting given a value out of its range, which it holds as the nearest in range.
    private static readonly Dictionary<string, (Func<Graphic> Make, Action<Graphic> Set, Func<Graphic, float> Held, float Clamped)> ClampedCases = new()
    {
        ["a label's outline"] = (() => Add<Label>("label", 0, 0, 400, 100), g => ((Label)g).OutlineWidth = -3, g => ((Label)g).OutlineWidth, 0),
        ["a label's font size"] = (() => Add<Label>("label", 0, 0, 400, 100), g => ((Label)g).FontSize = 0, g => ((Label)g).FontSize, 1),
        ["a label's least font size"] = (() => Add<Label>("label", 0, 0, 400, 100), g => ((Label)g).MinFontSize = -2, g => ((Label)g).MinFontSize, 1),
        ["a box's outline"] = (() => Add<Box>("box", 0, 0, 400, 100), g => ((Box)g).OutlineWidth = -3, g => ((Box)g).OutlineWidth, 0),
        ["a box's corners"] = (() => Add<Box>("box", 0, 0, 400, 100), g => ((Box)g).CornerRadius = -3, g => ((Box)g).CornerRadius, 0),
        ["an image's fill"] = (() => Add<Image>("image", 0, 0, 400, 100), g => ((Image)g).FillAmount = 1.5f, g => ((Image)g).FillAmount, 1),
    };

    [Theory]
    [MemberData(nameof(ClampedSettings))]
    public void ASettingGivenAgainAValueOutOfRangeLeavesTheGraphicUnchanged(string setting)
    {
        using var scene = new DrawingScene();
        var (make, set, held, clamped) = ClampedCases[setting];
        // The graphic is created only here, through a delegate, so that the scene already exists
        // by then.
        var graphic = make();
        set(graphic);
        Assert.Equal(clamped, held(graphic));

        // Read after the first assignment, which may change the version. The second passes the raw
        // value again: an outline of -3 is held as 0, so a setter comparing -3 with 0 before
        // clamping would count a change that isn't one.
        var version = graphic.Version;
        set(graphic);
        Assert.Equal(version, graphic.Version);
    }

    [Fact]
    public void ParticlesBurstFlyAndDieAndRepeatForTheSameSeed()
    {
        using var scene = new DrawingScene();
        // Equal minimum and maximum values, no spread and no gravity make the motion predictable,
        // and the shared seed must make both systems agree.
        UIParticles Make()
        {
            var particles = Add<UIParticles>("sparkle", 500, 900, 10, 10);
            particles.Seed = 42;
            particles.BurstCount = 12;
            particles.Lifetime = new Vector2(0.5f, 0.5f);
            particles.Duration = 0.5f;
            particles.Gravity = Vector2.Zero;
            particles.Direction = 0;
            particles.Spread = 0;
            particles.Speed = new Vector2(100, 100);
            particles.Play();
            return particles;
        }
        var a = Make();
        var b = Make();

        // The whole burst exists as soon as Play returns, before any simulated time.
        Assert.Equal(12, a.ParticleCount);
        a.Simulate(0.25f);
        b.Simulate(0.25f);
        var bounds = a.GetDrawBounds(a.Rect.Rect);
        Assert.Equal(bounds, b.GetDrawBounds(b.Rect.Rect));
        // At 100 units per second, 0.25 seconds moves a particle 25 units along x; the upper limit
        // leaves 15 more for its size and starting point.
        Assert.InRange(bounds.XMax, 25, 40);

        // Total time is now 0.55 seconds, past both the 0.5 lifetime and the 0.5 duration, so
        // nothing is left alive or playing.
        a.Simulate(0.3f);
        Assert.Equal(0, a.ParticleCount);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void ParticlesDrawInSiblingOrderInsideTheUi()
    {
        using var scene = new DrawingScene();
        var particles = Add<UIParticles>("dots", 500, 500, 10, 10);
        particles.PlayOnEnable = false;
        particles.StartColor = Color.FromHex("#e8654f");
        particles.EndColor = Color.FromHex("#e8654f");
        particles.StartSize = new Vector2(80, 80);
        particles.EndSizeFactor = 1;
        particles.Speed = Vector2.Zero;
        particles.Emit(1);
        // Added after the particles, so it draws over them. It ends at x = 505, inside the 80-unit
        // dot, which leaves 490 covered and 520 showing.
        Fill("cover", Go, 0, 0, 505, 1000);

        using var pixels = scene.Render();
        Assert.Equal(Go.ToSkia(), pixels.At(490, 500));
        Assert.Equal(SKColor.Parse("#e8654f"), pixels.At(520, 500));
    }

    [Fact]
    public void MeshesDrawTheirWrittenVertices()
    {
        using var scene = new DrawingScene();
        var mesh = Add<Mesh2D>("flag", 0, 0, 400, 200);
        mesh.Color = Go;
        mesh.SetGrid(4, 2);
        // Four by two cells need 5 x 3 vertices, and two triangles of three indices per cell.
        Assert.Equal(15, mesh.VertexCount);
        Assert.Equal(4 * 2 * 6, mesh.Triangles.Length);

        // Lift the far edge: the flag waves up.
        for (var i = 4; i < mesh.VertexCount; i += 5)
        {
            // Rows hold five vertices, so indices 4, 9 and 14 are the right-hand edge at x = 400.
            mesh.Vertices[i] += new Vector2(0, 300);
        }
        // Elements were written in place, so the mesh has to be told before it is drawn or
        // measured.
        mesh.MarkChanged();

        using var pixels = scene.Render();
        Assert.Equal(Go.ToSkia(), pixels.At(50, 100));
        // Only the last column of cells, x 300 to 400, slopes. At 395 the lift is 285, putting the
        // flag between y 285 and 485.
        Assert.Equal(Go.ToSkia(), pixels.At(395, 450));
        Assert.Equal(SKColors.White, pixels.At(50, 450));
        Assert.Equal(500, mesh.Bounds.YMax);
    }

    [Fact]
    public void MeshesMergeIntoOneInTheGroupsSpaceAndRefuseBadIndices()
    {
        using var scene = new DrawingScene();
        var group = Add<Mesh2D>("group", 100, 100, 10, 10);
        var piece = Add<Mesh2D>("piece", 300, 100, 10, 10);
        piece.SetMesh([new(0, 0), new(10, 0), new(0, 10)], [0, 1, 2], [Color.White, Color.Black, Color.White]);
        // Applied left to right: piece to world, then world to group, a net shift of (200, 0).
        var toGroup = piece.Rect.LocalToWorld * group.Rect.WorldToLocal;

        Assert.True(group.Append(piece, toGroup));
        Assert.True(group.Append(piece, toGroup));
        Assert.Equal(6, group.VertexCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], group.Triangles.Select(t => (int)t));
        // Vertex 4 is the second copy's vertex 1: (10, 0) shifted by 200. Its indices likewise
        // move up by the three vertices already there.
        Assert.Equal(new Vector2(210, 0), group.Vertices[4]);
        Assert.Equal(Color.Black, group.Colors![4]);

        var errors = new List<string>();
        using (Tallyhouse.Engine.Diagnostics.Log.AddThreadSink(e => errors.Add(e.Message)))
        {
            // Index 3 is out of range for one vertex. The refusal logs a single error and leaves
            // the mesh empty, dropping its earlier triangle.
            piece.SetMesh([new(0, 0)], [0, 0, 3]);
        }
        Assert.Single(errors);
        Assert.Equal(0, piece.VertexCount);
    }

    [Fact]
    public void SnapshotWritesAPngOfTheCanvas()
    {
        using var scene = new DrawingScene();
        var panel = Add<Box>("panel", 40, 1500, 1000, 300);
        panel.Color = Color.FromHex("#fbf1dc");
        var title = Add<Label>("title", 20, 20, 960, 260, panel.SceneObject);
        title.Text = "<b>Welcome back!</b>";
        title.FontSize = 60;
        title.Alignment = TextAnchor.Center;
        title.Color = Color.FromHex("#22303f");
        var path = Path.Combine(Path.GetTempPath(), $"tallyhouse-snapshot-{Guid.NewGuid():N}.png");
        try
        {
            // Half the canvas size, so canvas positions halve: the panel's top edge at y = 1800
            // lands at 900 from the bottom.
            Assert.True(Snapshot.RenderToPng(scene.Runtime, path, 540, 960));
            using var image = SKBitmap.Decode(path);
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            // Outline, paper fill, and somewhere in the middle of the title some ink.
            Assert.Equal(SKColor.Parse("#22303f"), image.GetPixel(270, 960 - 900));
            Assert.Equal(SKColor.Parse("#fbf1dc"), image.GetPixel(60, 960 - 780));
            var ink = 0;
            for (var x = 150; x < 390; x++)
            {
                // This row crosses the title's centre, canvas y 1650. Ink has red 0x22 and paper
                // 0xfb, so 0x60 separates them; the range below rejects both missing text and a
                // solid bar.
                ink += image.GetPixel(x, 960 - 825).Red < 0x60 ? 1 : 0;
            }
            Assert.InRange(ink, 20, 200);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
