namespace Furlong.Engine;

/// <summary>The clocks of one host. Game time is scaled; real time is not.</summary>
public sealed class TimeState
{
    /// <summary>A frame longer than this (a stall) counts as this long, so physics never has to catch up a lot.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Game time as a behaviour sees it: the fixed clock inside a fixed step, else the frame clock.</summary>
    public double Now => InFixedStep ? FixedTime : GameTime;
    public int TargetFrameRate { get; set; } = 60;
}

/// <summary>Game time of the running host. Inside FixedUpdate and physics callbacks, DeltaTime is the fixed step.</summary>
public static class Time
{
    static TimeState S => GameHost.Current.TimeState;

    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Game seconds of the running frame, also inside its fixed steps.</summary>
    public static float FrameDeltaTime => S.DeltaTime;
    /// <summary>Seconds of game time since the host started (the fixed clock inside a fixed step).</summary>
    public static float Now => (float)(S.InFixedStep ? S.FixedTime : S.GameTime);
    public static float UnscaledTime => (float)S.RealTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static long FrameCount => S.FrameCount;
}
