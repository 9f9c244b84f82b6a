using System.Numerics;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>
/// Base of every collision volume. A collider without a <see cref="Rigidbody"/> on its object or an ancestor is
/// static (it still follows its transform when code moves it). Changes of shape, trigger flag, enabled state or
/// rigid body take effect at the next physics step; queries skip a disabled or inactive collider at once.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    // ---- the physics world's bookkeeping (see PhysicsWorld) ---------------------------------------------------
    internal PhysicsWorld? World;
    internal long Id;
    internal Jitter2.Collision.Shapes.RigidBodyShape? Shape;
    /// <summary>The collider's own body: a static body, or the kinematic body of a character controller.</summary>
    internal RigidBody? OwnBody;
    /// <summary>The rigid body whose physics body holds <see cref="Shape"/>, if any.</summary>
    internal Rigidbody? BodyOwner;
    internal WorldShape Synced;
    internal System.Numerics.Vector3 SyncedScale;
    internal int SyncedVersion = int.MinValue;
    internal bool GeometryDirty = true;
    internal int MoverIndex = -1;
    // What the trigger pass last saw of this collider: while all of it holds, its overlaps are what they were.
    internal Jitter2.Collision.Shapes.RigidBodyShape? PassShape;
    internal Jitter2.LinearMath.JVector PassPosition;
    internal Jitter2.LinearMath.JQuaternion PassOrientation;
    internal int PassVersion, PassStep;
    internal bool PassTrigger;
    /// <summary>The sync re-placed the shape since the last trigger pass.</summary>
    internal bool PassResynced = true;
    /// <summary>Unchanged since the last trigger pass (set by the pass).</summary>
    internal bool PassUnchanged;
    /// <summary>This pass must query the tree for this mover.</summary>
    internal bool PassQuery;
    /// <summary>Where the tree's answer for a changed collider's box sits in this pass's list.</summary>
    internal int PassCandidateStart, PassCandidateCount;
    /// <summary>This pass sweeps the mover through the triggers between its last pose and this one.</summary>
    internal bool PassSwept;
    /// <summary>The mover's pose at the last pass, where a sweep starts.</summary>
    internal Jitter2.LinearMath.JVector SweepFrom;
    internal Jitter2.LinearMath.JQuaternion SweepFromOrientation;
    internal int SweepSamples;

    /// <summary>A trigger volume reports overlaps and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GeometryDirty = true;
        }
    }

    /// <summary>The object's layer, used by query layer masks.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The shape in the object's local space. The physics reads it at each step.</summary>
    protected internal abstract ColliderGeometry Geometry { get; }

    /// <summary>The world axis-aligned box around the shape as its transform stands now (enabled or not).</summary>
    public Bounds Bounds => ComputeWorldShape().Bounds;

    /// <summary>The rigid body on this object or the nearest ancestor that carries one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>Subclasses call this when a property of <see cref="Geometry"/> changed.</summary>
    protected void MarkGeometryChanged() => GeometryDirty = true;

    internal virtual WorldShape ComputeWorldShape()
    {
        var g = Geometry;
        var t = Transform;
        var pos = Vector3.Transform(g.Center, t.LocalToWorldMatrix);
        return WorldShape.From(g, pos, t.Rotation, t.LossyScale);
    }

    protected internal override void OnAttached() => GameObject.Host.Physics.Register(this);
    protected internal override void OnActiveStateChanged() => GeometryDirty = true;
    protected internal override void OnRemoved() => World?.Unregister(this);
}
