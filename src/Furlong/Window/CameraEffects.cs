using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Furlong.Window;

/// <summary>
/// The camera's switchable effects: every active, enabled <see cref="ICameraEffect"/> on the camera object or
/// below it. A component whose type name holds "Blur" is a motion blur: the scene is drawn into a texture and the
/// last picture is laid over it by the effect's strength. Any other effect draws speed lines streaking out from the
/// middle. Costs nothing while no effect is on.
/// </summary>
internal sealed class CameraEffects : IDisposable
{
    // How much of the last picture a blur at full strength keeps.
    const float MaxHistoryWeight = 0.82f;
    const int SpeedLineCount = 44;
    // Streaks run outward at this many half-diagonals per second and are this long, in half-diagonals.
    const float SpeedLineSpeed = 1.6f;
    const float SpeedLineLength = 0.28f;
    const float SpeedLineInner = 0.42f;
    const float SpeedLineMaxAlpha = 0.55f;
    const float SpeedLineWidthPerHeight = 1f / 240f;
    const int MaxSearchDepth = 6;

    RenderTexture2D current, history;
    int width, height;
    bool hasHistory;
    float blur, lines;

    /// <summary>The strongest blur and speed-line effect found by the last <see cref="Find"/>.</summary>
    public float BlurStrength => blur;
    public float SpeedLineStrength => lines;

    /// <summary>Looks for the effects under the camera object.</summary>
    public void Find(GameObject camera)
    {
        blur = 0f;
        lines = 0f;
        Search(camera.Transform, 0);
    }

    void Search(Furlong.Engine.Transform t, int depth)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICameraEffect e || !comps[i].IsActiveAndEnabled) continue;
            float s = Math.Clamp(e.Strength, 0f, 1f);
            if (comps[i].GetType().Name.Contains("Blur", StringComparison.Ordinal)) blur = MathF.Max(blur, s);
            else lines = MathF.Max(lines, s);
        }
        if (depth >= MaxSearchDepth) return;
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject.ActiveInHierarchy) Search(kids[i], depth + 1);
    }

    /// <summary>Starts drawing the scene into the blur's texture when a blur is on; false draws straight to the screen.</summary>
    public bool BeginScene(int w, int h, bool commit)
    {
        if (blur <= 0f)
        {
            if (commit) hasHistory = false;
            return false;
        }
        if (w != width || h != height || current.Id == 0)
        {
            Release();
            current = LoadRenderTexture(w, h);
            history = LoadRenderTexture(w, h);
            width = w;
            height = h;
            hasHistory = false;
        }
        BeginTextureMode(current);
        return true;
    }

    /// <summary>Lays the last picture over the new one, shows the result and keeps it for the next frame.</summary>
    public void EndScene(int w, int h, bool commit)
    {
        EndTextureMode();
        var flipped = new Rectangle(0, 0, w, -h);
        var full = new Rectangle(0, 0, w, h);
        if (hasHistory)
        {
            BeginTextureMode(current);
            byte a = (byte)(255f * blur * MaxHistoryWeight);
            DrawTexturePro(history.Texture, flipped, full, Vector2.Zero, 0f, new RlColor(255, 255, 255, (int)a));
            EndTextureMode();
        }
        // Copied, not blended: the texture's alpha is not the picture's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(current.Texture, flipped, full, Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (!commit) return;
        (current, history) = (history, current);
        hasHistory = true;
    }

    public void DrawSpeedLines(int w, int h, float time)
    {
        if (lines <= 0f) return;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        float halfDiagonal = centre.Length();
        float thickness = MathF.Max(1.5f, h * SpeedLineWidthPerHeight);
        for (int i = 0; i < SpeedLineCount; i++)
        {
            float seed = Hash(i);
            float angle = (i + seed * 0.8f) * MathF.Tau / SpeedLineCount;
            float phase = Fract(time * SpeedLineSpeed * (0.7f + seed * 0.6f) + seed * 7.3f);
            float inner = halfDiagonal * (SpeedLineInner + phase * (1f - SpeedLineInner));
            float outer = inner + halfDiagonal * SpeedLineLength;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Faint where they are born, strongest midway, gone at the edge.
            float fade = MathF.Sin(phase * MathF.PI);
            var c = new RlColor(255, 255, 255, (int)(255f * lines * SpeedLineMaxAlpha * fade));
            DrawLineEx(centre + dir * inner, centre + dir * outer, thickness * (0.6f + seed), c);
        }
    }

    static float Hash(int i) => Fract(MathF.Sin(i * 12.9898f + 4.1414f) * 43758.547f);
    static float Fract(float x) => x - MathF.Floor(x);

    void Release()
    {
        if (current.Id != 0) UnloadRenderTexture(current);
        if (history.Id != 0) UnloadRenderTexture(history);
        current = default;
        history = default;
    }

    public void Dispose() => Release();
}
