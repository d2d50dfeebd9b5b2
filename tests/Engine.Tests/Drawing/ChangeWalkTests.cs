/*
 * Checks that a frame examines only branches marked as changed, and that redrawing just the damage
 * still gives the picture of a whole draw. The tests keep a window bitmap across frames:
 * scene.Frame applies a change, Present draws the damaged areas over the old picture, and
 * WholeDraw with Differing compares the result with a fresh drawing. Counted graphics and the
 * renderer's own counters show how much was looked at. A module initializer turns on the
 * renderer's static check before other code in the assembly runs, so it also holds for the other
 * test classes here.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Engine.Tests.Drawing.DamageTests;
using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>The change walk: a frame looks only at the branches marked as changed, and misses no change.</summary>
public class ChangeWalkTests
{
    private static readonly Color Red = Color.FromHex("#ff0000");
    private static readonly Color Blue = Color.FromHex("#0000ff");

    // Every walk in these tests is checked against a walk of the whole scene: a change that marked nothing throws.
#pragma warning disable CA2255 // the test assembly's own start, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void CheckEveryChangeWalk() => CanvasRenderer.CheckChangeWalks = true;

    /// <summary>
    /// Rows fill y 0 to 1600 and the figure walks at 1700 to 1800, so neither its branch nor its
    /// damage touches a row.
    /// </summary>
    [Fact]
    public void AFrameWithNothingMarkedLooksAtNothingAndAWalkingFigureOnlyAtItsBranch()
    {
        using var scene = new DrawingScene();
        var still = new List<Counted>();
        for (int i = 0; i < 40; i++)
        {
            var row = Place(new SceneObject("row " + i), 0, 40 * i, 1080, 40);
            still.Add(Add<Counted>("cell", 20, 5, 200, 30, row));
        }
        var figure = Place(new SceneObject("figure"), 500, 1700, 100, 100);
        var body = Fill("body", Blue, 0, 0, 100, 100, figure);
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The first Present fills the window, since everything is new. A second frame is presented
        // so that the counted one starts from a settled scene.
        Present(scene, window);
        scene.Frame();
        Present(scene, window);
        // Building and first drawing looked at every cell, so the counts start again here.
        still.ForEach(c => c.Looks = 0);

        scene.Frame();
        Assert.Empty(Damage(scene));
        Assert.Equal(0, scene.Renderer.LastVisited);

        for (int step = 1; step <= 3; step++)
        {
            figure.Rect.AnchoredPosition = new Vector2(500 + 30 * step, 1700);
            scene.Frame();
            var damage = Damage(scene);
            // One area holds both the old and the new place: a step of 30 makes it about 130 by
            // 100, within the limits below.
            Assert.Single(damage);
            Assert.True(damage[0].Width < 200 && damage[0].Height < 120, $"damage {damage[0]}");
            Present(scene, window);
        }
        // Neither the walks for what changed nor the redraws of the figure's place look at the rows.
        Assert.All(still, c => Assert.Equal(0, c.Looks));
        Assert.True(scene.Renderer.LastVisited <= 2, $"visited {scene.Renderer.LastVisited}");
        Assert.True(body.IsVisible);
        // Drawn only after the counts are read, because a whole draw paints the rows and would
        // raise Looks.
        using var whole = WholeDraw(scene);
        Assert.Equal(0, Differing(whole, window));
    }

    [Fact]
    public void AFigureWalkingOverAStillListPassesByItsRowsThoughTheListReachesItsPlace()
    {
        using var scene = new DrawingScene();
        // The rows' cells alternate between the sides, so that the list's drawing spans the middle, where no row draws.
        var list = Place(new SceneObject("list"), 0, 0, 1080, 1600);
        var cells = new List<Counted>();
        for (int i = 0; i < 40; i++)
        {
            // Even rows draw at x 20 to 220 and odd ones at 800 to 1000, which leaves 220 to 800
            // empty in every row.
            var row = Place(new SceneObject("row " + i), 0, 40 * i, 1080, 40, list);
            cells.Add(Add<Counted>("cell", i % 2 == 0 ? 20 : 800, 5, 200, 30, row));
        }
        // Spans x 450 to 550, in that gap, yet inside the area the list covers as a whole. A test
        // against the list alone can't rule its rows out.
        var figure = Place(new SceneObject("figure"), 450, 700, 100, 100);
        Fill("body", Blue, 0, 0, 100, 100, figure);
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Frame();
            Present(scene, window);
        }

        for (int step = 1; step <= 3; step++)
        {
            figure.Rect.AnchoredPosition = new Vector2(450, 700 + 20 * step);
            scene.Frame();
            Present(scene, window);
            // The list was taken over from the walk before, and its rows' notes still tell where they draw.
            Assert.Equal(0, scene.Renderer.LastCulled);
        }
        using var whole = WholeDraw(scene);
        Assert.Equal(0, Differing(whole, window));
    }

    /// <summary>
    /// Computed on each read, which lets it stand above ChangeCases. Static fields are initialized
    /// in the order they are written, so a field initializer here would find the dictionary still
    /// null.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeCases.Keys);

    /// <summary>
    /// Each key names a theory case and its action makes one change to a fresh scene. A new entry
    /// is run without further wiring.
    /// </summary>
    private static readonly Dictionary<string, Action<Parts>> ChangeCases = new()
    {
        ["a canvas group fades"] = p => p.Group.Alpha = 0.5f,
        ["a mask rounds its corners"] = p => p.Mask.CornerRadius = 60,
        ["a parent is hidden"] = p => p.Parent.SetActive(false),
        ["a graphic is disabled"] = p => p.Inner.Enabled = false,
        ["siblings swap"] = p => p.Inner.SceneObject.SetAsFirstSibling(),
        ["the parent is resized"] = p => p.Parent.Rect.SetPlacement(new Vector2(100, 300), new Vector2(500, 300)),
        ["the parent moves"] = p => p.Parent.Rect.AnchoredPosition = new Vector2(140, 320),
        ["a child moves to another parent"] = p => p.Inner.SceneObject.SetParent(p.Other, worldPositionStays: false),
        ["a component is added"] = p => p.Other.AddComponent<Image>().Color = Red,
        ["an object is destroyed"] = p => EngineObject.Destroy(p.Inner.SceneObject),
        ["particles fly"] = p => p.Particles.Play(),
    };

    /// <summary>
    /// Two frames are presented before the change, so the window holds the old picture and any
    /// place the walk overlooks stays stale there and differs from the whole draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeWithoutASetterOfTheGraphicItselfIsDrawnAsAWholeDrawWould(string change)
    {
        using var scene = new DrawingScene();
        var parent = Add<CanvasGroup>("parent", 100, 300, 600, 600);
        // The same component under a second name: parent gives access to the object, group is what
        // the fading case changes.
        var group = parent;
        var mask = parent.SceneObject.AddComponent<Mask>();
        // Covers the whole masked area, so that a fade or a rounded corner has something to show
        // on.
        Fill("backing", Red, 0, 0, 600, 600, parent.SceneObject);
        var inner = Fill("inner", Blue, 50, 50, 300, 300, parent.SceneObject);
        var other = Place(new SceneObject("other"), 300, 1200, 300, 300);
        var particles = Add<UIParticles>("particles", 200, 1500, 100, 100);
        particles.PlayOnEnable = false;
        particles.BurstCount = 20;
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);
        scene.Frame();
        Present(scene, window);

        ChangeCases[change](new Parts(parent.SceneObject, group, mask, inner, other, particles));
        // Only the first frame must have damage. The later ones catch changes that go on, such as
        // flying particles, and leftovers of the first redraw.
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Frame();
            if (frame == 0)
            {
                // Asking here doesn't use the damage up: until the scene is drawn, Present's own
                // question is answered against the same shown picture.
                Assert.NotEmpty(Damage(scene));
            }
            Present(scene, window);
            using var whole = WholeDraw(scene);
            Assert.Equal(0, Differing(whole, window));
        }
    }

    /// <summary>
    /// What a change case may touch. Group and Mask are components of Parent, Inner is a child of
    /// it, and Other and Particles stand outside it.
    /// </summary>
    internal sealed record Parts(SceneObject Parent, CanvasGroup Group, Mask Mask, Image Inner, SceneObject Other, UIParticles Particles);

    /// <summary>A plain fill that counts the walks and draws that look at it (the tests' check of a walk aside).</summary>
    internal sealed class Counted : Graphic
    {
        /// <summary>
        /// Only ever grows by painting; a test sets it to 0 once its scene has settled.
        /// </summary>
        public int Looks { get; set; }

        protected internal override void Paint(Painter painter, RectF rect)
        {
            // The checking walk calls Paint on unmarked graphics too. Adding 0 for it keeps the
            // count to the walks and draws under test, while the fill below is still made, so the
            // check sees the same drawing.
            Looks += CanvasRenderer.For(Runtime).CheckingWalk ? 0 : 1;
            painter.FillRect(rect.ToSkia(), SKColors.Green);
        }
    }
}
