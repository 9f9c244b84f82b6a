/*
 * Turns the argument list into the options a run is built from. Parse starts with an instance
 * holding the defaults and reads the arguments left to right, so a repeated option keeps its last
 * value. The first argument it cannot accept throws UsageException, which Program.Main catches to
 * print the message and the usage text and return 2. On success Main either prints the usage, when
 * Help is set, or hands the options to Run.
 */
using System.Globalization;

namespace Furlong.Hosting;

/// <summary>A command line the game does not understand. Exit code 2, no stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The options of both hosts.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public string? DataFolder { get; private set; }
    /// <summary>
    /// Null when not given; Program.Run then seeds from Environment.TickCount, so repeating a run
    /// needs an explicit seed.
    /// </summary>
    public int? Seed { get; private set; }
    public float Dt { get; private set; } = 1f / 60f;
    public string? ScriptPath { get; private set; }
    /// <summary>
    /// Null means no limit, except that a headless run with a script then ends with its script.
    /// </summary>
    public long? Frames { get; private set; }
    public bool Stats { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: Furlong [options]
          --headless          no window, no sound: frames are stepped as fast as the machine allows
          --data DIR          folder of the save file
          --seed N            seed of the random generator
          --dt S              frame length of a headless run (default 1/60 s)
          --script FILE       drive the game by a script ('-' reads standard input)
          --frames N          stop after N frames
          --stats             print one JSON line of timing figures at the end
          --window WxH        window size (default 1280x720)
          --fullscreen        start fullscreen
          --help              this text
        Exit codes: 0 done, 1 cannot start or crashed (see furlong.log), 2 bad option or script line,
        3 waitfor timed out, 4 the last changes could not be saved.
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Steps the loop's own index onto the value, so the loop does not read it again as an
            // option and args[i] in the error messages below is the value itself. Whatever follows
            // is taken, even another option: "--data --stats" sets the folder to "--stats".
            string Value()
            {
                if (i + 1 >= args.Count) throw new UsageException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--data": c.DataFolder = Value(); break;
                case "--seed":
                    c.Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed : throw new UsageException($"--seed takes a whole number, not '{args[i]}'");
                    break;
                case "--dt":
                    // NaN parses as a float but fails dt > 0, so it is refused just as zero is.
                    c.Dt = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && dt > 0f && dt <= 1f
                        ? dt : throw new UsageException($"--dt takes a frame length in seconds (0 < S <= 1), not '{args[i]}'");
                    break;
                case "--script": c.ScriptPath = Value(); break;
                case "--frames":
                    c.Frames = long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                        ? n : throw new UsageException($"--frames takes a whole number, not '{args[i]}'");
                    break;
                case "--stats": c.Stats = true; break;
                case "--window":
                    var parts = Value().Split('x', 'X');
                    // Exactly two parts are needed: "1280x720" splits into 1280 and 720, while
                    // "1280x720x2" gives three and is refused. Both ranges include their ends, 320
                    // to 16384 wide and 200 to 16384 high.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 200 || w > 16384 || h > 16384)
                        throw new UsageException($"--window takes a size such as 1280x720, not '{args[i]}'");
                    c.WindowWidth = w; c.WindowHeight = h;
                    break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--help" or "-h": c.Help = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return c;
    }
}
