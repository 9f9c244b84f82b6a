using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Tweens of the running host. <see cref="RotateBy(GameObject, Vector3, IReadOnlyDictionary{string, object})"/>
/// turns an object about its own axes by fractions of a full turn (0.25 = 90°), relative to its rotation when the
/// turn starts. Arguments: "time" (seconds, default 1), "delay" (seconds, default 0), "easeType" ("none" or
/// "linear", "easeInSine", "easeOutSine", "easeInOutSine"), "loopType" ("none" = once, "loop", "pingPong"), and
/// "x", "y", "z" or "amount" (a Vector3 of turns) when no turns are passed. All in game time.
/// </summary>
public static class Tween
{
    public static RotationTween RotateBy(GameObject target, Vector3 turns, TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new RotationTween(target, turns, options);
        TweenSystem.Of(target.Host).Add(tween);
        return tween;
    }

    public static RotationTween RotateBy(GameObject target, Vector3 turns, IReadOnlyDictionary<string, object>? args) =>
        RotateBy(target, turns, TweenOptions.From(args));

    /// <summary>The turns come from the arguments: "amount" (a Vector3), or "x", "y", "z".</summary>
    public static RotationTween RotateBy(GameObject target, IReadOnlyDictionary<string, object> args)
    {
        Vector3 turns = Vector3.Zero;
        if (args.TryGetValue("amount", out var amount))
            turns = amount as Vector3? ?? throw new ArgumentException("Tween argument 'amount' is not a Vector3.", nameof(args));
        if (args.TryGetValue("x", out var x)) turns.X = TweenOptions.ToFloat(x, "x");
        if (args.TryGetValue("y", out var y)) turns.Y = TweenOptions.ToFloat(y, "y");
        if (args.TryGetValue("z", out var z)) turns.Z = TweenOptions.ToFloat(z, "z");
        return RotateBy(target, turns, TweenOptions.From(args));
    }

    /// <summary>Stops every tween of the object where it stands.</summary>
    public static void Stop(GameObject target) => TweenSystem.Of(target.Host).StopAll(target);
}
