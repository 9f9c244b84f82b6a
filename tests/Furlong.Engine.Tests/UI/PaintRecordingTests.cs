using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

/// <summary>The window keeps what each widget painted to tell whether it paints the same the next frame: every
/// call must belong to one widget, and a kept paint must match only while nothing about the widget changes.</summary>
public sealed class PaintRecordingTests : IDisposable
{
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    /// <summary>Keeps each widget's calls by its name, in paint order, and counts the calls that come outside one.</summary>
    sealed class PerWidget : RelayPainter
    {
        readonly SvgPainter measure = new(1280, 720);
        PaintRecording? open;

        public readonly List<(string Name, PaintRecording Calls)> Widgets = new();
        /// <summary>Calls that reached the painter that measures the text.</summary>
        public int PassedOn => measure.Primitives;
        public int Stray, Nested;

        protected override IUiPainter Measurer => measure;

        protected override IUiPainter To
        {
            get
            {
                if (open == null) Stray++;
                return open ?? (IUiPainter)NullPainter.Instance;
            }
        }

        public override void BeginWidget(Widget widget)
        {
            if (open != null) Nested++;
            open = new PaintRecording();
            open.Capture(measure);
            Widgets.Add((widget.GameObject.Name, open));
        }

        public override void EndWidget()
        {
            open?.EndCapture();
            open = null;
        }

        public PaintRecording Of(string name) => Widgets.Single(w => w.Name == name).Calls;
    }

    static readonly Sprite Dot = new("dot", (p, r, c) => p.FillCircle(new Vector2(r.X + r.W / 2, r.Y + r.H / 2), r.W / 2, c));

    Text BuildHud()
    {
        var canvas = UiFactory.Canvas("Hud");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(300, 120));
        var clock = UiFactory.Label(panel.Transform, "Clock", "0:12.48");
        clock.Size = new Vector2(200, 40);
        UiFactory.Icon(panel.Transform, "Icon", Dot, 32f);
        UiFactory.Button(canvas.Transform, "Pause", "II", new Vector2(80, 80), new Vector2(500, 0));
        return clock;
    }

    PerWidget Paint()
    {
        var p = new PerWidget();
        host.Ui.Paint(p);
        return p;
    }

    [Fact]
    public void Every_call_comes_inside_one_widget_in_paint_order_and_nothing_is_passed_on_while_kept()
    {
        BuildHud();
        var p = Paint();
        Assert.Equal(0, p.Stray);
        Assert.Equal(0, p.Nested);
        Assert.Equal(0, p.PassedOn);
        Assert.Equal(host.Ui.Visible.Select(w => w.GameObject.Name), p.Widgets.Select(w => w.Name));
        Assert.All(p.Widgets, w => Assert.True(w.Calls.Count > 0, w.Name));
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "value", false },            // the race clock ticking
        { "colour", false },           // a caption turning red
        { "place", false },            // half a pixel of a panel sliding in
        { "value and back", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_paint_matches_the_next_only_while_nothing_about_the_widget_changes(string change, bool same)
    {
        var clock = BuildHud();
        var before = Paint();
        switch (change)
        {
            case "value": clock.Value = "0:12.50"; break;
            case "colour": clock.Color = new Color(220, 40, 40); break;
            case "place": clock.Position += new Vector2(0.5f, 0f); break;
            case "value and back": clock.Value = "0:12.50"; clock.Value = "0:12.48"; break;
        }
        var after = Paint();
        Assert.Equal(same, after.Of("Clock").SameAs(before.Of("Clock")));
        Assert.Equal(same, before.Of("Clock").SameAs(after.Of("Clock")));
        // The other widgets paint as they did.
        foreach (var (name, calls) in after.Widgets.Where(w => w.Name != "Clock"))
            Assert.True(calls.SameAs(before.Of(name)), name);

        // What was kept paints what the widgets paint.
        var direct = new SvgPainter(1280, 720);
        host.Ui.Paint(direct);
        var replayed = new SvgPainter(1280, 720);
        foreach (var (_, calls) in after.Widgets) calls.Replay(replayed);
        Assert.Equal(direct.Document(), replayed.Document());
    }
}
