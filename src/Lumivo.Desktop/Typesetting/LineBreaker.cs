namespace Lumivo.Desktop.Typesetting;

/// <summary>One laid-out line: characters [Start, End) of the text, without the break or trailing spaces.</summary>
public readonly record struct LineSpan(int Start, int End, float Width);

/// <summary>
/// Greedy line breaking for mixed Japanese, Chinese and Latin text. Lines end at explicit line breaks; when a width
/// is given they also break at spaces and between CJK characters, but never before closing punctuation
/// (。、！？」 and the like) or after opening punctuation. A word wider than the line is cut where it must be.
/// </summary>
public static class LineBreaker
{
    /// <param name="advances">Width of each UTF-16 unit (a surrogate pair's width on its first unit, 0 on the second).</param>
    /// <param name="maxWidth">Line width; 0 or less keeps every paragraph on one line.</param>
    public static List<LineSpan> Break(string text, ReadOnlySpan<float> advances, float maxWidth)
    {
        var lines = new List<LineSpan>();
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, advances, paragraphStart, end, maxWidth, lines);
            paragraphStart = i + 1;
        }
        return lines;
    }

    static void BreakParagraph(string text, ReadOnlySpan<float> advances, int start, int end, float maxWidth, List<LineSpan> lines)
    {
        if (maxWidth <= 0)
        {
            AddLine(text, advances, start, end, lines);
            return;
        }
        int lineStart = start;
        int firstLine = lines.Count;
        while (true)
        {
            // Spaces a wrap left at the start of a line are the break itself.
            if (lines.Count > firstLine)
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end)
            {
                if (lines.Count == firstLine) AddLine(text, advances, start, start, lines);
                return;
            }

            float width = 0;
            int lastBreak = -1;
            int i = lineStart;
            for (; i < end; i++)
            {
                if (i > lineStart && CanBreakBefore(text, i)) lastBreak = i;
                float next = width + advances[i];
                // Spaces may hang past the edge; they are trimmed from the line.
                if (next > maxWidth && text[i] != ' ' && i > lineStart) break;
                width = next;
            }
            if (i >= end)
            {
                AddLine(text, advances, lineStart, end, lines);
                return;
            }
            int cut = lastBreak > lineStart ? lastBreak : EmergencyCut(text, lineStart, i);
            AddLine(text, advances, lineStart, cut, lines);
            lineStart = cut;
        }
    }

    /// <summary>Cuts a word that does not fit at the last whole character (never inside a surrogate pair).</summary>
    static int EmergencyCut(string text, int lineStart, int overflow)
    {
        int cut = overflow;
        if (cut < text.Length && char.IsLowSurrogate(text[cut]) && cut - 1 > lineStart) cut--;
        return Math.Max(cut, lineStart + 1);
    }

    /// <summary>Whether a line may end just before <paramref name="index"/>.</summary>
    public static bool CanBreakBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char here = text[index];
        if (char.IsLowSurrogate(here)) return false;
        int prevIndex = index - 1;
        if (char.IsLowSurrogate(text[prevIndex]) && prevIndex > 0) prevIndex--;
        int prev = CharClass.CodePointAt(text, prevIndex);
        int next = CharClass.CodePointAt(text, index);

        if (prev == ' ') return next != ' ';
        if (next == ' ') return false;
        if (CharClass.IsNoLineStart(next) || CharClass.IsNoLineEnd(prev)) return false;
        // Latin words stay whole; CJK text may break between any two characters, and where it meets Latin.
        return CharClass.IsCjk(prev) || CharClass.IsCjk(next);
    }

    static void AddLine(string text, ReadOnlySpan<float> advances, int start, int end, List<LineSpan> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        float width = 0;
        for (int i = start; i < end; i++) width += advances[i];
        lines.Add(new LineSpan(start, end, width));
    }
}
