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
    readonly List<Canvas> orderCanvases = new(256);
    // Per widget of the paint order: whether it may take the keyboard focus.
    readonly List<bool> orderNavigable = new(256);
    readonly FocusNavigator focus = new();
    readonly bool[] keysUsed = new bool[Enum.GetValues<Key>().Length];
    // Keys whose present stroke has pressed something: one press presses one button, even when the button it
    // pressed goes away and another bound to the key comes up while it is still held.
    readonly bool[] strokeUsed = new bool[Enum.GetValues<Key>().Length];
    Widget? pointerTarget;
    long orderFrame = -1;
    // Index in the paint order where the top-most shown modal canvas starts; nothing below it takes input.
    int inputFloor;
    // The top screen: [screenStart, screenEnd) of the paint order, or -1 when none is shown. Keys reach nothing
    // under it.
    int screenStart = -1, screenEnd;

    internal UiSystem(GameHost host) => this.host = host;

    long canvasSerial;

    internal long NextCanvasSerial() => ++canvasSerial;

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
        orderCanvases.Clear();
        orderNavigable.Clear();
        inputFloor = 0;
        var root = CanvasRect;
        canvases.Sort(CanvasOrder);
        foreach (var c in canvases)
        {
            if (!c.GameObject.ActiveInHierarchy || !c.Enabled) continue;
            if (c.Modal) inputFloor = order.Count;
            Walk(c, c.Transform, root);
        }
        LeaveOutCovered();
        FindTopScreen(root);
    }

    /// <summary>
    /// What the pointer cannot reach the keys cannot either: a focusable widget whose middle lies under a pointer
    /// target painted after it on the same canvas (a panel opened over a row of buttons) takes no focus while it is
    /// covered. A widget's own children, painted after it, never cover it.
    /// </summary>
    void LeaveOutCovered()
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (!orderNavigable[i]) continue;
            var middle = orderRects[i].Center;
            var own = order[i].Transform;
            for (int j = order.Count - 1; j > i; j--)
            {
                if (orderCanvases[j] != orderCanvases[i] || !order[j].IsPointerTarget || !orderRects[j].Contains(middle)) continue;
                if (!IsUnder(order[j].Transform, own)) orderNavigable[i] = false;
                break;
            }
        }
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The top screen is the top-most run of the paint order that begins at a canvas or at a full-screen blocker
    /// (a scrim) and either blocks what is under it or holds a button that can take the focus: a menu over the
    /// race, a panel over a screen, a whole screen. A canvas that is not <see cref="Canvas.Navigable"/> (a
    /// head-up display) never makes one by its buttons alone.
    /// </summary>
    void FindTopScreen(RectF root)
    {
        screenStart = -1;
        screenEnd = order.Count;
        int segStart = inputFloor;
        bool segIsScreen = false;
        Canvas? segCanvas = null;
        for (int i = inputFloor; i < order.Count; i++)
        {
            var c = orderCanvases[i];
            bool blocker = IsFullScreenBlocker(order[i], orderRects[i], root);
            if (c != segCanvas || blocker)
            {
                if (segIsScreen) { screenStart = segStart; screenEnd = i; }
                bool canvasStarts = c != segCanvas;
                segStart = i;
                segCanvas = c;
                segIsScreen = blocker || (canvasStarts && c.Modal);
            }
            if (orderNavigable[i]) segIsScreen = true;
        }
        if (segIsScreen) { screenStart = segStart; screenEnd = order.Count; }
    }

    static bool IsFullScreenBlocker(Widget w, RectF r, RectF root) =>
        w is Image { BlocksPointer: true } && r.X <= root.X + 1f && r.Y <= root.Y + 1f && r.Right >= root.Right - 1f && r.Bottom >= root.Bottom - 1f;

    /// <summary>The widget that holds the keyboard focus on the top screen, if any.</summary>
    public Widget? Focused
    {
        get
        {
            Refresh();
            return screenStart >= 0 && focus.Focused is { } f && order.IndexOf(f) >= screenStart ? f : null;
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

    void Walk(Canvas canvas, Transform t, RectF parent)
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
            orderCanvases.Add(canvas);
            orderNavigable.Add(canvas.Navigable && FocusNavigator.CanFocus(w));
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Walk(canvas, kids[i], rect);
    }

    public void Paint(IUiPainter painter)
    {
        Invalidate();
        Refresh();
        float k = Scale;
        // The focus ring is painted with its screen: an overlay that only shows over it (the loading overlay)
        // covers the ring as it covers the screen's buttons.
        int ringAt = -1;
        if (screenStart >= 0 && focus.Focused is { } f)
            for (int i = screenStart; i < screenEnd; i++)
                if (order[i] == f) { ringAt = i; break; }
        for (int i = 0; i < order.Count; i++)
        {
            painter.BeginWidget(order[i]);
            order[i].Paint(painter, orderRects[i].Scaled(k), k);
            painter.EndWidget();
            if (ringAt >= 0 && i == screenEnd - 1)
                focus.Paint(painter, orderRects[ringAt].Scaled(k), k, host.TimeState.RealTime, Style.FocusRing);
        }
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
            if (hover != null && OnTopScreen(hover)) focus.PointedAt(hover);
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

        // The top screen's focus takes the navigation keys first; a key it used presses nothing else this frame.
        Refresh();
        Array.Clear(keysUsed);
        if (screenStart >= 0)
        {
            focus.Validate(order, orderRects, orderNavigable, screenStart, screenEnd);
            focus.HandleKeys(input, order, orderRects, orderNavigable, screenStart, screenEnd, keysUsed);
            Invalidate();
            Refresh();
        }
        else focus.Clear();
        for (int k = 0; k < strokeUsed.Length; k++)
            strokeUsed[k] = keysUsed[k] || (strokeUsed[k] && input.GetKey((Key)k));

        // Keys press the shown buttons bound to them, on the top screen or above it: a key pressed now, or one
        // already down when its button comes up (W held through the countdown gallops at "go") unless that stroke
        // pressed something else. Snapshot: handlers may show or hide widgets.
        int keyFloor = KeyFloor;
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not Button b || b.Keys.Length == 0) continue;
            bool anyDown = false, pressedNow = false, heldOver = false;
            foreach (var k in b.Keys)
            {
                bool held = input.GetKey(k);
                anyDown |= held;
                pressedNow |= input.GetKeyDown(k) && !keysUsed[(int)k];
                heldOver |= held && !strokeUsed[(int)k];
            }
            bool wasReachable = b.KeyReachable;
            b.KeyReachable = anyDown && b.IsActiveAndEnabled && b.Interactable && order.IndexOf(b) >= keyFloor;
            if (!b.KeyHeld && b.KeyReachable && (pressedNow || (heldOver && !wasReachable)))
            {
                b.KeyHeld = true;
                foreach (var k in b.Keys)
                    if (input.GetKey(k)) strokeUsed[(int)k] = true;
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
        int floor = KeyFloor;
        for (int i = order.Count - 1; i >= floor; i--)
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

    // Keys reach the top screen and what is above it, nothing under it.
    int KeyFloor => screenStart >= 0 ? screenStart : inputFloor;

    bool OnTopScreen(Widget w)
    {
        if (screenStart < 0) return false;
        for (int i = screenStart; i < screenEnd; i++) if (order[i] == w) return orderNavigable[i];
        return false;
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
