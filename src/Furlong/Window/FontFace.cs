using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Furlong.Window;

/// <summary>One font loaded at one pixel size, with a codepoint table so that drawing and measuring need no
/// search and no string conversion.</summary>
internal sealed unsafe class FontFace
{
    // Codepoints below this are looked up in a table; the few above fall back to '?'.
    const int TableSize = 0x2800;

    readonly short[] glyphOf = new short[TableSize];
    readonly short fallbackGlyph;

    public FontFace(Font font, int pixelSize, bool isDefault)
    {
        Font = font;
        PixelSize = pixelSize;
        IsDefault = isDefault;
        Array.Fill(glyphOf, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) glyphOf[cp] = (short)i;
        }
        fallbackGlyph = glyphOf['?'] >= 0 ? glyphOf['?'] : (short)0;
        // Raylib's own font is a 10 px bitmap drawn with a gap of a tenth of the size between letters.
        SpacingPerPixel = isDefault ? 0.1f : 0f;
    }

    public Font Font { get; }
    public int PixelSize { get; }
    public bool IsDefault { get; }
    float SpacingPerPixel { get; }

    int Glyph(int codepoint)
    {
        int g = codepoint >= 0 && codepoint < TableSize ? glyphOf[codepoint] : -1;
        return g >= 0 ? g : fallbackGlyph;
    }

    float Advance(int glyph, float scale)
    {
        var info = Font.Glyphs[glyph];
        float adv = info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[glyph].Width;
        return adv * scale;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / Font.BaseSize, spacing = size * SpacingPerPixel;
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') { width = MathF.Max(width, line); line = 0f; lines++; continue; }
            line += Advance(Glyph(cp), scale) + spacing;
        }
        if (line > 0f) line -= spacing;
        return new Vector2(MathF.Max(width, line), size * lines);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor tint)
    {
        float scale = size / Font.BaseSize, spacing = size * SpacingPerPixel;
        // Whole pixels keep glyphs drawn at their loaded size sharp.
        float x0 = MathF.Round(position.X), x = x0, y = MathF.Round(position.Y);
        float pad = Font.GlyphPadding;
        var texture = Font.Texture;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') { x = x0; y += size; continue; }
            int g = Glyph(cp);
            if (cp != ' ' && cp != '\t')
            {
                var info = Font.Glyphs[g];
                var rec = Font.Recs[g];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale,
                    src.Width * scale, src.Height * scale);
                DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(g, scale) + spacing;
        }
    }

    static int Next(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    public void Unload()
    {
        if (!IsDefault) UnloadFont(Font);
    }
}
