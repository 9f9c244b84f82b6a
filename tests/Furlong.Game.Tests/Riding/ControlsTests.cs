/*
 * Checks how swipes, held keys and camera presses become the static flags in Constants that the
 * ride reads. Each test starts a race, skips to the running part, acts through RaceRun and steps
 * frames before reading a flag, because most flags change or expire with time.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class ControlsTests
{
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.1f, true)]
    public void A_second_swipe_counts_only_a_second_after_the_first(float apart, bool accepted)
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Controls.Drag();
        Assert.True(Constants.drag);
        ride.Run(0.51f);
        Assert.False(Constants.drag); // a swipe is a jump request for half a second
        // Runs only what is left of the gap: 0.09 s for 0.6 and 0.59 s for 1.1. In both cases the
        // first request has expired, so a refusal comes from the one-second spacing and not from a
        // flag still set.
        ride.Run(apart - 0.51f);
        ride.Controls.Drag();
        Assert.Equal(accepted, Constants.drag);
    }

    [Fact]
    public void Free_ride_ignores_swipes_until_the_tutorial_has_opened()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.FreeRide, 0);
        ride.SkipToRace();
        ride.Controls.Drag();
        Assert.False(Constants.drag);
        Constants.tutorial = true;
        ride.Controls.Drag();
        Assert.True(Constants.drag);
    }

    [Fact]
    public void Keys_hold_the_shown_buttons_and_a_hidden_button_lets_its_flag_go()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Key(Key.W, true);
        ride.Step();
        Assert.True(Constants.push);
        // The push button disappears (stamina ran out, a tutorial stage): the held key no longer holds the flag.
        ride.Tagged("push").SetActive(false);
        ride.Step();
        Assert.False(Constants.push);
        ride.Key(Key.W, false);
        ride.Step();
        ride.Key(Key.S, true);
        ride.Step();
        Assert.True(Constants.easy);
        ride.Key(Key.S, false);
        ride.Step();
        Assert.False(Constants.easy);
    }

    [Fact]
    public void A_key_held_across_a_scene_load_does_not_press_the_new_race()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Key(Key.W, true);
        ride.Step();
        Assert.True(Constants.push);
        // W is deliberately not let go, so the new race loads with the key down and must not take
        // it as a press.
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Run(0.5f);
        Assert.False(Constants.push);
    }

    [Fact]
    public void Three_camera_presses_turn_the_follow_heading_by_135_degrees()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        // Each press adds 45 degrees. The runs add up to 0.3 s, so the camera flag is still set
        // when checked, and the 0.25 s below take it past its half second.
        for (int i = 0; i < 3; i++) { ride.Tap("Camera"); ride.Run(0.1f); }
        Assert.Equal(135f, SmoothFollow.myrotation);
        Assert.True(Constants.camera);
        ride.Run(0.25f);
        Assert.False(Constants.camera); // half a second after the first press
    }
}
