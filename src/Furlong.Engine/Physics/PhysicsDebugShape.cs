using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A collider as the debug view draws it. <see cref="World"/> is rotation and translation only (row vectors,
/// v' = v × World); a capsule lies along its local y. <see cref="Size"/> is the full size of a box, and
/// (2r, full height, 2r) for a sphere or capsule, scale included.
/// </summary>
public readonly record struct PhysicsDebugShape(
    Collider Collider, PhysicsDebugKind Kind, ColliderShapeKind Shape, Matrix4x4 World, Vector3 Size, float Radius, float Height);
