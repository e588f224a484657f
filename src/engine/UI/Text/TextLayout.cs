using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Lays text out in a box: line breaks at "\n", wrapping at blanks (never at no-break spaces, nor between a number
/// and a percent sign) and, inside a web address too long for a line, after a "/", alignment, overflow and best fit. Works in UI units on the metrics of a glyph atlas, so it can run without a window.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Line> _Lines = new();
    private readonly List<float> _CharX = new();
    private readonly List<int> _CharLine = new();

    /// <summary>The font size used (the best-fit result when best fit is on).</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>Height of one line in UI units.</summary>
    public float LineHeight { get; private set; }

    public int LineCount => _Lines.Count;

    /// <summary>Lines shown (after truncation).</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height => _Lines.Count * LineHeight;

    /// <summary>Top of the first line, measured down from the top of the box.</summary>
    public float Top { get; private set; }

    public readonly record struct Line(int Start, int Length, float Width, float X);

    public IReadOnlyList<Line> Lines => _Lines;

    /// <summary>Width of the text on one line at <paramref name="fontSize"/>, the longest paragraph counting.</summary>
    public static float MeasureUnwrapped(string text, float fontSize, GlyphAtlas atlas)
    {
        var k = fontSize / atlas.PixelSize;
        float widest = 0, x = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, x);
                x = 0;
                continue;
            }

            x += Advance(ch, atlas) * k;
        }

        return MathF.Max(widest, x);
    }

    /// <summary>The largest whole font size within the range at which the text fits the box (the smallest when
    /// none does).</summary>
    /// <remarks>Every size tried loads a font atlas of its own, and a large one is megabytes and milliseconds. A
    /// text's extent follows its size, so the layout at the largest size gives a guess; the sizes either side of it
    /// confirm it, and a guess that is far off still narrows the range that is halved.</remarks>
    public static int FindBestFitSize(string text, Vector2 box, TextSettings settings, Func<int, GlyphAtlas> atlasFor)
    {
        int lo = Math.Max(1, settings.BestFitMinSize), hi = Math.Max(lo, settings.BestFitMaxSize);
        var probe = new TextLayout();

        // Most texts fit at their largest size: one atlas, not one for every size tried.
        if (probe.Fits(text, box, settings, hi, atlasFor(hi)))
        {
            return hi;
        }

        // The answer lies above the largest size known to fit and below the smallest known not to.
        var fits = lo - 1;
        var fails = hi;
        bool Try(int size)
        {
            var ok = probe.Fits(text, box, settings, size, atlasFor(size));
            (fits, fails) = ok ? (size, fails) : (fits, size);
            return ok;
        }

        // A layout that fits only says the answer is at least its size: one up. One that does not fit gives a new
        // guess of its own.
        var last = hi;
        for (var i = 0; i < 4 && fails - fits > 1 && probe.Guess(text, box, settings, last, atlasFor(last)) is { } guess; i++)
        {
            last = Math.Clamp(last == fits ? last + 1 : Math.Min(guess, last - 1), fits + 1, fails - 1);
            Try(last);
        }

        while (fails - fits > 1)
        {
            Try((fits + fails + 1) / 2);
        }

        return Math.Max(lo, fits);
    }

    /// <summary>The size at which the text just laid out at <paramref name="size"/> should fill the box: widths and
    /// line heights follow the size. A wrapped text may fit on one line, or fill the box with its area, which
    /// follows the square of the size, or its height, which does too as its lines fill up; a word too long for the
    /// box must shrink to its width. Null when nothing was laid out.</summary>
    private int? Guess(string text, Vector2 box, TextSettings settings, int size, GlyphAtlas atlas)
    {
        if (Height <= 0)
        {
            return null;
        }

        var tall = box.Y / Height;
        float share;
        if (Width <= 0)
        {
            share = tall;
        }
        else if (settings.HorizontalOverflow == HorizontalWrapMode.Overflow)
        {
            share = MathF.Min(box.X / Width, tall);
        }
        else
        {
            var unwrapped = MeasureUnwrapped(text, size, atlas);
            var oneLine = MathF.Min(box.X / unwrapped, box.Y / LineHeight);
            share = MathF.Max(oneLine, MathF.Sqrt(MathF.Min(box.X * box.Y / (unwrapped * LineHeight), tall)));
            if (_BrokeInsideWord)
            {
                var widest = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Max(w => MeasureUnwrapped(w, size, atlas));
                share = MathF.Min(share, box.X / MathF.Max(widest, 1e-3f));
            }
        }

        return (int)MathF.Floor(size * MathF.Min(1f, share));
    }

    /// <summary>Lays out <paramref name="text"/> at <paramref name="fontSize"/> in a box of <paramref name="box"/> units.</summary>
    public void Layout(string text, Vector2 box, TextSettings settings, float fontSize, GlyphAtlas atlas)
    {
        FontSizeUsed = fontSize;
        var k = fontSize / atlas.PixelSize;
        LineHeight = atlas.LineHeight * k * (settings.LineSpacing <= 0 ? 1 : settings.LineSpacing);
        BreakLines(text, settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity, k, atlas);

        VisibleLineCount = _Lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && LineHeight > 0)
        {
            // A small tolerance keeps a line that fits to rounding.
            VisibleLineCount = Math.Min(_Lines.Count, (int)MathF.Floor((box.Y + 0.01f) / LineHeight));
        }

        float widest = 0;
        var h = settings.Alignment.Horizontal();
        for (var i = 0; i < _Lines.Count; i++)
        {
            var line = _Lines[i];
            widest = MathF.Max(widest, line.Width);
            _Lines[i] = line with { X = (box.X - line.Width) * h };
        }

        Width = widest;
        Top = (box.Y - (VisibleLineCount * LineHeight)) * settings.Alignment.VerticalFromTop();
        FillCharacterPositions(text, k, atlas);
    }

    /// <summary>
    /// Adds a quad per visible glyph to <paramref name="mesh"/> in the space of <paramref name="box"/>
    /// (the rectangle laid out in), y up.
    /// </summary>
    public void AddGlyphs(string text, RectF box, GlyphAtlas atlas, Color color, MeshBuilder mesh)
    {
        var k = FontSizeUsed / atlas.PixelSize;
        var leading = (LineHeight - (atlas.LineHeight * k)) * 0.5f;
        for (var li = 0; li < VisibleLineCount; li++)
        {
            var line = _Lines[li];
            var penX = box.X + line.X;
            var lineTop = box.YMax - Top - (li * LineHeight) - leading;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var ch = text[i];
                var g = atlas.Get(ch == '\t' ? ' ' : ch);
                if (g.Width > 0 && g.Height > 0)
                {
                    var x = penX + (g.OffsetX * k);
                    var top = lineTop - (g.OffsetY * k);
                    mesh.AddQuad(new RectF(x, top - (g.Height * k), g.Width * k, g.Height * k), g.Uv, color);
                }

                penX += Advance(ch, atlas) * k;
            }
        }
    }

    /// <summary>Where the caret before character <paramref name="index"/> stands: x from the box's left, and the line.</summary>
    public (float X, int Line) CaretPosition(int index)
    {
        if (_CharX.Count == 0)
        {
            return (_Lines.Count > 0 ? _Lines[0].X : 0, 0);
        }

        index = Math.Clamp(index, 0, _CharX.Count - 1);
        return (_CharX[index], _CharLine[index]);
    }

    /// <summary>The caret index nearest to a point given from the box's top-left corner (x right, y down).</summary>
    public int IndexAt(float x, float yFromTop)
    {
        if (_CharX.Count <= 1)
        {
            return 0;
        }

        var line = LineHeight <= 0 ? 0 : Math.Clamp((int)MathF.Floor((yFromTop - Top) / LineHeight), 0, Math.Max(0, _Lines.Count - 1));
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _CharX.Count; i++)
        {
            if (_CharLine[i] != line)
            {
                continue;
            }

            var d = MathF.Abs(_CharX[i] - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private bool Fits(string text, Vector2 box, TextSettings settings, int size, GlyphAtlas atlas)
    {
        Layout(text, box, settings with { VerticalOverflow = VerticalWrapMode.Overflow }, size, atlas);
        if (Height > box.Y + 0.01f)
        {
            return false;
        }

        return settings.HorizontalOverflow == HorizontalWrapMode.Overflow ? Width <= box.X + 0.01f : !_BrokeInsideWord;
    }

    private bool _BrokeInsideWord;

    private void BreakLines(string text, float maxWidth, float k, GlyphAtlas atlas)
    {
        _Lines.Clear();
        _BrokeInsideWord = false;
        var lineStart = 0;
        float lineWidth = 0;
        var lastBreak = -1;
        float widthAtBreak = 0;
        var afterSlash = -1;
        float widthAtSlash = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                _Lines.Add(new Line(lineStart, i - lineStart, lineWidth, 0));
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                afterSlash = -1;
                continue;
            }

            var advance = Advance(ch, atlas) * k;
            if (ch == ' ' && !BindsNumberToPercent(text, i))
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
                lineWidth += advance;
                continue;
            }

            if (lineWidth + advance > maxWidth + 0.01f && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    // Break at the last blank; the blank itself goes with neither line.
                    _Lines.Add(new Line(lineStart, lastBreak - lineStart, widthAtBreak, 0));
                    lineStart = lastBreak + 1;
                    lineWidth = MeasureRange(text, lineStart, i, k, atlas);
                }
                else if (afterSlash > lineStart)
                {
                    // An address too long for a line: break after its last "/", which stays at the end of the line.
                    _Lines.Add(new Line(lineStart, afterSlash - lineStart, widthAtSlash, 0));
                    lineStart = afterSlash;
                    lineWidth = MeasureRange(text, lineStart, i, k, atlas);
                }
                else
                {
                    _BrokeInsideWord = true;
                    _Lines.Add(new Line(lineStart, i - lineStart, lineWidth, 0));
                    lineStart = i;
                    lineWidth = 0;
                }

                lastBreak = -1;

                // A "/" already passed on the new line stays a place to break it.
                if (afterSlash > lineStart)
                {
                    widthAtSlash = MeasureRange(text, lineStart, afterSlash, k, atlas);
                }
                else
                {
                    afterSlash = -1;
                }
            }

            lineWidth += advance;
            if (ch == '/' && (i + 1 >= text.Length || text[i + 1] != '/'))
            {
                afterSlash = i + 1;
                widthAtSlash = lineWidth;
            }
        }

        _Lines.Add(new Line(lineStart, text.Length - lineStart, lineWidth, 0));
        KeepNoWordAlone(text, maxWidth, k, atlas);
    }

    // A paragraph's last line of one short word takes the word before it along, where that still fits: a lone word
    // at the end reads as broken off.
    private void KeepNoWordAlone(string text, float maxWidth, float k, GlyphAtlas atlas)
    {
        for (var i = 1; i < _Lines.Count; i++)
        {
            var (previous, last) = (_Lines[i - 1], _Lines[i]);
            var endsParagraph = i == _Lines.Count - 1 || text[last.Start + last.Length] == '\n';
            var wrappedAtBlank = last.Start == previous.Start + previous.Length + 1 && text[last.Start - 1] == ' ';
            if (!endsParagraph || !wrappedAtBlank || last.Length == 0 || last.Width >= maxWidth / 4 || text.IndexOf(' ', last.Start, last.Length) >= 0)
            {
                continue;
            }

            var blank = -1;
            for (var j = previous.Start + previous.Length - 1; j > previous.Start; j--)
            {
                if (text[j] == ' ' && !BindsNumberToPercent(text, j))
                {
                    blank = j;
                    break;
                }
            }

            var end = last.Start + last.Length;
            if (blank < 0 || MeasureRange(text, blank + 1, end, k, atlas) > maxWidth + 0.01f)
            {
                continue;
            }

            _Lines[i - 1] = new Line(previous.Start, blank - previous.Start, MeasureRange(text, previous.Start, blank, k, atlas), 0);
            _Lines[i] = new Line(blank + 1, end - blank - 1, MeasureRange(text, blank + 1, end, k, atlas), 0);
        }
    }

    private void FillCharacterPositions(string text, float k, GlyphAtlas atlas)
    {
        _CharX.Clear();
        _CharLine.Clear();
        for (var li = 0; li < _Lines.Count; li++)
        {
            var line = _Lines[li];
            var x = line.X;
            var end = li + 1 < _Lines.Count ? _Lines[li + 1].Start : text.Length;
            for (var i = line.Start; i < end; i++)
            {
                _CharX.Add(x);
                _CharLine.Add(li);
                if (i < line.Start + line.Length)
                {
                    x += Advance(text[i], atlas) * k;
                }
            }

            if (li == _Lines.Count - 1)
            {
                _CharX.Add(x);
                _CharLine.Add(li);
            }
        }
    }

    // "5 %" stays on one line even where the texts put a plain blank.
    private static bool BindsNumberToPercent(string text, int blank) =>
        blank > 0 && blank + 1 < text.Length && char.IsDigit(text[blank - 1]) && text[blank + 1] == '%';

    private static float MeasureRange(string text, int start, int end, float k, GlyphAtlas atlas)
    {
        float w = 0;
        for (var i = start; i < end; i++)
        {
            w += Advance(text[i], atlas) * k;
        }

        return w;
    }

    private static float Advance(char ch, GlyphAtlas atlas) => ch switch
    {
        '\t' => atlas.Get(' ').Advance * 4,
        '\r' => 0,
        _ => atlas.Get(ch).Advance,
    };
}
