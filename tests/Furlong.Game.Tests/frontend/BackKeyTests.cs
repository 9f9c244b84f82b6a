using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>Escape (or the gamepad's B) is each screen's way back, and Enter presses the focused button.</summary>
public class BackKeyTests
{
    static void Press(MenuFixture f, Key key)
    {
        f.Host.Input.SetKey(key, true);
        f.Step();
        f.Host.Input.SetKey(key, false);
        f.Step(2);
    }

    [Theory]
    [InlineData("Menu/HorseSelection", "MainMenu")]
    [InlineData("Menu/GameMode", "HorseSelection")]
    [InlineData("Menu/LevelSelection", "GameMode")]
    [InlineData("Menu/LevelSelection1", "GameMode")]
    [InlineData("Menu/LevelSelection2", "GameMode")]
    public void Escape_leaves_each_screen_the_way_its_back_button_does(string screen, string lands)
    {
        using var f = new MenuFixture();
        f.Open(screen);
        Press(f, Key.Escape);
        Assert.Equal(new[] { lands }, f.ShownScreens);
    }

    [Fact]
    public void Escape_closes_an_open_panel_before_it_leaves_the_stable()
    {
        using var f = new MenuFixture();
        f.Open(MenuScreens.StableScreen);
        f.Tap("EnableUpgradePanel");
        Press(f, Key.Escape);
        Assert.False(MenuFixture.Shown("upgradepanel"));
        Assert.Equal(new[] { HorseSelection.RootTag }, f.ShownScreens);
        // Enter presses the button the focus starts on: Next, with the free horse shown.
        Press(f, Key.Enter);
        Assert.Equal(new[] { GameMode.RootTag }, f.ShownScreens);
    }
}
