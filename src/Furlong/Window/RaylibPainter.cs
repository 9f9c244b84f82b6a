using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Furlong.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Furlong.Window;

/// <summary>The widgets' painter in the window: Raylib's 2D shapes in window pixels, TrueType text at the size
/// asked for, and nested clip rects through the scissor.</summary>
internal sealed unsafe class RaylibPainter : IUiPainter, IDisposable
{
    // Curves are cut into chords whose middles lie at most this far (pixels) inside the true curve: less than an
    // edge drawn without smoothing can show, and a third of the triangles a fixed share per pixel of radius gave the
    // big buttons (the rasteriser pays for every triangle on the main thread).
    const float ChordDepthPixels = 0.25f;
    // Raylib works out its own count below 4 corner segments; a circle is drawn as quads, two segments each.
    const int MinCornerSegments = 4;
    const int MaxCornerSegments = 16;
    const int MinCircleSegments = 12;
    const int MaxCircleSegments = 96;

    readonly FontLibrary fonts;
    readonly Stack<RectF> clips = new();
    Vector2[] polygon = new Vector2[16];
    // What the painting may cover, in the widgets' coordinates, and what to add to those to reach the target's
    // (nothing on the window; a widget's place in the kept pictures while its picture is made).
    RectF area;
    Vector2 shift;
    bool shifted;

    public RaylibPainter(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Starts a frame's painting over a target of this size.</summary>
    public void Begin(int w, int h)
    {
        area = new RectF(0, 0, w, h);
        shift = Vector2.Zero;
        shifted = false;
        clips.Clear();
    }

    /// <summary>Starts painting only within <paramref name="within"/> (widgets' coordinates), moved by
    /// <paramref name="by"/> whole pixels into the current target: the caller moves the shapes themselves by the
    /// same amount (Raylib's matrix), this painter its clips.</summary>
    public void BeginShifted(RectF within, Vector2 by)
    {
        area = within;
        shift = by;
        shifted = true;
        clips.Clear();
        Scissor(area);
    }

    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth => clips.Count;

    /// <summary>Ends the frame's painting, letting go of clips a widget forgot to pop.</summary>
    public void End()
    {
        if (clips.Count > 0 || shifted) EndScissorMode();
        clips.Clear();
        shifted = false;
    }

    public void FillRect(RectF r, EngineColor c)
    {
        if (c.A == 0) return;
        DrawRectangleRec(Rect(r), Rl(c));
    }

    public void FillRoundedRect(RectF r, float radius, EngineColor c)
    {
        if (c.A == 0 || r.W <= 0 || r.H <= 0) return;
        if (radius <= 0.5f) { DrawRectangleRec(Rect(r), Rl(c)); return; }
        DrawRectangleRounded(Rect(r), Roundness(r, radius), CornerSegments(radius), Rl(c));
    }

    public void StrokeRoundedRect(RectF r, float radius, float thickness, EngineColor c)
    {
        if (c.A == 0 || thickness <= 0f || r.W <= 0 || r.H <= 0) return;
        // Raylib draws the line outside the rect; pull it in so that the border sits on the widget's edge.
        var inner = r.Inset(thickness);
        float innerRadius = MathF.Max(0f, radius - thickness);
        if (inner.W <= 0 || inner.H <= 0) { FillRoundedRect(r, radius, c); return; }
        if (innerRadius <= 0.5f) DrawRectangleLinesEx(Rect(r), thickness, Rl(c));
        else DrawRectangleRoundedLinesEx(Rect(inner), Roundness(inner, innerRadius), CornerSegments(radius), thickness, Rl(c));
    }

    public void FillGradient(RectF r, EngineColor top, EngineColor bottom)
    {
        if (r.W <= 0 || r.H <= 0) return;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        DrawRectangleGradientV(x, y, (int)MathF.Round(r.Right) - x, (int)MathF.Round(r.Bottom) - y, Rl(top), Rl(bottom));
    }

    public void FillCircle(Vector2 centre, float radius, EngineColor c)
    {
        if (c.A == 0 || radius <= 0f) return;
        DrawCircleSector(centre, radius, 0f, 360f, CircleSegments(radius), Rl(c));
    }

    public void StrokeCircle(Vector2 centre, float radius, float thickness, EngineColor c)
    {
        if (c.A == 0 || radius <= 0f || thickness <= 0f) return;
        DrawRing(centre, MathF.Max(0f, radius - thickness), radius, 0f, 360f, CircleSegments(radius), Rl(c));
    }

    public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor c)
    {
        if (c.A == 0 || outerRadius <= 0f || endDeg == startDeg) return;
        // Raylib measures from 3 o'clock, clockwise on screen (y runs down); we measure from 12 o'clock.
        float a0 = startDeg - 90f, a1 = endDeg - 90f;
        int segments = Math.Max(2, (int)(CircleSegments(outerRadius) * MathF.Min(1f, MathF.Abs(a1 - a0) / 360f)));
        if (innerRadius <= 0f) DrawCircleSector(centre, outerRadius, a0, a1, segments, Rl(c));
        else DrawRing(centre, innerRadius, outerRadius, a0, a1, segments, Rl(c));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor c)
    {
        int n = points.Length;
        if (n < 3 || c.A == 0) return;
        if (polygon.Length < n) polygon = new Vector2[Math.Max(n, polygon.Length * 2)];
        // Raylib's fan wants one winding; the widgets give points either way round.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        bool reverse = area > 0f;
        for (int i = 0; i < n; i++) polygon[i] = reverse ? points[n - 1 - i] : points[i];
        fixed (Vector2* p = polygon) DrawTriangleFan(p, n, Rl(c));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor c)
    {
        if (c.A == 0 || thickness <= 0f) return;
        DrawLineEx(a, b, thickness, Rl(c));
    }

    public void Text(string text, Vector2 position, float size, EngineColor c, bool bold) =>
        Text(text.AsSpan(), position, size, c, bold);

    public Vector2 MeasureText(string text, float size, bool bold) => MeasureText(text.AsSpan(), size, bold);

    // Glyphs are looked up straight from the characters: no string is marshalled to Raylib.
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor c, bool bold)
    {
        if (text.IsEmpty || c.A == 0 || size <= 0f) return;
        fonts.Get(size, bold).Draw(text, position, size, Rl(c));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) =>
        text.IsEmpty || size <= 0f ? new Vector2(0f, MathF.Max(0f, size)) : fonts.Get(size, bold).Measure(text, size);

    public void PushClip(RectF r)
    {
        var clip = Intersect(clips.Count > 0 ? clips.Peek() : area, r);
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else if (shifted) Scissor(area);
        else EndScissorMode();
    }

    void Scissor(RectF r)
    {
        r = new RectF(r.X + shift.X, r.Y + shift.Y, r.W, r.H);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Raylib's roundness is the corner radius as a share of half the shorter side.</summary>
    static float Roundness(RectF r, float radius) => Math.Clamp(radius / (MathF.Min(r.W, r.H) * 0.5f), 0f, 1f);

    static int CornerSegments(float radius) =>
        Math.Clamp((ChordsPerTurn(radius) + 3) / 4, MinCornerSegments, MaxCornerSegments);

    static int CircleSegments(float radius) =>
        Math.Clamp((ChordsPerTurn(radius) + 1) & ~1, MinCircleSegments, MaxCircleSegments);

    // A chord spanning 2θ of a circle of radius r lies r(1 - cos θ) inside it at its middle.
    static int ChordsPerTurn(float radius)
    {
        if (radius <= ChordDepthPixels) return 0;
        float halfAngle = MathF.Acos(1f - ChordDepthPixels / radius);
        return (int)MathF.Ceiling(MathF.PI / halfAngle);
    }

    static Rectangle Rect(RectF r) => new(r.X, r.Y, r.W, r.H);
    static RlColor Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => fonts.Dispose();
}
