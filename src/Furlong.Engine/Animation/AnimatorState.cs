namespace Furlong.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a procedural pose over a pass of a given length,
/// looping or held at its end, with events at points of the pass and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new();
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, float lengthSeconds, bool loop, PoseFunction pose)
    {
        if (!(lengthSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A state lasts longer than 0 s.");
        Controller = controller;
        Index = index;
        Name = name;
        Length = lengthSeconds;
        Loop = loop;
        Pose = pose;
    }

    public AnimatorController Controller { get; }
    internal int Index { get; }
    public string Name { get; }
    /// <summary>Seconds of one pass at playback speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>A multiplier of the animator's playback speed for this state.</summary>
    public float Speed { get; set; } = 1f;
    public PoseFunction Pose { get; }
    /// <summary>Events sorted by their point in the pass.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Calls <paramref name="handler"/> on the object's behaviours once per pass of
    /// <paramref name="normalizedTime"/> (0..1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string handler)
    {
        if (normalizedTime < 0f || normalizedTime > 1f) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime) at--;
        events.Insert(at, new AnimationEvent(normalizedTime, handler));
        return this;
    }

    public override string ToString() => Name;
}
