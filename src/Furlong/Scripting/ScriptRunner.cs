/*
 * Runs a text script against the game, finishing one command before reading the next. Run strips
 * comments and hands each remaining line to Execute, which advances the game only through Frame. A
 * false result means stop, whether from quit, a stopped game or a refused frame budget, and is
 * passed up unchanged; errors travel as ScriptException, to which Run adds the line number. Frame
 * records in setUpPending whether it ended by building a scene, and commands that look for objects
 * call SetUp first to run the frame still owed.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game;
using Furlong.Hosting;

namespace Furlong.Scripting;

/// <summary>
/// Drives the game by a script, one command a line (<c>#</c> starts a comment). A line that cannot be carried out
/// stops the run with exit 2 and a message naming the line; a <c>waitfor</c> that times out exits 3.
/// </summary>
public sealed class ScriptRunner
{
    const float DefaultWaitForTimeout = 30f;
    /// <summary>Longest part of a script line quoted in a message.</summary>
    const int QuotedLength = 80;
    /// <summary>Frames a scene load may take before the runner gives up on it (it takes one).</summary>
    const int MostFramesForALoad = 10;

    readonly IFrameDriver driver;
    readonly TextWriter output;
    /// <summary>
    /// Asked before each frame with the current frame count; false ends the run just as a stopped
    /// game does.
    /// </summary>
    readonly Func<long, bool> frameBudget;

    public ScriptRunner(IFrameDriver driver, TextWriter output, Func<long, bool>? mayRunFrame = null)
    {
        this.driver = driver;
        this.output = output;
        frameBudget = mayRunFrame ?? (_ => true);
    }

    GameHost Host => driver.Host;

    /// <summary>True when the game should keep running after the script (it ended without quit).</summary>
    public bool Run(IEnumerable<string> lines)
    {
        // Counts blank and comment lines too, so the number in a message matches the line's place
        // in the script.
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw;
            // The cut is made at the first # wherever it stands, even inside a value: "set pref k
            // text a#b" stores "a".
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            try
            {
                if (!Execute(line)) return false;
            }
            catch (ScriptException e)
            {
                // The exit code is carried over so that a waitfor timeout still ends with 3. The
                // message gets a longer limit than the quoted line, 320 characters against 80,
                // because it may itself quote an argument.
                throw new ScriptException($"script line {number} '{Printable(raw.Trim())}': {Printable(e.Message, 4 * QuotedLength)}", e.ExitCode);
            }
        }
        return true;
    }

    /// <summary>True when the last frame ended by building a scene whose set-up frame has not run yet: its objects are
    /// not as the game shows them (the end menus are still up).</summary>
    bool setUpPending;

    /// <summary>Runs one frame; false when the game has stopped.</summary>
    bool Frame()
    {
        if (!frameBudget(Host.TimeState.FrameCount)) return false;
        // Comparing the load count before and after the frame shows whether a scene was built
        // during it. A set-up frame that builds no further scene clears the flag again.
        int loads = Host.SceneLoads;
        bool running = driver.Frame();
        setUpPending = Host.SceneLoads != loads;
        return running;
    }

    /// <summary>Lets a scene built at the end of the last frame run its set-up before a line looks for its objects.</summary>
    bool SetUp() => !setUpPending || Frame();

    bool Execute(string line)
    {
        // A null separator splits on any white space and drops empty pieces. Run skips blank
        // lines, so a[0] exists.
        var a = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string cmd = a[0];
        switch (cmd)
        {
            case "wait":
            {
                Need(a, 2);
                float seconds = Float(a[1]);
                if (seconds < 0f) throw new ScriptException("wait takes a number of seconds, 0 or more");
                // The small allowance keeps rounding in the summed frame times from costing an
                // extra frame: a target of 0.5 s counts as reached at 0.4999995. With "wait 0" no
                // frame runs.
                double until = Host.TimeState.RealTime + seconds - 1e-6;
                while (Host.TimeState.RealTime < until) if (!Frame()) return false;
                return true;
            }
            case "frames":
            {
                Need(a, 2);
                long n = Long(a[1]);
                for (long i = 0; i < n; i++) if (!Frame()) return false;
                return true;
            }
            case "waitfor":
            {
                if (a.Length != 2 && !(a.Length == 4 && a[2] == "timeout")) throw new ScriptException("usage: waitfor NAME [timeout S]");
                float timeout = a.Length == 4 ? Float(a[3]) : DefaultWaitForTimeout;
                if (timeout < 0f) throw new ScriptException("a waitfor timeout is a number of seconds, 0 or more");
                // The deadline is fixed before SetUp, so a pending set-up frame counts against the
                // timeout.
                double until = Host.TimeState.RealTime + timeout;
                if (!SetUp()) return false;
                // The name is looked for before the deadline is tested, so an object already
                // present succeeds even with a timeout of 0, and one that appears in the last
                // frame still counts.
                while (!ActiveNamed(a[1]))
                {
                    if (Host.TimeState.RealTime >= until) throw new ScriptException($"'{a[1]}' did not appear within {timeout} s", 3);
                    // When the frame just run built a scene, SetUp runs one more, so the next look
                    // does not match objects that are not set up yet.
                    if (!Frame() || !SetUp()) return false;
                }
                return true;
            }
            case "tap":
            {
                Need(a, 2);
                if (!SetUp()) return false;
                var b = FindButton(a[1]);
                // FindButton may return a button that is not interactable when it finds no better
                // match; tap refuses it, while hold and release pass it on.
                if (!b.Interactable) throw new ScriptException($"button '{a[1]}' is not interactable");
                b.Click();
                return true;
            }
            case "hold":
                Need(a, 2);
                if (!SetUp()) return false;
                // Only the press is sent and no frame follows, so the wait or frames lines before
                // the matching release decide how long the button is held.
                FindButton(a[1]).Press();
                return true;
            case "release":
                Need(a, 2);
                if (!SetUp()) return false;
                FindButton(a[1]).Release(true);
                return true;
            case "swipe":
            {
                Need(a, 1);
                if (!SetUp()) return false;
                // With several swipe areas visible, the last in the order of Visible is taken.
                var target = Host.Ui.Visible.OfType<ISwipeTarget>().LastOrDefault()
                    ?? throw new ScriptException("no swipe area is shown");
                target.Swipe();
                return true;
            }
            case "key":
            {
                Need(a, 3);
                // Names must match in case. The comparison with PadA relies on the order of the
                // enum: a key declared at or after PadA is refused.
                if (!Enum.TryParse<Key>(a[1], ignoreCase: false, out var key) || key == Key.None || key >= Key.PadA)
                    throw new ScriptException($"unknown key '{a[1]}'");
                switch (a[2])
                {
                    case "down": Host.Input.SetKey(key, true); return true;
                    case "up": Host.Input.SetKey(key, false); return true;
                    case "tap":
                        Host.Input.SetKey(key, true);
                        // The frame between down and up lets the game see the key pressed; without
                        // it both changes would fall between two frames.
                        if (!Frame()) return false;
                        Host.Input.SetKey(key, false);
                        return true;
                    default: throw new ScriptException($"key takes down, up or tap, not '{a[2]}'");
                }
            }
            case "clock":
            {
                Need(a, 2);
                var shift = TimeSpan.FromSeconds(Float(a[1]));
                // The earlier source is kept in a local because reading Host.ClockSource inside
                // the new function would make it call itself without end. Shifts add up: "clock
                // 60" followed by "clock 30" puts the clock 90 seconds ahead.
                var before = Host.ClockSource;
                Host.ClockSource = () => before() + shift;
                return true;
            }
            case "axis":
            {
                Need(a, 2);
                if (a[1] == "off")
                {
                    Host.Input.AxisOverride = null; // back to the keys and the stick
                    return true;
                }
                // The range test is written as a negation so that NaN, which parses but fails both
                // comparisons, is refused as well.
                if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= -1f && v <= 1f))
                    throw new ScriptException("axis takes a value from -1 to 1, or off");
                Host.Input.AxisOverride = v;
                return true;
            }
            case "set":
            {
                if (a.Length < 5 || a[1] != "pref") throw new ScriptException("usage: set pref KEY int|float|text VALUE");
                // The line was split on white space, so a text value is put back together with
                // single spaces: a run of several spaces inside it shrinks to one.
                string value = string.Join(' ', a.Skip(4));
                switch (a[3])
                {
                    case "int": Host.Prefs.SetInt(a[2], Int(value)); break;
                    case "float": Host.Prefs.SetFloat(a[2], Float(value)); break;
                    case "text": Host.Prefs.SetString(a[2], value); break;
                    default: throw new ScriptException($"pref type must be int, float or text, not '{a[3]}'");
                }
                return true;
            }
            case "race":
            {
                if (a.Length is < 3 or > 4) throw new ScriptException("usage: race MODE LEVEL [HORSE]");
                int mode = Int(a[1]), level = Int(a[2]);
                int? horse = a.Length == 4 ? Int(a[3]) : null;
                // Mode, level and horse are checked before anything is loaded, so a bad argument
                // leaves the current scene as it was. Free ride accepts level 0 or 1; the other
                // modes ask GameModes.
                if (mode < GameModes.FreeRide || mode > GameModes.Stunt)
                    throw new ScriptException($"mode {mode} is not one of 1 free ride, 2 career, 3 tournament, 4 stunt");
                if (mode == GameModes.FreeRide ? level is < 0 or > 1 : !GameModes.HasLevel(mode, level))
                    throw new ScriptException(mode == GameModes.FreeRide
                        ? $"free ride has one level (1), not {level}"
                        : $"mode {mode} has levels 1 to {GameModes.LevelCount(mode)}, not {level}");
                if (horse is { } h && !PrefKeys.IsHorse(h))
                    throw new ScriptException($"horse {h} is not one of 0, 1, 2");
                return LoadAndSetUp(() => FurlongContent.StartRaceAsPlayer(mode, level, horse));
            }
            case "scene":
            {
                Need(a, 2);
                int index = Int(a[1]);
                if (!Host.Content.HasScene(index)) throw new ScriptException($"no scene {index} is registered");
                return LoadAndSetUp(() => Scenes.Load(index));
            }
            case "dump":
                Need(a, 1);
                // No SetUp runs first, so a dump right after a frame that built a scene shows it
                // before its set-up frame. The flush lets a program reading the output get the
                // line at once.
                output.WriteLine(Dumper.Dump(Host));
                output.Flush();
                return true;
            case "screenshot":
                Need(a, 2);
                driver.Screenshot(Path.GetFullPath(a[1]));
                return true;
            case "quit":
                Need(a, 1);
                return false;
            default:
                throw new ScriptException($"unknown command '{cmd}'");
        }
    }

    /// <summary>Asks for a scene and runs frames until it is built and its set-up frame has run, so the next line
    /// meets its buttons.</summary>
    bool LoadAndSetUp(Action load)
    {
        // The count is read before load() so that a load finishing inside the call is noticed too;
        // the loop then runs no frames. In the usual case one frame builds the scene and the last
        // line runs its set-up frame, two in all.
        int before = Host.SceneLoads;
        load();
        for (int i = 0; Host.SceneLoads == before; i++)
        {
            // Tested before the frame, so exactly ten frames run without a load before the command
            // fails.
            if (i >= MostFramesForALoad) throw new ScriptException("the scene did not load");
            if (!Frame()) return false;
        }
        return Frame();
    }

    /// <summary>A line as it can be shown: control and other unprintable characters as \uXXXX, cut to a few dozen
    /// characters.</summary>
    static string Printable(string s, int longest = QuotedLength)
    {
        var sb = new System.Text.StringBuilder(Math.Min(s.Length, longest) + 8);
        foreach (char c in s)
        {
            // The limit applies to the escaped text and is tested before appending, so a
            // six-character escape can overrun it slightly: from 79 to 85. The count in the suffix
            // is the length of the input. Text of exactly the limit gets no suffix, as the loop
            // ends first.
            if (sb.Length >= longest) { sb.Append("… (").Append(s.Length).Append(" characters)"); break; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') sb.Append("\\u").Append(((int)c).ToString("X4"));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Matches the exact name or tag of any active object, not only of UI elements.
    /// </summary>
    bool ActiveNamed(string name)
    {
        foreach (var o in Host.AllObjects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && (o.Name == name || o.Tag == name)) return true;
        return false;
    }

    Button FindButton(string name)
    {
        // A script presses what a player could: a button under a modal overlay (an ad) is out of reach.
        Button? found = null;
        bool covered = false;
        // Several buttons may share a name or tag. The first reachable interactable one wins;
        // failing that, the last reachable one is returned so the caller can judge it. The covered
        // flag only picks the error message when nothing reachable matched.
        foreach (var b in Host.Ui.VisibleOf<Button>())
        {
            if (!b.IsActiveAndEnabled || (b.Name != name && b.Tag != name)) continue;
            if (!Host.Ui.TakesInput(b)) { covered = true; continue; }
            found = b;
            if (b.Interactable) return b;
        }
        return found ?? throw new ScriptException(covered
            ? $"button '{name}' is covered by a modal overlay"
            : $"no shown button is named '{name}'");
    }

    /// <summary>
    /// The count n includes the command word itself, so Need(a, 2) reports "takes 1 argument" and
    /// Need(a, 1) "takes 0 arguments".
    /// </summary>
    static void Need(string[] a, int n)
    {
        if (a.Length != n) throw new ScriptException($"'{a[0]}' takes {n - 1} argument{(n == 2 ? "" : "s")}");
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on any machine, and "0,5" is refused.
    /// IsFinite turns away NaN, infinity and values too large for a float.
    /// </summary>
    static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptException($"'{s}' is not a number");

    /// <summary>
    /// A number outside the int range fails like any other bad text: 3000000000 is "not a whole
    /// number".
    /// </summary>
    static int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptException($"'{s}' is not a whole number");

    static long Long(string s) =>
        long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : throw new ScriptException($"'{s}' is not a count");
}
