/*
 * Gives tests a trace of callbacks: Note stamps each entry with Id and the frame count, so
 * "p.Start@1" is a Start during the first step. Journal can be swapped for a list shared by
 * several probes.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>A behaviour that writes each callback it gets into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Id = "p";
    public Action<Probe>? OnUpdate;

    void Note(string what) => Journal.Add($"{Id}.{what}@{Time.FrameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// Notes first, so entries caused by the handler follow this one.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Targets for Invoke, which finds methods by name.
    /// </summary>
    public void Ping() => Note("Ping");
    public void Pong() => Note("Pong");
}
