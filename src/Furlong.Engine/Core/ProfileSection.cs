namespace Furlong.Engine;

/// <summary>
/// One timed section of a frame: <c>using (Section("physics")) …</c> adds the time (and, when asked, the bytes
/// allocated) between its making and its end to the profiler. Without a profiler it reads no clock; it never
/// allocates.
/// </summary>
public readonly ref struct ProfileSection
{
    readonly FrameProfiler? profiler;
    readonly string name;
    readonly long start, startBytes;
    readonly bool withBytes;

    public ProfileSection(FrameProfiler? profiler, string name, bool withBytes = true)
    {
        this.profiler = profiler;
        this.name = name;
        this.withBytes = withBytes;
        if (profiler == null) { start = startBytes = 0; return; }
        startBytes = withBytes ? FrameProfiler.BytesNow : 0;
        start = FrameProfiler.Now;
    }

    public void Dispose() => profiler?.Add(name, start, startBytes, withBytes);
}
