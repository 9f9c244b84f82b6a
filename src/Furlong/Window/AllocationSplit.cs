using Furlong.Engine;

namespace Furlong.Window;

/// <summary>
/// A benchmark aid of the window host, off unless FURLONG_BENCH_ALLOC=1: counts the bytes this thread allocates
/// in each part of a frame (input, step, scene, widgets, the rest) and logs the per-frame split at the end, so that
/// a rise in --stats' bytes_per_frame can be traced to its part.
/// </summary>
internal sealed class AllocationSplit
{
    const string Variable = "FURLONG_BENCH_ALLOC";
    // The first frames build the scene and warm the JIT, as in --stats.
    const int WarmupFrames = 120;
    static readonly string[] Names = { "input", "step", "scene", "widgets", "rest" };

    readonly long[] bytes = new long[Names.Length];
    long mark;
    long frames;
    int part;

    AllocationSplit() { }

    public static AllocationSplit? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new AllocationSplit() : null;

    public const int Input = 0, Step = 1, Scene = 2, Widgets = 3, Rest = 4;

    /// <summary>Charges what was allocated since the last call to the current part and moves on to <paramref name="next"/>.</summary>
    public void Enter(int next)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (frames > WarmupFrames) bytes[part] += now - mark;
        mark = now;
        part = next;
    }

    public void EndFrame()
    {
        Enter(Rest);
        frames++;
    }

    public void Report(Logger log)
    {
        long measured = Math.Max(1, frames - WarmupFrames - 1);
        var parts = new string[Names.Length];
        for (int i = 0; i < Names.Length; i++) parts[i] = $"{Names[i]} {bytes[i] / (double)measured:0.#}";
        log.Write(LogLevel.Info, $"bytes per frame by part over {measured} frames: {string.Join(", ", parts)}");
    }
}
