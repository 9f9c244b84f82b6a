using System.Numerics;

namespace Furlong.Engine;

/// <summary>What a raycast or linecast hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at the hit, unit length.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
