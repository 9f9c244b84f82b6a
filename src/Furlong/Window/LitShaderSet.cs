using Furlong.Engine;

namespace Furlong.Window;

/// <summary>
/// The lit programs, one per pattern and draw kind, compiled the first time a surface needs them (so start-up pays
/// only for what the first scene shows). A pattern whose program fails falls back to the plain one; when even that
/// fails the renderer draws flat. Each program gets the frame's lighting the first time it is used in a frame.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;
    const int Kinds = 3;

    readonly LitShader?[] programs = new LitShader?[PatternCount * Kinds];
    readonly bool[] tried = new bool[PatternCount * Kinds];
    FrameLighting lighting;
    long frame;

    public void BeginFrame(long frameNumber, in FrameLighting l)
    {
        frame = frameNumber;
        lighting = l;
    }

    /// <summary>The program for a pattern, lit for this frame; null when no lit program works at all.</summary>
    public LitShader? Get(SurfacePattern pattern, bool instanced) =>
        Get(pattern, instanced ? LitProgramKind.Instanced : LitProgramKind.Single);

    public LitShader? Get(SurfacePattern pattern, LitProgramKind kind)
    {
        var p = Load(pattern, kind) ?? (pattern != SurfacePattern.None ? Load(SurfacePattern.None, kind) : null);
        if (p != null && p.LitFrame != frame)
        {
            p.SetFrame(lighting);
            p.LitFrame = frame;
        }
        return p;
    }

    LitShader? Load(SurfacePattern pattern, LitProgramKind kind)
    {
        int slot = (int)pattern * Kinds + (int)kind;
        if (!tried[slot])
        {
            tried[slot] = true;
            programs[slot] = LitShader.TryLoad(pattern, kind);
        }
        return programs[slot];
    }

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
        Array.Clear(programs);
    }
}
