/*
 * Runs one crowded scene twice from scratch and requires the same final poses down to the last
 * bit. Run builds crates, a kinematic plough that Sweeper drives through them and a controller
 * moved by Walker, then returns the raw pose bits and the largest crate displacement. Both runs
 * must use the same seed and creation order, or the comparison means nothing.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class PhysicsDeterminismTests
{
    sealed class Sweeper : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0f, 0f, 4f * Time.DeltaTime);
    }

    sealed class Walker : Behaviour
    {
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(new Vector3(1f, 0f, 6f));
    }

    static (List<int> Bits, float Pushed) Run()
    {
        using var s = new PhysicsScene(seed: 7);
        s.Ground();
        var crates = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // Four columns, three tiers and a three-way stagger in depth. Crate 7, for example,
            // sits at (1.4, 1.7, 4.3), turned 119 degrees in heading and 21 in roll, so the
            // contacts are uneven.
            var go = s.Box("Crate" + i, new Vector3((i % 4) * 0.9f - 1.3f, 0.6f + (i / 4) * 1.1f, 4f + (i % 3) * 0.3f), new Vector3(0.8f, 1f, 0.8f));
            go.Transform.EulerAngles = new Vector3(0f, i * 17f, i * 3f);
            PhysicsScene.Body(go, kinematic: false);
            crates.Add(go);
        }
        var plough = s.Box("Plough", new Vector3(0f, 0.5f, -2f), new Vector3(3f, 1f, 0.3f));
        PhysicsScene.Body(plough, kinematic: true);
        plough.AddComponent<Sweeper>();
        var cc = s.Controller("Horse", new Vector3(-4f, 0f, 0f));
        cc.GameObject.AddComponent<Walker>();

        var starts = crates.ConvertAll(c => c.Transform.Position);
        s.Seconds(4f);
        float pushed = crates.Select((c, i) => Vector3.Distance(c.Transform.Position, starts[i])).Max();

        var bits = new List<int>();
        foreach (var go in crates.Append(cc.GameObject))
        {
            var p = go.Transform.Position;
            var q = go.Transform.Rotation;
            // Comparing bits leaves no tolerance, and even 0 and -0 count as different.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
        }
        return (bits, pushed);
    }

    [Fact]
    public void The_same_scene_stepped_twice_from_scratch_ends_bit_for_bit_the_same()
    {
        var first = Run();
        var second = Run();

        // Guards against an empty pass: two runs in which nothing moved would match as well.
        Assert.True(first.Pushed > 1f, $"the plough barely moved the crates ({first.Pushed})");
        Assert.Equal(first.Bits, second.Bits);
    }
}
