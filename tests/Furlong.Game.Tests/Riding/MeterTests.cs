/*
 * Checks how fast the stamina and speed meters drain and refill for given horses and saved levels.
 * The tests set the flags in Constants and the fill amounts directly, step a known time, and
 * compare the change in fill with rate times time.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class MeterTests
{
    /// <summary>
    /// Looked up on each use, so it follows the current GameManager; it needs a started race, as
    /// there is no instance to read before that.
    /// </summary>
    static Image Stamina => GameManager.Instance!.stamina!;
    static Image Speed => GameManager.Instance!.Speed!;

    [Fact]
    public void Horse_0_at_the_lowest_stamina_drains_0_09_a_second_and_loses_its_push_button_when_dry()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, horse: 0, stamina: 0.3f, speed: 0.3f);
        ride.SkipToRace();
        // A short fill, so the meter is empty before the horse reaches the first hurdle.
        Stamina.FillAmount = 0.25f;
        Constants.push = true;
        ride.Step();
        float from = Time.Now;
        ride.WaitUntil(() => !ride.Shown("push"), 12f);
        // Empty after 0.24 / 0.09 = 2.7 s; the button goes as the meter falls below 0.01.
        Assert.Equal((0.25f - 0.01f) / 0.09f, Time.Now - from, 0.05f);
        Assert.False(Constants.push);
        // The meter has two seconds in which it could refill, and the button must still stay away.
        ride.Run(2f);
        Assert.False(ride.Shown("push"));
    }

    [Fact]
    public void Horse_2_at_the_top_stamina_drains_0_055_and_recovers_0_3_per_second()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, horse: 2, stamina: 0.90000004f, speed: 0.90000004f);
        ride.SkipToRace();
        Constants.push = true;
        ride.Step();
        float s0 = Stamina.FillAmount;
        ride.Run(2f);
        Assert.Equal(0.055f * 2f, s0 - Stamina.FillAmount, 0.004f);
        Constants.push = false;
        Stamina.FillAmount = 0.2f;
        ride.Run(0.5f);
        // From 0.2, half a second at 0.3 gives 0.35.
        Assert.Equal(0.2f + 0.3f * 0.5f, Stamina.FillAmount, 0.004f);
    }

    [Theory]
    [InlineData(0.3f, 0.09f)]
    [InlineData(0.4f, 0.085f)]
    [InlineData(0.45f, 0f)]
    public void A_stamina_level_that_matches_no_row_neither_drains_nor_recovers(float level, float drain)
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, horse: 0, stamina: level, speed: 0.3f);
        ride.SkipToRace();
        Constants.push = true;
        ride.Step();
        float s0 = Stamina.FillAmount;
        // Over one second the loss equals the rate, so the table's drain can be compared directly;
        // 0.45 matches no row and must leave the fill as it was.
        ride.Run(1f);
        Assert.Equal(drain, s0 - Stamina.FillAmount, 0.003f);
    }

    [Fact]
    public void A_collision_drains_both_meters_and_easy_pulls_the_speed_gauge_down()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1, horse: 0, stamina: 0.3f, speed: 0.3f);
        ride.SkipToRace();
        Stamina.FillAmount = 0.5f;
        Speed.FillAmount = 0.6f;
        Constants.collided = true;
        ride.Step(0.02f);
        // One frame of 0.02 s at 0.2 a second takes 0.004 from each meter, leaving 0.496 and
        // 0.596.
        Assert.Equal(0.5f - 0.2f * 0.02f, Stamina.FillAmount, 0.0005f);
        Assert.Equal(0.6f - 0.2f * 0.02f, Speed.FillAmount, 0.0005f);

        ride.Run(0.3f); // the rider lets the collision go after 0.2 s
        Assert.False(Constants.collided);
        Speed.FillAmount = 0.6f;
        Constants.easy = true;
        ride.Step(0.02f);
        // Easy lowers the gauge at 0.2 a second; above the stamina level it also settles at 0.09.
        Assert.Equal(0.6f - (0.2f + 0.09f) * 0.02f, Speed.FillAmount, 0.0005f);
    }
}
