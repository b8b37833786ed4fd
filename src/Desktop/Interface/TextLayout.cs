namespace TuneDrive.Desktop.Interface;

/// <summary>
/// Lines of a text broken at newlines and, where a line is wider than its box, between words; a line with
/// right-to-left letters also keeps the order it is drawn in.
/// </summary>
internal sealed class TextLayout
{
    public readonly struct Line
    {
        public Line(int start, int length, float width, string? visual = null) { Start = start; Length = length; Width = width; Visual = visual; }
        public int Start { get; }
        public int Length { get; }
        public float Width { get; }
        /// <summary>The line as drawn, left to right, where that differs from the text's order; else null.</summary>
        public string? Visual { get; }
    }

    /// <summary>What line <paramref name="i"/> draws, left to right.</summary>
    public ReadOnlySpan<char> Drawn(int i) => Lines[i].Visual is { } v ? v : Text.AsSpan(Lines[i].Start, Lines[i].Length);

    public readonly List<Line> Lines = new();
    public string Text = "";
    public float PixelSize, MaxWidth;
    public FontSet.Atlas? Atlas;

    public bool Matches(string text, float px, float maxWidth, FontSet.Atlas atlas)
        => ReferenceEquals(text, Text) && px == PixelSize && maxWidth == MaxWidth && atlas == Atlas;

    public void Build(string text, float px, float maxWidth, FontSet.Atlas atlas)
    {
        Text = text; PixelSize = px; MaxWidth = maxWidth; Atlas = atlas;
        Lines.Clear();
        var s = text.AsSpan();
        int lineStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            int end = i > lineStart && s[i - 1] == '\r' ? i - 1 : i;
            Wrap(s, lineStart, end, px, maxWidth, atlas);
            lineStart = i + 1;
        }
        if (!VisualOrder.Needed(s)) return;
        for (int i = 0; i < Lines.Count; i++)
        {
            var l = Lines[i];
            string visual = VisualOrder.Of(s.Slice(l.Start, l.Length));
            Lines[i] = new Line(l.Start, l.Length, FontSet.Measure(atlas, visual, px), visual);
        }
    }

    private void Wrap(ReadOnlySpan<char> s, int start, int end, float px, float maxWidth, FontSet.Atlas atlas)
    {
        float full = FontSet.Measure(atlas, s[start..end], px);
        if (full <= maxWidth + 0.5f || maxWidth <= 0) { Lines.Add(new Line(start, end - start, full)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Take words while they fit; a single word that does not fit stands alone.
            int lastBreak = -1, i = lineStart;
            while (i < end)
            {
                int wordEnd = i;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                float w = FontSet.Measure(atlas, s[lineStart..wordEnd], px);
                if (w > maxWidth + 0.5f && lastBreak >= 0) break;
                lastBreak = wordEnd;
                i = wordEnd;
                if (w > maxWidth + 0.5f) break;
                while (i < end && s[i] == ' ') i++;
            }
            if (lastBreak < 0) lastBreak = end;
            Lines.Add(new Line(lineStart, lastBreak - lineStart, FontSet.Measure(atlas, s[lineStart..lastBreak], px)));
            lineStart = lastBreak;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }
}
