/*
 * Checks two ways scenery meshes get their vertices: PC2Parser playing point caches onto a Mesh2D,
 * and BatchedStaticGroup merging its children into one mesh. The playback tests build their caches
 * in memory with PointCache and MovedBy, hang them on a prop with Prop and move time on with
 * Advance. A vertex's x then tells which sample is playing and its y which cache it comes from, so
 * a single vertex is enough to read the state.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Screens;

public class SceneryMeshTests
{
    /// <summary>A point cache whose point p of sample s stands at (s, p).</summary>
    private static byte[] PointCache(int points, int samples)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            // The signature takes 12 bytes and the five values after it 4 each, so the points
            // start at byte 32, where MovedBy starts to change them.
            writer.Write("POINTCACHE2\0"u8.ToArray());
            writer.Write(1);
            writer.Write(points);
            writer.Write(0f);
            writer.Write(24f);
            writer.Write(samples);
            for (int s = 0; s < samples; s++)
            {
                for (int p = 0; p < points; p++)
                {
                    writer.Write((float)s);
                    writer.Write((float)p);
                    writer.Write(0f);
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>Game time moves on in frames short enough not to be capped; then the prop updates at once.</summary>
    private static void Advance(ScreensWorld world, double seconds, PC2Parser parser)
    {
        // Half a second becomes 5 frames of 0.1 s and 1/48 s a single one; the steps add up to the
        // seconds asked for.
        int frames = (int)Math.Ceiling(seconds / 0.1);
        for (int i = 0; i < frames; i++)
        {
            world.Frame(seconds / frames);
        }
        parser.Process();
    }

    private static (Mesh2D mesh, PC2Parser parser) Prop(ScreensWorld world, int vertices, params byte[][] files)
    {
        var prop = new SceneObject("Flag").With<Mesh2D>(out var mesh).With<PC2Parser>(out var parser);
        mesh.SetMesh(new Vector2[vertices], []);
        parser.rawDataItems = [.. files];
        world.Frame();
        return (mesh, parser);
    }

    [Fact]
    public void Playback_interpolates_between_stored_frames_and_wraps_to_the_first()
    {
        using var world = new ScreensWorld();
        var (mesh, parser) = Prop(world, 100, PointCache(100, 10));

        // At 24 frames a second half a second is 12 frames, which wraps to frame 2 of 10; vertex 7
        // then stands at (2, 7).
        Advance(world, 0.5, parser);
        Assert.Equal(2f, mesh.Vertices[7].X, 2);
        Assert.Equal(7f, mesh.Vertices[7].Y, 2);

        Advance(world, 1.0 / 48.0, parser);
        Assert.Equal(2.5f, mesh.Vertices[7].X, 2);

        // Frame 9.5 of 10 samples runs from the last stored sample back toward the first.
        Advance(world, 7.0 / 24.0, parser);
        // Half of x = 9 and half of x = 0 give 4.5.
        Assert.Equal(4.5f, mesh.Vertices[7].X, 2);
    }

    [Fact]
    public void A_blend_runs_half_way_then_the_new_animation_plays_alone_and_a_second_request_waits()
    {
        using var world = new ScreensWorld();
        var (mesh, parser) = Prop(world, 4, PointCache(4, 2), MovedBy(PointCache(4, 2), 8f));

        Assert.True(parser.Blend(1, 2f));
        // Refused while the first blend runs; the same animation is accepted at the end, when the
        // 2 seconds are over.
        Assert.False(parser.Blend(0, 2f));
        Advance(world, 1.0, parser);
        float halfway = mesh.Vertices[0].Y;
        Advance(world, 1.0, parser);

        Assert.Equal(4f, halfway, 2);
        Assert.Equal(8f, mesh.Vertices[0].Y, 2);
        Assert.True(parser.Blend(0, 1f));
    }

    [Fact]
    public void A_blend_into_a_longer_animation_keeps_its_frame_when_the_counter_passes_the_shorter_ones_end()
    {
        using var world = new ScreensWorld();
        var (mesh, parser) = Prop(world, 4, PointCache(4, 2), MovedBy(PointCache(4, 3), 8f));
        float start = parser.frame;

        // Past frame 4 the two-frame loop has wrapped twice while the three-frame one is still blending in.
        Assert.True(parser.Blend(1, 0.25f));
        Advance(world, 0.2, parser);
        Advance(world, 0.1, parser);

        // From a start of 0 at 24 frames a second this is 7.2 % 3 = 1.2, between samples 1 and 2
        // of the longer cache, where x equals the frame.
        float expected = (start + 0.3f * parser.framerate) % 3f;
        Assert.Equal(expected, mesh.Vertices[0].X, 1);
        Assert.Equal(8f, mesh.Vertices[0].Y, 2);
    }

    /// <summary>The same cache with every y moved; its first 128 bytes differ, so it is parsed apart.</summary>
    private static byte[] MovedBy(byte[] file, float dy)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(reader.ReadBytes(32));
        while (reader.BaseStream.Position < file.Length)
        {
            writer.Write(reader.ReadSingle());
            writer.Write(reader.ReadSingle() + dy);
            writer.Write(reader.ReadSingle());
        }
        writer.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void A_cache_that_does_not_fit_its_mesh_plays_nothing()
    {
        using var world = new ScreensWorld();
        // Two things do not fit: the cache has 4 points for 5 vertices, and its 128 bytes are cut
        // to 60, in the middle of the third point.
        var (mesh, parser) = Prop(world, 5, PointCache(4, 2)[..60]);
        Advance(world, 0.5, parser);
        Assert.All(mesh.Vertices, v => Assert.Equal(Vector2.Zero, v));
    }

    [Fact]
    public void A_static_group_draws_its_pieces_as_one_mesh_and_skips_an_empty_one()
    {
        using var world = new ScreensWorld();
        var group = new SceneObject("Bunting");
        for (int i = 0; i < 3; i++)
        {
            var piece = new SceneObject("Piece" + i).With<Mesh2D>(out var mesh);
            piece.Rect.AnchoredPosition = new Vector2(100 * i, 0);
            mesh.SetMesh([new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)], [0, 1, 2]);
            group.Add(piece);
        }
        group.Add(new SceneObject("Empty").With<Mesh2D>());
        group.AddComponent<BatchedStaticGroup>();
        world.Frame();

        Mesh2D merged = group.GetComponent<Mesh2D>()!;
        Assert.Equal(9, merged.VertexCount);
        // Index 7 is the second vertex of the third piece: its own x of 10 plus the piece's offset
        // of 200.
        Assert.Equal(new Vector2(210, 0), merged.Vertices[7]);
        Assert.All(group.Children.Take(3), piece => Assert.False(piece.ActiveSelf));
    }
}
