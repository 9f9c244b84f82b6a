using Furlong.Engine;

namespace Furlong.Window;

/// <summary>What a material sets in the shader apart from its colour; materials that share a style (and a mesh)
/// are drawn in one instanced call.</summary>
internal readonly record struct SurfaceStyle(SurfacePattern Pattern, Color PatternColor, float PatternScale, bool Unlit)
{
    public static SurfaceStyle Of(Material m) =>
        m.Pattern == SurfacePattern.None
            ? new SurfaceStyle(SurfacePattern.None, default, 1f, m.Unlit)
            : new SurfaceStyle(m.Pattern, m.PatternColor, m.PatternScale, m.Unlit);
}
