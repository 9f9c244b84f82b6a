/*
 * Moves a CharacterController through small physics scenes and checks where it ends up and what it
 * reports. Walker feeds SimpleMove a fixed velocity each frame, and Walk attaches it to the
 * controller's object. PhysicsScene supplies the ground, boxes, controllers and event recorders
 * and advances time by seconds or frames. Expected limits come from box faces: centre plus or
 * minus half the size, less the controller's radius.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class CharacterControllerTests
{
    /// <summary>Calls SimpleMove every frame at a set velocity, as the rider does.</summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// Needs a CharacterController on the same object; without one the lookup gives null and
        /// the call throws.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(Speed);
    }

    static Walker Walk(CharacterController cc, Vector3 speed)
    {
        var w = cc.GameObject.AddComponent<Walker>();
        w.Speed = speed;
        return w;
    }

    [Fact]
    public void Stands_on_the_ground_a_skin_above_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Starts half a unit up so that it has to fall and land. That takes about 0.32 s under
        // normal gravity, leaving the rest of the second to settle.
        var cc = s.Controller("Horse", new Vector3(0f, 0.5f, 0f));
        Walk(cc, Vector3.Zero);

        s.Seconds(1f);

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 0.01f);
        Assert.True(cc.Velocity.Length() < 0.01f, $"velocity {cc.Velocity}");
    }

    [Fact]
    public void Slides_along_a_wall_it_runs_into_at_an_angle()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.Box("Wall", new Vector3(2f, 1f, 10f), new Vector3(0.5f, 2f, 30f));
        var cc = s.Controller("Horse", Vector3.Zero);
        var r = PhysicsScene.Record(cc.GameObject);
        Walk(cc, new Vector3(5f, 0f, 5f));

        s.Seconds(2f);

        var p = cc.Transform.Position;
        // The wall's near face is at x = 2 - 0.25 = 1.75, and the controller's centre must stay a
        // radius short of it.
        Assert.True(p.X < 2f - 0.25f - cc.Radius + 0.01f, $"went into the wall: {p}");
        Assert.True(p.X > 1f, $"never reached the wall: {p}");
        // Unhindered, 5 units a second for 2 s gives z = 10, so passing 8 shows that the wall took
        // away little more than the sideways part of the motion.
        Assert.True(p.Z > 8f, $"did not slide along the wall: {p}");
        Assert.True(r.Has("ControllerHit") && r.Events.Contains("ControllerHit:Wall"));
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Does_not_pass_through_a_thin_hurdle_at_twenty_units_a_second()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.Box("Hurdle", new Vector3(0f, 1.5f, 10f), new Vector3(6f, 3f, 0.2f));
        var cc = s.Controller("Horse", Vector3.Zero);
        var r = PhysicsScene.Record(cc.GameObject);
        // The hurdle is 0.2 thick, which this speed covers in 0.01 s, so testing only the end
        // position of each move could miss it. Nothing else stops the run, which would otherwise
        // reach z = 30.
        Walk(cc, new Vector3(0f, 0f, 20f));

        s.Seconds(1.5f);

        Assert.InRange(cc.Transform.Position.Z, 9f, 10f - 0.1f - cc.Radius);
        var hit = r.HitsCopy.Find(h => h.GameObject.Name == "Hurdle")!;
        // The normal points back from the hurdle towards the controller, against the direction of
        // travel.
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal}");
        Assert.Same(cc, hit.Controller);
        Assert.True(hit.MoveDirection.Z > 0.9f);
    }

    [Fact]
    public void Climbs_a_step_lower_than_its_step_offset_but_not_a_higher_one()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.Box("Kerb", new Vector3(-2f, 0.1f, 6f), new Vector3(2f, 0.2f, 4f));
        s.Box("Wall", new Vector3(2f, 0.5f, 6f), new Vector3(2f, 1f, 4f));
        var low = s.Controller("Low", new Vector3(-2f, 0f, 0f));
        var high = s.Controller("High", new Vector3(2f, 0f, 0f));
        Walk(low, new Vector3(0f, 0f, 5f));
        Walk(high, new Vector3(0f, 0f, 5f));

        // Both obstacles span z 4 to 8. At 5 units a second the low one gets to about 7.5, still
        // on top of the kerb, so its height reads as the kerb's 0.2 and not the ground's.
        s.Seconds(1.5f);

        Assert.True(low.Transform.Position.Z > 5f && low.Transform.Position.Y > 0.15f, $"low {low.Transform.Position}");
        Assert.True(high.Transform.Position.Z < 4f - high.Radius, $"high {high.Transform.Position}");
    }

    [Fact]
    public void Falls_faster_once_gravity_is_raised_and_triggers_never_block_it()
    {
        using var s = new PhysicsScene();
        s.Box("Mist", new Vector3(0f, -3f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var cc = s.Controller("Horse", Vector3.Zero);
        var r = PhysicsScene.Record(cc.GameObject);
        Walk(cc, Vector3.Zero);

        s.Seconds(0.5f);
        float normalFall = -cc.Velocity.Y;
        Physics.Gravity = new Vector3(0f, -200.81f, 0f);
        // Speed carries over from the first half second, about 4.9. The raised gravity adds about
        // 200.81 * 0.5 = 100, of which the check below asks for 90.
        s.Seconds(0.5f);

        Assert.InRange(normalFall, 9.81f * 0.5f * 0.9f, 9.81f * 0.5f * 1.1f);
        Assert.True(-cc.Velocity.Y > normalFall + 200f * 0.5f * 0.9f, $"fall speed {cc.Velocity.Y}");
        Assert.False(cc.IsGrounded);
        // The mist's top is at -2.5, so falling below -5 means it went right through the trigger.
        Assert.True(cc.Transform.Position.Y < -5f);
        Assert.True(r.Has("TriggerEnter"));
        Assert.False(r.Has("ControllerHit"));
    }

    [Fact]
    public void Disabled_it_neither_moves_nor_blocks_and_code_may_move_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var cc = s.Controller("Horse", Vector3.Zero);
        cc.Enabled = false;
        s.Frames(2);

        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0f, 0f, 3f)));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        cc.Transform.Position = new Vector3(0f, 0f, 7f);
        // The ray covers z 5 to 10 along x = 0 and so crosses the controller's new place at z = 7.
        // It must miss while the controller is disabled and hit the same spot once it is enabled.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 5f), Vector3.UnitZ, 5f));

        cc.Enabled = true;
        s.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 5f), Vector3.UnitZ, out var hit, 5f));
        Assert.Same(cc, hit.Collider);
        // An exact match: enabling must take over the position set by code, not return to the one
        // held before.
        Assert.Equal(7f, cc.Transform.Position.Z);
    }
}
