using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furlong.Engine;

// Bringing the Jitter world in line with the scene, and the body work around each step.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body or controller that moves further than this in one step jumps there instead of
    /// sweeping everything in between aside (code placed it), in units.</summary>
    const float TeleportDistance = 2f;

    /// <summary>Fraction of linear and angular velocity a dynamic body loses per step: none along its path (a shoved
    /// body slides until friction stops it), a little of its spin so tumbling props settle.</summary>
    static readonly (float Linear, float Angular) BodyDamping = (0f, 0.005f);

    /// <summary>Drift, in units, after which a kinematic body is snapped back onto its transform.</summary>
    const float KinematicSnapTolerance = 1e-4f;

    /// <summary>How far, in units, around a moved or removed static solid a sleeping body is woken.</summary>
    const float DisturbMargin = 0.1f;

    /// <summary>Where solid static colliders moved from and to, or were removed from, since the last step.</summary>
    readonly List<Bounds> disturbed = new(16);

    void Sync()
    {
        for (int i = 0; i < rigidbodies.Count; i++) SyncRigidbody(rigidbodies[i]);

        movers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            SyncCollider(c);
            c.MoverIndex = -1;
            if (c.Shape != null && (c.BodyOwner != null || c is CharacterController))
            {
                c.MoverIndex = movers.Count;
                movers.Add(c);
            }
        }

        if (wakeAll) WakeDynamicBodies();
        else if (disturbed.Count > 0) WakeDisturbed();
        disturbed.Clear();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.Body == null || !rb.MassDirty) continue;
            rb.MassDirty = false;
            Wake(rb);
            try { rb.Body.SetMassInertia(rb.Mass); }
            catch (InvalidOperationException)
            {
                // Degenerate shapes: fall back to a unit inertia of the right mass.
                var inertia = JSymmetricMatrix.Identity;
                rb.Body.SetMassInertia(in inertia, rb.Mass, false);
            }
        }
    }

    void SyncRigidbody(Rigidbody rb)
    {
        bool want = !rb.Duplicate && !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy;
        if (!want)
        {
            if (rb.Body != null) RemoveBody(rb);
            return;
        }
        var t = rb.Transform;
        if (rb.Body == null)
        {
            var body = world.CreateRigidBody();
            body.Tag = rb;
            body.Damping = BodyDamping;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            rb.Body = body;
            rb.SettingsDirty = rb.MassDirty = true;
            rb.WrittenVersion = t.Version;
            rb.KinematicTarget = t.Position;
            rb.KinematicTargetRotation = t.Rotation;
            rb.TargetVersion = t.Version;
            MarkCollidersBelow(rb.Transform);
        }
        var b = rb.Body;
        if (rb.SettingsDirty)
        {
            rb.SettingsDirty = false;
            b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            b.AffectedByGravity = rb.UseGravity;
            b.AllowedMotion = rb.IsKinematic ? MotionAxes.All : ToMotionAxes(rb.Constraints);
            if (rb.IsKinematic) b.AngularVelocity = JVector.Zero;
            rb.WrittenVersion = rb.TargetVersion = int.MinValue;
            Wake(rb);
        }
        if (rb.IsKinematic)
        {
            // The target is the transform's pose: read again only when the transform (or an ancestor) changed.
            int v = t.Version;
            if (v != rb.TargetVersion)
            {
                rb.KinematicTarget = t.Position;
                rb.KinematicTargetRotation = t.Rotation;
                rb.TargetVersion = v;
            }
        }
        else if (t.Version != rb.WrittenVersion)
        {
            // Code moved a dynamic body: it jumps there, keeping its velocity.
            b.Position = t.Position;
            b.Orientation = t.Rotation;
            rb.WrittenVersion = t.Version;
            Wake(rb);
        }
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    static void Wake(Rigidbody rb)
    {
        if (rb.Body is { } b && !rb.IsKinematic && !b.IsActive) b.SetActivationState(true);
    }

    void WakeDynamicBodies()
    {
        wakeAll = false;
        disturbed.Clear();
        for (int i = 0; i < rigidbodies.Count; i++) Wake(rigidbodies[i]);
    }

    /// <summary>A solid static collider moved or went away: whatever sleeps on or against it, where it was or where
    /// it is now, must wake to notice. Bodies elsewhere sleep on (a collider moved every step, such as one riding
    /// on a character controller, would otherwise keep every knocked-over hurdle in the course awake).</summary>
    void Disturb(in Bounds region)
    {
        var m = new Vector3(DisturbMargin);
        disturbed.Add(Bounds.FromMinMax(region.Min - m, region.Max + m));
    }

    void WakeDisturbed()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.IsKinematic || rb.Body is not { IsActive: false } body) continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                var bounds = Bounds.FromMinMax(box.Min, box.Max);
                if (!TouchesDisturbed(bounds)) continue;
                Wake(rb);
                break;
            }
        }
    }

    bool TouchesDisturbed(in Bounds b)
    {
        for (int i = 0; i < disturbed.Count; i++)
            if (disturbed[i].Intersects(b)) return true;
        return false;
    }

    void RemoveBody(Rigidbody rb)
    {
        wakeAll = true;
        var body = rb.Body!;
        rb.Body = null;
        // Its shapes leave the world with it; their colliders fall back to static bodies at the next sync.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.BodyOwner != rb) continue;
            if (c.Shape != null) shapesById.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.PassUnchanged = false;
            c.BodyOwner = null;
        }
        world.Remove(body);
        MarkCollidersBelow(rb.Transform);
    }

    void SyncCollider(Collider c)
    {
        if (!c.IsActiveAndEnabled)
        {
            if (c.Shape != null) DetachShape(c);
            return;
        }
        var t = c.Transform;
        int v = t.Version;
        if (c.Shape != null && !c.GeometryDirty)
        {
            if (v == c.SyncedVersion) return;
            // A collider on its rigid body's own object rides with the body: only a new scale changes its shape.
            if (c.BodyOwner != null && c.BodyOwner.GameObject == c.GameObject && t.LossyScale == c.SyncedScale)
            {
                c.SyncedVersion = v;
                return;
            }
        }

        var rb = c is CharacterController ? null : FindBody(c);
        var ws = c.ComputeWorldShape();
        if (c.Shape != null && (c.BodyOwner != rb || !ws.SameSize(c.Synced))) DetachShape(c);

        if (c.Shape != null && rb != null && !PlaceOnBody(c, rb, ws, false)) DetachShape(c);
        if (c.Shape == null) AttachShape(c, rb, ws);
        else if (rb == null && c is not CharacterController && (ws.Position != c.Synced.Position || ws.Rotation != c.Synced.Rotation))
        {
            c.OwnBody!.Position = ws.Position;
            c.OwnBody.Orientation = ws.Rotation;
            if (!c.IsTrigger) Disturb(c.Synced.Bounds.Encapsulate(ws.Bounds));
        }

        c.PassResynced = true;
        c.Synced = ws;
        c.SyncedScale = t.LossyScale;
        c.SyncedVersion = v;
        c.GeometryDirty = false;
    }

    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb.Body != null ? rb : null;
        }
        return null;
    }

    void AttachShape(Collider c, Rigidbody? rb, in WorldShape ws)
    {
        if (rb != null)
        {
            PlaceOnBody(c, rb, ws, true);
            return;
        }
        var body = world.CreateRigidBody();
        body.Tag = c;
        bool controller = c is CharacterController;
        body.MotionType = controller ? MotionType.Kinematic : MotionType.Static;
        if (controller) body.AffectedByGravity = false;
        body.Position = ws.Position;
        body.Orientation = ws.Rotation;
        var shape = ColliderShapes.Plain(c, ws);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.Shape = shape;
        c.OwnBody = body;
        c.BodyOwner = null;
    }

    /// <summary>Offsets below these (units, quaternion dot) count as none: the shape sits at its body's origin.</summary>
    const float OriginTolerance = 1e-5f;
    const float TurnTolerance = 1e-6f;

    /// <summary>Puts (or re-places) a collider's shape on its rigid body, in the body's frame. The frame is the rigid
    /// body's transform, where the body will stand after this step whatever its lag. Returns false when a plain
    /// shape would have to move off its body's origin: the caller builds a new one.</summary>
    bool PlaceOnBody(Collider c, Rigidbody rb, in WorldShape ws, bool create)
    {
        var bt = rb.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        var relPos = Vector3.Transform(ws.Position - bt.Position, inv);
        var relRot = Quaternion.Normalize(inv * ws.Rotation);
        bool atOrigin = relPos.LengthSquared() < OriginTolerance * OriginTolerance
            && MathF.Abs(relRot.W) > 1f - TurnTolerance;
        var m = JMatrix.CreateFromQuaternion(relRot);
        if (create)
        {
            RigidBodyShape shape = atOrigin && c.GameObject == rb.GameObject
                ? ColliderShapes.Plain(c, ws)
                : ColliderShapes.Offset(c, ws, relPos, m);
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapesById[shape.ShapeId] = shape;
            Wake(rb);
            c.Shape = shape;
            c.BodyOwner = rb;
            c.OwnBody = null;
            rb.MassDirty = true;
            return true;
        }
        if (c.Shape is not ColliderShapes.Transformed s) return atOrigin;
        JVector jp = relPos;
        if (s.Translation != jp) s.Translation = jp;
        if (!s.Transformation.Equals(m)) s.Transformation = m;
        return true;
    }

    void DetachShape(Collider c)
    {
        shapesById.Remove(c.Shape!.ShapeId);
        if (c.OwnBody != null)
        {
            // Whatever rested on it must notice it is gone.
            if (c is not CharacterController && !c.IsTrigger) Disturb(c.Synced.Bounds);
            world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.BodyOwner is { Body: { } body } owner && c.Shape!.RigidBody == body)
        {
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            wakeAll = true;
        }
        c.Shape = null;
        c.BodyOwner = null;
        c.SyncedVersion = int.MinValue;
        c.PassUnchanged = false;
    }

    // ---- around Jitter's step --------------------------------------------------------------------------------

    void PrepareBodies(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.Body;
            if (b == null) { rb.ClearPending(); continue; }
            if (rb.IsKinematic)
            {
                FollowTarget(b, rb.KinematicTarget, rb.KinematicTargetRotation, inv);
            }
            else if (rb.HasPendingVelocity || rb.HasPendingAngularVelocity || rb.PendingForce != Vector3.Zero
                     || rb.PendingAcceleration != Vector3.Zero || rb.PendingImpulse != Vector3.Zero
                     || rb.PendingVelocityChange != Vector3.Zero)
            {
                // Only touched when asked: setting a velocity wakes a sleeping body.
                Wake(rb);
                Vector3 v = rb.HasPendingVelocity ? rb.PendingVelocity : b.Velocity;
                float invMass = 1f / rb.Mass;
                v += (rb.PendingForce * invMass + rb.PendingAcceleration) * dt + rb.PendingImpulse * invMass + rb.PendingVelocityChange;
                b.Velocity = v;
                if (rb.HasPendingAngularVelocity) b.AngularVelocity = rb.PendingAngularVelocity;
            }
            rb.ClearPending();
        }
        for (int i = 0; i < movers.Count; i++)
        {
            if (movers[i] is CharacterController cc && cc.OwnBody != null)
                FollowTarget(cc.OwnBody, cc.Synced.Position, Quaternion.Identity, inv);
        }
    }

    static void FollowTarget(RigidBody b, Vector3 target, Quaternion targetRotation, float invDt)
    {
        Vector3 delta = target - (Vector3)b.Position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            b.Position = target;
            b.Orientation = targetRotation;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        b.Velocity = delta * invDt;
        var dq = targetRotation * Quaternion.Conjugate(b.Orientation);
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        b.AngularVelocity = s < 1e-7f ? Vector3.Zero : axis / s * (2f * MathF.Atan2(s, dq.W) * invDt);
    }

    void FinishBodies()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.Body;
            if (b == null) continue;
            if (rb.IsKinematic)
            {
                Snap(b, rb.KinematicTarget, rb.KinematicTargetRotation);
                continue;
            }
            var t = rb.Transform;
            Vector3 p = b.Position;
            Quaternion q = b.Orientation;
            if (p != t.Position) t.Position = p;
            if (q != t.Rotation) t.Rotation = q;
            rb.WrittenVersion = t.Version;
        }
        for (int i = 0; i < movers.Count; i++)
            if (movers[i] is CharacterController cc && cc.OwnBody != null)
                Snap(cc.OwnBody, cc.Synced.Position, Quaternion.Identity);
    }

    static void Snap(RigidBody b, Vector3 target, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(b.Position, target) > KinematicSnapTolerance * KinematicSnapTolerance)
            b.Position = target;
        Quaternion q = b.Orientation;
        if (MathF.Abs(Quaternion.Dot(q, rotation)) < 1f - 1e-6f) b.Orientation = rotation;
    }
}
