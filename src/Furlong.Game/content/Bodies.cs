using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The collision volumes the content gives its objects, in the objects' local space: trigger boxes, solid
/// boxes and kinematic bodies. One place, so that the scene builders read as a list of what each object is.</summary>
public static class Bodies
{
    /// <summary>A trigger box (a volume that reports entries and does not block).</summary>
    public static BoxCollider Trigger(GameObject g, Vector3 centre, Vector3 size) => Box(g, centre, size, trigger: true);

    /// <summary>A solid box.</summary>
    public static BoxCollider Solid(GameObject g, Vector3 centre, Vector3 size) => Box(g, centre, size, trigger: false);

    /// <summary>A kinematic body: the object stays put until a rule makes it dynamic. Then it falls, unless
    /// <paramref name="fallsWhenFreed"/> is false (a trigger volume has nothing to land on).</summary>
    public static Rigidbody Kinematic(GameObject g, bool fallsWhenFreed = true)
    {
        var rb = g.GetComponent<Rigidbody>() ?? g.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = fallsWhenFreed;
        return rb;
    }

    static BoxCollider Box(GameObject g, Vector3 centre, Vector3 size, bool trigger)
    {
        var b = g.AddComponent<BoxCollider>();
        b.Center = centre;
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }
}
