using System.Numerics;

namespace Furlong.Game;

/// <summary>
/// Plans the course of a mode and level: its length from the level's time, its jumps (more and closer as the level
/// grows), the opponents' paths, the stunt checkpoints, the tutorial markers of free ride and the dressing points.
/// The same mode and level always give the same course. The distances it works with are in
/// <see cref="CourseGeometry"/>.
/// </summary>
public static class CoursePlanner
{
    /// <summary>Gap between jumps at the easiest and the hardest level, units (each varied by ±15 %).</summary>
    const float EasyGap = 95f, HardGap = 50f;
    const float GapJitter = 0.15f;
    /// <summary>Share of jumps that are water, easiest to hardest.</summary>
    const float EasyWaterShare = 0.1f, HardWaterShare = 0.35f;
    const float TutorialJumpAt = 30f, TutorialTiltAt = 170f, FreeRideFirstJump = 110f;
    const float ModeUnlockBeforeFinish = 30f;
    const float BellsBeforeFinish = 70f;
    const float CheckpointOffset = 2.5f, CheckpointWidth = 7f;
    const float PathLeaveStall = 8f;

    public static CourseLayout Plan(int mode, int level)
    {
        bool stunt = mode == GameModes.Stunt;
        bool freeRide = !GameModes.HasLevel(mode, level) || mode == GameModes.FreeRide;
        if (freeRide) { mode = GameModes.FreeRide; level = 0; }
        int stand = stunt ? -1 : mode == GameModes.Tournament ? 1 : 0;
        float dir = stunt ? -1f : 1f;
        float length = mode switch
        {
            GameModes.Career => CourseGeometry.CruiseSpeed * Constants.timeperlevel[level - 1],
            GameModes.Tournament => CourseGeometry.CruiseSpeed * LevelTables.TournamentSeconds[level - 1],
            GameModes.Stunt => MathF.Round(CourseGeometry.CruiseSpeed * Constants.mode4level[level - 1] * CourseGeometry.StuntTimeShare),
            _ => CourseGeometry.FreeRideLength,
        };
        float startZ = stunt ? CourseGeometry.StuntStartZ : CourseGeometry.StartLineZ;
        float playerX = stand >= 0 ? StartStands.PlayerX(stand) : 0f;
        var marker = new Vector3(playerX, 0f, startZ);
        var layout = new CourseLayout
        {
            Mode = mode,
            Level = level,
            Direction = dir,
            Stand = stand,
            StartMarker = marker,
            StartPos = stunt ? marker : marker - new Vector3(0, 0, CourseGeometry.StartWalk),
            FinishZ = startZ + dir * length,
            Length = length,
            Snowy = !freeRide && !stunt && LevelTables.IsSnowLevel(level),
        };

        PlaceJumps(layout, freeRide ? FreeRideFirstJump : CourseGeometry.FirstJumpAfter);
        if (stunt) PlaceCheckpoints(layout);
        PlaceMarkers(layout, freeRide);
        PlaceOpponents(layout);
        PlaceDressing(layout);
        return layout;
    }

    static void PlaceJumps(CourseLayout c, float first)
    {
        float difficulty = LevelTables.Difficulty(c.Mode, c.Level);
        float gap = EasyGap + (HardGap - EasyGap) * difficulty;
        float waterShare = EasyWaterShare + (HardWaterShare - EasyWaterShare) * difficulty;
        float last = c.Length - CourseGeometry.LastJumpBefore;
        bool lastWasWater = true; // the first jump is always a hurdle
        int i = 0;
        for (float s = first; s <= last; i++)
        {
            bool water = !lastWasWater && CourseNoise.Unit(c.Mode, c.Level, 100 + i) < waterShare;
            int style = CourseNoise.Unit(c.Mode, c.Level, 200 + i) < 0.5f ? 0 : 1;
            c.Obstacles.Add(new CourseObstacle(water ? ObstacleKind.Water : ObstacleKind.Hurdle, c.Along(s), style));
            lastWasWater = water;
            float jitter = CourseNoise.Range(1f - GapJitter, 1f + GapJitter, c.Mode, c.Level, 300 + i);
            s += MathF.Max(CourseGeometry.MinJumpGap, gap * jitter);
        }
    }

    /// <summary>Stunt checkpoints sit between jumps, to one side and then the other, so the horse has to weave.</summary>
    static void PlaceCheckpoints(CourseLayout c)
    {
        int wanted = LevelTables.StuntCheckpoints(c.Level);
        var zs = new List<float>();
        for (int i = 0; i + 1 < c.Obstacles.Count; i++) zs.Add((c.Obstacles[i].Z + c.Obstacles[i + 1].Z) / 2f);
        zs.Add((c.Obstacles.Count > 0 ? c.Obstacles[^1].Z : c.Along(0)) + c.Direction * 25f);
        // Spread the wanted number evenly over the gaps.
        int count = Math.Min(wanted, zs.Count);
        for (int k = 0; k < count; k++)
        {
            int at = count == 1 ? 0 : (int)MathF.Round(k * (zs.Count - 1) / (float)(count - 1));
            float x = k % 2 == 0 ? -CheckpointOffset : CheckpointOffset;
            c.Checkpoints.Add(new CourseCheckpoint(zs[at], x, CheckpointWidth));
        }
    }

    static void PlaceMarkers(CourseLayout c, bool freeRide)
    {
        if (freeRide)
        {
            c.Markers.Add(new CourseMarker("tutorialjump", c.Along(TutorialJumpAt)));
            c.Markers.Add(new CourseMarker("tutorialtilt", c.Along(TutorialTiltAt)));
            c.Markers.Add(new CourseMarker("modeunlocked", c.Along(c.Length - ModeUnlockBeforeFinish)));
        }
        c.Markers.Add(new CourseMarker("belltrigger", c.Along(c.Length - BellsBeforeFinish)));
        if (c.Length > 700f) c.Markers.Add(new CourseMarker("belltrigger", c.Along(c.Length / 2f)));
    }

    static void PlaceOpponents(CourseLayout c)
    {
        int count = LevelTables.Opponents(c.Mode, c.Level);
        string prefix = c.Mode == GameModes.Tournament ? "tournament" : "career";
        for (int n = 1; n <= count; n++)
        {
            float x = StartStands.OpponentX(c.Stand, n);
            float veer = x < 0 ? -CourseGeometry.OpponentVeer : CourseGeometry.OpponentVeer;
            float end = c.FinishZ + CourseGeometry.OpponentRunOut;
            c.OpponentPaths.Add(new[]
            {
                new Vector3(x, 0, c.StartMarker.Z),
                new Vector3(x, 0, c.StartMarker.Z + PathLeaveStall),
                new Vector3(x, 0, end),
                new Vector3(x + veer, 0, end + 12f),
            });
            c.PathNames.Add($"{prefix}{c.Level}horse{n}");
        }
    }

    static void PlaceDressing(CourseLayout c)
    {
        float d = c.Direction;
        c.CrowdStands.Add((c.Along(-4f), -1));
        c.CrowdStands.Add((c.Along(-4f), 1));
        c.CrowdStands.Add((c.FinishZ - d * 22f, -1));
        c.CrowdStands.Add((c.FinishZ - d * 22f, 1));
        if (c.Length > 500f) c.CrowdStands.Add((c.FinishZ - d * 60f, 1));
        for (int i = 0; i < 4; i++)
        {
            // A paddock of idle horses left of the finish zone, a car park on its right.
            c.HorsePoints.Add((new Vector3(-21f - (i % 2) * 3f, 0, c.FinishZ + d * (8f + i * 6f)), 90f + 25f * (i % 3)));
            c.CarPoints.Add((new Vector3(23f + (i % 2) * 5f, 0, c.FinishZ + d * (6f + i * 8f)), i % 2 == 0 ? 0f : 180f));
        }
    }
}
