/*
 * Checks which trigger and contact events the physics world sends, to which side, when and in what
 * order. Each test builds boxes or controllers in a PhysicsScene, attaches recorders, runs frames
 * and then reads the recorded events, whose text is the event name and the other object's name.
 * Recorders have to be attached before the frames that should produce events. Kind, Ending and
 * Shift select the case inside the theories.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class PhysicsEventTests
{
    public enum Kind { StaticSolid, StaticTrigger, KinematicSolid, KinematicTrigger, DynamicSolid, Controller }

    /// <summary>
    /// Here at is the centre of the shape for every kind, and each shape is one unit across, so a
    /// pair can be placed without regard to which kinds it holds.
    /// </summary>
    static GameObject Make(PhysicsScene s, string name, Kind kind, Vector3 at)
    {
        if (kind == Kind.Controller)
        {
            // A controller's position is at its feet, so it is lowered by half its height of 1 to
            // put its centre at the requested point.
            var cc = s.Controller(name, at - new Vector3(0f, 0.5f, 0f), height: 1f, radius: 0.5f);
            return cc.GameObject;
        }
        bool trigger = kind is Kind.StaticTrigger or Kind.KinematicTrigger;
        var go = s.Box(name, at, Vector3.One, trigger);
        // The static kinds get no rigid body at all, and that is what makes them static.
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
        // Centres 0.6 apart leave an overlap of 0.4, so the pair touches from the first step and
        // needs no motion.
        var rb = PhysicsScene.Record(Make(s, "B", b, new Vector3(0.6f, 0f, 0f)));

        s.Frames(3);

        foreach (var (r, other) in new[] { (ra, "B"), (rb, "A") })
        {
            // Each side must name the other, and both must agree. Rows with false also check that
            // the event is absent, so a pair that reports too much fails as well.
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
        // Confirms that the overlap began; otherwise a missing exit below could just mean that
        // nothing had ever touched.
        Assert.True(rt.Has("TriggerEnter") && rm.Has("TriggerEnter"));

        switch (ending)
        {
            case Ending.DestroyTrigger: GameObject.Destroy(trigger); break;
            case Ending.DeactivateMover: mover.SetActive(false); break;
            case Ending.DisableTriggerCollider: trigger.GetComponent<BoxCollider>()!.Enabled = false; break;
            // At x = 5 the faces are 4 units apart, so the pair ends by distance alone with both
            // sides still active.
            case Ending.MoveApart: mover.Transform.Position = new Vector3(5f, 0f, 0f); break;
        }
        s.Frames(4);

        // Exactly one exit or none: a repeated exit over the four frames fails just as a missing
        // one does.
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
        // Swaps which collider is made first. The normals and the other side's details below must
        // come out the same either way, so they cannot depend on the order within the pair.
        var ground = crateMadeFirst ? s.Ground() : GameObject.Find("Ground")!;
        var onGround = PhysicsScene.Record(ground);
        PhysicsScene.Body(box, kinematic: false);
        var r = PhysicsScene.Record(box);

        s.Seconds(1f);

        Assert.Equal(1, r.Count("CollisionEnter"));
        // The crate starts with its underside at 0.1 and lands after about 0.14 s, which leaves
        // most of the second for stay events. A single enter and no exit mean it did not bounce
        // free.
        Assert.True(r.Count("CollisionStay") > 20);
        Assert.Equal(0, r.Count("CollisionExit"));
        var c = r.LastCollision!;
        Assert.Equal("Ground", c.GameObject.Name);
        Assert.Null(c.Rigidbody);
        // Each side gets the normal pointing from the other towards itself: up for the crate, down
        // for the ground.
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        Assert.InRange(c.GetContact(0).Point.Y, -0.05f, 0.05f);
        Assert.Equal(1, onGround.Count("CollisionEnter"));
        Assert.True(onGround.LastCollision!.Normal.Y < -0.9f, $"ground's normal {onGround.LastCollision.Normal}");
        Assert.Same(box.GetComponent<Rigidbody>(), onGround.LastCollision.Rigidbody);
    }

    public enum Shift { SlideOnItsBody, TurnOnItsBody, MoveOnItsOwn }

    // A collider that code moves between steps meets what it now overlaps in the very next step, whether it rides a
    // rigid body or stands alone: the step never waits for the broad phase to notice the move on its own, so what
    // touches when does not hang on which neighbours the broad phase happens to remember.
    [Theory]
    [InlineData(Shift.SlideOnItsBody)]
    [InlineData(Shift.TurnOnItsBody)]
    [InlineData(Shift.MoveOnItsOwn)]
    public void A_collider_moved_between_steps_touches_what_it_now_overlaps_at_the_next_step(Shift shift)
    {
        using var s = new PhysicsScene();
        // The post fills x 2 to 3. The arm reaches only 0.1 to either side of x = 0 but 3 units
        // each way along Z, so a quarter turn about Y is enough to bring it into the post.
        var post = s.Box("Post", new Vector3(2.5f, 0f, 0f), Vector3.One);
        PhysicsScene.Body(post, kinematic: false, gravity: false);
        var onPost = PhysicsScene.Record(post);
        // A long thin arm along Z, well clear of the post.
        var arm = s.Box("Arm", Vector3.Zero, new Vector3(0.2f, 0.2f, 6f));
        if (shift != Shift.MoveOnItsOwn)
        {
            // The carrier has no collider of its own and is not moved, so any contact comes from
            // the arm's change relative to its body.
            var carrier = new GameObject("Carrier");
            PhysicsScene.Body(carrier, kinematic: true);
            arm.Transform.SetParent(carrier.Transform);
        }
        // Lets the world settle with the two apart, so the arm is already known at its old place
        // when it moves.
        s.Frames(6);
        Assert.False(onPost.Has("CollisionEnter"));

        switch (shift)
        {
            case Shift.SlideOnItsBody: arm.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f); break;
            case Shift.TurnOnItsBody: arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case Shift.MoveOnItsOwn: arm.Transform.Position = new Vector3(2.5f, 0f, 0f); break;
        }
        // A frame need not contain a physics step, so frames run until the count changes. The
        // check that it rose by exactly one makes sure the contact came in the very next step and
        // not a later one.
        int step = s.World.StepCount;
        while (s.World.StepCount == step) s.Frames(1);

        Assert.Equal(step + 1, s.World.StepCount);
        Assert.Contains("CollisionEnter:Arm", onPost.Events);
    }

    // Contacts that begin in the same step are reported in the order their colliders joined the world, in every
    // run: not in the order the physics library happened to meet them, which changes from process to process.
    [Fact]
    public void Contacts_beginning_in_one_step_are_reported_in_the_order_the_colliders_came()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = PhysicsScene.Record(ground);
        var names = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Each crate rests exactly on the ground, its underside at 0, so all the contacts
            // begin together. The 3 unit spacing in x keeps the crates from touching one another.
            var crate = s.Box("Crate" + i, new Vector3(i * 3f - 10f, 0.5f, (i % 3) * 2f), Vector3.One);
            PhysicsScene.Body(crate, kinematic: false);
            names.Add("CollisionEnter:" + crate.Name);
        }

        s.Frames(3);

        // The filter keeps the recorded order and drops other events. Comparing whole lists also
        // catches a missing or doubled enter.
        Assert.Equal(names, onGround.Events.FindAll(e => e.StartsWith("CollisionEnter:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Trigger_on_a_child_of_a_rigid_body_reports_to_the_body_object_too()
    {
        using var s = new PhysicsScene();
        var horse = new GameObject("Horse");
        PhysicsScene.Body(horse, kinematic: true);
        var child = s.Box("Leg", Vector3.Zero, Vector3.One);
        // The leg is made as a box standing alone and parented afterwards, so its collider has to
        // attach to the body found further up the hierarchy.
        child.Transform.SetParent(horse.Transform);
        var gate = s.Box("Gate", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);
        var onHorse = PhysicsScene.Record(horse);
        var onLeg = PhysicsScene.Record(child);

        s.Frames(2);

        // The horse has no collider itself, so this event can only have come through the leg,
        // which must still hear it too.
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
        // Gates at x 0, 0.2 and 0.4 all overlap the bar, giving three pairs to begin and later
        // end.
        for (int i = 0; i < 3; i++) gates.Add(s.Box("Gate" + i, new Vector3(0.2f * i, 0f, 0f), Vector3.One, trigger: true));
        s.Frames(2);

        foreach (var g in gates) GameObject.Destroy(g);
        s.Frames(2);
        Assert.Equal(1, s.World.ColliderCount);
        // The destroyed gates must each have sent one exit to the bar, the side that survives.
        Assert.Equal((3, 3), (onBar.Count("TriggerEnter"), onBar.Count("TriggerExit")));

        // Same name, place and size as a destroyed gate. It must count as a new pair with its own
        // enter, so enters rise to 4 while exits stay at 3; a leftover record of the old pair
        // would swallow it.
        s.Box("Gate0", Vector3.Zero, Vector3.One, trigger: true);
        s.Frames(2);
        Assert.Equal((4, 3), (onBar.Count("TriggerEnter"), onBar.Count("TriggerExit")));
        Assert.Equal("TriggerEnter:Gate0", onBar.Events[^1]);
        Assert.Equal(2, s.World.ColliderCount);
    }
}
