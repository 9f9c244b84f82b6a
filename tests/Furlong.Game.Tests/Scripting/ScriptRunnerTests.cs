using Furlong.Hosting;

namespace Furlong.Game.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    (int code, string output) Run(string script, int seed, string data)
    {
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
        const string script = "wait 1.5\ntap FreeRide\nframes 30\ndump\n";
        var a = Run(script, 7, Path.Combine(dir, "a"));
        var b = Run(script, 7, Path.Combine(dir, "b"));
        Assert.Equal(0, a.code);
        Assert.Equal(a.output, b.output);
        Assert.Contains("\"scene\":1", a.output);
    }

    [Theory]
    [InlineData(PreviewScenes.RigScene, "RigPreview")]
    [InlineData(PreviewScenes.WidgetScene, "WidgetSheet")]
    [InlineData(PreviewScenes.StableScene, "HorseSelection")]
    [InlineData(FurlongContent.MenuScene, "FreeRide")]
    public void Scene_loads_a_registered_scene_by_its_index(int index, string shown)
    {
        var (code, output) = Run($"wait 0.2\nscene {index}\nwaitfor {shown} timeout 0.1\ndump\n", 1, Path.Combine(dir, "s"));
        Assert.Equal(0, code);
        Assert.Contains($"\"scene\":{index},", output);
    }

    [Theory]
    [InlineData("wait 0.1\nfly away\n", 2, "line 2")]
    [InlineData("wait 0.1\nscene 9\n", 2, "line 2")]
    [InlineData("scene -1\n", 2, "no scene -1")]
    [InlineData("scene two\n", 2, "line 1")]
    [InlineData("tap NoSuchButton\n", 2, "line 1")]
    [InlineData("key Q down\n", 2, "line 1")]
    [InlineData("waitfor Nothing timeout 0.5\n", 3, "line 1")]
    [InlineData("screenshot shot.png\n", 2, "needs the window host")]
    public void A_line_that_cannot_be_carried_out_stops_the_run(string script, int exit, string message)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            var (code, _) = Run(script, 1, Path.Combine(dir, "d"));
            Assert.Equal(exit, code);
        }
        finally { Console.SetError(old); }
        Assert.Contains(message, err.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed x")]
    [InlineData("--window 12")]
    public void Unknown_or_malformed_options_are_usage_errors(string args) =>
        Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' ')));
}
