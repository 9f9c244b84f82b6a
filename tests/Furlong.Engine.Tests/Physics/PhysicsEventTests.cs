using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class PhysicsEventTests
{
    public enum Kind { StaticSolid, StaticTrigger, KinematicSolid, KinematicTrigger, DynamicSolid, Controller }

    static GameObject Make(PhysicsScene s, string name, Kind kind, Vector3 at)
    {
        if (kind == Kind.Controller)
        {
            var cc = s.Controller(name, at - new Vector3(0f, 0.5f, 0f), height: 1f, radius: 0.5f);
            return cc.GameObject;
        }
        bool trigger = kind is Kind.StaticTrigger or Kind.KinematicTrigger;
        var go = s.Box(name, at, Vector3.One, trigger);
        if (kind is Kind.KinematicSolid or Kind.KinematicTrigger) PhysicsScene.Body(go, kinematic: true);
        if (kind == Kind.DynamicSolid) PhysicsScene.Body(go, kinematic: false, gravity: false);
        return go;
    }

    // Which pairs report: a trigger and a mover (rigid body of any kind, or controller) give trigger events; two
    // solids give contacts only when one of them is dynamic.
    [Theory]
    [InlineData(Kind.StaticSolid, Kind.StaticTrigger, false, false)]
    [InlineData(Kind.StaticTrigger, Kind.StaticTrigger, false, false)]
    [InlineData(Kind.StaticSolid, Kind.KinematicSolid, false, false)]
    [InlineData(Kind.KinematicSolid, Kind.KinematicSolid, false, false)]
    [InlineData(Kind.StaticTrigger, Kind.KinematicSolid, true, false)]
    [InlineData(Kind.StaticTrigger, Kind.KinematicTrigger, true, false)]
    [InlineData(Kind.StaticSolid, Kind.KinematicTrigger, true, false)]
    [InlineData(Kind.StaticTrigger, Kind.DynamicSolid, true, false)]
    [InlineData(Kind.StaticSolid, Kind.DynamicSolid, false, true)]
    [InlineData(Kind.KinematicSolid, Kind.DynamicSolid, false, true)]
    [InlineData(Kind.DynamicSolid, Kind.DynamicSolid, false, true)]
    [InlineData(Kind.StaticTrigger, Kind.Controller, true, false)]
    [InlineData(Kind.KinematicTrigger, Kind.Controller, true, false)]
    [InlineData(Kind.StaticSolid, Kind.Controller, false, false)]
    [InlineData(Kind.DynamicSolid, Kind.Controller, false, true)]
    public void Pairs_report_triggers_and_contacts_by_kind(Kind a, Kind b, bool trigger, bool contact)
    {
        using var s = new PhysicsScene();
        var ra = PhysicsScene.Record(Make(s, "A", a, Vector3.Zero));
        var rb = PhysicsScene.Record(Make(s, "B", b, new Vector3(0.6f, 0f, 0f)));

        s.Frames(3);

        foreach (var (r, other) in new[] { (ra, "B"), (rb, "A") })
        {
            Assert.Equal(trigger, r.Events.Contains("TriggerEnter:" + other));
            Assert.Equal(contact, r.Events.Contains("CollisionEnter:" + other));
        }
    }

    public enum Ending { DestroyTrigger, DeactivateMover, DisableTriggerCollider, MoveApart }

    // The survivor hears the exit; a side that was destroyed or deactivated hears nothing more.
    [Theory]
    [InlineData(Ending.DestroyTrigger, false, true)]
    [InlineData(Ending.DeactivateMover, true, false)]
    [InlineData(Ending.DisableTriggerCollider, true, true)]
    [InlineData(Ending.MoveApart, true, true)]
    public void Ending_an_overlap_sends_exit_to_the_sides_still_active(Ending ending, bool triggerHears, bool moverHears)
    {
        using var s = new PhysicsScene();
        var trigger = s.Box("Trigger", Vector3.Zero, Vector3.One, trigger: true);
        var mover = s.Box("Mover", new Vector3(0.5f, 0f, 0f), Vector3.One);
        PhysicsScene.Body(mover, kinematic: true);
        var rt = PhysicsScene.Record(trigger);
        var rm = PhysicsScene.Record(mover);
        s.Frames(3);
        Assert.True(rt.Has("TriggerEnter") && rm.Has("TriggerEnter"));

        switch (ending)
        {
            case Ending.DestroyTrigger: GameObject.Destroy(trigger); break;
            case Ending.DeactivateMover: mover.SetActive(false); break;
            case Ending.DisableTriggerCollider: trigger.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.MoveApart: mover.Transform.Position = new Vector3(5f, 0f, 0f); break;
        }
        s.Frames(4);

        Assert.Equal(triggerHears ? 1 : 0, rt.Count("TriggerExit"));
        Assert.Equal(moverHears ? 1 : 0, rm.Count("TriggerExit"));
        Assert.Equal(1, rt.Count("TriggerEnter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contact_stays_while_touching_and_carries_the_other_side(bool crateMadeFirst)
    {
        using var s = new PhysicsScene();
        if (!crateMadeFirst) s.Ground();
        var box = s.Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var ground = crateMadeFirst ? s.Ground() : GameObject.Find("Ground")!;
        var onGround = PhysicsScene.Record(ground);
        PhysicsScene.Body(box, kinematic: false);
        var r = PhysicsScene.Record(box);

        s.Seconds(1f);

        Assert.Equal(1, r.Count("CollisionEnter"));
        Assert.True(r.Count("CollisionStay") > 20);
        Assert.Equal(0, r.Count("CollisionExit"));
        var c = r.LastCollision!;
        Assert.Equal("Ground", c.GameObject.Name);
        Assert.Null(c.Rigidbody);
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        Assert.InRange(c.GetContact(0).Point.Y, -0.05f, 0.05f);
        Assert.Equal(1, onGround.Count("CollisionEnter"));
        Assert.True(onGround.LastCollision!.Normal.Y < -0.9f, $"ground's normal {onGround.LastCollision.Normal}");
        Assert.Same(box.GetComponent<Rigidbody>(), onGround.LastCollision.Rigidbody);
    }

    [Fact]
    public void Trigger_on_a_child_of_a_rigid_body_reports_to_the_body_object_too()
    {
        using var s = new PhysicsScene();
        var horse = new GameObject("Horse");
        PhysicsScene.Body(horse, kinematic: true);
        var child = s.Box("Leg", Vector3.Zero, Vector3.One);
        child.Transform.SetParent(horse.Transform);
        var gate = s.Box("Gate", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);
        var onHorse = PhysicsScene.Record(horse);
        var onLeg = PhysicsScene.Record(child);

        s.Frames(2);

        Assert.True(onHorse.Has("TriggerEnter"));
        Assert.True(onLeg.Has("TriggerEnter"));
        Assert.Same(child.GetComponent<BoxCollider>()!.AttachedRigidbody, horse.GetComponent<Rigidbody>());
        _ = gate;
    }

    [Fact]
    public void Destroyed_colliders_leave_the_world_and_a_new_one_in_their_place_pairs_afresh()
    {
        using var s = new PhysicsScene();
        var bar = s.Box("Bar", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(bar, kinematic: true);
        var onBar = PhysicsScene.Record(bar);
        var gates = new List<GameObject>();
        for (int i = 0; i < 3; i++) gates.Add(s.Box("Gate" + i, new Vector3(0.2f * i, 0f, 0f), Vector3.One, trigger: true));
        s.Frames(2);

        foreach (var g in gates) GameObject.Destroy(g);
        s.Frames(2);
        Assert.Equal(1, s.World.ColliderCount);
        Assert.Equal((3, 3), (onBar.Count("TriggerEnter"), onBar.Count("TriggerExit")));

        s.Box("Gate0", Vector3.Zero, Vector3.One, trigger: true);
        s.Frames(2);
        Assert.Equal((4, 3), (onBar.Count("TriggerEnter"), onBar.Count("TriggerExit")));
        Assert.Equal("TriggerEnter:Gate0", onBar.Events[^1]);
        Assert.Equal(2, s.World.ColliderCount);
    }
}
