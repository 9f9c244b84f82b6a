using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// This frame's raw input as the driver (window, script runner, test) reports it: keys held, the pointer, the
/// gamepad stick, a device tilt. The frame turns it into key transitions, the smoothed horizontal axis and widget
/// events.
/// </summary>
public sealed class InputState
{
    // Keyboard axis response, in axis units per second, like a thumb easing onto a key.
    const float AxisSensitivity = 3f;
    const float AxisGravity = 3f;

    readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] wasDown = new bool[Enum.GetValues<Key>().Length];
    float keyAxis;

    /// <summary>Pointer position in window pixels; null when outside the window.</summary>
    public Vector2? Pointer { get; set; }
    public bool PointerDown { get; set; }
    internal bool PointerWasDown { get; private set; }

    /// <summary>The gamepad's horizontal stick, -1..1 (0 when no pad).</summary>
    public float PadAxis { get; set; }

    /// <summary>Set by a script: the horizontal axis until changed (null = from keys and pad).</summary>
    public float? AxisOverride { get; set; }

    /// <summary>Device acceleration (tilt); zero on the desktop.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Window size in pixels, for the widget layout.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public float HorizontalAxis { get; private set; }

    public void SetKey(Key key, bool isDown) => down[(int)key] = isDown;

    /// <summary>Lets every key go (window focus lost, scene end).</summary>
    public void ReleaseAll()
    {
        Array.Clear(down);
        PointerDown = false;
        PadAxis = 0f;
    }

    public bool GetKey(Key k) => down[(int)k];
    public bool GetKeyDown(Key k) => down[(int)k] && !wasDown[(int)k];
    public bool GetKeyUp(Key k) => !down[(int)k] && wasDown[(int)k];

    internal void BeginFrame(float realDt)
    {
        float target = 0f;
        if (GetKey(Key.Right) || GetKey(Key.D)) target += 1f;
        if (GetKey(Key.Left) || GetKey(Key.A)) target -= 1f;
        if (target != 0f)
        {
            // Snap through zero when reversing, as a keyboard axis does.
            if (MathF.Sign(target) != MathF.Sign(keyAxis) && keyAxis != 0f) keyAxis = 0f;
            keyAxis = Math.Clamp(keyAxis + target * AxisSensitivity * realDt, -1f, 1f);
        }
        else
        {
            float g = AxisGravity * realDt;
            keyAxis = MathF.Abs(keyAxis) <= g ? 0f : keyAxis - MathF.Sign(keyAxis) * g;
        }
        float pad = MathF.Abs(PadAxis) < 0.15f ? 0f : PadAxis;
        HorizontalAxis = AxisOverride ?? Math.Clamp(MathF.Abs(pad) > MathF.Abs(keyAxis) ? pad : keyAxis, -1f, 1f);
    }

    internal void EndFrame()
    {
        Array.Copy(down, wasDown, down.Length);
        PointerWasDown = PointerDown;
    }
}

/// <summary>The input of the running host.</summary>
public static class Input
{
    static InputState S => GameHost.Current.Input;

    /// <summary>"Horizontal" is the only axis: Left/Right, A/D, the gamepad stick or a script's value.</summary>
    public static float GetAxis(string name) => name == "Horizontal" ? S.HorizontalAxis : 0f;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static Vector3 Acceleration => S.Acceleration;
}
