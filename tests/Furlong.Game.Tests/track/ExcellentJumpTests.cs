using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The excellent-jump window on the real race scene: entered, judged, closed by a touch or a landing.</summary>
public class ExcellentJumpTests
{
    static Text Label => GameManager.Instance!.excellenthurdlescrossed!;

    /// <summary>Career level 5, ridden to its first hurdle with the push held.</summary>
    static RaceRun ToFirstHurdle(int? keepJumps = null)
    {
        var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        if (keepJumps is { } n) GameManager.Instance!.Allhurdles.RemoveRange(n, GameManager.Instance.Allhurdles.Count - n);
        r.Key(Key.W, true);
        return r;
    }

    [Theory]
    // Jumps kept in the level's list (null: all of them), the label after one clean jump, and whether the
    // half-of-all-jumps celebration played.
    [InlineData(null, null, false)]
    [InlineData(1, "unchanged", false)]   // half = 0: the label never changes, no celebration
    [InlineData(2, "1/1", true)]          // half = 1: the first excellent jump is the celebrated one
    [InlineData(3, "1/1", true)]
    public void A_clean_jump_is_judged_excellent_0_7_s_after_the_approach_and_counted_once(int? keep, string? label, bool cheer)
    {
        using var r = ToFirstHurdle(keep);
        int half = GameManager.Instance!.Allhurdles.Count / 2;
        string before = Label.Value;
        var first = r.Course.Obstacles[0];
        Assert.True(r.Ride(first.Z + 20f, 10f, _ => true));
        r.Run(1.5f);

        Assert.Equal(1, Constants.hurdlecounter);
        Assert.False(Constants.collided);
        string expected = label == null ? half + "/1" : label == "unchanged" ? before : label;
        Assert.Equal(expected, Label.Value);
        Assert.Equal(cheer, playercontrol.Instance!.excelenthurdle);
        // The badge is down again a second after the judgement, and the counter open for the next jump.
        Assert.False(Constants.excellent);
        Assert.True(playercontrol.Instance.oncehurdlecrossed);
    }

    [Fact]
    public void Touching_the_hurdle_within_0_7_s_of_its_approach_leaves_no_count()
    {
        using var r = ToFirstHurdle();
        string before = Label.Value;
        var first = r.Course.Obstacles[0];
        bool opened = false;
        Assert.True(r.RunUntil(() => { opened |= Constants.excellent; return r.HorseAt.Z > first.Z + 20f; }, 10f));
        r.Run(1.5f);

        Assert.True(opened, "the approach opened no window");
        Assert.Equal(0, Constants.hurdlecounter);
        Assert.Equal(before, Label.Value);
    }

    [Fact]
    public void Two_hurdles_judged_within_a_second_count_once()
    {
        using var r = ToFirstHurdle();
        var (first, second) = (r.Course.Obstacles[0], r.Course.Obstacles[1]);
        Assert.Equal(ObstacleKind.Hurdle, second.Kind);
        Assert.True(r.Ride(first.Z - 1f, 10f, _ => true));
        Assert.True(r.RunUntil(() => Constants.hurdlecounter == 1, 1f), "the first jump was not counted");
        // Still in the air over the first hurdle: carried to the second one's approach, the jump goes on over it.
        r.PlaceBefore(second.Z, 14f);
        bool reopened = false;
        Assert.True(r.RunUntil(() => { reopened |= Constants.excellent && !playercontrol.Instance!.oncehurdlecrossed; return r.HorseAt.Z > second.Z + 3f; }, 3f));
        r.Run(1.5f);

        Assert.True(reopened);
        Assert.False(Constants.collided);
        Assert.Equal(1, Constants.hurdlecounter);
    }

    [Fact]
    public void A_clean_water_jump_counts_and_running_into_the_water_splashes_once()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        r.Key(Key.W, true);
        var waters = r.Course.Obstacles.Where(o => o.Kind == ObstacleKind.Water).Take(2).ToArray();

        Assert.True(r.Ride(waters[0].Z + 20f, 30f, o => o.Z <= waters[0].Z));
        r.Run(1.2f);
        int counted = Constants.hurdlecounter;
        Assert.DoesNotContain("water0", r.Host.Logger.Lines);

        // Through the second water on the ground: a landing, no count, one splash that goes again after a second.
        Assert.True(r.Ride(waters[1].Z, 60f, o => o.Kind == ObstacleKind.Hurdle));
        Assert.Single(RaceRun.AllTagged("watersplash"));
        Assert.False(Constants.water);
        r.Run(1.5f);

        Assert.Equal(1, r.Count("water0"));
        Assert.Empty(RaceRun.AllTagged("watersplash"));
        Assert.True(Constants.water);
        Assert.Equal(counted, Constants.hurdlecounter - (r.Course.Obstacles.Count(o => o.Kind == ObstacleKind.Hurdle && o.Z > waters[0].Z && o.Z < waters[1].Z)));
        Assert.True(counted >= 2, "the clean water jump was not counted");
    }

    [Fact]
    public void Every_landing_in_the_water_shows_the_splash_bursting_and_puts_it_away_again()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        r.Key(Key.W, true);
        foreach (var w in r.Course.Obstacles.Where(o => o.Kind == ObstacleKind.Water).Take(2))
        {
            Assert.True(r.Ride(w.Z, 60f, o => o.Kind == ObstacleKind.Hurdle));
            var splash = Assert.Single(RaceRun.AllTagged("watersplash"));
            r.Step();
            Assert.True(splash.GetComponent<ParticleEmitter>()!.LiveCount > 0);
            r.Run(1.5f);
            Assert.Empty(RaceRun.AllTagged("watersplash"));
            Assert.True(Constants.water);
        }
        Assert.Equal(2, r.Count("water0"));
    }

    [Fact]
    public void A_long_frame_carrying_the_horse_over_the_water_line_fires_the_approach_and_the_landing_together()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        var water = r.Course.Obstacles.First(o => o.Kind == ObstacleKind.Water);
        float line = water.Z - CourseGeometry.WaterLineBeforePool;
        r.PlaceBefore(line, 3f);
        r.Step();
        int before = Constants.hurdlecounter;
        r.Step(0.3f); // the horse is carried clean over the 0.9-deep line in one frame...
        bool wasExcellent = true, collided = false;
        for (int i = 0; i < 6; i++)
        {
            r.Step(); // ...and the next physics step finds the line on its way
            if (r.Count("water0") == 1) { wasExcellent = Constants.excellent; collided = Constants.collided; break; }
        }
        r.Run(1.5f);

        Assert.False(wasExcellent);
        Assert.True(collided);
        Assert.Equal(1, r.Count("water0"));
        Assert.Equal(before, Constants.hurdlecounter);
    }
}

/// <summary>The auto-jump power-up at the course's jumps.</summary>
public class AutoJumpTests
{
    [Fact]
    public void With_the_auto_jump_on_the_horse_clears_a_hurdle_and_a_water_jump_by_itself()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        Prefs.SetInt("score", 5000);
        var hurdle = r.Course.Obstacles.First(o => o.Kind == ObstacleKind.Hurdle);
        var water = r.Course.Obstacles.First(o => o.Kind == ObstacleKind.Water);
        r.PlaceBefore(hurdle.Z, 30f);
        r.Step();
        r.Tap("ActiveEnergyPanel");
        r.Tap("PlayerJumpAi");
        Assert.True(Constants.PlayerjumpAi);
        bool jumped = false, collided = false;
        Assert.True(r.RunUntil(() => { jumped |= Constants.jumped; collided |= Constants.collided; return r.HorseAt.Z > hurdle.Z + 10f; }, 5f));
        Assert.True(jumped, "no automatic jump at the hurdle");
        Assert.False(collided);
        Assert.True(RaceRun.BarOf(hurdle).GetComponent<Rigidbody>()!.IsKinematic, "the bar was knocked");
        Assert.Contains(r.Host.Logger.Lines, l => l.StartsWith("jumpppp", StringComparison.Ordinal));

        r.PlaceBefore(water.Z, 30f);
        jumped = false;
        Assert.True(r.RunUntil(() => { jumped |= Constants.jumped; return r.HorseAt.Z > water.Z + 10f; }, 5f));
        Assert.True(jumped, "no automatic jump at the water");
        Assert.DoesNotContain("water0", r.Host.Logger.Lines);
    }

    [Fact]
    public void With_the_auto_jump_on_the_horse_takes_off_once_over_the_water_and_lands_dry()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        Prefs.SetInt("score", 5000);
        var water = r.Course.Obstacles.First(o => o.Kind == ObstacleKind.Water);
        r.PlaceBefore(water.Z, 40f);
        r.Step();
        r.Tap("ActiveEnergyPanel");
        r.Tap("PlayerJumpAi");

        // Take-offs: the frames where the horse goes from the ground into a jump. Routines up to the pool: the jump's
        // own (the rider's and the track's) and perhaps an opponent's, not one more for every frame the horse sees
        // the water ahead.
        int takeOffs = 0, routines = r.Host.RoutineCount, most = routines;
        bool wasUp = false;
        Assert.True(r.RunUntil(() =>
        {
            if (r.HorseAt.Z < water.Z) most = Math.Max(most, r.Host.RoutineCount);
            bool up = Constants.jumped;
            if (up && !wasUp) takeOffs++;
            wasUp = up;
            return r.HorseAt.Z > water.Z + 15f && !up;
        }, 8f));
        Assert.Equal(1, takeOffs);
        Assert.InRange(most - routines, 1, 3);
        Assert.DoesNotContain("water0", r.Host.Logger.Lines);
    }
}
