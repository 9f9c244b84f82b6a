using Raylib_cs;

namespace Furlong.Window;

/// <summary>A small white disc that is solid to <c>core</c> of its radius and fades out to its rim, drawn filtered,
/// so one texture of a few dozen pixels stays smooth at any size (particle puffs, ground shadows).</summary>
internal static class RadialFade
{
    public static Texture2D Make(int pixels, float core)
    {
        var image = Raylib.GenImageGradientRadial(pixels, pixels, core,
            new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
