/*
 * Tests the horse rigs in a bare host: which material each part wears, how many triangles a ridden
 * horse costs, and how Animator flags turn into gaits, jump height and animation events. Each test
 * builds a rig, sets its flags or materials where needed, and reads back state names, renderers or
 * the height of the horse mesh, stepping the host at 60 frames a second. Meshes are reached by
 * position: the model is child 3 of the root, with the horse as its child 0 and the jockey as its
 * child 1, so reordering the children breaks these tests.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

public class RigTests
{
    const float Frame = 1f / 60f;
    /// <summary>Most triangles a horse and its jockey may cost (the renderer may be a CPU rasteriser).</summary>
    const int TriangleBudget = 1500;

    /// <summary>Stands in for the rider's jump handlers: notes when each animation event arrives.</summary>
    public sealed class JumpEvents : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, so the list shows the sequence and any repeat as well as the
        /// times.
        /// </summary>
        public readonly List<(string Name, float At)> Calls = new();
        void Note(string name) => Calls.Add((name, Time.Now));
        public void boxcol0() => Note(nameof(boxcol0));
        public void jumptrue() => Note(nameof(jumptrue));
        public void controlleroff() => Note(nameof(controlleroff));
    }

    /// <summary>
    /// Rounds to the nearest frame, since a quotient just under a whole number would lose one if
    /// cut off: 0.2 s is 12 frames.
    /// </summary>
    static void Run(GameHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    static IEnumerable<MeshRenderer> Renderers(Transform t) => t.GameObject.GetComponentsInChildren<MeshRenderer>(true);

    [Fact]
    public void An_opponent_holds_its_horse_and_jockey_meshes_under_child_3_and_one_skin_dresses_each()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => HorseRig.BuildOpponent("AIhorse", Skins.HorseCoats[0], Skins.JockeySilks[0]));
        Assert.True(root.Transform.ChildCount >= 4);
        var model = root.Transform.GetChild(3);
        var horse = model.GetChild(0);
        var jockey = model.GetChild(1);
        Assert.Same(Skins.HorseCoats[0], horse.GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(Skins.JockeySilks[0], jockey.GameObject.GetComponent<MeshRenderer>()!.Material);
        host.Step(Frame);

        // The race dresses an opponent by giving one material to each mesh holder.
        var coat = Skins.HorseCoats[6];
        var silks = Skins.JockeySilks[4];
        horse.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = coat;
        jockey.GameObject.GetComponent<MeshRenderer>()!.Material = silks;
        host.Step(Frame);

        // Gathers the look of every skin part under the first coat, so one part left undressed is
        // enough to fail the check below.
        var oldLooks = Enum.GetValues<SkinPart>().Select(p => Skins.Derive(Skins.HorseCoats[0], p)).ToHashSet();
        var horseParts = Renderers(horse).ToList();
        Assert.DoesNotContain(horseParts, r => oldLooks.Contains(r.Material));
        Assert.True(horseParts.Count(r => r.Material == coat) >= 6, "body, neck, head, ears and upper legs wear the coat");
        // Comparing with a fresh Derive call works only while Derive gives an equal material for
        // the same coat and part.
        Assert.Contains(horseParts, r => r.Material == Skins.Derive(coat, SkinPart.Points));
        Assert.Contains(horseParts, r => r.Material == Skins.Derive(coat, SkinPart.Mane));
        Assert.Contains(horseParts, r => r.Material == Skins.Derive(coat, SkinPart.Muzzle));
        Assert.True(Renderers(jockey).Count(r => r.Material == silks) >= 5, "torso and arms wear the silks");
        Assert.Contains(Renderers(jockey), r => r.Material == Skins.Derive(silks, SkinPart.Trim));
        Assert.DoesNotContain(Renderers(jockey), r => r.Material == Skins.JockeySilks[0]);
    }

    [Fact]
    public void A_horse_with_its_jockey_stays_within_the_triangle_budget()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => HorseRig.BuildRidden());
        // Counted per renderer, so a mesh used by two parts costs twice, as it does when drawn.
        // The lower bound of 1 below catches a rig with no meshes.
        int triangles = Renderers(root.Transform).Sum(r => r.Mesh.TriangleCount);
        Assert.InRange(triangles, 1, TriangleBudget);
    }

    [Fact]
    public void The_jump_fires_its_events_once_each_and_the_collider_timers_fall_while_the_horse_is_up()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => HorseRig.BuildRidden("Horse"));
        var events = root.AddComponent<JumpEvents>();
        var anim = root.GetComponent<Animator>()!;
        var body = root.Transform.GetChild(3).GetChild(0);
        // Lift is measured from this rest height, so 0 means the body is where it stands on the
        // ground.
        float rest = HorseRig.BodyRest.Y;
        Run(host, 0.2f);
        anim.SetBool("horsewalk", false);
        anim.SetBool("horserun", true);
        Run(host, 0.5f);
        Assert.Equal(HorseAnimations.GallopState, anim.CurrentStateName);

        anim.SetBool("horserun", false);
        anim.SetBool("horsejump", true);
        float start = Time.Now;
        var heights = new List<(float At, float Lift)>();
        // 90 frames cover 1.5 s. The flags go back to running after 30 of them, 0.5 s in, and the
        // leap has to play on regardless.
        for (int i = 0; i < 90; i++)
        {
            if (i == 30) { anim.SetBool("horsejump", false); anim.SetBool("horserun", true); } // the swipe ends
            host.Step(Frame);
            heights.Add((Time.Now - start, body.LocalPosition.Y - rest));
        }
        // Comparing the whole sequence fails on a missing, repeated or misplaced event.
        Assert.Equal(new[] { "boxcol0", "jumptrue", "controlleroff" }, events.Calls.Select(c => c.Name));
        // Takes the sample nearest in time; samples are a frame apart, so it is about half a frame
        // off at most.
        float Lift(float at) => heights.MinBy(h => MathF.Abs(h.At - at)).Lift;
        float box0 = events.Calls[0].At - start, rising = events.Calls[1].At - start;
        Assert.True(Lift(box0) < 0.05f, "boxcol0 comes before take-off");
        // The offsets are counted from the event that starts each timer, not from the flag: if
        // boxcol0 came at 0.1 s, this would read the height at 0.5 s.
        Assert.True(Lift(box0 + 0.4f) > 0.9f, "the jump collider rises (boxcol1) while the horse is over the fence");
        Assert.True(Lift(rising + 0.4f) > 0.9f, "the controller is lifted away (jumpfalse0) in the air");
        Assert.True(Lift(rising + 0.67f) < 0.2f, "the controller is back (jumpfalse) once landed");
        Assert.True(Lift(box0 + 1.0f) < 0.2f, "the collider is back to normal (boxcol) once landed");
        Assert.True(heights.Max(h => h.Lift) > 1.2f, "the body clears a hurdle's height");
        Assert.Equal(HorseAnimations.GallopState, anim.CurrentStateName);
    }

    [Fact]
    public void An_opponents_pulsed_jump_flag_plays_the_whole_leap_then_it_sprints_on()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => HorseRig.BuildOpponent());
        var anim = root.GetComponent<Animator>()!;
        var body = root.Transform.GetChild(3).GetChild(0);
        Run(host, 0.1f);
        Assert.Equal(HorseAnimations.IdleState, anim.CurrentStateName);
        anim.SetBool("sprint", true);
        Run(host, 0.5f);
        Assert.Equal(HorseAnimations.SprintState, anim.CurrentStateName);
        anim.SetBool("sprint", false);
        anim.SetBool("jump", true);
        // The jump flag is up for this single frame, so the state machine must catch it here and
        // finish the leap without it.
        host.Step(Frame);
        anim.SetBool("sprint", true);
        anim.SetBool("jump", false);
        Run(host, 0.5f);
        Assert.Equal(HorseAnimations.JumpState, anim.CurrentStateName);
        Assert.True(body.LocalPosition.Y - HorseRig.BodyRest.Y > 1f);
        // With the 31 frames already stepped since the flag rose, this makes 67, about 1.1 s, by
        // which time the leap must be over.
        Run(host, 0.6f);
        Assert.Equal(HorseAnimations.SprintState, anim.CurrentStateName);
    }

    [Theory]
    [InlineData("horserun", HorseAnimations.GallopState)]
    [InlineData("horseeasy", HorseAnimations.TrotState)]
    [InlineData("horseidle", HorseAnimations.IdleState)]
    [InlineData("idle", HorseAnimations.IdleState)]
    public void The_ridden_horse_walks_in_and_takes_the_gait_its_flag_asks_for(string flag, string state)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var anim = host.Build(() => HorseRig.BuildRidden()).GetComponent<Animator>()!;
        host.Step(Frame);
        Assert.Equal(HorseAnimations.WalkState, anim.CurrentStateName);
        // The rig starts with its walk flag on, so it is cleared before another gait is asked for.
        // Only one frame follows, so the state has to change within it.
        anim.SetBool("horsewalk", false);
        anim.SetBool(flag, true);
        host.Step(Frame);
        Assert.Equal(state, anim.CurrentStateName);
    }
}
