using System.Numerics;
using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>Draws live particles as camera-facing soft round puffs in Raylib's immediate batch (a quad each, through
/// a small radial fade made once), fogged on the CPU so that a far splash fades like the world around it.</summary>
internal sealed class ParticleBatch : IDisposable
{
    // Quads pushed between checks of the batch's room (each check may flush it).
    const int QuadsPerCheck = 128;
    // Side of the puff texture in pixels; it is drawn filtered, so a small one stays smooth at any size.
    const int PuffPixels = 32;
    // Share of the puff's radius that is solid before it fades out to the rim.
    const float PuffCore = 0.45f;

    Texture2D puff;

    public int LastCount { get; private set; }

    public void Draw(List<IParticleSource> sources, in Matrix4x4 view, Vector3 eye, Vector3 fogColour, float fogDensity)
    {
        LastCount = 0;
        if (sources.Count == 0) return;
        // The camera's right and up in world space are the first two columns of the (row-vector) view matrix.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        if (puff.Id == 0) puff = RadialFade.Make(PuffPixels, PuffCore);
        Rlgl.DisableDepthMask();
        int sinceCheck = QuadsPerCheck;
        for (int s = 0; s < sources.Count; s++)
        {
            var live = sources[s].LiveParticles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                if (p.Size <= 0f || p.Color.A == 0) continue;
                if (sinceCheck >= QuadsPerCheck)
                {
                    if (LastCount > 0) Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(QuadsPerCheck * 4);
                    Rlgl.SetTexture(puff.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    sinceCheck = 0;
                }
                var c = RaylibSpace.Point(p.Position);
                float d = Vector3.Distance(c, eye) * fogDensity;
                float fog = 1f - MathF.Exp(-d * d);
                var col = Vector3.Lerp(new Vector3(p.Color.R, p.Color.G, p.Color.B) / 255f, fogColour, fog);
                Rlgl.Color4ub((byte)(col.X * 255f), (byte)(col.Y * 255f), (byte)(col.Z * 255f), p.Color.A);
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Vertex(c - r - u, 0f, 1f);
                Vertex(c + r - u, 1f, 1f);
                Vertex(c + r + u, 1f, 0f);
                Vertex(c - r + u, 0f, 0f);
                sinceCheck++;
                LastCount++;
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

    static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose()
    {
        if (puff.Id != 0) Raylib.UnloadTexture(puff);
        puff = default;
    }
}
