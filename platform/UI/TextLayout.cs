using System.Globalization;
using System.Runtime.InteropServices;

namespace LaneBus.Platform;

/// <summary>A label's text broken into styled runs on wrapped lines; laid out again only when something it depends on changes.</summary>
sealed class TextLayout
{
    internal struct Run
    {
        public string text;
        public int line;
        /// <summary>Offset from the line's left end and width, in local units.</summary>
        public float x, width;
        public bool bold;
        public bool hasColor;
        public Color color;
    }

    struct Style
    {
        public bool bold;
        public bool hasColor;
        public Color color;
    }

    // Room for a few lines of a few colours: a label shown a new message seldom has to grow.
    const int usualRuns = 4;

    internal readonly List<Run> runs = new(usualRuns);
    internal readonly List<float> lineWidths = new(usualRuns);
    internal int lineCount => lineWidths.Count;

    // Scratch of one layout at a time, shared by every label: it grows to the longest text once.
    static readonly List<char> chars = new(256);
    static readonly List<int> styleOf = new(256);
    static readonly List<Style> styles = new();
    static readonly List<Style> stack = new();

    // Every run that is a part of its text, made once: a message shown again copies nothing out.
    static readonly HashSet<string> partTexts = new();
    static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> partLookup = partTexts.GetAlternateLookup<ReadOnlySpan<char>>();

    string? laidText;
    bool laidRich, laidBold;
    int laidPixelSize, laidVersion = -1;
    float laidScale, laidWidth;

    int pixelSize;
    float scale;

    public void Update(string text, bool rich, bool bold, int pixelSize, float scale, float maxWidth)
    {
        // Compared by content: a label set to the same words again keeps its layout.
        if (string.Equals(text, laidText, StringComparison.Ordinal) && rich == laidRich && bold == laidBold && pixelSize == laidPixelSize
            && scale == laidScale && maxWidth == laidWidth && laidVersion == TextMetrics.version) return;
        laidText = text;
        laidRich = rich;
        laidBold = bold;
        laidPixelSize = pixelSize;
        laidScale = scale;
        laidWidth = maxWidth;
        laidVersion = TextMetrics.version;
        this.pixelSize = pixelSize;
        this.scale = scale;

        Parse(text, rich, bold);
        runs.Clear();
        lineWidths.Clear();
        Wrap(maxWidth);
    }

    /// <summary>
    /// Makes the runs of a text's lines before it first shows, where only its newlines break it (as a sign's
    /// or a message's short lines), so that showing it copies nothing then.
    /// </summary>
    internal static void PrepareLines(string text, bool rich)
    {
        Parse(text, rich, bold: false);
        int n = chars.Count;
        for (int start = 0; start < n;)
        {
            int end = start;
            while (end < n && chars[end] != '\n') end++;
            int next = end + 1;
            while (end > start && chars[end - 1] == ' ') end--;
            for (int s = start; s < end;)
            {
                int e = s + 1;
                while (e < end && styleOf[e] == styleOf[s]) e++;
                Part(Span(s, e));
                s = e;
            }
            start = next;
        }
    }

    static void Parse(string text, bool rich, bool bold)
    {
        chars.Clear();
        styleOf.Clear();
        styles.Clear();
        stack.Clear();
        stack.Add(new Style { bold = bold });
        for (int i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<' && TryTag(text, i, stack, out int end))
            {
                i = end;
                continue;
            }
            var style = stack[^1];
            if (styles.Count == 0 || !Same(styles[^1], style)) styles.Add(style);
            chars.Add(text[i]);
            styleOf.Add(styles.Count - 1);
        }
    }

    /// <summary>Applies the tag starting at <paramref name="start"/> if it is one we know; unknown tags stay as text.</summary>
    static bool TryTag(string text, int start, List<Style> stack, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        var top = stack[^1];
        if (tag.SequenceEqual("b"))
        {
            top.bold = true;
            stack.Add(top);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryColor(tag[6..].Trim('"'), out var c)) return false;
            top.hasColor = true;
            top.color = c;
            stack.Add(top);
            return true;
        }
        if (tag.SequenceEqual("/b") || tag.SequenceEqual("/color"))
        {
            if (stack.Count > 1) stack.RemoveAt(stack.Count - 1);
            return true;
        }
        return false;
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            color = hex.Length == 6 ? Color.FromHex(v) : Color.FromHex(v >> 8, (v & 0xff) / 255f);
            return true;
        }
        uint? named = value.ToString().ToLowerInvariant() switch
        {
            "aqua" or "cyan" => 0x00ffff,
            "black" => 0x000000,
            "blue" => 0x0000ff,
            "brown" => 0xa52a2a,
            "darkblue" => 0x0000a0,
            "fuchsia" or "magenta" => 0xff00ff,
            "green" => 0x008000,
            "grey" or "gray" => 0x808080,
            "lightblue" => 0xadd8e6,
            "lime" => 0x00ff00,
            "maroon" => 0x800000,
            "navy" => 0x000080,
            "olive" => 0x808000,
            "orange" => 0xffa500,
            "purple" => 0x800080,
            "red" => 0xff0000,
            "silver" => 0xc0c0c0,
            "teal" => 0x008080,
            "white" => 0xffffff,
            "yellow" => 0xffff00,
            _ => null,
        };
        if (named is not { } rgb) return false;
        color = Color.FromHex(rgb);
        return true;
    }

    static bool Same(Style a, Style b) => a.bold == b.bold && a.hasColor == b.hasColor && a.color == b.color;

    /// <summary>Greedy word wrap: a line breaks before the word that would pass <paramref name="maxWidth"/>, and at every newline.</summary>
    void Wrap(float maxWidth)
    {
        int lineStart = 0, i = 0, n = chars.Count;
        bool lineHasWord = false;
        while (i < n)
        {
            char c = chars[i];
            if (c == '\n')
            {
                EmitLine(lineStart, i);
                lineStart = ++i;
                lineHasWord = false;
                continue;
            }
            if (c == ' ')
            {
                i++;
                continue;
            }
            int wordEnd = i;
            while (wordEnd < n && chars[wordEnd] != ' ' && chars[wordEnd] != '\n') wordEnd++;
            // A little slack keeps text that was measured to fit from wrapping through rounding.
            if (maxWidth > 0f && lineHasWord && Measure(lineStart, wordEnd) > maxWidth + 0.01f)
            {
                EmitLine(lineStart, i);
                lineStart = i;
            }
            lineHasWord = true;
            i = wordEnd;
        }
        EmitLine(lineStart, n);
    }

    void EmitLine(int start, int end)
    {
        while (end > start && chars[end - 1] == ' ') end--;
        int line = lineWidths.Count;
        float x = 0f;
        int s = start;
        while (s < end)
        {
            int e = s + 1;
            while (e < end && styleOf[e] == styleOf[s]) e++;
            var style = styles[styleOf[s]];
            float w = Width(s, e, style.bold);
            runs.Add(new Run
            {
                text = RunText(s, e),
                line = line,
                x = x,
                width = w,
                bold = style.bold,
                hasColor = style.hasColor,
                color = style.color,
            });
            x += w;
            s = e;
        }
        lineWidths.Add(x);
    }

    /// <summary>A run that is the whole text untouched is the label's own string; a part is copied out the first time it is ever shown or prepared.</summary>
    string RunText(int start, int end)
    {
        var span = Span(start, end);
        if (start == 0 && end == laidText!.Length && span.SequenceEqual(laidText)) return laidText;
        return Part(span);
    }

    static string Part(ReadOnlySpan<char> span)
    {
        if (partLookup.TryGetValue(span, out var known)) return known;
        var part = new string(span);
        partTexts.Add(part);
        return part;
    }

    float Measure(int start, int end)
    {
        float w = 0f;
        int s = start;
        while (s < end)
        {
            int e = s + 1;
            while (e < end && styleOf[e] == styleOf[s]) e++;
            w += Width(s, e, styles[styleOf[s]].bold);
            s = e;
        }
        return w;
    }

    float Width(int start, int end, bool bold) => TextMetrics.Width(Span(start, end), pixelSize, bold) / scale;

    static ReadOnlySpan<char> Span(int start, int end) =>
        CollectionsMarshal.AsSpan(chars).Slice(start, end - start);
}
