namespace Furlong.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, if it has an exit
/// time, when the source state's pass reaches that point. The pose cross-fades over <see cref="Duration"/> seconds
/// of playback time.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination, float duration)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
        Duration = Math.Max(0f, duration);
    }

    public AnimatorController Controller { get; }
    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public float Duration { get; set; }
    /// <summary>Normalized time of the source state at which the transition may leave; null = any time.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>Whether a transition from any state may restart the state that is playing. False by default.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Requires the bool parameter to have this value.</summary>
    public AnimatorTransition When(string boolParameter, bool value = true)
    {
        conditions.Add(new AnimatorCondition(Controller.RequireParameter(boolParameter, isFloat: false),
            value ? ConditionMode.IsTrue : ConditionMode.IsFalse, 0f));
        return this;
    }

    public AnimatorTransition WhenGreater(string floatParameter, float threshold)
    {
        conditions.Add(new AnimatorCondition(Controller.RequireParameter(floatParameter, isFloat: true), ConditionMode.Greater, threshold));
        return this;
    }

    public AnimatorTransition WhenLess(string floatParameter, float threshold)
    {
        conditions.Add(new AnimatorCondition(Controller.RequireParameter(floatParameter, isFloat: true), ConditionMode.Less, threshold));
        return this;
    }

    /// <summary>Leaves only once the source state reaches <paramref name="normalizedTime"/> of its pass (for a
    /// looping state: at that point of every pass; for a held state: from that point on).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
