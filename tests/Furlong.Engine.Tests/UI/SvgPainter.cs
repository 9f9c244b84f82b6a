/*
 * Turns each painter call into SVG elements appended to one body, which Document wraps in a root
 * element of the given size. Shapes and text also pass through Grow, which counts them and widens
 * Bounds. Clips are nested groups, so each PushClip needs its PopClip before Document is read, as
 * Document closes no open group.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

/// <summary>Paints into an SVG document (a preview of the UI without a window) and keeps the bounds of what it drew.</summary>
internal sealed class SvgPainter(int width, int height) : IUiPainter
{
    readonly StringBuilder body = new();
    /// <summary>
    /// Only the depth matters: it tells PopClip whether a group is open.
    /// </summary>
    readonly Stack<bool> clips = new();
    int clipId;

    /// <summary>
    /// Counts calls to Grow, not elements: a gradient adds one for its 48 bands, a full ring two
    /// for its halves, and a clip none.
    /// </summary>
    public int Primitives { get; private set; }
    /// <summary>
    /// Null until something is drawn. Stroke thickness and clipping are not taken into account.
    /// </summary>
    public RectF? Bounds { get; private set; }

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the SVG. At most two decimals are
    /// written, so an alpha of 128 / 255 becomes 0.5.
    /// </summary>
    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    // rgba() rather than fill-opacity: ImageMagick's own SVG renderer ignores the latter.
    static string Rgba(Color c) => $"rgba({c.R},{c.G},{c.B},{F(c.A / 255f)})";
    static string Fill(Color c) => $"fill=\"{Rgba(c)}\" stroke=\"none\"";
    static string Stroke(Color c, float w) => $"fill=\"none\" stroke=\"{Rgba(c)}\" stroke-width=\"{F(w)}\"";

    void Grow(float x0, float y0, float x1, float y1)
    {
        Primitives++;
        var b = Bounds;
        // RectF holds a width and height, so the union takes the outermost edges and subtracts: 0
        // to 10 joined with 5 to 20 gives X 0 and width 20.
        Bounds = b is { } r
            ? new RectF(MathF.Min(r.X, x0), MathF.Min(r.Y, y0), MathF.Max(r.Right, x1) - MathF.Min(r.X, x0), MathF.Max(r.Bottom, y1) - MathF.Min(r.Y, y0))
            : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    void Grow(RectF r) => Grow(r.X, r.Y, r.Right, r.Bottom);

    public void FillRect(RectF r, Color c)
    {
        Grow(r);
        body.Append($"<rect x=\"{F(r.X)}\" y=\"{F(r.Y)}\" width=\"{F(r.W)}\" height=\"{F(r.H)}\" {Fill(c)}/>\n");
    }

    public void FillRoundedRect(RectF r, float radius, Color c)
    {
        Grow(r);
        body.Append($"<rect x=\"{F(r.X)}\" y=\"{F(r.Y)}\" width=\"{F(r.W)}\" height=\"{F(r.H)}\" rx=\"{F(radius)}\" {Fill(c)}/>\n");
    }

    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c)
    {
        Grow(r);
        body.Append($"<rect x=\"{F(r.X)}\" y=\"{F(r.Y)}\" width=\"{F(r.W)}\" height=\"{F(r.H)}\" rx=\"{F(radius)}\" {Stroke(c, thickness)}/>\n");
    }

    public void FillGradient(RectF r, Color top, Color bottom)
    {
        // Bands rather than an SVG gradient, which not every converter draws.
        const int bands = 48;
        Grow(r);
        for (int i = 0; i < bands; i++)
        {
            // Samples the colour at the middle of the band, so the first is about 1% of the way
            // from top to bottom and the last about 99%.
            var c = Color.Lerp(top, bottom, (i + 0.5f) / bands);
            float y0 = r.Y + r.H * i / bands, y1 = r.Y + r.H * (i + 1) / bands;
            // The 2 extra units run under the next band, so no seam shows between them.
            body.Append($"<rect x=\"{F(r.X)}\" y=\"{F(y0)}\" width=\"{F(r.W)}\" height=\"{F(y1 - y0 + 2f)}\" {Fill(c)}/>\n");
        }
    }

    public void FillCircle(Vector2 c, float radius, Color col)
    {
        Grow(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius);
        body.Append($"<circle cx=\"{F(c.X)}\" cy=\"{F(c.Y)}\" r=\"{F(radius)}\" {Fill(col)}/>\n");
    }

    public void StrokeCircle(Vector2 c, float radius, float thickness, Color col)
    {
        Grow(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius);
        body.Append($"<circle cx=\"{F(c.X)}\" cy=\"{F(c.Y)}\" r=\"{F(radius)}\" {Stroke(col, thickness)}/>\n");
    }

    public void FillSector(Vector2 c, float inner, float outer, float startDeg, float endDeg, Color col)
    {
        // An SVG arc that ends where it starts draws nothing, so a full turn is drawn as two
        // sectors.
        if (endDeg - startDeg >= 359.9f)
        {
            float mid = startDeg + 180f;
            FillSector(c, inner, outer, startDeg, mid, col);
            FillSector(c, inner, outer, mid, endDeg, col);
            return;
        }
        // Angles run clockwise from straight up, since Y points down: 0° is above the centre and
        // 90° to its right.
        Vector2 At(float deg, float r) { float a = deg * MathF.PI / 180f; return c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r; }
        // Two arcs of the same radius and direction flag join the points only once this is set:
        // 270° needs the long one, 90° the short one.
        int large = endDeg - startDeg > 180f ? 1 : 0;
        var o0 = At(startDeg, outer); var o1 = At(endDeg, outer);
        var i1 = At(endDeg, inner); var i0 = At(startDeg, inner);
        // Takes the box of the whole outer circle, however narrow the sector is.
        Grow(c.X - outer, c.Y - outer, c.X + outer, c.Y + outer);
        body.Append($"<path d=\"M {F(o0.X)} {F(o0.Y)} A {F(outer)} {F(outer)} 0 {large} 1 {F(o1.X)} {F(o1.Y)} L {F(i1.X)} {F(i1.Y)} ");
        // The inner arc runs back against the outer one to close a ring piece. With inner at 0 the
        // line has already reached the centre, and closing the path gives a pie slice.
        body.Append(inner > 0 ? $"A {F(inner)} {F(inner)} 0 {large} 0 {F(i0.X)} {F(i0.Y)} Z\" {Fill(col)}/>\n" : $"Z\" {Fill(col)}/>\n");
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // Fewer than three points enclose no area, so nothing is drawn or counted.
        if (points.Length < 3) return;
        var sb = new StringBuilder();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            sb.Append($"{F(p.X)},{F(p.Y)} ");
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Grow(x0, y0, x1, y1);
        body.Append($"<polygon points=\"{sb}\" {Fill(c)}/>\n");
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        Grow(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        body.Append($"<line x1=\"{F(a.X)}\" y1=\"{F(a.Y)}\" x2=\"{F(b.X)}\" y2=\"{F(b.Y)}\" {Stroke(c, thickness)} stroke-linecap=\"round\"/>\n");
    }

    public void Text(string text, Vector2 position, float size, Color c, bool bold)
    {
        var m = MeasureText(text, size, bold);
        Grow(position.X, position.Y, position.X + m.X, position.Y + m.Y);
        var escaped = System.Security.SecurityElement.Escape(text);
        // The position is the top left of the text, but SVG places text by its baseline, taken as
        // 0.8 of the size further down: 16 units for size 20.
        body.Append($"<text x=\"{F(position.X)}\" y=\"{F(position.Y + size * 0.8f)}\" font-family=\"DejaVu Sans\" font-size=\"{F(size)}\"{(bold ? " font-weight=\"bold\"" : "")} {Fill(c)}>{escaped}</text>\n");
    }

    /// <summary>
    /// Estimates the width from the character count, so layout does not depend on installed fonts:
    /// ten characters at size 20 measure 112, or 128 in bold.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * (bold ? 0.64f : 0.56f), size);

    public void PushClip(RectF r)
    {
        // Ids keep rising and are not reused after a pop, so each group refers to its own clip
        // rectangle.
        int id = ++clipId;
        body.Append($"<clipPath id=\"c{id}\"><rect x=\"{F(r.X)}\" y=\"{F(r.Y)}\" width=\"{F(r.W)}\" height=\"{F(r.H)}\"/></clipPath><g clip-path=\"url(#c{id})\">\n");
        clips.Push(true);
    }

    public void PopClip()
    {
        // A pop with nothing open is ignored, which keeps an unmatched closing tag out of the
        // document.
        if (clips.Count == 0) return;
        clips.Pop();
        body.Append("</g>\n");
    }

    public string Document() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">\n{body}</svg>\n";
}
