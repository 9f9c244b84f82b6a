using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The ride as an awkward player rides it, on the real race scene: the horse stays on the ground and on
/// the course whatever it is made to do.</summary>
public class RideBoundsTests
{
    /// <summary>Units of slack below the ground for the horse's feet (the controller's foot).</summary>
    const float FeetSlack = 0.05f;

    static float Feet(RaceRun r) => r.HorseAt.Y + HorseShapes.ModelLift;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_swipe_every_0_6_to_1_2_s_for_30_s_never_puts_the_horse_s_feet_below_the_ground(int seed)
    {
        using var r = new RaceRun().Start(GameModes.Career, 30);
        r.SkipToRace();
        var pick = new Random(seed);
        float lowest = float.PositiveInfinity, next = 0f;
        int jumps = 0;
        bool was = false;
        for (float t = 0f; t < 30f; t += RaceRun.Frame)
        {
            if (t >= next)
            {
                r.Swipe();
                next = t + 0.6f + 0.6f * (float)pick.NextDouble();
            }
            else r.Step();
            lowest = MathF.Min(lowest, Feet(r));
            if (Constants.jumped && !was) jumps++;
            was = Constants.jumped;
        }

        Assert.True(jumps > 10, "only " + jumps + " jumps");
        Assert.InRange(lowest, -FeetSlack, FeetSlack);
    }

    /// <summary>A knocked bar left lying along the track at a slant, its low end on the ground and its high end on
    /// the top of the right railing: a ramp the horse is pointed up.</summary>
    [Fact]
    public void A_bar_lying_as_a_ramp_onto_the_railing_does_not_take_the_horse_over_it()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var first = r.Course.Obstacles[0];
        var bar = RaceRun.BarOf(first);
        GameObject.Destroy(bar.GetComponent<Rigidbody>()!);
        r.Step();

        // The bar, flat and 12 long, heading 40° to the right of the track; it rises 1.3 over its length.
        float heading = 40f, length = CourseGeometry.TrackWidth, rise = CourseGeometry.RailHeight + 0.2f;
        float slope = MathF.Asin(rise / length) * MathX.Rad2Deg;
        var along = new Vector3(MathF.Sin(heading * MathX.Deg2Rad), 0f, MathF.Cos(heading * MathX.Deg2Rad));
        float run = MathF.Sqrt(length * length - rise * rise);
        var highEnd = new Vector3(CourseGeometry.HalfTrack + 0.1f, rise, first.Z - 20f);
        var middle = highEnd - along * (run / 2f) - new Vector3(0f, rise / 2f, 0f);
        bar.Transform.Rotation = MathX.Euler(-slope, heading, 0f) * MathX.Euler(0f, 90f, 0f);
        bar.Transform.Position = middle - bar.Transform.Up * (CourseGeometry.HurdleHeight / 2f);

        // The horse on the ground in front of the low end, pointed up the bar.
        var lowEnd = highEnd - along * run - new Vector3(0f, rise, 0f);
        var horse = r.Horse;
        horse.Transform.Position = new Vector3(lowEnd.X, r.HorseAt.Y, lowEnd.Z) - along * 3f;
        horse.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        float highest = 0f;
        for (int i = 0; i < 180; i++)
        {
            r.Step();
            highest = MathF.Max(highest, r.HorseAt.Y);
        }

        Assert.True(highest > 0.5f, "the horse never rode up the bar");
        Assert.InRange(r.HorseAt.X, -CourseGeometry.HalfTrack, CourseGeometry.HalfTrack);
    }

    [Fact]
    public void Riding_backwards_from_a_stunt_start_meets_a_barrier_on_the_ground()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 1);
        Assert.True(r.RunUntil(() => Constants.gamestart, 10f));
        var horse = r.Horse;
        horse.Transform.Rotation = MathX.Euler(0f, 180f, 0f) * horse.Transform.Rotation;
        float start = r.HorseAt.Z;
        RideOn(r, horse, 15f, out float lowest, out float furthest);

        Assert.True(furthest - start > 30f, "the horse did not ride back: " + r.HorseAt);
        Assert.InRange(lowest, -FeetSlack, FeetSlack);
        Assert.InRange(horse.Transform.Position.Z, start, r.Course.ZRange.Max);
    }

    [Fact]
    public void Riding_on_past_the_finish_zone_meets_a_barrier_on_the_ground()
    {
        using var r = new RaceRun().Start(GameModes.Career, 2);
        r.SkipToRace();
        var horse = r.Horse;
        var zone = RaceRun.FinishZone;
        // On the far side of the finish zone, heading on.
        horse.Transform.Position = new Vector3(0f, r.HorseAt.Y, zone.Max.Z + 2f);
        RideOn(r, horse, 15f, out float lowest, out float furthest);

        Assert.True(furthest > zone.Max.Z + 20f, "the horse did not ride on: " + horse.Transform.Position);
        Assert.InRange(lowest, -FeetSlack, FeetSlack);
        Assert.True(horse.Transform.Position.Z < r.Course.ZRange.Max, "off the ground at " + horse.Transform.Position);
    }

    /// <summary>Seconds from the horse's front reaching the first bar of career level 5 (run into, not jumped) to the
    /// horse 6 units past it, in frames of <paramref name="frame"/>; the horse's x the while.</summary>
    static float HoldAtKnockedBar(float frame, out float widestX)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var bar = r.Course.Obstacles[0].Z;
        float front = HorseShapes.ControllerCentre.Z + HorseShapes.ControllerRadius;
        Assert.True(r.RunUntil(() => r.HorseAt.Z + front > bar - 1f, 20f));
        widestX = 0f;
        float t = 0f;
        for (; r.HorseAt.Z < bar + 6f && t < 30f; t += frame)
        {
            r.Step(frame);
            widestX = MathF.Max(widestX, MathF.Abs(r.HorseAt.X));
        }
        return t;
    }

    [Fact]
    public void The_hold_at_a_knocked_bar_is_much_the_same_in_short_and_long_frames()
    {
        float shortFrames = HoldAtKnockedBar(RaceRun.Frame, out float x1);
        float longFrames = HoldAtKnockedBar(0.2f, out float x2);

        Assert.InRange(longFrames, shortFrames / 2f, shortFrames * 2f);
        Assert.InRange(MathF.Max(x1, x2), 0f, CourseGeometry.HalfTrack);
    }

    [Theory]
    [InlineData(RaceRun.Frame)]
    [InlineData(0.2f)]
    public void A_jump_gliding_at_a_slant_towards_a_railing_ends_on_the_track(float frame)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        // Left of the middle, turned 40° to the right: the railing is beyond the probes' reach as the jump starts.
        var horse = r.Horse;
        horse.Transform.Position = new Vector3(-3f, r.HorseAt.Y, r.HorseAt.Z);
        horse.Transform.Rotation = MathX.Euler(0f, 40f, 0f);
        r.Swipe();
        Assert.True(Constants.jumped, "no swipe jump");
        float widest = 0f;
        for (float t = 0f; t < 2f; t += frame)
        {
            r.Step(frame);
            widest = MathF.Max(widest, MathF.Abs(r.HorseAt.X));
        }

        Assert.InRange(widest, 0f, CourseGeometry.HalfTrack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collision_fixer_pushes_a_horse_pressed_into_a_railing_or_a_fallen_bar_out(bool bar)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var horse = r.Horse;
        var fixer = horse.GetComponent<CcCollisionFixer>()!;
        var middle = fixer.playerMidPoint.Transform;
        float reach = HorseShapes.ControllerRadius;
        Collider pressing;
        if (bar)
        {
            // A bar fallen along the track on its side, left of the horse; the horse pressed into it by 0.3.
            var fallen = RaceRun.BarOf(r.Course.Obstacles[0]);
            GameObject.Destroy(fallen.GetComponent<Rigidbody>()!);
            fallen.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            fallen.Transform.Position = new Vector3(-CourseGeometry.HalfTrack + 1f, 0f, middle.Position.Z + 4f);
            r.Run(0.1f);
            pressing = fallen.GetComponent<BoxCollider>()!;
            float face = pressing.Bounds.Max.X;
            horse.Transform.Position += new Vector3(face + reach - 0.3f - middle.Position.X, 0f, 0f);
        }
        else
        {
            // Into the right railing by 0.3.
            pressing = GameObject.FindWithTag("rightrailing")!.GetComponent<Collider>()!;
            horse.Transform.Position += new Vector3(pressing.Bounds.Min.X - reach + 0.3f - middle.Position.X, 0f, 0f);
        }
        int before = fixer.loop;
        var overlaps = new List<Collider>();
        r.Run(0.1f);

        Assert.True(fixer.loop > before, "the fixer pushed nothing");
        Physics.OverlapSphere(middle.Position, reach * 0.9f, overlaps, fixer.layerMask, QueryTriggerInteraction.Ignore);
        Assert.DoesNotContain(pressing, overlaps);
    }

    /// <summary>Rides on for <paramref name="seconds"/> (the horse may be put away on the way).</summary>
    static void RideOn(RaceRun r, GameObject horse, float seconds, out float lowestFeet, out float furthest)
    {
        lowestFeet = float.PositiveInfinity;
        furthest = float.NegativeInfinity;
        for (float t = 0f; t < seconds; t += RaceRun.Frame)
        {
            r.Step();
            var p = horse.Transform.Position;
            lowestFeet = MathF.Min(lowestFeet, p.Y + HorseShapes.ModelLift);
            furthest = MathF.Max(furthest, p.Z);
        }
    }
}
