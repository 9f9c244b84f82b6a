using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>The physics world's record of one collider: the Jitter shape and body it lives on, what the sync last put
/// there, and what the trigger pass last saw of it. The world makes it when the collider is attached and drops it
/// when the collider goes; shapes and pairs point at it, so the step never looks a collider up.</summary>
internal sealed class ColliderRecord(Collider collider, long id)
{
    public readonly Collider Collider = collider;
    /// <summary>Registration number, unique in the world; pair keys are made from two of them.</summary>
    public readonly long Id = id;

    public RigidBodyShape? Shape;
    /// <summary>The collider's own body: a static body, or the kinematic body of a character controller.</summary>
    public RigidBody? OwnBody;
    /// <summary>The rigid body whose physics body holds <see cref="Shape"/>, if any.</summary>
    public Rigidbody? BodyOwner;

    /// <summary>The shape and pose the sync placed, the transform scale and version it read them at, and whether the
    /// collider changed since (shape, trigger flag, enabled state or rigid body).</summary>
    public WorldShape Synced;
    public Vector3 SyncedScale;
    public int SyncedVersion = int.MinValue;
    public bool GeometryDirty = true;

    /// <summary>Place in this step's list of movers (colliders of a rigid body and controllers), or -1.</summary>
    public int MoverIndex = -1;

    /// <summary>What the trigger pass last saw of the collider.</summary>
    public TriggerStamp Pass = new() { Resynced = true };

    public bool IsController => Collider is CharacterController;

    /// <summary>Colliders that belong together never pair: one object, one rigid body, or a controller and what hangs
    /// under it.</summary>
    public static bool SameOwner(ColliderRecord a, ColliderRecord b)
    {
        Collider ca = a.Collider, cb = b.Collider;
        if (ca.GameObject == cb.GameObject) return true;
        if (a.BodyOwner != null && a.BodyOwner == b.BodyOwner) return true;
        if (ca is CharacterController && IsUnder(cb.Transform, ca.Transform)) return true;
        if (cb is CharacterController && IsUnder(ca.Transform, cb.Transform)) return true;
        return false;
    }

    public static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
