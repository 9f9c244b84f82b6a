namespace Furlong.Engine;

/// <summary>The keys the game knows (the README's controls table).</summary>
public enum Key
{
    None, Left, Right, Up, Down, W, A, S, D, Space, Enter, Escape, C, P, F11, F3, E, T,
    /// <summary>Gamepad buttons arrive as keys too.</summary>
    PadA, PadB, PadStart, PadLeftTrigger, PadRightTrigger,
    /// <summary>The d-pad or the stick pushed that way (menu focus).</summary>
    PadUp, PadDown, PadLeft, PadRight,
}
