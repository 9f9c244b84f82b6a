/*
 * Checks the layouts that CoursePlanner.Plan returns for a mode and level, mostly as plain data
 * without a scene. EveryCourse supplies the mode and level pairs for the general rules, and
 * Describe flattens a layout to text so that two plans can be compared. The last test loads a race
 * through RaceRun and compares the tagged objects in it with a fresh plan of the same level, which
 * works only because planning is repeatable.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

public class CourseTests
{
    /// <summary>
    /// Free ride has the single entry 0, while the other modes count their levels from 1 up to and
    /// including LevelCount.
    /// </summary>
    public static TheoryData<int, int> EveryCourse()
    {
        var data = new TheoryData<int, int> { { GameModes.FreeRide, 0 } };
        foreach (int mode in new[] { GameModes.Career, GameModes.Tournament, GameModes.Stunt })
            for (int level = 1; level <= GameModes.LevelCount(mode); level++) data.Add(mode, level);
        return data;
    }

    /// <summary>
    /// Comparing text compares contents where the lists themselves would compare by reference. A
    /// layout value left out of this string is not covered by the repeatability check.
    /// </summary>
    static string Describe(CourseLayout c) => string.Join(";",
        c.Obstacles.Select(o => $"{o.Kind}{o.Z}{o.Style}")
            .Concat(c.Checkpoints.Select(k => $"cp{k.Z},{k.X}"))
            .Concat(c.Markers.Select(m => m.Tag + m.Z))
            .Concat(c.OpponentPaths.SelectMany(p => p.Select(v => v.ToString())))
            .Append($"{c.StartPos}{c.StartMarker}{c.FinishZ}"));

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void A_course_is_the_same_every_time_and_leaves_room_round_every_jump(int mode, int level)
    {
        var c = CoursePlanner.Plan(mode, level);
        Assert.Equal(Describe(c), Describe(CoursePlanner.Plan(mode, level)));

        // Distance ridden from the start marker. Multiplying by Direction keeps it positive on
        // stunt courses, which run towards lower Z: a jump 60 units below the marker gives -60 *
        // -1 = 60.
        var along = c.Obstacles.Select(o => (o.Z - c.StartMarker.Z) * c.Direction).ToList();
        Assert.NotEmpty(along);
        // 55 units to settle before the first jump, 45 after the last, 40 at least between two.
        Assert.True(along[0] >= 55f);
        Assert.True(along[^1] <= c.Length - 45f);
        // Zipping the list with itself shifted by one pairs each jump with the next. As the gap
        // must be positive, this also proves that the obstacles are stored in riding order.
        Assert.All(along.Zip(along.Skip(1)), g => Assert.True(g.Second - g.First >= 40f));
        Assert.Equal(ObstacleKind.Hurdle, c.Obstacles[0].Kind);
        Assert.All(c.Obstacles.Zip(c.Obstacles.Skip(1)), g => Assert.False(g.First.Kind == ObstacleKind.Water && g.Second.Kind == ObstacleKind.Water));
        Assert.Equal(mode == GameModes.Stunt ? -1f : 1f, c.Direction);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(5, 42)]
    [InlineData(30, 96)]
    public void A_career_course_takes_a_cruising_horse_the_level_time(int level, int seconds)
    {
        var c = CoursePlanner.Plan(GameModes.Career, level);
        // A cruising horse does 16 units a second; it walks 6 units from its start position to the marker.
        Assert.Equal(seconds, c.Length / 16f, 3);
        Assert.Equal(c.StartMarker.Z + c.Length, c.FinishZ);
        Assert.Equal(6f, c.StartMarker.Z - c.StartPos.Z);
    }

    [Fact]
    public void Harder_levels_have_more_and_closer_jumps_and_more_opponents()
    {
        var first = CoursePlanner.Plan(GameModes.Career, 1);
        var last = CoursePlanner.Plan(GameModes.Career, 30);
        Assert.True(last.Obstacles.Count > 3 * first.Obstacles.Count);
        // Compares jumps per unit of length, since a longer course could hold more jumps without
        // having them any closer.
        Assert.True(last.Obstacles.Count / last.Length > 1.5f * first.Obstacles.Count / first.Length);
        Assert.Empty(first.OpponentPaths);
        Assert.True(last.WaterCount > 0);
        var counts = Enumerable.Range(1, 30).Select(l => CoursePlanner.Plan(GameModes.Career, l).OpponentPaths.Count).ToList();
        // A list equal to its own sorted copy never decreases, so no level has fewer opponents
        // than the one before.
        Assert.Equal(counts.OrderBy(x => x), counts);
        int[] opponents = [0, 1, 1, 2, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5];
        Assert.Equal(opponents, counts);
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(10, 60)]
    public void A_stunt_course_weaves_through_checkpoints_within_its_countdown(int level, int countdown)
    {
        var c = CoursePlanner.Plan(GameModes.Stunt, level);
        Assert.True(c.Checkpoints.Count >= 3);
        // Neighbouring checkpoints must lie on opposite sides of the centre line. Two in a row at
        // X = 0 would fail as well, since their signs are equal.
        Assert.All(c.Checkpoints.Zip(c.Checkpoints.Skip(1)), g => Assert.NotEqual(MathF.Sign(g.First.X), MathF.Sign(g.Second.X)));
        // Stunt courses run towards lower Z, so the start has the highest value and the finish the
        // lowest.
        Assert.All(c.Checkpoints, k => Assert.True(k.Z < c.StartMarker.Z && k.Z > c.FinishZ));
        // At 16 units a second, 40 seconds allow less than 640 units and 60 seconds less than 960.
        Assert.True(c.Length / 16f < countdown);
    }

    [Fact]
    public void Free_ride_teaches_the_jump_before_the_tilt_and_unlocks_the_career_near_the_finish()
    {
        var c = CoursePlanner.Plan(GameModes.FreeRide, 0);
        // Single throws when a tag is missing or occurs twice, so each lookup also checks that
        // there is exactly one such marker.
        float Z(string tag) => c.Markers.Single(m => m.Tag == tag).Z;
        Assert.True(Z("tutorialjump") < Z("tutorialtilt"));
        Assert.True(Z("tutorialjump") < c.Obstacles[0].Z);
        Assert.True(Z("modeunlocked") > c.Obstacles[^1].Z && Z("modeunlocked") < c.FinishZ);
        Assert.Empty(c.OpponentPaths);
    }

    [Fact]
    public void A_built_course_holds_every_object_the_race_rules_look_for()
    {
        using var f = new RaceRun().LoadRace(GameModes.Career, 8);
        var layout = CoursePlanner.Plan(GameModes.Career, 8);
        foreach (var tag in new[] { "startpos", "postoreach", "parkinglot", "horsepos", "finish", "waypoint", "levelshorsepoint",
                     "levelscarpoint", "leftrailing", "rightrailing", "green", "Ground", "belltrigger" })
            Assert.NotNull(RaceRun.One(tag));
        Assert.Equal(layout.Obstacles.Count, RaceRun.AllTagged("allhurdles").Length);
        // A hurdle puts two objects tagged "hurdle" into the scene but only one tagged
        // "allhurdles"; a water jump adds one tagged "water".
        Assert.Equal(2 * layout.HurdleCount, RaceRun.AllTagged("hurdle").Length);
        Assert.Equal(layout.WaterCount, RaceRun.AllTagged("water").Length);
        Assert.Equal(layout.HorsePoints.Count, RaceRun.One("levelshorsepoint")!.Transform.ChildCount);
        // The set-up dressed the points: idle horses and parked vehicles stand on them.
        Assert.NotNull(GameObject.Find("IdleHorse"));
        // An upper limit on the objects under the level's root, which extra scenery also counts
        // against.
        Assert.True(f.Host.AllObjects.Count(o => o.Transform.Root == f.Race.CurrentLeveLTrans) < 400);
        // The opponents' start points are the course's first children, in order.
        for (int i = 0; i < f.Race.LevelOpponents; i++)
            Assert.Same(f.Race.HorsesPoints[7].points[i].Transform, f.Race.CurrentLeveLTrans!.GetChild(i));
    }
}
