using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The race's dressing as a player sees it: a world without an edge round every course, the podium and the
/// pool where they belong, the player marked in gold, opponents that clear the camera, and water that sprays.</summary>
public class RaceDressingTests
{
    static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var p in r.Mesh!.Positions)
        {
            var w = Vector3.Transform(p, m);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    static MeshRenderer Named(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == name);

    [Theory]
    [InlineData(GameModes.FreeRide, 0)]
    [InlineData(GameModes.Career, 30)]
    [InlineData(GameModes.Tournament, 2)]
    [InlineData(GameModes.Stunt, 1)]
    public void Every_course_is_closed_by_ground_and_hills_and_keeps_its_podium_and_pools_off_the_racing_line(int mode, int level)
    {
        using var f = new RaceRun().LoadRace(mode, level);
        var course = f.Race.CurrentLeveLTrans?.GameObject ?? GameObject.Find("FreeRide")!;
        var (zMin, zMax) = f.Course.ZRange;
        float sight = Camera.Main!.Far;

        // From anywhere on the ground that is ridden, the drawn ground runs on past what the camera can see.
        var ground = WorldBox(Named(course, "Green"));
        Assert.True(ground.Min.Z <= zMin - sight && ground.Max.Z >= zMax + sight);
        Assert.True(ground.Min.X <= -sight && ground.Max.X >= sight);

        // Hills beyond both ends and along both sides of the whole course, every one standing on drawn ground.
        var ends = WorldBox(Named(course, "EndHills"));
        Assert.True(ends.Min.Z < zMin && ends.Max.Z > zMax);
        var hills = Named(f.Race.SceneThings!, "Hills");
        var sides = hills.Mesh!.Positions.Select(p => Vector3.Transform(p, hills.Transform.LocalToWorldMatrix)).ToList();
        foreach (int side in new[] { -1, 1 })
        {
            var mine = sides.Where(p => MathF.Sign(p.X) == side).ToList();
            Assert.True(mine.Min(p => p.Z) < zMin && mine.Max(p => p.Z) > zMax);
        }
        foreach (var p in sides.Concat(Named(course, "EndHills").Mesh!.Positions))
            Assert.True(p.X > ground.Min.X && p.X < ground.Max.X && p.Z > ground.Min.Z && p.Z < ground.Max.Z);

        // The podium stands beside the track, the point the winner is led to on it.
        var podium = WorldBox(Named(course, "Podium"));
        Assert.True(podium.Max.X < -CourseGeometry.HalfTrack || podium.Min.X > CourseGeometry.HalfTrack);
        var stand = RaceRun.One("horsepos")!.Transform.Position;
        Assert.InRange(stand.X, podium.Min.X, podium.Max.X);

        // Every pool lies inside the railings.
        foreach (var pool in course.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name == "Pool"))
        {
            var box = WorldBox(pool);
            Assert.True(box.Min.X > -CourseGeometry.HalfTrack && box.Max.X < CourseGeometry.HalfTrack);
        }
    }

    [Fact]
    public void The_player_rides_in_gold_that_no_opponent_wears_and_opponents_fade_out_before_they_reach_the_camera()
    {
        using var f = new RaceRun().Start(GameModes.Career, 30);
        var gold = Color.Hex("#F6C233");
        var player = f.Horse.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name == "SaddleCloth").ToList();
        Assert.NotEmpty(player);
        Assert.All(player, r => Assert.Equal(gold, r.Material!.Color));

        // In the stalls and through "go", before the control buttons come up, every starter shows whole.
        f.Tap("Skip");
        var opponents = f.Opponents().ToList();
        Assert.NotEmpty(opponents);
        Assert.True(f.RunUntil(() =>
        {
            if (Constants.gamestart) return true;
            foreach (var o in opponents)
                Assert.True(o.GetComponentsInChildren<MeshRenderer>(true).Max(r => r.Material!.Alpha) > 0.95f, $"{o.Tag} fades in the stalls");
            return false;
        }, 10f));

        var worn = opponents.Select(o => o.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Material!).Distinct().ToList()).ToList();
        Assert.DoesNotContain(worn.SelectMany(w => w), m => m.Color with { A = 255 } == gold || (m.Pattern != SurfacePattern.None && m.PatternColor == gold));
        // Each opponent fades its own materials only: no two share one.
        Assert.Equal(worn.Sum(w => w.Count), worn.SelectMany(w => w).Distinct().Count());

        var cam = GameObject.FindWithTag("MainCamera")!.Transform;
        float tan = MathF.Tan(Camera.Main!.FieldOfView * 0.5f * MathF.PI / 180f) * 16f / 9f;
        int faded = 0, whole = 0;
        f.RunUntil(() =>
        {
            foreach (var o in opponents)
            {
                var offset = o.Transform.Position - cam.Position;
                float depth = Vector3.Dot(offset, cam.Forward);
                float side = MathF.Abs(Vector3.Dot(offset, cam.Right)) / (depth * tan);
                float alpha = o.GetComponentsInChildren<MeshRenderer>(true).Max(r => r.Material!.Alpha);
                // Close behind the camera's point, or out in a lower corner under a control button: gone. The
                // margins allow for the camera moving after the horses in a frame.
                if (depth < OpponentFade.GoneAt - 0.5f) Assert.True(alpha < 0.05f, $"{o.Tag} {depth:0.0} m in front of the camera shows at {alpha:0.00}");
                if (depth > 1f && depth < OpponentFade.CornerDepth - 1f && side > OpponentFade.SideGone + 0.05f)
                    Assert.True(alpha < 0.05f, $"{o.Tag} in a lower corner shows at {alpha:0.00}");
                if (depth > OpponentFade.WholeAt + 0.5f && (depth > OpponentFade.CornerDepth + 1f || side < OpponentFade.SideWhole - 0.05f))
                {
                    Assert.True(alpha > 0.95f);
                    whole++;
                }
                if (alpha < 0.5f) faded++;
            }
            return f.HorseAt.Z > 200f;
        }, 40f);
        Assert.True(faded > 0 && whole > 0);
    }

    // A horse out to the side in a lower corner fades by where it stands against the buttons, whatever the window's
    // shape: the buttons are as far from the sides in canvas units, and a narrower window has less picture across.
    // across: the horse's offset from the middle in half heights of the picture; 1.0 in a 4:3 window is three
    // quarters of the way to the side, under a button, and would read as 0.56 of a 16:9 picture's half width.
    [Theory]
    [InlineData(16f / 9f, 0.50f * 16f / 9f, 1f)]
    [InlineData(16f / 9f, 0.58f * 16f / 9f, 1f)]
    [InlineData(16f / 9f, 0.64f * 16f / 9f, 0.5f)]
    [InlineData(16f / 9f, 0.70f * 16f / 9f, 0f)]
    [InlineData(4f / 3f, 0.56f * 16f / 9f, 0f)]
    [InlineData(4f / 3f, 0.58f * 4f / 3f, 1f)]
    [InlineData(21f / 9f, 0.66f * 21f / 9f, 1f)]
    [InlineData(21f / 9f, 0.78f * 21f / 9f, 0f)]
    [InlineData(0f, 0.70f * 16f / 9f, 0f)]
    [InlineData(float.NaN, 0.58f * 16f / 9f, 1f)]
    public void A_horse_in_a_lower_corner_fades_under_the_buttons_in_any_window_shape(float aspect, float across, float shown)
    {
        Assert.Equal(shown, OpponentFade.CornerShown(across, aspect), 2);
    }

    [Theory]
    [InlineData(GameModes.Career, 30, 1)]
    [InlineData(GameModes.Career, 30, 5)]
    [InlineData(GameModes.Tournament, 5, 2)]
    public void No_opponent_rides_in_the_silks_the_player_chose(int mode, int level, int silks)
    {
        using var f = new RaceRun();
        f.OpenStable().JockeyTexture(silks);
        f.Step();
        f.LoadRace(mode, level);
        f.Frames(2);
        var mine = f.Race.JockeyMaterial[silks - 1];
        var opponents = f.Opponents().ToList();
        Assert.True(opponents.Count >= 5);
        foreach (var o in opponents)
        {
            var worn = HorseRig.JockeyMesh(o).Material!;
            Assert.False(worn.Color with { A = 255 } == mine.Color && worn.Pattern == mine.Pattern && worn.PatternColor == mine.PatternColor,
                $"{o.Tag} rides in the player's {mine.Name}");
        }
    }

    [Fact]
    public void Roadside_trees_and_hedges_run_beside_the_horse_and_ahead_of_it_the_whole_way()
    {
        using var f = new RaceRun().Start(GameModes.Career, 30);
        f.SkipToRace();
        var sections = f.Race.parts.Select(p => p!.Transform).ToArray();
        bool Dressed(float z) => sections.Any(t => z >= t.Position.Z - 1f && z <= t.Position.Z + CourseGeometry.SectionLength + 1f);
        foreach (float z in new[] { 100f, 400f, 800f, 1200f })
        {
            Assert.True(f.Ride(z, 120f, o => true), $"the horse did not reach {z}");
            float at = f.HorseAt.Z;
            Assert.True(Dressed(at) && Dressed(at + 100f), $"no roadside at {at:0} or 100 m ahead");
        }
    }

    [Fact]
    public void Water_sprays_where_a_horse_crosses_the_pool_and_the_splash_bursts_as_it_appears()
    {
        using var f = new RaceRun().Start(GameModes.Career, 30);
        f.SkipToRace();
        var water = f.Course.Obstacles.First(o => o.Kind == ObstacleKind.Water);
        var spray = GameObject.FindGameObjectsWithTag("allhurdles").Select(j => j.Transform.Find("Spray"))
            .First(t => t != null && MathF.Abs(t!.Position.Z - water.Z) < 0.01f)!.GameObject.GetComponent<ParticleEmitter>()!;
        int most = 0;
        f.RunUntil(() =>
        {
            most = Math.Max(most, spray.LiveCount);
            return f.HorseAt.Z > water.Z + 8f;
        }, 30f);
        Assert.True(most > 0);

        var splash = f.Race.waterparticle!.Instantiate(f.HorseAt, Quaternion.Identity);
        Assert.Equal("watersplash", splash.Tag);
        f.Step();
        Assert.True(splash.GetComponent<ParticleEmitter>()!.LiveCount > 0);
    }
}
