using System.Numerics;

namespace Furlong.Engine;

/// <summary>A running turn of an object about its own axes, relative to the rotation it has when the turn starts
/// (after the delay). Its handle: <see cref="IsRunning"/>, <see cref="Stop"/>.</summary>
public sealed class RotationTween
{
    Quaternion start;
    bool started;
    float elapsed;

    internal RotationTween(GameObject target, Vector3 turns, TweenOptions options)
    {
        Target = target;
        Turns = turns;
        Options = options;
        IsRunning = true;
    }

    public GameObject Target { get; }
    /// <summary>Fractions of a full turn about X, Y and Z.</summary>
    public Vector3 Turns { get; }
    public TweenOptions Options { get; }
    public bool IsRunning { get; private set; }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsRunning = false;

    internal void Tick(float dt)
    {
        if (!IsRunning) return;
        if (Target.IsDestroyed) { IsRunning = false; return; }
        elapsed += dt;
        float t = elapsed - Options.Delay;
        if (t < 0f) return;
        if (!started)
        {
            start = Target.Transform.LocalRotation;
            started = true;
        }
        float length = Options.Time;
        float f;
        if (length <= 0f) f = 1f;
        else
        {
            float runs = t / length;
            switch (Options.Loop)
            {
                case LoopType.Loop: f = runs - MathF.Floor(runs); break;
                case LoopType.PingPong:
                    float p = runs - 2f * MathF.Floor(runs / 2f);
                    f = p <= 1f ? p : 2f - p;
                    break;
                default: f = MathF.Min(runs, 1f); break;
            }
        }
        float k = Easing.Evaluate(Options.Ease, f);
        Target.Transform.LocalRotation = start * MathX.Euler(Turns * (360f * k));
        if (Options.Loop == LoopType.None && f >= 1f) IsRunning = false;
    }
}
