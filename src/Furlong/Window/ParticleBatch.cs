using System.Numerics;
using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>Draws live particles as camera-facing squares in Raylib's immediate batch, fogged on the CPU so that a
/// far splash fades like the world around it.</summary>
internal sealed class ParticleBatch
{
    // Quads pushed between checks of the batch's room (each check may flush it).
    const int QuadsPerCheck = 128;

    public int LastCount { get; private set; }

    public void Draw(List<IParticleSource> sources, in Matrix4x4 view, Vector3 eye, Vector3 fogColour, float fogDensity)
    {
        LastCount = 0;
        if (sources.Count == 0) return;
        // The camera's right and up in world space are the first two columns of the (row-vector) view matrix.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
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
                Vertex(c - r - u);
                Vertex(c + r - u);
                Vertex(c + r + u);
                Vertex(c - r + u);
                sinceCheck++;
                LastCount++;
            }
        }
        if (LastCount > 0)
        {
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
