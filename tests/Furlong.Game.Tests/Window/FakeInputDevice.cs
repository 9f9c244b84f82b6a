/*
 * Answers input queries from state that a test sets directly, with no window or hardware. Held
 * keys and key presses are separate: a key in Keys stays down until the test removes it, while
 * Pressed hands out each queued key once and then gives KeyboardKey.Null.
 */
using System.Numerics;
using Furlong.Window;
using Raylib_cs;

namespace Furlong.Game.Tests.Window;

/// <summary>Devices whose levels a test sets by hand.</summary>
sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<KeyboardKey> Keys = new();
    public readonly HashSet<GamepadButton> Buttons = new();
    public bool Focused { get; set; } = true;
    public bool KeyDown(KeyboardKey key) => Keys.Contains(key);
    /// <summary>Keys pressed since the last poll, as the window's key queue reports them.</summary>
    public readonly Queue<KeyboardKey> Pressed = new();
    public KeyboardKey NextKeyPressed() => Pressed.TryDequeue(out var k) ? k : KeyboardKey.Null;
    public Vector2 MousePosition { get; set; }
    public bool CursorOnScreen { get; set; } = true;
    public bool MouseMoved { get; set; }
    public bool LeftButtonDown { get; set; }
    public bool PadAvailable { get; set; }
    public float PadStickX { get; set; }
    public float PadStickY { get; set; }
    public bool PadButton(GamepadButton button) => Buttons.Contains(button);
    /// <summary>
    /// Raylib reports a released trigger as -1 and a full pull as 1, so a default of 0 would read
    /// as half pulled.
    /// </summary>
    public float LeftTrigger { get; set; } = -1f;
    public float RightTrigger { get; set; } = -1f;
    public float PadTrigger(bool right) => right ? RightTrigger : LeftTrigger;
}
