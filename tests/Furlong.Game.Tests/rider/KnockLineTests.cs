using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>A horse left unsteered that runs into hurdle after hurdle: each knock sends the bar down the track and
/// leaves the horse on the line it rode.</summary>
public class KnockLineTests
{
    const int Hurdles = 4;
    /// <summary>Units the horse may stray sideways over all the knocks.</summary>
    const float LineSlack = 0.1f;

    [Theory]
    // Career level, and where across the track the horse rides: its start lane, or a lane out to either side that no
    // opponent starts in.
    [InlineData(5, null)]
    [InlineData(5, -4.6f)]
    [InlineData(5, 4.6f)]
    [InlineData(12, 4.6f)]
    public void An_unsteered_horse_running_into_the_hurdles_keeps_its_line(int level, float? lane)
    {
        using var r = new RaceRun().Start(GameModes.Career, level);
        r.SkipToRace();
        var horse = r.Horse;
        if (lane is { } x) horse.Transform.Position = horse.Transform.Position with { X = x };
        float line = r.HorseAt.X;
        var hurdles = r.Course.Obstacles.Where(o => o.Kind == ObstacleKind.Hurdle).Take(Hurdles).ToList();
        var bars = hurdles.Select(h => RaceRun.BarOf(h).GetComponent<Rigidbody>()!).ToList();
        float strayed = 0f, turned = 0f;
        Assert.True(r.RunUntil(() =>
        {
            strayed = MathF.Max(strayed, MathF.Abs(r.HorseAt.X - line));
            turned = MathF.Max(turned, MathF.Abs(MathX.DeltaAngle(0f, horse.Transform.EulerAngles.Y)));
            return r.HorseAt.Z > hurdles[^1].Z + 10f;
        }, 90f), "the horse did not get past the hurdles: " + r.HorseAt);

        Assert.All(bars, b => Assert.False(b.IsKinematic, "a hurdle was not run into"));
        Assert.InRange(strayed, 0f, LineSlack);
        Assert.InRange(turned, 0f, 0.01f);
    }
}
