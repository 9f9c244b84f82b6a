using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>A headless run with the game's content, started at the menu, that can start races and step frames.</summary>
public sealed class RaceFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public RaceFixture(int seed = 1)
    {
        Host = new GameHost(new HostOptions { Seed = seed, KeepLogLines = true, LogToConsole = false });
        FurlongContent.Register(Host);
        Host.LoadScene(FurlongContent.MenuScene);
    }

    public GameHost Host { get; }
    public GameManager Race => GameManager.Instance ?? throw new InvalidOperationException("no race is running");

    /// <summary>Starts a race as the level lists do and runs its first frame (the set-up).</summary>
    public RaceFixture Start(int mode, int level, int? horse = null)
    {
        FurlongContent.StartRace(mode, level, horse);
        Step(2);
        return this;
    }

    /// <summary>Opens the stable screen as the menus do and runs its first frame.</summary>
    public HorseSelection OpenStable()
    {
        Screens.Instantiate(MenuScreens.StableScreen);
        Step();
        return HorseSelection.Instance!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public static GameObject[] Tagged(string tag) => GameObject.FindGameObjectsWithTag(tag);
    public static GameObject? One(string tag) => GameObject.FindWithTag(tag);

    public IEnumerable<GameObject> Opponents()
    {
        for (int n = 1; n <= 7; n++)
            if (One("otherhorse" + n) is { } o) yield return o;
    }

    public void Dispose() => Host.Dispose();
}
