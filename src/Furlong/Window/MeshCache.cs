using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Furlong.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Furlong.Window;

/// <summary>One engine mesh on the GPU, with the local bounding sphere the culling uses.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    public int Id;
    public int Version;
    public long LastUsedFrame;
    public bool DoubleSided;
    public Vector3 Centre;
    public float Radius;
    public bool Empty;
    /// <summary>Corners and triangles as submitted (after welding).</summary>
    public int VertexCount, TriangleCount;
    /// <summary>The welded corners as uploaded, kept for merging into larger meshes.</summary>
    public MeshData? Data;
}

/// <summary>
/// Uploads each engine mesh once, keyed by its id, and again when its version changes. Meshes no frame has drawn
/// for a while (a finished scene's) are unloaded.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Frames a mesh may go undrawn before its GPU copy is freed (about 10 s at 60 fps).
    const long EvictAfterFrames = 600;
    const long EvictCheckEveryFrames = 300;

    readonly Dictionary<int, GpuMesh> meshes = new(256);
    readonly List<int> evict = new(64);
    long frame;

    public int Count => meshes.Count;

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        if (frame % EvictCheckEveryFrames != 0) return;
        evict.Clear();
        foreach (var (id, g) in meshes)
            if (frame - g.LastUsedFrame > EvictAfterFrames) evict.Add(id);
        foreach (int id in evict)
        {
            Unload(meshes[id]);
            meshes.Remove(id);
        }
    }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh.Id, out var g))
        {
            g = new GpuMesh { Id = mesh.Id, Version = int.MinValue };
            meshes.Add(mesh.Id, g);
        }
        if (g.Version != mesh.Version)
        {
            Unload(g);
            Upload(g, mesh);
        }
        g.LastUsedFrame = frame;
        return g;
    }

    static void Upload(GpuMesh g, EngineMesh mesh)
    {
        g.Version = mesh.Version;
        g.DoubleSided = mesh.DoubleSided;
        var (min, max) = mesh.Bounds;
        g.Centre = RaylibSpace.Point((min + max) * 0.5f);
        g.Radius = (max - min).Length() * 0.5f;
        g.Mesh = default;
        g.Data = null;
        g.Empty = mesh.TriangleCount == 0 || mesh.VertexCount == 0;
        if (g.Empty) return;

        var data = MeshData.From(mesh);
        g.Data = data;
        // A closed solid shows only its outside: drawn with back faces culled whatever the mesh asks.
        g.DoubleSided = mesh.DoubleSided && !data.Closed;
        var m = new RlMesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        g.VertexCount = data.VertexCount;
        g.TriangleCount = data.TriangleCount;
        // Raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = Copy<float>(data.Positions);
        m.Normals = Copy<float>(data.Normals);
        m.Colors = Copy<byte>(data.Colors);
        if (data.Indices != null) m.Indices = Copy<ushort>(data.Indices);
        UploadMesh(ref m, false);
        g.Mesh = m;
    }

    static T* Copy<T>(T[] src) where T : unmanaged
    {
        var p = (T*)MemAlloc((uint)(src.Length * sizeof(T)));
        src.AsSpan().CopyTo(new Span<T>(p, src.Length));
        return p;
    }

    static void Unload(GpuMesh g)
    {
        if (g.Mesh.VaoId != 0 || g.Mesh.Vertices != null) UnloadMesh(g.Mesh);
        g.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Unload(g);
        meshes.Clear();
    }
}
