using System.Numerics;

namespace Furlong.Engine;

/// <summary>Two colliders that overlap (trigger) or touch (contact), remembered from step to step for enter, stay
/// and exit. The objects that receive events are noted when the pair starts, so a side that later loses its
/// rigid body or is destroyed still resolves to the same receivers.</summary>
internal sealed class PhysicsPair
{
    public ulong Key;
    public ColliderRecord A = null!, B = null!;
    public GameObject? A1, A2, B1, B2;
    public bool IsTrigger;
    public bool IsNew;
    public int SeenStep;
    /// <summary>Found only part-way along a mover's sweep: it does not overlap now, so it is never carried over.</summary>
    public bool SweptOnly;
    /// <summary>Contact point and normal (pointing from B towards A) of the latest step.</summary>
    public Vector3 Point, Normal;
    public float Separation;
    /// <summary>What A's behaviours receive (about B), and what B's receive (about A).</summary>
    public readonly Collision ViewA = new(), ViewB = new();

    public void Init(ulong key, ColliderRecord a, ColliderRecord b, bool trigger)
    {
        Key = key;
        A = a;
        B = b;
        IsTrigger = trigger;
        A1 = a.Collider.GameObject;
        A2 = Receiver(a);
        B1 = b.Collider.GameObject;
        B2 = Receiver(b);
        IsNew = true;
    }

    static GameObject? Receiver(ColliderRecord c)
    {
        var go = c.BodyOwner?.GameObject;
        return go == c.Collider.GameObject ? null : go;
    }

    public void Clear()
    {
        A = B = null!;
        A1 = A2 = B1 = B2 = null;
    }
}
