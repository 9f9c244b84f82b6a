/*
 * Samples time and allocation between BeginFrame and EndFrame, and ToJson sums them up as one JSON
 * line. HeadlessDriver puts the pair around each Step. Allocation is read from the calling
 * thread's counter, so all three methods must run on the same thread for the differences to mean
 * anything.
 */
using System.Diagnostics;
using System.Globalization;

namespace Furlong.Hosting;

/// <summary>Frame timing and allocation figures for --stats.</summary>
public sealed class FrameStats
{
    // The first frames build the scene and warm the JIT; they are counted but left out of the per-frame figures.
    const int WarmupFrames = 120;

    /// <summary>
    /// Room for 65536 samples up front, so that adding one allocates nothing until that many frames
    /// have been measured.
    /// </summary>
    readonly List<double> frameMs = new(1 << 16);
    readonly Stopwatch wall = Stopwatch.StartNew();
    long allocStart = -1, allocFramesStart;
    long frames;
    double simulated;
    long frameStartTicks, frameStartBytes;
    long allocatingFrames;
    int collectionsStart;

    public void BeginFrame()
    {
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame(float simulatedSeconds)
    {
        double ms = (Stopwatch.GetTimestamp() - frameStartTicks) * 1000.0 / Stopwatch.Frequency;
        frames++;
        simulated += simulatedSeconds;
        if (frames <= WarmupFrames) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Frame 121, the first past the warm-up, only sets the baseline at its end; its time still
        // counts as a sample.
        if (allocStart < 0) { allocStart = bytes; allocFramesStart = frames; collectionsStart = GC.CollectionCount(0); }
        else if (bytes != frameStartBytes) allocatingFrames++;
        frameMs.Add(ms);
    }

    public string ToJson()
    {
        long allocEnd = GC.GetAllocatedBytesForCurrentThread(); // before this method allocates anything
        int collections = allocStart < 0 ? 0 : GC.CollectionCount(0) - collectionsStart;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        // Takes the sample at index q × count, rounded down and capped at the last: 200 samples
        // and q = 0.99 give index 198.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        // Frames after the baseline one: 221 in all give 221 − 121 = 100, one fewer than the 101
        // timing samples.
        long measured = frames - allocFramesStart;
        double perFrame = allocStart < 0 || measured <= 0 ? 0 : (allocEnd - allocStart) / (double)measured;
        string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        return $"{{\"frames\":{frames},\"simulated_s\":{F(simulated)},\"wall_s\":{F(wall.Elapsed.TotalSeconds)}," +
               $"\"mean_ms\":{F(mean)},\"p50_ms\":{F(P(0.5))},\"p99_ms\":{F(P(0.99))},\"bytes_per_frame\":{F(perFrame)}," +
               $"\"measured_frames\":{sorted.Length},\"allocating_frames\":{allocatingFrames},\"gc_collections\":{collections}}}";
    }
}
