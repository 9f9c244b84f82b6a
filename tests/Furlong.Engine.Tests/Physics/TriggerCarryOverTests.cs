/*
 * Compares the trigger pass that carries resting overlaps over with one that queries every mover,
 * switched by a flag on the physics world. Run plays one small scene with a single named change
 * and returns the events heard by the bar and the gate; its theory checks them against written
 * expectations and against the full pass. Crowd plays a seeded random scene twice, once per mode,
 * and the two logs must match line for line, including step numbers and the order across objects.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>The trigger pass keeps the overlaps of colliders that did not change without asking the tree again; these
/// are the changes that must still be seen, and the pass must send exactly what a pass querying every mover sends.</summary>
public class TriggerCarryOverTests
{
    /// <summary>
    /// Earlier and later refer to creation order: in the last two cases the gate is built before
    /// the bar and has a body of its own, so both sides are movers. In the others the gate is
    /// static.
    /// </summary>
    public enum Change
    {
        Nothing,
        StaticTriggerMovedOntoBar,
        StaticTriggerMovedOffBar,
        BarDisabledForAStep,
        BarGrownOntoGate,
        BarCenterShiftedOntoGate,
        GateMadeTrigger,
        BarParentMovedOntoGate,
        LaterMoverMovedOntoEarlierOne,
        EarlierMoverMovedOntoLaterOne,
    }

    /// <summary>A kinematic bar (on a child of a rigid body) and a gate rest; a dynamic crate falls past them the whole
    /// time so the tree keeps changing around them; at one step the change is made. Returns each side's events.</summary>
    static (List<string> Bar, List<string> Gate) Run(Change change, bool queryEveryMover = false)
    {
        using var s = new PhysicsScene();
        // Set before any object exists, so the whole run uses one mode.
        s.World.QueryEveryMover = queryEveryMover;
        bool gateFirst = change == Change.LaterMoverMovedOntoEarlierOne || change == Change.EarlierMoverMovedOntoLaterOne;
        GameObject? gate = null;
        if (gateFirst)
        {
            gate = s.Box("Gate", new Vector3(4f, 0f, 0f), Vector3.One, trigger: true);
            PhysicsScene.Body(gate, kinematic: true);
        }
        var rig = new GameObject("Rig");
        PhysicsScene.Body(rig, kinematic: true);
        var bar = s.Box("Bar", Vector3.Zero, Vector3.One);
        bar.Transform.SetParent(rig.Transform);
        // Moves the parent and the bar with it, so the bar starts clear of the gate at 0.5 and is
        // brought onto it later without its own local pose changing.
        if (change == Change.BarParentMovedOntoGate) rig.Transform.Position = new Vector3(4f, 0f, 0f);
        // The bar spans x -0.5 to 0.5, so a unit gate at 0.5 overlaps it, one at 1.5 leaves a gap
        // of 0.5, and one at 4 is far off. The default covers the cases whose gate stands at 0.5
        // as a trigger from the start.
        gate ??= change switch
        {
            Change.StaticTriggerMovedOntoBar => s.Box("Gate", new Vector3(4f, 0f, 0f), Vector3.One, trigger: true),
            Change.GateMadeTrigger => s.Box("Gate", new Vector3(0.5f, 0f, 0f), Vector3.One),
            Change.BarGrownOntoGate or Change.BarCenterShiftedOntoGate => s.Box("Gate", new Vector3(1.5f, 0f, 0f), Vector3.One, trigger: true),
            _ => s.Box("Gate", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true),
        };
        // It spans z 0.65 to 0.95 while bar and gate end at 0.5, so it never touches them or adds
        // events to their logs.
        var crate = s.Box("Crate", new Vector3(0.8f, 6f, 0.8f), new Vector3(0.3f, 0.3f, 0.3f));
        PhysicsScene.Body(crate, kinematic: false);
        var onBar = PhysicsScene.Record(bar);
        var onGate = PhysicsScene.Record(gate);

        s.Frames(10);
        // The mark parts what was heard while settling from what the change caused.
        onBar.Events.Add("|");
        onGate.Events.Add("|");
        var box = bar.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case Change.StaticTriggerMovedOntoBar: gate.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            case Change.StaticTriggerMovedOffBar: gate.Transform.Position = new Vector3(4f, 0f, 0f); break;
            // The frame in between lets a step see the bar disabled; the expected exit and second
            // enter depend on it.
            case Change.BarDisabledForAStep: box.Enabled = false; s.Frames(1); box.Enabled = true; break;
            // Half of 2.5 reaches x = 1.25, past the gate's near face at 1. In the next case the
            // shifted centre makes the bar span 0.5 to 1.5, with the same result.
            case Change.BarGrownOntoGate: box.Size = new Vector3(2.5f, 1f, 1f); break;
            case Change.BarCenterShiftedOntoGate: box.Center = new Vector3(1f, 0f, 0f); break;
            case Change.GateMadeTrigger: gate.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case Change.BarParentMovedOntoGate: rig.Transform.Position = Vector3.Zero; break;
            case Change.LaterMoverMovedOntoEarlierOne: rig.Transform.Position = new Vector3(3.5f, 0f, 0f); break;
            case Change.EarlierMoverMovedOntoLaterOne: gate.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
        }
        // Long enough for a resting pair that is wrongly dropped or sent again to show up as extra
        // events.
        s.Frames(30);
        return (onBar.Events, onGate.Events);
    }

    [Theory]
    [InlineData(Change.Nothing, "TriggerEnter:Gate |", "TriggerEnter:Bar |")]
    [InlineData(Change.StaticTriggerMovedOntoBar, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.StaticTriggerMovedOffBar, "TriggerEnter:Gate | TriggerExit:Gate", "TriggerEnter:Bar | TriggerExit:Bar")]
    [InlineData(Change.BarDisabledForAStep, "TriggerEnter:Gate | TriggerExit:Gate TriggerEnter:Gate", "TriggerEnter:Bar | TriggerExit:Bar TriggerEnter:Bar")]
    [InlineData(Change.BarGrownOntoGate, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.BarCenterShiftedOntoGate, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.GateMadeTrigger, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.BarParentMovedOntoGate, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.LaterMoverMovedOntoEarlierOne, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    [InlineData(Change.EarlierMoverMovedOntoLaterOne, "| TriggerEnter:Gate", "| TriggerEnter:Bar")]
    public void Changes_to_resting_colliders_are_seen_and_resting_pairs_stay(Change change, string bar, string gate)
    {
        var (onBar, onGate) = Run(change);

        Assert.Equal(bar, string.Join(' ', onBar));
        Assert.Equal(gate, string.Join(' ', onGate));
        var (fullBar, fullGate) = Run(change, queryEveryMover: true);
        // The written expectations come first, so a fault common to both modes cannot pass merely
        // because they agree.
        Assert.Equal(fullBar, onBar);
        Assert.Equal(fullGate, onGate);
    }

    /// <summary>Writes every trigger callback into one log shared by the whole scene, so order across objects counts.</summary>
    sealed class SharedLog : Behaviour
    {
        /// <summary>
        /// Must be assigned right after the component is added, before any frame runs, or the first
        /// callback would throw.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{StepOf()} {Name} enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{StepOf()} {Name} exit {other.Name}");
        /// <summary>
        /// With the step number in each line, the same event sent one step late counts as a
        /// difference.
        /// </summary>
        int StepOf() => GameObject.Host.Physics.StepCount;
    }

    /// <summary>
    /// Both modes see the same scene because the random draws depend only on the seed and on each
    /// object's kind fixed at the start, not on what the physics reports.
    /// </summary>
    static List<string> Crowd(int seed, bool queryEveryMover)
    {
        using var s = new PhysicsScene();
        s.World.QueryEveryMover = queryEveryMover;
        var log = new List<string>();
        var rng = new Random(seed);
        var all = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            // Positions are multiples of 0.5 from -3 to 3, so 40 unit boxes are bound to overlap.
            var at = new Vector3(rng.Next(-6, 7) * 0.5f, 0f, rng.Next(-6, 7) * 0.5f);
            var go = s.Box("C" + i, at, Vector3.One, trigger: rng.Next(2) == 0);
            // 0 leaves the collider static, 1 and 2 make it kinematic, and 3 makes it dynamic
            // without gravity, so half of them on average are kinematic.
            int kind = rng.Next(4);
            if (kind > 0) PhysicsScene.Body(go, kinematic: kind < 3, gravity: false);
            go.AddComponent<SharedLog>().Log = log;
            all.Add(go);
        }
        for (int step = 0; step < 120; step++)
        {
            // A few colliders move (by code or by velocity), are switched off or on, change kind or size; the rest rest.
            for (int n = rng.Next(4); n > 0; n--)
            {
                var go = all[rng.Next(all.Count)];
                var box = go.GetComponent<BoxCollider>()!;
                switch (rng.Next(5))
                {
                    case 4:
                        // A static or kinematic pick is passed over without drawing further
                        // numbers.
                        if (go.GetComponent<Rigidbody>() is { IsKinematic: false } rb)
                            rb.Velocity = new Vector3(rng.Next(-2, 3), 0f, rng.Next(-2, 3));
                        break;
                    case 0: go.Transform.Position += new Vector3(rng.Next(-2, 3) * 0.5f, 0f, rng.Next(-2, 3) * 0.5f); break;
                    case 1: box.Enabled = !box.Enabled; break;
                    case 2: box.IsTrigger = !box.IsTrigger; break;
                    // Only the width varies: 0.5, 1, 1.5 or 2.
                    default: box.Size = new Vector3(0.5f + rng.Next(4) * 0.5f, 1f, 1f); break;
                }
            }
            s.Frames(1);
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowd_of_resting_and_changing_colliders_hears_what_a_full_pass_sends_in_its_order(int seed)
    {
        var carried = Crowd(seed, queryEveryMover: false);
        var full = Crowd(seed, queryEveryMover: true);

        // Guards against an empty comparison: two nearly silent logs would match and prove
        // nothing.
        Assert.True(full.Count > 100, $"only {full.Count} events");
        Assert.Equal(full, carried);
    }
}
