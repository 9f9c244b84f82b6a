/*
 * Checks the rider's speed in each gait: the cruise, the trot and walk under the easy key, and the
 * push with its cap and camera effects. Each test starts a career race with a chosen horse and
 * saved levels, skips to the running part, then holds or lets go of keys and reads the speed after
 * a counted time. Constants.jumpspeed is checked next to the rider's speed where the two are set
 * together, as they can differ.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class GaitTests
{
    [Theory]
    [InlineData(0, 16f)]
    [InlineData(1, 17f)]
    [InlineData(2, 18f)]
    public void Each_horse_cruises_at_its_own_speed(int horse, float cruise)
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, horse);
        ride.SkipToRace();
        ride.Step();
        Assert.Equal(cruise, ride.Rider.speed);
        Assert.Equal(cruise, Constants.jumpspeed);
        var z = ride.Tagged("myhorse").Transform.Position.Z;
        ride.Run(1f);
        // Compared to whole units, which leaves room for the fraction of a unit that frame timing
        // can add or drop over the second.
        Assert.Equal(cruise, ride.Tagged("myhorse").Transform.Position.Z - z, 0);
    }

    [Fact]
    public void Easy_trots_at_once_walks_after_one_and_a_half_seconds_and_trots_a_second_out_of_the_walk()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Key(Key.S, true);
        ride.Step();
        Assert.Equal(5f, ride.Rider.speed);
        Assert.Equal(5f, Constants.jumpspeed);
        // With the frame before it this comes to about 1.47 s, just short of the walk; the next
        // 0.1 s passes the 1.5 s mark.
        ride.Run(1.45f);
        Assert.Equal(5f, ride.Rider.speed);
        ride.Run(0.1f);
        Assert.Equal(1.5f, ride.Rider.speed);
        // In the walk the two values part: the horse moves at 1.5 while the jump speed is 2.
        Assert.Equal(2f, Constants.jumpspeed);
        ride.Key(Key.S, false);
        ride.Step();
        Assert.Equal(5f, ride.Rider.speed);
        // The second of trotting counts from the release of the key, and the extra 0.05 s takes
        // the horse safely past it into the cruise.
        ride.Run(1.05f);
        Assert.Equal(16f, ride.Rider.speed);
    }

    [Fact]
    public void Easy_released_before_the_walk_returns_to_the_cruise_at_once()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Key(Key.S, true);
        ride.Run(1f);
        ride.Key(Key.S, false);
        ride.Step();
        Assert.Equal(16f, ride.Rider.speed);
    }

    // Horse, saved speed level, increment per frame, cap.
    [Theory]
    [InlineData(0, 0.3f, 0.05f, 18f)]
    [InlineData(0, 0.4f, 0.07f, 18f)]
    [InlineData(0, 0.5f, 0.09f, 18f)]
    [InlineData(0, 0.45f, 0f, 18f)]
    [InlineData(1, 0.5f, 0.05f, 19f)]
    [InlineData(1, 0.6f, 0.07f, 19f)]
    [InlineData(1, 0.70000005f, 0.09f, 19f)]
    [InlineData(2, 0.7f, 0.05f, 20f)]
    [InlineData(2, 0.8f, 0.07f, 20f)]
    [InlineData(2, 0.25f, 0.09f, 20f)]
    public void Push_adds_a_fixed_increment_every_frame_up_to_the_horses_cap(int horse, float level, float increment, float cap)
    {
        using var ride = new RaceRun();
        // The saved level picks the increment by value: 0.45 fits no row for horse 0, so pushing
        // adds nothing and the speed stays at the cruise.
        ride.Start(GameModes.Career, 1, horse, stamina: 0.9f, speed: level);
        ride.SkipToRace();
        ride.Step();
        float cruise = ride.Rider.speed;
        ride.Key(Key.W, true);
        ride.Step(); // the key presses the button in this frame
        float before = ride.Rider.speed;
        // The middle frame lasts 1/30 s and must still add a single increment; at 0.05 the three
        // frames add 0.15.
        for (int i = 0; i < 3; i++) ride.Step(i == 1 ? 1f / 30f : RaceRun.Frame); // per frame, whatever its length
        Assert.Equal(before + 3 * increment, ride.Rider.speed, 3);
        ride.Run(8f);
        float top = ride.Rider.speed;
        // The speed may end above the cap by up to one increment, since the last addition can
        // start just below it.
        Assert.InRange(top, increment == 0f ? cruise : cap, cap + increment);
        ride.Run(0.5f);
        Assert.Equal(top, ride.Rider.speed);
    }

    [Fact]
    public void Horse_0_keeps_a_speed_of_exactly_7_in_its_normal_gait()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        // Exactly 7 is left alone in the normal gait, while 7.01 goes back to the cruise of 16
        // within a frame.
        ride.Rider.speed = 7f;
        ride.Run(0.5f);
        Assert.Equal(7f, ride.Rider.speed);
        ride.Rider.speed = 7.01f;
        ride.Step();
        Assert.Equal(16f, ride.Rider.speed);
    }

    [Fact]
    public void Easy_and_push_together_freeze_the_speed()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, stamina: 0.3f, speed: 0.5f);
        ride.SkipToRace();
        ride.Step(); // cruising
        ride.Key(Key.W, true);
        ride.Run(0.5f);
        float pushed = ride.Rider.speed;
        Assert.True(pushed > 16f);
        // W is still down, so both flags are set and neither gait may change the speed reached so
        // far.
        ride.Key(Key.S, true);
        ride.Run(1f);
        Assert.Equal(pushed, ride.Rider.speed);
    }

    [Fact]
    public void The_push_gait_blurs_the_view_and_shows_the_speed_streaks_after_0_8_s()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, stamina: 0.3f, speed: 0.3f);
        ride.SkipToRace();
        // The effects are found by position: the camera's first child carries the blur and that
        // object's second child is the streaks, so reordering them breaks this test.
        var effects = ride.Tagged("MainCamera").Transform.GetChild(0);
        var blur = effects.GameObject.GetComponent<MotionBlur>()!;
        var streaks = effects.GetChild(1).GameObject;
        Assert.False(blur.Enabled);
        ride.Key(Key.W, true);
        ride.Run(0.5f);
        Assert.True(blur.Enabled);
        Assert.False(streaks.ActiveSelf);
        // Brings the push to 0.9 s, past the 0.8 s at which the streaks appear; the blur was
        // already on at 0.5 s.
        ride.Run(0.4f);
        Assert.True(streaks.ActiveSelf);
        ride.Key(Key.W, false);
        ride.Run(0.1f);
        Assert.False(blur.Enabled);
        Assert.False(streaks.ActiveSelf);
    }
}
