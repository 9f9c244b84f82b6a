using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>The body work on either side of Jitter's step. Before it, pending velocities, forces and impulses go to
/// dynamic bodies, and kinematic bodies and controllers get the velocity that reaches their transform (so they push
/// dynamic bodies properly). After it, dynamic bodies write their pose back to their transforms and kinematic ones
/// are snapped onto theirs.</summary>
internal sealed class BodyMotion(BodySync bodies)
{
    /// <summary>A kinematic body or controller that moves further than this in one step jumps there instead of
    /// sweeping everything in between aside (code placed it), in units.</summary>
    const float TeleportDistance = 2f;

    /// <summary>Drift, in units, after which a kinematic body is snapped back onto its transform.</summary>
    const float KinematicSnapTolerance = 1e-4f;

    public void Prepare(float dt)
    {
        float inv = 1f / dt;
        var rigidbodies = bodies.Rigidbodies;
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
                SleepingBodies.Wake(rb);
                Vector3 v = rb.HasPendingVelocity ? rb.PendingVelocity : b.Velocity;
                float invMass = 1f / rb.Mass;
                v += (rb.PendingForce * invMass + rb.PendingAcceleration) * dt + rb.PendingImpulse * invMass + rb.PendingVelocityChange;
                b.Velocity = v;
                if (rb.HasPendingAngularVelocity) b.AngularVelocity = rb.PendingAngularVelocity;
            }
            rb.ClearPending();
        }
        var movers = bodies.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var r = movers[i];
            if (r.IsController && r.OwnBody != null) FollowTarget(r.OwnBody, r.Synced.Position, Quaternion.Identity, inv);
        }
    }

    public void Finish()
    {
        var rigidbodies = bodies.Rigidbodies;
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
        var movers = bodies.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var r = movers[i];
            if (r.IsController && r.OwnBody != null) Snap(r.OwnBody, r.Synced.Position, Quaternion.Identity);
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

    static void Snap(RigidBody b, Vector3 target, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(b.Position, target) > KinematicSnapTolerance * KinematicSnapTolerance)
            b.Position = target;
        Quaternion q = b.Orientation;
        if (MathF.Abs(Quaternion.Dot(q, rotation)) < 1f - 1e-6f) b.Orientation = rotation;
    }
}
