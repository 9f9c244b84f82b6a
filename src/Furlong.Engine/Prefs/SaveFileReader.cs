using System.Globalization;
using System.Text.Json;

namespace Furlong.Engine;

/// <summary>
/// Reads the bytes of a save file entry by entry. An entry the game cannot use (a text under "ints", a number out of
/// range, a non-finite float, a key or text that is not valid Unicode, a key seen twice, an unknown section) is
/// dropped with its reason and the rest is kept; only bytes that are not a JSON object at all make the file unusable.
/// </summary>
internal static class SaveFileReader
{
    public const string IntsSection = "ints", FloatsSection = "floats", TextsSection = "texts";

    /// <summary>Longest key or value quoted in a reason; the log stays readable whatever the file holds.</summary>
    const int QuoteLength = 60;

    public readonly record struct Entry(string Key, SaveValue Value);

    public sealed class Result
    {
        public readonly List<Entry> Entries = new();
        public readonly List<string> Dropped = new();
        /// <summary>Why nothing of the file can be used; null when it was read (perhaps with drops).</summary>
        public string? Unusable;
    }

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var result = new Result();
        // An editor's re-save may start the file with a byte-order mark.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes.ToArray()); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            result.Unusable = "not JSON: " + Bounded(e.Message);
            return result;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                result.Unusable = $"the file is a JSON {Describe(root.ValueKind)}, not an object";
                return result;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            bool anySection = false;
            foreach (var section in root.EnumerateObject())
            {
                string? name = NameOf(section);
                switch (name)
                {
                    case "version":
                        break;
                    case IntsSection or FloatsSection or TextsSection:
                        anySection = true;
                        if (section.Value.ValueKind != JsonValueKind.Object)
                        {
                            result.Dropped.Add($"the section \"{name}\" is a {Describe(section.Value.ValueKind)}, not an object");
                            break;
                        }
                        foreach (var p in section.Value.EnumerateObject()) ReadEntry(name, p, seen, result);
                        break;
                    default:
                        result.Dropped.Add(name == null
                            ? "a section whose name is not valid text"
                            : $"the unknown section {Quote(name)}");
                        break;
                }
            }
            if (!anySection) result.Dropped.Add("the file has none of the sections \"ints\", \"floats\", \"texts\"");
        }
        return result;
    }

    static void ReadEntry(string section, JsonProperty p, HashSet<string> seen, Result result)
    {
        string? key = NameOf(p);
        if (key == null)
        {
            result.Dropped.Add($"{section}: an entry whose key is not valid text");
            return;
        }
        var v = p.Value;
        string? why = null;
        SaveValue value = default;
        switch (section)
        {
            case IntsSection:
                if (v.ValueKind != JsonValueKind.Number) why = $"is a {Describe(v.ValueKind)}, not a whole number";
                else if (!v.TryGetInt32(out int i)) why = $"{Bounded(v.GetRawText())} is not a whole number from {int.MinValue} to {int.MaxValue}";
                else value = SaveValue.Of(i);
                break;
            case FloatsSection:
                if (v.ValueKind != JsonValueKind.Number) why = $"is a {Describe(v.ValueKind)}, not a number";
                else if (!float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                    why = $"{Bounded(v.GetRawText())} is beyond the range of a float";
                else value = SaveValue.Of(f);
                break;
            default:
                if (v.ValueKind != JsonValueKind.String) why = $"is a {Describe(v.ValueKind)}, not a text";
                else if (TextOf(v) is { } s) value = SaveValue.Of(s);
                else why = "is not valid text (a broken character)";
                break;
        }
        if (why == null && !seen.Add(key)) why = "appears more than once (the first is kept)";
        if (why != null) result.Dropped.Add($"{section}: {Quote(key)} {why}");
        else result.Entries.Add(new Entry(key, value));
    }

    static string? NameOf(JsonProperty p)
    {
        try { return Valid(p.Name); }
        catch (InvalidOperationException) { return null; }
    }

    static string? TextOf(JsonElement v)
    {
        try { return Valid(v.GetString()); }
        catch (InvalidOperationException) { return null; }
    }

    // A lone surrogate decodes without complaint but cannot be written back as UTF-8: it is not valid text.
    static string? Valid(string? s)
    {
        if (s == null) return null;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return null;
        }
        return s;
    }

    static string Describe(JsonValueKind k) => k switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "list",
        JsonValueKind.Object => "object",
        _ => "value",
    };

    /// <summary>A key or value as it may appear in a log line: quoted, escaped, at most a few dozen characters.</summary>
    public static string Quote(string s) => JsonSerializer.Serialize(s.Length > QuoteLength ? s[..QuoteLength] + "…" : s);

    static string Bounded(string s) => s.Length > QuoteLength ? s[..QuoteLength] + "…" : s;
}
