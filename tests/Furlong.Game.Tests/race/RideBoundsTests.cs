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
}
