using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// A headless run with the game's screens over a small menu scene of the tests' own: a "Ground" whose children 0..2
/// are the three stable horses, a camera and the button sound. The main menu and the loading overlay get stand-ins
/// when the game has none yet, so the ways out of the screens can be followed.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuFixture(Action? save = null)
    {
        GameStatics.Reset(); // a test is a fresh start of the game
        Host = new GameHost(new HostOptions { Seed = 1, KeepLogLines = true, LogToConsole = false });
        FurlongContent.Register(Host);
        Host.Content.RegisterScene(FurlongContent.MenuScene, BuildScene);
        StandIn(MenuScreens.MainMenuScreen, "MainMenu");
        StandIn(MenuScreens.LoadingScreen, MenuScreens.LoadingTag);
        save?.Invoke();
        Host.LoadScene(FurlongContent.MenuScene);
    }

    public GameHost Host { get; }

    void StandIn(string path, string tag)
    {
        if (Host.Content.HasScreen(path)) return;
        Host.Content.RegisterScreen(path, () =>
        {
            var g = UiFactory.Canvas(tag).GameObject;
            g.Tag = tag;
            return g;
        });
    }

    static void BuildScene()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var ground = new GameObject("Ground") { Tag = "Ground" };
        for (int h = 0; h < PrefKeys.HorseCount; h++)
        {
            var horse = HorseRig.BuildStable("StableHorse" + h);
            horse.Transform.SetParent(ground.Transform, false);
            horse.Transform.Position = new Vector3((h - 1) * 4.5f, 0, 0);
        }
        var click = new GameObject("ButtonSound") { Tag = "btnsound" };
        click.AddComponent<AudioSource>().Clip = SoundBank.Get(SoundBank.ClickName);
    }

    /// <summary>Opens a screen as a menu button would and runs its first frame.</summary>
    public GameObject Open(string path)
    {
        var root = Screens.Instantiate(path);
        Step();
        return root;
    }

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

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Clicks the shown button named <paramref name="name"/> (as a player's click) and runs a frame.</summary>
    public void Tap(string name, int clicks = 1)
    {
        var b = ShownButton(name) ?? throw new InvalidOperationException($"no button '{name}' is shown");
        for (int i = 0; i < clicks; i++) b.Click();
        Step();
    }

    public static Button? ShownButton(string name) =>
        GameHost.Current.AllObjects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
            .Select(o => o.GetComponent<Button>()).FirstOrDefault(b => b != null);

    public static bool Shown(string nameOrTag) =>
        GameHost.Current.AllObjects.Any(o => (o.Name == nameOrTag || o.Tag == nameOrTag) && o.ActiveInHierarchy && !o.IsDestroyed);

    public string[] ShownScreens => Host.Content.ShownScreens.Select(s => s.Tag).ToArray();

    public static int Coins => PrefKeys.score.Get();

    public void Dispose() => Host.Dispose();
}
