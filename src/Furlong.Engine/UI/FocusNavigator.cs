using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Keyboard and gamepad use of the top screen: one of its interactable buttons (or sliders) holds the focus, the
/// arrows, the d-pad or the stick move it to the nearest one in that direction, Enter or A presses it, and Escape
/// or B presses the screen's back button. A screen needs no wiring of its own beyond flagging its back button
/// (<see cref="Button.IsBack"/>) and, if the first button is not the one to start on, its default
/// (<see cref="Button.IsDefault"/>). Left and right change a focused slider's value instead of moving.
/// A button that goes away when the player presses it hands the focus to the nearest shown one of its kind (the
/// stable's arrow at the last horse hands it to the other arrow).
/// </summary>
internal sealed class FocusNavigator
{
    // A focused slider moves by this share of its range per press.
    const float SliderStep = 0.1f;
    // Off-axis distance counts this many times the along-axis distance when choosing the next widget.
    const float OffAxisWeight = 2.5f;
    // The off-axis weight of a widget above or below that shares some width with the focused one.
    const float OverlapAcrossWeight = 0.25f;
    // Rows closer than this (canvas units) read as one row when picking the first widget.
    const float RowTolerance = 12f;
    // Widgets whose sizes differ by less than this (canvas units) are of one kind.
    const float KindTolerance = 1f;
    const float RingGap = 5f, RingWidth = 4f;

    static readonly Key[] UpKeys = { Key.Up, Key.PadUp };
    static readonly Key[] DownKeys = { Key.Down, Key.PadDown };
    static readonly Key[] LeftKeys = { Key.Left, Key.PadLeft };
    static readonly Key[] RightKeys = { Key.Right, Key.PadRight };
    static readonly Key[] PressKeys = { Key.Enter, Key.PadA };
    static readonly Key[] BackKeys = { Key.Escape, Key.PadB };

    Widget? focused;
    Widget? layerKey;
    // The player has moved the focus on this screen (keys or pointer); until then a default button that the
    // screen flags after it first shows (a list opening on its saved progress) still takes the focus.
    bool chosen;
    // The widget the player last pressed (Enter on the focus, or the pointer), and where the focused widget was
    // when last seen: a pressed widget that goes away leaves the focus among its kind near that place.
    Widget? pressed;
    RectF focusedRect;
    // The default buttons of the top screen as of the last frame: one that comes up is a panel opening, whose
    // default takes the focus.
    readonly List<Widget> defaultsShown = new();

    public Widget? Focused => focused;

    /// <summary>Whether a widget can take the focus: a shown, enabled, interactable button or slider.</summary>
    internal static bool CanFocus(Widget w) => w.Enabled && w switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    /// <summary>Forgets the focus (no screen on top).</summary>
    public void Clear()
    {
        focused = null;
        layerKey = null;
        pressed = null;
        covered.Clear();
        hidden.Clear();
        defaultsShown.Clear();
    }

    /// <summary>Keeps the focus on a widget of the top screen: widgets [start, end) of the paint order, the
    /// focusable ones marked by <paramref name="navigable"/>.</summary>
    public void Validate(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable, int start, int end)
    {
        Choose(order, rects, navigable, start, end);
        defaultsShown.Clear();
        for (int i = start; i < end; i++)
            if (navigable[i] && order[i] is Button { IsDefault: true }) defaultsShown.Add(order[i]);
        Track(order, rects, start, end);
    }

    void Choose(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable, int start, int end)
    {
        var key = order[start];
        int at = IndexIn(order, focused, start, end);
        if (key == layerKey && at >= 0 && navigable[at])
        {
            if (!chosen && focused is not Button { IsDefault: true } && FindDefault(order, navigable, start, end) is { } d) focused = d;
            return;
        }
        if (key != layerKey)
        {
            // A screen covered by another keeps its focus for when it is on top again: closing a panel puts the
            // focus back on the button that opened it. Only a screen still shown under the new top is remembered,
            // not one that closed: a panel opened again starts afresh.
            int back = covered.FindLastIndex(c => c.Layer == key);
            if (layerKey != null && focused != null && IndexIn(order, layerKey, 0, start) >= 0) Remember(layerKey, focused, chosen);
            layerKey = key;
            hidden.Clear();
            if (back >= 0)
            {
                var (_, widget, wasChosen) = covered[back];
                covered.RemoveAt(back);
                int i = IndexIn(order, widget, start, end);
                if (i >= 0 && navigable[i])
                {
                    focused = widget;
                    chosen = wasChosen;
                    return;
                }
            }
        }
        else
        {
            // The focused widget went away within the screen (a panel opened over part of it, or closed): a
            // widget that went away so earlier and is back takes the focus again, so closing a panel of the
            // screen returns to the button that opened it.
            int back = hidden.FindLastIndex(h => IndexIn(order, h, start, end) is int i && i >= 0 && navigable[i]);
            if (back >= 0)
            {
                focused = hidden[back];
                hidden.RemoveRange(back, hidden.Count - back);
                chosen = true;
                return;
            }
            if (focused != null)
            {
                hidden.Add(focused);
                if (hidden.Count > MostCovered) hidden.RemoveAt(0);
                // The player pressed it and it went away with no panel coming up in its place (the stable's
                // arrow at the last horse): the focus stays with its kind, on the nearest one still shown.
                if (focused == pressed && !DefaultCameUp(order, navigable, start, end)
                    && NearestOfKind(order, rects, navigable, start, end, focused, focusedRect) is { } kin)
                {
                    focused = kin;
                    chosen = true;
                    return;
                }
            }
        }
        chosen = false;
        focused = PickFirst(order, rects, navigable, start, end);
    }

    // Widgets of the top screen that had the focus when they went away, newest last.
    readonly List<Widget> hidden = new();

    // The focus of screens now under another, newest last; a few are enough for panels over panels.
    readonly List<(Widget Layer, Widget Focused, bool Chosen)> covered = new();
    const int MostCovered = 8;

    void Remember(Widget layer, Widget widget, bool wasChosen)
    {
        covered.RemoveAll(c => c.Layer == layer || c.Layer.IsDestroyed);
        covered.Add((layer, widget, wasChosen));
        if (covered.Count > MostCovered) covered.RemoveAt(0);
    }

    /// <summary>The pointer pressed a widget of the top screen: the focus follows it.</summary>
    public void PointedAt(Widget w)
    {
        focused = w;
        pressed = w;
        chosen = true;
    }

    /// <summary>Handles this frame's navigation keys; marks the keys it used in <paramref name="used"/>.</summary>
    public void HandleKeys(InputState input, IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable,
        int start, int end, bool[] used)
    {
        if (Pressed(input, BackKeys, used, probeOnly: true))
        {
            var back = FindBack(order, navigable, start, end);
            if (back != null)
            {
                Pressed(input, BackKeys, used, probeOnly: false);
                focused = back;
                chosen = true;
                back.Click();
                return;
            }
        }
        if (focused == null) return;
        if (Pressed(input, PressKeys, used, probeOnly: false))
        {
            pressed = focused;
            if (focused is Button b) b.Click();
            return;
        }
        Vector2 dir;
        if (Pressed(input, UpKeys, used, false)) dir = -Vector2.UnitY;
        else if (Pressed(input, DownKeys, used, false)) dir = Vector2.UnitY;
        else if (Pressed(input, LeftKeys, used, false)) dir = -Vector2.UnitX;
        else if (Pressed(input, RightKeys, used, false)) dir = Vector2.UnitX;
        else return;

        if (focused is Slider s && dir.Y == 0f)
        {
            s.Value += dir.X * (s.MaxValue - s.MinValue) * SliderStep;
            return;
        }
        int from = IndexIn(order, focused, start, end);
        if (from < 0) return;
        pressed = null;
        var next = Nearest(order, rects, navigable, start, end, from, dir);
        if (next != null) focused = next;
        chosen = true;
        Track(order, rects, start, end);
    }

    // Notes where the focused widget is while it is shown.
    void Track(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, int start, int end)
    {
        int at = IndexIn(order, focused, start, end);
        if (at >= 0) focusedRect = rects[at];
    }

    bool DefaultCameUp(IReadOnlyList<Widget> order, List<bool> navigable, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (navigable[i] && order[i] is Button { IsDefault: true } && !defaultsShown.Contains(order[i])) return true;
        return false;
    }

    /// <summary>The shown widget nearest to where <paramref name="gone"/> was (<paramref name="was"/>) of its kind:
    /// the same sort of widget, of the same size, a button with an icon only for one with an icon.</summary>
    static Widget? NearestOfKind(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable, int start, int end,
        Widget gone, RectF was)
    {
        Widget? best = null;
        float bestDistance = float.MaxValue;
        for (int i = start; i < end; i++)
        {
            if (!navigable[i] || order[i] == gone || order[i].GetType() != gone.GetType()) continue;
            if (order[i] is Button b && gone is Button g && (b.Icon != null) != (g.Icon != null)) continue;
            var r = rects[i];
            if (MathF.Abs(r.W - was.W) >= KindTolerance || MathF.Abs(r.H - was.H) >= KindTolerance) continue;
            float d = Vector2.DistanceSquared(r.Center, was.Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = order[i];
            }
        }
        return best;
    }

    /// <summary>Draws the focus ring around the focused widget (its rect in window pixels).</summary>
    public void Paint(IUiPainter painter, RectF rect, float scale, double realTime, Color ring)
    {
        float gap = RingGap * scale;
        var r = new RectF(rect.X - gap, rect.Y - gap, rect.W + 2 * gap, rect.H + 2 * gap);
        float radius = focused is Button b ? b.CornerRadius * scale + gap : r.H / 2f;
        radius = MathF.Min(radius, MathF.Min(r.W, r.H) / 2f);
        // A slow pulse draws the eye without flicker.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)(realTime * 5.0));
        painter.StrokeRoundedRect(r, radius, RingWidth * scale, ring with { A = (byte)(255 * pulse) });
    }

    static bool Pressed(InputState input, Key[] keys, bool[] used, bool probeOnly)
    {
        foreach (var k in keys)
        {
            if (!input.GetKeyDown(k) || used[(int)k]) continue;
            if (!probeOnly) used[(int)k] = true;
            return true;
        }
        return false;
    }

    static int IndexIn(IReadOnlyList<Widget> order, Widget? w, int start, int end)
    {
        if (w == null) return -1;
        for (int i = start; i < end; i++) if (order[i] == w) return i;
        return -1;
    }

    static Button? FindBack(IReadOnlyList<Widget> order, List<bool> navigable, int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
            if (navigable[i] && order[i] is Button { IsBack: true } b) return b;
        return null;
    }

    static Button? FindDefault(IReadOnlyList<Widget> order, List<bool> navigable, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (navigable[i] && order[i] is Button { IsDefault: true } b) return b;
        return null;
    }

    static Widget? PickFirst(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable, int start, int end)
    {
        Widget? first = null;
        Vector2 best = default;
        for (int i = start; i < end; i++)
        {
            if (!navigable[i]) continue;
            if (order[i] is Button { IsDefault: true }) return order[i];
            var c = rects[i].Center;
            if (first == null || c.Y < best.Y - RowTolerance || (MathF.Abs(c.Y - best.Y) <= RowTolerance && c.X < best.X))
            {
                first = order[i];
                best = c;
            }
        }
        return first;
    }

    static Widget? Nearest(IReadOnlyList<Widget> order, IReadOnlyList<RectF> rects, List<bool> navigable, int start, int end,
        int from, Vector2 dir)
    {
        var origin = rects[from];
        Widget? best = null;
        float bestScore = float.MaxValue;
        for (int i = start; i < end; i++)
        {
            if (i == from || !navigable[i]) continue;
            var r = rects[i];
            // Only what lies ahead in that direction; straight ahead beats off to the side.
            var v = r.Center - origin.Center;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? v.Y : v.X);
            // Left and right stay in the row: the widget must share some height with the focused one.
            if (dir.X != 0f && (r.Bottom <= origin.Y || r.Y >= origin.Bottom)) continue;
            // Up and down leave the row: the widget must lie wholly above or below the focused one (a big button
            // a little lower beside a row is in that row, not under it).
            if (dir.Y < 0f ? r.Bottom > origin.Y : dir.Y > 0f && r.Y < origin.Bottom) continue;
            // Up and down: a widget that shares some width with the focused one lies nearly straight ahead, so
            // the row of half-width buttons just under a wide one comes before a wide one further down.
            if (dir.Y != 0f && r.X < origin.Right && r.Right > origin.X) across *= OverlapAcrossWeight / OffAxisWeight;
            float score = along + across * OffAxisWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = order[i];
            }
        }
        return best;
    }
}
