namespace Furlong.Engine;

/// <summary>One run of text with one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);

/// <summary>Parses the colour markup labels use: &lt;color=yellow&gt;…&lt;/color&gt;, &lt;color=#RRGGBB&gt;, &lt;b&gt;…&lt;/b&gt;.
/// Tags that do not parse are shown as text.</summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new Color(255, 80, 70),
        ["yellow"] = new Color(255, 221, 51), ["green"] = new Color(110, 220, 90), ["blue"] = new Color(90, 150, 255),
        ["orange"] = new Color(255, 160, 40), ["grey"] = new Color(160, 160, 160), ["gray"] = new Color(160, 160, 160),
        ["cyan"] = new Color(80, 220, 240), ["magenta"] = new Color(230, 90, 220), ["lime"] = new Color(150, 240, 60),
    };

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        int bold = 0;
        var sb = new System.Text.StringBuilder();
        void Emit()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0));
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        var name = tag[6..].Trim('"', '\'', ' ');
                        if (Named.TryGetValue(name, out var c) || Color.TryHex(name, out c))
                        { Emit(); colours.Push(c); i = close + 1; continue; }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0)
                    { Emit(); colours.Pop(); i = close + 1; continue; }
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Emit(); bold++; i = close + 1; continue; }
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) { Emit(); bold--; i = close + 1; continue; }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Emit();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.Text));
}
