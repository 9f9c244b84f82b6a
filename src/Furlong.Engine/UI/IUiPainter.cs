using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// What a host offers the widgets to draw with. Coordinates are window pixels, origin top-left. The window host
/// draws with Raylib; the headless host measures text roughly and draws nothing.
/// </summary>
public interface IUiPainter
{
    void FillRect(RectF r, Color c);
    void FillRoundedRect(RectF r, float radius, Color c);
    void StrokeRoundedRect(RectF r, float radius, float thickness, Color c);
    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradient(RectF r, Color top, Color bottom);
    void FillCircle(Vector2 centre, float radius, Color c);
    void StrokeCircle(Vector2 centre, float radius, float thickness, Color c);
    /// <summary>A ring sector between two radii, angles in degrees clockwise from 12 o'clock.</summary>
    void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c);
    /// <summary>A convex polygon, points in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color c);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>Draws text with its top-left corner at <paramref name="position"/>.</summary>
    void Text(string text, Vector2 position, float size, Color c, bool bold);
    Vector2 MeasureText(string text, float size, bool bold);
    /// <summary>Draws a slice of text; a painter that can draw from a span without a string should.</summary>
    void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color c, bool bold) =>
        Text(text.ToString(), position, size, c, bold);
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => MeasureText(text.ToString(), size, bold);
    void PushClip(RectF r);
    void PopClip();
    /// <summary>Comes before the calls of one widget's painting; a painter may keep what a widget painted and
    /// show it again while the widget paints the same.</summary>
    void BeginWidget(Widget widget) { }
    /// <summary>Comes after the calls of the widget named by the last <see cref="BeginWidget"/>.</summary>
    void EndWidget() { }
}

/// <summary>Draws nothing; measures text by a fixed advance per character.</summary>
public sealed class NullPainter : IUiPainter
{
    public static readonly NullPainter Instance = new();
    public void FillRect(RectF r, Color c) { }
    public void FillRoundedRect(RectF r, float radius, Color c) { }
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) { }
    public void FillGradient(RectF r, Color top, Color bottom) { }
    public void FillCircle(Vector2 centre, float radius, Color c) { }
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color c) { }
    public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) { }
    public void Text(string text, Vector2 position, float size, Color c, bool bold) { }
    public Vector2 MeasureText(string text, float size, bool bold) => MeasureText(text.AsSpan(), size, bold);
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color c, bool bold) { }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => new(text.Length * size * 0.58f, size);
    public void PushClip(RectF r) { }
    public void PopClip() { }
}

/// <summary>A painter that passes every call on to another, chosen call by call (<see cref="To"/>), and asks
/// <see cref="Measurer"/> to measure text.</summary>
public abstract class RelayPainter : IUiPainter
{
    /// <summary>Where the next drawing call goes.</summary>
    protected abstract IUiPainter To { get; }
    /// <summary>Who measures text.</summary>
    protected abstract IUiPainter Measurer { get; }

    public virtual void BeginWidget(Widget widget) { }
    public virtual void EndWidget() { }
    public void FillRect(RectF r, Color c) => To.FillRect(r, c);
    public void FillRoundedRect(RectF r, float radius, Color c) => To.FillRoundedRect(r, radius, c);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => To.StrokeRoundedRect(r, radius, thickness, c);
    public void FillGradient(RectF r, Color top, Color bottom) => To.FillGradient(r, top, bottom);
    public void FillCircle(Vector2 centre, float radius, Color c) => To.FillCircle(centre, radius, c);
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color c) => To.StrokeCircle(centre, radius, thickness, c);
    public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        To.FillSector(centre, innerRadius, outerRadius, startDeg, endDeg, c);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => To.FillPolygon(points, c);
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => To.Line(a, b, thickness, c);
    public void Text(string text, Vector2 position, float size, Color c, bool bold) => To.Text(text, position, size, c, bold);
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color c, bool bold) => To.Text(text, position, size, c, bold);
    public Vector2 MeasureText(string text, float size, bool bold) => Measurer.MeasureText(text, size, bold);
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => Measurer.MeasureText(text, size, bold);
    public void PushClip(RectF r) => To.PushClip(r);
    public void PopClip() => To.PopClip();
}
