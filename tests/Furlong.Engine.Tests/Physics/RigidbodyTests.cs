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
        rb.IsKinematic = false;
        s.Seconds(2f);

        Assert.True(hurdle.Transform.Up.Y < 0.3f, $"still standing: up {hurdle.Transform.Up}");
        Assert.True(hurdle.Transform.Position.Z > 0.5f, $"not pushed: {hurdle.Transform.Position}");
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
        foreach (var rb in Physics.AllRigidbodies) { rb.Constraints = RigidbodyConstraints.FreezeAll; count++; }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var heights = bodies.ConvertAll(b => b.Transform.Position.Y);

        s.Seconds(1f);

        Assert.Equal(5, count);
        Assert.Equal(0, allocated);
        Assert.Equal(heights, bodies.ConvertAll(b => b.Transform.Position.Y));
        foreach (var rb in Physics.AllRigidbodies) rb.Constraints = RigidbodyConstraints.None;
        s.Seconds(0.5f);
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

        Assert.InRange(falling.Transform.Position.Y, 10f - 9.81f * 0.5f * 1.1f, 10f - 9.81f * 0.5f * 0.9f);
        Assert.Equal(new Vector3(5f, 10f, 1f), carried.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(5.5f, hit.Distance, 3);
    }
}
