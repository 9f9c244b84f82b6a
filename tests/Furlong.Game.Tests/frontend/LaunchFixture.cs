using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// A headless run of the game from launch: the menu scene of a fresh host, its own save folder, a wall clock that
/// starts at <see cref="Start"/> (plus any offset) and runs with the frames, and a platform that records the
/// addresses it is asked to open. Screens of the front end that this build lacks are stood in for by empty roots
/// with their tags, so the way between screens can be followed.
/// </summary>
public sealed class LaunchFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    readonly DateTime clockBase;

    public LaunchFixture(string folder, double clockOffsetSeconds = 0, Action? beforeLaunch = null, bool standIns = true)
    {
        Folder = folder;
        clockBase = Start.AddSeconds(clockOffsetSeconds);
        GameStatics.Reset(); // a launch is a fresh start of the app
        Host = new GameHost(new HostOptions
        {
            Seed = 1, KeepLogLines = true, LogToConsole = false, DataFolder = folder, PlatformServices = Platform,
            Clock = () => clockBase + TimeSpan.FromSeconds(Host!.TimeState.RealTime),
        });
        FurlongContent.Register(Host);
        if (standIns)
            foreach (var (path, tag) in MenuScreens.Table)
                if (!Host.Content.HasScreen(path))
                    Host.Content.RegisterScreen(path, () => new GameObject(path) { Tag = tag });
        beforeLaunch?.Invoke();
        Host.LoadScene(FurlongContent.MenuScene);
        Step();
    }

    /// <summary>A launch on a save that has passed the privacy notice and the first reward.</summary>
    public static LaunchFixture Returning(string folder, double clockOffsetSeconds = 0, Action? prefs = null) =>
        new(folder, clockOffsetSeconds, () =>
        {
            PrefKeys.privacypolicy.Set(1);
            PrefKeys.ss.Set(9);
            PrefKeys.showpanel.Set(1);
            prefs?.Invoke();
        });

    public GameHost Host { get; }
    public string Folder { get; }
    public RecordingPlatform Platform { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>A key pressed for one frame and let go the next, as a player's tap.</summary>
    public void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Step();
        Host.Input.SetKey(key, false);
        Step();
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

    public static GameObject? Named(string name) => GameObject.Find(name);
    public static bool Shown(string nameOrTag) => GameObject.Find(nameOrTag) != null || GameObject.FindWithTag(nameOrTag) != null;

    public static Button Button(string name) =>
        Named(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no shown button '{name}'");

    public static Text Label(string name) =>
        Named(name)?.GetComponent<Text>() ?? throw new InvalidOperationException($"no shown label '{name}'");

    /// <summary>Clicks a shown, pressable button and runs the frame after.</summary>
    public void Tap(string name)
    {
        var b = Button(name);
        Assert.True(b.Interactable, $"'{name}' is not pressable");
        b.Click();
        Step();
    }

    /// <summary>A mouse click at the middle of the named button, as a player's click there: whatever is on top
    /// at that point takes it. Runs the frames of the press and the release.</summary>
    public void Click(string name)
    {
        var at = Host.Ui.ScreenRectOf(Button(name)).Center;
        Host.Input.Pointer = at;
        Host.Input.PointerDown = true;
        Step();
        Host.Input.PointerDown = false;
        Step();
    }

    public void Dispose() => Host.Dispose();
}
