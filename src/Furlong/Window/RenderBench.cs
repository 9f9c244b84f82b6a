using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Furlong.Window;

/// <summary>Where a game frame's time goes on the main thread: submitting the scene, painting the widgets, showing
/// the picture (which waits for the rasteriser to finish the frame and then hands it to the display) and the step.</summary>
internal enum FramePart { Scene, Widgets, Show, Step }

/// <summary>
/// The renderer's yardstick (FURLONG_BENCH_RAW=1, which also lifts the frame cap): while the game runs it notes
/// every frame's length and what the scene drew, and after each game frame draws one frame through raw Raylib (a
/// field of <c>DrawCube</c>s over a ground plane, the default shader) with as many vertices as the game's frames
/// so far had on average, or, in turn, as many triangles (the game shares corners between faces, raw cubes do not),
/// or nothing but the clear: the floor both sides pay for clearing and showing a picture. The two are thus
/// measured over the same seconds, and a machine whose speed drifts moves both alike. When the window closes it
/// prints one JSON line comparing them, with the game's frames split into their <see cref="FramePart"/>s. The
/// first frames, which build the scene, are left out as in --stats.
/// </summary>
internal sealed class RenderBench
{
    const int SkipFrames = 120;
    const int MaxFrames = 1 << 17;
    const int CubeVertices = 36, CubeTriangles = 12;
    const int RawWarmUpFrames = 20;
    const int TopRoots = 6;

    readonly float[] frameMs = new float[MaxFrames];
    readonly float[] rawMs = new float[MaxFrames], rawTrianglesMs = new float[MaxFrames], rawEmptyMs = new float[MaxFrames];
    int rawFrames, rawTrianglesFrames, rawEmptyFrames;
    readonly long[] partTicks = new long[Enum.GetValues<FramePart>().Length];
    readonly GameHost host;
    int frames, seen;
    long lastTicks;
    double vertices, triangles, drawCalls, objects;

    readonly bool compare;

    public RenderBench(GameHost host, bool compare = true)
    {
        this.host = host;
        this.compare = compare;
    }

    /// <summary>Called once a frame before the step: the time since the last call (less the raw frame drawn
    /// between) is the last frame's length. When comparing, draws the raw frame that follows it.</summary>
    public void Record(SceneRenderer renderer)
    {
        long now = Stopwatch.GetTimestamp();
        bool counted = lastTicks != 0 && ++seen > SkipFrames && frames < MaxFrames;
        if (counted)
        {
            frameMs[frames++] = (float)((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
            vertices += renderer.VerticesDrawn;
            triangles += renderer.TrianglesDrawn;
            drawCalls += renderer.DrawCalls;
            objects += renderer.ObjectsDrawn;
        }
        if (counted && compare)
        {
            // In turn as many vertices and as many triangles as the game's frames had on average so far, and no
            // cubes at all (what clearing and showing a picture cost by themselves, which both sides pay).
            int kind = frames % 3;
            int cubes = kind switch
            {
                0 => (int)Math.Max(1, triangles / frames / CubeTriangles),
                1 => (int)Math.Max(1, vertices / frames / CubeVertices),
                _ => 0,
            };
            float ms = DrawRaw(cubes);
            // The first raw frames of each kind build Raylib's buffers and shaders: left out as the game's are.
            if (frames > RawWarmUpFrames)
            {
                if (kind == 0) rawTrianglesMs[rawTrianglesFrames++] = ms;
                else if (kind == 1) rawMs[rawFrames++] = ms;
                else rawEmptyMs[rawEmptyFrames++] = ms;
            }
            now = Stopwatch.GetTimestamp();
        }
        lastTicks = now;
    }

    /// <summary>Adds to the part of the frame now being timed, from the frames that count.</summary>
    public void Split(FramePart part, long ticks)
    {
        if (seen > SkipFrames && frames < MaxFrames) partTicks[(int)part] += ticks;
    }

    /// <summary>Prints the comparison on standard output.</summary>
    public void Finish(TextWriter output)
    {
        if (frames == 0) return;
        double meanVertices = vertices / frames;
        var game = Summary(frameMs.AsSpan(0, frames));
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"{{\"frames\":{frames},\"game_mean_ms\":{game.Mean:0.000},\"game_p99_ms\":{game.P99:0.000}");
        // Only the uncapped loop times its step; the paced one would show a frame's wait as its parts.
        if (compare)
            foreach (var part in Enum.GetValues<FramePart>())
                sb.Append(inv, $",\"{part.ToString().ToLowerInvariant()}_ms\":{partTicks[(int)part] * 1000.0 / Stopwatch.Frequency / frames:0.000}");
        if (compare && rawFrames > 0 && rawTrianglesFrames > 0 && rawEmptyFrames > 0) AppendRaw(sb, game.Mean);
        sb.Append(inv, $",\"draw_calls\":{drawCalls / frames:0.0},\"objects\":{objects / frames:0.0},\"vertices\":{meanVertices:0},\"triangles\":{triangles / frames:0}");
        sb.Append(",\"triangles_by_root\":{");
        bool first = true;
        foreach (var (name, count) in TrianglesByRoot())
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(inv, $"\"{name.Replace("\"", "'")}\":{count}");
        }
        sb.Append("}}");
        output.WriteLine(sb.ToString());
    }

    void AppendRaw(StringBuilder sb, double gameMean)
    {
        var inv = CultureInfo.InvariantCulture;
        var raw = Summary(rawMs.AsSpan(0, rawFrames));
        var rawTriangles = Summary(rawTrianglesMs.AsSpan(0, rawTrianglesFrames));
        sb.Append(inv, $",\"raw_mean_ms\":{raw.Mean:0.000},\"raw_p99_ms\":{raw.P99:0.000},\"ratio\":{gameMean / raw.Mean:0.00}");
        sb.Append(inv, $",\"raw_same_triangles_mean_ms\":{rawTriangles.Mean:0.000},\"ratio_same_triangles\":{gameMean / rawTriangles.Mean:0.00}");
        sb.Append(inv, $",\"raw_empty_mean_ms\":{Summary(rawEmptyMs.AsSpan(0, rawEmptyFrames)).Mean:0.000}");
    }

    static (double Mean, double P99) Summary(Span<float> ms)
    {
        double sum = 0;
        foreach (var m in ms) sum += m;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return (sum / ms.Length, sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }

    static readonly Raylib_cs.Color[] Colours = { Raylib_cs.Color.Red, Raylib_cs.Color.Blue, Raylib_cs.Color.Gold, Raylib_cs.Color.White, Raylib_cs.Color.Brown };

    /// <summary>One raw frame, shown like the game's; its length in milliseconds. No cubes: only the clear.</summary>
    static float DrawRaw(int cubes)
    {
        long start = Stopwatch.GetTimestamp();
        if (cubes == 0)
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(221, 239, 251, 255));
            EndDrawing();
            return (float)((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
        }
        // Unit cubes apart from each other on a square grid in front of a camera looking down at it, so that each
        // pixel is drawn about once, as in the game's view.
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(cubes)));
        float spacing = 1.25f, half = side * spacing * 0.5f;
        var camera = new Camera3D(new Vector3(0f, half * 1.3f, -half * 0.6f), new Vector3(0f, 0f, half), Vector3.UnitY, 60f, CameraProjection.Perspective);
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(221, 239, 251, 255));
        BeginMode3D(camera);
        DrawPlane(new Vector3(0f, 0f, half), new Vector2(half * 8f, half * 8f), new Raylib_cs.Color(93, 170, 72, 255));
        for (int i = 0; i < cubes; i++)
        {
            int row = i / side, col = i % side;
            DrawCube(new Vector3(col * spacing - half, 0.4f, row * spacing), 0.6f, 0.8f, 0.6f, Colours[i % Colours.Length]);
        }
        EndMode3D();
        EndDrawing();
        return (float)((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
    }

    List<(string, int)> TrianglesByRoot()
    {
        var byRoot = new Dictionary<Engine.Transform, int>();
        foreach (var o in host.AllObjects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: { } mesh })
                {
                    var root = o.Transform.Root;
                    byRoot[root] = byRoot.GetValueOrDefault(root) + mesh.TriangleCount;
                }
        }
        return byRoot.OrderByDescending(kv => kv.Value).Take(TopRoots).Select(kv => (kv.Key.Name, kv.Value)).ToList();
    }
}
