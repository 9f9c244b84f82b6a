using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Low-poly lofts for the horse and jockey: rings of a few sides joined by flat faces, capped at both
/// ends, every face turned outward so the lit shader shades it right.</summary>
public static class RigMesh
{
    /// <summary>A loft along +Z: ring (At = z; width along x, depth along y; Lift moves it up, Side across).</summary>
    public static Mesh AlongZ(string name, int sides, params Ring[] rings) =>
        Loft(name, sides, rings, static (r, s, c) => new Vector3(s * r.HalfWidth + r.Side, c * r.HalfDepth + r.Lift, r.At),
            static r => new Vector3(r.Side, r.Lift, r.At));

    /// <summary>A loft along +Y: ring (At = y; width along x, depth along z; Lift moves it forward, Side across).</summary>
    public static Mesh AlongY(string name, int sides, params Ring[] rings) =>
        Loft(name, sides, rings, static (r, s, c) => new Vector3(s * r.HalfWidth + r.Side, r.At, c * r.HalfDepth + r.Lift),
            static r => new Vector3(r.Side, r.At, r.Lift));

    static Mesh Loft(string name, int sides, Ring[] rings, Func<Ring, float, float, Vector3> point, Func<Ring, Vector3> centre)
    {
        if (rings.Length < 2 || sides < 3) throw new ArgumentException("A loft needs two rings of three sides or more.");
        var b = new MeshBuilder();
        var pts = new Vector3[rings.Length, sides];
        for (int i = 0; i < rings.Length; i++)
            for (int k = 0; k < sides; k++)
            {
                // Half a step round, so an even-sided ring has flat faces on top and bottom.
                float a = MathF.Tau * (k + 0.5f) / sides;
                pts[i, k] = point(rings[i], MathF.Sin(a), MathF.Cos(a));
            }
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            var inside = (centre(rings[i]) + centre(rings[i + 1])) / 2f;
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                Out(b, inside, pts[i, k], pts[i, k1], pts[i + 1, k1]);
                Out(b, inside, pts[i, k], pts[i + 1, k1], pts[i + 1, k]);
            }
        }
        Cap(b, pts, 0, sides, centre(rings[0]), centre(rings[1]));
        Cap(b, pts, rings.Length - 1, sides, centre(rings[^1]), centre(rings[^2]));
        return b.Build(name);
    }

    static void Cap(MeshBuilder b, Vector3[,] pts, int ring, int sides, Vector3 middle, Vector3 inwardTowards)
    {
        var inside = middle + (inwardTowards - middle) * 0.5f;
        for (int k = 1; k + 1 < sides; k++) Out(b, inside, pts[ring, 0], pts[ring, k], pts[ring, k + 1]);
    }

    /// <summary>Adds a triangle wound so that its normal points away from <paramref name="inside"/>.</summary>
    static void Out(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-14f) return;
        var mid = (p0 + p1 + p2) / 3f;
        if (Vector3.Dot(n, mid - inside) < 0f) b.Triangle(p0, p2, p1);
        else b.Triangle(p0, p1, p2);
    }

    /// <summary>A four-sided pyramid standing on y = 0 (ears).</summary>
    public static Mesh Pyramid(string name, float halfWidth, float halfDepth, float height)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, height, 0);
        var c = new[]
        {
            new Vector3(-halfWidth, 0, -halfDepth), new Vector3(halfWidth, 0, -halfDepth),
            new Vector3(halfWidth, 0, halfDepth), new Vector3(-halfWidth, 0, halfDepth),
        };
        var inside = new Vector3(0, height * 0.25f, 0);
        for (int k = 0; k < 4; k++) Out(b, inside, c[k], c[(k + 1) % 4], tip);
        Out(b, inside, c[0], c[1], c[2]);
        Out(b, inside, c[0], c[2], c[3]);
        return b.Build(name);
    }

    /// <summary>A box of the given size whose top face sits at y = 0 (hanging parts: mane locks).</summary>
    public static Mesh Hanging(string name, Vector3 size) =>
        new MeshBuilder().Box(new Vector3(0, -size.Y / 2f, 0), size).Build(name);
}
