/*
 * Checks how markup is split into styled runs and how a Text label stores what it is given.
 * Parsing is tested as a pure function over a table of cases, while the label tests first create a
 * GameHost and then compare the label's value, and in one case its painted SVG, with what was set.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

public sealed class RichTextTests
{
    static readonly Color Yellow = new(255, 221, 51);
    static readonly Color Red = new(0xFF, 0x00, 0x00);

    /// <summary>
    /// Each expected run holds its text, its colour (null where no tag sets one) and whether it is
    /// bold. In the third case "d" is red again, because closing the inner colour returns to the
    /// enclosing one.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "plain", [new("plain", null, false)] },
        {
            "<color=yellow>gold <b>bold gold</b></color> after",
            [new("gold ", Yellow, false), new("bold gold", Yellow, true), new(" after", null, false)]
        },
        {
            "<b>a<color=#FF0000>b<color=yellow>c</color>d</color></b>e",
            [new("a", null, true), new("b", Red, true), new("c", Yellow, true), new("d", Red, true), new("e", null, false)]
        },
        // Tags that do not parse stay as text; a stray closing tag too.
        { "<color=nope>x</b>", [new("<color=nope>x</b>", null, false)] },
        { "5 < 6 > 4", [new("5 < 6 > 4", null, false)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_nests_colour_and_bold(string markup, TextRun[] runs)
    {
        // Runs are compared in order and by count, so text whose tags do not parse has to come
        // back as one run, not several pieces.
        Assert.Equal(runs, RichText.Parse(markup));
    }

    [Fact]
    public void A_label_keeps_its_markup_as_set()
    {
        using var host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        var t = new GameObject("Reward").AddComponent<Text>();
        t.Value = "<color=yellow>$150</color>";
        Assert.Equal("<color=yellow>$150</color>", t.Value);
        Assert.Equal("$150", RichText.Plain(t.Value));
    }

    [Fact]
    public void A_label_set_from_characters_reads_back_as_the_same_text_and_draws_it()
    {
        using var host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        var t = new GameObject("Clock").AddComponent<Text>();
        t.SetValue("1:15.50");
        Assert.Equal("1:15.50", t.Value);
        // Reading twice has to return the same string object, not build a new one for each read.
        Assert.Same(t.Value, t.Value);

        // Longer, then shorter again: the buffer keeps only what was set.
        t.SetValue("<color=red>10:0.25</color>");
        t.SetValue("0:9.99");
        Assert.Equal("0:9.99", t.Value);
        var painter = new SvgPainter(200, 40);
        t.Paint(painter, new RectF(0f, 0f, 200f, 40f), 1f);
        // The closing bracket before the text and the tag after it pin the whole content, so
        // characters left from the longer value would fail here.
        Assert.Contains(">0:9.99</text>", painter.Document());

        // A string set afterwards wins, and the same characters again leave it as it is.
        t.Value = "2:0.00";
        var shown = t.Value;
        t.SetValue("2:0.00");
        // Checks the reference, not just the characters: setting equal text must not replace the
        // string.
        Assert.Same(shown, t.Value);
        t.SetValue("");
        Assert.Equal("", t.Value);
    }
}
