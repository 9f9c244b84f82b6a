namespace Furlong.Engine;

public enum RuntimePlatform { Desktop, Phone }

/// <summary>What the game may ask of the application around it.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => GameHost.Current.TimeState.TargetFrameRate;
        set => GameHost.Current.TimeState.TargetFrameRate = value;
    }

    public static RuntimePlatform Platform => GameHost.Current.Options.Platform;
    public static string Identifier => GameHost.Current.Options.Identifier;
    public static string DataPath => GameHost.Current.Options.DataFolder ?? "";

    /// <summary>Opens an address with the desktop's URL opener (never through a shell).</summary>
    public static void OpenUrl(string url) => GameHost.Current.Platform.OpenUrl(url);

    public static void Quit() => GameHost.Current.RequestQuit();
    public static bool IsQuitting => GameHost.Current.QuitRequested;
}

/// <summary>What differs between the window host, the headless host and tests.</summary>
public interface IPlatformServices
{
    void OpenUrl(string url);
}

/// <summary>Records opened addresses instead of opening them (headless runs and tests).</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
