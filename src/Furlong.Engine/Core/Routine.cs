using System.Collections;

namespace Furlong.Engine;

/// <summary>Handle of one running waiting routine. A handle is never reused, except the one its owner gives back to
/// <see cref="Behaviour.RestartRoutine"/>.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Body = body; }

    internal readonly Behaviour Owner;
    internal IEnumerator Body;
    internal WaitKind Kind;
    internal double WakeAt;
    internal long WakeFrame;
    /// <summary>The routine this one waits for (a yielded handle or a yielded body started for it).</summary>
    internal Routine? Awaited;
    /// <summary>Set on a body that was yielded: it is the parent's step and stops when the parent stops.</summary>
    internal Routine? Parent;
    /// <summary>In the scheduler's list of routines.</summary>
    internal bool Listed;
    /// <summary>Its body is being stepped now.</summary>
    internal bool Stepping;

    public bool IsRunning { get; internal set; } = true;

    internal void Stop() => IsRunning = false;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, Routine }

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame; yielding a <see cref="Routine"/>
/// or another routine's body (an <see cref="IEnumerator"/>) waits until it has ended; anything else is an error. A wait is immutable, so one of
/// a given length is shared: asking again for a length asked for recently returns the same object (the waits of a
/// race's routines come from a few lengths, and none of them allocates once the race is running).</summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds_;

    Wait(WaitKind kind, float seconds) { Kind = kind; Seconds_ = seconds; }

    /// <summary>Waits this many seconds of game (scaled) time; held at time scale 0.</summary>
    public static Wait Seconds(float seconds) => Shared(WaitKind.GameTime, seconds);

    /// <summary>Waits this many seconds of real (unscaled) time; runs at time scale 0.</summary>
    public static Wait RealSeconds(float seconds) => Shared(WaitKind.RealTime, seconds);

    /// <summary>Recently made waits, one per slot, the slot chosen by kind and length; a newer length takes the slot.
    /// Slots are written whole, so threads sharing the table at worst make a wait twice.</summary>
    static readonly Wait?[] Recent = new Wait?[256];

    static Wait Shared(WaitKind kind, float seconds)
    {
        int bits = BitConverter.SingleToInt32Bits(seconds);
        int slot = (int)((uint)((bits ^ ((int)kind << 29)) * -1640531535) >> 24);
        var w = Recent[slot];
        if (w != null && w.Kind == kind && BitConverter.SingleToInt32Bits(w.Seconds_) == bits) return w;
        w = new Wait(kind, seconds);
        Recent[slot] = w;
        return w;
    }
}
