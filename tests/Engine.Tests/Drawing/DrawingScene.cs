using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>A runtime with a few helpers to place graphics in canvas units and read rendered pixels.</summary>
internal sealed class DrawingScene : IDisposable
{
    private double m_time;

    public DrawingScene()
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        Renderer = CanvasRenderer.For(Runtime);
        Renderer.Background = SKColors.White;
    }

    public Runtime Runtime { get; }

    public CanvasRenderer Renderer { get; }

    /// <summary>An object at the canvas's bottom-left corner + (x, y), of the given size, pivot at its bottom-left.</summary>
    public static SceneObject Place(SceneObject obj, float x, float y, float width, float height, SceneObject? parent = null)
    {
        if (parent is not null)
        {
            obj.SetParent(parent, worldPositionStays: false);
        }
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.Pivot = Vector2.Zero;
        obj.Rect.SetPlacement(new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public static T Add<T>(string name, float x, float y, float width, float height, SceneObject? parent = null)
        where T : Component, new()
    {
        var obj = Place(new SceneObject(name), x, y, width, height, parent);
        return obj.AddComponent<T>();
    }

    public static Image Fill(string name, Color color, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var image = Add<Image>(name, x, y, width, height, parent);
        image.Color = color;
        return image;
    }

    public void Frame(double seconds = 1 / 60.0)
    {
        m_time += seconds;
        Runtime.RunFrame(m_time);
    }

    /// <summary>The canvas at one pixel per unit, so that a pixel is read at its canvas position (y up).</summary>
    public Pixels Render() => new(Snapshot.Render(Runtime, 1080, 1920));

    public void Dispose() => Runtime.Dispose();

    internal sealed class Pixels(SKBitmap bitmap) : IDisposable
    {
        public SKBitmap Bitmap => bitmap;

        public SKColor At(float x, float y) => bitmap.GetPixel((int)x, bitmap.Height - 1 - (int)y);

        public void Dispose() => bitmap.Dispose();
    }
}

/// <summary>Records the visibility callbacks and frames of its object.</summary>
internal sealed class VisibilityProbe : Behaviour
{
    public List<string> Events { get; } = new();

    public int Updates { get; private set; }

    protected override void Update() => Updates++;

    protected override void OnBecameVisible() => Events.Add("visible");

    protected override void OnBecameInvisible() => Events.Add("invisible");
}

internal sealed class FixedGroupAlpha : Behaviour, IGroupAlpha
{
    public float Alpha { get; set; } = 1;
}
