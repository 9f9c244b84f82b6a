using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Furlong.Engine;

/// <summary>
/// The preference store: int, float and text values by case-sensitive key, in one JSON file (prefs.json).
/// Absent keys read 0, 0.0 or "". Changes are written at most once per frame and only when a value changed.
/// </summary>
/// <remarks>
/// Nothing the player had is lost and nothing is shown as another value:
/// <list type="bullet">
/// <item>A write is durable before it counts: a temporary file is written and flushed, the current good file becomes
/// the backup (prefs.json.bak, by a second name, so a good backup is on the disk at every instant), the temporary
/// file is renamed over prefs.json and the folder is flushed.</item>
/// <item>A file that is partly usable keeps its usable entries; it is kept aside byte for byte as
/// prefs.json.corrupt-&lt;time&gt; and the log names every entry dropped and why. A file that is not usable at all is
/// moved aside (copied when it cannot be moved) and the backup is used. One copy is kept per distinct content.</item>
/// <item>A path that is not a regular file (a folder, a FIFO, a device) is never opened nor replaced.</item>
/// <item>A save that fails is retried with a back-off; <see cref="SaveProblem"/> says why until one succeeds.</item>
/// </list>
/// </remarks>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string CorruptInfix = ".corrupt-";

    /// <summary>A save file longer than this is not one the game wrote; it is kept aside unread.</summary>
    const long MaxFileBytes = 4L << 20;
    /// <summary>Seconds before the first retry of a failed save; doubled per failure up to the longest wait.</summary>
    const double FirstRetrySeconds = 1.0, LongestRetrySeconds = 30.0;

    readonly Dictionary<string, SaveValue> values = new(StringComparer.Ordinal);
    readonly string? folder;
    readonly Logger? log;
    bool dirty;
    /// <summary>True when prefs.json on the disk is a file this store wrote or read whole: only then may it become
    /// the backup.</summary>
    bool fileIsGood;
    /// <summary>Set when prefs.json holds something that could not be kept aside: it is then never replaced.</summary>
    string? mustNotReplace;
    double nextAttempt;
    double retryWait = FirstRetrySeconds;

    PrefsStore(string? folder, Logger? log) { this.folder = folder; this.log = log; }

    public static PrefsStore InMemory() => new(null, null);

    /// <summary>Opens the store of a data folder, creating the folder. Throws <see cref="DataFolderException"/>
    /// when the folder cannot be created or written. No content of the save file makes it throw.</summary>
    public static PrefsStore Open(string folder, Logger? log)
    {
        DataFolder.EnsureWritable(folder);
        var store = new PrefsStore(folder, log);
        store.Load();
        return store;
    }

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    string BackupPath => FilePath + ".bak";
    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Why saving fails, while it does; null once a save succeeded (or none failed).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Changes that are not on the disk yet.</summary>
    public bool HasUnsavedChanges => dirty && folder != null;

    /// <summary>Raised once when saving starts failing (again), with the reason.</summary>
    public event Action<string>? SaveFailing;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.Kind == SaveValue.Type.Int ? v.I : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.Kind == SaveValue.Type.Float ? v.F : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.Kind == SaveValue.Type.Text ? v.S! : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, SaveValue.Of(value));

    /// <summary>Sets a float. A value that is not finite cannot be saved: it is refused (logged) and the old one
    /// stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Write(LogLevel.Error, $"not saving {SaveFileReader.Quote(key)} = {value.ToString(CultureInfo.InvariantCulture)}: not a finite number");
            return;
        }
        Set(key, SaveValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, SaveValue.Of(value ?? ""));

    /// <summary>Removes a key, so it reads as absent again.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>The stored value as a JSON fragment: an int as an integer, a float always with a decimal point or
    /// exponent, a text as a string.</summary>
    public string ValueJson(string key)
    {
        if (!values.TryGetValue(key, out var v)) return "null";
        return v.Kind switch
        {
            SaveValue.Type.Int => v.I.ToString(CultureInfo.InvariantCulture),
            SaveValue.Type.Float => FloatJson(v.F),
            _ => JsonSerializer.Serialize(v.S),
        };
    }

    public static string FloatJson(float f)
    {
        if (!float.IsFinite(f)) return "0.0";
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') || s.Contains('e') ? s : s + ".0";
    }

    void Set(string key, SaveValue v)
    {
        key ??= "";
        if (values.TryGetValue(key, out var old) && old.Same(v)) return;
        values[key] = v;
        dirty = true;
    }

    /// <summary>Writes the file now if anything changed (the last attempt at shutdown).</summary>
    public void Flush() => Flush(double.PositiveInfinity);

    /// <summary>Writes the file if anything changed, unless a failed save waits for its retry. Called at the end of
    /// every frame with the host's real time in seconds.</summary>
    public void Flush(double now)
    {
        if (!dirty || folder == null || now < nextAttempt) return;
        try
        {
            Write();
            dirty = false;
            retryWait = FirstRetrySeconds;
            nextAttempt = 0;
            if (SaveProblem != null) log?.Write(LogLevel.Info, $"preferences are saved again to {FilePath}");
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            bool first = SaveProblem == null;
            SaveProblem = e.Message;
            if (!double.IsPositiveInfinity(now))
            {
                nextAttempt = now + retryWait;
                retryWait = Math.Min(retryWait * 2, LongestRetrySeconds);
            }
            if (first)
            {
                log?.Write(LogLevel.Error, $"cannot save preferences to {FilePath}: {e.Message} (retrying)");
                SaveFailing?.Invoke(e.Message);
            }
        }
    }

    void Write()
    {
        var path = FilePath!;
        var kind = SaveFileSystem.KindOf(path);
        if (kind is SaveFileSystem.EntryKind.Folder or SaveFileSystem.EntryKind.Other)
            throw new IOException($"{path} is not a regular file");
        if (mustNotReplace != null) throw new IOException(mustNotReplace);
        var tmp = path + ".tmp";
        SaveFileSystem.WriteDurably(tmp, Encoding.UTF8.GetBytes(Serialize()));
        // The file on the disk becomes the backup under a second name before it is replaced: prefs.json.bak is
        // swapped atomically from one good copy to the next and never missing.
        if (kind == SaveFileSystem.EntryKind.Regular && fileIsGood)
        {
            var next = BackupPath + ".new";
            if (File.Exists(next)) File.Delete(next); // left by a crash: a name of an older good copy, not the backup
            SaveFileSystem.LinkOrCopy(path, next);
            File.Move(next, BackupPath, overwrite: true);
            // Two names of one file (the first backup is the first save itself): the rename leaves both in place.
            if (File.Exists(next)) File.Delete(next);
        }
        try { File.Move(tmp, path, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SaveFileSystem.FlushFolder(folder!);
        fileIsGood = true;
        if (!File.Exists(BackupPath))
        {
            SaveFileSystem.LinkOrCopy(path, BackupPath);
            SaveFileSystem.FlushFolder(folder!);
        }
    }

    string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"version\": 1");
        void Section(string name, SaveValue.Type kind)
        {
            sb.Append(",\n  \"").Append(name).Append("\": {");
            bool first = true;
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                if (v.Kind != kind) continue;
                sb.Append(first ? "\n    " : ",\n    ").Append(JsonSerializer.Serialize(key)).Append(": ").Append(ValueJson(key));
                first = false;
            }
            sb.Append(first ? "}" : "\n  }");
        }
        Section(SaveFileReader.IntsSection, SaveValue.Type.Int);
        Section(SaveFileReader.FloatsSection, SaveValue.Type.Float);
        Section(SaveFileReader.TextsSection, SaveValue.Type.Text);
        sb.Append("\n}\n");
        return sb.ToString();
    }

    // ---- loading ------------------------------------------------------------------------------------------------

    void Load()
    {
        var path = FilePath!;
        // A temporary file left by a crash between write and rename is incomplete by definition: the old file stands.
        switch (SaveFileSystem.KindOf(path))
        {
            case SaveFileSystem.EntryKind.Missing:
                if (File.Exists(BackupPath)) LoadBackup($"{path} is missing");
                return;
            case SaveFileSystem.EntryKind.Folder or SaveFileSystem.EntryKind.Other:
                log?.Write(LogLevel.Error, $"the save file {path} is not a regular file; it is left alone, not read");
                LoadBackup("using the backup");
                return;
        }
        switch (ReadInto(path, keepAsideByMoving: true))
        {
            case ReadOutcome.Whole: fileIsGood = true; return;
            case ReadOutcome.Partly: return;
            default:
                LoadBackup("using the backup");
                dirty = true; // put a good prefs.json back in place
                return;
        }
    }

    void LoadBackup(string why)
    {
        var bak = BackupPath;
        if (SaveFileSystem.KindOf(bak) != SaveFileSystem.EntryKind.Regular)
        {
            if (File.Exists(bak) || Directory.Exists(bak)) log?.Write(LogLevel.Error, $"the backup {bak} is not a regular file; starting empty");
            return;
        }
        if (ReadInto(bak, keepAsideByMoving: false) == ReadOutcome.Unusable)
        {
            log?.Write(LogLevel.Error, $"the backup {bak} cannot be read either; starting empty");
            return;
        }
        log?.Write(LogLevel.Error, $"{why}: loaded the last good copy {bak}");
        dirty = true;
    }

    enum ReadOutcome { Whole, Partly, Unusable }

    /// <summary>Reads a save file into the store. A file that is not wholly usable is kept aside: moved when
    /// <paramref name="keepAsideByMoving"/> and nothing of it is usable, copied otherwise.</summary>
    ReadOutcome ReadInto(string path, bool keepAsideByMoving)
    {
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > MaxFileBytes)
            {
                fs.Dispose();
                var moved = KeepAside(path, null, keepAsideByMoving);
                log?.Write(LogLevel.Error, $"the save file {path} is too long to be a save file of this game; {moved.Where}");
                if (!moved.Kept && keepAsideByMoving) mustNotReplace = $"{path} could not be kept aside, so it is not replaced";
                return ReadOutcome.Unusable;
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unread is not unusable for good (its rights or a lock may be at fault): it is moved aside unread, or
            // left where it is and never replaced, but not written over.
            if (!keepAsideByMoving)
            {
                log?.Write(LogLevel.Error, $"the save file {path} cannot be opened: {e.Message}");
                return ReadOutcome.Unusable;
            }
            var moved = KeepAside(path, null, move: true);
            log?.Write(LogLevel.Error, $"the save file {path} cannot be opened: {e.Message}; {moved.Where}");
            if (!moved.Kept) mustNotReplace = $"{path} could not be kept aside, so it is not replaced";
            return ReadOutcome.Unusable;
        }

        var result = SaveFileReader.Read(bytes);
        if (result.Unusable != null)
        {
            var kept = KeepAside(path, bytes, keepAsideByMoving);
            log?.Write(LogLevel.Error, $"the save file {path} cannot be read ({result.Unusable}); {kept.Where}");
            if (!kept.Kept && keepAsideByMoving) mustNotReplace = $"{path} could not be kept aside, so it is not replaced";
            return ReadOutcome.Unusable;
        }
        values.Clear();
        foreach (var e in result.Entries) values[e.Key] = e.Value;
        if (result.Dropped.Count == 0) return ReadOutcome.Whole;

        var aside = KeepAside(path, bytes, move: false);
        log?.Write(LogLevel.Error, $"the save file {path} is partly unusable: {result.Entries.Count} entries kept, {result.Dropped.Count} dropped; {aside.Where}");
        if (!aside.Kept && keepAsideByMoving) mustNotReplace = $"{path} could not be kept aside, so it is not replaced";
        foreach (var d in result.Dropped) log?.Write(LogLevel.Error, $"dropped from {Path.GetFileName(path)}: {d}");
        return ReadOutcome.Partly;
    }

    /// <summary>Keeps a file the game cannot wholly use beside it, once per distinct content: moved when
    /// <paramref name="move"/> allows, else its <paramref name="bytes"/> copied (a file too long to read is only
    /// moved). Says where, and whether it is kept.</summary>
    (string Where, bool Kept) KeepAside(string path, byte[]? bytes, bool move)
    {
        var name = FileName + CorruptInfix;
        try
        {
            if (bytes != null)
                foreach (var other in Directory.EnumerateFiles(folder!, name + "*"))
                {
                    if (SaveFileSystem.KindOf(other) != SaveFileSystem.EntryKind.Regular) continue;
                    var info = new FileInfo(other);
                    if (info.Length == bytes.Length && File.ReadAllBytes(other).AsSpan().SequenceEqual(bytes))
                        return ($"already kept as {other}", true);
                }
            var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
            var aside = Path.Combine(folder!, name + stamp);
            for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = Path.Combine(folder!, $"{name}{stamp}-{n}");
            if (move || bytes == null)
            {
                try
                {
                    File.Move(path, aside);
                    SaveFileSystem.FlushFolder(folder!);
                    return ($"moved to {aside}", true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (bytes == null) return ($"it could not be moved aside ({e.Message})", false);
                    // A move across a link and an unlink may fail half-way, leaving the new name behind.
                    if (File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes))
                        return ($"it could not be moved; a copy is kept as {aside}", true);
                    for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = Path.Combine(folder!, $"{name}{stamp}-c{n}");
                }
            }
            SaveFileSystem.WriteDurably(aside, bytes, FileMode.CreateNew);
            SaveFileSystem.FlushFolder(folder!);
            return ($"a copy is kept as {aside}", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ($"no copy could be kept beside it ({e.Message})", false);
        }
    }
}
