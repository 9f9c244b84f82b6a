using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Furlong.Engine;

// Finding this step's overlaps and contacts, and sending the trigger and contact callbacks.
public sealed partial class PhysicsWorld
{
    /// <summary>Solid colliders closer than this, in units, count as touching (resting bodies float about this close).</summary>
    const float ContactOffset = 0.02f;

    readonly Dictionary<ulong, PhysicsPair> pairs = new(256);
    readonly List<PhysicsPair> seenPairs = new(256);
    readonly List<PhysicsPair> endedPairs = new(64);
    readonly Stack<PhysicsPair> pairPool = new(64);
    readonly List<IDynamicTreeProxy> pairCandidates = new(64);

    void DetectPairs()
    {
        seenPairs.Clear();
        endedPairs.Clear();
        int step = StepCount;
        var tree = world.DynamicTree;
        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            var sa = a.Shape;
            if (sa == null || !a.IsActiveAndEnabled) continue;
            var box = sa.WorldBoundingBox;
            box.Min -= new JVector(ContactOffset);
            box.Max += new JVector(ContactOffset);
            pairCandidates.Clear();
            tree.Query(pairCandidates, in box);
            for (int k = 0; k < pairCandidates.Count; k++)
            {
                if (pairCandidates[k] is not ColliderShape sb || sb == sa) continue;
                var b = sb.Owner;
                // A pair of two movers is found from both sides: keep the first.
                if (b.MoverIndex >= 0 && b.MoverIndex < i && movers[b.MoverIndex] == b) continue;
                if (!b.IsActiveAndEnabled || SameOwner(a, b)) continue;
                if (a.IsTrigger || b.IsTrigger)
                {
                    if (Overlaps(sa, sb)) Found(a, b, true, default, default, 0f, step);
                }
                else if (IsDynamic(a) || IsDynamic(b))
                {
                    if (Touches(sa, sb, out var point, out var normal, out var separation))
                        Found(a, b, false, point, normal, separation, step);
                }
            }
        }
        foreach (var kv in pairs)
            if (kv.Value.SeenStep != step) endedPairs.Add(kv.Value);
        for (int i = 0; i < endedPairs.Count; i++)
            if (pairs.TryGetValue(endedPairs[i].Key, out var p) && p == endedPairs[i]) pairs.Remove(p.Key);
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

    static bool Overlaps(ColliderShape sa, ColliderShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }

    static bool Touches(ColliderShape sa, ColliderShape sb, out Vector3 point, out Vector3 normalTowardA, out float separation)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (NarrowPhase.Collision(in sa, in sb, in oa, in ob, in pa, in pb, out var pointA, out var pointB, out var n, out var penetration)
            && penetration > -ContactOffset)
        {
            point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            // Jitter's normal points from A into B.
            normalTowardA = -(Vector3)n;
            separation = -penetration;
            return true;
        }
        point = normalTowardA = default;
        separation = 0f;
        return false;
    }

    void Found(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalTowardA, float separation, int step)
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
