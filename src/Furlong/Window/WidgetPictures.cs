using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Furlong.Engine.Color;

namespace Furlong.Window;

/// <summary>
/// The widgets' painter in the window, with a memory. Each widget's calls are kept; one that has painted the same
/// for <see cref="SteadyFrames"/> frames running gets a picture of itself, made at the start of the next frame's
/// widgets, and is shown from it as one square (two triangles) until it paints anything else: a HUD panel's curves
/// and letters are hundreds of triangles, and the CPU rasteriser pays for every one on the main thread.
/// The pictures hold colours multiplied by their cover, so that showing one over the scene gives what painting the
/// widget there gives (within a level of rounding). Widgets painted inside a clip another widget left open are
/// painted as they come.
/// </summary>
/// <remarks>
/// The pictures made together are painted into a render texture and copied from it into a plain texture (a sheet)
/// that is never painted again: under Mesa's CPU rasteriser, sampling a texture that is painted into, or was the
/// last one painted into, makes the frame wait for all the drawing in flight (1–2.5 ms a frame, measured). A sheet
/// goes when the last of its pictures does.
/// </remarks>
internal sealed class WidgetPictures : RelayPainter, IDisposable
{
    /// <summary>Frames a widget paints the same, running, before its picture is made.</summary>
    public const int SteadyFrames = 20;
    // Pixels kept round what a widget's calls cover: letters are placed on whole pixels and have padding.
    const int Margin = 2;
    // Widgets costing fewer triangles than this are painted as they come: a picture would save nothing.
    const int MinTriangles = 6;
    // A sheet is at least this wide, and at most this tall (pictures that do not fit wait for the next frame).
    const int SheetWidth = 1024, MaxSheetHeight = 2048;
    // OpenGL's blend factors and equation, for painting into the pictures (colour multiplied by cover, cover
    // added over what is there).
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    sealed class Sheet
    {
        public Texture2D Texture;
        public int Pictures;
    }

    sealed class Entry
    {
        public PaintRecording Last = new(), Current = new();
        public int Steady;
        public long SeenFrame;
        public bool Queued, PaintLive;
        public Sheet? Sheet;       // holding the picture, when there is one
        public Rectangle Place;    // the picture in its sheet, top-down
        public Vector2 At;         // where the picture's top-left corner goes in the window
    }

    readonly RaylibPainter live;
    readonly Dictionary<Widget, Entry> entries = new();
    readonly List<Entry> queue = new();
    readonly List<Entry> batch = new();
    readonly List<Widget> gone = new();
    // Entries of widgets no longer painted, kept with their grown buffers for the next widget that shows.
    readonly Stack<Entry> spare = new();
    readonly Extent extent = new();
    long frame;
    int width, height;
    Entry? capturing;
    bool premultiplied;
    int shownThisFrame;

    readonly bool keep;

    /// <param name="keep">False paints every widget as it comes (no pictures), to measure what they save.</param>
    public WidgetPictures(RaylibPainter live, bool keep = true)
    {
        this.live = live;
        this.keep = keep;
    }

    /// <summary>Widgets shown from their pictures in the last frame.</summary>
    public int Shown { get; private set; }

    /// <summary>Pictures made since the window opened.</summary>
    public int Made { get; private set; }

    public void Begin(int w, int h)
    {
        width = w;
        height = h;
        shownThisFrame = 0;
        // Pictures are made before any is shown in the frame, from what the widgets painted the last one.
        if (queue.Count > 0) MakePictures();
        live.Begin(w, h);
    }

    /// <summary>Ends the frame: lets go of the widgets no longer painted.</summary>
    public void End()
    {
        if (capturing != null) EndWidget();
        Live();
        live.End();
        gone.Clear();
        foreach (var (widget, e) in entries)
            if (e.SeenFrame != frame) gone.Add(widget);
        foreach (var widget in gone)
        {
            var e = entries[widget];
            Drop(e);
            entries.Remove(widget);
            e.Steady = 0;
            e.Queued = e.PaintLive = false;
            e.Last.Capture(NullPainter.Instance); // empties it: the next widget's first paint matches nothing
            spare.Push(e);
        }
        frame++;
        Shown = shownThisFrame;
    }

    public override void BeginWidget(Widget widget)
    {
        if (capturing != null) EndWidget();
        if (!keep || live.ClipDepth > 0) return;
        if (!entries.TryGetValue(widget, out var e)) entries[widget] = e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.SeenFrame = frame;
        e.Current.Capture(live);
        capturing = e;
    }

    public override void EndWidget()
    {
        var e = capturing;
        if (e == null) return;
        capturing = null;
        e.Current.EndCapture();
        bool same = e.Last.Valid && e.Current.SameAs(e.Last);
        (e.Last, e.Current) = (e.Current, e.Last);
        if (same) e.Steady++;
        else
        {
            e.Steady = 0;
            e.PaintLive = false;
            Drop(e);
        }
        if (e.Sheet != null) { Show(e); return; }
        Live();
        e.Last.Replay(live);
        if (e.Steady >= SteadyFrames && !e.PaintLive && !e.Queued)
        {
            e.Queued = true;
            queue.Add(e);
        }
    }

    void Show(Entry e)
    {
        if (!premultiplied)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        var p = e.Place;
        var texture = e.Sheet!.Texture;
        var source = new Rectangle(p.X, texture.Height - p.Y - p.Height, p.Width, -p.Height);
        DrawTexturePro(texture, source, new Rectangle(e.At.X, e.At.Y, p.Width, p.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        shownThisFrame++;
    }

    void Live()
    {
        if (!premultiplied) return;
        EndBlendMode();
        premultiplied = false;
    }

    // Lays the due pictures out on a new sheet and paints them into it.
    void MakePictures()
    {
        batch.Clear();
        int shelfX = 0, shelfY = 0, shelfHeight = 0, sheetWidth = SheetWidth;
        foreach (var e in queue)
        {
            // What the widget painted the last frame, if it is still there and has no picture yet.
            if (!e.Queued || e.Sheet != null || e.SeenFrame != frame - 1) { e.Queued = false; continue; }
            if (!Measure(e)) { e.Queued = false; e.PaintLive = true; continue; }
            int w = (int)e.Place.Width, h = (int)e.Place.Height;
            sheetWidth = Math.Max(sheetWidth, w);
            if (shelfX + w > sheetWidth) { shelfY += shelfHeight; shelfX = shelfHeight = 0; }
            if (shelfY + h > MaxSheetHeight) continue; // stays queued for the next sheet
            e.Queued = false;
            e.Place = new Rectangle(shelfX, shelfY, w, h);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            batch.Add(e);
        }
        queue.RemoveAll(static e => !e.Queued);
        if (batch.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        var target = LoadRenderTexture(sheetWidth, shelfY + shelfHeight);
        var sheet = new Sheet();
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var e in batch)
        {
            var p = e.Place;
            var shift = new Vector2(p.X - e.At.X, p.Y - e.At.Y);
            live.BeginShifted(new RectF(e.At.X, e.At.Y, p.Width, p.Height), shift);
            Rlgl.PushMatrix();
            Rlgl.Translatef(shift.X, shift.Y, 0f);
            e.Last.Replay(live);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            live.End();
            e.Sheet = sheet;
            sheet.Pictures++;
            Made++;
        }
        EndBlendMode();
        EndTextureMode();
        // Copied into a texture of its own, rows as they are, and the painted one let go of.
        var image = LoadImageFromTexture(target.Texture);
        sheet.Texture = LoadTextureFromImage(image);
        UnloadImage(image);
        UnloadRenderTexture(target);
        batch.Clear();
    }

    // The widget's extent in the window, whole pixels with the margin, into its At and Place's size; false when it
    // is not worth a picture.
    bool Measure(Entry e)
    {
        extent.Start(live);
        e.Last.Replay(extent);
        if (extent.Triangles < MinTriangles || extent.Empty) return false;
        int x0 = Math.Max(0, (int)MathF.Floor(extent.Min.X) - Margin), y0 = Math.Max(0, (int)MathF.Floor(extent.Min.Y) - Margin);
        int x1 = Math.Min(width, (int)MathF.Ceiling(extent.Max.X) + Margin), y1 = Math.Min(height, (int)MathF.Ceiling(extent.Max.Y) + Margin);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || h > MaxSheetHeight) return false;
        e.At = new Vector2(x0, y0);
        e.Place = new Rectangle(0, 0, w, h);
        return true;
    }

    void Drop(Entry e)
    {
        var sheet = e.Sheet;
        if (sheet == null) return;
        e.Sheet = null;
        if (--sheet.Pictures > 0) return;
        UnloadTexture(sheet.Texture);
    }

    protected override IUiPainter To
    {
        get
        {
            if (capturing != null) return capturing.Current;
            Live();
            return live;
        }
    }

    protected override IUiPainter Measurer => live;

    public void Dispose()
    {
        foreach (var e in entries.Values) Drop(e);
        entries.Clear();
        queue.Clear();
    }

    /// <summary>What a run of calls covers in the window, and about how many triangles they cost.</summary>
    sealed class Extent : IUiPainter
    {
        // Triangles a curved shape costs at the least (a small circle or rounded corner).
        const int CurveTriangles = 16;
        IUiPainter measurer = NullPainter.Instance;

        public Vector2 Min, Max;
        public int Triangles;
        public bool Empty => Min.X > Max.X;

        public void Start(IUiPainter measure)
        {
            measurer = measure;
            Min = new Vector2(float.MaxValue);
            Max = new Vector2(float.MinValue);
            Triangles = 0;
        }

        void Add(Vector2 lo, Vector2 hi, int triangles)
        {
            Min = Vector2.Min(Min, lo);
            Max = Vector2.Max(Max, hi);
            Triangles += triangles;
        }

        void Add(RectF r, int triangles) => Add(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), triangles);
        void Add(Vector2 centre, float radius, int triangles) => Add(centre - new Vector2(radius), centre + new Vector2(radius), triangles);

        public void FillRect(RectF r, EngineColor c) => Add(r, 2);
        public void FillRoundedRect(RectF r, float radius, EngineColor c) => Add(r, CurveTriangles);
        public void StrokeRoundedRect(RectF r, float radius, float thickness, EngineColor c) => Add(r, CurveTriangles);
        public void FillGradient(RectF r, EngineColor top, EngineColor bottom) => Add(r, 2);
        public void FillCircle(Vector2 centre, float radius, EngineColor c) => Add(centre, radius, CurveTriangles);
        public void StrokeCircle(Vector2 centre, float radius, float thickness, EngineColor c) => Add(centre, radius, CurveTriangles);
        public void FillSector(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor c) =>
            Add(centre, outerRadius, CurveTriangles);

        public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor c)
        {
            foreach (var p in points) Add(p, p, 0);
            Triangles += Math.Max(0, points.Length - 2);
        }

        public void Line(Vector2 a, Vector2 b, float thickness, EngineColor c) =>
            Add(Vector2.Min(a, b) - new Vector2(thickness), Vector2.Max(a, b) + new Vector2(thickness), 2);

        public void Text(string text, Vector2 position, float size, EngineColor c, bool bold) => Text(text.AsSpan(), position, size, c, bold);

        public void Text(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor c, bool bold)
        {
            if (text.IsEmpty) return;
            Add(position, position + measurer.MeasureText(text, size, bold), 2 * text.Length);
        }

        public Vector2 MeasureText(string text, float size, bool bold) => measurer.MeasureText(text, size, bold);
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => measurer.MeasureText(text, size, bold);
        public void PushClip(RectF r) { }
        public void PopClip() { }
    }
}
