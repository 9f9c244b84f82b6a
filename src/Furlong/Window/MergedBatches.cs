using System.Numerics;
using Furlong.Engine;
using EngineColor = Furlong.Engine.Color;

namespace Furlong.Window;

/// <summary>
/// Gathers the scene's small opaque objects into a few large meshes per surface style, since under the CPU
/// rasteriser each draw call costs as much as a thousand corners. An object whose transform, mesh and colour have
/// not changed for <see cref="StillFrames"/> frames is still: it is baked once into the static mesh of its
/// <see cref="CellSize"/>-metre square of ground, which is culled as a whole and rebuilt only when one of its
/// objects moves, changes or goes. The rest move: every frame the visible ones are baked afresh into one mesh per
/// style. Nothing is allocated per frame once the scene's objects are known.
/// </summary>
internal sealed class MergedBatches : IDisposable
{
    /// <summary>Frames an object must keep still before it joins its square's static mesh.</summary>
    public const int StillFrames = 30;
    public const float CellSize = 160f;
    /// <summary>Meshes larger than this are drawn on their own.</summary>
    public const int MaxMergedVertices = 8192;
    const long ForgetAfterFrames = 600;
    const long ForgetCheckEveryFrames = 300;

    sealed class Track
    {
        public required MeshRenderer Renderer;
        public int Version, MeshId, MeshVersion, StyleId, Still;
        public EngineColor Colour;
        public GpuMesh Mesh = null!;
        public Matrix4x4 Model;
        public float PatternScale;
        public Cell? Cell;
        public long Seen;
    }

    sealed class Cell
    {
        public readonly List<Track> Members = new();
        public readonly List<Track> Joining = new();
        public readonly List<MergedMesh> Chunks = new();
        public int StyleId, SeenCount;
        public long Key;
        public bool DoubleSided, Dirty;
    }

    sealed class Moving
    {
        public readonly List<MergedMesh> Chunks = new();
        public int Used;
        public int StyleId;
        public bool DoubleSided;
    }

    readonly Dictionary<MeshRenderer, Track> tracks = new(1024);
    readonly Dictionary<long, Cell> cellsByKey = new(256);
    readonly List<Cell> cells = new(256);
    // Squares left empty (a roadside section moved on), kept with their buffers for the next square to fill.
    readonly Stack<Cell> spareCells = new(16);
    readonly Dictionary<int, Moving> movingByKey = new(32);
    readonly List<Moving> moving = new(32);
    readonly List<MergedMesh> draws = new(64);
    readonly List<MeshRenderer> forget = new(64);
    long frame;

    /// <summary>The merged meshes to draw this frame, sorted by style.</summary>
    public List<MergedMesh> Draws => draws;
    /// <summary>How many objects were baked into a static mesh this frame (0 on most frames).</summary>
    public int Rebaked { get; private set; }

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        for (int i = 0; i < moving.Count; i++) moving[i].Used = 0;
        if (frame % ForgetCheckEveryFrames == 0) Forget();
    }

    /// <summary>
    /// Offers one opaque object with its uploaded mesh, model matrix (Raylib space, row-vector), style and colour.
    /// True when it is drawn merged (or, still and out of view, needs nothing this frame); false when the caller
    /// should cull and draw it itself.
    /// </summary>
    public bool Take(MeshRenderer r, GpuMesh g, in Matrix4x4 model, int styleId, float patternScale, EngineColor colour, bool visible)
    {
        if (g.Data == null || g.VertexCount > MaxMergedVertices) return false;
        if (!tracks.TryGetValue(r, out var t))
        {
            t = new Track { Renderer = r, Version = ~r.Transform.Version };
            tracks.Add(r, t);
        }
        int version = r.Transform.Version;
        if (version != t.Version || g.Id != t.MeshId || g.Version != t.MeshVersion || colour != t.Colour
            || styleId != t.StyleId || patternScale != t.PatternScale || !ReferenceEquals(g, t.Mesh))
        {
            t.Version = version;
            t.MeshId = g.Id;
            t.MeshVersion = g.Version;
            t.Colour = colour;
            t.StyleId = styleId;
            t.PatternScale = patternScale;
            t.Mesh = g;
            t.Still = 0;
            if (t.Cell != null)
            {
                t.Cell.Dirty = true;
                t.Cell = null;
            }
        }
        else if (t.Still < StillFrames) t.Still++;
        t.Model = model;
        t.Seen = frame;

        if (t.Cell != null)
        {
            t.Cell.SeenCount++;
            return true;
        }
        // A mirrored object turns its faces inside out: drawn with both faces.
        bool doubleSided = g.DoubleSided || model.GetDeterminant() < 0f;
        if (t.Still >= StillFrames)
        {
            var cell = CellFor(styleId, doubleSided, new Vector3(model.M41, model.M42, model.M43));
            cell.Joining.Add(t);
            cell.SeenCount++;
            cell.Dirty = true;
            t.Cell = cell;
            return true;
        }
        if (!visible) return false;
        var chunk = MovingChunk(styleId, doubleSided, g.Data.Shared.VertexCount);
        chunk.Append(g.Data.Shared, model, colour, patternScale);
        return true;
    }

    /// <summary>Rebuilds the squares whose objects changed, uploads this frame's moving meshes and lists what is
    /// in view.</summary>
    public void EndFrame(in Frustum frustum, Vector3 eye, float reach)
    {
        Rebaked = 0;
        draws.Clear();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.SeenCount != c.Members.Count + c.Joining.Count) c.Dirty = true;
            c.SeenCount = 0;
            if (c.Dirty) Rebuild(c);
            if (c.Members.Count == 0)
            {
                cellsByKey.Remove(c.Key);
                cells.RemoveAt(i--);
                spareCells.Push(c);
                continue;
            }
            for (int k = 0; k < c.Chunks.Count; k++)
            {
                var m = c.Chunks[k];
                if (m.Empty) continue;
                if (Vector3.Distance(m.Centre, eye) - m.Radius > reach || !frustum.Intersects(m.Centre, m.Radius)) continue;
                draws.Add(m);
            }
        }
        for (int i = 0; i < moving.Count; i++)
        {
            var mv = moving[i];
            for (int k = 0; k < mv.Used; k++)
            {
                var m = mv.Chunks[k];
                if (m.Empty) continue;
                m.Upload();
                draws.Add(m);
            }
        }
        // By style, so that each program's pattern is set once (insertion sort: a few dozen, no allocation).
        for (int i = 1; i < draws.Count; i++)
        {
            var m = draws[i];
            int key = Key(m.StyleId, m.DoubleSided), j = i - 1;
            while (j >= 0 && Key(draws[j].StyleId, draws[j].DoubleSided) > key)
            {
                draws[j + 1] = draws[j];
                j--;
            }
            draws[j + 1] = m;
        }
    }

    void Rebuild(Cell c)
    {
        c.Dirty = false;
        int keep = 0;
        for (int i = 0; i < c.Members.Count; i++)
        {
            var t = c.Members[i];
            if (t.Cell == c && t.Seen == frame) c.Members[keep++] = t;
            else if (t.Cell == c) t.Cell = null; // gone from view of the scene for a while: it joins afresh
        }
        c.Members.RemoveRange(keep, c.Members.Count - keep);
        c.Members.AddRange(c.Joining);
        c.Joining.Clear();
        for (int k = 0; k < c.Chunks.Count; k++) c.Chunks[k].Clear();
        int chunk = 0;
        for (int i = 0; i < c.Members.Count; i++)
        {
            var t = c.Members[i];
            if (chunk == c.Chunks.Count) c.Chunks.Add(new MergedMesh { StyleId = c.StyleId, DoubleSided = c.DoubleSided });
            if (!c.Chunks[chunk].Fits(t.Mesh.Data!.Shared.VertexCount))
            {
                chunk++;
                i--;
                continue;
            }
            c.Chunks[chunk].Append(t.Mesh.Data!.Shared, t.Model, t.Colour, t.PatternScale);
        }
        for (int k = 0; k < c.Chunks.Count; k++) c.Chunks[k].Upload();
        Rebaked += c.Members.Count;
    }

    Cell CellFor(int styleId, bool doubleSided, Vector3 position)
    {
        long cx = (long)MathF.Floor(position.X / CellSize) & 0xFFFF, cz = (long)MathF.Floor(position.Z / CellSize) & 0xFFFF;
        long key = ((long)Key(styleId, doubleSided) << 32) | (cx << 16) | cz;
        if (!cellsByKey.TryGetValue(key, out var cell))
        {
            cell = spareCells.Count > 0 ? spareCells.Pop() : new Cell();
            cell.StyleId = styleId;
            cell.DoubleSided = doubleSided;
            cell.Key = key;
            cell.Dirty = true;
            foreach (var m in cell.Chunks)
            {
                m.StyleId = styleId;
                m.DoubleSided = doubleSided;
            }
            cellsByKey.Add(key, cell);
            cells.Add(cell);
        }
        return cell;
    }

    MergedMesh MovingChunk(int styleId, bool doubleSided, int vertices)
    {
        int key = Key(styleId, doubleSided);
        if (!movingByKey.TryGetValue(key, out var mv))
        {
            mv = new Moving { StyleId = styleId, DoubleSided = doubleSided };
            movingByKey.Add(key, mv);
            moving.Add(mv);
        }
        if (mv.Used > 0 && mv.Chunks[mv.Used - 1].Fits(vertices)) return mv.Chunks[mv.Used - 1];
        if (mv.Used == mv.Chunks.Count) mv.Chunks.Add(new MergedMesh { StyleId = styleId, DoubleSided = doubleSided });
        var chunk = mv.Chunks[mv.Used++];
        chunk.Clear();
        return chunk;
    }

    static int Key(int styleId, bool doubleSided) => styleId * 2 + (doubleSided ? 1 : 0);

    void Forget()
    {
        forget.Clear();
        foreach (var (r, t) in tracks)
            if (frame - t.Seen > ForgetAfterFrames) forget.Add(r);
        foreach (var r in forget)
        {
            var t = tracks[r];
            if (t.Cell != null) t.Cell.Dirty = true;
            tracks.Remove(r);
        }
    }

    public void Dispose()
    {
        foreach (var c in cells)
            foreach (var m in c.Chunks) m.Dispose();
        foreach (var c in spareCells)
            foreach (var m in c.Chunks) m.Dispose();
        spareCells.Clear();
        foreach (var mv in moving)
            foreach (var m in mv.Chunks) m.Dispose();
        cells.Clear();
        cellsByKey.Clear();
        moving.Clear();
        movingByKey.Clear();
        tracks.Clear();
    }
}
