namespace Furlong.Engine;

/// <summary>One run of text with one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);

/// <summary>Parses the colour markup labels use: &lt;color=yellow&gt;…&lt;/color&gt;, &lt;color=#RRGGBB&gt;, &lt;b&gt;…&lt;/b&gt;.
/// Tags that do not parse are shown as text.</summary>
public static class RichText
{
    internal static readonly Dictionary<string, Color> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new Color(255, 80, 70),
        ["yellow"] = new Color(255, 221, 51), ["green"] = new Color(110, 220, 90), ["blue"] = new Color(90, 150, 255),
        ["orange"] = new Color(255, 160, 40), ["grey"] = new Color(160, 160, 160), ["gray"] = new Color(160, 160, 160),
        ["cyan"] = new Color(80, 220, 240), ["magenta"] = new Color(230, 90, 220), ["lime"] = new Color(150, 240, 60),
    };

    public static List<TextRun> Parse(string text)
    {
        // One parser for labels and for this: what a label draws is what Parse returns.
        var lines = new TextLines();
        lines.AddLine(text);
        var parsed = lines.Line(0);
        var runs = new List<TextRun>(parsed.Length);
        foreach (ref readonly var r in parsed) runs.Add(new TextRun(lines.TextOf(r).ToString(), r.Color, r.Bold));
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.Text));
}
