using System.Numerics;

namespace Furlong.Engine;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured rect (optionally rounded and bordered) or a sprite, with a fill amount (meters).</summary>
public sealed class Image : Widget
{
    float fill = 1f;

    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    /// <summary>A second colour for a vertical gradient (top = Color, bottom = this).</summary>
    public Color? GradientBottom { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; values outside are clamped, as a meter widget does.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An image that stops the pointer reaching widgets under it (a modal panel).</summary>
    public bool BlocksPointer { get; set; }
    public override bool IsPointerTarget => BlocksPointer;

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        if (Sprite != null)
        {
            if (fill < 1f) painter.PushClip(FillRect(rect));
            Sprite.Draw(painter, rect, Color);
            if (fill < 1f) painter.PopClip();
            return;
        }
        float radius = CornerRadius * scale;
        if (FillMethod == FillMethod.Radial && fill < 1f)
        {
            float r = MathF.Min(rect.W, rect.H) / 2f;
            painter.FillSector(rect.Center, 0f, r, 0f, 360f * fill, Color);
            return;
        }
        var fr = fill < 1f ? FillRect(rect) : rect;
        if (fr.W > 0 && fr.H > 0 && (Color.A > 0 || GradientBottom is { A: > 0 }))
        {
            if (GradientBottom is { } bottom) painter.FillGradient(fr, Color, bottom);
            else if (radius > 0f) painter.FillRoundedRect(fr, MathF.Min(radius, MathF.Min(fr.W, fr.H) / 2f), Color);
            else painter.FillRect(fr, Color);
        }
        if (BorderWidth > 0f && BorderColor.A > 0)
            painter.StrokeRoundedRect(rect, radius, BorderWidth * scale, BorderColor);
    }

    RectF FillRect(RectF r) => FillMethod == FillMethod.Vertical
        ? new RectF(r.X, r.Bottom - r.H * fill, r.W, r.H * fill)
        : new RectF(r.X, r.Y, r.W * fill, r.H);
}
