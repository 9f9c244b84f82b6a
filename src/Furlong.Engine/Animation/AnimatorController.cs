namespace Furlong.Engine;

/// <summary>
/// The state machine of a rig, built once by content and shared by every animator that plays it: the bones it
/// poses (names of transforms under the animator's object), bool and float parameters with their defaults, states,
/// and transitions. Transitions from any state are tried first, in the order added, then those of the playing
/// state; the first that holds is taken, at most one per frame.
/// </summary>
public sealed class AnimatorController
{
    readonly List<string> parameterNames = new();
    readonly List<bool> parameterIsFloat = new();
    readonly List<float> parameterDefaults = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name, IReadOnlyList<string> bones)
    {
        Name = name;
        Bones = bones.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<string> Bones { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    internal int ParameterCount => parameterNames.Count;

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, false, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, true, defaultValue);

    AnimatorController AddParameter(string name, bool isFloat, float value)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' is already defined.", nameof(name));
        parameterIndex[name] = parameterNames.Count;
        parameterNames.Add(name);
        parameterIsFloat.Add(isFloat);
        parameterDefaults.Add(value);
        return this;
    }

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    internal int ParameterIndexOf(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;
    internal bool IsFloat(int parameter) => parameterIsFloat[parameter];
    internal float DefaultOf(int parameter) => parameterDefaults[parameter];

    internal int RequireParameter(string name, bool isFloat)
    {
        int i = ParameterIndexOf(name);
        if (i < 0) throw new ArgumentException($"Parameter '{name}' is not defined on '{Name}'.", nameof(name));
        if (parameterIsFloat[i] != isFloat) throw new ArgumentException($"Parameter '{name}' is not a {(isFloat ? "float" : "bool")}.", nameof(name));
        return i;
    }

    public AnimatorState AddState(string name, float lengthSeconds, bool loop, PoseFunction pose)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' is already defined.", nameof(name));
        var s = new AnimatorState(this, states.Count, name, lengthSeconds, loop, pose);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    AnimatorState Require(string name) => FindState(name) ?? throw new ArgumentException($"State '{name}' is not defined on '{Name}'.", nameof(name));

    public AnimatorTransition AddTransition(string from, string to, float duration)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to), duration);
        source.transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, float duration)
    {
        var t = new AnimatorTransition(this, null, Require(to), duration);
        anyStateTransitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
