using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>A Jitter shape that knows the collider it was built for, and the world's record of that collider.</summary>
internal interface IColliderShape
{
    ColliderRecord Record { get; }
    Collider Owner { get; }
}

/// <summary>Builds collider shapes: a plain primitive when the shape sits at its body's origin (cheapest for Jitter's
/// narrow phase), a transformed one when it is offset or turned within a rigid body.</summary>
internal static class ColliderShapes
{
    public static RigidBodyShape Plain(ColliderRecord owner, in WorldShape w) => w.Kind switch
    {
        ColliderShapeKind.Box => new Box(owner, w),
        ColliderShapeKind.Sphere => new Sphere(owner, w.Radius),
        _ => new Capsule(owner, w.Radius, w.HalfSegment * 2f),
    };

    public static Transformed Offset(ColliderRecord owner, in WorldShape w, JVector translation, JMatrix transform) =>
        new(owner, w.Kind switch
        {
            ColliderShapeKind.Box => new BoxShape(w.HalfExtents.X * 2f, w.HalfExtents.Y * 2f, w.HalfExtents.Z * 2f),
            ColliderShapeKind.Sphere => new SphereShape(w.Radius),
            _ => new CapsuleShape(w.Radius, w.HalfSegment * 2f),
        }, translation, transform);

    internal sealed class Box(ColliderRecord owner, in WorldShape w)
        : BoxShape(w.HalfExtents.X * 2f, w.HalfExtents.Y * 2f, w.HalfExtents.Z * 2f), IColliderShape
    {
        public ColliderRecord Record { get; } = owner;
        public Collider Owner => Record.Collider;
    }

    internal sealed class Sphere(ColliderRecord owner, float radius) : SphereShape(radius), IColliderShape
    {
        public ColliderRecord Record { get; } = owner;
        public Collider Owner => Record.Collider;
    }

    internal sealed class Capsule(ColliderRecord owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
    {
        public ColliderRecord Record { get; } = owner;
        public Collider Owner => Record.Collider;
    }

    internal sealed class Transformed(ColliderRecord owner, RigidBodyShape inner, JVector translation, JMatrix transform)
        : TransformedShape(inner, translation, transform), IColliderShape
    {
        public ColliderRecord Record { get; } = owner;
        public Collider Owner => Record.Collider;
    }
}
