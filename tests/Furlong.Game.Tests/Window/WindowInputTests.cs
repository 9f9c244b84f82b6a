/*
 * Drives WindowInput with a FakeInputDevice standing in for keyboard, mouse and gamepad, and
 * checks what arrives in host.Input. A test sets fields on the device, then Frame copies them into
 * the host with Poll and advances the game with Step. Checks for a key just pressed or just
 * released read between those two calls, because the press is no longer new a frame later. xUnit
 * makes a new instance per test case, so the host, the device and any held keys start fresh.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Window;
using Raylib_cs;

namespace Furlong.Game.Tests.Window;

public sealed class WindowInputTests : IDisposable
{
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });
    readonly FakeInputDevice device = new();
    readonly WindowInput input;

    public WindowInputTests() => input = new WindowInput(device);

    public void Dispose() => host.Dispose();

    void Frame()
    {
        // Poll comes first so that the step already sees this frame's device state; the other way
        // round, input would reach the game a frame late.
        input.Poll(host.Input);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Enter and keypad Enter both map to Key.Enter, so the mapping is not one to one.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.D, Key.D)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F3, Key.F3)]
    [InlineData(KeyboardKey.T, Key.T)]
    public void A_key_goes_down_and_up_with_its_key_on_the_keyboard(KeyboardKey physical, Key key)
    {
        device.Keys.Add(physical);
        input.Poll(host.Input);
        Assert.True(host.Input.GetKeyDown(key));
        // The step ends the frame in which the key was new. After one more poll with the key still
        // in the device, GetKey stays true while GetKeyDown must be false.
        host.Step(1f / 60f);
        Frame();
        Assert.True(host.Input.GetKey(key));
        Assert.False(host.Input.GetKeyDown(key));
        device.Keys.Remove(physical);
        input.Poll(host.Input);
        Assert.True(host.Input.GetKeyUp(key));
    }

    [Fact]
    public void Holding_a_steering_key_moves_the_axis()
    {
        device.Keys.Add(KeyboardKey.Right);
        // Thirty frames are half a second, which leaves the axis time to build up instead of
        // demanding full deflection at once.
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(Input.GetAxis("Horizontal") > 0.9f);
    }

    [Fact]
    public void A_key_the_script_holds_stays_held_while_the_keyboard_is_left_alone()
    {
        // The key is set on the host and never on the device, so Poll sees W up five times and
        // must not release a key it did not press itself.
        host.Input.SetKey(Key.W, true);
        for (int i = 0; i < 5; i++) Frame();
        Assert.True(host.Input.GetKey(Key.W));
    }

    [Fact]
    public void Losing_focus_lets_go_of_keys_the_pointer_and_the_stick()
    {
        device.Keys.Add(KeyboardKey.W);
        device.PadAvailable = true;
        device.PadStickX = -0.8f;
        device.MouseMoved = true;
        device.LeftButtonDown = true;
        device.MousePosition = new Vector2(100, 200);
        Frame();
        // Proves that the key and pointer were down first; without it the checks after the focus
        // loss could pass on input that never arrived.
        Assert.True(host.Input.GetKey(Key.W) && host.Input.PointerDown);

        // Only Focused changes. The device still reports W, the button and the stick at -0.8, so
        // the release has to come from the loss of focus.
        device.Focused = false;
        Frame();
        Assert.False(host.Input.GetKey(Key.W));
        Assert.False(host.Input.PointerDown);
        Assert.Equal(0f, host.Input.PadAxis);

        // Back in focus with W still held: it counts as held again.
        device.Focused = true;
        Frame();
        Assert.True(host.Input.GetKey(Key.W));
    }

    [Fact]
    public void The_gamepad_feeds_the_stick_and_its_buttons_and_unplugging_releases_them()
    {
        device.PadAvailable = true;
        device.PadStickX = 0.6f;
        device.Buttons.Add(GamepadButton.RightFaceDown);
        device.Buttons.Add(GamepadButton.MiddleRight);
        device.RightTrigger = 0.9f;
        Frame();
        Assert.Equal(0.6f, host.Input.PadAxis);
        Assert.True(host.Input.GetKey(Key.PadA));
        Assert.True(host.Input.GetKey(Key.PadStart));
        Assert.True(host.Input.GetKey(Key.PadRightTrigger));
        Assert.False(host.Input.GetKey(Key.PadLeftTrigger));
        Assert.False(host.Input.GetKey(Key.PadB));

        // The buttons, stick and trigger keep their values in the device, so PadAvailable alone
        // must bring the axis to 0 and release the keys.
        device.PadAvailable = false;
        Frame();
        Assert.Equal(0f, host.Input.PadAxis);
        Assert.False(host.Input.GetKey(Key.PadA) || host.Input.GetKey(Key.PadStart) || host.Input.GetKey(Key.PadRightTrigger));
    }

    [Theory]
    // Stick positions frame after frame and whether "down" is held after each: it presses past 0.6 and lets go
    // under 0.4, so a stick resting near the line does not chatter; the d-pad presses too.
    [InlineData(new[] { 0.5f, 0.7f, 0.5f, 0.3f }, new[] { false, true, true, false })]
    [InlineData(new[] { -0.9f, 0f }, new[] { false, false })]
    public void The_stick_and_the_d_pad_press_the_menu_directions(float[] stickY, bool[] held)
    {
        device.PadAvailable = true;
        for (int i = 0; i < stickY.Length; i++)
        {
            device.PadStickY = stickY[i];
            Frame();
            // In the first case 0.5 is too little to press, 0.7 presses, 0.5 keeps it held and 0.3
            // releases. In the second, a push to -0.9 must not count as down.
            Assert.Equal(held[i], host.Input.GetKey(Key.PadDown));
        }
        // The stick was left at 0.3 or 0, so PadUp can only come from the d-pad button.
        device.Buttons.Add(GamepadButton.LeftFaceUp);
        Frame();
        Assert.True(host.Input.GetKey(Key.PadUp));
    }

    [Fact]
    public void The_pointer_shows_once_the_mouse_moves_and_leaves_with_the_cursor()
    {
        // A position without movement leaves the pointer null, so a mouse nobody has touched does
        // not show up in the game.
        device.MousePosition = new Vector2(640, 360);
        Frame();
        Assert.Null(host.Input.Pointer);

        device.MouseMoved = true;
        Frame();
        Assert.Equal(new Vector2(640, 360), host.Input.Pointer);

        device.CursorOnScreen = false;
        Frame();
        Assert.Null(host.Input.Pointer);
    }

    [Fact]
    public void A_click_on_a_button_clicks_it_through_the_frame()
    {
        int clicks = 0;
        host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = new GameObject("Play", canvas.Transform).AddComponent<Button>();
            b.Position = Vector2.Zero;
            b.Size = new Vector2(200, 80);
            b.OnClick += () => clicks++;
            return b;
        });
        // The screen size makes (640, 360) the middle of the screen, where the button at position
        // zero is expected; another size would move the click off its 200 by 80 area.
        host.Input.ScreenSize = new Vector2(1280, 720);
        device.MouseMoved = true;
        device.MousePosition = new Vector2(640, 360);
        // Hover, press and release each get a frame of their own, and together they must raise
        // OnClick exactly once.
        Frame();
        device.LeftButtonDown = true;
        Frame();
        device.LeftButtonDown = false;
        Frame();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(KeyboardKey.Left)]
    [InlineData(KeyboardKey.D)]
    public void A_real_steering_key_takes_the_axis_back_from_a_script(KeyboardKey physical)
    {
        host.Input.AxisOverride = 1f;
        Frame();
        Assert.Equal(1f, host.Input.HorizontalAxis);
        device.Keys.Add(physical);
        Frame();
        // The key must clear the override, not just outweigh it. One frame later the axis may not
        // read 1 for either key, so the script's value cannot linger.
        Assert.Null(host.Input.AxisOverride);
        Assert.NotEqual(1f, host.Input.HorizontalAxis);
    }
}
