/*
 * Plays the same career race twice in one process and compares what each run leaves behind.
 * RideOnce starts, rides and disposes a whole run before it returns, so the second begins only
 * once the first has ended, and static state such as Constants carried over between them could
 * show up as a difference.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>Two hosts made one after the other in one process run the same race the same way.</summary>
public sealed class RepeatRaceTests
{
    static (string State, List<Vector3> Particles, int Emitters) RideOnce()
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        r.Key(Key.W, true);
        Assert.True(r.Ride(r.Course.Obstacles[1].Z, 30f, _ => true), "the horse never reached the second jump");
        var emitters = r.Host.AllObjects.SelectMany(o => o.GetComponents<ParticleEmitter>()).ToList();
        var particles = emitters.SelectMany(e => e.LiveParticles.ToArray()).Select(p => p.Position).ToList();
        string state = $"{r.HorseAt} {Constants.currentspeed} {Constants.hurdlecounter} {Time.FrameCount}";
        return (state, particles, emitters.Count);
    }

    [Fact]
    public void A_second_host_rides_the_same_race_as_the_first_down_to_the_dust()
    {
        var first = RideOnce();
        var second = RideOnce();
        // Two empty lists would compare equal, so without this check the particle comparison below
        // could pass with no dust raised.
        Assert.NotEmpty(first.Particles);
        Assert.Equal(first.Emitters, second.Emitters);
        Assert.Equal(first.State, second.State);
        Assert.Equal(first.Particles, second.Particles);
    }
}
