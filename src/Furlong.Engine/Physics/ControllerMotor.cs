using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>
/// Move-and-slide for character controllers on Jitter sweeps. A move pushes the capsule out of anything it
/// overlaps, then (on the ground) lifts it by the step offset, slides it horizontally, and lowers it again by the lift
/// plus any downward part of the move, so low ledges are climbed and the ground is kept. Every sweep is stretched by
/// the skin width, which keeps that gap to what it meets and makes resting on the ground count as touching it.
/// </summary>
internal sealed class ControllerMotor
{
    /// <summary>Sweeps per phase before the rest of a move is dropped (corners need two or three).</summary>
    const int MaxSlideIterations = 4;
    const int MaxDepenetrationIterations = 4;
    /// <summary>Moves shorter than this, in units, are not swept.</summary>
    const float MinMoveDistance = 1e-5f;
    /// <summary>Thinnest skin used even when the controller asks for none, in units.</summary>
    const float MinSkin = 1e-3f;
    /// <summary>A touched surface whose normal points up (or down) more than this counts as below (above) rather
    /// than at the side.</summary>
    const float BelowNormalY = 0.1f;
    /// <summary>Nested moves (a move made from a hit callback) deeper than this send no hit callbacks.</summary>
    const int MaxCallbackDepth = 4;

    enum Phase { Up, Side, Down }

    readonly DynamicTree tree;
    readonly ContactTracker contacts;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> candidates = new(32);
    readonly List<Hit>[] hitLists = new List<Hit>[MaxCallbackDepth];
    readonly ControllerColliderHit[] hitObjects = new ControllerColliderHit[MaxCallbackDepth];
    int depth;

    CharacterController self = null!;
    List<Hit> hits = null!;
    float radius, halfSegment, skin, cosSlope, travelled;
    Vector3 moveDirection;
    CollisionFlags flags;

    struct Hit
    {
        public Collider Collider;
        public Vector3 Point, Normal;
        public float MoveLength;
    }

    public ControllerMotor(World world, ContactTracker contacts)
    {
        tree = world.DynamicTree;
        this.contacts = contacts;
        sweepPre = proxy => proxy is IColliderShape s && Blocks(s.Owner);
        // A sweep that starts inside a shape reports it at 0 with no normal; depenetration deals with those.
        sweepPost = r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
        for (int i = 0; i < MaxCallbackDepth; i++)
        {
            hitLists[i] = new List<Hit>(8);
            hitObjects[i] = new ControllerColliderHit();
        }
    }

    bool Blocks(Collider c) =>
        !c.IsTrigger && c.IsActiveAndEnabled && c != self
        && c.GameObject != self.GameObject && !ColliderRecord.IsUnder(c.Transform, self.Transform);

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var t = cc.Transform;
        Vector3 start = t.Position;
        var ws = cc.ComputeWorldShape();
        bool wasGrounded = cc.IsGrounded;

        self = cc;
        radius = ws.Radius;
        halfSegment = ws.HalfSegment;
        skin = MathF.Max(cc.SkinWidth, MinSkin);
        cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathX.Deg2Rad);
        float len = motion.Length();
        moveDirection = len > MinMoveDistance ? motion / len : Vector3.Zero;
        travelled = 0f;
        flags = CollisionFlags.None;
        int level = Math.Min(depth, MaxCallbackDepth - 1);
        hits = hitLists[level];
        hits.Clear();

        Vector3 origin = ws.Position;
        Vector3 pos = Depenetrate(origin);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float stepUp = 0f;
        if (motion.Y > 0f) pos = Slide(pos, new Vector3(0f, motion.Y, 0f), Phase.Up);
        if (wasGrounded && cc.StepOffset > 0f && horizontal.LengthSquared() > MinMoveDistance * MinMoveDistance)
        {
            float before = pos.Y;
            pos = Lift(pos, cc.StepOffset);
            stepUp = pos.Y - before;
        }
        pos = Slide(pos, horizontal, Phase.Side);
        float down = stepUp + MathF.Max(0f, -motion.Y);
        if (down > 0f) pos = Slide(pos, new Vector3(0f, -down, 0f), Phase.Down);

        var delta = pos - origin;
        if (delta != Vector3.Zero) t.Position = start + delta;
        float dt = Time.DeltaTime;
        cc.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        var result = flags;

        if (depth < MaxCallbackDepth && hits.Count > 0) SendHits(cc, level);
        return result;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps (code moved it, or its shape grew).</summary>
    Vector3 Depenetrate(Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var identity = JQuaternion.Identity;
        for (int iter = 0; iter < MaxDepenetrationIterations; iter++)
        {
            var reach = new Vector3(radius, radius + halfSegment, radius);
            var box = new JBoundingBox(pos - reach, pos + reach);
            candidates.Clear();
            tree.Query(candidates, in box);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape s || !Blocks(((IColliderShape)s).Owner)) continue;
                var body = s.RigidBody;
                JQuaternion o = body.Orientation;
                JVector p = body.Position, c = pos;
                if (!NarrowPhase.Collision(in capsule, in s, in identity, in o, in c, in p,
                        out _, out _, out var n, out var penetration) || penetration <= 0f) continue;
                // The normal points from the capsule into the obstacle.
                pos -= (Vector3)n * (penetration + skin);
                moved = true;
            }
            if (!moved) break;
        }
        return pos;
    }

    /// <summary>Raises the capsule by up to <paramref name="height"/>, stopping a skin below any ceiling.</summary>
    Vector3 Lift(Vector3 pos, float height)
    {
        if (Sweep(pos, Vector3.UnitY, height + skin, out float dist, out _, out _, out _))
            height = Math.Clamp(dist - skin, 0f, height);
        return pos + Vector3.UnitY * height;
    }

    Vector3 Slide(Vector3 pos, Vector3 move, Phase phase)
    {
        Vector3 remaining = move;
        for (int iter = 0; iter < MaxSlideIterations; iter++)
        {
            float dist = remaining.Length();
            if (dist < MinMoveDistance) break;
            var dir = remaining / dist;
            if (!Sweep(pos, dir, dist + skin, out float hitDist, out var point, out var normal, out var collider))
            {
                pos += remaining;
                travelled += dist;
                break;
            }
            float go = Math.Clamp(hitDist - skin, 0f, dist);
            pos += dir * go;
            travelled += go;
            Record(collider, point, normal);
            remaining = dir * (dist - go);

            bool walkable = normal.Y >= cosSlope;
            if (phase == Phase.Down && walkable) break;
            var n = normal;
            if (phase == Phase.Side && !walkable && n.Y > -BelowNormalY)
            {
                // Too steep to walk up: a wall, whose slope must not lift the controller.
                n = new Vector3(n.X, 0f, n.Z);
                float l = n.Length();
                if (l < 1e-6f) break;
                n /= l;
            }
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= n * into;
        }
        return pos;
    }

    bool Sweep(Vector3 pos, Vector3 dir, float length, out float distance, out Vector3 point, out Vector3 normal, out Collider collider)
    {
        var identity = JQuaternion.Identity;
        JVector p = pos, d = dir * length;
        if (tree.SweepCastCapsule(radius, halfSegment, in identity, in p, in d, 1f, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var n, out float lambda))
        {
            distance = lambda * length;
            point = pointB;
            // Jitter's sweep normal points into the obstacle; the surface normal points out of it.
            var sn = -(Vector3)n;
            float l = sn.Length();
            normal = l > 1e-6f ? sn / l : -dir;
            collider = ((IColliderShape)proxy!).Owner;
            return true;
        }
        distance = 0f;
        point = normal = default;
        collider = null!;
        return false;
    }

    void Record(Collider c, Vector3 point, Vector3 normal)
    {
        flags |= normal.Y > BelowNormalY ? CollisionFlags.Below
            : normal.Y < -BelowNormalY ? CollisionFlags.Above
            : CollisionFlags.Sides;
        contacts.AddRecent(point, normal, true);
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == c) return;
        hits.Add(new Hit { Collider = c, Point = point, Normal = normal, MoveLength = travelled });
    }

    void SendHits(CharacterController cc, int level)
    {
        var list = hits;
        var hit = hitObjects[level];
        var dir = moveDirection;
        depth++;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var h = list[i];
                hit.Collider = h.Collider;
                hit.Controller = cc;
                hit.Point = h.Point;
                hit.Normal = h.Normal;
                hit.MoveDirection = dir;
                hit.MoveLength = h.MoveLength;
                var go = cc.GameObject;
                if (go.IsDestroyed || !go.ActiveInHierarchy) break;
                var comps = go.Components;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is Behaviour b && b.IsActiveAndEnabled) b.OnControllerColliderHit(hit);
            }
        }
        finally
        {
            depth--;
            list.Clear();
        }
    }
}
