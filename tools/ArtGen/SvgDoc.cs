/*
 * Collects SVG markup as text in two buffers, the drawing and its definitions, which ToString
 * joins inside an svg element. Filled shapes append an unfinished tag and leave Close to add the
 * paint attributes and end it. Group, At and the clip methods write an opening tag, run the
 * caller's callback on this same document, then write the closing tag, so the output nests as the
 * calls do. Call order is paint order.
 */
using System.Globalization;
using System.Text;

namespace Tallyhouse.ArtGen;

/// <summary>
/// A small SVG writer. Every shape defaults to the house outline: ink, 5 units, round joins and caps.
/// </summary>
public sealed class SvgDoc
{
    readonly StringBuilder m_body = new();
    /// <summary>
    /// Kept apart from the body so a definition can be added midway through a drawing and still be
    /// written ahead of it.
    /// </summary>
    readonly StringBuilder m_defs = new();

    public SvgDoc(double width, double height)
    {
        Width = width;
        Height = height;
    }

    public double Width { get; }
    public double Height { get; }

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros, with a point as separator in any culture,
    /// as SVG requires: 4.256 gives 4.26 and 64.0 gives 64.
    /// </summary>
    public static string N(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public SvgDoc Rect(double x, double y, double w, double h, double rx, string fill, double sw = 5, double opacity = 1, string stroke = Palette.Ink)
    {
        m_body.Append($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"");
        if (rx > 0)
            m_body.Append($" rx=\"{N(rx)}\"");
        return Close(fill, sw, opacity, stroke);
    }

    public SvgDoc Circle(double cx, double cy, double r, string fill, double sw = 5, double opacity = 1, string stroke = Palette.Ink)
    {
        m_body.Append($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"");
        return Close(fill, sw, opacity, stroke);
    }

    public SvgDoc Ellipse(double cx, double cy, double rx, double ry, string fill, double sw = 5, double opacity = 1, string stroke = Palette.Ink)
    {
        m_body.Append($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\"");
        return Close(fill, sw, opacity, stroke);
    }

    /// <summary>A filled path with the house outline (sw 0 for none).</summary>
    public SvgDoc Path(string d, string fill, double sw = 5, double opacity = 1, string stroke = Palette.Ink)
    {
        m_body.Append($"<path d=\"{d}\"");
        return Close(fill, sw, opacity, stroke);
    }

    /// <summary>An unfilled stroke.</summary>
    public SvgDoc Line(string d, string stroke = Palette.Ink, double sw = 5, double opacity = 1)
    {
        // Here the string after the path data is the stroke colour, not the fill as in Path, so
        // Close is not used.
        m_body.Append($"<path d=\"{d}\" fill=\"none\" stroke=\"{stroke}\" stroke-width=\"{N(sw)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"");
        if (opacity < 1)
            m_body.Append($" opacity=\"{N(opacity)}\"");
        m_body.Append("/>");
        return this;
    }

    /// <summary>A thick rounded stroke with an ink rim: a limb, a pipe, a rope.</summary>
    public SvgDoc Tube(string d, string colour, double width, double rim = 4)
    {
        // Ink goes down first, wider by the rim on both sides: width 10 and rim 4 put an 18 wide
        // ink stroke under a 10 wide coloured one.
        Line(d, Palette.Ink, width + (2 * rim));
        return Line(d, colour, width);
    }

    public SvgDoc Group(string transform, Action<SvgDoc> body, double opacity = 1)
    {
        m_body.Append($"<g transform=\"{transform}\"");
        if (opacity < 1)
            m_body.Append($" opacity=\"{N(opacity)}\"");
        m_body.Append('>');
        body(this);
        m_body.Append("</g>");
        return this;
    }

    /// <summary>
    /// SVG applies the list from right to left: scale, rotate in degrees, translate. At (64, 64)
    /// with scale 2 and rotate 90, the point (10, 0) goes to (20, 0), (0, 20), then (64, 84).
    /// Scaling also changes outline widths.
    /// </summary>
    public SvgDoc At(double x, double y, Action<SvgDoc> body, double scale = 1, double rotate = 0)
    {
        var transform = $"translate({N(x)} {N(y)})";
        if (rotate != 0)
            transform += $" rotate({N(rotate)})";
        if (scale != 1)
            transform += $" scale({N(scale)})";
        return Group(transform, body);
    }

    /// <summary>Draws body clipped to a circle, such as the view through a porthole.</summary>
    public SvgDoc ClipCircle(string id, double cx, double cy, double r, Action<SvgDoc> body)
    {
        // The id must be unique in the document, as the group finds its clip by it. The circle
        // uses the coordinates in force at the group, so inside At it moves with the drawing.
        Def($"<clipPath id=\"{id}\"><circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"/></clipPath>");
        m_body.Append($"<g clip-path=\"url(#{id})\">");
        body(this);
        m_body.Append("</g>");
        return this;
    }

    /// <summary>Draws body clipped to a rounded rectangle, such as a tile cut from a larger picture.</summary>
    public SvgDoc ClipRoundRect(string id, double x, double y, double w, double h, double rx, Action<SvgDoc> body)
    {
        Def($"<clipPath id=\"{id}\"><rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(rx)}\"/></clipPath>");
        m_body.Append($"<g clip-path=\"url(#{id})\">");
        body(this);
        m_body.Append("</g>");
        return this;
    }

    public SvgDoc Def(string definition)
    {
        m_defs.Append(definition);
        return this;
    }

    /// <summary>A vertical gradient from top to bottom colour, named id.</summary>
    public SvgDoc VerticalGradient(string id, params (double Offset, string Colour)[] stops)
    {
        // The 0 to 1 run is measured on the bounding box of the shape being filled, so it
        // stretches to that shape's height. Shapes use it with the fill url(#id).
        var sb = new StringBuilder($"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\">");
        foreach (var (offset, colour) in stops)
            sb.Append($"<stop offset=\"{N(offset)}\" stop-color=\"{colour}\"/>");
        sb.Append("</linearGradient>");
        return Def(sb.ToString());
    }

    /// <summary>
    /// Looks at the body only: a lone gradient leaves the document empty, while a group with
    /// nothing in it does not.
    /// </summary>
    public bool IsEmpty => m_body.Length == 0;

    /// <summary>Keeps every shape inside the canvas, for pictures whose shapes run off the edges.</summary>
    public bool ClipToCanvas { get; set; }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(Width)}\" height=\"{N(Height)}\" viewBox=\"0 0 {N(Width)} {N(Height)}\">");
        if (ClipToCanvas)
            m_defs.Append($"<clipPath id=\"canvas\"><rect width=\"{N(Width)}\" height=\"{N(Height)}\"/></clipPath>");
        if (m_defs.Length > 0)
            sb.Append("<defs>").Append(m_defs).Append("</defs>");
        // The flag is read only in this method, so it may be set before or after drawing. While it
        // is set, the id canvas is taken and callers must not define it.
        if (ClipToCanvas)
            sb.Append("<g clip-path=\"url(#canvas)\">").Append(m_body).Append("</g>");
        else
            sb.Append(m_body);
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>
    /// Ends a tag that a shape method has left open. With sw 0 no stroke is written, which SVG
    /// draws as no outline, and opacity is left out at 1, SVG's default.
    /// </summary>
    SvgDoc Close(string fill, double sw, double opacity, string stroke)
    {
        m_body.Append($" fill=\"{fill}\"");
        if (sw > 0)
            m_body.Append($" stroke=\"{stroke}\" stroke-width=\"{N(sw)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"");
        if (opacity < 1)
            m_body.Append($" opacity=\"{N(opacity)}\"");
        m_body.Append("/>");
        return this;
    }
}
