using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>Path followers and controllers are moved by code once a frame, so a long frame moves them far in one
/// step: the trigger pass must still see the thin triggers they went through, and not those a placement skips.</summary>
public class SweptTriggerTests
{
    public enum Mover { Kinematic, Controller }

    [Theory]
    // A 6-unit move through a 0.3-deep trigger: entered and left at once.
    [InlineData(Mover.Kinematic, 6f, true)]
    [InlineData(Mover.Controller, 6f, true)]
    // An ordinary frame's move, ending short of the trigger: nothing.
    [InlineData(Mover.Kinematic, 0.3f, false)]
    // Placed 20 units on, by code: it lands beyond the trigger without passing through.
    [InlineData(Mover.Kinematic, 20f, false)]
    public void A_mover_moved_far_in_one_step_meets_the_triggers_on_its_way(Mover kind, float move, bool met)
    {
        using var s = new PhysicsScene();
        var gate = s.Box("Gate", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.3f), trigger: true);
        var gateLog = PhysicsScene.Record(gate);
        GameObject horse;
        if (kind == Mover.Kinematic)
        {
            horse = s.Box("Horse", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1.6f, 1.2f));
            PhysicsScene.Body(horse, kinematic: true, gravity: false);
        }
        else
        {
            s.Ground();
            horse = s.Controller("Horse", new Vector3(0f, 0.05f, 0f)).GameObject;
        }
        var horseLog = PhysicsScene.Record(horse);
        s.Seconds(0.2f);

        var from = horse.Transform.Position;
        horse.Transform.Position = from + new Vector3(0f, 0f, move);
        s.Seconds(0.2f);

        Assert.Equal(met ? 1 : 0, horseLog.Count("TriggerEnter"));
        Assert.Equal(met ? 1 : 0, horseLog.Count("TriggerExit"));
        Assert.Equal(met ? 1 : 0, gateLog.Count("TriggerEnter"));
        Assert.Equal(met ? 1 : 0, gateLog.Count("TriggerExit"));
    }

    [Fact]
    public void A_mover_that_stops_inside_a_trigger_after_a_long_move_stays_inside()
    {
        using var s = new PhysicsScene();
        s.Box("Water", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.9f), trigger: true);
        var horse = s.Box("Horse", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1.6f, 0.2f));
        PhysicsScene.Body(horse, kinematic: true, gravity: false);
        var log = PhysicsScene.Record(horse);
        s.Seconds(0.2f);

        // Through a first gate on the way, ending in the water.
        s.Box("Gate", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.1f), trigger: true);
        s.Seconds(0.1f);
        horse.Transform.Position = new Vector3(0f, 1f, 5f);
        s.Seconds(0.5f);

        // Both are entered in the step of the move; only the gate, passed on the way, is left again.
        var events = log.Events.FindAll(e => e.StartsWith("Trigger", StringComparison.Ordinal));
        Assert.Equal(["TriggerEnter:Gate", "TriggerEnter:Water"], events.Take(2).Order());
        Assert.Equal(["TriggerExit:Gate"], events.Skip(2));
    }
}
