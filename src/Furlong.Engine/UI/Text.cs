using System.Numerics;

namespace Furlong.Engine;

/// <summary>A label. <see cref="Value"/> is kept exactly as set, markup included; it is drawn with its markup
/// applied, line breaks honoured, with a soft shadow so it reads over the 3D scene.</summary>
public sealed class Text : Widget
{
    string value = "";
    TextLines? lines;
    bool laidOut;

    public string Value
    {
        get => value;
        set { var v = value ?? ""; if (v == this.value) return; this.value = v; laidOut = false; }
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

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        if (value.Length == 0) return;
        // The runs' buffers are kept across changes of the value: a label set every frame allocates nothing here.
        lines ??= new TextLines();
        if (!laidOut) { lines.SetLabel(value); laidOut = true; }
        float size = FontSize * scale;
        float lineH = size * LineSpacing;
        float total = lineH * (lines.LineCount - 1) + size;
        float y = rect.Y + (rect.H - total) * VerticalAlign;
        for (int line = 0; line < lines.LineCount; line++)
        {
            var runs = lines.Line(line);
            float width = 0f;
            foreach (ref readonly var r in runs) width += painter.MeasureText(lines.TextOf(r), size, Bold || r.Bold).X;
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
            y += lineH;
        }
    }
}
