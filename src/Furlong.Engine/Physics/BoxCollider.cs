using System.Numerics;

namespace Furlong.Engine;

/// <summary>A box: centre and full size in the object's local space, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkGeometryChanged(); } }
    }

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; MarkGeometryChanged(); } }
    }

    protected internal override ColliderGeometry Geometry => ColliderGeometry.Box(center, size);
}
