using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furlong.Engine;

// Finding this step's overlaps and contacts, and sending the trigger and contact callbacks.
public sealed partial class PhysicsWorld
{
    readonly Dictionary<ulong, PhysicsPair> pairs = new(256);
    readonly List<PhysicsPair> seenPairs = new(256);
    readonly List<PhysicsPair> endedPairs = new(64);
    readonly Stack<PhysicsPair> pairPool = new(64);
    readonly List<IDynamicTreeProxy> pairCandidates = new(64);
    readonly Dictionary<ulong, RigidBodyShape> shapesById = new(1024);

    void DetectPairs()
    {
        seenPairs.Clear();
        endedPairs.Clear();
        int step = StepCount;
        DetectTriggers(step);
        DetectContacts(step);
        foreach (var kv in pairs)
            if (kv.Value.SeenStep != step) endedPairs.Add(kv.Value);
        for (int i = 0; i < endedPairs.Count; i++)
            if (pairs.TryGetValue(endedPairs[i].Key, out var p) && p == endedPairs[i]) pairs.Remove(p.Key);
    }

    readonly List<Collider> changedColliders = new(64);
    /// <summary>The tree's answers for the changed colliders' boxes, one run per collider: a changed mover reads its
    /// run again instead of asking the tree twice (the tree does not change during the pass).</summary>
    readonly List<IDynamicTreeProxy> changedCandidates = new(256);

    /// <summary>Treat every collider as changed: every mover queries the tree and nothing is carried over (the plain
    /// pass the carried-over one must match).</summary>
    internal bool QueryEveryMover;

    /// <summary>Furthest a mover is swept through triggers in one step, in units: a stalled frame (1/3 s) at a
    /// flat-out gallop and some. A longer move is a placement by code: it lands without passing anything.</summary>
    const float SweptTriggerReach = 12f;

    /// <summary>Most poses tested along one sweep.</summary>
    const int MaxSweepSamples = 64;

    /// <summary>Trigger overlaps by explicit query: Jitter never pairs a kinematic or static mover with a trigger.
    /// Every collider of a rigid body or controller is tested against the triggers its box touches (and, when it is
    /// a trigger itself, against every collider its box touches). A mover that went further since the last step
    /// than half its own smallest size (code moves path followers and controllers once a frame, so a long frame
    /// moves them far) is also tested at poses along the way, so it cannot pass through a thin trigger unseen; a
    /// trigger met only part-way enters now and exits at the next step.
    /// A pair whose two sides are unchanged since the last pass (shape, body pose, transform, trigger flag) overlaps
    /// as it did then: it is carried over as seen without a query. Only movers that changed, or that a changed
    /// collider's box touches, query the tree, in mover order, so new pairs are found in the order a full pass
    /// finds them (carried pairs are never new and send nothing, so where they sit in the seen list is moot).</summary>
    void DetectTriggers(int step)
    {
        var tree = world.DynamicTree;
        ClassifyColliders(step);

        // A changed collider may start, keep or end a pair with an unchanged mover: that mover queries again.
        changedCandidates.Clear();
        for (int c = 0; c < changedColliders.Count; c++)
        {
            var ch = changedColliders[c];
            var box = QueryBox(ch, ch.Shape!);
            int start = changedCandidates.Count;
            tree.Query(changedCandidates, in box);
            ch.PassCandidateStart = start;
            ch.PassCandidateCount = changedCandidates.Count - start;
            for (int k = start; k < changedCandidates.Count; k++)
            {
                if (changedCandidates[k] is not RigidBodyShape sb) continue;
                var m = ((IColliderShape)sb).Owner;
                if (m.PassQuery || m.MoverIndex < 0 || (!m.IsTrigger && !ch.IsTrigger)) continue;
                m.PassQuery = true;
            }
        }

        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (!p.IsTrigger || p.SweptOnly || p.SeenStep != step - 1 || !p.A.PassUnchanged || !p.B.PassUnchanged) continue;
            p.IsNew = false;
            p.SeenStep = step;
            seenPairs.Add(p);
        }

        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            var sa = a.Shape;
            if (sa == null || !a.PassQuery || !a.IsActiveAndEnabled) continue;
            var candidates = changedCandidates;
            int from = a.PassCandidateStart, to = from + a.PassCandidateCount;
            if (a.PassUnchanged || QueryEveryMover)
            {
                var box = QueryBox(a, sa);
                pairCandidates.Clear();
                tree.Query(pairCandidates, in box);
                candidates = pairCandidates;
                from = 0;
                to = pairCandidates.Count;
            }
            for (int k = from; k < to; k++)
            {
                if (candidates[k] is not RigidBodyShape sb || sb == sa) continue;
                var b = ((IColliderShape)sb).Owner;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // A pair of two movers is found from both sides: keep the first.
                if (b.MoverIndex >= 0 && b.MoverIndex < i && movers[b.MoverIndex] == b) continue;
                if (!b.IsActiveAndEnabled || SameOwner(a, b)) continue;
                if (Overlaps(sa, sb)) Found(a, b, true, default, default, 0f, step);
                else if (a.PassSwept && OverlapsOnTheWay(a, sa, sb)) Found(a, b, true, default, default, 0f, step, sweptOnly: true);
            }
        }
    }

    /// <summary>Compares each collider with what the last pass saw of it and notes what this pass sees.</summary>
    void ClassifyColliders(int step)
    {
        changedColliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.Shape;
            if (s == null || !c.IsActiveAndEnabled)
            {
                c.PassShape = null;
                c.PassUnchanged = c.PassQuery = false;
                c.PassResynced = true;
                continue;
            }
            int v = c.SyncedVersion;
            bool trigger = c.IsTrigger;
            bool same = !QueryEveryMover && !c.PassResynced && c.PassStep == step - 1 && s == c.PassShape
                && v == c.PassVersion && trigger == c.PassTrigger;
            // Only the sync moves a static body (and then says so); a mover's body moves in the step too.
            c.PassSwept = false;
            if (c.MoverIndex >= 0)
            {
                var body = s.RigidBody;
                JVector p = body.Position;
                JQuaternion q = body.Orientation;
                bool moved = !p.Equals(c.PassPosition) || !q.Equals(c.PassOrientation);
                if (moved && c.PassStep == step - 1 && s == c.PassShape) PlanSweep(c, s, p);
                same = same && !moved;
                c.PassPosition = p;
                c.PassOrientation = q;
            }
            c.PassShape = s;
            c.PassVersion = v;
            c.PassTrigger = trigger;
            c.PassStep = step;
            c.PassResynced = false;
            c.PassUnchanged = same;
            c.PassQuery = !same;
            if (!same) changedColliders.Add(c);
        }
    }

    /// <summary>Solid contacts from Jitter's own contact list: only pairs with a dynamic body reach it, which is
    /// exactly the pairs that report contacts.</summary>
    void DetectContacts(int step)
    {
        // Sleeping islands keep their contacts in the inactive part: reading both keeps a resting pair touching.
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var a = ((IColliderShape)s1).Owner;
            var b = ((IColliderShape)s2).Owner;
            if (a.IsTrigger || b.IsTrigger || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            ref var contact = ref cd.Contact3;
            if ((used & ContactData.MaskContact0) != 0) contact = ref cd.Contact0;
            else if ((used & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
            else if ((used & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
            Vector3 point = (Vector3)s1.RigidBody.Position + (Vector3)contact.RelativePosition1;
            // Jitter's normal pushes body 2 (the second shape's) away from body 1.
            Vector3 normalTowardA = -(Vector3)contact.Normal;
            Found(a, b, false, point, normalTowardA, 0f, step);
        }
    }

    static bool IsDynamic(Collider c) => c.BodyOwner is { IsKinematic: false };

    /// <summary>Colliders that belong together never pair: one object, one rigid body, or a controller and what hangs
    /// under it.</summary>
    internal static bool SameOwner(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject) return true;
        if (a.BodyOwner != null && a.BodyOwner == b.BodyOwner) return true;
        if (a is CharacterController && IsUnder(b.Transform, a.Transform)) return true;
        if (b is CharacterController && IsUnder(a.Transform, b.Transform)) return true;
        return false;
    }

    internal static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The box a collider asks the tree about: where it stands, or for a sweep, the box over the whole way
    /// from where it stood at the last pass.</summary>
    static JBoundingBox QueryBox(Collider c, RigidBodyShape s)
    {
        var box = s.WorldBoundingBox;
        if (!c.PassSwept) return box;
        JVector back = c.SweepFrom - s.RigidBody.Position;
        return new JBoundingBox(JVector.Min(box.Min, box.Min + back), JVector.Max(box.Max, box.Max + back));
    }

    /// <summary>Decides whether a mover that moved since the last pass sweeps, and in how many poses.</summary>
    static void PlanSweep(Collider c, RigidBodyShape s, JVector now)
    {
        float distance = (now - c.PassPosition).Length();
        if (!(distance <= SweptTriggerReach)) return;
        var box = s.WorldBoundingBox;
        JVector size = box.Max - box.Min;
        float spacing = MathF.Max(0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)), 0.02f);
        if (distance <= spacing) return;
        c.PassSwept = true;
        c.SweepFrom = c.PassPosition;
        c.SweepFromOrientation = c.PassOrientation;
        c.SweepSamples = Math.Min(MaxSweepSamples, (int)MathF.Ceiling(distance / spacing));
    }

    /// <summary>True when the mover's shape overlaps the other at one of the poses between its last pass and now
    /// (both ends left out: the last pass tested the first, this one the last).</summary>
    static bool OverlapsOnTheWay(Collider a, RigidBodyShape sa, RigidBodyShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        JQuaternion ob = bb.Orientation;
        JVector pb = bb.Position;
        JVector from = a.SweepFrom, to = ba.Position;
        Quaternion qFrom = a.SweepFromOrientation, qTo = ba.Orientation;
        int n = a.SweepSamples;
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

    void Found(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalTowardA, float separation, int step,
        bool sweptOnly = false)
    {
        ulong key = a.Id < b.Id ? ((ulong)a.Id << 32) | (uint)b.Id : ((ulong)b.Id << 32) | (uint)a.Id;
        if (pairs.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep == step) return;
            if (pair.IsTrigger != trigger)
            {
                // A collider became or stopped being a trigger: the old kind of pair ends, the new one begins.
                pairs.Remove(key);
                endedPairs.Add(pair);
                pair = null;
            }
            else pair.IsNew = false;
        }
        if (pair == null)
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new PhysicsPair();
            pair.Init(key, a, b, trigger);
            pairs.Add(key, pair);
        }
        pair.SeenStep = step;
        pair.SweptOnly = sweptOnly;
        if (!trigger)
        {
            pair.Point = point;
            pair.Normal = pair.A == a ? normalTowardA : -normalTowardA;
            pair.Separation = separation;
            AddDebugContact(point, pair.Normal, false);
        }
        seenPairs.Add(pair);
    }

    void DispatchEvents()
    {
        for (int i = 0; i < endedPairs.Count; i++)
        {
            var p = endedPairs[i];
            if (p.IsTrigger)
            {
                SendTrigger(p.A1, p.B, false);
                SendTrigger(p.A2, p.B, false);
                SendTrigger(p.B1, p.A, false);
                SendTrigger(p.B2, p.A, false);
            }
            else
            {
                FillViews(p);
                SendCollision(p.A1, p.A2, p.ViewA, CollisionPhase.Exit);
                SendCollision(p.B1, p.B2, p.ViewB, CollisionPhase.Exit);
            }
        }
        for (int i = 0; i < seenPairs.Count; i++)
        {
            var p = seenPairs[i];
            if (p.IsTrigger)
            {
                if (!p.IsNew) continue;
                SendTrigger(p.A1, p.B, true);
                SendTrigger(p.A2, p.B, true);
                SendTrigger(p.B1, p.A, true);
                SendTrigger(p.B2, p.A, true);
            }
            else
            {
                FillViews(p);
                var phase = p.IsNew ? CollisionPhase.Enter : CollisionPhase.Stay;
                SendCollision(p.A1, p.A2, p.ViewA, phase);
                SendCollision(p.B1, p.B2, p.ViewB, phase);
            }
        }
        for (int i = 0; i < endedPairs.Count; i++)
        {
            endedPairs[i].Clear();
            pairPool.Push(endedPairs[i]);
        }
        endedPairs.Clear();
    }

    static void FillViews(PhysicsPair p)
    {
        Vector3 va = VelocityOf(p.A), vb = VelocityOf(p.B);
        p.ViewA.Set(p.A, p.B, p.B.BodyOwner, p.Point, p.Normal, p.Separation, va - vb);
        p.ViewB.Set(p.B, p.A, p.A.BodyOwner, p.Point, -p.Normal, p.Separation, vb - va);
    }

    static Vector3 VelocityOf(Collider c) =>
        c is CharacterController cc ? cc.Velocity
        : c.BodyOwner?.Body is { } body ? (Vector3)body.Velocity
        : Vector3.Zero;

    enum CollisionPhase { Enter, Stay, Exit }

    static void SendTrigger(GameObject? target, Collider other, bool enter)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (enter) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
    }

    static void SendCollision(GameObject? first, GameObject? second, Collision view, CollisionPhase phase)
    {
        SendCollision(first, view, phase);
        SendCollision(second, view, phase);
    }

    static void SendCollision(GameObject? target, Collision view, CollisionPhase phase)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case CollisionPhase.Enter: b.OnCollisionEnter(view); break;
                case CollisionPhase.Stay: b.OnCollisionStay(view); break;
                default: b.OnCollisionExit(view); break;
            }
        }
    }
}
