using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>
/// Rides many races in one run of one host and reports the managed heap after a full collection at race 100 and at
/// the last race: a run of a thousand races should hold its memory flat (the goal is under 1 MB of growth). Each
/// race is started as the level lists do, cycling through the modes, levels and horses, and ridden for a few
/// seconds of game time with push held (the mission panel and the opening flight are skipped with Enter).
/// </summary>
internal static class SoakBench
{
    const int FirstMark = 100;

    public static int Run(string[] args)
    {
        int races = 1000;
        float seconds = 6f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--races" && i + 1 < args.Length) races = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine($"soak: unknown option {args[i]}"); return 2; }
        }
        var dir = Path.Combine(Path.GetTempPath(), "furlong-soak-" + Guid.NewGuid().ToString("N"));
        var wall = Stopwatch.StartNew();
        var marks = new List<(int Race, long Heap)>();
        try
        {
            using var host = new GameHost(new HostOptions { DataFolder = dir, LogToConsole = false, Seed = 1 });
            FurlongContent.Register(host);
            host.LoadScene(FurlongContent.MenuScene);
            const float dt = 1f / 60f;
            int frames = (int)(seconds / dt);
            for (int race = 1; race <= races; race++)
            {
                int mode = GameModes.FreeRide + race % 4;
                int count = GameModes.LevelCount(mode);
                int level = count == 0 ? 1 : 1 + race / 4 % count;
                FurlongContent.StartRaceAsPlayer(mode, level, race % PrefKeys.HorseCount);
                host.Step(dt); // the race scene loads at the end of this frame
                for (int f = 0; f < frames; f++)
                {
                    host.Input.SetKey(Key.Enter, f % 60 == 30);
                    host.Input.SetKey(Key.W, f > 300);
                    host.Step(dt);
                }
                if (race == FirstMark || race == races || race == 10)
                    marks.Add((race, HeapAfterFullCollection()));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        string MB(long b) => (b / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture);
        var parts = marks.Select(m => $"\"heap_mb_at_race_{m.Race}\":{MB(m.Heap)}");
        long growth = marks.Count >= 2 && marks.Exists(m => m.Race == FirstMark)
            ? marks[^1].Heap - marks.Find(m => m.Race == FirstMark).Heap : 0;
        Console.WriteLine($"{{\"races\":{races},\"seconds_per_race\":{seconds.ToString(CultureInfo.InvariantCulture)}," +
                          $"{string.Join(",", parts)},\"growth_mb_from_race_{FirstMark}\":{MB(growth)}," +
                          $"\"wall_s\":{wall.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)}}}");
        return growth < 1024 * 1024 ? 0 : 1;
    }

    static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
