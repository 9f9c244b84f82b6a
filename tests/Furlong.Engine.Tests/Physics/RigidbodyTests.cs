/*
 * Exercises rigid bodies through whole simulated scenes: switching between kinematic and dynamic,
 * adding and removing bodies at run time, forces, freezing, sleeping and waking, and a crowd that
 * overloads the pair table. Each test lays out boxes, gives some a body, runs frames to settle
 * them, makes one change, runs more frames and checks transforms, events or ray hits. Dynamic
 * bodies write their transform and kinematic ones read it, so which side a test sets depends on
 * the mode at that moment.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class RigidbodyTests
{
    [Fact]
    public void A_hurdle_made_dynamic_and_shoved_falls_over()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var hurdle = s.Box("Hurdle", new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 0.2f));
        var rb = PhysicsScene.Body(hurdle, kinematic: true);
        s.Frames(5);
        Assert.Equal(new Vector3(0f, 0.75f, 0f), hurdle.Transform.Position);

        // What a horse running into it does: shove it, then let it fall.
        rb.Velocity = new Vector3(0f, 0f, 10f);
        // The velocity was given while the body was still kinematic, so it must survive this
        // switch or the hurdle would just stand there.
        rb.IsKinematic = false;
        s.Seconds(2f);

        // An up vector with Y below 0.3 means a lean of more than about 72 degrees from upright.
        Assert.True(hurdle.Transform.Up.Y < 0.3f, $"still standing: up {hurdle.Transform.Up}");
        Assert.True(hurdle.Transform.Position.Z > 0.5f, $"not pushed: {hurdle.Transform.Position}");
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_carries_the_colliders_under_it_until_it_is_removed()
    {
        using var s = new PhysicsScene();
        var horse = s.Box("Horse", Vector3.Zero, Vector3.One);
        // Only the leg reaches the water: it spans y -1.5 to -0.5 and the water -1.45 to -0.95,
        // while the horse's own box ends at -0.5. Events logged on the horse must therefore come
        // through the body that carries the leg.
        var leg = s.Box("Leg", new Vector3(0f, -1f, 0f), new Vector3(0.3f, 1f, 0.3f));
        leg.Transform.SetParent(horse.Transform);
        s.Box("Water", new Vector3(0f, -1.2f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true);
        var r = PhysicsScene.Record(horse);
        s.Frames(3);
        Assert.Empty(r.Events);

        // Both settings are made before the next step, so the new body has no chance to fall.
        var rb = Rigidbody.TryAdd(horse)!;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        s.Frames(3);
        Assert.Equal(new[] { "TriggerEnter:Water" }, r.Events);
        Assert.Same(rb, leg.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Removing the body must end the open overlap with an exit, and leave the leg as a plain
        // static collider that rays still hit.
        GameObject.Destroy(rb);
        s.Frames(3);
        Assert.Equal(new[] { "TriggerEnter:Water", "TriggerExit:Water" }, r.Events);
        Assert.Null(leg.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, -1f, -5f), Vector3.UnitZ, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Leg", hit.GameObject.Name);
    }

    [Fact]
    public void Adding_a_second_rigid_body_yields_none()
    {
        using var s = new PhysicsScene();
        var horse = new GameObject("Horse");
        var first = Rigidbody.TryAdd(horse);

        Assert.NotNull(first);
        Assert.Null(Rigidbody.TryAdd(horse));
        Assert.Single(s.World.AllRigidbodies);
        GameObject.Destroy(first);
        // A frame runs between the removal and the new attempt, so this shows only that a body can
        // be added again from the next frame on.
        s.Frames(1);
        Assert.NotNull(Rigidbody.TryAdd(horse));
    }

    [Fact]
    public void Frozen_bodies_stay_put_and_walking_all_bodies_allocates_nothing()
    {
        using var s = new PhysicsScene();
        var bodies = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var go = s.Box("Prop" + i, new Vector3(i * 3f, 5f, 0f), Vector3.One);
            PhysicsScene.Body(go, kinematic: false);
            bodies.Add(go);
        }
        s.Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int count = 0;
        // Only this loop sits between the two allocation readings; the list of heights is built
        // afterwards because it allocates. The loop also sets the freeze that the next second
        // tests.
        foreach (var rb in Physics.AllRigidbodies) { rb.Constraints = RigidbodyConstraints.FreezeAll; count++; }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var heights = bodies.ConvertAll(b => b.Transform.Position.Y);

        s.Seconds(1f);

        Assert.Equal(5, count);
        Assert.Equal(0, allocated);
        Assert.Equal(heights, bodies.ConvertAll(b => b.Transform.Position.Y));
        foreach (var rb in Physics.AllRigidbodies) rb.Constraints = RigidbodyConstraints.None;
        s.Seconds(0.5f);
        // Half a second of free fall is about 0.5 * 9.81 * 0.25 = 1.2 units, which takes the boxes
        // from just under 5 to below 4.
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y < 4f));
    }

    [Fact]
    public void A_continuous_force_and_an_impulse_push_a_floating_body()
    {
        using var s = new PhysicsScene();
        var go = s.Box("Crate", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(go, kinematic: false, gravity: false);
        rb.Mass = 2f;
        s.Frames(2);

        rb.AddForce(new Vector3(0f, 0f, 100f));
        s.Frames(2);
        float afterForce = rb.Velocity.Z;
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        s.Frames(2);

        // A force of 100 on mass 2 over one step of 0.02 s gives 1, so it must act for a single
        // step and then be dropped. The impulse has no time in it: 4 / 2 = 2. The two pushes use
        // different axes, so neither reading disturbs the other.
        Assert.Equal(100f / 2f * 0.02f, afterForce, 2);
        Assert.Equal(2f, rb.Velocity.X, 2);
    }

    [Fact]
    public void Dynamic_bodies_drive_their_transform_and_kinematic_ones_follow_it()
    {
        using var s = new PhysicsScene();
        var falling = s.Box("Falling", new Vector3(0f, 10f, 0f), Vector3.One);
        PhysicsScene.Body(falling, kinematic: false);
        var carried = s.Box("Carried", new Vector3(5f, 10f, 0f), Vector3.One);
        PhysicsScene.Body(carried, kinematic: true);

        s.Seconds(1f);
        carried.Transform.Position = new Vector3(5f, 10f, 1f);
        s.Frames(2);

        // Free fall for 1 s covers 4.905 units; the 10 % margin either way allows for stepwise
        // integration.
        Assert.InRange(falling.Transform.Position.Y, 10f - 9.81f * 0.5f * 1.1f, 10f - 9.81f * 0.5f * 0.9f);
        Assert.Equal(new Vector3(5f, 10f, 1f), carried.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, -5f), Vector3.UnitZ, out var hit));
        // The carried box now has its near face at z = 0.5, so the ray from z = -5 shows that the
        // collider moved and not just the transform.
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    public enum Refollow { MadeKinematicAfterFalling, ParentMoved, MovedAfterResting }

    // A kinematic body follows its transform as it stands after any change that reaches it, however long the
    // transform rested before.
    [Theory]
    [InlineData(Refollow.MadeKinematicAfterFalling)]
    [InlineData(Refollow.ParentMoved)]
    [InlineData(Refollow.MovedAfterResting)]
    public void A_kinematic_body_follows_its_transform_after_a_rest(Refollow how)
    {
        using var s = new PhysicsScene();
        var rig = new GameObject("Rig");
        var bar = s.Box("Bar", new Vector3(0f, 10f, 0f), Vector3.One);
        bar.Transform.SetParent(rig.Transform);
        var rb = PhysicsScene.Body(bar, kinematic: true);
        s.Frames(20);

        switch (how)
        {
            case Refollow.MadeKinematicAfterFalling:
                // While dynamic, the body moves the transform. Once kinematic again it must hold
                // the place it fell to and not return to the pose it rested at before.
                rb.IsKinematic = false;
                s.Seconds(0.5f);
                rb.IsKinematic = true;
                break;
            case Refollow.ParentMoved: rig.Transform.Position = new Vector3(0f, -1f, 0f); break;
            case Refollow.MovedAfterResting: bar.Transform.Position = new Vector3(0f, 9f, 0f); break;
        }
        float y = bar.Transform.Position.Y;
        // Below 9.5 matters for the ray further down: a collider left behind at y = 10 spans 9.5
        // to 10.5, so a ray at this height would miss it.
        Assert.True(y < 9.5f, $"bar at {y}");
        s.Frames(10);

        Assert.Equal(y, bar.Transform.Position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0f, y, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Ways to disturb a sleeper: directly through its velocity, an impulse or its transform, or
    /// indirectly through gravity or the loss of its support.
    /// </summary>
    public enum Wake { Velocity, Impulse, Gravity, GroundRemoved, Teleport }

    [Theory]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Impulse)]
    [InlineData(Wake.Gravity)]
    [InlineData(Wake.GroundRemoved)]
    [InlineData(Wake.Teleport)]
    public void A_resting_body_sleeps_without_ending_its_events_and_wakes_when_something_would_move_it(Wake wake)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var rb = PhysicsScene.Body(crate, kinematic: false);
        s.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var r = PhysicsScene.Record(crate);

        s.Seconds(4f);
        Assert.True(rb.IsSleeping);
        // Contacts must go on being reported during sleep: the stay count has to rise over the
        // next half second, with no exit and no second trigger enter.
        int stays = r.Count("CollisionStay");
        s.Seconds(0.5f);
        Assert.True(r.Count("CollisionStay") > stays);
        Assert.Equal(0, r.Count("CollisionExit") + r.Count("TriggerExit"));
        Assert.Equal(1, r.Count("TriggerEnter"));

        var start = crate.Transform.Position;
        switch (wake)
        {
            case Wake.Velocity: rb.Velocity = new Vector3(0f, 5f, 0f); break;
            case Wake.Impulse: rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse); break;
            case Wake.Gravity: Physics.Gravity = new Vector3(0f, 9.81f, 0f); break;
            case Wake.GroundRemoved: GameObject.Destroy(ground); break;
            case Wake.Teleport: crate.Transform.Position = new Vector3(0f, 3f, 0f); break;
        }
        // Short, so the crate is caught in motion, yet long enough to pass the 0.2 limit: free
        // fall alone covers about 0.44 units in 0.3 s.
        s.Seconds(0.3f);

        Assert.False(rb.IsSleeping);
        Assert.True(Vector3.Distance(crate.Transform.Position, start) > 0.2f, $"did not move: {crate.Transform.Position}");
    }

    [Fact]
    public void A_static_solid_moved_every_step_wakes_only_the_sleepers_it_touches()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var near = PhysicsScene.Body(s.Box("Near", new Vector3(0f, 0.5f, 0f), Vector3.One), kinematic: false);
        var far = PhysicsScene.Body(s.Box("Far", new Vector3(30f, 0.5f, 0f), Vector3.One), kinematic: false);
        // It has no rigid body, so the physics treats it as static although code moves it.
        var paddle = s.Box("Paddle", new Vector3(10f, 0.5f, 0f), Vector3.One);
        s.Seconds(4f);
        Assert.True(near.IsSleeping && far.IsSleeping);

        // Moved by code every frame, away from both: nobody wakes.
        for (int i = 0; i < 60; i++)
        {
            paddle.Transform.Position = new Vector3(10f, 0.5f, MathF.Sin(i * 0.2f));
            s.Frames(1);
        }
        Assert.True(near.IsSleeping && far.IsSleeping);

        // Swept through the near crate: it is shoved, the far one sleeps on.
        var start = near.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            // Runs from x = 3 to -2.9 in steps of 0.1. Its leading face meets the near crate's
            // face at 0.5 when x = 1, at i = 20.
            paddle.Transform.Position = new Vector3(3f - i * 0.1f, 0.5f, 0f);
            s.Frames(1);
        }
        Assert.False(near.IsSleeping);
        Assert.True(Vector3.Distance(near.Transform.Position, start) > 0.2f, $"not shoved: {near.Transform.Position}");
        Assert.True(far.IsSleeping);
    }

    [Fact]
    public void A_crowd_of_overlapping_bodies_outgrows_the_small_pair_table_and_still_pushes_apart()
    {
        using var s = new PhysicsScene();
        // Pins the size before anything is added, so the later comparison proves growth.
        Assert.Equal(JitterPairTable.StartingSlots, s.World.Jitter.DynamicTree.HashSetInfo.TotalSize);
        s.Ground();
        // 64 boxes dropped into one another: about 2000 pairs, far more than half the starting table.
        var bodies = new List<Rigidbody>();
        // Integer division lays the boxes in a 4 x 4 x 4 grid: i = 27 gives x 0.3, y 1.1, z 0.2.
        // Offsets of at most 0.3 against a side of 1 make every pair overlap, 64 * 63 / 2 = 2016
        // pairs.
        for (int i = 0; i < 64; i++)
            bodies.Add(PhysicsScene.Body(s.Box("Crate" + i, new Vector3(i % 4 * 0.1f, 1f + i / 16 * 0.1f, i / 4 % 4 * 0.1f), Vector3.One), kinematic: false));
        s.Frames(3);
        var (slots, count) = s.World.Jitter.DynamicTree.HashSetInfo;
        Assert.True(slots > JitterPairTable.StartingSlots && count > JitterPairTable.StartingSlots / 2, $"{count} pairs in {slots} slots");

        s.Seconds(2f);
        float spread = 0f;
        foreach (var rb in bodies) spread = MathF.Max(spread, MathF.Abs(rb.Transform.Position.X) + MathF.Abs(rb.Transform.Position.Z));
        // The measure is |x| + |z|, which starts at 0.6 at most, so passing 1 needs real pushing.
        Assert.True(spread > 1f, $"the crowd did not push apart: {spread}");
        Assert.All(bodies, rb => Assert.True(rb.Transform.Position.Y > 0f, $"{rb.GameObject.Name} fell through at {rb.Transform.Position}"));
    }
}
