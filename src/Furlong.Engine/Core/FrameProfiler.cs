using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Furlong.Engine;

/// <summary>
/// Where frames spend their time, by phase, engine system and behaviour type: a measuring aid switched on by the
/// environment variable <c>FURLONG_PROFILE=1</c>. The host logs the table when it is disposed. Off, it costs one
/// null check per phase.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>The environment variable that switches profiling on for every host of the process.</summary>
    public const string EnvironmentVariable = "FURLONG_PROFILE";

    /// <summary>Frames at the start left out of the table (scene build and JIT warm-up), in frames.</summary>
    const int WarmupFrames = 120;

    readonly Dictionary<string, Entry> entries = new();
    readonly Dictionary<(Type, BehaviourPasses.Pass), string> behaviourKeys = new();
    int frames;

    sealed class Entry
    {
        public long Ticks;
        public long Calls;
        public long Bytes;
    }

    /// <summary>A profiler when the environment asks for one, else null.</summary>
    public static FrameProfiler? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameProfiler() : null;

    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>Bytes this thread has allocated so far, to pass back as the start of a section.</summary>
    public static long BytesNow => GC.GetAllocatedBytesForCurrentThread();

    internal void EndFrame() => frames++;

    bool Counting => frames >= WarmupFrames;

    /// <summary>Adds the time since <paramref name="start"/> to a section.</summary>
    public void Add(string section, long start) => Add(section, start, Stopwatch.GetTimestamp());

    /// <summary>Adds the span from <paramref name="start"/> to <paramref name="end"/> (timestamps) to a section.</summary>
    public void Add(string section, long start, long end, long bytes = 0)
    {
        if (!Counting) return;
        if (!entries.TryGetValue(section, out var e)) entries[section] = e = new Entry();
        e.Ticks += end - start;
        e.Calls++;
        e.Bytes += bytes;
    }

    /// <summary>Adds a section's time and the bytes allocated since <paramref name="startBytes"/> (from
    /// <see cref="BytesNow"/>).</summary>
    public void Add(string section, long start, long startBytes, bool withBytes)
    {
        long end = Stopwatch.GetTimestamp();
        Add(section, start, end, withBytes ? BytesNow - startBytes : 0);
    }

    public void AddMilliseconds(string section, double ms) => Add(section, 0, (long)(ms * Stopwatch.Frequency / 1000.0));

    readonly Dictionary<string, (long Sum, long N)> counts = new();

    /// <summary>Records a quantity; the table shows its mean.</summary>
    public void Count(string name, long value)
    {
        if (!Counting) return;
        counts.TryGetValue(name, out var c);
        counts[name] = (c.Sum + value, c.N + 1);
    }

    internal void AddBehaviour(Behaviour b, BehaviourPasses.Pass pass, long start, long startBytes)
    {
        if (!Counting) return;
        long end = Stopwatch.GetTimestamp();
        long bytes = BytesNow - startBytes;
        var key = (b.GetType(), pass);
        if (!behaviourKeys.TryGetValue(key, out var name))
            behaviourKeys[key] = name = (pass switch { BehaviourPasses.Pass.Fixed => "fixed ", BehaviourPasses.Pass.Update => "update ", _ => "late " }) + key.Item1.Name;
        Add(name, start, end, bytes);
    }

    /// <summary>The table: microseconds per counted frame, calls per frame and, where measured, bytes allocated per
    /// frame, slowest first.</summary>
    public string Report()
    {
        int counted = Math.Max(1, frames - WarmupFrames);
        double us = 1e6 / Stopwatch.Frequency / counted;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"profile over {counted} frames (µs per frame, calls per frame):\n");
        foreach (var (name, e) in entries.OrderByDescending(kv => kv.Value.Ticks))
            sb.Append(CultureInfo.InvariantCulture, $"  {e.Ticks * us,9:0.0}  {e.Calls / (double)counted,7:0.00}  {(e.Bytes == 0 ? "" : (e.Bytes / (double)counted).ToString("0.0", CultureInfo.InvariantCulture) + " B"),9}  {name}\n");
        foreach (var (name, c) in counts)
            sb.Append(CultureInfo.InvariantCulture, $"  mean {c.Sum / (double)Math.Max(1, c.N),9:0.0}  {name}\n");
        return sb.ToString();
    }
}
