/*
 * Copies the physics world's timings and counts into the frame profiler under fixed names. The
 * section names are built once, when the class is first used, and Report pairs them by index with
 * the library's timing values.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>Jitter's own section timings and the world's body, proxy and pair counts, for the frame profiler.</summary>
internal static class JitterCounters
{
    /// <summary>
    /// Last only marks the end and gets no name: were its value 3, the names would cover 0, 1 and
    /// 2. Position i must stay the enum value i, since Report reads the timing at the same index.
    /// </summary>
    static readonly string[] JitterSections = Enumerable.Range(0, (int)World.Timings.Last)
        .Select(i => "jitter: " + (World.Timings)i).ToArray();
    static readonly string[] TreeSections = Enumerable.Range(0, (int)DynamicTree.Timings.Last)
        .Select(i => "tree: " + (DynamicTree.Timings)i).ToArray();

    public static void Report(FrameProfiler prof, World world, int movers)
    {
        var wt = world.DebugTimings;
        for (int i = 0; i < JitterSections.Length; i++) prof.AddMilliseconds(JitterSections[i], wt[i]);
        var tt = world.DynamicTree.DebugTimings;
        for (int i = 0; i < TreeSections.Length; i++) prof.AddMilliseconds(TreeSections[i], tt[i]);
        int st = 0, kin = 0, dyn = 0, act = 0;
        foreach (var b in world.RigidBodies)
        {
            // Static, kinematic and dynamic add up to the number of bodies; active is counted
            // separately and overlaps them.
            if (b.MotionType == MotionType.Static) st++; else if (b.MotionType == MotionType.Kinematic) kin++; else dyn++;
            if (b.IsActive) act++;
        }
        prof.Count("bodies static", st); prof.Count("bodies kinematic", kin); prof.Count("bodies dynamic", dyn); prof.Count("bodies active", act);
        prof.Count("tree proxies", world.DynamicTree.Proxies.Count);
        prof.Count("tree active proxies", world.DynamicTree.Proxies.ActiveCount);
        prof.Count("pair slots", world.DynamicTree.HashSetInfo.TotalSize);
        prof.Count("pairs", world.DynamicTree.HashSetInfo.Count);
        prof.Count("movers", movers);
    }
}
