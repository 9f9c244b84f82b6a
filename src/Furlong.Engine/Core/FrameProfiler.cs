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
    readonly Dictionary<(Type, int), string> behaviourKeys = new();
    int frames;

    sealed class Entry
    {
        public long Ticks;
        public long Calls;
    }

    /// <summary>A profiler when the environment asks for one, else null.</summary>
    public static FrameProfiler? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameProfiler() : null;

    public static long Now => Stopwatch.GetTimestamp();

    internal void EndFrame() => frames++;

    bool Counting => frames >= WarmupFrames;

    /// <summary>Adds the time since <paramref name="start"/> to a section.</summary>
    public void Add(string section, long start) => Add(section, start, Stopwatch.GetTimestamp());

    /// <summary>Adds the span from <paramref name="start"/> to <paramref name="end"/> (timestamps) to a section.</summary>
    public void Add(string section, long start, long end)
    {
        if (!Counting) return;
        if (!entries.TryGetValue(section, out var e)) entries[section] = e = new Entry();
        e.Ticks += end - start;
        e.Calls++;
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

    internal void AddBehaviour(Behaviour b, int pass, long start)
    {
        if (!Counting) return;
        var key = (b.GetType(), pass);
        if (!behaviourKeys.TryGetValue(key, out var name))
            behaviourKeys[key] = name = (pass switch { 0 => "fixed ", 1 => "update ", _ => "late " }) + key.Item1.Name;
        Add(name, start);
    }

    /// <summary>The table: microseconds per counted frame and calls per frame, slowest first.</summary>
    public string Report()
    {
        int counted = Math.Max(1, frames - WarmupFrames);
        double us = 1e6 / Stopwatch.Frequency / counted;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"profile over {counted} frames (µs per frame, calls per frame):\n");
        foreach (var (name, e) in entries.OrderByDescending(kv => kv.Value.Ticks))
            sb.Append(CultureInfo.InvariantCulture, $"  {e.Ticks * us,9:0.0}  {e.Calls / (double)counted,7:0.00}  {name}\n");
        foreach (var (name, c) in counts)
            sb.Append(CultureInfo.InvariantCulture, $"  mean {c.Sum / (double)Math.Max(1, c.N),9:0.0}  {name}\n");
        return sb.ToString();
    }
}
