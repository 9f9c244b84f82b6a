/*
 * Checks that an animator out of view leaves its bones alone while its states, fades and events
 * run on as if watched. Build makes a host with a camera and a one-bone horse, and View decides
 * whether the horse can be seen. The comparing tests put a seen and an unseen rig through the same
 * steps, then compare traces, event calls and bone positions. Two hosts are alive at once there,
 * so each is made current before its rig is stepped.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>Animators nobody can see skip their poses; everything else about them runs as if seen.</summary>
public class AnimationCullingTests
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Well past the 1000 units at which the last test finds the rig unposed even without fog.
    /// </summary>
    const float FarAway = 5000f;

    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The frame number is part of the entry, so comparing two lists also checks when each
        /// event fired.
        /// </summary>
        public void Hit() => Calls.Add($"Hit@{Time.FrameCount}");
    }

    public enum View { Seen, HostDrawsNothing, BeyondTheFog }

    sealed class Rig
    {
        public required GameHost Host;
        public required Animator Anim;
        public required Transform Bone;
        public required Receiver Rx;
        public required Transform Eye;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("culling", new[] { "Bone" }).AddBool("go");
        // The two states offset the bone along different axes, so a wrong blend between them shows
        // in its position.
        c.AddState("rest", 1f, true, static (t, p) => p.SetOffset(0, new Vector3(0f, t, 0f)));
        c.AddState("moved", 0.8f, true, static (t, p) => p.SetOffset(0, new Vector3(1f, 0f, t)));
        c.AddTransition("rest", "moved", 0.5f).When("go");
        c.AddTransition("moved", "rest", 0.5f).When("go", false);
        c.FindState("moved")!.AddEvent(0.25f, "Hit");
        c.FindState("rest")!.AddEvent(0.5f, "Hit");
        return c;
    }

    static Rig Build(View view)
    {
        // Here the camera stays at its near position, so only the host's Renders option keeps the
        // rig from being posed.
        var host = new GameHost(new HostOptions { Seed = 1, Renders = view != View.HostDrawsNothing });
        return host.Build(() =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 2f, view == View.BeyondTheFog ? -FarAway : -10f);
            var root = new GameObject("horse");
            var bone = new GameObject("Bone", new GameObject("Model", root.Transform).Transform);
            var a = root.AddComponent<Animator>();
            a.Controller = Controller();
            return new Rig { Host = host, Anim = a, Bone = bone.Transform, Rx = root.AddComponent<Receiver>(), Eye = cam.Transform };
        });
    }

    /// <summary>Parameters flip mid-fade, so fades are interrupted while the animator is not posing.</summary>
    static List<string> Play(Rig r, float seconds)
    {
        var trace = new List<string>();
        // Rounded because the float quotient may fall just under a whole number, and a plain cast
        // would then drop a frame; 6 s gives 360.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Flips at frames 5, 42, 79 and so on: ten times in 360 frames.
            if (i % 37 == 5) r.Anim.SetBool("go", !r.Anim.GetBool("go"));
            r.Host.Step(Frame);
            trace.Add($"{r.Anim.CurrentStateName} {r.Anim.IsInTransition} {r.Anim.NormalizedTime}");
        }
        return trace;
    }

    [Theory]
    [InlineData(View.HostDrawsNothing)]
    [InlineData(View.BeyondTheFog)]
    public void An_unseen_animator_keeps_states_fades_and_events_and_leaves_its_rig_alone(View view)
    {
        var seen = Build(View.Seen);
        var unseen = Build(view);
        using var _a = seen.Host;
        using var _b = unseen.Host;
        // Read before any step, so it is the untouched position both final checks compare with.
        var rest = unseen.Bone.LocalPosition;

        seen.Host.MakeCurrent();
        var expected = Play(seen, 6f);
        unseen.Host.MakeCurrent();
        var actual = Play(unseen, 6f);

        Assert.Equal(expected, actual);
        Assert.Equal(seen.Rx.Calls, unseen.Rx.Calls);
        // Two empty lists would also be equal, so this proves that events did fire.
        Assert.NotEmpty(unseen.Rx.Calls);
        Assert.Equal(rest, unseen.Bone.LocalPosition);
        // Shows that the same run does move a watched bone, which gives the check above its
        // meaning.
        Assert.NotEqual(rest, seen.Bone.LocalPosition);
    }

    [Fact]
    public void Coming_into_view_mid_fade_shows_the_pose_a_watched_animator_shows()
    {
        var seen = Build(View.Seen);
        var unseen = Build(View.BeyondTheFog);
        using var _a = seen.Host;
        using var _b = unseen.Host;
        foreach (var r in new[] { seen, unseen })
        {
            r.Host.MakeCurrent();
            r.Host.Step(Frame);
            r.Anim.SetBool("go", true);
            for (int i = 0; i < 12; i++) r.Host.Step(Frame);
            r.Anim.SetBool("go", false); // interrupts the fade: the next fade starts from the blend last shown
            for (int i = 0; i < 6; i++) r.Host.Step(Frame);
        }
        // The fade must still be running here, or the test would not cover coming into view in the
        // middle of one.
        Assert.True(unseen.Anim.IsInTransition);

        unseen.Host.MakeCurrent();
        // This is the seen rig's camera position, so before the last step the rigs differ only in
        // whether they were posed so far.
        unseen.Eye.Position = new Vector3(0f, 2f, -10f);
        unseen.Host.Step(Frame);
        seen.Host.MakeCurrent();
        seen.Host.Step(Frame);

        Assert.Equal(seen.Bone.LocalPosition, unseen.Bone.LocalPosition);
    }

    /// <summary>
    /// With fog at 0.006 the limit lies between 300 and 600 units; without fog it lies between 850
    /// and 1000. The 600 row is therefore culled by the fog alone.
    /// </summary>
    [Theory]
    [InlineData(0.006f, 300f, true)]
    [InlineData(0.006f, 600f, false)]
    [InlineData(0f, 850f, true)]
    [InlineData(0f, 1000f, false)]
    public void The_view_reaches_to_the_fog_or_the_far_plane(float fog, float distance, bool posed)
    {
        var r = Build(View.Seen);
        using var _h = r.Host;
        r.Eye.GameObject.GetComponent<Camera>()!.FogDensity = fog;
        r.Eye.Position = new Vector3(0f, 0f, -distance);
        r.Host.Step(Frame);
        // The host holds a single animator, so the count is 1 when it was posed and 0 when it was
        // skipped.
        Assert.Equal(posed ? 1 : 0, AnimationSystem.Of(r.Host).PosedLastFrame);
    }
}
