using System.Collections;
using System.Text;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>
/// Plays baked vertex animations (point-cache files, one per animation) on the mesh of its own object: linear
/// between the stored frames, blending from one animation to another, at its own update rate and only while seen.
/// Each distinct file is parsed once and shared by every prop that plays it.
/// </summary>
public class PC2Parser : Behaviour
{
    /// <summary>The bytes of the file's start that identify it in the shared cache.</summary>
    private const int SIGNATURE_LENGTH = 128;

    private const int HEADER_LENGTH = 32;

    /// <summary>Frames a float counter still steps through by fractions without losing them.</summary>
    private const int MAX_WRAP_PERIOD = 1 << 20;

    public struct PC2Animation
    {
        public int vertexCount;
        public int sampleCount;
        public int count;
        public List<Vector3> vertices;
    }

    // One game runtime per thread, so one cache per thread.
    [ThreadStatic]
    private static Dictionary<string, PC2Animation>? storedPC2Animations;

    public List<byte[]?>? rawDataItems;
    public int framerate = 24;
    public int updateRate = 40;
    public int frameOffset;
    public int startingAnimationIndex;
    public float rotationAdjustment;

    private PC2Animation[] pc2Animations = [];
    private Mesh2D? mesh;
    private Vector2[] vertices = [];
    private bool ready;
    private bool isVisible = true;
    private float currentFrame;
    private int currentIndex;
    private int targetIndex;
    private float blendStartTime;
    private float blendTime = 2f;
    private float lastTime;

    internal float frame => currentFrame;

    protected override void Start()
    {
        storedPC2Animations ??= new Dictionary<string, PC2Animation>();
        SceneObject.Rect.LocalRotation += rotationAdjustment;
        mesh = SceneObject.GetComponent<Mesh2D>();
        vertices = mesh != null ? (Vector2[])mesh.Vertices.Clone() : [];
        currentFrame = frameOffset;
        currentIndex = targetIndex = startingAnimationIndex;
        pc2Animations = (rawDataItems ?? []).Select(Load).ToArray();
        ready = pc2Animations.Length > 0;
        lastTime = (float)Time.ScaledTime;
        if (ready)
        {
            StartTask(UpdateLoop());
        }
    }

    private PC2Animation Load(byte[]? file)
    {
        file ??= [];
        string key = Signature(file, SIGNATURE_LENGTH);
        if (!storedPC2Animations!.TryGetValue(key, out PC2Animation animation))
        {
            animation = ParsePC2(file);
            storedPC2Animations[key] = animation;
        }
        return animation;
    }

    internal static string Signature(byte[] bytes, int length) => Encoding.UTF8.GetString(bytes, 0, Math.Min(length, bytes.Length));

    /// <summary>
    /// The stored points of every frame. A file shorter than its header says, or whose point count is not the
    /// mesh's, would read past its end or mix vertices: it is refused and plays nothing.
    /// </summary>
    private PC2Animation ParsePC2(byte[] file)
    {
        int meshVertices = vertices.Length;
        var empty = new PC2Animation { vertices = new List<Vector3>() };
        if (file.Length < HEADER_LENGTH)
        {
            Log.Warning("Point cache of " + SceneObject.Name + " is shorter than its header.", this);
            return empty;
        }
        using var reader = new BinaryReader(new MemoryStream(file, writable: false));
        reader.ReadBytes(16);
        int points = reader.ReadInt32();
        reader.ReadBytes(8);
        int samples = reader.ReadInt32();
        long needed = HEADER_LENGTH + 12L * points * samples;
        if (points <= 0 || samples <= 0 || file.Length < needed || points != meshVertices)
        {
            Log.Warning("Point cache of " + SceneObject.Name + " does not fit its mesh of " + meshVertices + " vertices.", this);
            return empty;
        }
        var stored = new List<Vector3>(points * samples);
        for (int i = 0; i < points * samples; i++)
        {
            stored.Add(new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
        }
        return new PC2Animation { vertexCount = points, sampleCount = samples, count = meshVertices * samples, vertices = stored };
    }

    public bool Blend(int index, float duration)
    {
        if (currentIndex != targetIndex)
        {
            return false;
        }
        blendTime = duration;
        targetIndex = index;
        blendStartTime = (float)Time.ScaledTime;
        return true;
    }

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

    private IEnumerator UpdateLoop()
    {
        while (true)
        {
            if (isVisible)
            {
                Process();
            }
            yield return Wait.Seconds(1.0 / Math.Max(updateRate, 1));
        }
    }

    internal void Process()
    {
        float now = (float)Time.ScaledTime;
        currentFrame += (now - lastTime) * framerate;
        lastTime = now;
        KeepFrameWithinLoop();
        int f = (int)MathF.Floor(currentFrame);
        float frac = currentFrame - f;
        int n = vertices.Length;
        int start = n * f;
        if (currentIndex != targetIndex)
        {
            float t = (now - blendStartTime) / blendTime;
            if (t < 1f)
            {
                for (int j = 0; j < n; j++)
                {
                    vertices[j] = Flat(Vector3.Lerp(Position(currentIndex, start, j, n, frac), Position(targetIndex, start, j, n, frac), t));
                }
                WriteMesh();
                return;
            }
            currentIndex = targetIndex;
        }
        for (int j = 0; j < n; j++)
        {
            vertices[j] = Flat(Position(currentIndex, start, j, n, frac));
        }
        WriteMesh();
    }

    /// <summary>
    /// The same positions, with the frame counter kept from growing without bound. While two animations blend, the
    /// counter wraps only by a length common to both, so that neither of them jumps.
    /// </summary>
    private void KeepFrameWithinLoop()
    {
        int period = SampleCount(currentIndex);
        if (currentIndex != targetIndex)
        {
            period = CommonPeriod(period, SampleCount(targetIndex));
        }
        if (period > 0 && currentFrame >= period * 2f)
        {
            currentFrame %= period;
        }
    }

    private int SampleCount(int index) => index >= 0 && index < pc2Animations.Length ? pc2Animations[index].sampleCount : 0;

    /// <summary>The fewest frames after which both animations are back at their start; 0 (no wrapping) when too long to count in a float.</summary>
    internal static int CommonPeriod(int a, int b)
    {
        if (a <= 0 || b <= 0)
        {
            return Math.Max(a, 0) + Math.Max(b, 0);
        }
        long common = (long)a / GreatestCommonDivisor(a, b) * b;
        return common <= MAX_WRAP_PERIOD ? (int)common : 0;
    }

    private static int GreatestCommonDivisor(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a;
    }

    private Vector3 Position(int index, int start, int j, int n, float frac)
    {
        if (index < 0 || index >= pc2Animations.Length || pc2Animations[index].count == 0)
        {
            return new Vector3(vertices[j], 0f);
        }
        PC2Animation a = pc2Animations[index];
        return Vector3.Lerp(a.vertices[(start + j) % a.count], a.vertices[(start + j + n) % a.count], frac);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private void WriteMesh()
    {
        if (mesh == null || mesh.Vertices.Length != vertices.Length)
        {
            return;
        }
        Array.Copy(vertices, mesh.Vertices, vertices.Length);
        mesh.MarkChanged();
    }
}
