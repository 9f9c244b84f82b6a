/*
 * Collects triangles in four growing lists and copies them into a Mesh. Quad, Box and Append all
 * end in Triangle, which adds three new vertices per face, so the position, normal and colour
 * lists stay the same length and no vertex is shared. Build clears nothing: triangles added later
 * join the earlier ones in the next mesh.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>Builds low-poly meshes with flat shading: each face gets its own vertices and normal.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> pos = new();
    readonly List<Vector3> nrm = new();
    readonly List<Color> col = new();
    readonly List<int> idx = new();
    bool anyColour;

    public int VertexCount => pos.Count;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color? colour = null)
    {
        // Corner order decides the normal's side: (0,0,0), (1,0,0), (0,1,0) gives +Z, and swapping
        // the last two gives -Z.
        var n = Vector3.Cross(b - a, c - a);
        // A face without area has a zero cross product, which would normalize to NaN, so it gets
        // straight up.
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = pos.Count;
        pos.Add(a); pos.Add(b); pos.Add(c);
        nrm.Add(n); nrm.Add(n); nrm.Add(n);
        var cc = colour ?? Color.White;
        anyColour |= colour.HasValue;
        col.Add(cc); col.Add(cc); col.Add(cc);
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        return this;
    }

    /// <summary>A quad a-b-c-d (in order round its edge).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? colour = null) =>
        Triangle(a, b, c, colour).Triangle(a, c, d, colour);

    /// <summary>A box of the given centre and size, optionally transformed.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color? colour = null, Matrix4x4? transform = null)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z)
        {
            // Each argument is -1 or 1: size 4 about the origin puts P(1, -1, 1) at (2, -2, 2).
            var v = centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
            return transform is { } m ? Vector3.Transform(v, m) : v;
        }
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), colour);    // front (+z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), colour); // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), colour);     // right
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), colour); // left
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), colour);     // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), colour); // bottom
        return this;
    }

    /// <summary>Appends another builder's triangles, transformed.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? colour = null)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[t]], transform);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], transform);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], transform);
            // The first corner's colour paints the whole face; normals are recomputed from the
            // transformed corners.
            var mc = mesh.Colors?[mesh.Indices[t]];
            Triangle(a, b, c, colour ?? mc);
        }
        return this;
    }

    /// <summary>
    /// Colours are null unless some triangle was given one; then the uncoloured faces are white.
    /// </summary>
    public Mesh Build(string name) =>
        new(name, pos.ToArray(), nrm.ToArray(), idx.ToArray(), anyColour ? col.ToArray() : null);
}
