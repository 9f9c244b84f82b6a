using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>
/// Brings the Jitter world in line with the scene at the start of each step: rigid bodies and colliders added,
/// removed, enabled, disabled, reshaped or moved by code since the last step (this is when such changes take
/// effect). Every collider is one Jitter shape: on its rigid body's body when its object or an ancestor carries one,
/// otherwise on a static body of its own that follows its transform (a character controller gets a kinematic
/// capsule, kept upright). Holds the world's records of colliders, its rigid bodies and this step's movers, and
/// tells the sleeping bodies what the sync disturbed.
/// </summary>
internal sealed class BodySync
{
    /// <summary>Fraction of linear and angular velocity a dynamic body loses per step: none along its path (a shoved
    /// body slides until friction stops it), a little of its spin so tumbling props settle.</summary>
    static readonly (float Linear, float Angular) BodyDamping = (0f, 0.005f);

    /// <summary>Offsets below these (units, quaternion dot) count as none: the shape sits at its body's origin.</summary>
    const float OriginTolerance = 1e-5f;
    const float TurnTolerance = 1e-6f;

    readonly World world;
    readonly List<ColliderRecord> colliders = new(512);
    readonly Dictionary<Collider, ColliderRecord> records = new(512);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<ColliderRecord> movers = new(64);
    readonly Dictionary<ulong, RigidBodyShape> shapesById = new(1024);
    long nextColliderId = 1;

    public BodySync(World world)
    {
        this.world = world;
        Sleepers = new SleepingBodies(rigidbodies);
    }

    public SleepingBodies Sleepers { get; }

    /// <summary>Every collider's record, in the order they were added.</summary>
    public List<ColliderRecord> Colliders => colliders;
    public List<Rigidbody> Rigidbodies => rigidbodies;
    /// <summary>This step's colliders on a rigid body and controllers, in collider order.</summary>
    public List<ColliderRecord> Movers => movers;

    public bool TryGetShape(ulong shapeId, out RigidBodyShape shape) => shapesById.TryGetValue(shapeId, out shape!);

    // ---- registration ----------------------------------------------------------------------------------------

    public void Register(Collider c)
    {
        if (records.ContainsKey(c)) return;
        var r = new ColliderRecord(c, nextColliderId++);
        records.Add(c, r);
        colliders.Add(r);
    }

    public void Unregister(Collider c)
    {
        if (!records.Remove(c, out var r)) return;
        if (r.Shape != null) DetachShape(r);
        r.Pass.Unchanged = false;
        colliders.Remove(r);
    }

    public void Register(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        MarkCollidersBelow(rb.Transform);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.Body != null) RemoveBody(rb);
        rigidbodies.Remove(rb);
        rb.World = null;
        MarkCollidersBelow(rb.Transform);
    }

    /// <summary>The collider's shape, trigger flag or active state changed: it is placed again at the next sync.</summary>
    public void MarkChanged(Collider c)
    {
        if (records.TryGetValue(c, out var r)) r.GeometryDirty = true;
    }

    /// <summary>A rigid body came, went or changed state: the colliders it may hold look again for their body at the
    /// next sync (moving a collider to another parent is noticed through its transform's version).</summary>
    public void MarkCollidersBelow(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) MarkChanged(c);
        for (int i = 0; i < t.ChildCount; i++) MarkCollidersBelow(t.GetChild(i));
    }

    // ---- the sync --------------------------------------------------------------------------------------------

    public void Run()
    {
        for (int i = 0; i < rigidbodies.Count; i++) SyncRigidbody(rigidbodies[i]);

        movers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var r = colliders[i];
            SyncCollider(r);
            r.MoverIndex = -1;
            if (r.Shape != null && (r.BodyOwner != null || r.IsController))
            {
                r.MoverIndex = movers.Count;
                movers.Add(r);
            }
        }

        Sleepers.WakeDisturbed();
        UpdateMasses();
    }

    void UpdateMasses()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.Body == null || !rb.MassDirty) continue;
            rb.MassDirty = false;
            SleepingBodies.Wake(rb);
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
            SleepingBodies.Wake(rb);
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
            SleepingBodies.Wake(rb);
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

    void RemoveBody(Rigidbody rb)
    {
        Sleepers.WakeAllAtSync();
        var body = rb.Body!;
        rb.Body = null;
        // Its shapes leave the world with it; their colliders fall back to static bodies at the next sync.
        for (int i = 0; i < colliders.Count; i++)
        {
            var r = colliders[i];
            if (r.BodyOwner != rb) continue;
            if (r.Shape != null) shapesById.Remove(r.Shape.ShapeId);
            r.Shape = null;
            r.Pass.Unchanged = false;
            r.BodyOwner = null;
        }
        world.Remove(body);
        MarkCollidersBelow(rb.Transform);
    }

    void SyncCollider(ColliderRecord r)
    {
        var c = r.Collider;
        if (!c.IsActiveAndEnabled)
        {
            if (r.Shape != null) DetachShape(r);
            return;
        }
        var t = c.Transform;
        int v = t.Version;
        if (r.Shape != null && !r.GeometryDirty)
        {
            if (v == r.SyncedVersion) return;
            // A collider on its rigid body's own object rides with the body: only a new scale changes its shape.
            if (r.BodyOwner != null && r.BodyOwner.GameObject == c.GameObject && t.LossyScale == r.SyncedScale)
            {
                r.SyncedVersion = v;
                return;
            }
        }

        bool controller = r.IsController;
        var rb = controller ? null : FindBody(c);
        var ws = c.ComputeWorldShape();
        if (r.Shape != null && (r.BodyOwner != rb || !ws.SameSize(r.Synced))) DetachShape(r);

        if (r.Shape != null && rb != null && !PlaceOnBody(r, rb, ws, false)) DetachShape(r);
        if (r.Shape == null) AttachShape(r, rb, ws);
        else if (rb == null && !controller && (ws.Position != r.Synced.Position || ws.Rotation != r.Synced.Rotation))
        {
            r.OwnBody!.Position = ws.Position;
            r.OwnBody.Orientation = ws.Rotation;
            if (!c.IsTrigger) Sleepers.Disturb(r.Synced.Bounds.Encapsulate(ws.Bounds));
        }

        r.Pass.Resynced = true;
        r.Synced = ws;
        r.SyncedScale = t.LossyScale;
        r.SyncedVersion = v;
        r.GeometryDirty = false;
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

    void AttachShape(ColliderRecord r, Rigidbody? rb, in WorldShape ws)
    {
        if (rb != null)
        {
            PlaceOnBody(r, rb, ws, true);
            return;
        }
        var body = world.CreateRigidBody();
        body.Tag = r.Collider;
        bool controller = r.IsController;
        body.MotionType = controller ? MotionType.Kinematic : MotionType.Static;
        if (controller) body.AffectedByGravity = false;
        body.Position = ws.Position;
        body.Orientation = ws.Rotation;
        var shape = ColliderShapes.Plain(r, ws);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        r.Shape = shape;
        r.OwnBody = body;
        r.BodyOwner = null;
    }

    /// <summary>Puts (or re-places) a collider's shape on its rigid body, in the body's frame. The frame is the rigid
    /// body's transform, where the body will stand after this step whatever its lag. Returns false when a plain
    /// shape would have to move off its body's origin: the caller builds a new one.</summary>
    bool PlaceOnBody(ColliderRecord r, Rigidbody rb, in WorldShape ws, bool create)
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
            RigidBodyShape shape = atOrigin && r.Collider.GameObject == rb.GameObject
                ? ColliderShapes.Plain(r, ws)
                : ColliderShapes.Offset(r, ws, relPos, m);
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapesById[shape.ShapeId] = shape;
            SleepingBodies.Wake(rb);
            r.Shape = shape;
            r.BodyOwner = rb;
            r.OwnBody = null;
            rb.MassDirty = true;
            return true;
        }
        if (r.Shape is not ColliderShapes.Transformed s) return atOrigin;
        JVector jp = relPos;
        bool moved = false;
        if (s.Translation != jp) { s.Translation = jp; moved = true; }
        if (!s.Transformation.Equals(m)) { s.Transformation = m; moved = true; }
        // The shape's setters move its bounds but not its place in Jitter's broad phase. Left so, the next step's
        // narrow phase would meet only the pairs the tree already held for it, and which stale pairs still linger
        // there depends on the slots of the library's pair table, hashed with a seed that differs from process to
        // process: the same run would touch a neighbour a step earlier or later from one start to the next.
        if (moved) world.DynamicTree.Update(s);
        return true;
    }

    void DetachShape(ColliderRecord r)
    {
        shapesById.Remove(r.Shape!.ShapeId);
        if (r.OwnBody != null)
        {
            // Whatever rested on it must notice it is gone.
            if (!r.IsController && !r.Collider.IsTrigger) Sleepers.Disturb(r.Synced.Bounds);
            world.Remove(r.OwnBody);
            r.OwnBody = null;
        }
        else if (r.BodyOwner is { Body: { } body } owner && r.Shape!.RigidBody == body)
        {
            body.RemoveShape(r.Shape, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            Sleepers.WakeAllAtSync();
        }
        r.Shape = null;
        r.BodyOwner = null;
        r.SyncedVersion = int.MinValue;
        r.Pass.Unchanged = false;
    }
}
