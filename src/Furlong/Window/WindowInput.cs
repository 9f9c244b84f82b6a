using System.Numerics;
using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>
/// Turns the devices' levels into the game's input each frame. Only changes are passed on: a key the script
/// runner holds stays held until the real key goes down and up again, and a real steering key or the stick takes
/// the axis back from a script's <c>axis</c> value. Losing focus lets everything go, and so does unplugging the
/// gamepad for the pad's keys and stick.
/// </summary>
internal sealed class WindowInput
{
    // A trigger counts as pulled past this much of its travel (-1 rest .. 1 full).
    const float TriggerPressed = 0.0f;
    // The stick takes the axis back from a script's value once pushed this far.
    const float StickTakesOver = 0.5f;
    // The stick counts as a d-pad press past this much of its travel, and as let go under the lower share, so a
    // stick resting near the line does not chatter.
    const float StickPressed = 0.6f, StickReleased = 0.4f;

    static readonly (Key Key, KeyboardKey[] Physical)[] Keyboard =
    {
        (Key.Left, new[] { KeyboardKey.Left }), (Key.Right, new[] { KeyboardKey.Right }),
        (Key.Up, new[] { KeyboardKey.Up }), (Key.Down, new[] { KeyboardKey.Down }),
        (Key.W, new[] { KeyboardKey.W }), (Key.A, new[] { KeyboardKey.A }),
        (Key.S, new[] { KeyboardKey.S }), (Key.D, new[] { KeyboardKey.D }),
        (Key.Space, new[] { KeyboardKey.Space }), (Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }),
        (Key.Escape, new[] { KeyboardKey.Escape }), (Key.C, new[] { KeyboardKey.C }),
        (Key.P, new[] { KeyboardKey.P }), (Key.F11, new[] { KeyboardKey.F11 }), (Key.F3, new[] { KeyboardKey.F3 }),
        (Key.E, new[] { KeyboardKey.E }), (Key.T, new[] { KeyboardKey.T }),
    };

    static readonly (Key Key, GamepadButton Button)[] PadButtons =
    {
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadStart, GamepadButton.MiddleRight),
    };

    static readonly (Key Key, GamepadButton Button, bool Vertical, float Sign)[] PadDirections =
    {
        (Key.PadUp, GamepadButton.LeftFaceUp, true, -1f), (Key.PadDown, GamepadButton.LeftFaceDown, true, 1f),
        (Key.PadLeft, GamepadButton.LeftFaceLeft, false, -1f), (Key.PadRight, GamepadButton.LeftFaceRight, false, 1f),
    };

    static readonly Key[] PadKeys =
    {
        Key.PadA, Key.PadB, Key.PadStart, Key.PadLeftTrigger, Key.PadRightTrigger,
        Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight,
    };

    enum EventKind : byte { Key, Pointer, LetGo }

    /// <summary>One change the devices reported, waiting for the game frame it belongs to.</summary>
    readonly record struct Change(EventKind Kind, Key Key, bool Down, Vector2? At);

    readonly IInputDevice device;
    readonly bool[] keyWas = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] touched = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] pressedSincePoll = new bool[Enum.GetValues<Key>().Length];
    readonly List<Change> queue = new(64);
    bool focused = true, buttonWas, pointerSeen, padWas;

    public WindowInput(IInputDevice device) => this.device = device;

    /// <summary>Changes read from the devices that no game frame has seen yet.</summary>
    public int Pending => queue.Count;

    /// <summary>Reads the devices and passes every change at once (one drawn frame, one game frame).</summary>
    public void Poll(InputState input)
    {
        Collect(input);
        ApplyNext(input);
    }

    /// <summary>
    /// Reads the devices after a drawn frame and queues what changed. A key pressed and let go again within the
    /// drawn frame is queued as a press and a release, so the game sees a frame with the key down.
    /// </summary>
    public void Collect(InputState input)
    {
        bool nowFocused = device.Focused;
        if (focused && !nowFocused)
        {
            queue.Add(new Change(EventKind.LetGo, Key.None, false, null));
            Array.Clear(keyWas);
            buttonWas = false;
        }
        focused = nowFocused;
        Array.Clear(pressedSincePoll);
        for (int guard = 0; guard < 64 && device.NextKeyPressed() is var k && k != KeyboardKey.Null; guard++)
            foreach (var (key, physical) in Keyboard)
                if (Array.IndexOf(physical, k) >= 0) pressedSincePoll[(int)key] = true;
        if (!nowFocused) return;

        foreach (var (key, physical) in Keyboard)
        {
            bool down = false;
            foreach (var p in physical) down |= device.KeyDown(p);
            if (!down && !keyWas[(int)key] && pressedSincePoll[(int)key]) Queue(key, true); // a tap between two polls
            // A real steering key takes the axis back from a script's `axis` value.
            if ((down || pressedSincePoll[(int)key]) && !keyWas[(int)key] && key is Key.Left or Key.Right or Key.A or Key.D)
                input.AxisOverride = null;
            Queue(key, down);
        }

        bool button = device.LeftButtonDown;
        pointerSeen |= device.MouseMoved || button;
        Vector2? at = device.CursorOnScreen && pointerSeen ? device.MousePosition : null;
        if (button != buttonWas) queue.Add(new Change(EventKind.Pointer, Key.None, button, at ?? input.Pointer));
        else if (at != null) input.Pointer = at;
        else if (!input.PointerDown && queue.Count == 0) input.Pointer = null;
        buttonWas = button;

        bool pad = device.PadAvailable;
        if (pad)
        {
            input.PadAxis = Math.Clamp(device.PadStickX, -1f, 1f);
            if (MathF.Abs(input.PadAxis) > StickTakesOver) input.AxisOverride = null;
            foreach (var (key, b) in PadButtons) Queue(key, device.PadButton(b));
            Queue(Key.PadLeftTrigger, device.PadButton(GamepadButton.LeftTrigger2) || device.PadTrigger(false) > TriggerPressed);
            Queue(Key.PadRightTrigger, device.PadButton(GamepadButton.RightTrigger2) || device.PadTrigger(true) > TriggerPressed);
            foreach (var (key, b, vertical, sign) in PadDirections)
            {
                float stick = (vertical ? device.PadStickY : device.PadStickX) * sign;
                bool held = keyWas[(int)key];
                bool byStick = stick > (held ? StickReleased : StickPressed);
                Queue(key, device.PadButton(b) || byStick);
            }
        }
        else if (padWas)
        {
            input.PadAxis = 0f;
            foreach (var k in PadKeys) Queue(k, false);
        }
        padWas = pad;
    }

    /// <summary>Passes the queued changes that belong to the next game frame: in order, up to the second change of
    /// one key or of the pointer, which waits for the frame after.</summary>
    public void ApplyNext(InputState input)
    {
        Array.Clear(touched);
        bool pointerTouched = false;
        int used = 0;
        for (; used < queue.Count; used++)
        {
            var c = queue[used];
            if (c.Kind == EventKind.LetGo) { input.ReleaseAll(); continue; }
            if (c.Kind == EventKind.Pointer)
            {
                if (pointerTouched) break;
                pointerTouched = true;
                input.PointerDown = c.Down;
                input.Pointer = c.At;
                continue;
            }
            if (touched[(int)c.Key]) break;
            touched[(int)c.Key] = true;
            input.SetKey(c.Key, c.Down);
        }
        queue.RemoveRange(0, used);
    }

    void Queue(Key key, bool down)
    {
        if (down == keyWas[(int)key]) return;
        keyWas[(int)key] = down;
        queue.Add(new Change(EventKind.Key, key, down, null));
    }
}
