using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>
/// Turns the devices' levels into the game's input each frame. Only changes are passed on: a key the script
/// runner holds stays held until the real key goes down and up again. Losing focus lets everything go, and so
/// does unplugging the gamepad for the pad's keys and stick.
/// </summary>
internal sealed class WindowInput
{
    // A trigger counts as pulled past this much of its travel (-1 rest .. 1 full).
    const float TriggerPressed = 0.0f;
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

    readonly IInputDevice device;
    readonly bool[] keyWas = new bool[Enum.GetValues<Key>().Length];
    bool focused = true, buttonWas, pointerSeen, padWas;

    public WindowInput(IInputDevice device) => this.device = device;

    public void Poll(InputState input)
    {
        bool nowFocused = device.Focused;
        if (focused && !nowFocused)
        {
            input.ReleaseAll();
            Array.Clear(keyWas);
            buttonWas = false;
        }
        focused = nowFocused;
        if (!nowFocused) return;

        foreach (var (key, physical) in Keyboard)
        {
            bool down = false;
            foreach (var k in physical) down |= device.KeyDown(k);
            Pass(input, key, down);
        }

        bool button = device.LeftButtonDown;
        pointerSeen |= device.MouseMoved || button;
        if (button != buttonWas) input.PointerDown = button;
        buttonWas = button;
        if (device.CursorOnScreen && pointerSeen) input.Pointer = device.MousePosition;
        else if (!input.PointerDown) input.Pointer = null;

        bool pad = device.PadAvailable;
        if (pad)
        {
            input.PadAxis = Math.Clamp(device.PadStickX, -1f, 1f);
            foreach (var (key, b) in PadButtons) Pass(input, key, device.PadButton(b));
            Pass(input, Key.PadLeftTrigger, device.PadButton(GamepadButton.LeftTrigger2) || device.PadTrigger(false) > TriggerPressed);
            Pass(input, Key.PadRightTrigger, device.PadButton(GamepadButton.RightTrigger2) || device.PadTrigger(true) > TriggerPressed);
            foreach (var (key, b, vertical, sign) in PadDirections)
            {
                float stick = (vertical ? device.PadStickY : device.PadStickX) * sign;
                bool held = keyWas[(int)key];
                bool byStick = stick > (held ? StickReleased : StickPressed);
                Pass(input, key, device.PadButton(b) || byStick);
            }
        }
        else if (padWas)
        {
            input.PadAxis = 0f;
            foreach (var k in PadKeys) Pass(input, k, false);
        }
        padWas = pad;
    }

    void Pass(InputState input, Key key, bool down)
    {
        if (down == keyWas[(int)key]) return;
        keyWas[(int)key] = down;
        input.SetKey(key, down);
    }
}
