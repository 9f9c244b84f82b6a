/*
 * Holds an immutable colour and derives new ones from hex text, a blend, a brightness factor or a
 * new alpha. Scaled channels are rounded to whole bytes. TryHex checks its text before handing it
 * to Hex, which has no length check of its own.
 */
using System.Globalization;

namespace Furlong.Engine;

/// <summary>An sRGB colour with alpha, 0..255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(226, 69, 60);
    public static readonly Color Yellow = new(255, 221, 51);
    public static readonly Color Green = new(93, 170, 72);
    public static readonly Color Blue = new(47, 111, 214);
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public static bool TryHex(string hex, out Color color)
    {
        color = default;
        var h = hex.TrimStart('#');
        // Hex would throw on short or non-hex text and ignore a seventh digit.
        if ((h.Length != 6 && h.Length != 8) || !h.All(Uri.IsHexDigit)) return false;
        color = Hex(h);
        return true;
    }

    public Color WithAlpha(float a) => this with { A = (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255) };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        // The bytes subtract as int, so a falling channel works: 200 to 100 at 0.25 gives 175.
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    /// <summary>Scales brightness (1 = unchanged), keeping alpha.</summary>
    public Color Shade(float k)
    {
        // Each channel clamps separately, so brightening can shift the hue: Red at 1.2 becomes
        // 255, 83, 72.
        byte S(byte x) => (byte)Math.Clamp(MathF.Round(x * k), 0, 255);
        return new Color(S(R), S(G), S(B), A);
    }
}
