using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>A knocked hurdle is a loose body on the track: it falls, stays between the railings whatever presses it
/// against them, and comes to rest on the ground.</summary>
public class KnockedHurdleTests
{
    /// <summary>Units a loose bar may be pressed past a railing's inner face for a step before it is put back; the
    /// rails drawn end about this far out.</summary>
    const float PressSlack = 0.2f;
    const float Slack = 0.03f;

    static (float Left, float Right) InnerFaces()
    {
        var track = RailedTrack.Find();
        return (track.Left, track.Right);
    }

    [Theory]
    // Where across the track the horse runs into the first bar, and its heading (degrees to the right).
    [InlineData(-0.95f, 0f)]
    [InlineData(4.5f, 0f)]
    [InlineData(2f, 20f)]
    [InlineData(-2f, -25f)]
    public void A_hurdle_run_into_falls_and_comes_to_rest_lying_between_the_railings(float x, float heading)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var first = r.Course.Obstacles[0];
        var bar = RaceRun.BarOf(first);
        var body = bar.GetComponent<Rigidbody>()!;
        var box = bar.GetComponent<BoxCollider>()!;
        var horse = r.Horse;
        // Set on its line well before the bar, so the slant meets the bar and not a railing first.
        Assert.True(r.RunUntil(() => r.HorseAt.Z > first.Z - 25f, 20f));
        float along = MathF.Tan(heading * MathX.Deg2Rad) * 12f;
        horse.Transform.Position = new Vector3(x - along, r.HorseAt.Y, first.Z - 12f);
        horse.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        var (left, right) = InnerFaces();
        float widest = 0f;
        Assert.True(r.RunUntil(() => !body.IsKinematic, 3f), "the bar was not run into");
        // The rider straightens up along the track once the bar is hit.
        horse.Transform.Rotation = Quaternion.Identity;
        for (float t = 0f; t < 4f; t += RaceRun.Frame)
        {
            r.Step();
            var b = box.Bounds;
            widest = MathF.Max(widest, MathF.Max(left - b.Min.X, b.Max.X - right));
        }

        var rest = box.Bounds;
        Assert.InRange(widest, float.NegativeInfinity, PressSlack);
        Assert.InRange(rest.Min.X, left - Slack, right);
        Assert.InRange(rest.Max.X, left, right + Slack);
        Assert.True(rest.Min.Y > -0.1f, "the bar lies in the ground: " + rest.Min.Y);
        Assert.True(MathF.Abs(bar.Transform.Forward.Y) > MathF.Cos(20f * MathX.Deg2Rad), "the bar is not lying flat: " + bar.Transform.EulerAngles);
        Assert.True(body.IsSleeping || body.Velocity.Length() < 0.05f, "the bar still moves at " + body.Velocity);
    }

    /// <summary>A horse at a walk knocks the first bar: sent sliding on its feet far faster than the horse, the bar
    /// trips over and comes to rest lying a few metres on, instead of skating on upright for the horse to meet it
    /// again further down the track.</summary>
    [Fact]
    public void A_bar_knocked_at_a_walk_goes_over_and_comes_to_rest_nearby()
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        r.Key(Key.W, true);
        r.Run(4f);
        r.Key(Key.W, false);
        r.Key(Key.S, true);
        var first = r.Course.Obstacles[0];
        var bar = RaceRun.BarOf(first);
        var body = bar.GetComponent<Rigidbody>()!;
        Assert.True(r.RunUntil(() => !body.IsKinematic, 40f), "the bar was not run into");
        Assert.True(Constants.currentspeed < 3f, "the horse is not at a walk: " + Constants.currentspeed);
        r.Run(4f);

        Assert.True(MathF.Abs(bar.Transform.Forward.Y) > MathF.Cos(20f * MathX.Deg2Rad), "the bar still stands: " + bar.Transform.EulerAngles);
        Assert.InRange(bar.Transform.Position.Z - first.Z, 0f, 10f);
        Assert.True(body.IsSleeping || body.Velocity.Length() < 0.05f, "the bar still moves at " + body.Velocity);
    }

    /// <summary>A knocked bar lying flat and turned across the track, one end at the left railing, and the horse
    /// steered into it towards that railing: pressed between the two it must not pass through the railing.</summary>
    [Fact]
    public void A_loose_bar_the_horse_presses_against_a_railing_stays_on_the_track()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var first = r.Course.Obstacles[0];
        var bar = RaceRun.BarOf(first);
        var box = bar.GetComponent<BoxCollider>()!;
        Assert.True(r.RunUntil(() => r.HorseAt.Z > first.Z - 55f, 30f));
        var (left, right) = InnerFaces();
        bar.GetComponent<Rigidbody>()!.IsKinematic = false;
        bar.Transform.Rotation = MathX.Euler(0f, 45f, 0f) * MathX.Euler(90f, 0f, 0f);
        bar.Transform.Position = new Vector3(0f, CourseGeometry.HurdleBarDepth / 2f, first.Z - 20f);
        bar.Transform.Position += new Vector3(left + 0.05f - box.Bounds.Min.X, 0f, 0f);
        r.Horse.Transform.Rotation = MathX.Euler(0f, -20f, 0f);
        float deepest = 0f, lowest = float.PositiveInfinity;
        for (float t = 0f; t < 5f; t += RaceRun.Frame)
        {
            r.Step();
            var b = box.Bounds;
            deepest = MathF.Max(deepest, left - b.Min.X);
            lowest = MathF.Min(lowest, b.Min.Y);
        }

        Assert.True(r.HorseAt.Z > first.Z - 20f, "the horse never reached the bar: " + r.HorseAt);
        Assert.InRange(deepest, float.NegativeInfinity, PressSlack + 0.15f);
        Assert.InRange(box.Bounds.Max.X, left, right);
        Assert.True(lowest > -0.3f, "the bar was pressed into the ground: " + lowest);
    }
}
