using System.Numerics;
using Furlong.Engine;
using EngineColor = Furlong.Engine.Color;

namespace Furlong.Window;

/// <summary>
/// An engine mesh made ready for the GPU: mirrored into Raylib's space with its triangles turned round, and equal
/// corners (same position, normal and colour) merged, since the CPU rasteriser pays per vertex and the mesh
/// builder gives every triangle its own three. Indices are 16-bit; a mesh with more corners than that stays
/// unindexed.
/// </summary>
internal sealed class MeshData
{
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required byte[] Colors { get; init; }
    /// <summary>Null when the mesh is drawn as a plain triangle list.</summary>
    public ushort[]? Indices { get; init; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount { get; init; }
    /// <summary>The triangles close a solid wound outwards (every edge met once each way, positive volume): its
    /// back faces can never be seen, so the rasteriser may skip them.</summary>
    public bool Closed { get; init; }
    /// <summary>The flat faces share their corners and the normals are all zero (<see cref="Shared"/>).</summary>
    public bool FaceNormals { get; init; }

    // Welding by position and colour alone must save at least this share of the corners for a mesh to be drawn
    // with face normals in a merged mesh.
    const float SharedSaving = 0.25f;
    MeshData? shared;

    /// <summary>
    /// The same triangles for a merged mesh, where a face can be lit by its own normal worked out per pixel: a
    /// flat-shaded mesh (one whose faces meet at corners of the same position and colour) shares those corners
    /// and leaves their normals zero, which cuts the CPU rasteriser's per-corner work by about half or more. A
    /// smooth mesh keeps its corners and normals.
    /// </summary>
    public MeshData Shared => shared ??= MakeShared();

    MeshData MakeShared()
    {
        if (Indices == null) return this;
        var map = new Dictionary<(float, float, float, uint), int>(VertexCount);
        var corner = new int[VertexCount];
        var firsts = new List<int>(VertexCount);
        for (int v = 0; v < VertexCount; v++)
        {
            var key = (Positions[v * 3], Positions[v * 3 + 1], Positions[v * 3 + 2], BitConverter.ToUInt32(Colors, v * 4));
            if (!map.TryGetValue(key, out int w))
            {
                w = firsts.Count;
                map.Add(key, w);
                firsts.Add(v);
            }
            corner[v] = w;
        }
        if (firsts.Count > VertexCount * (1f - SharedSaving)) return this;
        int n = firsts.Count;
        var pos = new float[n * 3];
        var col = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int v = firsts[i];
            Array.Copy(Positions, v * 3, pos, i * 3, 3);
            Array.Copy(Colors, v * 4, col, i * 4, 4);
        }
        var idx = new ushort[Indices.Length];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)corner[Indices[i]];
        var shared = new MeshData { Positions = pos, Normals = new float[n * 3], Colors = col, Indices = idx, TriangleCount = TriangleCount, FaceNormals = true };
        shared.shared = shared;
        return shared;
    }

    public static MeshData From(Mesh mesh)
    {
        var src = mesh.Indices;
        int triangles = src.Length / 3;
        var map = new Dictionary<(Vector3, Vector3, EngineColor), int>(Math.Min(src.Length, 1 << 16));
        var corners = new List<int>(src.Length);      // source vertex of each welded vertex
        var indices = new int[triangles * 3];
        for (int t = 0; t < triangles; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Mirroring flips the winding; swapping the last two corners turns it back.
                int v = src[t * 3 + (k == 0 ? 0 : 3 - k)];
                var key = (mesh.Positions[v], Normal(mesh, v), mesh.Colors?[v] ?? EngineColor.White);
                if (!map.TryGetValue(key, out int w))
                {
                    w = corners.Count;
                    map.Add(key, w);
                    corners.Add(v);
                }
                indices[t * 3 + k] = w;
            }
        }

        bool indexed = corners.Count <= MaxIndexedVertices;
        int count = indexed ? corners.Count : indices.Length;
        var pos = new float[count * 3];
        var nrm = new float[count * 3];
        var col = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? corners[i] : corners[indices[i]];
            var p = RaylibSpace.Point(mesh.Positions[v]);
            var n = RaylibSpace.Direction(Normal(mesh, v));
            var c = mesh.Colors?[v] ?? EngineColor.White;
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nrm[i * 3] = n.X; nrm[i * 3 + 1] = n.Y; nrm[i * 3 + 2] = n.Z;
            col[i * 4] = c.R; col[i * 4 + 1] = c.G; col[i * 4 + 2] = c.B; col[i * 4 + 3] = c.A;
        }
        return new MeshData
        {
            Positions = pos,
            Normals = nrm,
            Colors = col,
            Indices = indexed ? Array.ConvertAll(indices, i => (ushort)i) : null,
            TriangleCount = triangles,
            Closed = IsClosed(pos, indexed ? indices : null, triangles),
        };
    }

    static bool IsClosed(float[] pos, int[]? indices, int triangles)
    {
        if (triangles < 4) return false;
        // Corners a hair apart (a seam worked out by sine and cosine) are one corner here.
        var ids = new Dictionary<(long, long, long), int>(pos.Length / 3);
        int Id(int corner)
        {
            int v = indices != null ? indices[corner] : corner;
            var p = (Snap(pos[v * 3]), Snap(pos[v * 3 + 1]), Snap(pos[v * 3 + 2]));
            if (!ids.TryGetValue(p, out int id)) ids.Add(p, id = ids.Count);
            return id;
        }
        static long Snap(float x) => (long)MathF.Round(x * 1e4f);
        var edges = new HashSet<(int, int)>(triangles * 3);
        double volume = 0;
        for (int t = 0; t < triangles; t++)
        {
            int a = Id(t * 3), b = Id(t * 3 + 1), c = Id(t * 3 + 2);
            if (a == b || b == c || a == c) continue;
            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a))) return false;
            var pa = Corner(pos, indices, t * 3);
            var pb = Corner(pos, indices, t * 3 + 1);
            var pc = Corner(pos, indices, t * 3 + 2);
            volume += Vector3.Dot(pa, Vector3.Cross(pb, pc));
        }
        foreach (var (a, b) in edges)
            if (!edges.Contains((b, a))) return false;
        return volume > 0;
    }

    static Vector3 Corner(float[] pos, int[]? indices, int corner)
    {
        int v = indices != null ? indices[corner] : corner;
        return new Vector3(pos[v * 3], pos[v * 3 + 1], pos[v * 3 + 2]);
    }

    static Vector3 Normal(Mesh mesh, int v) => v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
}
