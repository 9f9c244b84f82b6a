/*
 * Records drawing calls as text for tests that compare two paints. Each drawing or clipping method
 * appends one line with its name and arguments to a shared log, so the order of calls is part of
 * the result. A test paints, reads Log, calls Clear and paints again. MeasureText returns a size
 * and leaves no line.
 */
using System.Numerics;
using System.Text;
using Furlong.Engine;

namespace Furlong.Game.Tests.Window;

/// <summary>A painter that writes every drawing call as one line, so that two paints can be compared call by call.
/// Text is measured by a fixed advance per character, like the headless painter.</summary>
public sealed class CallLogPainter : IUiPainter
{
    readonly StringBuilder log = new();

    public string Log => log.ToString();
    public void Clear() => log.Clear();

    /// <summary>
    /// Arguments are written through their own ToString in the current culture, so logs are
    /// comparable when both were made under the same culture.
    /// </summary>
    public void FillRect(RectF r, Color c) => log.AppendLine($"rect {r} {c}");
    public void FillRoundedRect(RectF r, float radius, Color c) => log.AppendLine($"round {r} {radius} {c}");
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => log.AppendLine($"stroke {r} {radius} {thickness} {c}");
    public void FillGradient(RectF r, Color top, Color bottom) => log.AppendLine($"gradient {r} {top} {bottom}");
    public void FillCircle(Vector2 centre, float radius, Color c) => log.AppendLine($"circle {centre} {radius} {c}");
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color c) => log.AppendLine($"ring {centre} {radius} {thickness} {c}");
    public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        log.AppendLine($"sector {centre} {innerRadius} {outerRadius} {startDeg} {endDeg} {c}");
    /// <summary>
    /// string.Join cannot take a span, so the points are copied to an array first. Their order
    /// stays visible in the line.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => log.AppendLine($"polygon {string.Join(" ", points.ToArray())} {c}");
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => log.AppendLine($"line {a} {b} {thickness} {c}");
    public void Text(string text, Vector2 position, float size, Color c, bool bold) => log.AppendLine($"text '{text}' {position} {size} {c} {bold}");
    /// <summary>
    /// Width is characters times size times 0.5, or 0.6 for bold. Ten characters at size 20 measure
    /// 100 by 20, or 120 by 20 in bold, and an empty string has width 0.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * (bold ? 0.6f : 0.5f), size);
    public void PushClip(RectF r) => log.AppendLine($"clip {r}");
    public void PopClip() => log.AppendLine("unclip");
}
