using System.Numerics;

namespace Furlong.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A rectangle on a canvas. Its rect follows the parent widget's rect (or the canvas): the anchors pick a region of
/// the parent (0,0 top-left, 1,1 bottom-right), <see cref="Size"/> adds to that region's size, and the
/// <see cref="Pivot"/> point sits at <see cref="Position"/> from the anchored point. Units are reference-canvas pixels.
/// </summary>
public abstract class Widget : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Whether the pointer can land on this widget (buttons, sliders, swipe areas, blocking panels).</summary>
    public virtual bool IsPointerTarget => false;

    /// <summary>Anchors at one point of the parent: (0,0) top-left … (1,1) bottom-right.</summary>
    public Widget Anchor(float ax, float ay)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(ax, ay);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="margin"/>.</summary>
    public Widget Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The rect in canvas units.</summary>
    public RectF Rect => Layout(ParentRect());

    internal RectF Layout(RectF p)
    {
        float x0 = p.X + AnchorMin.X * p.W, x1 = p.X + AnchorMax.X * p.W;
        float y0 = p.Y + AnchorMin.Y * p.H, y1 = p.Y + AnchorMax.Y * p.H;
        float w = (x1 - x0) + Size.X, h = (y1 - y0) + Size.Y;
        float px = x0 + (x1 - x0) * Pivot.X + Position.X;
        float py = y0 + (y1 - y0) * Pivot.Y + Position.Y;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    RectF ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var w = t.GameObject.GetComponent<Widget>();
            if (w != null) return w.Rect;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return GameHost.Current.Ui.CanvasRect;
    }

    /// <summary>The rect in window pixels.</summary>
    public RectF ScreenRect => Rect.Scaled(GameHost.Current.Ui.Scale);

    /// <summary>Draws the widget; <paramref name="rect"/> is in window pixels, <paramref name="scale"/> converts canvas units.</summary>
    protected internal virtual void Paint(IUiPainter painter, RectF rect, float scale) { }

    // Pointer and key events, in window pixels. The UI system sends them; widgets that take input override them.
    protected internal virtual void PointerDown(Vector2 p) { }
    protected internal virtual void PointerDrag(Vector2 p) { }
    protected internal virtual void PointerUp(Vector2 p, bool inside) { }
    /// <summary>The press of a pointer or key ended without a release event (hidden, scene end): let go quietly.</summary>
    protected internal virtual void PressLost() { }

    protected internal override void OnAttached() => GameHost.Current.Ui.Register(this);
    protected internal override void OnRemoved() => GameHost.Current.Ui.Unregister(this);
}
