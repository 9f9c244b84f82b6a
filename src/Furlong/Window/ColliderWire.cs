using System.Numerics;
using Furlong.Engine;

namespace Furlong.Window;

/// <summary>
/// Turns a collider of the debug view into line segments in the game's space: a box's twelve edges, a sphere's three
/// great circles, a capsule's two end rings, four side lines and the outline of its caps in two planes. Pure
/// geometry, no drawing, into a buffer the caller keeps.
/// </summary>
internal static class ColliderWire
{
    /// <summary>Segments in a whole circle; a half circle (a capsule's cap) takes half of them.</summary>
    public const int CircleSegments = 16;

    /// <summary>End points (two a segment) that the largest shape needs: a capsule.</summary>
    public const int MaxPoints = 2 * (2 * CircleSegments + 4 + 4 * (CircleSegments / 2));

    static readonly Vector2[] Circle = MakeCircle();
    static readonly Vector3[] Sides = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>Writes the shape's segments as pairs of end points into <paramref name="points"/> (at least
    /// <see cref="MaxPoints"/> long) and returns how many points it wrote.</summary>
    public static int Write(in PhysicsDebugShape shape, Span<Vector3> points)
    {
        var w = shape.World;
        return shape.Shape switch
        {
            ColliderShapeKind.Box => Box(w, shape.Size * 0.5f, points),
            ColliderShapeKind.Sphere => Sphere(w, shape.Radius, points),
            _ => Capsule(w, shape.Radius, MathF.Max(0f, shape.Height * 0.5f - shape.Radius), points),
        };
    }

    /// <summary>The centre and a radius that holds the whole shape, for culling.</summary>
    public static (Vector3 Centre, float Radius) Bounds(in PhysicsDebugShape shape) =>
        (shape.World.Translation, shape.Shape == ColliderShapeKind.Box ? shape.Size.Length() * 0.5f : MathF.Max(shape.Radius, shape.Height * 0.5f));

    static int Box(in Matrix4x4 w, Vector3 h, Span<Vector3> points)
    {
        int n = 0;
        // Each edge runs along one axis between two corners that share the signs on the other two.
        for (int axis = 0; axis < 3; axis++)
            for (int s = 0; s < 4; s++)
            {
                float a = (s & 1) == 0 ? -1f : 1f, b = (s & 2) == 0 ? -1f : 1f;
                Vector3 from, to;
                switch (axis)
                {
                    case 0: from = new(-h.X, a * h.Y, b * h.Z); to = new(h.X, a * h.Y, b * h.Z); break;
                    case 1: from = new(a * h.X, -h.Y, b * h.Z); to = new(a * h.X, h.Y, b * h.Z); break;
                    default: from = new(a * h.X, b * h.Y, -h.Z); to = new(a * h.X, b * h.Y, h.Z); break;
                }
                points[n++] = Vector3.Transform(from, w);
                points[n++] = Vector3.Transform(to, w);
            }
        return n;
    }

    static int Sphere(in Matrix4x4 w, float r, Span<Vector3> points)
    {
        int n = 0;
        n = Ring(w, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero, r, 0, CircleSegments, points, n);
        n = Ring(w, Vector3.UnitX, Vector3.UnitY, Vector3.Zero, r, 0, CircleSegments, points, n);
        n = Ring(w, Vector3.UnitZ, Vector3.UnitY, Vector3.Zero, r, 0, CircleSegments, points, n);
        return n;
    }

    static int Capsule(in Matrix4x4 w, float r, float halfSegment, Span<Vector3> points)
    {
        var top = new Vector3(0f, halfSegment, 0f);
        int n = 0;
        n = Ring(w, Vector3.UnitX, Vector3.UnitZ, top, r, 0, CircleSegments, points, n);
        n = Ring(w, Vector3.UnitX, Vector3.UnitZ, -top, r, 0, CircleSegments, points, n);
        foreach (var side in Sides)
        {
            points[n++] = Vector3.Transform(side * r + top, w);
            points[n++] = Vector3.Transform(side * r - top, w);
        }
        // The caps: the upper half of the circle above the top ring, the lower half below the bottom one, in the
        // x-y and z-y planes.
        const int half = CircleSegments / 2;
        n = Ring(w, Vector3.UnitX, Vector3.UnitY, top, r, 0, half, points, n);
        n = Ring(w, Vector3.UnitZ, Vector3.UnitY, top, r, 0, half, points, n);
        n = Ring(w, Vector3.UnitX, Vector3.UnitY, -top, r, half, half, points, n);
        n = Ring(w, Vector3.UnitZ, Vector3.UnitY, -top, r, half, half, points, n);
        return n;
    }

    /// <summary>Segments <paramref name="first"/> to first + count of a circle of radius r about a local centre,
    /// in the plane of the local axes u and v (segment k runs from angle k to k + 1 of <see cref="CircleSegments"/>,
    /// counted from u towards v).</summary>
    static int Ring(in Matrix4x4 w, Vector3 u, Vector3 v, Vector3 centre, float r, int first, int count, Span<Vector3> points, int n)
    {
        for (int k = first; k < first + count; k++)
        {
            var a = Circle[k % CircleSegments];
            var b = Circle[(k + 1) % CircleSegments];
            points[n++] = Vector3.Transform(centre + (u * a.X + v * a.Y) * r, w);
            points[n++] = Vector3.Transform(centre + (u * b.X + v * b.Y) * r, w);
        }
        return n;
    }

    static Vector2[] MakeCircle()
    {
        var c = new Vector2[CircleSegments];
        for (int k = 0; k < CircleSegments; k++)
        {
            float a = MathF.Tau * k / CircleSegments;
            c[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return c;
    }
}
