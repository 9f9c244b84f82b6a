using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Takes the jump gesture: a drag that travels past <see cref="Threshold"/> is one swipe (one per press, however far
/// it goes on), and so is a press of one of <see cref="Keys"/> while the area is shown. Invisible unless given a
/// colour.
/// </summary>
public sealed class SwipeArea : Widget, ISwipeTarget
{
    /// <summary>Canvas units a drag must travel to count.</summary>
    public const float DefaultThreshold = 60f;

    Vector2 start;
    bool tracking, fired;

    public event Action? OnSwipe;

    public float Threshold { get; set; } = DefaultThreshold;

    /// <summary>Keys that swipe while the area is shown: the jump key and the gamepad's B.</summary>
    public Key[] Keys { get; set; } = [Key.Space, Key.PadB];

    /// <summary>Unit direction of the last drawn swipe (zero for a key or a script's swipe).</summary>
    public Vector2 LastDirection { get; private set; }

    public Color Color { get; set; } = Color.Clear;

    public override bool IsPointerTarget => true;

    /// <summary>One swipe, as a gesture would make it (keys, the script runner).</summary>
    public void Swipe()
    {
        if (!IsActiveAndEnabled) return;
        LastDirection = Vector2.Zero;
        OnSwipe?.Invoke();
    }

    protected internal override void PointerDown(Vector2 p)
    {
        start = p;
        tracking = true;
        fired = false;
    }

    protected internal override void PointerDrag(Vector2 p) => Check(p);

    protected internal override void PointerUp(Vector2 p, bool inside)
    {
        // A flick quicker than a frame only shows where it ended.
        Check(p);
        tracking = false;
    }

    protected internal override void PressLost() => tracking = false;

    void Check(Vector2 p)
    {
        if (!tracking || fired) return;
        var d = p - start;
        if (d.Length() < Threshold * GameHost.Current.Ui.Scale) return;
        fired = true;
        LastDirection = Vector2.Normalize(d);
        if (IsActiveAndEnabled) OnSwipe?.Invoke();
    }

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        if (Color.A > 0) painter.FillRoundedRect(rect, 16f * scale, Color);
    }
}
