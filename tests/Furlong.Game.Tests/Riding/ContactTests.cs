/*
 * Rides the horse into a hurdle and into a railing and checks that the two contacts are handled
 * differently: a hurdle falls and leaves the speed alone, a railing cuts it to 14. Both tests run
 * a career race and wait for Constants.collided, which marks the moment of contact.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class ContactTests
{
    [Fact]
    public void Running_into_a_hurdle_knocks_it_over_and_counts_a_collision_for_0_2_s_without_the_slow_down()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        var hurdle = RaceRun.BarOf(ride.Course.Obstacles[0]);
        var speeds = new List<float>();
        ride.WaitUntil(() => Constants.collided, 20f);
        float hit = Time.Now;
        // A body that is no longer kinematic is moved by the physics, which is what lets the bar
        // fall.
        Assert.False(hurdle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(Constants.excellent);
        ride.WaitUntil(() => !Constants.collided, 1f);
        Assert.Equal(0.2f, Time.Now - hit, 0.05f);
        // Samples the half second after the collision flag clears, so a late drop to the railing's
        // 14 would be caught as well.
        for (int i = 0; i < 30; i++) { ride.Step(); speeds.Add(ride.Rider.speed); }
        Assert.DoesNotContain(14f, speeds);
        // The horse is not stopped by the knocked hurdle, nor does it pass under the ground.
        Assert.True(ride.Tagged("myhorse").Transform.Position.Z > ride.Course.Obstacles[0].Z, "z " + ride.Tagged("myhorse").Transform.Position);
        Assert.InRange(ride.Tagged("myhorse").Transform.Position.Y, -0.1f, 0.5f);
    }

    [Fact]
    public void Brushing_a_railing_slows_the_horse_to_14_once_per_contact()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        // Full sideways steering takes the horse off its line and into the railing.
        ride.Host.Input.AxisOverride = 1f; // the desktop steers with the horizontal axis
        ride.WaitUntil(() => Constants.collided, 10f);
        Assert.True(Constants.collided, $"speed {ride.Rider.speed} jump {Constants.jumpspeed} once {Constants.oncecollision} t {Time.Now}");
        Assert.Equal(14f, ride.Rider.speed);
        Assert.Equal(14f, Constants.jumpspeed);
        Assert.False(Constants.oncecollision);
        Assert.InRange(ride.Tagged("myhorse").Transform.Position.X, 0f, 6.5f);
    }
}
