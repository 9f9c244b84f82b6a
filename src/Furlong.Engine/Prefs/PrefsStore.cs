using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Furlong.Engine;

/// <summary>
/// The preference store: int, float and text values by case-sensitive key, in one JSON file (prefs.json).
/// Absent keys read 0, 0.0 or "". Writes are atomic (a temporary file beside it, flushed, renamed over), made at most
/// once per frame and only when a value changed. A file that cannot be read is kept aside as
/// prefs.json.corrupt-&lt;time&gt; and the last good copy (prefs.json.bak) is used.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    enum Kind { Int, Float, Text }

    readonly struct Value
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string? S;
        public Value(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Value(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Value(string s) { Kind = Kind.Text; I = 0; F = 0; S = s; }
        public bool Same(Value o) => Kind == o.Kind && I == o.I && F.Equals(o.F) && S == o.S;
    }

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly string? folder;
    readonly Logger? log;
    bool dirty;

    PrefsStore(string? folder, Logger? log) { this.folder = folder; this.log = log; }

    public static PrefsStore InMemory() => new(null, null);

    /// <summary>Opens the store of a data folder, creating the folder. Throws <see cref="DataFolderException"/>
    /// when the folder cannot be created or written.</summary>
    public static PrefsStore Open(string folder, Logger? log)
    {
        DataFolder.EnsureWritable(folder);
        var store = new PrefsStore(folder, log);
        store.Load();
        return store;
    }

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.S! : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Value(value));
    public void SetFloat(string key, float value) => Set(key, new Value(value));
    public void SetString(string key, string value) => Set(key, new Value(value ?? ""));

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
            Kind.Int => v.I.ToString(CultureInfo.InvariantCulture),
            Kind.Float => FloatJson(v.F),
            _ => JsonSerializer.Serialize(v.S),
        };
    }

    public static string FloatJson(float f)
    {
        if (!float.IsFinite(f)) return "0.0";
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') || s.Contains('e') ? s : s + ".0";
    }

    void Set(string key, Value v)
    {
        if (values.TryGetValue(key, out var old) && old.Same(v)) return;
        values[key] = v;
        dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write. Called at the end of every frame.</summary>
    public void Flush()
    {
        if (!dirty || folder == null) return;
        dirty = false;
        var path = FilePath!;
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Serialize());
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(tmp, path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(tmp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            log?.Write(LogLevel.Error, $"cannot save preferences to {path}: {e.Message}");
        }
    }

    string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"version\": 1");
        void Section(string name, Kind kind)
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
        Section("ints", Kind.Int);
        Section("floats", Kind.Float);
        Section("texts", Kind.Text);
        sb.Append("\n}\n");
        return sb.ToString();
    }

    void Load()
    {
        var path = FilePath!;
        // A temporary file left by a crash between write and rename is incomplete by definition: the old file stands.
        if (!File.Exists(path))
        {
            if (File.Exists(BackupPath)) TryLoadBackup($"{path} is missing");
            return;
        }
        if (TryParse(path, out var error)) return;
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try { File.Move(path, aside); } catch (IOException) { aside = path; }
        log?.Write(LogLevel.Error, $"the save file {path} cannot be read ({error}); kept as {aside}");
        values.Clear();
        TryLoadBackup("using the backup");
    }

    void TryLoadBackup(string why)
    {
        var bak = BackupPath!;
        if (!File.Exists(bak)) return;
        if (TryParse(bak, out var error))
        {
            log?.Write(LogLevel.Error, $"{why}: loaded the last good copy {bak}");
            dirty = true; // put a good prefs.json back in place
        }
        else
        {
            values.Clear();
            log?.Write(LogLevel.Error, $"the backup {bak} cannot be read either ({error}); starting empty");
        }
    }

    bool TryParse(string path, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            var loaded = new Dictionary<string, Value>(StringComparer.Ordinal);
            if (root.TryGetProperty("ints", out var ints) && ints.ValueKind == JsonValueKind.Object)
                foreach (var p in ints.EnumerateObject())
                    if (p.Value.TryGetInt32(out var i)) loaded[p.Name] = new Value(i);
            if (root.TryGetProperty("floats", out var floats) && floats.ValueKind == JsonValueKind.Object)
                foreach (var p in floats.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.Number &&
                        float.TryParse(p.Value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                        loaded[p.Name] = new Value(f);
            if (root.TryGetProperty("texts", out var texts) && texts.ValueKind == JsonValueKind.Object)
                foreach (var p in texts.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) loaded[p.Name] = new Value(p.Value.GetString()!);
            values.Clear();
            foreach (var kv in loaded) values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            error = e.Message;
            return false;
        }
    }
}

/// <summary>The data folder cannot be created or written.</summary>
public sealed class DataFolderException(string message) : Exception(message);

public static class DataFolder
{
    /// <summary>The folder of the save file: --data if given, else $FURLONG_DATA, else the per-user application-data
    /// folder + "/Furlong/".</summary>
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("FURLONG_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData))
            appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(appData, "Furlong");
    }

    public static void EnsureWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be created or written: {e.Message}");
        }
    }
}
