using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>
/// Trigger overlaps by explicit query: Jitter's narrow phase never pairs a kinematic or static mover with a trigger.
/// Every collider of a rigid body or controller is tested against the triggers its box touches (and, when it is a
/// trigger itself, against every collider its box touches). A mover that went further since the last step than half
/// its own smallest size (code moves path followers and controllers once a frame, so a long frame moves them far) is
/// also tested at poses along the way, up to 12 units (further is a placement), so it cannot pass through a thin
/// trigger unseen; a trigger met only part-way enters now and exits at the next step.
/// A pair whose two sides are unchanged since the last pass (shape, body pose, transform, trigger flag) overlaps as it
/// did then: it is carried over as seen without a query. Only movers that changed, or that a changed collider's box
/// touches, query the tree, in mover order, so new pairs are found in the order a full pass finds them (carried pairs
/// are never new and send nothing, so where they sit in the seen list is moot).
/// </summary>
internal sealed class TriggerPass(World world, BodySync bodies, PairTable pairs)
{
    /// <summary>Furthest a mover is swept through triggers in one step, in units: a stalled frame (1/3 s) at a
    /// flat-out gallop and some. A longer move is a placement by code: it lands without passing anything.</summary>
    const float SweptTriggerReach = 12f;

    /// <summary>Most poses tested along one sweep.</summary>
    const int MaxSweepSamples = 64;

    readonly List<ColliderRecord> changedColliders = new(64);
    /// <summary>The tree's answers for the changed colliders' boxes, one run per collider: a changed mover reads its
    /// run again instead of asking the tree twice (the tree does not change during the pass).</summary>
    readonly List<IDynamicTreeProxy> changedCandidates = new(256);
    readonly List<IDynamicTreeProxy> pairCandidates = new(64);

    /// <summary>Treat every collider as changed: every mover queries the tree and nothing is carried over (the plain
    /// pass the carried-over one must match).</summary>
    public bool QueryEveryMover;

    public void Run(int step)
    {
        ClassifyColliders(step);
        AskAgainAroundChanges();
        CarryOverRestingPairs(step);
        QueryMovers(step);
    }

    /// <summary>Compares each collider with what the last pass saw of it and notes what this pass sees.</summary>
    void ClassifyColliders(int step)
    {
        changedColliders.Clear();
        var colliders = bodies.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var r = colliders[i];
            ref var pass = ref r.Pass;
            var s = r.Shape;
            if (s == null || !r.Collider.IsActiveAndEnabled)
            {
                pass.Shape = null;
                pass.Unchanged = pass.Query = false;
                pass.Resynced = true;
                continue;
            }
            int v = r.SyncedVersion;
            bool trigger = r.Collider.IsTrigger;
            bool same = !QueryEveryMover && !pass.Resynced && pass.Step == step - 1 && s == pass.Shape
                && v == pass.Version && trigger == pass.Trigger;
            // Only the sync moves a static body (and then says so); a mover's body moves in the step too.
            pass.Swept = false;
            if (r.MoverIndex >= 0)
            {
                var body = s.RigidBody;
                JVector p = body.Position;
                JQuaternion q = body.Orientation;
                bool moved = !p.Equals(pass.Position) || !q.Equals(pass.Orientation);
                if (moved && pass.Step == step - 1 && s == pass.Shape) PlanSweep(ref pass, s, p);
                same = same && !moved;
                pass.Position = p;
                pass.Orientation = q;
            }
            pass.Shape = s;
            pass.Version = v;
            pass.Trigger = trigger;
            pass.Step = step;
            pass.Resynced = false;
            pass.Unchanged = same;
            pass.Query = !same;
            if (!same) changedColliders.Add(r);
        }
    }

    /// <summary>A changed collider may start, keep or end a pair with an unchanged mover: that mover queries again.</summary>
    void AskAgainAroundChanges()
    {
        var tree = world.DynamicTree;
        changedCandidates.Clear();
        for (int c = 0; c < changedColliders.Count; c++)
        {
            var ch = changedColliders[c];
            var box = QueryBox(ch, ch.Shape!);
            int start = changedCandidates.Count;
            tree.Query(changedCandidates, in box);
            ch.Pass.CandidateStart = start;
            ch.Pass.CandidateCount = changedCandidates.Count - start;
            bool changedIsTrigger = ch.Collider.IsTrigger;
            for (int k = start; k < changedCandidates.Count; k++)
            {
                if (changedCandidates[k] is not IColliderShape sb) continue;
                var m = sb.Record;
                if (m.Pass.Query || m.MoverIndex < 0 || (!m.Collider.IsTrigger && !changedIsTrigger)) continue;
                m.Pass.Query = true;
            }
        }
    }

    void CarryOverRestingPairs(int step)
    {
        foreach (var p in pairs.Live)
        {
            if (!p.IsTrigger || p.SweptOnly || p.SeenStep != step - 1 || !p.A.Pass.Unchanged || !p.B.Pass.Unchanged) continue;
            pairs.CarryOver(p, step);
        }
    }

    void QueryMovers(int step)
    {
        var tree = world.DynamicTree;
        var movers = bodies.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            var sa = a.Shape;
            if (sa == null || !a.Pass.Query || !a.Collider.IsActiveAndEnabled) continue;
            var candidates = changedCandidates;
            int from = a.Pass.CandidateStart, to = from + a.Pass.CandidateCount;
            if (a.Pass.Unchanged || QueryEveryMover)
            {
                var box = QueryBox(a, sa);
                pairCandidates.Clear();
                tree.Query(pairCandidates, in box);
                candidates = pairCandidates;
                from = 0;
                to = pairCandidates.Count;
            }
            bool aIsTrigger = a.Collider.IsTrigger;
            for (int k = from; k < to; k++)
            {
                if (candidates[k] is not RigidBodyShape sb || sb == sa) continue;
                var b = ((IColliderShape)sb).Record;
                if (!aIsTrigger && !b.Collider.IsTrigger) continue;
                // A pair of two movers is found from both sides: keep the first.
                if (b.MoverIndex >= 0 && b.MoverIndex < i && movers[b.MoverIndex] == b) continue;
                if (!b.Collider.IsActiveAndEnabled || ColliderRecord.SameOwner(a, b)) continue;
                if (Overlaps(sa, sb)) pairs.Found(a, b, true, step);
                else if (a.Pass.Swept && OverlapsOnTheWay(a, sa, sb)) pairs.Found(a, b, true, step, sweptOnly: true);
            }
        }
    }

    /// <summary>The box a collider asks the tree about: where it stands, or for a sweep, the box over the whole way
    /// from where it stood at the last pass.</summary>
    static JBoundingBox QueryBox(ColliderRecord r, RigidBodyShape s)
    {
        var box = s.WorldBoundingBox;
        if (!r.Pass.Swept) return box;
        JVector back = r.Pass.SweepFrom - s.RigidBody.Position;
        return new JBoundingBox(JVector.Min(box.Min, box.Min + back), JVector.Max(box.Max, box.Max + back));
    }

    /// <summary>Decides whether a mover that moved since the last pass sweeps, and in how many poses.</summary>
    static void PlanSweep(ref TriggerStamp pass, RigidBodyShape s, JVector now)
    {
        float distance = (now - pass.Position).Length();
        if (!(distance <= SweptTriggerReach)) return;
        var box = s.WorldBoundingBox;
        JVector size = box.Max - box.Min;
        float spacing = MathF.Max(0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)), 0.02f);
        if (distance <= spacing) return;
        pass.Swept = true;
        pass.SweepFrom = pass.Position;
        pass.SweepFromOrientation = pass.Orientation;
        pass.SweepSamples = Math.Min(MaxSweepSamples, (int)MathF.Ceiling(distance / spacing));
    }

    /// <summary>True when the mover's shape overlaps the other at one of the poses between its last pass and now
    /// (both ends left out: the last pass tested the first, this one the last).</summary>
    static bool OverlapsOnTheWay(ColliderRecord a, RigidBodyShape sa, RigidBodyShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        JQuaternion ob = bb.Orientation;
        JVector pb = bb.Position;
        JVector from = a.Pass.SweepFrom, to = ba.Position;
        Quaternion qFrom = a.Pass.SweepFromOrientation, qTo = ba.Orientation;
        int n = a.Pass.SweepSamples;
        for (int k = 1; k < n; k++)
        {
            float t = k / (float)n;
            JVector pa = from + (to - from) * t;
            JQuaternion oa = Quaternion.Slerp(qFrom, qTo, t);
            if (NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb)) return true;
        }
        return false;
    }

    static bool Overlaps(RigidBodyShape sa, RigidBodyShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }
}
