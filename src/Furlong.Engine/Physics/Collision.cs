using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A contact between two solid colliders, as one side's behaviours receive it: the other collider, its object and
/// rigid body, where they touch, and how fast this side moves relative to the other. The engine reuses these
/// objects from step to step: read them in the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] contacts = new ContactPoint[1];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    public int ContactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal => contacts[0].Normal;
    /// <summary>This side's velocity minus the other side's, in units per second.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider self, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, float separation, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        contacts[0] = new ContactPoint(point, normal, separation, self, other);
    }
}
