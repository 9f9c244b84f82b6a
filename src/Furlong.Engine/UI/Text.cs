using System.Numerics;

namespace Furlong.Engine;

/// <summary>A label. <see cref="Value"/> is kept exactly as set, markup included; it is drawn with its markup
/// applied, line breaks honoured, with a soft shadow so it reads over the 3D scene. A label rewritten every frame
/// (a clock) is set from characters with <see cref="SetValue"/>: it allocates nothing unless its value is read as
/// a string.</summary>
public sealed class Text : Widget
{
    /// <summary>The value as a string; null while characters set by <see cref="SetValue"/> have not been read.</summary>
    string? value = "";
    char[] chars = [];
    int charCount;
    TextLines? lines;
    bool laidOut;

    public string Value
    {
        get => value ??= new string(chars, 0, charCount);
        set
        {
            var v = value ?? "";
            if (this.value != null ? v == this.value : v.AsSpan().SequenceEqual(Current)) return;
            this.value = v;
            charCount = 0;
            laidOut = false;
        }
    }

    /// <summary>The value as characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Current => value != null ? value.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Sets the value from characters; the same characters again change nothing.</summary>
    public void SetValue(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Current)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
        laidOut = false;
    }

    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; } = true;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>0 top, 0.5 middle, 1 bottom of the rect.</summary>
    public float VerticalAlign { get; set; } = 0.5f;
    public bool Shadow { get; set; } = true;
    public Color ShadowColor { get; set; } = new(0, 0, 0, 150);
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>A unit or note drawn after the value in smaller, quieter type ("s" after a number of seconds). It is
    /// not part of <see cref="Value"/>, so a value the rules write stays exactly as written.</summary>
    public string Suffix { get; set; } = "";
    public Color SuffixColor { get; set; } = new(190, 202, 224);
    /// <summary>The suffix's size as a share of <see cref="FontSize"/>.</summary>
    public float SuffixScale { get; set; } = 0.75f;

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        var current = Current;
        if (current.Length == 0) return;
        // The runs' buffers are kept across changes of the value: a label set every frame allocates nothing here.
        lines ??= new TextLines();
        if (!laidOut) { lines.SetLabel(current); laidOut = true; }
        float size = FontSize * scale;
        float lineH = size * LineSpacing;
        float total = lineH * (lines.LineCount - 1) + size;
        float y = rect.Y + (rect.H - total) * VerticalAlign;
        for (int line = 0; line < lines.LineCount; line++)
        {
            var runs = lines.Line(line);
            bool last = line == lines.LineCount - 1;
            float suffixSize = size * SuffixScale;
            float width = 0f;
            foreach (ref readonly var r in runs) width += painter.MeasureText(lines.TextOf(r), size, Bold || r.Bold).X;
            if (last && Suffix.Length > 0) width += painter.MeasureText(Suffix, suffixSize, false).X;
            float x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.W - width) / 2f,
            };
            foreach (ref readonly var r in runs)
            {
                var text = lines.TextOf(r);
                bool b = Bold || r.Bold;
                var col = r.Color ?? Color;
                col = col with { A = (byte)(col.A * Color.A / 255) };
                if (Shadow)
                {
                    float o = MathF.Max(1f, size * 0.06f);
                    var sc = ShadowColor with { A = (byte)(ShadowColor.A * col.A / 255) };
                    painter.Text(text, new Vector2(x + o, y + o), size, sc, b);
                }
                painter.Text(text, new Vector2(x, y), size, col, b);
                x += painter.MeasureText(text, size, b).X;
            }
            if (last && Suffix.Length > 0)
            {
                // On the value's baseline, as a unit sits after its number.
                var at = new Vector2(x, y + (size - suffixSize) * 0.8f);
                if (Shadow) painter.Text(Suffix, at + new Vector2(1f, 1f), suffixSize, ShadowColor, false);
                painter.Text(Suffix, at, suffixSize, SuffixColor, false);
            }
            y += lineH;
        }
    }
}
