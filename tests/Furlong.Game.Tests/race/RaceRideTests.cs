/*
 * Drives races through held keys and swipes and judges them by the game's static flags, object
 * transforms and log lines. Each test starts a RaceRun, gets past the opening (SkipToRace for
 * career and tournament, a wait for gamestart for stunt), moves on with Ride or RunUntil, and then
 * checks what is left. Flags are gathered inside the per-frame or per-jump callbacks, so one that
 * is lowered again before the end still counts. Some cases put in a single frame of 0.5 s to see
 * that triggers and collisions hold when a body moves far in one step.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>Whole races on the real race scene, ridden through the HUD's keys.</summary>
public class RaceRideTests
{
    /// <summary>The horse's origin stands this high while its controller is on the ground (its skin).</summary>
    const float GroundY = 0.115f;
    /// <summary>
    /// Heights from 0.065 to 0.165 therefore count as standing on the ground.
    /// </summary>
    const float HeightSlack = 0.05f;

    [Theory]
    [InlineData(2, 35)] // the level's 23 seconds and the 12 of grace
    [InlineData(5, 54)]
    public void A_career_race_ridden_with_push_and_a_swipe_at_every_jump_reaches_the_finish_zone_in_time(int level, int limit)
    {
        using var r = new RaceRun().Start(GameModes.Career, level);
        r.SkipToRace();
        r.Key(Key.W, true);
        bool knocked = false;
        var zone = RaceRun.FinishZone;

        // Ride calls this once for each obstacle as it comes within swipe range, so a collision is
        // sampled at the next jump. A hurdle touched after the last sample is caught by the check
        // of the bars below.
        bool arrived = r.Ride(zone.Center.Z, 120f, _ =>
        {
            knocked |= Constants.collided;
            return true;
        });

        float t = timer.time;
        Assert.True(arrived, "the horse never reached the finish zone");
        // The horse's y is replaced by the zone's middle, so only x and z decide whether it is
        // inside.
        Assert.True(zone.Contains(r.HorseAt with { Y = zone.Center.Y }), "not in the finish zone: " + r.HorseAt);
        // A course is 16 units a second for the level's time; pushing from the start line tops out at 18.
        Assert.InRange(t, r.Course.Length / 18.1f, limit);
        // LowestY is gathered by Ride. The lower bound catches a horse that sank into the ground,
        // the upper one a horse that floated all the way.
        Assert.InRange(r.LowestY, GroundY - HeightSlack, GroundY + HeightSlack);
        Assert.False(knocked, "a hurdle was touched");
        // A bar stays kinematic until it is hit, so this flag tells an untouched hurdle from a
        // knocked one.
        foreach (var o in r.Course.Obstacles.Where(o => o.Kind == ObstacleKind.Hurdle))
            Assert.True(RaceRun.BarOf(o).GetComponent<Rigidbody>()!.IsKinematic, "the hurdle at " + o.Z + " was knocked");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hurdle_run_into_falls_and_counts_as_a_collision_even_across_a_stalled_frame(bool stall)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var first = r.Course.Obstacles[0];
        var bar = RaceRun.BarOf(first);
        bool collided = false;
        Assert.True(r.RunUntil(() => r.HorseAt.Z > first.Z - 4f, 20f));
        // One long step may carry the horse right over the bar: at 12 units a second, 0.5 s is 6
        // units, from 4 before it to 2 past it, with no frame in between that shows them touching.
        if (stall) r.Step(0.5f);
        // The flag is sampled before the position is tested, on each frame. Running out of the 5 s
        // means the hurdle stopped the horse instead of giving way.
        Assert.True(r.RunUntil(() => { collided |= Constants.collided; return r.HorseAt.Z > first.Z + 6f; }, 5f), "the horse was held at the hurdle");
        // Gives the bar time to fall. It must lean more than 20 degrees: the dot of its up axis
        // with the world's has to drop below cos 20, about 0.94.
        r.Run(2f);

        Assert.True(collided);
        Assert.False(bar.GetComponent<Rigidbody>()!.IsKinematic);
        // Knocked over: the bar tips (it may freeze part-way while the horse is off the ground, as every body does)
        // and never sinks into the ground.
        Assert.True(Vector3.Dot(bar.Transform.Up, Vector3.UnitY) < MathF.Cos(20f * MathX.Deg2Rad), "the bar still stands: " + bar.Transform.EulerAngles);
        Assert.InRange(bar.Transform.Position.Y, -0.1f, 1f);
        Assert.InRange(r.HorseAt.Y, GroundY - HeightSlack, GroundY + HeightSlack);
    }

    [Fact]
    public void An_opponent_still_takes_off_when_a_stalled_frame_carries_it_over_the_water_line()
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        var horse = GameObject.FindWithTag("otherhorse1")!;
        var ai = horse.GetComponent<AIManager>()!;
        var box = horse.GetComponent<BoxCollider>()!;
        Assert.True(r.RunUntil(() => horse.GetComponent<PathFollower>()!.IsMoving, 5f));
        // The next water's take-off line (0.9 deep) across the opponent's lane.
        var line = GameObject.FindGameObjectsWithTag("water")
            .Select(g => g.GetComponent<BoxCollider>())
            .Where(c => c is { IsTrigger: true } && c.Bounds.Min.Z > box.Bounds.Max.Z + 4f
                && c.Bounds.Min.X <= horse.Transform.Position.X && c.Bounds.Max.X >= horse.Transform.Position.X)
            .OrderBy(c => c!.Bounds.Min.Z).First()!;

        // Stops with the front of the opponent's box less than 2 units short of the line, close
        // enough for the one stalled frame to carry it across.
        Assert.True(r.RunUntil(() => box.Bounds.Max.Z > line.Bounds.Min.Z - 2f, 60f));
        // Shows that the take-off has not happened yet, so the flag seen later can only come from
        // the stall or after it.
        Assert.False(ai.entertrigger);
        r.Step(0.5f);
        // The whole box must be past the whole line. If it still overlapped, an ordinary overlap
        // test would find the trigger and the stall would prove nothing.
        Assert.True(box.Bounds.Min.Z > line.Bounds.Max.Z, "the stall should carry the opponent over the line");
        Assert.True(r.RunUntil(() => ai.entertrigger, 1f), "the opponent never took off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swipe_in_front_of_a_hurdle_clears_it_without_a_collision(bool stall)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var first = r.Course.Obstacles[0];
        bool collided = false, jumped = false;
        // Starting from the infinities lets the first sample set both ends.
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        Assert.True(r.RunUntil(() => r.HorseAt.Z > first.Z - RaceRun.SwipeBeforeHurdle, 20f));
        r.Swipe();
        // The stall comes 18 frames after the swipe rather than at the take-off.
        if (stall) { r.Run(0.3f); r.Step(0.5f); }
        Assert.True(r.RunUntil(() =>
        {
            collided |= Constants.collided;
            jumped |= Constants.jumped;
            low = MathF.Min(low, r.HorseAt.Y);
            high = MathF.Max(high, r.HorseAt.Y);
            return r.HorseAt.Z > first.Z + 15f;
        }, 5f));

        Assert.True(jumped);
        Assert.False(collided);
        Assert.True(RaceRun.BarOf(first).GetComponent<Rigidbody>()!.IsKinematic);
        // The horse's origin stays at ground height through the jump, so HorseAt.Y cannot tell
        // whether it jumped; Constants.jumped does that here.
        Assert.InRange(low, GroundY - HeightSlack, GroundY + HeightSlack);
        Assert.InRange(high, GroundY - HeightSlack, GroundY + HeightSlack);
        // Rounding to three places lets a tiny remainder such as 0.0004 pass as level.
        Assert.Equal(0f, MathF.Round(r.Horse.Transform.Rotation.X, 3));
    }

    [Theory]
    [InlineData(GameModes.Career, 2)]
    [InlineData(GameModes.Tournament, 1)]
    public void Opponents_race_their_paths_jump_every_hurdle_and_water_and_win_when_the_player_dawdles(int mode, int level)
    {
        using var r = new RaceRun().Start(mode, level);
        r.SkipToRace();
        r.Key(Key.S, true); // the player walks
        // Tags that no opponent carries give null, and OfType drops them, so the list fits fields
        // of different sizes.
        var opponents = Enumerable.Range(1, 6).Select(n => GameObject.FindWithTag("otherhorse" + n)).OfType<GameObject>().ToList();
        Assert.NotEmpty(opponents);
        var obstacles = r.Course.Obstacles;
        // Without a water jump on the course, the water half of this test would pass unseen.
        Assert.Contains(obstacles, o => o.Kind == ObstacleKind.Water);
        // Over each jump's middle (the bar, or the pool) every opponent is in the air: its box raised.
        var inAir = opponents.ToDictionary(o => o, _ => new bool[obstacles.Count]);
        var passed = opponents.ToDictionary(o => o, _ => new bool[obstacles.Count]);

        bool won = r.RunUntil(() =>
        {
            foreach (var o in opponents)
            {
                float z = o.Transform.Position.Z;
                var box = o.GetComponent<BoxCollider>()!;
                for (int i = 0; i < obstacles.Count; i++)
                {
                    // Each opponent is judged once per obstacle, on the first frame at or past it.
                    // With a jump at z 40 and positions 39.8 and then 40.1, the height is read at
                    // 40.1 and later frames are skipped.
                    if (passed[o][i] || z < obstacles[i].Z) continue;
                    passed[o][i] = true;
                    inAir[o][i] = box.Center.Y > 1f;
                }
            }
            return Constants.opponentwin;
        }, 90f);

        Assert.True(won, "no opponent reached the finish line");
        // The leader's nose is across the line.
        Assert.InRange(opponents.Max(o => o.Transform.Position.Z) + HorseShapes.OpponentNose, r.Course.FinishZ - 0.5f, r.Course.FinishZ + 4f);
        Assert.True(r.HorseAt.Z < r.Course.FinishZ - 100f, "the player is at " + r.HorseAt);
        foreach (var o in opponents)
        {
            // A jump raises the box and not the object, so the origin must still be at 0 here even
            // for an opponent in the air.
            Assert.Equal(0f, o.Transform.Position.Y);
            // The run ends when the leader wins, so jumps that slower opponents have not reached
            // are left out.
            for (int i = 0; i < obstacles.Count; i++)
                if (passed[o][i]) Assert.True(inAir[o][i], $"{o.Tag} ran through the {obstacles[i].Kind} at {obstacles[i].Z}");
        }
        // At least one opponent must have met every obstacle, or part of the course would go
        // untested.
        Assert.Contains(opponents, o => passed[o].All(p => p));
    }

    [Fact]
    public void A_stunt_horse_run_into_a_hurdle_gets_no_excellent_badge_and_leaves_no_speed_streaks_behind_the_fail_menu()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 1);
        Assert.True(r.RunUntil(() => Constants.gamestart, 10f));
        // The effects are found by child index under the camera, so a new order of those children
        // breaks this lookup.
        var effects = GameObject.FindWithTag("MainCamera")!.Transform.GetChild(0);
        var blur = effects.GameObject.GetComponent<MotionBlur>()!;
        var streaks = effects.GetChild(1).GameObject;
        r.Key(Key.W, true);
        // Both effects are seen on first; otherwise finding them off at the end would prove
        // nothing.
        Assert.True(r.RunUntil(() => blur.Enabled && streaks.ActiveSelf, 10f), "the push never streaked");
        // The hurdle the horse runs into is no excellent jump: the badge never shows before the fail.
        Assert.True(r.RunUntil(() =>
        {
            // This assertion sits inside the condition, so it runs before each step and catches a
            // badge that shows for a single frame.
            Assert.False(humenuscript.instance!.excellent!.ActiveSelf, "the excellent badge praised a crash");
            return GameManager.Instance!.failmenu!.ActiveSelf;
        }, 30f), "no hurdle failed the race");
        r.Run(0.5f);
        // The failed horse can no longer be found by its tag, so r.Horse would throw from here on.
        Assert.Null(GameObject.FindWithTag("myhorse"));
        Assert.False(blur.Enabled);
        Assert.False(streaks.ActiveSelf);
    }

    [Fact]
    public void A_stunt_race_whose_countdown_runs_out_stops_and_opens_the_fail_menu()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 1);
        var fail = GameManager.Instance!.failmenu!;
        Assert.True(r.RunUntil(() => Constants.gamestart, 10f));
        // Clear every jump (the first hurdle touched fails a stunt race at once), then dawdle.
        Assert.True(r.Ride(r.Course.Obstacles[^1].Z - 20f, 40f, _ => true));
        // Shows that the ride went towards -z, which is why the goal above, 20 less than the last
        // jump's z, lies beyond that jump.
        Assert.True(r.HorseAt.Z < r.Course.Obstacles[0].Z, "the stunt horse rides along -z");
        Assert.False(fail.ActiveSelf);
        r.Key(Key.S, true);
        Assert.True(r.RunUntil(() => fail.ActiveSelf, 40f), "the fail menu never opened"); // the first stunt countdown
        // Runs on for a second with the menu open, so that a fail raised again would show up as a
        // second "activefail" line.
        r.Run(1f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(fail.ActiveSelf);
        Assert.False(GameManager.Instance.hudmenu!.ActiveSelf);
        // The countdown stops at or just below zero, as a frame can overshoot it by a fraction:
        // 1/60 s is about 0.017.
        Assert.InRange(timer.timeleft, -0.1f, 0f);
        Assert.Single(r.Host.Logger.Lines, l => l.Contains("activefail"));
        Assert.Contains(r.Host.Logger.Lines, l => l.Contains("gamefail"));
    }
}
