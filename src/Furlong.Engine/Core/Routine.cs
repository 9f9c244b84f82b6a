using System.Collections;

namespace Furlong.Engine;

/// <summary>Handle of one running waiting routine. Handles are never reused.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Body = body; }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal double WakeAt;
    internal long WakeFrame;

    public bool IsRunning { get; internal set; } = true;

    internal void Stop() => IsRunning = false;
}

internal enum WaitKind { NextFrame, GameTime, RealTime }

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds_;

    Wait(WaitKind kind, float seconds) { Kind = kind; Seconds_ = seconds; }

    /// <summary>Waits this many seconds of game (scaled) time; held at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameTime, seconds);

    /// <summary>Waits this many seconds of real (unscaled) time; runs at time scale 0.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds);
}
