using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Furlong.Window;

/// <summary>
/// The UI's fonts: the bold and regular sans at every pixel size asked for, each loaded the first time it is
/// drawn (text is sharpest at the size its glyphs were rasterised). Raylib's own font stands in when the system
/// has no TrueType font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // A window dragged through many sizes loads many faces; past this many they are all dropped between frames.
    const int MaxFaces = 32;
    const int MinPixelSize = 6;
    const int MaxPixelSize = 256;

    static readonly int[] Codepoints = BuildCodepoints();

    readonly Task<(string? Bold, string? Regular)> locating;
    readonly Dictionary<int, FontFace> faces = new();
    string? bold, regular;
    bool located;
    FontFace? defaultFace;

    /// <summary>Starts looking for the font files at once, so that the search overlaps opening the window.</summary>
    public FontLibrary() => locating = Task.Run(FontLocator.Locate);

    public string? BoldPath { get { EnsureLocated(); return bold; } }
    public string? RegularPath { get { EnsureLocated(); return regular; } }

    public FontFace Get(float size, bool wantBold)
    {
        int px = Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);
        int key = px * 2 + (wantBold ? 1 : 0);
        if (faces.TryGetValue(key, out var face)) return face;
        EnsureLocated();
        string? path = wantBold ? bold ?? regular : regular ?? bold;
        face = path == null ? Default() : Load(path, px) ?? Default();
        faces.Add(key, face);
        return face;
    }

    /// <summary>Between frames (never while a batch may still use a texture): drops faces when too many piled up.</summary>
    public void Trim()
    {
        if (faces.Count <= MaxFaces) return;
        foreach (var f in faces.Values) f.Unload();
        faces.Clear();
    }

    void EnsureLocated()
    {
        if (located) return;
        (bold, regular) = locating.Result;
        located = true;
        if (bold == null && regular == null) Furlong.Engine.Log.Error("no TrueType font found; the UI uses Raylib's built-in font");
    }

    static FontFace? Load(string path, int px)
    {
        var font = LoadFontEx(path, px, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == GetFontDefault().Texture.Id) return null;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, px, isDefault: false);
    }

    FontFace Default() => defaultFace ??= new FontFace(GetFontDefault(), 10, isDefault: true);

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typographic punctuation, the euro, arrows and a few marks the screens may use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2716, 0x25B6, 0x25C0, 0x2764 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) f.Unload();
        faces.Clear();
    }
}
