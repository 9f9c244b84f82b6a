namespace Furlong.Engine;

/// <summary>The game's log: information and error lines to stderr and to furlong.log in the data folder.</summary>
public static class Log
{
    public static void Info(string message) => GameHost.Current.Logger.Write(LogLevel.Info, message);
    public static void Error(string message) => GameHost.Current.Logger.Write(LogLevel.Error, message);

    /// <summary>The line <c>text + value</c> (the value as it prints itself), built only where it is written, so a
    /// rule logging a number on each event allocates nothing.</summary>
    public static void Info<T>(string text, T value) where T : ISpanFormattable =>
        GameHost.Current.Logger.Write(LogLevel.Info, text, value);
}

public enum LogLevel { Info, Error }

/// <summary>Writes log lines. A line repeated many times in a row (some rules log every step) is written once
/// with a count when the run of repeats ends, so the log stays readable.</summary>
public sealed class Logger : IDisposable
{
    const long MaxFileBytes = 8L << 20;

    readonly TextWriter? file;
    readonly TextWriter? console;
    readonly List<string>? memory;
    /// <summary>The last line written, kept as characters so a repeat is recognised without building a string.</summary>
    char[] last = new char[128];
    int lastLength = -1;
    LogLevel lastLevel;
    int repeats;
    /// <summary>Where a line is put together before it is written, in one piece, to the console or the file.</summary>
    char[] output = new char[256];
    char[] made = new char[128];
    char[] numbered = new char[64];

    public Logger(string? filePath, bool toConsole, bool keepInMemory = false)
    {
        console = toConsole ? Console.Error : null;
        memory = keepInMemory ? new List<string>() : null;
        if (filePath == null) return;
        try
        {
            if (File.Exists(filePath) && new FileInfo(filePath).Length > MaxFileBytes)
                File.Move(filePath, filePath + ".1", overwrite: true);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileProblem = $"cannot open the log file {filePath}: {e.Message}";
            console?.WriteLine($"[error] {FileProblem}");
        }
    }

    /// <summary>Why the log file could not be opened; null when it is written (or none was asked for).</summary>
    public string? FileProblem { get; }

    /// <summary>Every line written, when the logger keeps them (tests).</summary>
    public IReadOnlyList<string> Lines => memory ?? (IReadOnlyList<string>)Array.Empty<string>();

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    /// <summary>Writes the line <c>text + value</c>, the value formatted as its ToString() would.</summary>
    public void Write<T>(LogLevel level, string text, T value) where T : ISpanFormattable
    {
        int at = Put(ref numbered, 0, text);
        int n;
        while (!value.TryFormat(numbered.AsSpan(at), out n, default, null)) Array.Resize(ref numbered, numbered.Length * 2);
        Write(level, numbered.AsSpan(0, at + n));
    }

    void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        memory?.Add(message.ToString());
        if (lastLength >= 0 && level == lastLevel && message.SequenceEqual(last.AsSpan(0, lastLength))) { repeats++; return; }
        FlushRepeats();
        lastLength = Put(ref last, 0, message);
        lastLevel = level;
        Emit(level, message);
    }

    void FlushRepeats()
    {
        if (repeats > 0)
        {
            int at = Put(ref made, 0, last.AsSpan(0, lastLength));
            at = Put(ref made, at, " (repeated ");
            int n;
            while (!repeats.TryFormat(made.AsSpan(at), out n)) Array.Resize(ref made, made.Length * 2);
            at = Put(ref made, at + n, " more times)");
            Emit(lastLevel, made.AsSpan(0, at));
        }
        repeats = 0;
    }

    void Emit(LogLevel level, ReadOnlySpan<char> message)
    {
        var tag = level == LogLevel.Error ? "[error] " : "[info] ";
        if (console != null)
        {
            int at = Put(ref output, 0, tag);
            at = Put(ref output, at, message);
            at = Put(ref output, at, Environment.NewLine);
            console.Write(output.AsSpan(0, at));
        }
        if (file != null)
        {
            int n;
            while (!DateTime.UtcNow.TryFormat(output, out n, "O")) Array.Resize(ref output, output.Length * 2);
            int at = Put(ref output, n, " ");
            at = Put(ref output, at, tag);
            at = Put(ref output, at, message);
            at = Put(ref output, at, Environment.NewLine);
            file.Write(output.AsSpan(0, at));
        }
    }

    /// <summary>Copies <paramref name="text"/> into <paramref name="buffer"/> at <paramref name="at"/>, growing it
    /// when it is too short; returns the end.</summary>
    static int Put(ref char[] buffer, int at, ReadOnlySpan<char> text)
    {
        if (at + text.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, at + text.Length));
        text.CopyTo(buffer.AsSpan(at));
        return at + text.Length;
    }

    public void Dispose()
    {
        FlushRepeats();
        file?.Dispose();
    }
}
