using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Furlong.Window;

/// <summary>One compiled program of the lit look, for one pattern, single or instanced, with its uniform locations
/// and a Raylib material that draws through it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int sunDir, sunColor, skyAmbient, groundAmbient, fogColor, fogDensity, viewPos;
    readonly int patternColor, patternScale, unlit;
    int lastStyle = -1;

    LitShader(Shader shader, LitProgramKind kind)
    {
        Shader = shader;
        Kind = kind;
        bool instanced = kind == LitProgramKind.Instanced;
        sunDir = GetShaderLocation(shader, "sunDir");
        sunColor = GetShaderLocation(shader, "sunColor");
        skyAmbient = GetShaderLocation(shader, "skyAmbient");
        groundAmbient = GetShaderLocation(shader, "groundAmbient");
        fogColor = GetShaderLocation(shader, "fogColor");
        fogDensity = GetShaderLocation(shader, "fogDensity");
        viewPos = GetShaderLocation(shader, "viewPos");
        patternColor = GetShaderLocation(shader, "patternColor");
        patternScale = GetShaderLocation(shader, "patternScale");
        unlit = GetShaderLocation(shader, "unlit");
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        Material = LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }
    public RlMaterial Material;
    public LitProgramKind Kind { get; }
    /// <summary>The frame whose lighting the program holds.</summary>
    public long LitFrame { get; set; } = -1;

    /// <summary>Compiles a program; null (with the reason logged) when the driver refuses it.</summary>
    public static LitShader? TryLoad(SurfacePattern pattern, LitProgramKind kind)
    {
        var vertex = kind switch
        {
            LitProgramKind.Instanced => LitShaderSource.VertexInstanced((int)pattern),
            LitProgramKind.Merged => LitShaderSource.VertexMerged((int)pattern),
            _ => LitShaderSource.Vertex((int)pattern),
        };
        var fragment = kind == LitProgramKind.Merged ? LitShaderSource.FragmentMerged((int)pattern) : LitShaderSource.Fragment((int)pattern);
        var shader = LoadShaderFromMemory(vertex, fragment);
        bool ok = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && IsShaderValid(shader)
                  && GetShaderLocation(shader, "fogDensity") >= 0;
        if (ok) return new LitShader(shader, kind);
        Log.Error($"the lit shader ({pattern}, {kind}) did not compile; falling back");
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(shader);
        return null;
    }

    public void SetFrame(in FrameLighting l)
    {
        Set(sunDir, l.SunDirection);
        Set(sunColor, l.SunColor);
        Set(skyAmbient, l.SkyAmbient);
        Set(groundAmbient, l.GroundAmbient);
        Set(fogColor, l.FogColor);
        SetShaderValue(Shader, fogDensity, l.FogDensity, ShaderUniformDataType.Float);
        Set(viewPos, l.ViewPosition);
    }

    /// <summary>Sets the pattern uniforms of a surface style, skipping them when the last draw used the same.</summary>
    public void SetStyle(int styleId, in SurfaceStyle s)
    {
        if (styleId == lastStyle) return;
        lastStyle = styleId;
        var pc = new Vector4(s.PatternColor.R, s.PatternColor.G, s.PatternColor.B, s.PatternColor.A) / 255f;
        SetShaderValue(Shader, patternColor, pc, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, patternScale, s.PatternScale, ShaderUniformDataType.Float);
        SetShaderValue(Shader, unlit, s.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>The material colour of the next draw (instanced draws take only its alpha).</summary>
    public void SetColor(Engine.Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(c.R, c.G, c.B, c.A);

    void Set(int loc, Vector3 v) => SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's maps are raylib's; unloading the shader through the material would unload it twice.
        UnloadShader(Shader);
    }
}
