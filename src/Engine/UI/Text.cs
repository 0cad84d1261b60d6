/*
 * Breaks a string into lines that fit a width, then draws it one character at a time. Draw first
 * calls Layout, which refills _lines only when its cached inputs differ, and then places each line
 * by alignment and records where the caret belongs. Draw reads the rectangle and screen map as
 * they stand, without refreshing them, so the layout pass or the caller must set both beforehand.
 */
using Raylib_cs;

namespace LintasJawa.Engine.UI;

/// <summary>
/// The order matters: Draw takes the column from the value modulo 3 and the row from the value
/// divided by 3, so LowerCenter (7) gives column 1, row 2.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>
/// A text in the game's typeface, laid out inside its rectangle: aligned, wrapped at spaces when
/// <see cref="wrap"/> is set, and re-laid out only when the text, size or width changes, so a label
/// that does not change costs no work per frame.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 24f;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;

    /// <summary>Drawn by an input field that has the keyboard: a bar after the last character.</summary>
    internal bool showCaret;

    public Text() => raycastTarget = false;

    /// <summary>
    /// Each line is a range in the string, with end exclusive, and its width in canvas units before
    /// screen scaling.
    /// </summary>
    readonly List<(int start, int end, float width)> _lines = new();
    string? _laidText;
    float _laidSize, _laidWidth;
    FontStyle _laidStyle;

    void Layout(Font font, float width)
    {
        // Compares the reference, not the characters, which is cheap and sufficient because
        // strings are immutable. Alignment and line spacing are applied in Draw, so they need no
        // new layout.
        if (ReferenceEquals(_laidText, text) && _laidSize == fontSize && _laidWidth == width && _laidStyle == fontStyle) return;
        _laidText = text;
        _laidSize = fontSize;
        _laidWidth = width;
        _laidStyle = fontStyle;
        _lines.Clear();
        string s = text ?? "";
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0f, widthAtSpace = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            if (ch == '\n')
            {
                _lines.Add((lineStart, i, lineWidth));
                lineStart = i + 1; lastSpace = -1; lineWidth = 0f;
                continue;
            }
            float adv = UIFont.Advance(font, ch, fontSize);
            if (ch == ' ') { lastSpace = i; widthAtSpace = lineWidth; }
            // The i > lineStart test keeps at least one character on each wrapped line, even when
            // the width is smaller than that character.
            if (wrap && lineWidth + adv > width && i > lineStart)
            {
                // Breaks at the last space, which belongs to neither line. With advances of 10 and
                // a width of 50, "aaa bbb" overflows at index 5: the first line is 0 to 3, width
                // 30, and the next starts at 4 with the 10 already passed.
                if (lastSpace > lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = MeasureRange(font, s, lineStart, i);
                    lastSpace = -1;
                    if (lineStart > i) continue; // the space that overflowed ends the line
                }
                else
                {
                    // No space to break at, so the word is split before this character.
                    _lines.Add((lineStart, i, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastSpace = ch == ' ' ? i : -1;
            }
            lineWidth += adv;
        }
        // Added even when empty, so an empty text or one ending in a newline still has a line for
        // the caret.
        _lines.Add((lineStart, s.Length, lineWidth));
    }

    float MeasureRange(Font font, string s, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += UIFont.Advance(font, s[i], fontSize);
        return w;
    }

    internal override void Draw(RectTransform rt, float groupAlpha)
    {
        var font = UIFont.Get(fontStyle == FontStyle.Bold);
        var r = rt.localRect;
        Layout(font, r.width);
        var m = rt.toScreen;
        // Glyphs are drawn upright at the element's scale; texts are not meant to be turned.
        float scale = new Vector2(m.M11, m.M12).Length();
        float lineHeight = fontSize * 1.2f * lineSpacing;
        float total = _lines.Count * lineHeight;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - total) * 0.5f, _ => r.yMax - total };
        y += fontSize * 0.1f;
        var tint = DrawColor(groupAlpha);
        string s = text ?? "";
        float caretX = r.x, caretY = y;
        for (int li = 0; li < _lines.Count; li++)
        {
            var (start, end, width) = _lines[li];
            float x = col switch { 0 => r.x, 1 => r.x + (r.width - width) * 0.5f, _ => r.xMax - width };
            for (int i = start; i < end; i++)
            {
                char ch = s[i];
                float adv = UIFont.Advance(font, ch, fontSize);
                if (ch != ' ')
                {
                    var p = Vector2.Transform(new Vector2(x, y), m);
                    Raylib.DrawTextCodepoint(font, ch, p, fontSize * scale, tint);
                }
                x += adv;
            }
            // Overwritten by each line, so the caret ends up after the last one; y must be read
            // before it advances.
            caretX = x; caretY = y;
            y += lineHeight;
        }
        if (showCaret)
        {
            var a = Vector2.Transform(new Vector2(caretX + 1f, caretY), m);
            var b = Vector2.Transform(new Vector2(caretX + 1f, caretY + fontSize * 1.05f), m);
            Raylib.DrawLineEx(a, b, MathF.Max(1.5f, 2f * scale), tint);
        }
    }
}
