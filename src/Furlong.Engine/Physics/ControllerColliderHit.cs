using System.Numerics;

namespace Furlong.Engine;

/// <summary>A solid collider touched by a character controller's move. Reused by the engine: read it in the
/// callback, do not keep it.</summary>
public sealed class ControllerColliderHit
{
    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The controller that moved.</summary>
    public CharacterController Controller { get; internal set; } = null!;
    /// <summary>Where the surface was touched, in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the touched collider.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>The direction of the whole move (unit length, or zero for an empty move).</summary>
    public Vector3 MoveDirection { get; internal set; }
    /// <summary>How far the controller had travelled in this move when it touched the collider.</summary>
    public float MoveLength { get; internal set; }
}
