/*
 * Rides career level 5 with the push key held and a swipe at every jump, and writes the course,
 * each swipe, the result, the hurdle bars and the first 40 log lines to the test output. It
 * asserts nothing, so it fails only when something throws, as SkipToRace does when the race has
 * not started within 10 s.
 */
using Furlong.Engine;
using Furlong.Game;
using Xunit.Abstractions;

namespace Furlong.Game.Tests;

public class ProbeTests(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        foreach (var ob in r.Course.Obstacles) o.WriteLine($"{ob.Kind} {ob.Z}");
        o.WriteLine($"finish {r.Course.FinishZ}");
        r.SkipToRace();
        r.Key(Key.W, true);
        bool collidedEver = false; float maxY = 0;
        int i = 0;
        // The goal lies 20 units past the finish line. Ride calls the lambda once per obstacle,
        // just before the swipe, so the position written is where the jump was asked for.
        var ok = r.Ride(r.Course.FinishZ + 20, 80f, ob => { o.WriteLine($"swipe at {r.HorseAt} for {ob.Kind} {ob.Z} t={timer.time}"); return true; });
        o.WriteLine($"ok={ok} at {r.HorseAt} t={timer.time} low={r.LowestY} opp={Constants.opponentwin} hurdlecounter={Constants.hurdlecounter}");
        foreach (var h in GameObject.FindGameObjectsWithTag("hurdle").Where(h => h.Name == "Bar")) o.WriteLine($"bar {h.Transform.Position} {h.Transform.EulerAngles}");
        foreach (var line in r.Host.Logger.Lines.Take(40)) o.WriteLine(line);
    }
}

static class RaceRunExtensions
{
    public static mycontroller Rider(this RaceRun r) => r.Horse.GetComponent<mycontroller>()!;
}
