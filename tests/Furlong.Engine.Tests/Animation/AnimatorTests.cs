/*
 * Checks state changes, fades, clip events and exit times of the animator by running it inside a
 * GameHost stepped at a sixtieth of a second. Each test makes an AnimatorController and hands it
 * to Rig, which returns a host with one animated horse; the test then sets parameters and runs
 * frames. Results are read from the current state's name, the bone's local position or the calls
 * noted by Receiver. A using declaration closes each host before the next test makes its own.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class AnimatorTests
{
    const float Frame = 1f / 60f;

    /// <summary>Counts calls of its event handlers, by name.</summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add(nameof(Hit));
        public void Mark() => Calls.Add(nameof(Mark));
    }

    /// <summary>A one-bone rig: "rest" holds the bone still, "moved" puts it 1 m to the right, "once" is a
    /// half-second non-looping state.</summary>
    static AnimatorController Fixture(float fade = 0f, bool loop = true, float length = 1f)
    {
        var c = new AnimatorController("fixture", new[] { "Bone" }).AddBool("go").AddFloat("pace");
        c.AddState("rest", 1f, true, static (_, _) => { });
        // X stays 1 for the whole clip while Y follows the clip time t, so X alone measures how
        // far a blend has gone and Y shows whether time is moving.
        c.AddState("moved", length, loop, static (t, p) => p.SetOffset(0, new Vector3(1f, t, 0f)));
        c.AddTransition("rest", "moved", fade).When("go");
        c.AddTransition("moved", "rest", fade).When("go", false);
        return c;
    }

    static (GameHost host, Animator anim, Transform bone, Receiver rx, Probe probe) Rig(AnimatorController c)
    {
        var host = new GameHost(new HostOptions { Seed = 1 });
        // Building inside the callback lets the controller be set before Awake runs. The bone sits
        // two levels below the animator and bears the name the controller lists.
        var (anim, bone, rx, probe) = host.Build(() =>
        {
            var root = new GameObject("horse");
            var b = new GameObject("Bone", new GameObject("Model", root.Transform).Transform);
            var a = root.AddComponent<Animator>();
            a.Controller = c;
            return (a, b.Transform, root.AddComponent<Receiver>(), root.AddComponent<Probe>());
        });
        return (host, anim, bone, rx, probe);
    }

    static void Run(GameHost host, float seconds)
    {
        // Rounds because the quotient may land just under a whole number, and a plain cast would
        // then lose a frame: 0.25 s gives 15 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    [Fact]
    public void A_parameter_set_in_update_shows_in_the_pose_of_that_frame()
    {
        var (host, anim, bone, _, probe) = Rig(Fixture());
        using var _h = host;
        Run(host, 0.1f);
        Assert.Equal(0f, bone.LocalPosition.X);
        // The flag goes up inside Update, so one step is enough only if the animator reads its
        // parameters after that pass.
        probe.OnUpdate = _ => anim.SetBool("go", true);
        host.Step(Frame);
        Assert.Equal("moved", anim.CurrentStateName);
        Assert.Equal(1f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_duration()
    {
        var (host, anim, bone, _, _) = Rig(Fixture(fade: 0.5f));
        using var _h = host;
        host.Step(Frame);
        anim.SetBool("go", true);
        // 15 of the 30 fade frames put the weight near one half. A frame moves it by about 0.033,
        // within the 0.05 tolerance; 18 more frames pass the end of the fade.
        Run(host, 0.25f);
        Assert.True(anim.IsInTransition);
        Assert.InRange(bone.LocalPosition.X, 0.45f, 0.55f);
        Run(host, 0.3f);
        Assert.False(anim.IsInTransition);
        Assert.Equal(1f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void A_bool_raised_and_lowered_within_one_frame_still_takes_its_transition()
    {
        var (host, anim, _, _, probe) = Rig(Fixture());
        using var _h = host;
        host.Step(Frame);
        // The handler clears itself, so the pulse is not repeated in the second step, where the
        // lowered flag must lead back to "rest".
        probe.OnUpdate = _ => { anim.SetBool("go", true); anim.SetBool("go", false); probe.OnUpdate = null; };
        host.Step(Frame);
        Assert.Equal("moved", anim.CurrentStateName);
        host.Step(Frame);
        Assert.Equal("rest", anim.CurrentStateName); // the flag is down, so it leaves again
    }

    /// <summary>
    /// Run times end clear of the next event point, so a frame of drift cannot change the count:
    /// 3.2 s passes 0.5, 1.5 and 2.5 but not 3.5, and at speed 2 it covers 6.4 clips and six
    /// points.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.5f, 3.2f, 3)]   // once per loop
    [InlineData(true, 2f, 0.5f, 3.2f, 6)]   // twice as fast, twice as often
    [InlineData(true, 1f, 0f, 2.5f, 3)]     // at 0: on entry, then at each wrap
    [InlineData(false, 1f, 0.5f, 3.2f, 1)]  // a held state passes its point once
    [InlineData(false, 1f, 1f, 3.2f, 1)]    // its very end too
    [InlineData(true, 0f, 0.5f, 3.2f, 0)]   // playback speed 0 holds it
    public void An_event_fires_once_per_pass_of_its_point(bool loop, float speed, float at, float seconds, int expected)
    {
        var c = Fixture(loop: loop);
        c.FindState("moved")!.AddEvent(at, "Hit");
        var (host, anim, _, rx, _) = Rig(c);
        using var _h = host;
        anim.Speed = speed;
        anim.SetBool("go", true);
        Run(host, seconds);
        Assert.Equal(expected, rx.Calls.Count(s => s == "Hit"));
    }

    [Fact]
    public void A_registered_handler_takes_the_event_and_a_disabled_animator_fires_nothing()
    {
        var c = Fixture();
        c.FindState("moved")!.AddEvent(0.5f, "Hit");
        var (host, anim, bone, rx, _) = Rig(c);
        using var _h = host;
        int registered = 0;
        anim.RegisterHandler("Hit", () => registered++);
        anim.SetBool("go", true);
        Run(host, 1.2f);
        Assert.Equal(1, registered);
        Assert.Empty(rx.Calls);

        anim.Enabled = false;
        // Had it played on, the event would have come again at 1.5 s and 2.5 s, and the position's
        // Y would have moved with the clip time.
        var held = bone.LocalPosition;
        Run(host, 2f);
        Assert.Equal(1, registered);
        Assert.Equal(held, bone.LocalPosition);
    }

    [Fact]
    public void Any_state_and_exit_time_transitions_play_a_held_state_through_and_back()
    {
        var c = new AnimatorController("jumpy", new[] { "Bone" }).AddBool("jump").AddBool("run");
        c.AddState("run", 0.5f, true, static (_, _) => { });
        c.AddState("jump", 1f, false, static (t, p) => p.SetOffset(0, new Vector3(0f, MathF.Sin(MathF.PI * t), 0f)));
        c.AddState("idle", 1f, true, static (_, _) => { });
        c.AddAnyStateTransition("jump", 0f).When("jump");
        // With "run" raised, both exits are open once the clip ends; the conditional one, added
        // first, is expected to win over the plain one to "idle".
        c.AddTransition("jump", "run", 0f).AtExitTime(1f).When("run");
        c.AddTransition("jump", "idle", 0f).AtExitTime(1f);
        var (host, anim, bone, _, _) = Rig(c);
        using var _h = host;
        anim.SetBool("run", true);
        anim.SetBool("jump", true);
        host.Step(Frame);
        anim.SetBool("jump", false); // only a pulse, as the opponents give it
        // 31 frames in, the clip is near its middle, where the sine peaks. The next 24 frames
        // reach about 0.92, still short of the exit time, and the 12 after that pass it.
        Run(host, 0.5f);
        Assert.Equal("jump", anim.CurrentStateName);
        Assert.InRange(bone.LocalPosition.Y, 0.95f, 1f); // the top of the arc
        Run(host, 0.4f);
        Assert.Equal("jump", anim.CurrentStateName); // not cut short though the flag is down
        Run(host, 0.2f);
        Assert.Equal("run", anim.CurrentStateName);
    }
}
