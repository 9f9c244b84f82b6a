using System.Collections;

namespace Furlong.Engine;

/// <summary>Scheduled calls by name and waiting routines of one host. Work a behaviour schedules dies with it.</summary>
internal sealed class Scheduler
{
    struct Pending
    {
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        public long Seq;
    }

    readonly GameHost host;
    readonly List<Pending> pending = new(64);
    readonly List<Routine> routines = new(64);
    long seq;

    public Scheduler(GameHost host) => this.host = host;

    public int PendingCount => pending.Count;
    public int RoutineCount => routines.Count;

    public void Schedule(Behaviour owner, string name, float delay)
    {
        var call = NamedCalls.Resolve(owner.GetType(), name);
        if (owner.IsDestroyed) return;
        pending.Add(new Pending
        {
            Owner = owner, Name = name, Call = call,
            Due = host.TimeState.Now + Math.Max(0f, delay), Seq = seq++,
        });
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var p in pending)
            if (p.Owner == owner && p.Name == name) return true;
        return false;
    }

    public void Cancel(Behaviour owner, string name) => RemovePending(owner, name);
    public void CancelAll(Behaviour owner) => RemovePending(owner, null);

    /// <summary>Drops the owner's pending calls (of one name, or all), keeping the rest in order; a loop rather than a
    /// predicate, so cancelling builds no closure.</summary>
    void RemovePending(Behaviour owner, string? name)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Owner == owner && (name == null || p.Name == name)) continue;
            pending[kept++] = p;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public Routine StartRoutine(Behaviour owner, IEnumerator body) => Begin(owner, new Routine(owner, body));

    Routine Begin(Behaviour owner, Routine r)
    {
        if (owner.IsDestroyed) { r.IsRunning = false; return r; }
        Advance(r);
        if (r.IsRunning && !r.Listed) { routines.Add(r); r.Listed = true; }
        return r;
    }

    /// <summary>Stops <paramref name="previous"/> and starts <paramref name="body"/>, in the old handle when nothing
    /// else can tell: it is the owner's and has left the list of routines (so the new run takes its turn at the end,
    /// as a new routine would), and no running routine waits for it.</summary>
    public Routine RestartRoutine(Behaviour owner, Routine? previous, IEnumerator body)
    {
        if (previous == null || previous.Owner != owner) return StartRoutine(owner, body);
        previous.Stop();
        if (previous.Listed || previous.Stepping || IsAwaited(previous)) return StartRoutine(owner, body);
        previous.Parent = null;
        previous.Body = body;
        previous.Kind = WaitKind.NextFrame;
        previous.WakeAt = 0;
        previous.WakeFrame = 0;
        previous.Awaited = null;
        previous.IsRunning = true;
        return Begin(owner, previous);
    }

    bool IsAwaited(Routine routine)
    {
        foreach (var r in routines)
            if (r.IsRunning && r.Awaited == routine) return true;
        return false;
    }

    public void StopRoutines(Behaviour owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Runs the calls whose time has come, earliest first, then the routines that are due.</summary>
    public void RunDue()
    {
        double now = host.TimeState.GameTime;
        // Calls scheduled while running (even with delay 0) wait for the next frame's pass.
        long limit = seq;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (p.Due > now || p.Seq >= limit) continue;
                if (best < 0 || p.Due < pending[best].Due || (p.Due == pending[best].Due && p.Seq < pending[best].Seq))
                    best = i;
            }
            if (best < 0) break;
            var call = pending[best];
            pending.RemoveAt(best);
            if (call.Owner.IsDestroyed) continue;
            call.Call(call.Owner);
        }

        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.Owner.IsDestroyed || r.Parent is { IsRunning: false }) { r.IsRunning = false; continue; }
            if (!IsDue(r)) continue;
            Advance(r);
        }
        DropEnded();
    }

    /// <summary>Takes the routines that ended out of the list, keeping the others in order.</summary>
    void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) { r.Listed = false; continue; }
            routines[kept++] = r;
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    bool IsDue(Routine r)
    {
        if (host.TimeState.FrameCount < r.WakeFrame) return false;
        return r.Kind switch
        {
            WaitKind.GameTime => host.TimeState.GameTime >= r.WakeAt,
            WaitKind.RealTime => host.TimeState.RealTime >= r.WakeAt,
            WaitKind.Routine => !r.Awaited!.IsRunning,
            _ => true,
        };
    }

    void Advance(Routine r)
    {
        r.Stepping = true;
        bool more;
        try { more = r.Body.MoveNext(); }
        finally { r.Stepping = false; }
        if (!more) { r.IsRunning = false; return; }
        // A routine never resumes in the frame in which it yielded.
        r.WakeFrame = host.TimeState.FrameCount + 1;
        r.Awaited = null;
        switch (r.Body.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame; break;
            case Wait w when w.Kind == WaitKind.GameTime:
                r.Kind = WaitKind.GameTime; r.WakeAt = host.TimeState.GameTime + w.Seconds_; break;
            case Wait w when w.Kind == WaitKind.RealTime:
                r.Kind = WaitKind.RealTime; r.WakeAt = host.TimeState.RealTime + w.Seconds_; break;
            case Routine other:
                r.Kind = WaitKind.Routine; r.Awaited = other; break;
            case IEnumerator body:
                // The yielded body runs as a routine of the same owner, up to its first wait now.
                var child = new Routine(r.Owner, body) { Parent = r };
                r.Kind = WaitKind.Routine; r.Awaited = child;
                Advance(child);
                if (child.IsRunning) { routines.Add(child); child.Listed = true; }
                break;
            case var unknown:
                r.IsRunning = false;
                throw new InvalidOperationException(
                    $"A routine of {r.Owner.GetType().Name} yielded a {unknown.GetType().FullName}: a routine yields null " +
                    "(one frame), a Wait, a Routine or another routine's IEnumerator.");
        }
    }

    /// <summary>Drops the calls and routines of behaviours that are gone.</summary>
    public void Sweep()
    {
        pending.RemoveAll(static p => p.Owner.IsDestroyed);
        foreach (var r in routines) if (r.Owner.IsDestroyed) r.IsRunning = false;
        DropEnded();
    }
}
