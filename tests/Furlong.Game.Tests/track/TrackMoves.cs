using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>Ways of moving the player's horse about the course for the track-rule tests. A move of more than a few
/// units is a placement: the horse lands there without meeting what lies between.</summary>
public static class TrackMoves
{
    /// <summary>Puts the horse <paramref name="before"/> units before course position <paramref name="z"/> (in the
    /// course's direction), on the track's centre line, facing along the course.</summary>
    public static void PlaceBefore(this RaceRun r, float z, float before, float x = 0f)
    {
        var t = r.Horse.Transform;
        float d = r.Course.Direction;
        t.Position = new Vector3(x, t.Position.Y, z - d * before);
        t.Rotation = MathX.Euler(0f, d > 0 ? 0f : 180f, 0f);
    }

    /// <summary>The horse's colliders are all in the finish zone in the next physics step, the race clock reading
    /// <paramref name="clock"/> seconds when the zone is entered.</summary>
    public static void ArriveAtFinish(this RaceRun r, float clock = 10f)
    {
        var zone = RaceRun.FinishZone;
        var t = r.Horse.Transform;
        t.Position = new Vector3(0f, t.Position.Y, zone.Center.Z);
        // A frame of 1/60 s does not always hold a physics step: hold the clock until one has run.
        double steps = r.Host.TimeState.FixedTime;
        for (int i = 0; i < 4 && r.Host.TimeState.FixedTime == steps; i++)
        {
            timer.time = clock;
            r.Step();
        }
    }

    /// <summary>Out of the finish zone, back down the course.</summary>
    public static void LeaveFinish(this RaceRun r)
    {
        r.PlaceBefore(r.Course.FinishZ, 30f);
        r.Step();
    }

    public static int Count(this RaceRun r, string logLine) => r.Host.Logger.Lines.Count(l => l == logLine);

    /// <summary>Runs this many seconds of real time (frames of 1/60 s, whatever the time scale).</summary>
    public static void RunReal(this RaceRun r, float seconds) => r.Run(seconds);
}
