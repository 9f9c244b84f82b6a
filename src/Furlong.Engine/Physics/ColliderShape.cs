using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>The physics library's shape of one collider, placed in its body's frame, knowing its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;

    public ColliderShape(Collider owner, in WorldShape shape, JVector translation, JMatrix transform)
        : base(Build(shape), translation, transform) => Owner = owner;

    static RigidBodyShape Build(in WorldShape w) => w.Kind switch
    {
        ColliderShapeKind.Box => new BoxShape(w.HalfExtents.X * 2f, w.HalfExtents.Y * 2f, w.HalfExtents.Z * 2f),
        ColliderShapeKind.Sphere => new SphereShape(w.Radius),
        _ => new CapsuleShape(w.Radius, w.HalfSegment * 2f),
    };
}
