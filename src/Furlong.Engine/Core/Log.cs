namespace Furlong.Engine;

/// <summary>The game's log: information and error lines to stderr and to furlong.log in the data folder.</summary>
public static class Log
{
    public static void Info(string message) => GameHost.Current.Logger.Write(LogLevel.Info, message);
    public static void Error(string message) => GameHost.Current.Logger.Write(LogLevel.Error, message);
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
    string? last;
    LogLevel lastLevel;
    int repeats;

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

    public void Write(LogLevel level, string message)
    {
        memory?.Add(message);
        if (message == last && level == lastLevel) { repeats++; return; }
        FlushRepeats();
        last = message;
        lastLevel = level;
        Emit(level, message);
    }

    void FlushRepeats()
    {
        if (repeats > 0) Emit(lastLevel, $"{last} (repeated {repeats} more times)");
        repeats = 0;
    }

    void Emit(LogLevel level, string message)
    {
        var tag = level == LogLevel.Error ? "error" : "info";
        console?.WriteLine($"[{tag}] {message}");
        file?.WriteLine($"{DateTime.UtcNow:O} [{tag}] {message}");
    }

    public void Dispose()
    {
        FlushRepeats();
        file?.Dispose();
    }
}
