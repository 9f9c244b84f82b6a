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
        };
    }

    static Vector3 Normal(Mesh mesh, int v) => v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
}
