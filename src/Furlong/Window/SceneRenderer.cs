using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Furlong.Engine.Camera;
using EngineColor = Furlong.Engine.Color;
using EngineMaterial = Furlong.Engine.Material;

namespace Furlong.Window;

/// <summary>
/// Draws what the scene holds: every active, enabled mesh renderer through the lit shader, seen by the camera on
/// the object tagged "MainCamera", over a sky gradient; then particles and the camera's effects. Copies of one mesh
/// with one surface style are drawn in a single instanced call whatever their colours; see-through materials are
/// drawn after the rest, far to near. Nothing is allocated per frame once the lists have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // The share of the sun's colour that a face turned square to it receives, and of the ambient everywhere:
    // together a sunlit face shows a little above its own colour and a shaded face a little above half.
    const float SunExposure = 0.6f;
    const float AmbientExposure = 1.0f;
    // Light bounced from the ground: the sky ambient dimmed and warmed, for faces turned down.
    static readonly Vector3 GroundBounce = new(0.78f, 0.72f, 0.58f);
    // Draw identical mesh and style pairs instanced from this many copies on; fewer go one by one.
    const int MinInstances = 3;
    // Objects whose nearest point is this opaque in fog are the fog colour: not drawn.
    const float FogCullOpacity = 0.996f;
    // The sky turns from the horizon colour to the top colour over this many degrees of elevation.
    const float SkyGradientDegrees = 55f;
    // The sky quad stands at this share of the far plane's distance.
    const float SkyDepthShare = 0.98f;
    // Objects this big (bounding radius, metres) are the ground and its like: drawn first and flushed at once, so
    // that the CPU rasteriser's threads paint most of the picture while the main thread submits the rest.
    const float BackdropRadius = 40f;
    // Opaque objects up to this big (bounding radius, metres) are merged with others of their style; the ground
    // planes and hills stay on their own, drawn first.
    const float MergeRadius = 200f;
    // See-through objects are sorted far to near in steps of this many metres.
    const float SeeThroughStep = 3f;
    // A pitch this close to straight up or down has no horizon on screen.
    const float HorizonMinDegrees = 1f;
    // When the scene has no light: the sun from high front-left, as the art direction sets it (pitch, heading).
    const float FallbackSunPitchDegrees = 50f;
    const float FallbackSunHeadingDegrees = 30f;
    const string MainCameraTag = "MainCamera";
    static readonly EngineColor NoCameraColour = EngineColor.Hex("#1C2A44");

    struct DrawItem
    {
        public GpuMesh Mesh;
        public EngineMaterial Material;
        public int StyleId;
        public Matrix4x4 Model; // Raylib layout
        public float Distance;
    }

    // One draw of the see-through pass: a baked chunk, or an item of its own (Chunk null).
    struct SeeThroughDraw
    {
        public MergedMesh? Chunk;
        public int Item;
    }

    readonly MeshCache meshes = new();
    readonly LitShaderSet shaders = new();
    readonly RlFallback fallback = new();
    readonly Dictionary<SurfaceStyle, int> styleIds = new();
    readonly List<SurfaceStyle> styles = new();
    readonly List<MeshRenderer> renderers = new(1024);
    readonly List<IParticleSource> particleSources = new(32);
    readonly List<GroundShadow> groundShadows = new(16);
    readonly List<ContactShadows> contactShadows = new(32);
    readonly ShadowBatch shadows = new();
    readonly MergedBatches merged = new();
    readonly List<MergedMesh> seeThroughChunks = new();
    readonly CameraEffectPass effects = new();
    readonly ParticleBatch particles = new();
    readonly PhysicsDebugView colliders = new();
    DrawItem[] opaque = new DrawItem[1024];
    long[] opaqueKeys = new long[1024];
    DrawItem[] seeThrough = new DrawItem[64];
    float[] seeThroughKeys = new float[64];
    int[] seeThroughOrder = new int[64];
    Matrix4x4[] instances = new Matrix4x4[256];
    SeeThroughDraw[] seeThroughDraws = new SeeThroughDraw[64];
    GameObject? lastCamera;
    int opaqueCount, backdropCount, seeThroughCount, seeThroughDrawCount;

    /// <summary>What the last frame drew, for the stats line and tuning.</summary>
    public int DrawCalls { get; private set; }
    public int ObjectsDrawn { get; private set; }
    public int ObjectsCulled { get; private set; }
    public int VerticesDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>Draws the physics world's colliders and contacts over the scene (the F3 view).</summary>
    public bool ShowColliders { get; set; }

    /// <summary>Called once a game frame, after the step: moves the camera effects of the camera last drawn on by
    /// that frame.</summary>
    public void StepEffects(GameHost host)
    {
        if (lastCamera is { IsDestroyed: false } cam) effects.Advance(cam, host.TimeState.RealTime);
    }

    /// <summary>Draws the scene into the current target (screen or texture) of the given size.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        VerticesDrawn = 0;
        TrianglesDrawn = 0;
        meshes.BeginFrame(host.TimeState.FrameCount);

        EngineCamera? camera = null;
        Light? light = null;
        renderers.Clear();
        particleSources.Clear();
        groundShadows.Clear();
        contactShadows.Clear();
        var all = host.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.IsDestroyed || !c.Enabled) continue;
                switch (c)
                {
                    case MeshRenderer r: renderers.Add(r); break;
                    case Light l: light ??= l; break;
                    case GroundShadow gs: groundShadows.Add(gs); break;
                    case ContactShadows cs: contactShadows.Add(cs); break;
                    case EngineCamera cam when camera == null && o.CompareTag(MainCameraTag): camera = cam; break;
                }
                if (c is IParticleSource ps) particleSources.Add(ps);
            }
        }

        lastCamera = camera?.GameObject;
        if (camera == null || width <= 0 || height <= 0)
        {
            ClearBackground(Rl(NoCameraColour));
            return;
        }

        var camT = camera.Transform;
        var camPos = camT.Position;
        var camRot = camT.Rotation;
        effects.Find(camera.GameObject);
        float fieldOfView = Math.Clamp(camera.FieldOfView + effects.Widening, 1f, 170f);
        var view = RaylibSpace.View(camPos, camRot);
        float near = MathF.Max(0.01f, camera.Near), far = MathF.Max(near + 0.1f, camera.Far);
        var projection = RaylibSpace.Perspective(fieldOfView, width / (float)height, near, far);
        var viewProjection = view * projection;
        var eye = RaylibSpace.Point(camPos);

        ClearBackground(Rl(camera.SkyHorizon));

        float fogDensity = MathF.Max(0f, camera.FogDensity);
        float fogReach = fogDensity > 0f ? MathF.Sqrt(-MathF.Log(1f - FogCullOpacity)) / fogDensity : float.PositiveInfinity;
        var lighting = Lighting(light, camera, eye, fogDensity);
        var frustum = Frustum.From(viewProjection);
        float reach = MathF.Min(far, fogReach);
        shaders.BeginFrame(host.TimeState.FrameCount, lighting);
        merged.BeginFrame(host.TimeState.FrameCount);
        Collect(frustum, eye, reach);
        merged.EndFrame(frustum, eye, reach);

        Begin3D(view, projection);
        SortOpaque();
        // The sky and the opaque scene cover what lies behind them: blending would only make the CPU rasteriser
        // read every pixel back (about 0.1 ms a race frame).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawSky(camera, camT.Forward, view, fieldOfView, width / (float)height, far);
        DrawOpaque(0, backdropCount);
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        DrawMerged();
        DrawOpaque(backdropCount, opaqueCount);
        Rlgl.EnableColorBlend();
        shadows.Draw(groundShadows, contactShadows, frustum, eye, lighting.SunDirection, fogDensity, reach);
        if (shadows.LastCount > 0)
        {
            DrawCalls++;
            VerticesDrawn += shadows.LastCount * 4;
            TrianglesDrawn += shadows.LastCount * 2;
        }
        DrawSeeThrough();
        Rlgl.DisableBackfaceCulling();
        particles.Draw(particleSources, view, eye, lighting.FogColor, fogDensity);
        if (ShowColliders) colliders.Draw(host.Physics, frustum, eye, reach);
        EndMode3D();

        effects.DrawSpeedLines(width, height, (float)host.TimeState.RealTime);
    }

    // The sky is drawn first, as a quad filling the screen above the horizon just inside the far plane, with no
    // depth test: the ground and hills paint over it. It goes to the CPU rasteriser with them, which paints it while
    // the main thread is still submitting the rest (drawn last with the depth test, painting only the pixels nothing
    // covered, it cost about 0.17 ms more a race frame at the end of the frame).
    void DrawSky(EngineCamera camera, Vector3 forward, in Matrix4x4 view, float fieldOfView, float aspect, float far)
    {
        var top = camera.SkyTop;
        var horizon = camera.SkyHorizon;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float halfFov = fieldOfView * 0.5f;
        float tanHalf = MathF.Tan(halfFov * MathF.PI / 180f);
        EngineColor upper, lower;
        float bottom; // the quad's lower edge, in normalised screen height (1 at the top, -1 at the bottom)
        if (90f - MathF.Abs(pitch) < HorizonMinDegrees)
        {
            // No horizon on screen: straight up all sky top, straight down the clear colour (the horizon's) shows.
            if (pitch <= 0f) return;
            upper = lower = top;
            bottom = -1f;
        }
        else
        {
            // The horizon's height on screen: where a level ray under the camera's heading meets it. Below it the
            // clear colour stands in for the sky; the ground covers it anyway.
            bottom = Math.Clamp(-MathF.Tan(pitch * MathF.PI / 180f) / tanHalf, -1f, 1f);
            if (bottom >= 1f) return;
            upper = EngineColor.Lerp(horizon, top, (pitch + halfFov) / SkyGradientDegrees);
            lower = horizon;
        }
        if (!Matrix4x4.Invert(view, out var toWorld)) return;
        float d = far * SkyDepthShare;
        float x = tanHalf * aspect * d, y = tanHalf * d;
        var topLeft = Vector3.Transform(new Vector3(-x, y, -d), toWorld);
        var topRight = Vector3.Transform(new Vector3(x, y, -d), toWorld);
        var bottomLeft = Vector3.Transform(new Vector3(-x, y * bottom, -d), toWorld);
        var bottomRight = Vector3.Transform(new Vector3(x, y * bottom, -d), toWorld);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        SkyVertex(topLeft, upper); SkyVertex(bottomLeft, lower); SkyVertex(bottomRight, lower);
        SkyVertex(topLeft, upper); SkyVertex(bottomRight, lower); SkyVertex(topRight, upper);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        DrawCalls++;
    }

    static void SkyVertex(Vector3 p, EngineColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    FrameLighting Lighting(Light? light, EngineCamera camera, Vector3 eye, float fogDensity)
    {
        Vector3 travel = light != null
            ? light.Transform.Forward
            : Vector3.Transform(Vector3.UnitZ, MathX.Euler(FallbackSunPitchDegrees, FallbackSunHeadingDegrees, 0f));
        var sunColour = light?.Color ?? new EngineColor(255, 244, 224);
        float intensity = light?.Intensity ?? 1f;
        var ambient = Vec(light?.Ambient ?? new EngineColor(120, 140, 170)) * AmbientExposure;
        var toSun = RaylibSpace.Direction(-travel);
        return new FrameLighting
        {
            SunDirection = toSun.LengthSquared() > 0f ? Vector3.Normalize(toSun) : Vector3.UnitY,
            SunColor = Vec(sunColour) * intensity * SunExposure,
            SkyAmbient = ambient,
            GroundAmbient = ambient * GroundBounce,
            FogColor = Vec(camera.FogColor),
            FogDensity = fogDensity,
            ViewPosition = eye,
        };
    }

    void Collect(in Frustum frustum, Vector3 eye, float reach)
    {
        opaqueCount = 0;
        seeThroughCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || material.Color.A == 0) continue;
            var g = meshes.Get(mesh);
            if (g.Empty) continue;

            var model = RaylibSpace.Model(r.Transform.LocalToWorldMatrix);
            var centre = Vector3.Transform(g.Centre, model);
            float scale = MathF.Sqrt(MathF.Max(
                MathF.Max(model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13,
                          model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23),
                model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33));
            float radius = g.Radius * scale;
            float distance = Vector3.Distance(centre, eye);
            bool visible = distance - radius <= reach && frustum.Intersects(centre, radius);
            if (material.Color.A == 255 && radius <= MergeRadius)
            {
                int styleId = StyleId(material);
                var style = styles[styleId];
                if (shaders.Get(style.Pattern, LitProgramKind.Merged) != null
                    && merged.Take(r, g, model, styleId, style.PatternScale, material.Color, visible))
                {
                    if (visible) ObjectsDrawn++;
                    else ObjectsCulled++;
                    continue;
                }
            }
            if (!visible) { ObjectsCulled++; continue; }

            var item = new DrawItem
            {
                Mesh = g, Material = material, StyleId = StyleId(material),
                Model = RaylibSpace.ToRaylib(model), Distance = distance,
            };
            if (material.Color.A < 255)
            {
                Grow(ref seeThrough, seeThroughCount);
                Grow(ref seeThroughKeys, seeThroughCount);
                Grow(ref seeThroughOrder, seeThroughCount);
                // Far to near by steps of a horse's length, and by style within a step, so that a faded horse's
                // parts of one style bake together.
                seeThroughKeys[seeThroughCount] = -MathF.Floor(distance / SeeThroughStep) * 1024f + (item.StyleId & 1023);
                seeThroughOrder[seeThroughCount] = seeThroughCount;
                seeThrough[seeThroughCount++] = item;
            }
            else
            {
                Grow(ref opaque, opaqueCount);
                Grow(ref opaqueKeys, opaqueCount);
                // Sorted backdrops first, then by style and mesh so that equal pairs sit together; the low bits find
                // the item again.
                long nearer = radius > BackdropRadius ? 0L : 1L << 62;
                opaqueKeys[opaqueCount] = nearer | ((long)item.StyleId << 44) | ((long)(g.Id & 0xFFFFFF) << 20) | (uint)opaqueCount;
                opaque[opaqueCount++] = item;
            }
        }
        ObjectsDrawn += opaqueCount + seeThroughCount;
    }

    void DrawMerged()
    {
        var draws = merged.Draws;
        for (int i = 0; i < draws.Count; i++) DrawMergedMesh(draws[i]);
    }

    void DrawMergedMesh(MergedMesh m)
    {
        var style = styles[m.StyleId];
        var program = shaders.Get(style.Pattern, LitProgramKind.Merged);
        if (program == null || m.Empty) return;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        program.SetStyle(m.StyleId, style);
        program.SetColor(EngineColor.White);
        DrawMesh(m.Mesh, program.Material, Matrix4x4.Identity);
        DrawCalls++;
        VerticesDrawn += m.VertexCount;
        TrianglesDrawn += m.TriangleCount;
    }

    int StyleId(EngineMaterial m)
    {
        var s = SurfaceStyle.Of(m);
        if (styleIds.TryGetValue(s, out int id)) return id;
        id = styles.Count;
        styles.Add(s);
        styleIds.Add(s, id);
        return id;
    }

    void SortOpaque()
    {
        Array.Sort(opaqueKeys, 0, opaqueCount);
        backdropCount = 0;
        while (backdropCount < opaqueCount && opaqueKeys[backdropCount] >> 62 == 0) backdropCount++;
    }

    void DrawOpaque(int from, int to)
    {
        int i = from;
        while (i < to)
        {
            long group = opaqueKeys[i] >> 20;
            int j = i + 1;
            while (j < to && opaqueKeys[j] >> 20 == group) j++;
            ref var first = ref opaque[(int)(opaqueKeys[i] & 0xFFFFF)];
            SetCulling(first.Mesh);
            int count = j - i;
            var style = styles[first.StyleId];
            var instanced = count >= MinInstances ? shaders.Get(style.Pattern, instanced: true) : null;
            if (instanced != null)
            {
                Grow(ref instances, count);
                for (int k = 0; k < count; k++)
                {
                    ref var it = ref opaque[(int)(opaqueKeys[i + k] & 0xFFFFF)];
                    var m = it.Model;
                    var c = it.Material.Color;
                    // The spare bottom row carries the colour; the shader puts it back to (0, 0, 0, 1).
                    m.M41 = c.R / 255f; m.M42 = c.G / 255f; m.M43 = c.B / 255f;
                    instances[k] = m;
                }
                instanced.SetStyle(first.StyleId, style);
                instanced.SetColor(EngineColor.White);
                fixed (Matrix4x4* p = instances) DrawMeshInstanced(first.Mesh.Mesh, instanced.Material, p, count);
                DrawCalls++;
                VerticesDrawn += first.Mesh.VertexCount * count;
                TrianglesDrawn += first.Mesh.TriangleCount * count;
            }
            else
            {
                for (int k = i; k < j; k++) DrawSingle(ref opaque[(int)(opaqueKeys[k] & 0xFFFFF)]);
            }
            i = j;
        }
    }

    // See-through objects (opponents faded near the camera) are drawn far to near; neighbours in that order that
    // share a style are baked into one mesh for the frame (a faded horse is some forty parts). They are drawn twice:
    // first into the depth buffer only, then in colour where they are the nearest see-through surface, so a faded
    // horse shows as one thin layer over what lies behind it and never its own far side or inner parts.
    void DrawSeeThrough()
    {
        if (seeThroughCount == 0) return;
        Array.Sort(seeThroughKeys, seeThroughOrder, 0, seeThroughCount);
        int used = 0;
        seeThroughDrawCount = 0;
        MergedMesh? open = null;
        for (int i = 0; i < seeThroughCount; i++)
        {
            int index = seeThroughOrder[i];
            ref var it = ref seeThrough[index];
            var style = styles[it.StyleId];
            var data = it.Mesh.Data;
            bool mergeable = data != null && it.Mesh.VertexCount <= MergedBatches.MaxMergedVertices
                             && shaders.Get(style.Pattern, LitProgramKind.Merged) != null;
            if (!mergeable)
            {
                Close(ref open);
                AddSeeThroughDraw(null, index);
                continue;
            }
            var model = Matrix4x4.Transpose(it.Model);
            var shared = data!.Shared;
            bool doubleSided = it.Mesh.DoubleSided || model.GetDeterminant() < 0f;
            if (open != null && (open.StyleId != it.StyleId || open.DoubleSided != doubleSided || !open.Fits(shared.VertexCount)))
                Close(ref open);
            if (open == null)
            {
                if (used == seeThroughChunks.Count) seeThroughChunks.Add(new MergedMesh());
                open = seeThroughChunks[used++];
                open.Clear();
                open.StyleId = it.StyleId;
                open.DoubleSided = doubleSided;
            }
            open.Append(shared, model, it.Material.Color, style.PatternScale);
        }
        Close(ref open);

        int vertices = VerticesDrawn, triangles = TrianglesDrawn;
        Rlgl.ColorMask(false, false, false, false);
        DrawSeeThroughPass();
        // The colour pass draws the same corners again: the frame's figures count them once (its calls twice).
        VerticesDrawn = vertices;
        TrianglesDrawn = triangles;
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        DrawSeeThroughPass();
        Rlgl.EnableDepthMask();
    }

    void DrawSeeThroughPass()
    {
        for (int i = 0; i < seeThroughDrawCount; i++)
        {
            var d = seeThroughDraws[i];
            if (d.Chunk != null) DrawMergedMesh(d.Chunk);
            else
            {
                ref var it = ref seeThrough[d.Item];
                SetCulling(it.Mesh);
                DrawSingle(ref it);
            }
        }
    }

    void Close(ref MergedMesh? m)
    {
        if (m == null) return;
        m.Upload();
        AddSeeThroughDraw(m, -1);
        m = null;
    }

    void AddSeeThroughDraw(MergedMesh? chunk, int item)
    {
        Grow(ref seeThroughDraws, seeThroughDrawCount);
        seeThroughDraws[seeThroughDrawCount++] = new SeeThroughDraw { Chunk = chunk, Item = item };
    }

    void DrawSingle(ref DrawItem it)
    {
        var style = styles[it.StyleId];
        var single = shaders.Get(style.Pattern, instanced: false);
        if (single != null)
        {
            single.SetStyle(it.StyleId, style);
            single.SetColor(it.Material.Color);
            DrawMesh(it.Mesh.Mesh, single.Material, it.Model);
        }
        else
        {
            fallback.Draw(it.Mesh.Mesh, it.Material.Color, it.Model);
        }
        DrawCalls++;
        VerticesDrawn += it.Mesh.VertexCount;
        TrianglesDrawn += it.Mesh.TriangleCount;
    }

    static void SetCulling(GpuMesh g)
    {
        if (g.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed < array.Length) return;
        Array.Resize(ref array, Math.Max(array.Length * 2, needed + 1));
    }

    static Vector3 Vec(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    internal static Raylib_cs.Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        meshes.Dispose();
        effects.Dispose();
        particles.Dispose();
        shadows.Dispose();
        merged.Dispose();
        foreach (var m in seeThroughChunks) m.Dispose();
        shaders.Dispose();
    }

    /// <summary>Flat drawing through Raylib's default shader, for a driver that refuses the lit one.</summary>
    sealed class RlFallback
    {
        Raylib_cs.Material material = LoadMaterialDefault();

        public void Draw(Raylib_cs.Mesh mesh, EngineColor c, Matrix4x4 model)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl(c);
            DrawMesh(mesh, material, model);
        }
    }
}
