using System.Text.Json;
using Furlong.Engine;
using Furlong.Hosting;
using Furlong.Scripting;
using Furlong.Window;
using Xunit.Abstractions;

namespace Furlong.Game.Tests.Window;

/// <summary>
/// The window's pacing at display rates from 30 to 144 Hz, a jittery one and one that stalls: the game runs frames
/// of 1/60 s whatever the display does, so one script gives the dumps of a headless run of 1/60 s frames.
/// </summary>
public sealed class FrameRateTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-rates-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    static readonly string[] EndMenuButtons = { "Restart", "Next", "UpGrade", "Menu" };

    /// <summary>A display whose every picture takes the next period of a list (seconds): it only moves a clock on,
    /// and notes the widgets each picture would show.</summary>
    sealed class SimulatedDisplay(GameHost host, Func<int, double> period) : IDisplay
    {
        public double Now { get; private set; }
        public int Draws { get; private set; }
        public int DrawsWithAnEndMenu { get; private set; }

        public void Draw()
        {
            if (host.CurrentScene == FurlongContent.RaceScene)
            {
                host.Ui.Invalidate();
                if (host.Ui.VisibleOf<Button>().Any(b => b.IsActiveAndEnabled && EndMenuButtons.Contains(b.Name))) DrawsWithAnEndMenu++;
            }
            Now += period(Draws++);
        }

        public void ApplyInput(InputState input) { }

        /// <summary>Game frames the display was told of, and any told of twice or not at all.</summary>
        public int Steps { get; private set; }
        public int Misses { get; private set; }
        long lastFrame = -1;

        public void Stepped()
        {
            long frame = host.TimeState.FrameCount;
            if (lastFrame >= 0 && frame != lastFrame + 1) Misses++;
            lastFrame = frame;
            Steps++;
        }
    }

    sealed class SteppedDriver(GameHost host, IDisplay display) : IFrameDriver
    {
        readonly FrameStepper stepper = new();
        public GameHost Host => host;
        public float LastFrameSeconds => FrameStepper.FrameSeconds;
        public bool Frame()
        {
            stepper.RunFrame(host, display);
            return !host.QuitRequested;
        }
        public void Screenshot(string path) => throw new ScriptException("no picture here");
    }

    // Career level 2 on horse 0: the mission panel closed, the flight skipped, the countdown run, then 4 s of push
    // and 2 s without.
    const string Script = """
        race 2 2 0
        key Enter tap
        wait 0.5
        key Enter tap
        wait 5
        dump
        key W down
        wait 4
        key W up
        wait 2
        dump
        """;

    List<string> Dumps(Func<GameHost, IFrameDriver> driver, string name)
    {
        // The record lives as long as the app; each run is a fresh app.
        Constants.drag = false;
        Constants.camera = false;
        Constants.jumpspeed = 0f;
        Constants.currentspeed = 0f;
        using var host = new GameHost(new HostOptions
        {
            DataFolder = Path.Combine(dir, name), Seed = 5, LogToConsole = false, Renders = false,
            Clock = () => new DateTime(2024, 5, 1, 12, 0, 0),
        });
        FurlongContent.Register(host);
        PreviewScenes.Register(host);
        host.LoadScene(FurlongContent.MenuScene);
        var text = new StringWriter();
        new ScriptRunner(driver(host), text).Run(Script.Split('\n'));
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    public static TheoryData<string> Displays => new() { "30 Hz", "60 Hz", "144 Hz", "jittery", "stalling" };

    static Func<int, double> PeriodOf(string display)
    {
        var rng = new Random(11);
        return display switch
        {
            "30 Hz" => _ => 1.0 / 30,
            "60 Hz" => _ => 1.0 / 60,
            "144 Hz" => _ => 1.0 / 144,
            "jittery" => _ => 1.0 / 200 + rng.NextDouble() * (1.0 / 25 - 1.0 / 200),
            _ => n => n % 97 == 50 ? 0.75 : 1.0 / 50, // a stall of 0.75 s now and then: slow motion, not a spiral
        };
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void Any_display_rate_gives_the_race_of_sixtieth_second_frames(string display)
    {
        var expected = Dumps(h => new HeadlessDriver(h, FrameStepper.FrameSeconds), "headless");
        SimulatedDisplay? shown = null;
        var actual = Dumps(h => new SteppedDriver(h, shown = new SimulatedDisplay(h, PeriodOf(display))), display.Replace(' ', '-'));

        Assert.Equal(2, expected.Count);
        Assert.Equal(expected, actual);
        Assert.True(shown!.Draws > 0);
        Assert.Equal(0, shown.DrawsWithAnEndMenu);
        // The camera's effects move once a game frame, told after each step, whatever the pictures do.
        Assert.True(shown.Steps > 600);
        Assert.Equal(0, shown.Misses);

        var last = JsonDocument.Parse(actual[^1]).RootElement;
        output.WriteLine($"{display}: {shown.Draws} pictures, game time {last.GetProperty("time").GetDouble():0.000} s, " +
                         $"stamina {last.GetProperty("meters").GetProperty("stamina").GetDouble():0.000}, " +
                         $"position {last.GetProperty("player").GetProperty("position")}");
    }

    [Fact]
    public void A_key_tapped_between_two_pictures_is_down_for_one_game_frame()
    {
        using var host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        var device = new FakeInputDevice();
        var input = new WindowInput(device);
        var display = new TappingDisplay(input, host);
        var stepper = new FrameStepper();
        var seen = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            if (i == 3) device.Pressed.Enqueue(Raylib_cs.KeyboardKey.Space); // pressed and let go before the poll
            display.Next = i == 3;
            stepper.RunFrame(host, display);
            seen.Add(host.Input.GetKey(Key.Space));
        }
        Assert.Single(seen, down => down);
    }

    /// <summary>A 30 Hz display that reads the fake devices after each picture, as the window does.</summary>
    sealed class TappingDisplay(WindowInput input, GameHost host) : IDisplay
    {
        public bool Next;
        public double Now { get; private set; }
        public void Draw()
        {
            Now += 1.0 / 30;
            input.Collect(host.Input);
        }
        public void ApplyInput(InputState state) => input.ApplyNext(state);
    }
}
