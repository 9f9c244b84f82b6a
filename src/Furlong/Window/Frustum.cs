using System.Numerics;

namespace Furlong.Window;

/// <summary>The six planes of a view-projection (row-vector, OpenGL clip depth), for cheap sphere culling.</summary>
internal struct Frustum
{
    Plane left, right, bottom, top, near, far;

    public static Frustum From(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Row-vector clip = p × M, so each clip coordinate is a column of M.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(cw + cx), right = Make(cw - cx),
            bottom = Make(cw + cy), top = Make(cw - cy),
            near = Make(cw + cz), far = Make(cw - cz),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius) &&
        Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    static bool Inside(in Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
