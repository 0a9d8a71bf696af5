/*
 * Lays out a label and draws it line by line through raylib. Draw picks the font, lets Layout and
 * Wrap fill a list of line ranges with their measured widths, then places each line by the
 * alignment. Measuring and drawing share one UTF-8 buffer, so encoded bytes last only until the
 * next Encode. The line list is emptied at the end of each Draw, because layout only appends to
 * it.
 */
using NearMiss.Engine.UI;
using NearMiss.Raylib.Recording;
using NearMiss.Raylib.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Ui;

/// <summary>
/// Draws a UI label into its rectangle: lines split at line breaks and wrapped at spaces to the rectangle's
/// width, placed by the nine-way alignment, rotated about the item's pivot.
/// </summary>
internal sealed unsafe class TextDrawer
{
    const float LineHeight = 1.15f;
    readonly FontSet _fonts;
    readonly Utf8Text _utf8 = new();
    /// <summary>
    /// Start and length index the label's characters, so no substrings are made.
    /// </summary>
    readonly List<(int start, int length, float width)> _lines = new();

    public TextDrawer(FontSet fonts) => _fonts = fonts;

    /// <summary>Takes down every line drawn when set.</summary>
    public DrawRecorder? Recorder;

    public void Draw(in UiDrawItem item)
    {
        var text = item.TextChars.Span;
        if (text.IsEmpty || item.Color.a <= 0f) return;
        var size = item.FontSize > 0f ? item.FontSize : 14f;
        var font = _fonts.Pick(size, item.Bold, out var slot);
        // Letter spacing grows with the font: 0.5 pixels at size 14 and 1 at size 28.
        var spacing = size / 14f * 0.5f;
        var rect = item.ScreenRect;
        // A width of 0 turns wrapping off.
        Layout(text, font, size, spacing, item.WordWrap ? rect.width : 0f);

        // The last line has no gap below it: three lines at size 20 take 3 * 23 - 3 = 66 pixels.
        var total = _lines.Count * size * LineHeight - (LineHeight - 1f) * size;
        var a = item.Alignment;
        var top = a is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? rect.y
            : a is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? rect.y + rect.height - total
            : rect.y + (rect.height - total) * 0.5f;
        var colour = RlColor.From(item.Color);
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, length, width) = _lines[i];
            var left = a is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? rect.x
                : a is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? rect.x + rect.width - width
                : rect.x + (rect.width - width) * 0.5f;
            var at = new Vector2(left, top + i * size * LineHeight);
            var bytes = _utf8.Encode(text.Slice(start, length));
            fixed (byte* p = bytes)
            {
                // With the pivot as position and pivot minus corner as origin, the line turns
                // about the item's pivot and would lie at its unrotated place at zero degrees.
                if (item.RotationDegrees == 0f) Rl.Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, colour);
                else Rl.Raylib.DrawTextPro(font, (sbyte*)p, item.Pivot, item.Pivot - at, item.RotationDegrees, size, spacing, colour);
            }
            Recorder?.Text(font, _fonts.FileOf(item.Bold), FontSet.SizeOf(slot), FontSet.Codepoints, bytes, at, size, spacing, colour, item.RotationDegrees, item.Pivot);
        }
        _lines.Clear();
    }

    void Layout(ReadOnlySpan<char> text, Rl.Font font, float size, float spacing, float maxWidth)
    {
        var start = 0;
        // The comparison includes the text's length so that a trailing line break yields an empty
        // last line.
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            Wrap(text, start, end - start, font, size, spacing, maxWidth);
            start = end + 1;
        }
    }

    // Greedy word wrap of one line; a single word wider than the rectangle stays whole.
    void Wrap(ReadOnlySpan<char> text, int start, int length, Rl.Font font, float size, float spacing, float maxWidth)
    {
        var width = Measure(text.Slice(start, length), font, size, spacing);
        // Half a pixel of slack avoids wrapping over rounding.
        if (width <= maxWidth + 0.5f || maxWidth <= 0f || text.Slice(start, length).IndexOf(' ') < 0)
        {
            _lines.Add((start, length, width));
            return;
        }
        var lineStart = start;
        var end = start + length;
        while (lineStart < end)
        {
            var best = -1;
            var bestWidth = 0f;
            for (var i = lineStart; i <= end; i++)
            {
                if (i < end && text[i] != ' ') continue;
                var w = Measure(text.Slice(lineStart, i - lineStart), font, size, spacing);
                // Too wide, so the last break that fitted is used. If "aa bb" fits but "aa bb cc"
                // does not, best stays 5 and the next line starts at 6.
                if (w > maxWidth && best >= 0) break;
                best = i; bestWidth = w;
                // The first word alone is too wide; it is kept whole and ends the line.
                if (w > maxWidth) break;
            }
            _lines.Add((lineStart, best - lineStart, bestWidth));
            // The space at the break, and others right after it, are dropped, so the next line
            // starts with a word.
            lineStart = best + 1;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    float Measure(ReadOnlySpan<char> s, Rl.Font font, float size, float spacing)
    {
        if (s.IsEmpty) return 0f;
        var bytes = _utf8.Encode(s);
        fixed (byte* p = bytes) return Rl.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }
}
