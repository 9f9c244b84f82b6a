using System.Numerics;
using System.Reflection;

namespace Furlong.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig under its object: bool and float parameters choose states
/// through the controller's transitions, each state poses the named bones procedurally, and changes of state
/// cross-fade. The <see cref="AnimationSystem"/> evaluates every animator after LateUpdate, so a parameter set
/// during Update, a scheduled call or LateUpdate shows in the pose of the same frame. Time is game time × <see
/// cref="Speed"/>; a disabled animator holds its pose and fires nothing.
/// <para>
/// A bool raised and lowered again between two evaluations (a jump flag set in a trigger callback and cleared in
/// Update) still counts once for transitions that wait for it to be true, the way a trigger parameter would.
/// </para>
/// <para>
/// Events call a handler by name on the behaviours of this object. Handlers registered with
/// <see cref="RegisterHandler"/> win; otherwise the name is looked up once, by reflection, as a parameterless
/// method on each behaviour of the object, and the delegates are cached (the cache is renewed when the object's
/// components change). Calling a cached delegate allocates nothing.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>On entering a state, events at exactly 0 fire too.</summary>
    const float EntryEpsilon = 1e-5f;
    /// <summary>At most this many passes of a looping state fire events in one frame (a long stall).</summary>
    const int MaxPassesPerFrame = 8;
    /// <summary>Looping states keep their clock below this many passes so float precision holds.</summary>
    const float LoopWrap = 1024f;

    AnimatorController? controller;
    float[] values = Array.Empty<float>();
    bool[] raised = Array.Empty<bool>();

    Transform?[] bones = Array.Empty<Transform?>();
    Quaternion[] restRotations = Array.Empty<Quaternion>();
    Vector3[] restPositions = Array.Empty<Vector3>();
    bool bound;

    AnimationPose? statePose, sourcePose, blendPose, snapshot;

    AnimatorState? state;
    float time, previousTime;
    bool justEntered;
    int stateSerial;

    AnimatorState? fromState;
    float fromTime;
    bool fading, fromSnapshot;
    bool blendCurrent; // blendPose holds the blend of the last frame
    float fadeDuration, fadeElapsed;

    Dictionary<string, Action>? registered;
    Dictionary<string, Action?>? resolved;
    int resolvedForComponents = -1;
    AnimationSystem? system;

    /// <summary>The state machine. Setting it resets parameters to their defaults and enters the default state;
    /// bones are bound (and their rest pose taken) at the first evaluation.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bound = false;
            state = null;
            fading = false;
            if (value == null) return;
            int n = value.ParameterCount;
            values = new float[n];
            raised = new bool[n];
            for (int i = 0; i < n; i++) values[i] = value.DefaultOf(i);
            int b = value.Bones.Count;
            statePose = new AnimationPose(b);
            sourcePose = new AnimationPose(b);
            blendPose = new AnimationPose(b);
            snapshot = new AnimationPose(b);
            if (value.DefaultState != null) Enter(value.DefaultState, 0f);
        }
    }

    /// <summary>Playback speed: 1 plays states at their own length, 0 holds them. Negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => state;
    public string? CurrentStateName => state?.Name;
    /// <summary>Passes of the current state so far (1 = one full pass; held states keep counting past 1).</summary>
    public float NormalizedTime => time;
    public bool IsInTransition => fading;
    public bool IsInState(string name) => state != null && state.Name == name;

    protected internal override void OnAttached()
    {
        system = AnimationSystem.Of(GameObject.Host);
        system.Add(this);
    }

    protected internal override void OnRemoved() => system?.Remove(this);

    // ---- parameters ------------------------------------------------------------------------------------------

    public bool HasParameter(string name) => controller?.HasParameter(name) == true;

    /// <summary>Sets a bool parameter; a name the controller does not define is ignored.</summary>
    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name, isFloat: false);
        if (i < 0) return;
        if (value && values[i] == 0f) raised[i] = true;
        values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = IndexOf(name, isFloat: false);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(name, isFloat: true);
        if (i >= 0) values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = IndexOf(name, isFloat: true);
        return i >= 0 ? values[i] : 0f;
    }

    int IndexOf(string name, bool isFloat)
    {
        if (controller == null) return -1;
        int i = controller.ParameterIndexOf(name);
        return i >= 0 && controller.IsFloat(i) == isFloat ? i : -1;
    }

    // ---- direct control -------------------------------------------------------------------------------------

    /// <summary>Switches to a state at once, without a cross-fade, at a point of its pass.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = RequireState(stateName);
        fading = false;
        Enter(s, normalizedTime);
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds of playback time.</summary>
    public void CrossFade(string stateName, float duration) => Begin(RequireState(stateName), duration);

    AnimatorState RequireState(string name) =>
        controller?.FindState(name) ?? throw new ArgumentException($"No state '{name}' on '{Name}'.", nameof(name));

    /// <summary>Makes <paramref name="handler"/> the receiver of events named <paramref name="name"/>.</summary>
    public void RegisterHandler(string name, Action handler)
    {
        registered ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        registered[name] = handler;
    }

    /// <summary>Binds the bones again and takes the current local poses as their rest pose.</summary>
    public void Rebind() => bound = false;

    // ---- the frame ------------------------------------------------------------------------------------------

    /// <summary>One frame: transitions, time and events always; the pose of the rig only when
    /// <paramref name="pose"/> (someone can see it). Returns whether the rig was posed.</summary>
    internal bool Evaluate(float deltaTime, bool pose = true)
    {
        if (controller == null || state == null) return false;
        if (!bound) Bind();

        var t = FindTransition();
        if (t != null) Begin(t.Destination, t.Duration);
        Array.Clear(raised);

        float step = Speed > 0f ? deltaTime * Speed : 0f;
        Advance(step);
        if (state == null || controller == null) return false; // a handler may have cleared the controller

        if (pose)
        {
            Apply(ComputePose());
            blendCurrent = true;
            return true;
        }
        // Unseen: the fade still ends when it would have; the blend it showed is worked out only if it is needed.
        if (fading && FadeWeight() >= 1f) fading = false;
        blendCurrent = false;
        return false;
    }

    float FadeWeight() => fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f;

    AnimatorTransition? FindTransition()
    {
        foreach (var t in controller!.anyStateTransitions)
        {
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        foreach (var t in state!.transitions)
            if (Holds(t)) return t;
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.IsTrue => v != 0f || raised[c.Parameter],
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        if (t.ExitTime is not { } exit) return true;
        if (t.Source == null || t.Source != state) return true; // exit times belong to the state they leave
        if (!state.Loop) return time >= exit;
        // A looping state leaves at that point of whichever pass it has just crossed.
        return MathF.Floor(time - exit) > MathF.Floor(previousTime - exit);
    }

    void Begin(AnimatorState destination, float duration)
    {
        if (duration > 0f && state != null)
        {
            if (fading)
            {
                // Interrupted mid-fade: fade on from the blended pose last shown (or that would have been shown).
                if (!blendCurrent) ComputePose();
                snapshot!.CopyFrom(blendPose!);
                fromSnapshot = true;
                fromState = null;
            }
            else
            {
                fromState = state;
                fromTime = time;
                fromSnapshot = false;
            }
            fading = true;
            fadeDuration = duration;
            fadeElapsed = 0f;
        }
        else fading = false;
        Enter(destination, 0f);
    }

    void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        time = previousTime = normalizedTime;
        justEntered = true;
        stateSerial++;
    }

    void Advance(float step)
    {
        var s = state!;
        float d = step * s.Speed / s.Length;
        if (d > 0f || justEntered)
        {
            float from = justEntered ? time - EntryEpsilon : time;
            previousTime = time;
            time += d;
            justEntered = false;
            FireEvents(s, from, time);
            if (state != s) return;
            if (s.Loop && time >= LoopWrap) { time -= LoopWrap; previousTime -= LoopWrap; }
        }
        if (fading)
        {
            fadeElapsed += step;
            if (fromState != null) fromTime += step * fromState.Speed / fromState.Length;
        }
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        var events = s.Events;
        if (events.Count == 0) return;
        int serial = stateSerial;
        if (!s.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].NormalizedTime;
                if (at > from && at <= to) { Fire(events[i].Handler); if (serial != stateSerial) return; }
            }
            return;
        }
        int first = (int)MathF.Floor(from), last = (int)MathF.Floor(to);
        if (last - first > MaxPassesPerFrame) first = last - MaxPassesPerFrame;
        for (int pass = first; pass <= last; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = pass + events[i].NormalizedTime;
                if (at > from && at <= to) { Fire(events[i].Handler); if (serial != stateSerial) return; }
            }
    }

    void Fire(string handler) => ResolveHandler(handler)?.Invoke();

    Action? ResolveHandler(string name)
    {
        if (registered != null && registered.TryGetValue(name, out var own)) return own;
        resolved ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        var components = GameObject.Components;
        if (components.Count != resolvedForComponents)
        {
            resolved.Clear();
            resolvedForComponents = components.Count;
        }
        if (resolved.TryGetValue(name, out var cached)) return cached;

        Action? found = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in components)
        {
            if (c is not Behaviour b || b == this || b.IsDestroyed) continue;
            var m = b.GetType().GetMethod(name, flags, Type.EmptyTypes);
            if (m == null || m.ReturnType != typeof(void)) continue;
            found += (Action)Delegate.CreateDelegate(typeof(Action), b, m);
        }
        if (found == null) Log.Error($"Animation event '{name}' on '{Name}' has no handler.");
        resolved[name] = found;
        return found;
    }

    // ---- posing ---------------------------------------------------------------------------------------------

    void Bind()
    {
        var names = controller!.Bones;
        int n = names.Count;
        bones = new Transform?[n];
        restRotations = new Quaternion[n];
        restPositions = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = FindBone(Transform, names[i]);
            bones[i] = t;
            if (t == null) continue;
            restRotations[i] = t.LocalRotation;
            restPositions[i] = t.LocalPosition;
        }
        bound = true;
    }

    static Transform? FindBone(Transform root, string name)
    {
        var kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].Name == name) return kids[i];
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindBone(kids[i], name);
            if (found != null) return found;
        }
        return null;
    }

    static float Phase(AnimatorState s, float t) => s.Loop ? t - MathF.Floor(t) : MathX.Clamp01(t);

    /// <summary>The pose of this frame: the state's, blended with the fade's source while fading.</summary>
    AnimationPose ComputePose()
    {
        var s = state!;
        var pose = statePose!;
        pose.Reset();
        s.Pose(Phase(s, time), pose);
        if (fading)
        {
            float w = FadeWeight();
            if (w >= 1f) fading = false;
            else
            {
                AnimationPose from;
                if (fromSnapshot) from = snapshot!;
                else
                {
                    from = sourcePose!;
                    from.Reset();
                    fromState!.Pose(Phase(fromState, fromTime), from);
                }
                AnimationPose.Blend(from, pose, w, blendPose!);
                pose = blendPose!;
            }
        }
        return pose;
    }

    void Apply(AnimationPose pose)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b == null || b.GameObject.IsDestroyed) continue;
            b.LocalRotation = restRotations[i] * pose.GetRotation(i);
            b.LocalPosition = restPositions[i] + pose.GetOffset(i);
        }
    }
}
