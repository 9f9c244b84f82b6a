using System.Numerics;

namespace Furlong.Engine;

/// <summary>A sphere: centre in local space and radius, scaled by the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkGeometryChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkGeometryChanged(); } }
    }

    protected internal override ColliderGeometry Geometry => ColliderGeometry.Sphere(center, radius);
}
