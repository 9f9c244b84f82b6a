using Furlong.Engine;
using Furlong.Game;
using Furlong.Hosting;
using Furlong.Scripting;
using Furlong.Window;

namespace Furlong;

public static class Program
{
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
        string data = DataFolder.Resolve(options.DataFolder);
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
            });
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"furlong: {e.Message}");
            return 1;
        }

        var stats = options.Stats ? new FrameStats() : null;
        IFrameDriver? driver = null;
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
            return 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"furlong: {e.Message}");
            return e.ExitCode;
        }
        catch (Exception e)
        {
            host.Logger.Write(LogLevel.Error, $"uncaught exception: {e}");
            Console.Error.WriteLine($"furlong: uncaught exception: {e}");
            return 1;
        }
        finally
        {
            (driver as IDisposable)?.Dispose();
            host.Dispose();
        }
    }

    static List<string> ReadAll(TextReader r)
    {
        var lines = new List<string>();
        while (r.ReadLine() is { } l) lines.Add(l);
        return lines;
    }
}
