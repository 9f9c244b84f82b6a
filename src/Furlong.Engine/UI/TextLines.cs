/*
 * Turns a label's markup into styled runs that Text.Paint measures and draws line by line.
 * SetLabel resets the counts, splits the value at line feeds and hands each piece to AddLine,
 * which copies the visible characters into chars and has Emit close a run wherever the style
 * changes. The arrays index one another: lineEnds into runs, and runs into chars, with the counts
 * marking how much of each is live. Line and TextOf return views of these arrays, so use them
 * before the next SetLabel or AddLine.
 */
using System.Globalization;

namespace Furlong.Engine;

/// <summary>
/// A label's text as lines of runs (colour markup applied), held in buffers that are kept when the text is set
/// again: a label that changes every frame, such as the race clock, allocates nothing once they have grown.
/// </summary>
internal sealed class TextLines
{
    internal struct Run
    {
        public int Start, Length;
        /// <summary>
        /// Null when no colour tag was open; Text.Paint then uses the label's own colour.
        /// </summary>
        public Color? Color;
        public bool Bold;
    }

    /// <summary>
    /// Finds a colour by a span of the text, so no string is made for each tag.
    /// </summary>
    static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> Named =
        RichText.NamedColours.GetAlternateLookup<ReadOnlySpan<char>>();

    readonly Stack<Color> colours = new();
    char[] chars = new char[32];
    /// <summary>
    /// Separate from chars because AddLine reads from here while it writes to chars and may replace
    /// that array.
    /// </summary>
    char[] scratch = new char[32];
    Run[] runs = new Run[4];
    /// <summary>
    /// Exclusive end of each line within runs; a line starts where the one before it ended, so ends
    /// 2, 2, 3 make the second line empty.
    /// </summary>
    int[] lineEnds = new int[2];
    int charCount, runCount, lineCount;

    public int LineCount => lineCount;

    public ReadOnlySpan<Run> Line(int i) => runs.AsSpan(i == 0 ? 0 : lineEnds[i - 1], lineEnds[i] - (i == 0 ? 0 : lineEnds[i - 1]));

    public ReadOnlySpan<char> TextOf(in Run r) => chars.AsSpan(r.Start, r.Length);

    public void Clear() => charCount = runCount = lineCount = 0;

    /// <summary>A label's value: carriage returns dropped, one line per line feed, markup restarting on each line.</summary>
    public void SetLabel(ReadOnlySpan<char> value)
    {
        Clear();
        Grow(ref scratch, value.Length);
        int n = 0;
        foreach (char c in value) if (c != '\r') scratch[n++] = c;
        var text = scratch.AsSpan(0, n);
        while (true)
        {
            int feed = text.IndexOf('\n');
            // The piece after the last feed is added even when empty, so an empty value still
            // gives one line, with no runs.
            if (feed < 0) { AddLine(text); return; }
            AddLine(text[..feed]);
            text = text[(feed + 1)..];
        }
    }

    /// <summary>Parses one line of markup into runs; tags that do not parse stay as text.</summary>
    public void AddLine(ReadOnlySpan<char> text)
    {
        colours.Clear();
        int bold = 0;
        int runStart = charCount;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text[i..].IndexOf('>');
                if (close > 0)
                {
                    close += i;
                    var tag = text[(i + 1)..close].Trim();
                    bool taken = false;
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        var name = tag[6..].Trim("\"' ");
                        if (Named.TryGetValue(name, out var c) || TryHex(name, out c))
                        {
                            // Emit must come before the push, because it styles the pending
                            // characters with the colour now on top of the stack.
                            Emit(ref runStart, bold);
                            colours.Push(c);
                            taken = true;
                        }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0)
                    {
                        Emit(ref runStart, bold);
                        colours.Pop();
                        taken = true;
                    }
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                    {
                        Emit(ref runStart, bold);
                        bold++;
                        taken = true;
                    }
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0)
                    {
                        Emit(ref runStart, bold);
                        bold--;
                        taken = true;
                    }
                    if (taken) { i = close + 1; continue; }
                }
            }
            // A failed tag gives up only its opening bracket here; the scan resumes at the next
            // character, so a valid tag starting further on is still found.
            Grow(ref chars, charCount);
            chars[charCount++] = text[i];
            i++;
        }
        Emit(ref runStart, bold);
        Grow(ref lineEnds, lineCount);
        lineEnds[lineCount++] = runCount;
    }

    void Emit(ref int runStart, int bold)
    {
        // Adjacent tags have no characters between them and store no run.
        if (charCount == runStart) return;
        Grow(ref runs, runCount);
        runs[runCount++] = new Run
        {
            Start = runStart, Length = charCount - runStart,
            Color = colours.Count > 0 ? colours.Peek() : null, Bold = bold > 0,
        };
        runStart = charCount;
    }

    // "#RRGGBB" or "#RRGGBBAA", as Color.TryHex reads it.
    static bool TryHex(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        var h = name.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) return false;
        // Checked before parsing because byte.Parse throws on a bad digit, whereas false leaves
        // the tag as text.
        foreach (char c in h) if (!Uri.IsHexDigit(c)) return false;
        byte P(ReadOnlySpan<char> s, int i) => byte.Parse(s.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // F6C23380 gives 246, 194, 51 and alpha 128; six digits give alpha 255.
        color = new Color(P(h, 0), P(h, 2), P(h, 4), h.Length >= 8 ? P(h, 6) : (byte)255);
        return true;
    }

    /// <summary>
    /// Here needed is the index about to be written, so the array ends up longer than it: length 4
    /// with needed 4 becomes 8. Resize copies the old items, which keeps stored offsets valid.
    /// </summary>
    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed < array.Length) return;
        Array.Resize(ref array, Math.Max(array.Length * 2, needed + 1));
    }
}
