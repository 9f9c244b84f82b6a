/*
 * Runs the whole game headless against damaged save files and checks what it loads, what it keeps
 * aside and what it reports. A test writes prefs.json itself or lets a first run create it, then
 * calls Run, which plays a short script and returns the exit code, the dumped preferences and the
 * error output. The data folder outlives a single Run, so a second call in the same test acts as
 * the next start of the game. Dispose removes the folder when the test is over.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Furlong.Hosting;

namespace Furlong.Game.Tests.Saves;

/// <summary>Save files a player, an editor or a broken disk may leave: the game starts on every one, keeps what it
/// can use, keeps the file aside byte for byte when it drops anything, and names each drop in the log.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test case a folder of its own, so saves and asides from one
    /// case cannot be counted in another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-hostile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made on demand, so it may be missing if a test failed early, and Delete
        // would throw on a missing folder.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The saves sit one level below the scripts, which keeps script files out of the folder that
    /// the game uses.
    /// </summary>
    string Data => Path.Combine(dir, "data");
    string SaveFile => Path.Combine(Data, "prefs.json");
    /// <summary>
    /// The folder is listed afresh at each read, so the result reflects the latest run. Data must
    /// exist by then, or GetFiles throws.
    /// </summary>
    string[] Asides => Directory.GetFiles(Data, "prefs.json.corrupt-*");

    (int code, JsonElement prefs, string stderr) Run(string script)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, $"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        var options = CommandLine.Parse(new[] { "--headless", "--data", Data, "--seed", "1", "--script", path });
        var output = new StringWriter();
        var err = new StringWriter();
        // Console.Error is shared by the whole process. It is put back in a finally block so that
        // a run that throws does not leave later output in this writer.
        var old = Console.Error;
        Console.SetError(err);
        int code;
        try { code = Program.Run(options, TextReader.Null, output); }
        finally { Console.SetError(old); }
        // The dump is taken to be the last output line that starts with a brace. A run that
        // printed none gives an empty set of preferences. Clone detaches the element from the
        // JsonDocument, so it can be returned on its own.
        var dump = output.ToString().Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? """{"prefs":{}}""";
        return (code, JsonDocument.Parse(dump).RootElement.GetProperty("prefs").Clone(), err.ToString());
    }

    static byte[] Bytes(string text) =>
        // "\xFF" in a row stands for a byte that is not UTF-8; "<BOM>" for a byte-order mark.
        text.Split("\\xFF").Select(p => Encoding.UTF8.GetBytes(p.Replace("<BOM>", "\uFEFF")))
            .Aggregate((a, b) => a.Concat(new byte[] { 0xFF }).Concat(b).ToArray());

    [Theory]
    [InlineData("""{"ints":{"Mode":2,"score":"5"}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":null}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":true}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":{}}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":[]}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":5000.0}}""", "score")]
    [InlineData("""{"ints":{"Mode":2,"score":99999999999}}""", "score")]
    [InlineData("""{"ints":{"Mode":2},"floats":{"slider":1e39}}""", "slider")]
    [InlineData("""{"ints":{"Mode":2},"floats":{"slider":"0.5"}}""", "slider")]
    [InlineData("""{"ints":{"Mode":2},"texts":{"totaltime":"\xFF"}}""", "totaltime")]
    [InlineData("""{"ints":{"Mode":2},"texts":{"totaltime":"\ud800"}}""", "totaltime")]
    [InlineData("""{"ints":{"Mode":2,"a\xFFb":1}}""", "key is not valid text")]
    [InlineData("""{"ints":{"Mode":2},"texts":{"Mode":"two"}}""", "more than once")]
    [InlineData("""{"ints":{"Mode":2},"extra":{"score":5}}""", "extra")]
    public void A_partly_usable_file_keeps_its_usable_entries_and_is_kept_aside_once(string content, string named)
    {
        // The bytes are kept so that the copy can be compared exactly; reading it back as text
        // would hide changes to invalid bytes.
        var bytes = Bytes(content);
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(SaveFile, bytes);

        var (code, prefs, _) = Run("dump\n");
        Assert.Equal(0, code);
        // Mode is the good entry in each row, so it must survive whatever is wrong beside it.
        Assert.Equal(2, prefs.GetProperty("Mode").GetInt32());
        Assert.Single(prefs.EnumerateObject()); // nothing unusable is loaded as some other value
        var aside = Assert.Single(Asides);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var log = File.ReadAllText(Path.Combine(Data, "furlong.log"));
        Assert.Contains("dropped from prefs.json", log);
        // Depending on the row, this is the dropped key, the unknown section, or the reason for
        // the drop.
        Assert.Contains(named, log);

        // The same file at the next start is not copied again.
        Assert.Equal(0, Run("dump\n").code);
        // Still one aside after the second start, with prefs.json itself not rewritten by the test
        // in between.
        Assert.Single(Asides);
    }

    [Theory]
    [InlineData("""{"score":5}""", true)]
    [InlineData("""{}""", true)]
    [InlineData("""<BOM>{"ints":{"score":5}}""", false)]
    [InlineData("""{"version":1,"ints":{"score":5},"floats":{},"texts":{}}""", false)]
    public void A_file_is_read_whole_or_kept_aside(string content, bool keptAside)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(SaveFile, Bytes(content));
        var (code, prefs, _) = Run("dump\n");
        Assert.Equal(0, code);
        // A missing score counts as 0, which is what the rows kept aside expect: there the score
        // lies outside the "ints" section or is absent. The other rows must load 5, with or
        // without a byte-order mark.
        Assert.Equal(keptAside ? 0 : 5, prefs.TryGetProperty("score", out var s) ? s.GetInt32() : 0);
        Assert.Equal(keptAside ? 1 : 0, Asides.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_is_not_json_or_far_too_long_is_moved_aside_and_the_backup_is_used(bool huge)
    {
        // A frame runs after each setting so that the two values are saved separately. The backup
        // is then one save behind, with 100 against 250 in the main file.
        Assert.Equal(0, Run("set pref score int 100\nframes 1\nset pref score int 250\nframes 1\n").code);
        // The huge file is valid JSON with the score 250, followed by 5 << 20 = 5,242,880 spaces.
        // Only its length is wrong, so loading 250 would show that it had been read after all.
        var content = huge ? "{\"ints\":{\"score\":250}}" + new string(' ', 5 << 20) : "{ not json";
        File.WriteAllText(SaveFile, content);

        var (code, prefs, _) = Run("dump\n");
        Assert.Equal(0, code);
        Assert.Equal(100, prefs.GetProperty("score").GetInt32());
        Assert.Equal(content, File.ReadAllText(Assert.Single(Asides)));
        // A further start must give the same score and add no second aside.
        Assert.Equal(100, Run("dump\n").prefs.GetProperty("score").GetInt32()); // a good file is back in place
        Assert.Single(Asides);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void A_save_path_that_is_not_a_regular_file_is_left_alone_and_the_run_says_progress_was_not_saved(string kind)
    {
        Assert.Equal(0, Run("set pref score int 100\nframes 1\nset pref score int 250\nframes 1\n").code);
        // The regular file has to go first, since neither a folder nor a fifo can be made at a
        // path that is taken. The backup from the run above stays.
        File.Delete(SaveFile);
        if (kind == "folder") Directory.CreateDirectory(SaveFile);
        else
        {
            using var p = Process.Start("mkfifo", SaveFile);
            // mkfifo is a separate process, and the fifo has to exist before the game looks at the
            // path.
            p.WaitForExit();
        }

        var (code, prefs, stderr) = Run("set pref score int 300\nframes 3\ndump\n");
        Assert.Equal(Program.ProgressNotSaved, code);
        Assert.Equal(300, prefs.GetProperty("score").GetInt32()); // played on from the backup's 100
        Assert.Contains("progress is not being saved", stderr);
        // The script changes a value and runs three frames, yet the warning may appear on just one
        // line.
        Assert.Single(stderr.Split('\n'), l => l.Contains("is not being saved"));
        Assert.Contains("not a regular file", File.ReadAllText(Path.Combine(Data, "furlong.log")));
        // The two checks together show that the object at the path is still of its kind and was
        // not replaced. File.Exists is true for a fifo and false for a folder.
        Assert.Equal(kind == "folder", Directory.Exists(SaveFile));
        Assert.Equal(kind == "fifo", File.Exists(SaveFile));
    }
}
