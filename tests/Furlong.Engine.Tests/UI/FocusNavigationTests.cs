using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

/// <summary>Menus used from the keyboard and the gamepad: the focus sits on the top screen's buttons, the arrows
/// move it to the nearest one that way, Enter presses it, Escape presses the screen's back button.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });
    readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    void Step() => host.Step(Frame);

    void Tap(Key k)
    {
        host.Input.SetKey(k, true);
        Step();
        host.Input.SetKey(k, false);
        Step();
    }

    Button MakeButton(Transform parent, string name, float x, float y, float w = 200f)
    {
        var b = UiFactory.Button(parent, name, name, new Vector2(w, 64), new Vector2(x, y), new Vector2(0.5f, 0f));
        b.OnClick += () => clicks.Add(name);
        return b;
    }

    /// <summary>A menu laid out like the clear menu: a wide default button over a row of three, behind a scrim,
    /// over a head-up display whose buttons keep their own keys.</summary>
    (Canvas hud, Canvas menu, Button hudPause) ClearMenuOverHud()
    {
        var hud = UiFactory.Canvas("Hud", 10);
        hud.Navigable = false;
        var pause = MakeButton(hud.Transform, "Pause", 500, 10, 80);
        pause.Keys = new[] { Key.Escape };
        MakeButton(hud.Transform, "Push", 500, 600, 80).Keys = new[] { Key.Up };

        var menu = UiFactory.Canvas("SubMenu", 50);
        UiFactory.Scrim(menu.Transform);
        var panel = UiFactory.Panel(menu.Transform, "Panel", new Vector2(700, 500)).Transform;
        MakeButton(panel, "Next", 0, 200, 300).IsDefault = true;
        MakeButton(panel, "Restart", -230, 400);
        MakeButton(panel, "UpGrade", 0, 400);
        MakeButton(panel, "Menu", 230, 400).IsBack = true;
        return (hud, menu, pause);
    }

    [Theory]
    // Keys pressed one after another, then the button the focus is on.
    [InlineData("", "Next")]
    [InlineData("Down", "UpGrade")]
    [InlineData("Down Left", "Restart")]
    [InlineData("Down Left Left", "Restart")]        // nothing further left: the focus stays
    [InlineData("Down Right Up", "Next")]
    [InlineData("PadDown PadRight", "Menu")]         // the d-pad and the stick move it too
    [InlineData("Up Left Right", "Next")]            // nothing above or beside the top button
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way(string keys, string focused)
    {
        ClearMenuOverHud();
        Step();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(Enum.Parse<Key>(k));
        Assert.Equal(focused, host.Ui.Focused?.Name);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(Key.Enter, Key.Escape)]
    [InlineData(Key.PadA, Key.PadB)]
    public void Enter_presses_the_focused_button_once_and_escape_the_back_button_only(Key press, Key back)
    {
        ClearMenuOverHud();
        Step();
        Tap(Key.Down);
        Tap(press);
        Assert.Equal(new[] { "UpGrade" }, clicks);
        // Held down, the key presses nothing more.
        host.Input.SetKey(press, true);
        for (int i = 0; i < 10; i++) Step();
        host.Input.SetKey(press, false);
        Step();
        Assert.Equal(2, clicks.Count);

        clicks.Clear();
        Tap(back);
        // The head-up display under the menu keeps its own Escape to itself.
        Assert.Equal(new[] { "Menu" }, clicks);
    }

    [Fact]
    public void Under_a_menu_nothing_takes_keys_and_without_one_the_head_up_display_keeps_them()
    {
        var (_, menu, _) = ClearMenuOverHud();
        Step();
        Tap(Key.Up);
        Assert.Empty(clicks);

        menu.GameObject.SetActive(false);
        Step();
        Assert.Null(host.Ui.Focused);
        Tap(Key.Escape);
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.Equal(new[] { "Pause", "Push" }, clicks);
    }

    [Fact]
    public void A_key_that_opens_a_menu_does_not_also_press_its_back_button()
    {
        var (_, menu, pause) = ClearMenuOverHud();
        menu.GameObject.SetActive(false);
        pause.OnClick += () => menu.GameObject.SetActive(true);
        Step();
        Tap(Key.Escape);
        Assert.Equal(new[] { "Pause" }, clicks);
        Assert.True(menu.GameObject.ActiveSelf);
        Step();
        Assert.Equal("Next", host.Ui.Focused?.Name);
        Assert.Single(clicks);
    }

    [Fact]
    public void One_enter_presses_only_the_top_screens_button_even_when_screens_below_bind_enter()
    {
        var start = UiFactory.Canvas("StartCanvas", 20);
        MakeButton(start.Transform, "Skip", 500, 600).Keys = new[] { Key.Enter };
        var mission = UiFactory.Canvas("Mission", 40);
        UiFactory.Scrim(mission.Transform);
        MakeButton(mission.Transform, "TaskNext", 0, 400).Keys = new[] { Key.Enter };
        Step();
        Tap(Key.Enter);
        Assert.Equal(new[] { "TaskNext" }, clicks);

        mission.GameObject.SetActive(false);
        Step();
        Tap(Key.Enter);
        Assert.Equal(new[] { "TaskNext", "Skip" }, clicks);
    }

    [Fact]
    public void The_focus_skips_disabled_buttons_and_leaves_one_that_goes_away()
    {
        var (_, _, _) = ClearMenuOverHud();
        Step();
        var upgrade = host.Ui.VisibleOf<Button>().First(b => b.Name == "UpGrade");
        upgrade.Interactable = false;
        Step();
        Tap(Key.Down);
        Assert.NotEqual("UpGrade", host.Ui.Focused?.Name);
        Assert.Contains(host.Ui.Focused?.Name, new[] { "Restart", "Menu" });

        // The focused button is hidden: the focus goes back to the screen's default.
        host.Ui.Focused!.GameObject.SetActive(false);
        Step();
        Assert.Equal("Next", host.Ui.Focused?.Name);
        // A pointer press moves the focus to what it pressed.
        var menuButton = host.Ui.VisibleOf<Button>().First(b => b.Name == "Menu");
        menuButton.GameObject.SetActive(true);
        Step();
        host.Input.Pointer = host.Ui.ScreenRectOf(menuButton).Center;
        host.Input.PointerDown = true;
        Step();
        host.Input.PointerDown = false;
        Step();
        Assert.Equal("Menu", host.Ui.Focused?.Name);
    }

    static readonly Sprite Arrow = new("arrow", static (p, r, t) => p.FillRect(r, t));

    /// <summary>A screen laid out like the stable: two arrows that each hide when pressed at the end of the list,
    /// the default Next near the right one, a Buy that hides once used and an Open that puts a panel with its own
    /// default in place of the bottom row.</summary>
    void StableLike()
    {
        var screen = UiFactory.Canvas("Stable", 20);
        var t = screen.Transform;
        UiFactory.Label(t, "Title", "STABLE", 40, new Vector2(400, 60), new Vector2(0, 20), new Vector2(0.5f, 0f));
        var left = UiFactory.IconButton(t, "Left", Arrow, 84, new Vector2(-400, 300), new Vector2(0.5f, 0f));
        var right = UiFactory.IconButton(t, "Right", Arrow, 84, new Vector2(500, 300), new Vector2(0.5f, 0f));
        left.OnClick += () => left.GameObject.SetActive(false);
        right.OnClick += () => right.GameObject.SetActive(false);
        var next = MakeButton(t, "Next", 480, 600, 240);
        next.IsDefault = true;
        var buy = MakeButton(t, "Buy", 0, 450, 260);
        buy.OnClick += () => buy.GameObject.SetActive(false);
        MakeButton(t, "Back", -480, 600).IsBack = true;
        var panel = UiFactory.Panel(t, "Panel", new Vector2(600, 200), new Vector2(0, 60), new Vector2(0.5f, 0f));
        MakeButton(panel.Transform, "Choice", 0, 60).IsDefault = true;
        panel.GameObject.SetActive(false);
        var open = MakeButton(t, "Open", -250, 600);
        open.OnClick += () =>
        {
            open.GameObject.SetActive(false);
            next.GameObject.SetActive(false);
            panel.GameObject.SetActive(true);
        };
    }

    void Click(string name)
    {
        var b = host.Ui.VisibleOf<Button>().First(b => b.Name == name);
        host.Input.Pointer = host.Ui.ScreenRectOf(b).Center;
        host.Input.PointerDown = true;
        Step();
        host.Input.PointerDown = false;
        Step();
    }

    [Theory]
    // Keys pressed one after another, or "click" and a button, then the button the focus is on.
    [InlineData("Up Enter", "Left")]           // the right arrow hides at the last horse: on to the other arrow
    [InlineData("Up Left Enter", "Right")]     // and the left one at the first
    [InlineData("click Right", "Left")]
    [InlineData("click Buy", "Next")]          // nothing else of its kind: the screen's default
    [InlineData("click Open", "Choice")]       // a panel came up in its place: the panel's default
    public void A_pressed_button_that_goes_away_leaves_the_focus_on_the_nearest_of_its_kind(string actions, string focused)
    {
        StableLike();
        Step();
        Assert.Equal("Next", host.Ui.Focused?.Name);
        var words = actions.Split(' ');
        if (words[0] == "click") Click(words[1]);
        else foreach (var k in words) Tap(Enum.Parse<Key>(k));
        Step();
        Assert.Equal(focused, host.Ui.Focused?.Name);
    }

    [Fact]
    public void Left_and_right_turn_a_focused_slider()
    {
        var menu = UiFactory.Canvas("Pause", 50);
        UiFactory.Scrim(menu.Transform);
        MakeButton(menu.Transform, "Resume", 0, 100).IsDefault = true;
        var volume = UiFactory.Slider(menu.Transform, "soundbar", new Vector2(400, 36), 0f, 1f, 0.5f, new Vector2(0, 300), new Vector2(0.5f, 0f));
        Step();
        Tap(Key.Down);
        Assert.Same(volume, host.Ui.Focused);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(0.7f, volume.Value, 3);
        Tap(Key.Left);
        Assert.Equal(0.6f, volume.Value, 3);
        Tap(Key.Up);
        Assert.Equal("Resume", host.Ui.Focused?.Name);
    }

    /// <summary>A screen whose row of buttons a panel opens over (the stable's buy row under its upgrade panel):
    /// while the panel covers it the row takes no focus, as the pointer cannot reach it; once the panel closes it
    /// does again.</summary>
    [Fact]
    public void A_button_a_panel_lies_over_takes_no_focus_until_the_panel_goes()
    {
        var screen = UiFactory.Canvas("Stable", 10).Transform;
        MakeButton(screen, "Buy", 0, 300).IsDefault = true;
        var panel = UiFactory.Panel(screen, "Upgrades", new Vector2(900, 300), new Vector2(0, 150), new Vector2(0.5f, 0f));
        panel.BlocksPointer = true;
        var first = MakeButton(panel.Transform, "Stamina", -250, 200);
        first.IsDefault = true;
        MakeButton(panel.Transform, "Power", 250, 200);
        Step();

        Assert.Equal("Stamina", host.Ui.Focused?.Name);
        Tap(Key.Right);
        Assert.Equal("Power", host.Ui.Focused?.Name);
        foreach (var k in new[] { Key.Up, Key.Left, Key.Down, Key.Left }) Tap(k);
        Assert.NotEqual("Buy", host.Ui.Focused?.Name);

        panel.GameObject.SetActive(false);
        Step();
        Assert.Equal("Buy", host.Ui.Focused?.Name);
        Assert.Empty(clicks);
    }
}
