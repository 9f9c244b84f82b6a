/*
 * Drives sliders, swipe areas and buttons through a GameHost's input and checks the values and
 * events that come out. Each test puts its widgets on the canvas made in the constructor, then
 * calls PointerAt, Drag or Key, which set the input and run one frame for each change, so a press
 * and its release fall in different frames. The host is a field initializer because it has to
 * exist before the constructor body asks UiFactory for a canvas. xUnit builds a new instance for
 * each case, so no widget or held key carries over.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

/// <summary>Widgets driven as a player would: the pointer and keys go in through the host's input, a frame at a time.</summary>
public sealed class WidgetInputTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });
    readonly Canvas canvas;

    public WidgetInputTests() => canvas = UiFactory.Canvas("Hud");

    public void Dispose() => host.Dispose();

    void Step() => host.Step(Frame);

    void PointerAt(Vector2 p, bool down)
    {
        host.Input.Pointer = p;
        host.Input.PointerDown = down;
        Step();
    }

    /// <summary>
    /// Presses at the start, moves in equal parts and lets go at the end point. The loop counts
    /// from 1, so its last move lands exactly on the end; the default of 4 gives moves at 1/4, 1/2,
    /// 3/4 and 1, which makes 6 frames with the press and the release.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        PointerAt(from, true);
        for (int i = 1; i <= frames; i++) PointerAt(Vector2.Lerp(from, to, (float)i / frames), true);
        PointerAt(to, false);
    }

    /// <summary>
    /// In an expression inside this class the bare name Key finds this method, not the enum, so key
    /// values are written Engine.Key.W and the like.
    /// </summary>
    void Key(Key k, bool down)
    {
        host.Input.SetKey(k, down);
        Step();
    }

    // ---- slider ----------------------------------------------------------------------------------------------

    [Theory]
    // (slider range, drag to this share of the track, expected value)
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(10f, 20f, 0.5f, 15f)]
    [InlineData(0f, 1f, -0.5f, 0f)]   // dragged off the left end
    [InlineData(0f, 1f, 1.7f, 1f)]    // and off the right
    [InlineData(-1f, 1f, 1f, 1f)]
    public void Dragging_the_slider_sets_its_value_within_its_range(float min, float max, float share, float expected)
    {
        var s = UiFactory.Slider(canvas.Transform, "Volume", new Vector2(440, 40), min, max, min);
        // NaN stands for "no event raised", since no slider value in the table can equal it.
        float changes = float.NaN;
        s.OnValueChanged += v => changes = v;
        Step();
        // The handle's centre travels between the ends inset by its radius (half the height).
        var r = s.ScreenRect;
        // At scale 1 a 440 by 40 slider has an inset of 20 at each end and 400 of travel, so a
        // share of 0.25 ends 100 to the right of x0.
        float x0 = r.X + r.H / 2, x1 = r.Right - r.H / 2;
        // The drag ends 30 below the centre line, outside a slider 40 high at scale 1, so the
        // value has to keep following a pointer that has left the widget.
        Drag(new Vector2(x0, r.Center.Y), new Vector2(x0 + (x1 - x0) * share, r.Center.Y + 30));
        Assert.Equal(expected, s.Value, 3);
        // The slider starts at min, so a drag that ends there, as with share -0.5, must raise no
        // event and leave the NaN in place.
        Assert.Equal(expected == min ? float.NaN : expected, changes, 3);
        Assert.False(s.IsDragging);
    }

    [Fact]
    public void A_slider_value_set_by_code_is_clamped_and_whole_numbers_round()
    {
        var s = UiFactory.Slider(canvas.Transform, "Level", new Vector2(440, 40), 1, 5, 1);
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.OnValueChanged += seen.Add;
        s.Value = 3.6f;
        s.Value = 99f;
        s.SetValueWithoutNotify(2f);
        // The silent 2 no longer fits under 1.5, so the slider has to drop to 1, the largest whole
        // number left in the range, and report it. The list therefore reads 4 (3.6 rounded), 5 (99
        // clamped) and 1, with no entry for the 2.
        s.MaxValue = 1.5f;
        Assert.Equal(new[] { 4f, 5f, 1f }, seen);
        Assert.Equal(1f, s.Value);
    }

    // ---- swipe area ------------------------------------------------------------------------------------------

    [Theory]
    // A drag past the threshold (canvas units) is one swipe, however far it goes.
    [InlineData(40f, 0)]
    [InlineData(59f, 0)]
    [InlineData(61f, 1)]
    [InlineData(400f, 1)]
    public void A_drag_past_the_threshold_is_one_swipe(float distance, int swipes)
    {
        var area = UiFactory.SwipeArea(canvas.Transform, "Drag");
        int count = 0;
        area.OnSwipe += () => count++;
        Step();
        // Eight moves split 400 into steps of 50, so the threshold is passed on the second move
        // and the six that follow must not swipe again. At 61 only the last move passes it. Y
        // grows downwards, so this drag goes up and its direction is -UnitY.
        Drag(new Vector2(600, 500), new Vector2(600, 500 - distance), frames: 8);
        Assert.Equal(swipes, count);
        if (swipes > 0) Assert.Equal(-Vector2.UnitY, area.LastDirection);
    }

    [Fact]
    public void The_threshold_is_in_canvas_units_so_it_scales_with_the_window()
    {
        // At this size two pixels make one canvas unit, so a drag of 100 pixels stays short of the
        // threshold and one of 130 passes it.
        host.Input.ScreenSize = new Vector2(2560, 1440);
        var area = UiFactory.SwipeArea(canvas.Transform, "Drag");
        int count = 0;
        area.OnSwipe += () => count++;
        Step();
        Drag(new Vector2(1200, 900), new Vector2(1300, 900));   // 50 canvas units
        Assert.Equal(0, count);
        Drag(new Vector2(1200, 900), new Vector2(1330, 900));   // 65
        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(Engine.Key.Space)]
    [InlineData(Engine.Key.PadB)]
    public void The_jump_key_swipes_once_per_press_while_the_area_is_shown(Key key)
    {
        var area = UiFactory.SwipeArea(canvas.Transform, "Drag");
        int count = 0;
        area.OnSwipe += () => count++;
        Key(key, true);
        // Two more frames with the key still down show that the swipe comes from the press and not
        // from the held state.
        Step();
        Step();
        Key(key, false);
        Assert.Equal(1, count);

        // The whole stroke happens while the area is hidden, release included, so the press after
        // it is shown again is a new one and must count.
        area.GameObject.SetActive(false);
        Key(key, true);
        Key(key, false);
        Assert.Equal(1, count);

        area.GameObject.SetActive(true);
        Key(key, true);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Nothing_under_a_modal_canvas_takes_the_pointer_or_keys()
    {
        var area = UiFactory.SwipeArea(canvas.Transform, "Drag");
        var push = UiFactory.Button(canvas.Transform, "PushPressed", "Push", new Vector2(200, 200));
        push.Keys = [Engine.Key.W];
        int swipes = 0, presses = 0;
        area.OnSwipe += () => swipes++;
        push.OnPress += () => presses++;
        var overlay = UiFactory.Canvas("Overlay", sortOrder: 100, modal: true);
        UiFactory.Label(overlay.Transform, "Note", "over the game");
        Key(Engine.Key.Space, true);
        Key(Engine.Key.W, true);
        PointerAt(push.ScreenRect.Center, true);
        PointerAt(push.ScreenRect.Center, false);
        Assert.Equal((0, 0), (swipes, presses));

        // Space and W are still down from the blocked part. They are let go before being pressed
        // again, so the one swipe and one press expected below come from new strokes.
        GameObject.Destroy(overlay.GameObject);
        Key(Engine.Key.Space, false);
        Key(Engine.Key.W, false);
        Key(Engine.Key.Space, true);
        Key(Engine.Key.W, true);
        Assert.Equal((1, 1), (swipes, presses));
    }

    // ---- buttons and layout ----------------------------------------------------------------------------------

    [Fact]
    public void A_held_button_stays_pressed_until_let_go_and_switching_it_off_releases_it()
    {
        var push = UiFactory.Button(canvas.Transform, "PushPressed", "Push", new Vector2(200, 200));
        push.Keys = [Engine.Key.W];
        var log = new List<string>();
        push.OnPress += () => log.Add("press");
        push.OnRelease += () => log.Add("release");
        push.OnClick += () => log.Add("click");

        Key(Engine.Key.W, true);
        for (int i = 0; i < 30; i++) Step();
        Assert.True(push.IsPressed);
        // The pointer joins and leaves while the key is still down: still one press.
        PointerAt(push.ScreenRect.Center, true);
        PointerAt(push.ScreenRect.Center, false);
        Assert.True(push.IsPressed);
        Key(Engine.Key.W, false);
        // The release and click come only when the last thing holding the button, here the key,
        // lets go, with the release ahead of the click.
        Assert.Equal(new[] { "press", "release", "click" }, log);

        log.Clear();
        PointerAt(push.ScreenRect.Center, true);
        // Switching the button off in the middle of a press has to end it with a release but no
        // click, and lifting the pointer afterwards must add nothing to the log.
        push.Interactable = false;
        Step();
        PointerAt(push.ScreenRect.Center, false);
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.False(push.IsPressed);
    }

    [Fact]
    public void A_key_down_when_its_button_comes_up_presses_it_unless_that_stroke_pressed_another_button()
    {
        // A head-up display: its buttons take their own keys, not the focus.
        canvas.Navigable = false;
        var push = UiFactory.Button(canvas.Transform, "PushPressed", "Push", new Vector2(200, 200));
        push.Keys = [Engine.Key.W, Engine.Key.PadA];
        push.GameObject.SetActive(false);
        var start = UiFactory.Button(canvas.Transform, "Start", "Start", new Vector2(200, 80));
        var skip = UiFactory.Button(canvas.Transform, "Skip", "Skip", new Vector2(200, 80));
        start.Keys = skip.Keys = [Engine.Key.Enter];
        skip.GameObject.SetActive(false);
        int skips = 0;
        skip.OnPress += () => skips++;
        // Start's press brings up Skip, bound to the same key, in its place.
        start.OnPress += () => { start.GameObject.SetActive(false); skip.GameObject.SetActive(true); };

        // PadA goes down while the push button is hidden and has pressed nothing else, so the
        // button must take the held key once it is shown.
        Key(Engine.Key.PadA, true);
        Step();
        push.GameObject.SetActive(true);
        Step();
        Assert.True(push.IsPressed);
        Key(Engine.Key.PadA, false);
        Assert.False(push.IsPressed);

        // This stroke presses Start, whose handler shows Skip while Enter is still down. The
        // stroke is used up, so Skip stays unpressed through the five frames and reacts only to
        // the next one.
        Key(Engine.Key.Enter, true);
        for (int i = 0; i < 5; i++) Step();
        Assert.True(skip.GameObject.ActiveSelf);
        Assert.Equal(0, skips);
        Key(Engine.Key.Enter, false);
        Key(Engine.Key.Enter, true);
        Assert.Equal(1, skips);
    }

    [Theory]
    // Window size; a button anchored at the top-right corner keeps to it.
    [InlineData(1280, 720)]
    [InlineData(1920, 720)]
    [InlineData(1280, 1024)]
    [InlineData(640, 360)]
    public void Anchored_widgets_follow_the_window(int width, int height)
    {
        var pause = UiFactory.IconButton(canvas.Transform, "Pause", new Sprite("pause", static (p, r, t) => p.FillRect(r, t)), 80, new Vector2(-20, 20), new Vector2(1, 0));
        int clicks = 0;
        pause.OnClick += () => clicks++;
        // The window changes after the button is built, so the step must lay it out again before
        // its rectangle is read.
        host.Input.ScreenSize = new Vector2(width, height);
        Step();
        // The offsets and the size are in canvas units, and k turns them into pixels. With k = 1
        // in a window 1280 wide, the right edge is at 1260, the top at 20 and the width is 80.
        float k = host.Ui.Scale;
        var r = pause.ScreenRect;
        Assert.Equal(width - 20 * k, r.Right, 2);
        Assert.Equal(20 * k, r.Y, 2);
        Assert.Equal(80 * k, r.W, 2);
        PointerAt(r.Center, true);
        PointerAt(r.Center, false);
        Assert.Equal(1, clicks);
    }
}
