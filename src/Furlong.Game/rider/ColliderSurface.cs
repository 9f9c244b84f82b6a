using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The point on a collider's surface nearest to a world point, one operation per collider kind plus a dispatcher.
/// These are deliberately rough where the collision fixer never needed better: the sphere ignores its object's
/// rotation for the centre offset and uses the x scale as its radius scale, and capsules are always treated as
/// upright along their local y, whatever their direction.
/// </summary>
public static class ColliderSurface
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    const float NormalizeEpsilon = 1e-5f;

    /// <summary>Picks the operation for the collider's kind (a derived kind counts as its base). Returns false, logs
    /// an error and gives (0, 0, 0) for a kind without one.</summary>
    public static bool ClosestPointOnSurface(Collider collider, Vector3 to, out Vector3 closestPointOnSurface)
    {
        switch (collider)
        {
            case BoxCollider box:
                closestPointOnSurface = ClosestPointOnSurface(box, to);
                return true;
            case SphereCollider sphere:
                closestPointOnSurface = ClosestPointOnSurface(sphere, to);
                return true;
            case CapsuleCollider capsule:
                closestPointOnSurface = ClosestPointOnSurface(capsule, to);
                return true;
            case CharacterController controller:
                closestPointOnSurface = ClosestPointOnSurface(controller, to);
                return true;
        }
        Log.Error(string.Format("{0} does not have an implementation for ClosestPointOnSurface; GameObject.Name='{1}'",
            collider.GetType().Name, collider.GameObject.Name));
        closestPointOnSurface = Vector3.Zero;
        return false;
    }

    /// <summary>Outside the box: the nearest surface point. Inside: the point projected onto the nearest face, unless
    /// two faces are equally near, when the point itself is returned.</summary>
    public static Vector3 ClosestPointOnSurface(BoxCollider collider, Vector3 to)
    {
        var ct = collider.Transform;
        var p = ct.InverseTransformPoint(to) - collider.Center;
        var h = collider.Size * 0.5f;
        var c = new Vector3(Clamp(p.X, -h.X, h.X), Clamp(p.Y, -h.Y, h.Y), Clamp(p.Z, -h.Z, h.Z));

        float dx = MathF.Min(MathF.Abs(h.X - c.X), MathF.Abs(-h.X - c.X));
        float dy = MathF.Min(MathF.Abs(h.Y - c.Y), MathF.Abs(-h.Y - c.Y));
        float dz = MathF.Min(MathF.Abs(h.Z - c.Z), MathF.Abs(-h.Z - c.Z));

        if (dx < dy && dx < dz) c.X = h.X * Sign(c.X);
        else if (dy < dx && dy < dz) c.Y = h.Y * Sign(c.Y);
        else if (dz < dx && dz < dy) c.Z = h.Z * Sign(c.Z);

        return ct.TransformPoint(c + collider.Center);
    }

    public static Vector3 ClosestPointOnSurface(SphereCollider collider, Vector3 to)
    {
        var t = collider.Transform;
        var k = t.Position + collider.Center;
        var n = Normalize(to - k);
        float r = collider.Radius * t.LocalScale.X;
        return k + n * r;
    }

    public static Vector3 ClosestPointOnSurface(CapsuleCollider collider, Vector3 to) =>
        UprightCapsule(collider.Transform, collider.Center, collider.Height, collider.Radius, to);

    public static Vector3 ClosestPointOnSurface(CharacterController collider, Vector3 to) =>
        UprightCapsule(collider.Transform, collider.Center, collider.Height, collider.Radius, to);

    static Vector3 UprightCapsule(Transform t, Vector3 center, float height, float radius, Vector3 to)
    {
        float s = height - radius * 2f;
        var top = center + new Vector3(0f, s / 2f, 0f);
        var bottom = center - new Vector3(0f, s / 2f, 0f);
        var p = t.InverseTransformPoint(to);
        Vector3 q;
        if (p.Y >= s / 2f) q = top;
        else if (p.Y <= -s / 2f) q = bottom;
        else q = center + new Vector3(0f, p.Y, 0f);
        var n = Normalize(p - q);
        return t.TransformPoint(q + n * radius);
    }

    /// <summary>+1 for zero (either sign) and positive values, −1 for negative ones.</summary>
    static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Clamps without throwing when the bounds cross (a box of negative size).</summary>
    static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector3.Zero;
    }
}
