using System.Numerics;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>What the window's keyboard, mouse and first gamepad report right now, as levels. Behind an interface
/// so that the mapping to the game's input can be tested without a window (and without a gamepad).</summary>
internal interface IInputDevice
{
    bool Focused { get; }
    bool KeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last poll, in order (Null when none is left): a key pressed and let go
    /// within one drawn frame is seen only here.</summary>
    KeyboardKey NextKeyPressed();
    Vector2 MousePosition { get; }
    bool CursorOnScreen { get; }
    /// <summary>The mouse moved since the last poll.</summary>
    bool MouseMoved { get; }
    bool LeftButtonDown { get; }
    bool PadAvailable { get; }
    float PadStickX { get; }
    /// <summary>-1 up to 1 down.</summary>
    float PadStickY { get; }
    bool PadButton(GamepadButton button);
    /// <summary>-1 at rest to 1 fully pulled, as GLFW reports triggers.</summary>
    float PadTrigger(bool right);
}
