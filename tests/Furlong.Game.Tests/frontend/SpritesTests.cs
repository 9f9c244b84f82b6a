/*
 * Draws the icons into an SvgPainter, which counts primitives and keeps the bounds of what was
 * painted, and checks those bounds. One test draws an icon alone through Sprites.Get; the other
 * builds the widget sheet in a host and paints its whole interface. The names for the first come
 * from Sprites.All, so a new icon is covered without a change here.
 */
using Furlong.Engine;

using Furlong.Engine.Tests.UI;
using Furlong.Game;

namespace Furlong.Game.Tests;

public sealed class SpritesTests : IDisposable
{
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Names => new(Sprites.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_icon_draws_inside_the_square_it_is_given(string name)
    {
        // A wide rect: the icon keeps to the square in its middle.
        var rect = new RectF(100, 50, 300, 120);
        // The square is 120 wide, the rect's height, and starts at 100 + (300 - 120) / 2 = 190.
        // The icon must therefore stay within 190 to 310 across and 50 to 170 down, give or take
        // the slack.
        var painter = new SvgPainter(500, 220);
        Sprites.Get(name)!.Draw(painter, rect, Color.White);
        Assert.True(painter.Primitives > 0);
        var b = painter.Bounds!.Value;
        const float slack = 3f;
        Assert.InRange(b.X, 190 - slack, 310);
        Assert.InRange(b.Right, 190, 310 + slack);
        Assert.InRange(b.Y, 50 - slack, 170);
        Assert.InRange(b.Bottom, 50, 170 + slack);
    }

    [Fact]
    public void The_widget_sheet_shows_every_icon_and_paints_inside_the_window()
    {
        host.Ui.Style = UiStyle.Widgets;
        host.Build(WidgetSheet.Build);
        host.Step(1f / 60f);
        foreach (var s in Sprites.All)
            Assert.Contains(host.Ui.VisibleOf<Image>(), i => i.Sprite == s);
        var painter = new SvgPainter(1280, 720);
        host.Ui.Paint(painter);
        var b = painter.Bounds!.Value;
        Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= 1280 && b.Bottom <= 720, $"painted outside the window: {b}");

        // Set FURLONG_WIDGET_SHEET to a file name to keep the picture (see the README's environment switches).
        if (Environment.GetEnvironmentVariable("FURLONG_WIDGET_SHEET") is { Length: > 0 } path)
            File.WriteAllText(path, painter.Document());
    }
}
