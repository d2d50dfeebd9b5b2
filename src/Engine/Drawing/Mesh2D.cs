using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// A small triangle mesh in its object's local units (y up), with a colour per vertex and optionally a sprite mapped by
/// texture coordinates (0..1, v up). Write <see cref="Vertices"/> in place (a waving flag, baked vertex animation) and
/// call <see cref="MarkChanged"/>; the buffers are reused, so a steady animation allocates nothing.
/// </summary>
public sealed class Mesh2D : Graphic
{
    private Vector2[] m_vertices = [];
    private Color[]? m_colors;
    private Vector2[]? m_uvs;
    private ushort[] m_triangles = [];
    private Sprite? m_sprite;
    private SKPoint[] m_points = [];
    private SKPoint[]? m_texturePoints;
    private SKColor[]? m_skColors;
    private bool m_dirty = true;
    private SKImage? m_shaderImage;
    private SKShader? m_shader;
    private SKPaint? m_paint;
    private RectF m_bounds;

    /// <summary>Positions in local units; write them in place and call <see cref="MarkChanged"/>.</summary>
    public Vector2[] Vertices => m_vertices;

    /// <summary>One colour per vertex, multiplied by <see cref="Graphic.Color"/>; null for the plain colour.</summary>
    public Color[]? Colors => m_colors;

    /// <summary>Texture coordinates per vertex, 0..1 across the sprite with v up; null without a sprite.</summary>
    public Vector2[]? Uvs => m_uvs;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ushort[] Triangles => m_triangles;

    public Sprite? Sprite
    {
        get => m_sprite;
        set
        {
            if (m_sprite != value)
            {
                m_sprite = value;
                MarkChanged();
            }
        }
    }

    public int VertexCount => m_vertices.Length;

    /// <summary>Replaces the mesh. Indices outside the vertices are refused with an error and leave it empty.</summary>
    public void SetMesh(Vector2[] vertices, ushort[] triangles, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (!IsValid(vertices, triangles, colors, uvs))
        {
            vertices = [];
            triangles = [];
            colors = null;
            uvs = null;
        }
        m_vertices = vertices;
        m_triangles = triangles;
        m_colors = colors;
        m_uvs = uvs;
        m_points = new SKPoint[vertices.Length];
        m_texturePoints = uvs is null ? null : new SKPoint[vertices.Length];
        m_skColors = colors is null ? null : new SKColor[vertices.Length];
        MarkChanged();
    }

    /// <summary>A grid of columns x rows quads filling the rectangle, with texture coordinates across it: the start of a flag.</summary>
    public void SetGrid(int columns, int rows)
    {
        columns = System.Math.Max(1, columns);
        rows = System.Math.Max(1, rows);
        if ((columns + 1) * (rows + 1) > ushort.MaxValue)
        {
            Log.Error($"A {columns}x{rows} grid has too many vertices for a mesh.", this);
            return;
        }
        var rect = Rect.Rect;
        var vertices = new Vector2[(columns + 1) * (rows + 1)];
        var uvs = new Vector2[vertices.Length];
        for (var y = 0; y <= rows; y++)
        {
            for (var x = 0; x <= columns; x++)
            {
                var uv = new Vector2(x / (float)columns, y / (float)rows);
                var i = y * (columns + 1) + x;
                uvs[i] = uv;
                vertices[i] = rect.Min + uv * rect.Size;
            }
        }
        var triangles = new ushort[columns * rows * 6];
        var t = 0;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var a = (ushort)(y * (columns + 1) + x);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns + 1);
                var d = (ushort)(c + 1);
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = d;
                triangles[t++] = a;
                triangles[t++] = d;
                triangles[t++] = c;
            }
        }
        SetMesh(vertices, triangles, null, uvs);
    }

    /// <summary>
    /// Adds another mesh's triangles, its vertices taken into this mesh's space by <paramref name="pieceToThis"/>
    /// (for static batching: the group's world-to-local times the piece's local-to-world). Colours and texture
    /// coordinates are kept where either mesh has them. False, with nothing changed, when the result would be too large.
    /// </summary>
    public bool Append(Mesh2D piece, in Matrix3x2 pieceToThis)
    {
        var start = m_vertices.Length;
        var total = start + piece.m_vertices.Length;
        if (total > ushort.MaxValue)
        {
            Log.Error($"Appending {piece.Name} would give a mesh of {total} vertices.", this);
            return false;
        }
        var vertices = new Vector2[total];
        Array.Copy(m_vertices, vertices, start);
        for (var i = 0; i < piece.m_vertices.Length; i++)
        {
            vertices[start + i] = Vector2.Transform(piece.m_vertices[i], pieceToThis);
        }
        var triangles = new ushort[m_triangles.Length + piece.m_triangles.Length];
        Array.Copy(m_triangles, triangles, m_triangles.Length);
        for (var i = 0; i < piece.m_triangles.Length; i++)
        {
            triangles[m_triangles.Length + i] = (ushort)(piece.m_triangles[i] + start);
        }
        var colors = m_colors is null && piece.m_colors is null ? null : Merge(m_colors, start, piece.m_colors, piece.m_vertices.Length, Color.White);
        var uvs = m_uvs is null && piece.m_uvs is null ? null : Merge(m_uvs, start, piece.m_uvs, piece.m_vertices.Length, Vector2.Zero);
        SetMesh(vertices, triangles, colors, uvs);
        return true;
    }

    private static T[] Merge<T>(T[]? first, int firstCount, T[]? second, int secondCount, T fill)
    {
        var merged = new T[firstCount + secondCount];
        for (var i = 0; i < firstCount; i++)
        {
            merged[i] = first is null ? fill : first[i];
        }
        for (var i = 0; i < secondCount; i++)
        {
            merged[firstCount + i] = second is null ? fill : second[i];
        }
        return merged;
    }

    /// <summary>Call after writing vertices, colours or texture coordinates in place.</summary>
    public void MarkChanged()
    {
        m_dirty = true;
        SetDirty();
    }

    /// <summary>The box around the vertices, in local units.</summary>
    public RectF Bounds
    {
        get
        {
            Refresh();
            return m_bounds;
        }
    }

    protected internal override RectF GetDrawBounds(RectF rect) => m_vertices.Length == 0 ? rect : Bounds;

    protected internal override void Paint(Painter painter, RectF rect)
    {
        if (m_triangles.Length == 0)
        {
            return;
        }
        Refresh();
        if (painter.Fingerprinting)
        {
            NoteFingerprint(painter);
            return;
        }
        var paint = m_paint ??= new SKPaint { IsAntialias = true };
        var tint = PaintColor;
        paint.Color = tint.WithAlpha((byte)(tint.Alpha * painter.Alpha));
        paint.Shader = ShaderFor(painter);
        var texture = paint.Shader is null ? null : m_texturePoints;
        var colors = m_skColors;
        if (texture is not null && m_texturePoints is not null && m_shaderImage is not null)
        {
            var size = new Vector2(m_shaderImage.Width, m_shaderImage.Height);
            for (var i = 0; i < m_uvs!.Length; i++)
            {
                m_texturePoints[i] = new SKPoint(m_uvs[i].X * size.X, (1 - m_uvs[i].Y) * size.Y);
            }
        }
        painter.Canvas.DrawVertices(SKVertexMode.Triangles, m_points, texture, colors, SKBlendMode.Modulate, m_triangles, paint);
    }

    // The mesh as it would be drawn: its points, colours and texture.
    private void NoteFingerprint(Painter painter)
    {
        var call = new HashCode();
        call.Add(PaintColor);
        call.Add(m_triangles.Length);
        foreach (var point in m_points)
        {
            call.Add(point);
        }
        if (m_skColors is not null)
        {
            foreach (var color in m_skColors)
            {
                call.Add(color);
            }
        }
        var shader = ShaderFor(painter);
        call.Add(shader is null || m_shaderImage is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m_shaderImage));
        if (m_uvs is not null)
        {
            foreach (var uv in m_uvs)
            {
                call.Add(uv);
            }
        }
        painter.Note(call);
    }

    protected override void OnDestroy()
    {
        m_shader?.Dispose();
        m_paint?.Dispose();
        m_shader = null;
        m_paint = null;
    }

    private void Refresh()
    {
        if (!m_dirty)
        {
            return;
        }
        m_dirty = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < m_vertices.Length; i++)
        {
            var v = m_vertices[i];
            m_points[i] = new SKPoint(v.X, v.Y);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        m_bounds = m_vertices.Length == 0 ? default : RectF.FromMinMax(min, max);
        if (m_colors is not null && m_skColors is not null)
        {
            for (var i = 0; i < m_colors.Length; i++)
            {
                m_skColors[i] = m_colors[i].ToSkia();
            }
        }
    }

    private SKShader? ShaderFor(Painter painter)
    {
        if (m_sprite is null || m_uvs is null || m_sprite.Kind == SpriteKind.Solid)
        {
            return null;
        }
        var image = painter.ImageFor(m_sprite, m_bounds.Width, m_bounds.Height);
        if (image is null)
        {
            return null;
        }
        if (!ReferenceEquals(image, m_shaderImage))
        {
            m_shader?.Dispose();
            m_shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
            m_shaderImage = image;
        }
        return m_shader;
    }

    private bool IsValid(Vector2[] vertices, ushort[] triangles, Color[]? colors, Vector2[]? uvs)
    {
        if (triangles.Length % 3 != 0 || (colors is not null && colors.Length != vertices.Length) || (uvs is not null && uvs.Length != vertices.Length))
        {
            Log.Error("A mesh needs three indices per triangle and one colour and texture coordinate per vertex.", this);
            return false;
        }
        foreach (var index in triangles)
        {
            if (index >= vertices.Length)
            {
                Log.Error($"A mesh triangle refers to vertex {index} of {vertices.Length}.", this);
                return false;
            }
        }
        return true;
    }
}
