using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Triangles with per-vertex normals and colours, in the object's local space. Built once and shared; the window
/// host uploads each mesh the first time it draws it (keyed by <see cref="Id"/>) and again when
/// <see cref="Version"/> changes. Winding: counter-clockwise seen from outside in the game's (left-handed) space is
/// not assumed; hosts draw both faces unless <see cref="DoubleSided"/> is false.
/// </summary>
public sealed class Mesh
{
    static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref nextId);
        Bounds = ComputeBounds(positions);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    /// <summary>Per-vertex colours multiplied with the material colour; null = white.</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; }
    public int Version { get; private set; }
    public bool DoubleSided { get; init; } = true;
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void Replace(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Positions = positions; Normals = normals; Indices = indices; Colors = colors;
        Bounds = ComputeBounds(positions);
        Version++;
    }

    static (Vector3, Vector3) ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = p[0], max = p[0];
        foreach (var v in p) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
