namespace Furlong.Engine;

/// <summary>How a tween runs: its length and delay in seconds of game time, its curve and its looping.</summary>
public readonly record struct TweenOptions
{
    /// <summary>The length of one run when none is given.</summary>
    public const float DefaultTimeSeconds = 1f;

    public TweenOptions() { }

    public float Time { get; init; } = DefaultTimeSeconds;
    public float Delay { get; init; }
    public EaseType Ease { get; init; } = EaseType.Linear;
    public LoopType Loop { get; init; } = LoopType.None;

    /// <summary>Reads "time", "delay" (numbers), "easeType" and "loopType" (names or the enums); other keys are
    /// left to the caller.</summary>
    public static TweenOptions From(IReadOnlyDictionary<string, object>? args)
    {
        var o = new TweenOptions();
        if (args == null) return o;
        if (args.TryGetValue("time", out var time)) o = o with { Time = ToFloat(time, "time") };
        if (args.TryGetValue("delay", out var delay)) o = o with { Delay = ToFloat(delay, "delay") };
        if (args.TryGetValue("easeType", out var ease))
            o = o with { Ease = ease is EaseType e ? e : Easing.Parse(ease.ToString() ?? "") };
        if (args.TryGetValue("loopType", out var loop))
            o = o with { Loop = loop is LoopType l ? l : Easing.ParseLoop(loop.ToString() ?? "") };
        return o;
    }

    internal static float ToFloat(object value, string key) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var p) => p,
        _ => throw new ArgumentException($"Tween argument '{key}' is not a number: {value}.", nameof(value)),
    };
}
