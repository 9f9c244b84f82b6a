/*
 * Checks when the computer-run horses of a tournament get their paths and how their jumps are
 * timed. Times are taken from the host's game time between two observed events, and the jump
 * delays are distances divided by the horse's own speed, so a faster horse takes off and lands
 * sooner.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class OpponentTests
{
    [Fact]
    public void Opponents_get_their_paths_half_a_second_after_go()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Tournament, 1);
        var first = ride.Tagged("otherhorse1").GetComponent<PathFollower>()!;
        var second = ride.Tagged("otherhorse2").GetComponent<PathFollower>()!;
        ride.Tap("Skip");
        ride.WaitUntil(() => GameObject.FindWithTag("go") != null, 6f);
        double go = ride.Host.TimeState.GameTime;
        // Reads the path at 0.45 s, when it must still be unset, and again about 0.1 s later, on
        // either side of the half second.
        ride.WaitUntil(() => ride.Host.TimeState.GameTime - go >= 0.45, 1f);
        Assert.Null(first.PathName);
        ride.Run(0.1f);
        Assert.Equal("tournament1horse1", first.PathName);
        Assert.Equal("tournament1horse2", second.PathName);
        Assert.True(first.Enabled && first.IsMoving);
    }

    [Fact]
    public void An_opponent_takes_off_4_95_over_its_speed_after_entering_a_hurdle_and_lands_16_2_over_it_later()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Tournament, 1);
        var horse = ride.Tagged("otherhorse1");
        var ai = horse.GetComponent<AIManager>()!;
        var box = horse.GetComponent<BoxCollider>()!;
        float speed = horse.GetComponent<PathFollower>()!.speed;
        Assert.InRange(speed, 16f, 18f);
        var trigger = RaceRun.ApproachOf(ride.Course.Obstacles[0]);
        ride.SkipToRace();
        // The moment of entry is found from the overlap of the two boxes, independently of the
        // flag that AIManager sets later.
        ride.WaitUntil(() => box.Bounds.Intersects(trigger.Bounds), 10f);
        double entered = ride.Host.TimeState.GameTime;
        ride.WaitUntil(() => ai.entertrigger, 2f);
        // At a speed of 16 the take-off comes 0.31 s after entry and the landing 1.01 s after
        // that.
        Assert.Equal(4.95 / speed, ride.Host.TimeState.GameTime - entered, 0.06);
        Assert.Equal(1.8f, box.Center.Y);
        double tookOff = ride.Host.TimeState.GameTime;
        // The box centre is raised to 1.8 for the jump, so its fall below 1 marks the landing.
        ride.WaitUntil(() => box.Center.Y < 1f, 3f);
        Assert.Equal(16.2 / speed, ride.Host.TimeState.GameTime - tookOff, 0.04);
    }
}
