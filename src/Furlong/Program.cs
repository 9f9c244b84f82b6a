using Furlong.Engine;
using Furlong.Game;
using Furlong.Hosting;
using Furlong.Scripting;
using Furlong.Window;

namespace Furlong;

public static class Program
{
    /// <summary>Exit code of a run whose last changes could not be written to the save file.</summary>
    public const int ProgressNotSaved = 4;

    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"furlong: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        return Run(options, Console.In, Console.Out);
    }

    /// <summary>Runs the game with parsed options; returns the process exit code.</summary>
    public static int Run(CommandLine options, TextReader stdin, TextWriter stdout)
    {
        string data;
        try { data = DataFolder.Resolve(options.DataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            Console.Error.WriteLine($"furlong: cannot find a data folder ({OneLine(e)}); pass one with --data DIR");
            return 1;
        }
        List<string>? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = options.ScriptPath == "-" ? ReadAll(stdin) : File.ReadAllLines(options.ScriptPath).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"furlong: cannot read the script {options.ScriptPath}: {e.Message}");
                return 2;
            }
        }

        // The synthesised sounds are made side by side with the loading of the first scenes.
        SoundBank.WarmUpInBackground();

        GameHost host;
        try
        {
            host = new GameHost(new HostOptions
            {
                DataFolder = data,
                Seed = options.Seed ?? Environment.TickCount,
                PlatformServices = options.Headless ? new RecordingPlatform() : new DesktopPlatform(),
                // Nothing is drawn headless, so animators keep their states and events but pose no rig.
                Renders = !options.Headless,
                // The rules' own lines and the host's go to furlong.log at their level; stderr carries only what a
                // player or a script must act on.
                LogToConsole = false,
            });
        }
        catch (Exception e)
        {
            // Nothing of the game runs without its host: say why in one line (the log may not exist yet).
            Console.Error.WriteLine($"furlong: cannot start: {OneLine(e)}");
            return 1;
        }
        if (host.Logger.FileProblem != null) Console.Error.WriteLine($"furlong: {OneLine(host.Logger.FileProblem)}");
        host.Prefs.SaveFailing += reason =>
            Console.Error.WriteLine($"furlong: progress is not being saved: {OneLine(reason)} (retrying; see {Path.Combine(data, "furlong.log")})");

        var stats = options.Stats ? new FrameStats() : null;
        IFrameDriver? driver = null;
        int code = 0;
        try
        {
            FurlongContent.Register(host);
            PreviewScenes.Register(host);
            driver = options.Headless
                ? new HeadlessDriver(host, options.Dt, stats)
                : new WindowDriver(host, options, stats);
            host.LoadScene(FurlongContent.MenuScene);

            bool Budget(long frame) => options.Frames is not { } max || frame < max;
            bool keepGoing = true;
            if (script != null)
                keepGoing = new ScriptRunner(driver, stdout, Budget).Run(script);
            if (keepGoing && !(options.Headless && script != null && options.Frames == null))
            {
                while (Budget(host.TimeState.FrameCount) && driver.Frame()) { }
            }
            if (stats != null) stdout.WriteLine(stats.ToJson());
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"furlong: {e.Message}");
            code = e.ExitCode;
        }
        catch (StartupException e)
        {
            host.Logger.Write(LogLevel.Error, $"cannot start: {e.Message}");
            Console.Error.WriteLine($"furlong: {e.Message}");
            code = 1;
        }
        catch (Exception e)
        {
            host.Logger.Write(LogLevel.Error, $"uncaught exception: {e}");
            Console.Error.WriteLine($"furlong: uncaught exception: {OneLine(e)} (the trace is in {Path.Combine(data, "furlong.log")})");
            code = 1;
        }
        finally
        {
            (driver as IDisposable)?.Dispose();
            host.Dispose(); // the last attempt to save
        }
        if (host.Prefs.HasUnsavedChanges)
        {
            Console.Error.WriteLine($"furlong: progress was not saved: {OneLine(host.Prefs.SaveProblem ?? "unknown")}");
            if (code == 0) code = ProgressNotSaved;
        }
        return code;
    }

    static string OneLine(Exception e) => OneLine(e is DataFolderException or StartupException ? e.Message : $"{e.GetType().Name}: {e.Message}");

    static string OneLine(string s)
    {
        const int Longest = 300;
        var flat = string.Concat(s.Select(c => char.IsControl(c) ? ' ' : c));
        return flat.Length > Longest ? flat[..Longest] + "…" : flat;
    }

    static List<string> ReadAll(TextReader r)
    {
        var lines = new List<string>();
        while (r.ReadLine() is { } l) lines.Add(l);
        return lines;
    }
}
