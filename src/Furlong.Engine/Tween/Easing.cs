namespace Furlong.Engine;

/// <summary>Easing curves: 0 maps to 0, 1 to 1.</summary>
public static class Easing
{
    public static float Evaluate(EaseType ease, float t)
    {
        t = MathX.Clamp01(t);
        return ease switch
        {
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            _ => t,
        };
    }

    /// <summary>Reads an ease name as the tween arguments give it: "none" and "linear" are linear.</summary>
    public static EaseType Parse(string name) => name.ToLowerInvariant() switch
    {
        "none" or "linear" => EaseType.Linear,
        "easeinsine" => EaseType.EaseInSine,
        "easeoutsine" => EaseType.EaseOutSine,
        "easeinoutsine" => EaseType.EaseInOutSine,
        _ => throw new ArgumentException($"Unknown easeType '{name}'.", nameof(name)),
    };

    /// <summary>"none" runs once; "loop" starts over; "pingPong" runs back and forth.</summary>
    public static LoopType ParseLoop(string name) => name.ToLowerInvariant() switch
    {
        "none" => LoopType.None,
        "loop" => LoopType.Loop,
        "pingpong" => LoopType.PingPong,
        _ => throw new ArgumentException($"Unknown loopType '{name}'.", nameof(name)),
    };
}
