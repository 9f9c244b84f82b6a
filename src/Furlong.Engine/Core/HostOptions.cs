namespace Furlong.Engine;

/// <summary>How a host is set up: where saves live, the seed, the platform kind.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of prefs.json and furlong.log; null keeps everything in memory (engine tests).</summary>
    public string? DataFolder { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public string Identifier { get; init; } = "com.furlong.game";
    public bool LogToConsole { get; init; } = true;
    public bool KeepLogLines { get; init; }
    public Func<DateTime>? Clock { get; init; }
    public IPlatformServices? PlatformServices { get; init; }
    /// <summary>Real audio output; null runs silently.</summary>
    public IAudioBackend? AudioBackend { get; init; }
    /// <summary>False when nothing draws the scene (a headless run): animators then keep their state machines, fades
    /// and events running but leave the rig's transforms unposed.</summary>
    public bool Renders { get; init; } = true;
}
