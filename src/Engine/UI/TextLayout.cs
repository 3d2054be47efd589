using System.Text;

namespace Engine.UI;

/// <summary>
/// Lays a string out in a rectangle glyph by glyph: explicit and wrapped line breaks (at spaces, and
/// between any two characters of scripts written without spaces, never before a combining mark),
/// alignment in nine ways, line spacing, truncation of lines that do not fit, and best fit (the
/// largest whole size between the limits at which everything fits). Combining marks advance by
/// nothing, so they sit over the character before them. Reusable; keeps its lists between layouts.
/// </summary>
public sealed class TextLayout
{
    readonly record struct LineSpan(int start, int end, float width);

    readonly List<int> _codepoints = new();
    readonly List<float> _advances = new();
    readonly List<LineSpan> _lines = new();

    public readonly List<GlyphPlacement> glyphs = new();

    /// <summary>The size the text was laid out at (differs from the asked size under best fit).</summary>
    public float fontSize { get; private set; }

    public int face { get; private set; }

    public int lineCount => _lines.Count;

    /// <summary>Width of the longest line and height of all lines, before truncation.</summary>
    public float width { get; private set; }

    public float height { get; private set; }

    /// <summary>Some lines were left out because they did not fit.</summary>
    public bool truncated { get; private set; }

    public void Layout(string text, Rect rect, in TextSettings s, ITextMeasurer measurer)
    {
        _codepoints.Clear();
        foreach (Rune r in text.EnumerateRunes())
            if (r.Value != '\r') _codepoints.Add(r.Value);
        face = measurer.ChooseFace(text);

        float size = s.fontSize;
        if (s.bestFit)
        {
            int lo = (int)MathF.Max(1f, MathF.Min(s.minSize, s.maxSize)), hi = (int)MathF.Max(lo, s.maxSize);
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(mid, rect, s, measurer)) lo = mid;
                else hi = mid - 1;
            }
            size = lo;
        }
        fontSize = size;
        BreakLines(size, s.horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity, measurer);
        Place(rect, s, measurer);
    }

    bool Fits(float size, Rect rect, in TextSettings s, ITextMeasurer measurer)
    {
        bool wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(size, wrap ? rect.width : float.PositiveInfinity, measurer);
        float lineH = measurer.GetMetrics(face, size).lineHeight * s.lineSpacing;
        return _lines.Count * lineH <= rect.height + 0.01f && width <= rect.width + 0.01f;
    }

    void BreakLines(float size, float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        _advances.Clear();
        width = 0f;
        int n = _codepoints.Count;
        for (int i = 0; i < n; i++) _advances.Add(_codepoints[i] == '\n' ? 0f : measurer.GetAdvance(face, _codepoints[i], size));

        int start = 0, lastBreak = -1;
        float lineWidth = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                EndLine(start, i);
                start = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            float a = _advances[i];
            if (lineWidth + a > maxWidth + 0.01f && i > start && a > 0f && cp != ' ')
            {
                int breakAt = lastBreak > start ? lastBreak : i;
                EndLine(start, breakAt);
                start = breakAt;
                lineWidth = 0f;
                for (int k = start; k < i; k++) lineWidth += _advances[k];
                lastBreak = -1;
            }
            lineWidth += a;
            int next = i + 1 < n ? _codepoints[i + 1] : 0;
            bool nextIsMark = next != 0 && TextScripts.IsCombining(next);
            if (cp == ' ') lastBreak = i + 1;
            else if (!nextIsMark && (TextScripts.BreaksAnywhere(cp) || (next != 0 && TextScripts.BreaksAnywhere(next)))) lastBreak = i + 1;
        }
        EndLine(start, n);
    }

    void EndLine(int start, int end)
    {
        int last = end;
        while (last > start && (_codepoints[last - 1] == ' ' || _codepoints[last - 1] == '\n')) last--;
        float w = 0f;
        for (int k = start; k < last; k++) w += _advances[k];
        _lines.Add(new LineSpan(start, last, w));
        if (w > width) width = w;
    }

    void Place(Rect rect, in TextSettings s, ITextMeasurer measurer)
    {
        glyphs.Clear();
        FontMetrics m = measurer.GetMetrics(face, fontSize);
        float lineH = m.lineHeight * s.lineSpacing;
        height = _lines.Count * lineH;
        int shown = _lines.Count;
        truncated = false;
        if (s.verticalOverflow == VerticalWrapMode.Truncate && lineH > 0f)
        {
            int fit = Math.Max(1, (int)((rect.height + 0.01f) / lineH));
            if (fit < shown)
            {
                shown = fit;
                truncated = true;
            }
        }
        float blockH = shown * lineH;
        float h = TextAnchorUtil.Horizontal(s.alignment), v = TextAnchorUtil.Vertical(s.alignment);
        float top = rect.yMin + blockH + (rect.height - blockH) * v;
        float inLine = m.ascent + (lineH - m.ascent - m.descent) * 0.5f;
        for (int li = 0; li < shown; li++)
        {
            var line = _lines[li];
            float baseline = top - li * lineH - inLine;
            float x = rect.xMin + (rect.width - line.width) * h;
            for (int k = line.start; k < line.end; k++)
            {
                int cp = _codepoints[k];
                float a = _advances[k];
                if (cp != ' ' && cp != '\n') glyphs.Add(new GlyphPlacement(cp, x, baseline, a));
                x += a;
            }
        }
    }
}
