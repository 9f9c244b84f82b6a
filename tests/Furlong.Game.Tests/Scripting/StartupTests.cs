/*
 * Checks what the program writes to the error output when it starts. One test gives it a data
 * folder that cannot be created and expects a single readable line and exit code 1; the other
 * plays a short race and expects the error output to stay empty while the messages land in the log
 * file. Both replace Console.Error for the length of the run and restore it in a finally block,
 * because it is shared by the process.
 */
using Furlong.Hosting;

namespace Furlong.Game.Tests;

/// <summary>A game that cannot start says why in one line a person can act on, and exits 1.</summary>
public sealed class StartupTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("option")]
    [InlineData("environment")]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_1(string how)
    {
        Directory.CreateDirectory(dir);
        // A folder cannot be made beneath a regular file, so this path fails whatever rights the
        // user running the tests has.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "data");
        var args = new List<string> { "--headless", "--frames", "1" };
        // In the environment case no --data option is passed, so the folder has to come from
        // FURLONG_DATA.
        if (how == "option") args.AddRange(new[] { "--data", folder });
        // The old value may be null. Setting the variable to null in the finally block removes it
        // again, so later tests see the environment as it was.
        var oldEnv = Environment.GetEnvironmentVariable("FURLONG_DATA");
        var err = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            if (how == "environment") Environment.SetEnvironmentVariable("FURLONG_DATA", folder);
            code = Program.Run(CommandLine.Parse(args), TextReader.Null, new StringWriter());
        }
        finally
        {
            Console.SetError(oldErr);
            Environment.SetEnvironmentVariable("FURLONG_DATA", oldEnv);
        }
        Assert.Equal(1, code);
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        // The option is expected in the message in both cases, even when the folder came from the
        // environment.
        Assert.Contains("--data", line);
        // This is how a .NET stack trace line begins, so an exception dumped in full would be
        // caught here.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void The_rules_log_lines_stay_in_the_log_file_and_off_stderr()
    {
        var data = Path.Combine(dir, "d");
        var script = Path.Combine(dir, "s.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(script, "race 3 2 0\nwait 1\n");
        var err = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(err);
        int code;
        try { code = Program.Run(CommandLine.Parse(new[] { "--headless", "--data", data, "--seed", "1", "--script", script }), TextReader.Null, new StringWriter()); }
        finally { Console.SetError(oldErr); }
        Assert.Equal(0, code);
        // The comparison is exact: a single stray line on the error output fails the test, even
        // though the run itself succeeded.
        Assert.Equal("", err.ToString());
        var log = File.ReadAllText(Path.Combine(data, "furlong.log"));
        Assert.Contains("[error] itsworking", log); // at the level the rule gives it
        Assert.Contains("[info] HORSEMATCOUNTER", log);
    }
}
