/*
 * Launches the main menu on a save folder from MenuFolder, advances it with Seconds, Step or
 * Host.Step, and then reads positions and counters straight from the scene. Objects are looked up
 * by name or tag, so the launch has to come before any lookup. The horse tests compare section
 * positions before and after a run, the groom tests sample the walkers as they go, and the camera
 * test builds a pivot and camera of its own. The run is disposed at the end of the test, and the
 * base class then deletes the folder.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The menu scene's movers: the galloping horse over its leap-frogging sections, the grooms walking their
/// waypoints, the camera movers.</summary>
public sealed class MenuSceneryTests : MenuFolder
{
    /// <summary>
    /// Looked up again at each call, so it needs a launched menu; a test keeps the result in a
    /// local.
    /// </summary>
    static mainmenucontroller MenuHorse => LaunchFixture.Named("MenuHorse")!.GetComponent<mainmenucontroller>()!;

    [Fact]
    public void The_menu_horse_gallops_on_for_ever_over_its_two_sections()
    {
        using var run = LaunchFixture.Returning(Save());
        var horse = MenuHorse;
        Assert.True(horse.GameObject.GetComponent<Animator>()!.GetBool("horserun"));
        float len = CourseGeometry.SectionLength;
        for (int lap = 0; lap < 4; lap++)
        {
            // Length divided by speed is the time to cross one section, so four laps cover about
            // four lengths. The last check asks for 3.5, which leaves room for the start position
            // and frame rounding.
            run.Seconds(len / horse.speed);
            // The ground under and ahead of the horse is always one of the two sections.
            float z = horse.Transform.Position.Z;
            // The second probe lies 0.6 of a section ahead, so a section that is moved too late
            // leaves a gap here before the horse reaches it.
            foreach (float probe in new[] { z, z + len * 0.6f })
                Assert.Contains(horse.parts, s => probe >= s.Transform.Position.Z && probe < s.Transform.Position.Z + len);
        }
        Assert.True(horse.Transform.Position.Z > 3.5f * len);
    }

    [Fact]
    public void A_horse_not_tagged_as_the_player_moves_no_section()
    {
        using var run = LaunchFixture.Returning(Save());
        var horse = MenuHorse;
        // The tag is changed before any further frame runs. A run of 1.5 section lengths is long
        // enough that a tagged horse would have moved a section.
        horse.GameObject.Tag = "Untagged";
        var before = horse.parts.Select(s => s.Transform.Position.Z).ToArray();
        run.Seconds(CourseGeometry.SectionLength * 1.5f / horse.speed);
        Assert.Equal(before, horse.parts.Select(s => s.Transform.Position.Z));
    }

    [Fact]
    public void Two_section_triggers_within_a_second_move_only_the_first_section()
    {
        using var run = LaunchFixture.Returning(Save());
        var horse = MenuHorse;
        var ahead = horse.parts[0].Transform;
        var under = horse.parts[1].Transform;
        // Both triggers just ahead of the horse, a few metres apart.
        var at = horse.Transform.Position;
        ahead.Position = new Vector3(ahead.Position.X, 0f, at.Z + 1f);
        under.Position = new Vector3(under.Position.X, 0f, at.Z + 5f);
        float aheadZ = ahead.Position.Z, underZ = under.Position.Z;
        // Staying under one second keeps both crossings within the same wait. Only parts[1] may
        // then have moved, by exactly pointstomove, while parts[0] stays where it was put.
        run.Seconds(0.9f);
        Assert.Equal(underZ + horse.pointstomove, under.Position.Z);
        Assert.Equal(aheadZ, ahead.Position.Z);
    }

    [Fact]
    public void A_groom_counts_each_waypoint_at_least_half_a_second_after_the_last_and_waves_at_the_end()
    {
        using var run = LaunchFixture.Returning(Save());
        var groom = LaunchFixture.Named("Groom1")!.GetComponent<PassengerController>()!;
        var counted = new List<double>();
        int last = groom.currentWaypoint;
        // The cap of 3600 frames makes a groom that never arrives fail the check below instead of
        // looping for ever.
        for (int f = 0; f < 60 * 60 && groom.inSideBus; f++)
        {
            run.Step();
            // Stores the moment of a change, not the waypoint, so the loop below can compare
            // neighbouring times.
            if (groom.currentWaypoint != last) { counted.Add(run.Host.TimeState.RealTime); last = groom.currentWaypoint; }
        }
        Assert.False(groom.inSideBus);
        Assert.Equal(7, groom.currentWaypoint);
        Assert.Equal(1f, groom.anim!.GetFloat("aniSpeed"));
        for (int i = 1; i < counted.Count; i++) Assert.True(counted[i] - counted[i - 1] >= 0.5, $"waypoint {i} counted too soon");
        Assert.True(Vector3.Distance(groom.Transform.Position, groom.wayPoints[^1].Position) < 1.5f);
    }

    [Fact]
    public void No_groom_ever_stands_between_a_stable_view_and_what_it_shows()
    {
        using var run = LaunchFixture.Returning(Save());
        var ground = GameObject.FindWithTag("Ground")!.Transform;
        var views = new List<(string, Vector3 at, Vector3 look, Vector3 subject)>();
        // The subject is taken 1.2 above the horse's origin, at its body and not its feet.
        for (int h = 0; h < ground.ChildCount; h++)
            views.Add(("horse " + h, LaunchFixture.Named("StableCameraPoint" + h)!.Transform.Position,
                LaunchFixture.Named("StableLookAtPoint" + h)!.Transform.Position, ground.GetChild(h).Position + new Vector3(0f, 1.2f, 0f)));
        views.Add(("jockey", LaunchFixture.Named("JockeyPoint")!.Transform.Position, LaunchFixture.Named("JockeyLookAtPoint")!.Transform.Position,
            GameObject.FindWithTag("Player")!.Transform.Position + new Vector3(0f, 1f, 0f)));
        var grooms = new[] { LaunchFixture.Named("Groom1")!.Transform, LaunchFixture.Named("Groom2")!.Transform };
        float fov = GameObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!.FieldOfView * MathF.PI / 180f;
        // At depth z the view reaches z * tanV up and down and z * tanH to each side, for a 16:9
        // picture. A 60 degree view gives about 0.58 and 1.03.
        float tanV = MathF.Tan(fov / 2f), tanH = tanV * 16f / 9f;

        for (int f = 0; f < 60 * 40; f += 5)
        {
            run.Step(5);
            foreach (var (name, at, look, subject) in views)
            {
                var fwd = Vector3.Normalize(look - at);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fwd));
                var up = Vector3.Cross(fwd, right);
                // Three heights stand for the groom's whole body, so legs or a head alone in the
                // picture also count.
                foreach (var g in grooms)
                    foreach (float y in new[] { 0.3f, 1f, 1.7f })
                    {
                        var rel = g.Position + new Vector3(0f, y, 0f) - at;
                        float z = Vector3.Dot(rel, fwd);
                        bool inView = z > 0.1f && MathF.Abs(Vector3.Dot(rel, right)) < z * tanH && MathF.Abs(Vector3.Dot(rel, up)) < z * tanV;
                        // A groom may be in view behind the subject; only one nearer to the camera
                        // than the subject fails.
                        Assert.False(inView && rel.Length() < Vector3.Distance(at, subject),
                            $"{g.GameObject.Name} stands in front of the {name} view at {run.Host.TimeState.RealTime:0.0} s");
                    }
            }
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_circling_camera_turns_ten_degrees_a_second_of_game_time(float dt)
    {
        using var run = LaunchFixture.Returning(Save());
        var point = new GameObject("Pivot").Transform;
        point.Position = new Vector3(0f, 1f, 0f);
        var cam = new GameObject("Circler");
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        cam.AddComponent<rotatecamera>().point = point;
        run.Step();
        // Measured round the world's vertical axis, which fits because the pivot has X and Z of
        // zero. The start is near 180 degrees, where Atan2 wraps, so a turn of 30 may read as
        // -150; DeltaAngle still gives 30.
        float Heading() => MathF.Atan2(cam.Transform.Position.X, cam.Transform.Position.Z) * 180f / MathF.PI;
        float start = Heading();
        // Three seconds make 180 frames or 60, and both must turn 30 degrees, so the turn can't
        // depend on the frame rate.
        int frames = (int)MathF.Round(3f / dt);
        for (int i = 0; i < frames; i++) run.Host.Step(dt);
        Assert.Equal(30f, MathX.DeltaAngle(start, Heading()), 0.5f);

        Time.TimeScale = 0f;
        float held = Heading();
        for (int i = 0; i < frames; i++) run.Host.Step(dt);
        Assert.Equal(held, Heading(), 3);
        Time.TimeScale = 1f;
    }
}
