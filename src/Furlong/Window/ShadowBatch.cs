using System.Numerics;
using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>
/// Draws the ground's soft shadows in one immediate-mode batch: a blurred dark ellipse under each
/// <see cref="GroundShadow"/> (laid away from the sun by its caster's height, smaller and fainter the higher it is)
/// and each patch of every <see cref="ContactShadows"/>. Flat quads a hair above the ground, depth-tested but not
/// depth-written, faded by the fog like the ground beneath them. A few hundred vertices a frame: cheap on the CPU
/// rasteriser, where a shadow map would cost a second drawing of the scene.
/// </summary>
internal sealed class ShadowBatch : IDisposable
{
    // Height above the ground the quads lie at, so that they never fight the ground's depth.
    const float Lift = 0.05f;
    // A sun lower than this (sine of its elevation) lays shadows no further than it would.
    const float MinSunHeight = 0.35f;
    const int QuadsPerCheck = 128;
    const int TexturePixels = 64;
    // Share of the patch's radius that is fully dark before it fades out to its rim.
    const float Core = 0.2f;

    Texture2D blob;
    int sinceCheck;

    public int LastCount { get; private set; }

    public void Draw(List<GroundShadow> casters, List<ContactShadows> props, in Frustum frustum, Vector3 eye,
        Vector3 toSun, float fogDensity, float reach)
    {
        LastCount = 0;
        if (casters.Count == 0 && props.Count == 0) return;
        if (blob.Id == 0) blob = RadialFade.Make(TexturePixels, Core);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sinceCheck = QuadsPerCheck;
        // Laid away from the sun: a point h above the ground throws its shadow h * (horizontal / vertical) away.
        float up = MathF.Max(MinSunHeight, toSun.Y);
        var away = new Vector3(-toSun.X / up, 0f, -toSun.Z / up);

        for (int i = 0; i < casters.Count; i++)
        {
            var s = casters[i];
            float strength = s.Opacity * s.Strength;
            if (strength <= 0f) continue;
            var centre = RaylibSpace.Point(s.GroundPoint) + away * s.Height;
            var forward = Flat(RaylibSpace.Direction(s.Transform.Forward));
            var half = s.Size * (0.5f * s.Spread);
            Quad(centre, forward, half, strength, in frustum, eye, fogDensity, reach);
        }

        for (int i = 0; i < props.Count; i++)
        {
            var c = props[i];
            var patches = c.Patches;
            if (patches.Count == 0) continue;
            var model = c.Transform.LocalToWorldMatrix;
            for (int k = 0; k < patches.Count; k++)
            {
                var p = patches[k];
                var centre = RaylibSpace.Point(Vector3.Transform(p.Centre, model));
                var heading = MathX.Euler(0f, p.HeadingDegrees, 0f);
                var along = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitZ, heading), model);
                var across = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitX, heading), model);
                float lengthScale = new Vector2(along.X, along.Z).Length();
                float widthScale = new Vector2(across.X, across.Z).Length();
                var half = new Vector2(p.Size.X * widthScale, p.Size.Y * lengthScale) * 0.5f;
                Quad(centre, Flat(RaylibSpace.Direction(along)), half, p.Opacity, in frustum, eye, fogDensity, reach);
            }
        }

        if (LastCount > 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
    }

    static Vector3 Flat(Vector3 d)
    {
        var f = new Vector3(d.X, 0f, d.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    void Quad(Vector3 centre, Vector3 forward, Vector2 half, float alpha, in Frustum frustum, Vector3 eye, float fogDensity, float reach)
    {
        float radius = MathF.Max(half.X, half.Y);
        float distance = Vector3.Distance(centre, eye);
        if (distance - radius > reach || !frustum.Intersects(centre, radius)) return;
        float d = distance * fogDensity;
        alpha *= MathF.Exp(-d * d);
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        if (a == 0) return;
        if (sinceCheck >= QuadsPerCheck)
        {
            if (LastCount > 0) Rlgl.End();
            Rlgl.CheckRenderBatchLimit(QuadsPerCheck * 4);
            Rlgl.SetTexture(blob.Id);
            Rlgl.Begin(DrawMode.Quads);
            sinceCheck = 0;
        }
        var right = new Vector3(-forward.Z, 0f, forward.X) * half.X;
        var ahead = forward * half.Y;
        centre.Y += Lift;
        Rlgl.Color4ub(0, 0, 0, a);
        Vertex(centre - right - ahead, 0f, 1f);
        Vertex(centre + right - ahead, 1f, 1f);
        Vertex(centre + right + ahead, 1f, 0f);
        Vertex(centre - right + ahead, 0f, 0f);
        sinceCheck++;
        LastCount++;
    }

    static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose()
    {
        if (blob.Id != 0) Raylib.UnloadTexture(blob);
        blob = default;
    }
}
