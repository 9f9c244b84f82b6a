using System.Numerics;

namespace Furlong.Engine;

/// <summary>Shared unit primitives (size 1, centred), low-poly so the CPU rasteriser keeps up.</summary>
public static class Primitives
{
    public static readonly Mesh Box = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("box");
    public static readonly Mesh Plane = new MeshBuilder()
        .Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)).Build("plane");
    public static readonly Mesh Cylinder = MakeCylinder(10);
    public static readonly Mesh Sphere = MakeSphere(10, 6);
    public static readonly Mesh Capsule = MakeCapsule(10, 3);
    /// <summary>A cone of height 1 and base radius 0.5 (trees, ears).</summary>
    public static readonly Mesh Cone = MakeCone(8);

    /// <summary>Height 1 along Y, diameter 1.</summary>
    public static Mesh MakeCylinder(int sides)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0, MathF.Cos(a1) * 0.5f);
            var up = new Vector3(0, 0.5f, 0);
            b.Quad(p0 - up, p1 - up, p1 + up, p0 + up);
            b.Triangle(up, p1 + up, p0 + up);
            b.Triangle(-up, p0 - up, p1 - up);
        }
        return SmoothSides(b.Build($"cylinder{sides}"));
    }

    public static Mesh MakeCone(int sides)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, -0.5f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, -0.5f, MathF.Cos(a1) * 0.5f);
            b.Triangle(p0, p1, tip);
            b.Triangle(new Vector3(0, -0.5f, 0), p1, p0);
        }
        return b.Build($"cone{sides}");
    }

    /// <summary>Diameter 1.</summary>
    public static Mesh MakeSphere(int slices, int stacks) => SphereBands(slices, stacks, stacks, $"sphere{slices}x{stacks}");

    /// <summary>The upper half of <see cref="MakeSphere"/> with twice the stacks, open at the equator (diameter 1,
    /// its rim at y 0): the same faces where a sphere would sink half into the ground, without the hidden half.</summary>
    public static Mesh MakeDome(int slices, int stacks) => SphereBands(slices, stacks * 2, stacks, $"dome{slices}x{stacks}");

    // The first bands of a sphere of the given stacks, from the top down.
    static Mesh SphereBands(int slices, int stacks, int bands, string name)
    {
        var b = new MeshBuilder();
        Vector3 P(int i, int j)
        {
            float th = MathF.PI * j / stacks, ph = MathF.Tau * i / slices;
            return new Vector3(MathF.Sin(th) * MathF.Sin(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Cos(ph)) * 0.5f;
        }
        for (int j = 0; j < bands; j++)
            for (int i = 0; i < slices; i++)
            {
                var a = P(i, j); var c = P(i + 1, j + 1); var d = P(i, j + 1); var e = P(i + 1, j);
                if (j > 0) b.Triangle(a, e, c);
                b.Triangle(a, c, d);
            }
        return Smooth(b.Build(name), Vector3.Zero);
    }

    /// <summary>Height 2 along Y (cylinder of 1 plus two hemispheres), diameter 1: scale to fit.</summary>
    public static Mesh MakeCapsule(int slices, int capStacks)
    {
        var b = new MeshBuilder();
        int stacks = capStacks * 2;
        Vector3 P(int i, int j)
        {
            float th = MathF.PI * j / stacks, ph = MathF.Tau * i / slices;
            var v = new Vector3(MathF.Sin(th) * MathF.Sin(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Cos(ph)) * 0.5f;
            v.Y += j <= capStacks ? 0.5f : -0.5f;
            return v;
        }
        for (int j = 0; j < stacks; j++)
            for (int i = 0; i < slices; i++)
            {
                var a = P(i, j); var c = P(i + 1, j + 1); var d = P(i, j + 1); var e = P(i + 1, j);
                b.Triangle(a, e, c);
                b.Triangle(a, c, d);
                if (j == capStacks - 1)
                {
                    // the straight middle band
                    var a2 = d; var e2 = c;
                    var c2 = P(i + 1, j + 1) with { Y = P(i + 1, j + 1).Y - 1f };
                    var d2 = P(i, j + 1) with { Y = P(i, j + 1).Y - 1f };
                    b.Triangle(a2, e2, c2);
                    b.Triangle(a2, c2, d2);
                }
            }
        return b.Build($"capsule{slices}");
    }

    // Round shapes read better with averaged normals: point each normal away from the centre axis.
    static Mesh Smooth(Mesh m, Vector3 centre)
    {
        var n = new Vector3[m.Positions.Length];
        for (int i = 0; i < n.Length; i++)
        {
            var d = m.Positions[i] - centre;
            n[i] = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        m.Replace(m.Positions, n, m.Indices, m.Colors);
        return m;
    }

    static Mesh SmoothSides(Mesh m)
    {
        var n = (Vector3[])m.Normals.Clone();
        for (int i = 0; i < n.Length; i++)
        {
            if (MathF.Abs(n[i].Y) > 0.9f) continue;
            var p = m.Positions[i];
            var d = new Vector3(p.X, 0, p.Z);
            if (d.LengthSquared() > 0) n[i] = Vector3.Normalize(d);
        }
        m.Replace(m.Positions, n, m.Indices, m.Colors);
        return m;
    }
}
