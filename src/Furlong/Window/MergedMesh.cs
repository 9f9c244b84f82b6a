using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Furlong.Engine.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Furlong.Window;

/// <summary>
/// Many objects of one surface style baked into one mesh in Raylib's world space, drawn in a single call: each
/// corner carries its world position and normal, its colour times the object's material colour, and its pattern
/// position (the object's model space stretched by its scale, in repeats, as the single-draw shader works it out)
/// in the tangent slot, so that a pattern stays painted on its object. At most 65,536 corners (16-bit indices).
/// The CPU arrays are kept and reused; the GPU copy is updated in place and reallocated only when it must grow.
/// </summary>
internal sealed unsafe class MergedMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;
    const int FirstCapacity = 1024;

    float[] positions = new float[FirstCapacity * 3];
    float[] normals = new float[FirstCapacity * 3];
    byte[] colours = new byte[FirstCapacity * 4];
    float[] patterns = new float[FirstCapacity * 4];
    ushort[] indices = new ushort[FirstCapacity * 3];
    RlMesh mesh;
    int gpuVertices, gpuIndices, indexSlot = -1;
    Vector3 min, max;

    public MergedMesh() => Clear();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;
    public bool Empty => IndexCount == 0;
    public Vector3 Centre => (min + max) * 0.5f;
    public float Radius => Empty ? 0f : (max - min).Length() * 0.5f;
    /// <summary>The style and culling every part shares.</summary>
    public int StyleId { get; set; }
    public bool DoubleSided { get; set; }

    public ReadOnlySpan<float> Positions => positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => normals.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<byte> Colours => colours.AsSpan(0, VertexCount * 4);
    public ReadOnlySpan<float> Patterns => patterns.AsSpan(0, VertexCount * 4);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);
    public ref RlMesh Mesh => ref mesh;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>Whether a mesh of this many corners still fits.</summary>
    public bool Fits(int vertexCount) => VertexCount + vertexCount <= MaxVertices;

    /// <summary>Bakes one object in: its welded mesh data, its model matrix in Raylib's space (row-vector), its
    /// material colour and its style's pattern scale.</summary>
    public void Append(MeshData data, in Matrix4x4 model, EngineColor tint, float patternScale)
    {
        int n = data.VertexCount;
        var src = data.Indices;
        int ni = src?.Length ?? n;
        Grow(VertexCount + n, IndexCount + ni);

        // Normals go through the inverse transpose (right under any scale); the sign keeps them outward for a
        // mirrored object, as the shader's cofactor does.
        var normalMatrix = Matrix4x4.Identity;
        if (!data.FaceNormals && Matrix4x4.Invert(model, out var inverse)) normalMatrix = Matrix4x4.Transpose(inverse);
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sy = new Vector3(model.M21, model.M22, model.M23).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        var stretch = new Vector3(sx, sy, -sz) / MathF.Max(patternScale, 0.001f);
        float tr = tint.R / 255f, tg = tint.G / 255f, tb = tint.B / 255f, ta = tint.A / 255f;

        if (data.Positions.Length < n * 3 || data.Colors.Length < n * 4 || (!data.FaceNormals && data.Normals.Length < n * 3))
            throw new ArgumentException("the mesh data has fewer values than corners", nameof(data));
        int v0 = VertexCount;
        var lo = min;
        var hi = max;
        fixed (float* pos = data.Positions, nrm = data.Normals, outPos = positions, outNrm = normals, outPat = patterns)
        fixed (byte* col = data.Colors, outCol = colours)
        {
            float* op = outPos + v0 * 3, on = outNrm + v0 * 3, ot = outPat + v0 * 4;
            byte* oc = outCol + v0 * 4;
            // A mesh whose flat faces share their corners has no normals: the shader lights each face by its own.
            if (data.FaceNormals) new Span<float>(on, n * 3).Clear();
            for (int i = 0; i < n; i++)
            {
                var p = new Vector3(pos[i * 3], pos[i * 3 + 1], pos[i * 3 + 2]);
                var w = Vector3.Transform(p, model);
                op[0] = w.X; op[1] = w.Y; op[2] = w.Z;
                op += 3;
                if (!data.FaceNormals)
                {
                    var nn = Vector3.TransformNormal(new Vector3(nrm[i * 3], nrm[i * 3 + 1], nrm[i * 3 + 2]), normalMatrix);
                    // A zero normal stays zero: the shader then lights the face by its own normal.
                    float len = nn.Length();
                    if (len > 0f) nn /= len;
                    on[i * 3] = nn.X; on[i * 3 + 1] = nn.Y; on[i * 3 + 2] = nn.Z;
                }
                var pp = p * stretch;
                ot[0] = pp.X; ot[1] = pp.Y; ot[2] = pp.Z; ot[3] = 1f;
                ot += 4;
                byte* c = col + i * 4;
                oc[0] = (byte)(c[0] * tr + 0.5f);
                oc[1] = (byte)(c[1] * tg + 0.5f);
                oc[2] = (byte)(c[2] * tb + 0.5f);
                oc[3] = (byte)(c[3] * ta + 0.5f);
                oc += 4;
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
        }
        min = lo;
        max = hi;
        if (src != null)
            for (int i = 0; i < ni; i++) indices[IndexCount + i] = (ushort)(src[i] + v0);
        else
            for (int i = 0; i < ni; i++) indices[IndexCount + i] = (ushort)(v0 + i);
        VertexCount += n;
        IndexCount += ni;
    }

    void Grow(int vertices, int indexCount)
    {
        if (vertices * 3 > positions.Length)
        {
            int cap = Math.Min(MaxVertices, Math.Max(positions.Length / 3 * 2, vertices));
            Array.Resize(ref positions, cap * 3);
            Array.Resize(ref normals, cap * 3);
            Array.Resize(ref colours, cap * 4);
            Array.Resize(ref patterns, cap * 4);
        }
        if (indexCount > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount));
    }

    /// <summary>Sends the baked corners to the GPU: in place when they fit the buffers there, else afresh.</summary>
    public void Upload()
    {
        if (Empty) return;
        int capVertices = positions.Length / 3, capIndices = indices.Length;
        if (mesh.VaoId == 0 || capVertices != gpuVertices || capIndices != gpuIndices)
        {
            Release();
            var m = new RlMesh { VertexCount = capVertices, TriangleCount = capIndices / 3 };
            // Raylib frees these with its own allocator when the mesh is unloaded.
            m.Vertices = Copy(positions);
            m.Normals = Copy(normals);
            m.Colors = Copy(colours);
            m.Tangents = Copy(patterns);
            m.Indices = Copy(indices);
            UploadMesh(ref m, true);
            mesh = m;
            gpuVertices = capVertices;
            gpuIndices = capIndices;
            indexSlot = FindIndexSlot(mesh);
        }
        else
        {
            Rlgl.DisableVertexArray();
            fixed (float* p = positions) UpdateMeshBuffer(mesh, 0, p, VertexCount * 3 * sizeof(float), 0);
            fixed (float* p = normals) UpdateMeshBuffer(mesh, 2, p, VertexCount * 3 * sizeof(float), 0);
            fixed (byte* p = colours) UpdateMeshBuffer(mesh, 3, p, VertexCount * 4, 0);
            fixed (float* p = patterns) UpdateMeshBuffer(mesh, 4, p, VertexCount * 4 * sizeof(float), 0);
            if (indexSlot >= 0)
                fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(mesh.VboId[indexSlot], p, IndexCount * sizeof(ushort), 0);
        }
        mesh.VertexCount = VertexCount;
        mesh.TriangleCount = TriangleCount;
    }

    // The index buffer's place among the mesh's buffers differs between Raylib versions: it is the one filled
    // past the attributes this mesh uploads (position, texture coordinates, normal, colour, tangent).
    static int FindIndexSlot(in RlMesh m)
    {
        for (int i = 5; i < 9; i++)
            if (m.VboId[i] != 0) return i;
        return -1;
    }

    static T* Copy<T>(T[] src) where T : unmanaged
    {
        var p = (T*)MemAlloc((uint)(src.Length * sizeof(T)));
        src.AsSpan().CopyTo(new Span<T>(p, src.Length));
        return p;
    }

    void Release()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) UnloadMesh(mesh);
        mesh = default;
        gpuVertices = gpuIndices = 0;
    }

    public void Dispose() => Release();
}
