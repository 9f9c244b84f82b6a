/*
 * Keeps drawing calls as a flat list of entries, with polygon points and span characters copied
 * into two side arrays the entries index. Each drawing method appends an entry, then forwards the
 * call to the current target: the real painter during a Record, a painter that does nothing during
 * a Capture. Both start by zeroing the counts, and SameAs and Replay read only up to those counts.
 * A sprite asks Matches first, then either replays or records. There is no locking here;
 * Sprite.Draw holds its own lock around these calls.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Painter calls kept to be replayed. A sprite keeps what it drew for one rect, tint and painter, so that the next
/// draw with the same three replays it instead of running the sprite's code again (a HUD icon is drawn at the same
/// place every frame; replaying costs no allocation whatever the drawing code does); while a sprite records, every
/// call goes straight through to the painter as well. The window keeps what each widget painted the last frame
/// (<see cref="Capture"/>, which passes nothing on) to tell whether it painted the same again.
/// </summary>
internal sealed class PaintRecording : IUiPainter
{
    enum Op : byte
    {
        FillRect, FillRoundedRect, StrokeRoundedRect, FillGradient, FillCircle, StrokeCircle, FillSector, FillPolygon,
        Line, Text, TextSpan, PushClip, PopClip,
    }

    /// <summary>
    /// One shape serves every operation, and Op decides which fields carry arguments. The rest stay
    /// at their defaults, which SameAs relies on when it compares whole entries.
    /// </summary>
    struct Call
    {
        public Op Op;
        public RectF Rect;
        public Vector2 A, B;
        public float F0, F1, F2, F3;
        public Color C0, C1;
        public bool Bold;
        /// <summary>
        /// A slice of points for FillPolygon or of chars for TextSpan. Being offsets, they stay
        /// right when Grow replaces the array.
        /// </summary>
        public int Start, Count;
        public string? Text;
    }

    /// <summary>
    /// Weak, so a long-lived sprite does not keep a painter alive through its recordings.
    /// </summary>
    readonly WeakReference<IUiPainter?> painterRef = new(null);
    Call[] calls = new Call[16];
    Vector2[] points = new Vector2[16];
    char[] chars = new char[8];
    int callCount, pointCount, charCount;
    IUiPainter target = NullPainter.Instance;
    IUiPainter measurer = NullPainter.Instance;

    public RectF Rect { get; private set; }
    public Color Tint { get; private set; }
    public bool Valid { get; private set; }

    /// <summary>
    /// Rect and tint must be equal exactly, so a move by a fraction of a pixel needs a new
    /// recording.
    /// </summary>
    public bool Matches(IUiPainter painter, RectF rect, Color tint) =>
        Valid && Rect == rect && Tint == tint && painterRef.TryGetTarget(out var p) && ReferenceEquals(p, painter);

    /// <summary>Draws through the sprite's code into <paramref name="painter"/>, keeping every call.</summary>
    public void Record(Action<IUiPainter, RectF, Color> draw, IUiPainter painter, RectF rect, Color tint)
    {
        // Only the counts are reset; the arrays keep their size, so recording a drawing of similar
        // size again needs no new buffers.
        callCount = pointCount = charCount = 0;
        // Stays false until the drawing code has returned, so if that code throws, Matches refuses
        // the half-filled recording.
        Valid = false;
        target = measurer = painter;
        try
        {
            draw(this, rect, tint);
            painterRef.SetTarget(painter);
            Rect = rect;
            Tint = tint;
            Valid = true;
        }
        finally
        {
            // Runs after a throw too, and drops the strong references to the painter that would
            // defeat the weak one.
            target = measurer = NullPainter.Instance;
        }
    }

    /// <summary>Starts keeping calls afresh without passing them on; text is measured by <paramref name="measure"/>.</summary>
    public void Capture(IUiPainter measure)
    {
        callCount = pointCount = charCount = 0;
        Valid = false;
        target = NullPainter.Instance;
        measurer = measure;
    }

    /// <summary>Ends a capture.</summary>
    public void EndCapture()
    {
        // Lets go of the measuring painter; the target was already the one that draws nothing.
        measurer = NullPainter.Instance;
        Valid = true;
    }

    /// <summary>How many calls are kept.</summary>
    public int Count => callCount;

    /// <summary>Whether the two hold the same calls with the same arguments, in the same order.</summary>
    public bool SameAs(PaintRecording other)
    {
        // Equal counts come first: they give the slices below equal lengths and keep the index
        // into the other's calls in range.
        if (callCount != other.callCount || pointCount != other.pointCount || charCount != other.charCount) return false;
        if (!points.AsSpan(0, pointCount).SequenceEqual(other.points.AsSpan(0, pointCount))) return false;
        if (!chars.AsSpan(0, charCount).SequenceEqual(other.chars.AsSpan(0, charCount))) return false;
        for (int i = 0; i < callCount; i++)
        {
            ref readonly var a = ref calls[i];
            ref readonly var b = ref other.calls[i];
            // Text is compared by content, but a string call and a span call with the same letters
            // differ by Op. A NaN in F0 to F3 makes the recordings differ, since NaN is unequal to
            // itself.
            if (a.Op != b.Op || a.Rect != b.Rect || a.A != b.A || a.B != b.B || a.F0 != b.F0 || a.F1 != b.F1
                || a.F2 != b.F2 || a.F3 != b.F3 || a.C0 != b.C0 || a.C1 != b.C1 || a.Bold != b.Bold
                || a.Start != b.Start || a.Count != b.Count || !string.Equals(a.Text, b.Text, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Calls go to the given painter and not through target, so replaying adds nothing to the
    /// recording.
    /// </summary>
    public void Replay(IUiPainter p)
    {
        for (int i = 0; i < callCount; i++)
        {
            ref readonly var c = ref calls[i];
            switch (c.Op)
            {
                case Op.FillRect: p.FillRect(c.Rect, c.C0); break;
                case Op.FillRoundedRect: p.FillRoundedRect(c.Rect, c.F0, c.C0); break;
                case Op.StrokeRoundedRect: p.StrokeRoundedRect(c.Rect, c.F0, c.F1, c.C0); break;
                case Op.FillGradient: p.FillGradient(c.Rect, c.C0, c.C1); break;
                case Op.FillCircle: p.FillCircle(c.A, c.F0, c.C0); break;
                case Op.StrokeCircle: p.StrokeCircle(c.A, c.F0, c.F1, c.C0); break;
                case Op.FillSector: p.FillSector(c.A, c.F0, c.F1, c.F2, c.F3, c.C0); break;
                case Op.FillPolygon: p.FillPolygon(points.AsSpan(c.Start, c.Count), c.C0); break;
                case Op.Line: p.Line(c.A, c.B, c.F0, c.C0); break;
                case Op.Text: p.Text(c.Text!, c.A, c.F0, c.C0, c.Bold); break;
                case Op.TextSpan: p.Text(chars.AsSpan(c.Start, c.Count), c.A, c.F0, c.C0, c.Bold); break;
                case Op.PushClip: p.PushClip(c.Rect); break;
                case Op.PopClip: p.PopClip(); break;
            }
        }
    }

    /// <summary>
    /// The returned reference points into the calls array, so fill it in before the next Add, which
    /// may move the entries to a larger array.
    /// </summary>
    ref Call Add(Op op)
    {
        Grow(ref calls, callCount);
        ref var c = ref calls[callCount++];
        // Clears what an earlier recording left in this slot.
        c = new Call { Op = op };
        return ref c;
    }

    public void FillRect(RectF r, Color c)
    {
        ref var k = ref Add(Op.FillRect); k.Rect = r; k.C0 = c;
        target.FillRect(r, c);
    }

    public void FillRoundedRect(RectF r, float radius, Color c)
    {
        ref var k = ref Add(Op.FillRoundedRect); k.Rect = r; k.F0 = radius; k.C0 = c;
        target.FillRoundedRect(r, radius, c);
    }

    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c)
    {
        ref var k = ref Add(Op.StrokeRoundedRect); k.Rect = r; k.F0 = radius; k.F1 = thickness; k.C0 = c;
        target.StrokeRoundedRect(r, radius, thickness, c);
    }

    public void FillGradient(RectF r, Color top, Color bottom)
    {
        ref var k = ref Add(Op.FillGradient); k.Rect = r; k.C0 = top; k.C1 = bottom;
        target.FillGradient(r, top, bottom);
    }

    public void FillCircle(Vector2 centre, float radius, Color c)
    {
        ref var k = ref Add(Op.FillCircle); k.A = centre; k.F0 = radius; k.C0 = c;
        target.FillCircle(centre, radius, c);
    }

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color c)
    {
        ref var k = ref Add(Op.StrokeCircle); k.A = centre; k.F0 = radius; k.F1 = thickness; k.C0 = c;
        target.StrokeCircle(centre, radius, thickness, c);
    }

    public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c)
    {
        ref var k = ref Add(Op.FillSector);
        // The order of F0 to F3 must match the one Replay reads.
        k.A = centre; k.F0 = innerRadius; k.F1 = outerRadius; k.F2 = startDeg; k.F3 = endDeg; k.C0 = c;
        target.FillSector(centre, innerRadius, outerRadius, startDeg, endDeg, c);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> polygon, Color c)
    {
        // The span may not outlive the call, so its points are copied. Start takes pointCount
        // before it advances: polygons of 3 and then 4 points get Start 0 and 3, leaving
        // pointCount at 7.
        Grow(ref points, pointCount + polygon.Length);
        polygon.CopyTo(points.AsSpan(pointCount));
        ref var k = ref Add(Op.FillPolygon); k.Start = pointCount; k.Count = polygon.Length; k.C0 = c;
        pointCount += polygon.Length;
        target.FillPolygon(polygon, c);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        ref var k = ref Add(Op.Line); k.A = a; k.B = b; k.F0 = thickness; k.C0 = c;
        target.Line(a, b, thickness, c);
    }

    public void Text(string text, Vector2 position, float size, Color c, bool bold)
    {
        // Strings are immutable, so keeping the reference is enough.
        ref var k = ref Add(Op.Text); k.Text = text; k.A = position; k.F0 = size; k.C0 = c; k.Bold = bold;
        target.Text(text, position, size, c, bold);
    }

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color c, bool bold)
    {
        // Copied because the caller may reuse the buffer behind the span.
        Grow(ref chars, charCount + text.Length);
        text.CopyTo(chars.AsSpan(charCount));
        ref var k = ref Add(Op.TextSpan);
        k.Start = charCount; k.Count = text.Length; k.A = position; k.F0 = size; k.C0 = c; k.Bold = bold;
        charCount += text.Length;
        target.Text(text, position, size, c, bold);
    }

    // Measuring draws nothing: asked of the painter while recording, not replayed.
    public Vector2 MeasureText(string text, float size, bool bold) => measurer.MeasureText(text, size, bold);
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => measurer.MeasureText(text, size, bold);

    public void PushClip(RectF r)
    {
        ref var k = ref Add(Op.PushClip); k.Rect = r;
        target.PushClip(r);
    }

    public void PopClip()
    {
        Add(Op.PopClip);
        target.PopClip();
    }

    /// <summary>
    /// Leaves the length strictly above needed, so needed works as an index (Add) or as a total
    /// (the copies). With 16 entries, needed 15 changes nothing and 16 doubles the array to 32.
    /// </summary>
    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed < array.Length) return;
        Array.Resize(ref array, Math.Max(array.Length * 2, needed + 1));
    }
}
