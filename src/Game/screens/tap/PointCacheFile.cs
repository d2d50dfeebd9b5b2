using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Drawing;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>
/// Point-cache files made from the grid meshes of the art (a flag's vertex positions per frame, on a grid of
/// columns x rows vertices): the header,
/// then x, y, z of every point of every frame, little-endian, with y turned up and z 0.
/// </summary>
public static class PointCacheFile
{
    private static readonly byte[] s_magic = "POINTCACHE2\0"u8.ToArray();

    /// <summary>The point cache of a grid mesh description; null when the text is not one.</summary>
    public static byte[]? FromGridJson(string? json, float scale)
    {
        if (string.IsNullOrEmpty(json) || JObject.Parse(json) is not { } root || root["positions"] is not JArray frames)
        {
            return null;
        }
        // The grid is columns x rows vertices.
        int points = root["columns"]!.Value<int>() * root["rows"]!.Value<int>();
        float rate = root["framesPerSecond"]?.Value<float>() ?? 24f;
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(s_magic);
            writer.Write(1);
            writer.Write(points);
            writer.Write(0f);
            writer.Write(rate);
            writer.Write(frames.Count);
            foreach (JToken frame in frames)
            {
                float[] xy = frame.Values<float>().ToArray();
                for (int p = 0; p < points; p++)
                {
                    writer.Write(xy[2 * p] * scale);
                    writer.Write(-xy[2 * p + 1] * scale);
                    writer.Write(0f);
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>Gives a mesh the grid of a description: its vertices at the first frame, its triangles and texture coordinates.</summary>
    public static bool ApplyGrid(Mesh2D mesh, string? json, float scale)
    {
        if (string.IsNullOrEmpty(json) || JObject.Parse(json) is not { } root || root["uv"] is not JArray uv || root["positions"] is not JArray { Count: > 0 } frames)
        {
            return false;
        }
        int columns = root["columns"]!.Value<int>();
        int rows = root["rows"]!.Value<int>();
        int points = columns * rows;
        float[] uvs = uv.Values<float>().ToArray();
        float[] first = frames[0].Values<float>().ToArray();
        var vertices = new Vector2[points];
        var coordinates = new Vector2[points];
        for (int p = 0; p < points; p++)
        {
            vertices[p] = new Vector2(first[2 * p] * scale, -first[2 * p + 1] * scale);
            coordinates[p] = new Vector2(uvs[2 * p], 1f - uvs[2 * p + 1]);
        }
        var triangles = new List<ushort>();
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                ushort a = (ushort)(r * columns + c);
                ushort b = (ushort)(a + 1);
                ushort d = (ushort)(a + columns);
                ushort e = (ushort)(d + 1);
                triangles.AddRange([a, b, d, b, e, d]);
            }
        }
        mesh.SetMesh(vertices, triangles.ToArray(), null, coordinates);
        return true;
    }
}
