using System.Globalization;
using System.Text;

namespace Tallyhouse.ArtGen;

/// <summary>
/// A point cache for the roof flag: the vertices of a grid mesh over the flag picture, for each frame of one loop of a
/// travelling wave. The hoist column stays on the pole; the wave grows towards the fly end.
/// </summary>
public static class SailCache
{
    public const int Columns = 12;
    public const int Rows = 6;
    public const int Frames = 24;
    public const double FlagWidth = 240;
    public const double FlagHeight = 140;

    public static string Build()
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"format\": \"grid mesh point cache, see README.md\",\n");
        sb.Append($"  \"texture\": \"tower_flag\",\n  \"columns\": {Columns},\n  \"rows\": {Rows},\n  \"frames\": {Frames},\n  \"framesPerSecond\": 12,\n");
        sb.Append($"  \"width\": {FlagWidth},\n  \"height\": {FlagHeight},\n");
        sb.Append("  \"uv\": [");
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
                sb.Append(r + c == 0 ? string.Empty : ", ").Append(F(c / (double)(Columns - 1))).Append(", ").Append(F(r / (double)(Rows - 1)));
        }
        sb.Append("],\n  \"positions\": [\n");
        var shades = new StringBuilder();
        for (var f = 0; f < Frames; f++)
        {
            sb.Append("    [");
            shades.Append("    [");
            var phase = 2 * Math.PI * f / Frames;
            for (var r = 0; r < Rows; r++)
            {
                for (var c = 0; c < Columns; c++)
                {
                    var u = c / (double)(Columns - 1);
                    var v = r / (double)(Rows - 1);
                    var (x, y, slope) = Vertex(u, v, phase);
                    var sep = r + c == 0 ? string.Empty : ", ";
                    sb.Append(sep).Append(F(x)).Append(", ").Append(F(y));
                    shades.Append(sep).Append(F(Math.Clamp(1 - (slope * 0.9), 0.78, 1.12)));
                }
            }
            sb.Append(f < Frames - 1 ? "],\n" : "]\n");
            shades.Append(f < Frames - 1 ? "],\n" : "]\n");
        }
        sb.Append("  ],\n  \"shade\": [\n").Append(shades).Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Position in flag units (y down from the top of the hoist) and the wave's slope there, for shading.</summary>
    static (double X, double Y, double Slope) Vertex(double u, double v, double phase)
    {
        const double waves = 1.4;
        var amplitude = 14 * Math.Pow(u, 1.2);
        var angle = (2 * Math.PI * waves * u) - phase + (v * 0.6);
        var droop = 10 * u * u * v;
        var x = (u * FlagWidth * (1 - (0.06 * u))) - (Math.Abs(Math.Sin(angle)) * 4 * u);
        var y = (v * FlagHeight) + (Math.Sin(angle) * amplitude) + droop;
        var slope = Math.Cos(angle) * amplitude * 2 * Math.PI * waves / FlagWidth;
        return (x, y, slope);
    }

    static string F(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
