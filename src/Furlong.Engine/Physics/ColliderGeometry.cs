using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The shape of a collider in its object's local space, before the transform's scale: what the physics builds,
/// the bounds measure and the debug view draws.
/// </summary>
public readonly struct ColliderGeometry
{
    public ColliderShapeKind Kind { get; init; }
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; init; }
    /// <summary>Full size of a box.</summary>
    public Vector3 Size { get; init; }
    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius { get; init; }
    /// <summary>Full height of a capsule, its end caps included.</summary>
    public float Height { get; init; }
    /// <summary>Local axis of a capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; init; }

    public static ColliderGeometry Box(Vector3 center, Vector3 size) =>
        new() { Kind = ColliderShapeKind.Box, Center = center, Size = size };

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        new() { Kind = ColliderShapeKind.Sphere, Center = center, Radius = radius };

    public static ColliderGeometry Capsule(Vector3 center, float height, float radius, int direction) =>
        new() { Kind = ColliderShapeKind.Capsule, Center = center, Height = height, Radius = radius, Direction = direction };
}
