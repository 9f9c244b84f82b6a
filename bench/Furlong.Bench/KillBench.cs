using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine;

namespace Furlong.Bench;

/// <summary>
/// Kills a saving game again and again and looks at the save file after every kill. A child process runs a host on
/// a data folder and changes a saved counter every frame (so every frame writes the file), printing each counter
/// value once its frame has ended, that is once the write counted. The parent kills it (SIGKILL) at a random moment
/// and checks: prefs.json reads as a whole save (else "corrupt"), its counter is at least the last one the child
/// reported (else "lost"), prefs.json.bak reads too (else "no backup"). While the child runs, the parent also looks
/// at the folder as fast as it can and counts the moments when either file is missing.
/// </summary>
internal static class KillBench
{
    const string Counter = "killcounter";

    public static int Run(string[] args)
    {
        int kills = 200;
        int seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--kills" && i + 1 < args.Length) kills = int.Parse(args[++i]);
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i]);
            else { Console.Error.WriteLine($"kill: unknown option {args[i]}"); return 2; }
        }
        var dir = Path.Combine(Path.GetTempPath(), "furlong-kill-" + Guid.NewGuid().ToString("N"));
        var rng = new Random(seed);
        int corrupt = 0, lost = 0, noBackup = 0, starts = 0;
        long looks = 0, missingMoments = 0;
        try
        {
            for (int k = 0; k < kills; k++)
            {
                using var child = StartChild(dir);
                starts++;
                long lastAck = -1;
                var reader = Task.Run(() =>
                {
                    while (child.StandardOutput.ReadLine() is { } line)
                        if (long.TryParse(line, out var n)) Interlocked.Exchange(ref lastAck, n);
                });
                // Wait until it saves, then let it save for a random while, looking at the folder meanwhile.
                var sw = Stopwatch.StartNew();
                while (Interlocked.Read(ref lastAck) < 0 && sw.ElapsedMilliseconds < 20000 && !child.HasExited) Thread.Sleep(1);
                var until = sw.ElapsedMilliseconds + rng.Next(5, 120);
                while (sw.ElapsedMilliseconds < until)
                {
                    looks++;
                    if (!File.Exists(Path.Combine(dir, "prefs.json")) || !File.Exists(Path.Combine(dir, "prefs.json.bak"))) missingMoments++;
                }
                long acked = Interlocked.Read(ref lastAck);
                try { child.Kill(); } catch (InvalidOperationException) { }
                child.WaitForExit();
                reader.Wait();
                acked = Math.Max(acked, Interlocked.Read(ref lastAck));

                var main = ReadCounter(Path.Combine(dir, "prefs.json"));
                if (main == null) corrupt++;
                else if (main < acked) lost++;
                if (ReadCounter(Path.Combine(dir, "prefs.json.bak")) == null) noBackup++;
            }
            var asides = Directory.Exists(dir) ? Directory.GetFiles(dir, "prefs.json.corrupt-*").Length : 0;
            Console.WriteLine($"{{\"kills\":{kills},\"corrupt\":{corrupt},\"lost\":{lost},\"no_backup_after_kill\":{noBackup}," +
                              $"\"looks\":{looks},\"moments_without_file_or_backup\":{missingMoments},\"kept_aside\":{asides}}}");
            return corrupt + lost + noBackup + (int)Math.Min(missingMoments, 1) + asides == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    static Process StartChild(string dir)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as `dotnet Furlong.Bench.dll` or as the apphost alike.
        var entry = typeof(KillBench).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("save-child");
        psi.ArgumentList.Add(dir);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The counter of a save file, or null when the file is missing or not a whole save.</summary>
    static long? ReadCounter(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var ints = doc.RootElement.GetProperty("ints");
            doc.RootElement.GetProperty("floats");
            doc.RootElement.GetProperty("texts");
            return ints.TryGetProperty(Counter, out var c) ? c.GetInt64() : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The child: a host that saves a new counter value every frame and reports each one after its frame.</summary>
    public static int Child(string dir)
    {
        using var host = new GameHost(new HostOptions { DataFolder = dir, LogToConsole = false, Seed = 1 });
        int n = host.Prefs.GetInt(Counter);
        var text = new string('x', 2000); // a save of a realistic size, so writes take their time
        host.Prefs.SetString("padding", text);
        var stdout = Console.Out;
        while (true)
        {
            host.Prefs.SetInt(Counter, ++n);
            host.Step(1f / 60f);
            stdout.WriteLine(n);
            stdout.Flush();
        }
    }
}
