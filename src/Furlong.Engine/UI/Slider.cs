using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A horizontal slider: a track, a fill up to the value and a round handle. Pressing the track moves the handle
/// there; dragging moves it on. <see cref="OnValueChanged"/> is raised whenever the value changes, by the pointer or
/// by code.
/// </summary>
public sealed class Slider : Widget
{
    // The handle's diameter as a share of the slider's height, and the track's thickness.
    const float HandleShare = 1f;
    const float TrackShare = 0.36f;

    float min, max = 1f, value;
    bool dragging;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => min;
        set { min = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Set(this.value, true); }
    }

    /// <summary>Kept within <see cref="MinValue"/>..<see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Set(min + (max - min) * MathX.Clamp01(value), true);
    }

    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsDragging => dragging;

    public Color TrackColor { get; set; } = new(255, 255, 255, 70);
    public Color FillColor { get; set; } = GameHost.HasCurrent ? GameHost.Current.Ui.Style.Primary : Color.White;
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>The ring round the handle; the fill colour when not set.</summary>
    public Color? HandleOutline { get; set; }

    public override bool IsPointerTarget => true;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // Whole numbers round within the range: a maximum of 1.5 allows 1, not 2.
        v = WholeNumbers && MathF.Ceiling(lo) <= MathF.Floor(hi)
            ? Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi))
            : Math.Clamp(v, lo, hi);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    protected internal override void PointerDown(Vector2 p)
    {
        if (!Interactable) return;
        dragging = true;
        Follow(p);
    }

    protected internal override void PointerDrag(Vector2 p)
    {
        if (dragging) Follow(p);
    }

    protected internal override void PointerUp(Vector2 p, bool inside)
    {
        if (dragging) Follow(p);
        dragging = false;
    }

    protected internal override void PressLost() => dragging = false;

    void Follow(Vector2 p)
    {
        var track = Track(GameHost.Current.Ui.ScreenRectOf(this));
        NormalizedValue = track.W <= 0 ? 0f : (p.X - track.X) / track.W;
    }

    // The handle's centre travels between the two ends inset by its radius.
    static RectF Track(RectF r)
    {
        float radius = r.H * HandleShare / 2f;
        return new RectF(r.X + radius, r.Y, MathF.Max(0f, r.W - 2 * radius), r.H);
    }

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        var track = Track(rect);
        float th = rect.H * TrackShare;
        var bar = new RectF(rect.X, rect.Center.Y - th / 2f, rect.W, th);
        float k = NormalizedValue;
        float hx = track.X + track.W * k;
        painter.FillRoundedRect(bar, th / 2f, TrackColor);
        // A disabled slider greys its fill; one with no fill (a marker on a map) stays without.
        var fill = Interactable || FillColor.A == 0 ? FillColor : new Color(120, 124, 132);
        if (hx > bar.X) painter.FillRoundedRect(new RectF(bar.X, bar.Y, hx - bar.X, th), th / 2f, fill);
        float hr = rect.H * HandleShare / 2f;
        var centre = new Vector2(hx, rect.Center.Y);
        painter.FillCircle(centre + new Vector2(0, 2 * scale), hr, new Color(0, 0, 0, 70));
        painter.FillCircle(centre, hr, dragging ? HandleColor.Shade(0.85f) : HandleColor);
        painter.StrokeCircle(centre, hr, 2f * scale, HandleOutline ?? fill);
    }
}
