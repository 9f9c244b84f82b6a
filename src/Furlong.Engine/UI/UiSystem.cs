using System.Numerics;

namespace Furlong.Engine;

/// <summary>Lays out, paints and feeds input to the widgets of every canvas.</summary>
public sealed class UiSystem
{
    readonly GameHost host;
    readonly List<Canvas> canvases = new();
    readonly List<Widget> widgets = new(256);
    readonly List<Widget> order = new(256);
    readonly List<RectF> orderRects = new(256);
    Widget? pointerTarget;
    long orderFrame = -1;
    // Index in the paint order where the top-most shown modal canvas starts; nothing below it takes input.
    int inputFloor;

    internal UiSystem(GameHost host) => this.host = host;

    /// <summary>The look <see cref="UiFactory"/> gives new widgets on this host (the game sets its own).</summary>
    public WidgetStyle Style { get; set; } = new();

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var s = host.Input.ScreenSize;
            return MathF.Max(0.05f, MathF.Min(s.X / Canvas.ReferenceWidth, s.Y / Canvas.ReferenceHeight));
        }
    }

    /// <summary>The whole window in canvas units (wider or taller than 1280×720 when the window's shape differs).</summary>
    public RectF CanvasRect
    {
        get
        {
            var s = host.Input.ScreenSize;
            float k = Scale;
            return new RectF(0, 0, s.X / k, s.Y / k);
        }
    }

    internal void Register(Canvas c) { canvases.Add(c); orderFrame = -1; }
    internal void Unregister(Canvas c) { canvases.Remove(c); orderFrame = -1; }
    internal void Register(Widget w) => widgets.Add(w);

    internal void Unregister(Widget w)
    {
        widgets.Remove(w);
        if (pointerTarget == w) pointerTarget = null;
    }

    /// <summary>The shown widgets in paint order (back to front), with their rects in canvas units.</summary>
    public IReadOnlyList<Widget> Visible { get { Refresh(); return order; } }

    public IEnumerable<T> VisibleOf<T>() where T : Widget
    {
        Refresh();
        foreach (var w in order) if (w is T t) yield return t;
    }

    void Refresh()
    {
        if (orderFrame == host.TimeState.FrameCount) return;
        orderFrame = host.TimeState.FrameCount;
        order.Clear();
        orderRects.Clear();
        inputFloor = 0;
        var root = CanvasRect;
        canvases.Sort(CanvasOrder);
        foreach (var c in canvases)
        {
            if (!c.GameObject.ActiveInHierarchy || !c.Enabled) continue;
            if (c.Modal) inputFloor = order.Count;
            Walk(c.Transform, root);
        }
    }

    // Stable for equal sort orders: the canvas made first stays under.
    static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial);

    /// <summary>Whether the widget is shown and not under a modal canvas (it may take the pointer and keys).</summary>
    public bool TakesInput(Widget w)
    {
        Refresh();
        int i = order.IndexOf(w);
        return i >= inputFloor;
    }

    /// <summary>Forces a fresh layout within the frame (after widgets were shown or hidden).</summary>
    public void Invalidate() => orderFrame = -1;

    void Walk(Transform t, RectF parent)
    {
        var g = t.GameObject;
        if (!g.ActiveInHierarchy) return;
        var rect = parent;
        bool hasWidget = false;
        foreach (var comp in g.Components)
        {
            if (comp is not Widget w || w.IsDestroyed) continue;
            if (!hasWidget) { rect = w.Layout(parent); hasWidget = true; }
            if (!w.Enabled) continue;
            order.Add(w);
            orderRects.Add(rect);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], rect);
    }

    public void Paint(IUiPainter painter)
    {
        Invalidate();
        Refresh();
        float k = Scale;
        for (int i = 0; i < order.Count; i++) order[i].Paint(painter, orderRects[i].Scaled(k), k);
    }

    /// <summary>The top-most pointer target under a window-pixel point.</summary>
    public Widget? HitTest(Vector2 p)
    {
        Refresh();
        float k = Scale;
        for (int i = order.Count - 1; i >= inputFloor; i--)
        {
            var w = order[i];
            if (w.IsPointerTarget && orderRects[i].Scaled(k).Contains(p)) return w;
        }
        return null;
    }

    public RectF ScreenRectOf(Widget w)
    {
        Refresh();
        int i = order.IndexOf(w);
        return i >= 0 ? orderRects[i].Scaled(Scale) : w.ScreenRect;
    }

    internal void DispatchInput()
    {
        Invalidate();
        var input = host.Input;

        // A press whose widget went away is let go: hidden buttons never stay held.
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is Button b && (b.IsPressed || b.KeyHeld) && !b.IsActiveAndEnabled) b.LetGo(true);
        }
        if (pointerTarget != null && !pointerTarget.IsActiveAndEnabled) { pointerTarget.PressLost(); pointerTarget = null; }

        // Pointer
        var p = input.Pointer;
        var hover = p is { } hp ? HitTest(hp) : null;
        for (int i = 0; i < widgets.Count; i++) if (widgets[i] is Button b) b.Hovered = b == hover && b.Interactable;
        if (input.PointerDown && !input.PointerWasDown && p is { } down)
        {
            pointerTarget = hover;
            pointerTarget?.PointerDown(down);
        }
        else if (input.PointerDown && pointerTarget != null && p is { } drag)
        {
            pointerTarget.PointerDrag(drag);
        }
        else if (!input.PointerDown && input.PointerWasDown && pointerTarget != null)
        {
            var t = pointerTarget;
            pointerTarget = null;
            bool inside = p is { } up && ScreenRectOf(t).Contains(up);
            t.PointerUp(p ?? Vector2.Zero, inside);
        }

        // Keys press the shown buttons bound to them. Snapshot: handlers may show or hide widgets.
        Refresh();
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not Button b || b.Keys.Length == 0) continue;
            bool anyDown = false, pressedNow = false;
            foreach (var k in b.Keys)
            {
                anyDown |= input.GetKey(k);
                pressedNow |= input.GetKeyDown(k);
            }
            if (pressedNow && !b.KeyHeld && b.IsActiveAndEnabled && b.Interactable && order.IndexOf(b) >= inputFloor)
            {
                b.KeyHeld = true;
                b.Press();
            }
            else if (!anyDown && b.KeyHeld)
            {
                b.KeyHeld = false;
                if (!b.PointerHeld) b.Release(true);
            }
        }
        DispatchSwipeKeys(input);
        KeyEvents?.Invoke(input);
    }

    // The jump key makes one swipe on the top-most shown swipe area that listens for it.
    void DispatchSwipeKeys(InputState input)
    {
        Refresh();
        for (int i = order.Count - 1; i >= inputFloor; i--)
        {
            if (order[i] is not SwipeArea area || !area.IsActiveAndEnabled) continue;
            foreach (var k in area.Keys)
            {
                if (!input.GetKeyDown(k)) continue;
                area.Swipe();
                return;
            }
        }
    }

    /// <summary>Lets widget kinds that take keys (the swipe area's jump key) see this frame's input.</summary>
    public event Action<InputState>? KeyEvents;

    /// <summary>Releases every held widget (scene end).</summary>
    public void ReleaseAll()
    {
        foreach (var w in widgets.ToArray())
            if (w is Button b) b.LetGo(true);
        pointerTarget?.PressLost();
        pointerTarget = null;
    }
}
