using System.Collections;

namespace Furlong.Engine;

/// <summary>
/// Base of every scripted component. One frame runs, in this order:
/// <list type="number">
/// <item>Start for every behaviour that has not started (enabled, object active);</item>
/// <item>fixed steps: game time accumulates deltaTime × timeScale; while a step (Time.FixedDeltaTime) is due:
///   FixedUpdate of all, one physics step, then trigger and contact callbacks; none runs at time scale 0;</item>
/// <item>input: widget events (press, release, click, swipe) and this frame's axes are dispatched;</item>
/// <item>Update of all;</item>
/// <item>due scheduled calls (Invoke), then due waiting routines (game-time waits use scaled time, real-time waits unscaled);</item>
/// <item>LateUpdate of all; animators evaluate poses;</item>
/// <item>objects destroyed this frame are removed, their pending calls and routines with them; a requested scene load happens;</item>
/// <item>the host renders (window) or does nothing (headless).</item>
/// </list>
/// Awake runs when the behaviour is created on an active object (objects built by a scene, screen or prefab builder
/// awake together when the builder returns, so their fields are filled first), or when its object first becomes
/// active. Callbacks run only while the behaviour is enabled and its object active in the hierarchy.
/// Scheduled calls keep running while the behaviour is disabled or its object inactive; they die with the object.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken, started, enabledCalled;
    internal int order;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    protected internal override void OnActiveStateChanged() => GameHost.Current.Objects.SyncEnableState(this);

    // ---- scheduled calls, keyed by the method's name -------------------------------------------------------------

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> (write it as <c>nameof(Go)</c>)
    /// after <paramref name="delay"/> seconds of game time. Pending calls of the same name stack. The name is resolved
    /// once per type, so a call allocates nothing; a name the type lacks throws.</summary>
    public void Invoke(string methodName, float delay) => GameHost.Current.Scheduler.Schedule(this, methodName, delay);

    public bool IsInvoking(string methodName) => GameHost.Current.Scheduler.IsPending(this, methodName);
    public void CancelInvoke(string methodName) => GameHost.Current.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => GameHost.Current.Scheduler.CancelAll(this);

    // ---- waiting routines -------------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="body"/> up to its first yield now, then resumes it as its waits fall due.</summary>
    public Routine StartRoutine(IEnumerator body) => GameHost.Current.Scheduler.StartRoutine(this, body);

    /// <summary>Stops <paramref name="previous"/> (a routine this behaviour started, or null) and starts
    /// <paramref name="body"/> in its place, as <see cref="StartRoutine"/> would. The caller gives the old handle up:
    /// the one returned may be that same handle, so a routine restarted on every event allocates no new one.</summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator body) =>
        GameHost.Current.Scheduler.RestartRoutine(this, previous, body);

    /// <summary>Stops a routine this behaviour started. A handle of another behaviour is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => GameHost.Current.Scheduler.StopRoutines(this);
}
