using System.Numerics;

namespace Furlong.Engine;

/// <summary>A capsule along a local axis (<see cref="Direction"/> 0 x, 1 y, 2 z). <see cref="Height"/> includes the
/// end caps; a height below twice the radius gives a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float height = 2f;
    float radius = 0.5f;
    int direction = 1;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkGeometryChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkGeometryChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkGeometryChanged(); } }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z (other values are clamped).</summary>
    public int Direction
    {
        get => direction;
        set { value = Math.Clamp(value, 0, 2); if (direction != value) { direction = value; MarkGeometryChanged(); } }
    }

    protected internal override ColliderGeometry Geometry => ColliderGeometry.Capsule(center, height, radius, direction);
}
