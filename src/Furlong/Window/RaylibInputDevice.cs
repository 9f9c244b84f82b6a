/*
 * Passes every query straight to Raylib's global input state and caches nothing, so answers change
 * as Raylib polls events, which it normally does in EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Furlong.Window;

/// <summary>The window's devices as Raylib reports them after the last frame's event poll.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Raylib numbers gamepads from 0, so only the first one is read.
    /// </summary>
    const int Pad = 0;

    public bool Focused => IsWindowFocused();
    public bool KeyDown(KeyboardKey key) => IsKeyDown(key);
    /// <summary>
    /// Each call takes one press off Raylib's queue; an empty queue gives 0, which ends a draining
    /// loop.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)GetKeyPressed();
    public Vector2 MousePosition => GetMousePosition();
    public bool CursorOnScreen => IsCursorOnScreen();
    public bool MouseMoved => GetMouseDelta() != Vector2.Zero;
    public bool LeftButtonDown => IsMouseButtonDown(MouseButton.Left);
    public bool PadAvailable => IsGamepadAvailable(Pad);
    public float PadStickX => GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
    public float PadStickY => GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
    public bool PadButton(GamepadButton button) => IsGamepadButtonDown(Pad, button);
    /// <summary>
    /// Passed on unscaled: on desktop a released trigger rests at -1, not 0.
    /// </summary>
    public float PadTrigger(bool right) => GetGamepadAxisMovement(Pad, right ? GamepadAxis.RightTrigger : GamepadAxis.LeftTrigger);
}
