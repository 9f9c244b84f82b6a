using Furlong.Engine;

namespace Furlong.Engine.Tests.UI;

public sealed class RichTextTests
{
    static readonly Color Yellow = new(255, 221, 51);
    static readonly Color Red = new(0xFF, 0x00, 0x00);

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
}
