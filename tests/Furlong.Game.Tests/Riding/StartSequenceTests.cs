/*
 * Checks the start of a race from the camera flight through the countdown to the open gates. Each
 * test starts its own RaceRun, moves time on with Step, Run or WaitUntil, and then reads the
 * static flags in Constants together with the objects found by tag. Career races begin with a
 * flight that Skip can cut short, while the stunt race goes straight to the countdown. Times are
 * measured from an event seen in the run, such as the countdown's trigger, and not from the start
 * of the scene.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class StartSequenceTests
{
    /// <summary>
    /// Joins the signs found by tag in the fixed order 3, 2, 1, go. Two signs at once would give
    /// "2,1" and fail the comparison, and no sign gives an empty string.
    /// </summary>
    static string Signs() =>
        string.Join(",", new[] { "3", "2", "1", "go" }.Where(t => GameObject.FindWithTag(t) != null));

    // Seconds after the countdown trigger; what is shown and which flags are raised.
    [Theory]
    [InlineData(0.01f, "3", false, false, false)]
    [InlineData(1.99f, "3", false, false, false)]
    [InlineData(2.01f, "2", false, false, false)]
    [InlineData(3.01f, "1", false, false, false)]
    [InlineData(3.81f, "1", true, false, false)]
    [InlineData(4.01f, "go", true, false, false)]
    [InlineData(4.31f, "", true, true, true)]
    public void The_countdown_shows_its_signs_and_opens_the_race_on_time(float at, string signs, bool gates, bool running, bool hud)
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        Assert.True(Constants.cammove);
        ride.Tap("Skip");
        // The cleared flag marks the trigger. It has to be awaited before the time is read, or the
        // offsets in the table would count from the wrong moment.
        ride.WaitUntil(() => !Constants.once, 1f);
        double triggered = ride.Host.TimeState.FixedTime; // the physics step that started the countdown
        // The wait ends on the first frame at or past the offset. The table's values lie just
        // beside each change, such as 1.99 and 2.01, so a change that is a few hundredths off
        // shows up.
        ride.WaitUntil(() => ride.Host.TimeState.GameTime - triggered >= at, 6f);

        Assert.Equal(signs, Signs());
        // One expected value serves for both the flag and the gate's rotator, so the two have to
        // switch together.
        Assert.Equal(gates, Constants.gamestarted);
        Assert.Equal(gates, GameObject.FindWithTag("door")!.GetComponent<RotateSample>()!.Enabled);
        Assert.Equal(running, Constants.gamestart);
        Assert.Equal(hud, ride.Shown("hudmenu"));
        Assert.False(ride.ShownNamed("Skip"));
    }

    [Fact]
    public void The_go_sign_raises_the_opponents_cue_and_the_gates_swing_a_quarter_turn()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.Tap("Skip");
        ride.WaitUntil(() => GameObject.FindWithTag("go") != null, 6f);
        Assert.True(Constants.oncewaypoint);
        var left = GameObject.FindWithTag("door")!.Transform;
        var right = GameObject.FindWithTag("door2")!.Transform;
        // The starting headings are stored as numbers because the transforms go on turning during
        // the run below.
        float left0 = left.EulerAngles.Y, right0 = right.EulerAngles.Y;
        ride.Run(2f);
        // The two leaves of a gate turn a quarter each way, opening forward.
        Assert.Equal(90f, Turn(left0, left.EulerAngles.Y), 1f);
        // Headings can wrap, so the plain difference is not enough. From 0 to 270, Turn computes
        // (270 + 540) % 360 = 90, less 180 gives -90.
        Assert.Equal(-90f, Turn(right0, right.EulerAngles.Y), 1f);
    }

    /// <summary>The turn from one heading to another, -180..180 degrees.</summary>
    static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_stunt_race_counts_down_at_once_without_a_flight_or_gates()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Stunt, 1);
        var cam = ride.Tagged("MainCamera").Transform;
        Assert.False(Constants.cammove);
        ride.Step(0.02f);
        Assert.False(Constants.once);
        Assert.True(ride.Shown("3"));
        // With the short step above this comes to about 3.92 seconds, past the 3.8 at which the
        // career table expects gamestarted and before the go sign at 4.
        ride.Run(3.9f);
        Assert.True(Constants.gamestarted);
        Assert.Empty(RaceRun.AllTagged("door"));
        Assert.Empty(RaceRun.AllTagged("door2"));
        Assert.Equal(180f, ride.Tagged("myhorse").Transform.EulerAngles.Y, 0.5f);
        // The camera follows the horse from the first frame: it stands behind it, not at the flight's waypoints.
        Assert.InRange(Vector3Distance(cam.Position, ride.Tagged("myhorse").Transform.Position), 5f, 12f);
    }

    [Fact]
    public void Skip_before_the_marker_ends_the_flight_and_puts_the_horse_on_the_line()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.Run(0.5f);
        var horse = ride.Tagged("myhorse").Transform;
        // The horse must still be more than a unit short of the marker, otherwise its arrival on
        // the line after the skip would prove nothing.
        Assert.True(horse.Position.Z < ride.Course.StartMarker.Z - 1f);
        Assert.False(Constants.posequal);

        ride.Tap("Skip");
        Assert.True(Constants.posequal);
        Assert.False(Constants.cammove);
        // The flags are checked straight after the tap, but the horse's position is checked after
        // one further step.
        ride.Step();
        Assert.Equal(ride.Course.StartMarker.Z, horse.Position.Z, 3);
        ride.Run(1f);
        // One more frame of the walk, then it idles on the line.
        Assert.Equal(0f, ride.Rider.speed);
        Assert.InRange(horse.Position.Z, ride.Course.StartMarker.Z, ride.Course.StartMarker.Z + 0.05f);
    }

    [Fact]
    public void Without_skip_the_flight_ends_two_seconds_after_the_horse_reaches_its_marker()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.WaitUntil(() => Constants.posequal, 10f);
        float reached = Time.Now;
        ride.WaitUntil(() => !Constants.cammove, 10f);
        // Both values are rounded to one decimal before they are compared, which leaves room for
        // the length of a frame.
        Assert.Equal(2f, Time.Now - reached, 1);
        var cam = ride.Tagged("MainCamera").Transform.Position;
        var flight = ride.Tagged("MainCamera").GetComponent<SmoothFollow>()!;
        // The camera need not stand exactly on the second waypoint; within 8 units shows that the
        // flight brought it there.
        Assert.True(Vector3Distance(cam, flight.point2!.Transform.Position) < 8f);
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
