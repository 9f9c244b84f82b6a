/*
 * Checks that preferences outlive restarts, interrupted writes, damaged files and failing saves. A
 * restart is played by flushing one store and opening another on the same folder, with prefs.json
 * or its neighbours tampered with in between. The folder name holds a new Guid for each test
 * instance, so tests do not see each other's files, and the in-memory log shows what the store
 * reported. One test lets a GameHost do the saving as it steps.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-prefs-" + Guid.NewGuid().ToString("N"));
    readonly Logger log = new(null, toConsole: false, keepInMemory: true);

    public void Dispose()
    {
        log.Dispose();
        // The folder may be missing, since a test need not open a store in it.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    PrefsStore Open() => PrefsStore.Open(dir, log);

    [Fact]
    public void Values_survive_a_restart_exactly_and_absent_keys_read_their_zero()
    {
        var a = Open();
        // 0.70000005f is the next float above 0.7f, so a save that rounded to fewer digits would
        // be caught by the NotEqual check below.
        a.SetFloat("staminahorse2", 0.70000005f);
        a.SetFloat("staminahorse3", 0.90000004f);
        a.SetInt("score", 150);
        a.SetString("TimedRewardsTime", "2026-12-22T20:00:00.0000000+00:00");
        a.Flush();

        var b = Open();
        Assert.Equal(0.70000005f, b.GetFloat("staminahorse2"));
        Assert.Equal(0.90000004f, b.GetFloat("staminahorse3"));
        Assert.NotEqual(0.7f, b.GetFloat("staminahorse2"));
        Assert.Equal(150, b.GetInt("score"));
        Assert.Equal("2026-12-22T20:00:00.0000000+00:00", b.GetString("TimedRewardsTime"));
        Assert.Equal(0, b.GetInt("never"));
        Assert.Equal(0f, b.GetFloat("never"));
        Assert.Equal("", b.GetString("never"));
        Assert.False(b.HasKey("never"));
        Assert.Equal(0, b.GetInt("staminahorse2")); // a float key read as an int matches nothing
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file()
    {
        var a = Open();
        a.SetInt("score", 100);
        a.Flush();
        // What a crash leaves: a half-written temporary file beside the good one.
        File.WriteAllText(Path.Combine(dir, "prefs.json.tmp"), "{\"ints\": {\"score\": 99");
        // The cut-off temporary file holds a different score, so reading 100 proves that it was
        // neither used nor taken for damage to the good file.
        var b = Open();
        Assert.Equal(100, b.GetInt("score"));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_the_backup_is_used()
    {
        var a = Open();
        a.SetInt("score", 100);
        a.Flush();
        // A second flush is needed because a backup holds the save before the latest. After the
        // damage the 250 is therefore lost and 100 comes back.
        a.SetInt("score", 250);
        a.Flush(); // prefs.json.bak now holds 100
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ this is not json");

        var b = Open();
        Assert.Equal(100, b.GetInt("score"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains(Path.Combine(dir, "prefs.json")) && l.Contains("cannot be read"));
        // No value was set since opening, so recovery from the backup must itself leave the store
        // with something to write.
        b.Flush();
        Assert.Equal(100, Open().GetInt("score")); // a good file is back in place
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_moved_aside_unread_and_not_written_over()
    {
        var a = Open();
        a.SetInt("score", 100);
        a.Flush();
        var path = Path.Combine(dir, "prefs.json");
        var original = File.ReadAllBytes(path);

        // Declared outside the using block so the store outlives the lock; the file moved aside
        // can be read once the lock is gone.
        PrefsStore b;
        // Held exclusively, the file cannot be opened to be read, as a file the player may not read.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            b = Open();
        Assert.Contains(log.Lines, l => l.Contains("cannot be opened") && l.Contains("moved to"));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        b.SetInt("score", 5);
        b.Flush();
        Assert.Equal(original, File.ReadAllBytes(aside)); // what the player had is still beside the new save
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        var a = Open();
        a.SetInt("score", 5);
        a.Flush();
        var path = Path.Combine(dir, "prefs.json");
        var stamp = File.GetLastWriteTimeUtc(path);
        // Moves the stamp back five minutes so that a rewrite would show even where file times are
        // coarse. Setting the value it already has must not count as a change.
        File.SetLastWriteTimeUtc(path, stamp.AddMinutes(-5));
        a.SetInt("score", 5);
        a.Flush();
        Assert.Equal(stamp.AddMinutes(-5), File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_a_clear_error()
    {
        // An ordinary file stands where a parent folder is needed, so "sub" cannot be created
        // beneath it, and the message must name the path.
        var file = Path.Combine(Path.GetTempPath(), "furlong-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        try
        {
            var e = Assert.Throws<DataFolderException>(() => PrefsStore.Open(Path.Combine(file, "sub"), log));
            Assert.Contains(file, e.Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_failing_save_is_retried_with_a_back_off_and_lands_once_the_path_is_free_again()
    {
        using (var first = new GameHost(new HostOptions { DataFolder = dir, LogToConsole = false }))
        {
            first.Prefs.SetInt("score", 100);
            // Stepping the host is what saves here; there is no call to Flush. The read of 100
            // further down depends on a backup being on disk once this host has closed.
            first.Step(1f / 60f);
        }
        var path = Path.Combine(dir, "prefs.json");
        File.Delete(path);
        // A folder under this name can be neither read as the save file nor replaced by one, so
        // saving fails until it is removed.
        Directory.CreateDirectory(path); // something took the save file's name

        using var host = new GameHost(new HostOptions { DataFolder = dir, LogToConsole = false, KeepLogLines = true });
        var told = new List<string>();
        host.Prefs.SaveFailing += told.Add;
        Assert.Equal(100, host.Prefs.GetInt("score")); // from the backup
        host.Prefs.SetInt("score", 150);
        // Ten seconds of frames with the path blocked: the change stays pending, while the event
        // and the log line come once.
        for (int i = 0; i < 600; i++) host.Step(1f / 60f);
        Assert.NotNull(host.Prefs.SaveProblem);
        Assert.True(host.Prefs.HasUnsavedChanges);
        Assert.Single(told); // told once, not once per attempt
        Assert.Single(host.Logger.Lines, l => l.StartsWith("cannot save preferences"));

        Directory.Delete(path);
        for (int i = 0; i < 60 * 31; i++) host.Step(1f / 60f); // longer than the longest wait between attempts
        Assert.Null(host.Prefs.SaveProblem);
        Assert.False(host.Prefs.HasUnsavedChanges);
        // Read by a fresh store, so the value comes from disk and not from the host's memory.
        Assert.Equal(150, PrefsStore.Open(dir, log).GetInt("score"));
        Assert.True(File.Exists(path + ".bak"));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_the_old_value_stays()
    {
        var a = Open();
        a.SetFloat("slider", 0.5f);
        // JSON numbers can express neither infinity nor NaN. Both calls must leave the stored 0.5
        // as it was and report the refusal in the log.
        a.SetFloat("slider", float.PositiveInfinity);
        a.SetFloat("slider", float.NaN);
        a.Flush();
        Assert.Equal(0.5f, Open().GetFloat("slider"));
        Assert.Contains(log.Lines, l => l.Contains("not a finite number"));
    }
}
