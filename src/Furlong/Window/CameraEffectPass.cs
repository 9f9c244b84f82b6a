using System.Numerics;
using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>
/// The camera's switchable effects: every active, enabled <see cref="ICameraEffect"/> on the camera object or
/// below it. A <see cref="MotionBlur"/> (or another effect whose type name holds "Blur") is the feel of speed at
/// a push: the view widens by up to <see cref="MaxWideningDegrees"/> and streaks rush out from the middle towards
/// the edges. A <see cref="SpeedLines"/> or any other effect draws the streaks alone. No picture of an earlier
/// frame is ever laid over the scene, so nothing is drawn twice: a fast horse shows no ghost copies. The widening
/// eases in and out over game frames, so switching the effect never jolts the view. Costs nothing while no effect is on.
/// </summary>
internal sealed class CameraEffectPass : IDisposable
{
    /// <summary>Degrees the view widens by at a blur of full strength.</summary>
    public const float MaxWideningDegrees = 14f;
    // The widening closes this share of its gap per second (exponentially).
    const float WideningRate = 5f;
    // Streaks drawn at a blur of full strength, as a share of the speed lines' own strength.
    const float BlurStreakShare = 0.85f;
    const int SpeedLineCount = 56;
    // Streaks run outward at this many half-diagonals per second and are this long, in half-diagonals; they are
    // born this far out, so the middle of the view (the horse) stays clear.
    const float SpeedLineSpeed = 2.2f;
    const float SpeedLineLength = 0.34f;
    const float SpeedLineInner = 0.32f;
    const float SpeedLineMaxAlpha = 0.9f;
    const float SpeedLineWidthPerHeight = 1f / 110f;
    const int MaxSearchDepth = 6;

    float blur, lines, widening;
    double lastTime = double.NaN;

    /// <summary>The strongest blur and speed-line effect found by the last <see cref="Find"/>.</summary>
    public float BlurStrength => blur;
    public float SpeedLineStrength => lines;

    /// <summary>Degrees to add to the camera's field of view this frame.</summary>
    public float Widening => widening;

    /// <summary>Looks for the effects under the camera object, for the picture being drawn.</summary>
    public void Find(GameObject camera)
    {
        blur = 0f;
        lines = 0f;
        Search(camera.Transform, 0);
    }

    /// <summary>Called once a game frame, after the step: eases the widening towards the blur's. The easing runs in
    /// game frames, not pictures, so the view is the same whatever the display's rate (and a screenshot, a second
    /// picture of a frame, changes nothing).</summary>
    public void Advance(GameObject camera, double realTime)
    {
        Find(camera);
        float dt = double.IsNaN(lastTime) ? 0f : (float)Math.Clamp(realTime - lastTime, 0.0, 0.25);
        lastTime = realTime;
        float target = blur * MaxWideningDegrees;
        widening += (target - widening) * (1f - MathF.Exp(-WideningRate * dt));
        if (MathF.Abs(target - widening) < 0.01f) widening = target;
    }

    void Search(Furlong.Engine.Transform t, int depth)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICameraEffect e || !comps[i].IsActiveAndEnabled) continue;
            float s = Math.Clamp(e.Strength, 0f, 1f);
            bool isBlur = comps[i] is MotionBlur || (comps[i] is not SpeedLines && comps[i].GetType().Name.Contains("Blur", StringComparison.Ordinal));
            if (isBlur) blur = MathF.Max(blur, s);
            else lines = MathF.Max(lines, s);
        }
        if (depth >= MaxSearchDepth) return;
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject.ActiveInHierarchy) Search(kids[i], depth + 1);
    }

    /// <summary>Streaks from the middle out: thin and faint where they are born, wider and brighter as they
    /// rush out, gone at the edge. One immediate-mode batch of triangles.</summary>
    public void DrawSpeedLines(int w, int h, float time)
    {
        float strength = MathF.Max(lines, blur * BlurStreakShare);
        if (strength <= 0f) return;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        float halfDiagonal = centre.Length();
        float width = MathF.Max(1.5f, h * SpeedLineWidthPerHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < SpeedLineCount; i++)
        {
            float seed = Hash(i);
            float angle = (i + seed * 0.8f) * MathF.Tau / SpeedLineCount;
            float phase = Fract(time * SpeedLineSpeed * (0.7f + seed * 0.6f) + seed * 7.3f);
            float inner = halfDiagonal * (SpeedLineInner + phase * (1f - SpeedLineInner));
            float outer = inner + halfDiagonal * SpeedLineLength * (0.6f + seed * 0.8f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X) * (width * (0.5f + seed) * (0.5f + phase));
            float fade = MathF.Sin(phase * MathF.PI);
            byte a = (byte)(255f * strength * SpeedLineMaxAlpha * fade);
            var tail = centre + dir * inner;
            var head = centre + dir * outer;
            // A sliver: a point at the tail, the full width at the head.
            Vertex(tail, (byte)(a / 4));
            Vertex(head + side, a);
            Vertex(head - side, a);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    static void Vertex(Vector2 p, byte alpha)
    {
        Rlgl.Color4ub(255, 255, 255, alpha);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static float Hash(int i) => Fract(MathF.Sin(i * 12.9898f + 4.1414f) * 43758.547f);
    static float Fract(float x) => x - MathF.Floor(x);

    public void Dispose() { }
}
