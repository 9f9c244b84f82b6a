/*
 * Tests the script language and the command line by running whole scripts through the headless
 * program. Run writes the script to a file, parses real options and returns the exit code and the
 * standard output; tests that need the error output swap Console.Error around the call. In the
 * failure table, exit code 2 goes with a line that is refused and 3 with a waitfor that runs out
 * of time. Successful scripts are judged by the JSON that their dump command prints.
 */
using Furlong.Hosting;

namespace Furlong.Game.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that only parses options makes no folder, so its existence is checked first.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    (int code, string output) Run(string script, int seed, string data)
    {
        // A fresh file name per call lets one test run several scripts. The data folder comes from
        // the caller, who decides whether two runs share their saves.
        var path = Path.Combine(dir, $"s{Guid.NewGuid():N}.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(path, script);
        var options = CommandLine.Parse(new[] { "--headless", "--data", data, "--seed", seed.ToString(), "--script", path });
        var output = new StringWriter();
        int code = Program.Run(options, TextReader.Null, output);
        return (code, output.ToString());
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_dump()
    {
        const string script = "wait 1.5\ntap accept\nrace 1 1\nframes 30\ndump\n";
        var a = Run(script, 7, Path.Combine(dir, "a"));
        // The second run gets its own data folder. In the first one's folder it would start from
        // the saves left there, and the outputs could differ for that reason.
        var b = Run(script, 7, Path.Combine(dir, "b"));
        Assert.Equal(0, a.code);
        Assert.Equal(a.output, b.output);
        // Equal outputs could also come from two runs that never left the menu, so this confirms
        // that the race scene was reached.
        Assert.Contains("\"scene\":1", a.output);
    }

    [Theory]
    [InlineData(PreviewScenes.RigScene, "RigPreview")]
    [InlineData(PreviewScenes.WidgetScene, "WidgetSheet")]
    [InlineData(PreviewScenes.StableScene, "HorseSelection")]
    [InlineData(FurlongContent.MenuScene, "MainMenu")]
    [InlineData(FurlongContent.SplashScene, "Splash")]
    public void Scene_loads_a_registered_scene_by_its_index(int index, string shown)
    {
        // A waitfor that times out ends the run with code 3, so exit code 0 already proves that
        // the named object appeared within a tenth of a second.
        var (code, output) = Run($"wait 0.2\nscene {index}\nwaitfor {shown} timeout 0.1\ndump\n", 1, Path.Combine(dir, "s"));
        Assert.Equal(0, code);
        // The comma closes the number, so that index 1 would not match a scene 10.
        Assert.Contains($"\"scene\":{index},", output);
    }

    [Theory]
    [InlineData("wait 0.1\nfly away\n", 2, "line 2")]
    [InlineData("wait 0.1\nscene 9\n", 2, "line 2")]
    [InlineData("scene -1\n", 2, "no scene -1")]
    [InlineData("scene two\n", 2, "line 1")]
    [InlineData("tap NoSuchButton\n", 2, "line 1")]
    // The stable's Back puts an interstitial over the main menu: its buttons are out of reach until it is closed.
    [InlineData("set pref privacypolicy int 1\nset pref showpanel int 1\nwait 2\ntap Play\nframes 1\ntap Back\nframes 1\ntap Play\n", 2,
        "line 8 'tap Play': button 'Play' is covered by a modal overlay")]
    [InlineData("key Q down\n", 2, "line 1")]
    [InlineData("waitfor Nothing timeout 0.5\n", 3, "line 1")]
    [InlineData("screenshot shot.png\n", 2, "needs the window host")]
    [InlineData("race 9 99\n", 2, "line 1 'race 9 99': mode 9 is not one of")]
    [InlineData("race 0 1\n", 2, "mode 0 is not one of")]
    [InlineData("race 2 31\n", 2, "mode 2 has levels 1 to 30, not 31")]
    [InlineData("race 4 0\n", 2, "mode 4 has levels 1 to 10, not 0")]
    [InlineData("race 1 7\n", 2, "free ride has one level")]
    [InlineData("race 3 2 3\n", 2, "horse 3 is not one of 0, 1, 2")]
    [InlineData("race 2 5 -1\n", 2, "horse -1 is not one of")]
    [InlineData("wait 0.1\nwait -1\n", 2, "line 2 'wait -1'")]
    [InlineData("waitfor Skip timeout -2\n", 2, "line 1")]
    [InlineData("axis on\n", 2, "or off")]
    [InlineData("wait 0.2\nrace 1 1\nwaitfor Restart timeout 0.5\n", 3, "'Restart' did not appear")]
    public void A_line_that_cannot_be_carried_out_stops_the_run(string script, int exit, string message)
    {
        // Messages about a refused line go to the error output, which Run does not return, so the
        // test captures it here. In the longest row the second "tap Play" is the eighth line,
        // which is the number the message has to give.
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            var (code, _) = Run(script, 1, Path.Combine(dir, "d"));
            Assert.Equal(exit, code);
        }
        finally { Console.SetError(old); }
        // The expected text is a fragment: some rows check the line number, others the stated
        // reason or the permitted range.
        Assert.Contains(message, err.ToString());
    }

    /// <summary>
    /// Each string is split at spaces into separate arguments, so "--seed x" arrives as an option
    /// and its value. Parsing alone must throw, before a game is started.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed x")]
    [InlineData("--window 12")]
    public void Unknown_or_malformed_options_are_usage_errors(string args) =>
        Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' ')));

    [Theory]
    [InlineData(5000, 'x')]
    [InlineData(300, '\u0001')]
    [InlineData(300, '\uFFFD')]
    public void A_long_or_binary_line_is_reported_short_and_printable(int length, char filler)
    {
        // The line is a valid command word with an unusable button name, 5004 characters long in
        // the first row and 304 in the others.
        var line = "tap " + new string(filler, length);
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Run(line + "\n", 1, Path.Combine(dir, "d")).code); }
        finally { Console.SetError(old); }
        // Exactly one non-empty line may come out, so neither the filler nor the message's own
        // layout may break it up.
        var message = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("line 1", message);
        // The upper limit of 700 is far below 5004, so the long name must have been cut in the
        // report.
        Assert.InRange(message.Length, 1, 700);
        // The replacement character is not a control character, so it needs its own test beside
        // IsControl.
        Assert.DoesNotContain(message, c => char.IsControl(c) || c == '\uFFFD');
    }

    [Fact]
    public void Race_returns_once_the_race_is_set_up_so_the_next_line_meets_its_buttons_and_no_end_menu()
    {
        // The dump follows the race command with no frames or wait between them, so it shows the
        // state at the moment race returns. The numbers are mode 2, level 5 and horse 1. The lines
        // after the dump must also succeed for the exit code to be 0, which covers tapping
        // TaskNext and switching the axis off.
        var (code, output) = Run("wait 0.2\nrace 2 5 1\ndump\ntap TaskNext\naxis 0.5\naxis off\n", 1, Path.Combine(dir, "r"));
        Assert.Equal(0, code);
        var dump = System.Text.Json.JsonDocument.Parse(output.Trim().Split('\n').Last()).RootElement;
        Assert.Equal(1, dump.GetProperty("scene").GetInt32());
        var screens = dump.GetProperty("screens").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.DoesNotContain("FailMenu", screens);
        Assert.DoesNotContain("ClearMenu", screens);
        var buttons = dump.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).ToList();
        // The comparison covers order as well as names, so an additional button would fail it too.
        Assert.Equal(new[] { "Skip", "TaskNext" }, buttons); // the flight's and the mission panel's, no end menu's
    }
}
