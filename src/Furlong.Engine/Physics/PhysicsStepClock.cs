/*
 * Collects timestamps and byte counts at the stage boundaries of a step, then turns neighbouring
 * marks into durations and allocations. Call Start, Synced, Stepped, Paired and Done in that order
 * before reading Timings or Report. The marks change the struct itself, so call them on one
 * variable, not on copies.
 */
using System.Diagnostics;

namespace Furlong.Engine;

/// <summary>Times the stages of one physics step (sync, Jitter with the body work around it, pairs and events) and,
/// while the host profiles, the bytes each allocates.</summary>
internal struct PhysicsStepClock
{
    readonly bool bytes;
    long start, synced, stepped, done;
    long bytesStart, bytesSynced, bytesStepped, bytesPaired, bytesDone;

    PhysicsStepClock(bool bytes) => this.bytes = bytes;

    /// <summary>
    /// With profiling off every mark is 0, so the byte differences are 0 too.
    /// </summary>
    static long BytesNow(bool on) => on ? FrameProfiler.BytesNow : 0;

    public static PhysicsStepClock Start(bool profiling)
    {
        var clock = new PhysicsStepClock(profiling);
        clock.bytesStart = BytesNow(profiling);
        clock.start = Stopwatch.GetTimestamp();
        return clock;
    }

    public void Synced()
    {
        synced = Stopwatch.GetTimestamp();
        bytesSynced = BytesNow(bytes);
    }

    public void Stepped()
    {
        bytesStepped = BytesNow(bytes);
        stepped = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Takes no timestamp: pair finding and event sending share one duration, and only their bytes
    /// are split.
    /// </summary>
    public void Paired() => bytesPaired = BytesNow(bytes);

    public void Done()
    {
        done = Stopwatch.GetTimestamp();
        bytesDone = BytesNow(bytes);
    }

    public readonly PhysicsStepTimings Timings
    {
        get
        {
            // Microseconds per tick: a frequency of 10,000,000 gives 0.1, so 25,000 ticks become
            // 2,500.
            double us = 1e6 / Stopwatch.Frequency;
            return new PhysicsStepTimings((synced - start) * us, (stepped - synced) * us, (done - stepped) * us);
        }
    }

    public readonly void Report(FrameProfiler prof)
    {
        prof.Add("physics: sync", start, synced, bytesSynced - bytesStart);
        prof.Add("physics: jitter", synced, stepped, bytesStepped - bytesSynced);
        prof.Add("physics: pairs+events", stepped, done, bytesDone - bytesStepped);
        // Carries bytes only, already counted in the row above, so summing the rows counts them
        // twice.
        prof.Add("physics: events only", 0, 0, bytesDone - bytesPaired);
    }
}
