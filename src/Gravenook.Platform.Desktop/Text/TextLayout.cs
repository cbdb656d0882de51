using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>One laid-out line: a slice of the text and its top-left corner inside the label rectangle, in pixels.</summary>
public readonly record struct LaidLine(int Start, int Length, float X, float Top, float Width);

/// <summary>
/// Breaks a label into lines (at "\n", and at spaces when wrapping; a word longer than the line is cut
/// between characters) and places them by nine-way alignment. Text that does not fit overflows
/// the rectangle on the side away from its anchor, and the clip decides what shows.
/// </summary>
public static class TextLayout
{
    public static List<LaidLine> Layout(string text, float width, float height, TextAnchor anchor, bool wrap, IFontFace face, float pixelSize)
    {
        var spans = new List<(int Start, int End)>();
        int p = 0;
        while (p <= text.Length)
        {
            int nl = text.IndexOf('\n', p);
            int end = nl < 0 ? text.Length : nl;
            int trimmed = end > p && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap && width > 0) Wrap(text, p, trimmed, width, face, pixelSize, spans);
            else spans.Add((p, trimmed));
            if (nl < 0) break;
            p = nl + 1;
        }

        float lineHeight = face.Metrics(pixelSize).LineHeight;
        float block = spans.Count * lineHeight;
        float top = Row(anchor) switch { 0 => 0, 1 => (height - block) / 2f, _ => height - block };
        var lines = new List<LaidLine>(spans.Count);
        for (int i = 0; i < spans.Count; i++)
        {
            var (s, e) = spans[i];
            float w = Measure(text, s, e, face, pixelSize);
            float x = Column(anchor) switch { 0 => 0, 1 => (width - w) / 2f, _ => width - w };
            lines.Add(new LaidLine(s, e - s, x, top + i * lineHeight, w));
        }
        return lines;
    }

    private static int Row(TextAnchor a) => (int)a / 3;
    private static int Column(TextAnchor a) => (int)a % 3;

    /// <summary>Greedy word wrap of text[start, end) into spans no wider than the width where possible.</summary>
    private static void Wrap(string text, int start, int end, float width, IFontFace face, float px, List<(int, int)> spans)
    {
        int lineStart = start, lineEnd = start;
        bool lineHasWord = false;
        int i = start;
        while (i < end)
        {
            int wordStart = i;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            if (wordStart >= end) break;
            int wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;

            if (!lineHasWord)
            {
                // A line's first word: leading spaces stay only at the start of a paragraph.
                int from = lineStart == start ? start : wordStart;
                if (Measure(text, from, wordEnd, face, px) <= width)
                {
                    lineStart = from;
                    lineEnd = wordEnd;
                    lineHasWord = true;
                    i = wordEnd;
                    continue;
                }
                int cut = FitPrefix(text, from, wordEnd, width, face, px);
                spans.Add((from, cut));
                i = cut;
                // The rest of the word starts the next line as an ordinary word.
                lineStart = -1;
                continue;
            }
            if (Measure(text, lineStart, wordEnd, face, px) <= width)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }
            spans.Add((lineStart, lineEnd));
            lineHasWord = false;
            lineStart = -1;
            i = wordStart;
        }
        if (lineHasWord) spans.Add((lineStart, lineEnd));
        else if (lineStart == start) spans.Add((start, start));
    }

    /// <summary>The end of the longest prefix of text[start, end) that fits; at least one character.</summary>
    private static int FitPrefix(string text, int start, int end, float width, IFontFace face, float px)
    {
        int i = start;
        int fit = start;
        while (i < end)
        {
            int next = i + (char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1);
            if (Measure(text, start, next, face, px) > width) break;
            fit = next;
            i = next;
        }
        if (fit == start) fit = start + (char.IsHighSurrogate(text[start]) && start + 1 < end ? 2 : 1);
        return fit;
    }

    /// <summary>Pen advance over text[start, end) including kerning.</summary>
    public static float Measure(string text, int start, int end, IFontFace face, float px)
    {
        float w = 0;
        int previous = -1;
        for (int i = start; i < end;)
        {
            int cp = NextCodepoint(text, ref i, end);
            if (previous >= 0) w += face.Kerning(previous, cp, px);
            w += face.Advance(cp, px);
            previous = cp;
        }
        return w;
    }

    public static int NextCodepoint(string text, ref int i, int end)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < end && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }
}
