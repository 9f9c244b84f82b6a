using Furlong.Engine;

namespace Furlong.Game.Tests.Window;

/// <summary>The window host paints labels and icons from kept buffers and recordings; what reaches the painter must
/// be what a first paint would give.</summary>
public sealed class PaintReuseTests : IDisposable
{
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    readonly List<GameObject> canvases = new();

    // Each label on a canvas of its own, shown alone while it is painted.
    string Paint(Text label)
    {
        foreach (var c in canvases) c.SetActive(c == label.Transform.Parent!.GameObject);
        var painter = new CallLogPainter();
        host.Ui.Paint(painter);
        return painter.Log;
    }

    Text Label(string value, TextAlign align)
    {
        var canvas = UiFactory.Canvas("Canvas");
        canvases.Add(canvas.GameObject);
        var t = UiFactory.Label(canvas.Transform, "Label", value);
        t.Size = new System.Numerics.Vector2(400, 120);
        t.Align = align;
        return t;
    }

    public static TheoryData<string, string, TextAlign> Changes => new()
    {
        // The race clock: one run, a new value every frame.
        { "0:12.48", "0:12.50", TextAlign.Left },
        // Markup that nests, then less of it.
        { "<b>a<color=#FF0000>b<color=yellow>c</color>d</color></b>e", "<color=yellow>$150</color>", TextAlign.Center },
        // Lines added and taken away; carriage returns dropped; markup restarts on every line.
        { "one", "<color=red>two\r\nthree</color>\n\nfour <b>bold", TextAlign.Right },
        { "a\nb\nc\nd", "single", TextAlign.Center },
        // Tags that do not parse stay as text.
        { "plain", "<color=nope>x</b> 5 < 6 > 4 <color=#12345>", TextAlign.Left },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_label_whose_value_changes_paints_as_a_new_label_would(string before, string after, TextAlign align)
    {
        var reused = Label(before, align);
        Paint(reused);
        reused.Value = after;
        string repainted = Paint(reused);

        Assert.Equal(Paint(Label(after, align)), repainted);
        Assert.Equal(repainted, Paint(reused));
    }

    [Fact]
    public void A_label_draws_each_run_in_its_markup_colour_after_its_shadow()
    {
        var log = Paint(Label("<color=yellow>$150</color> won", TextAlign.Left));
        var yellow = new Color(255, 221, 51);
        Assert.Contains($"'$150'", log);
        Assert.Contains($"{yellow} True", log);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length); // shadow and face for each of the two runs
        Assert.StartsWith("text '$150'", lines[0]);
        Assert.StartsWith("text ' won'", lines[3]);
    }

    public static TheoryData<string> SpriteNames => new(Sprites.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void An_icon_drawn_again_sends_the_calls_of_its_first_draw_there(string name)
    {
        var sprite = Sprites.Get(name)!;
        var rect = new RectF(40, 60, 80, 64);
        var white = new Color(255, 255, 255, 200);
        var places = new[] { (rect, white), (rect with { X = 300 }, white), (rect, new Color(255, 0, 0)) };
        // A painter the icon has never seen gets it drawn afresh.
        var firsts = places.Select(p =>
        {
            var fresh = new CallLogPainter();
            sprite.Draw(fresh, p.Item1, p.Item2);
            return fresh.Log;
        }).ToArray();
        Assert.Equal(places.Length, firsts.Distinct().Count());

        var painter = new CallLogPainter();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < places.Length; i++)
            {
                painter.Clear();
                sprite.Draw(painter, places[i].Item1, places[i].Item2);
                Assert.Equal(firsts[i], painter.Log);
            }
        }
    }
}
