using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>Font metrics for layout. The host implements it from the fonts it draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text (no line breaks inside).</summary>
    Vector2 Measure(string text, float fontSize, bool bold, string? language);
    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float fontSize, string? language);
}

/// <summary>Headless metrics: Latin characters half the font size wide, wide (CJK) characters a full size, lines 1.2×.</summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold, string? language)
    {
        float w = 0;
        foreach (var ch in text) w += TextLayout.IsWide(ch) ? fontSize : fontSize * 0.5f;
        if (bold) w *= 1.05f;
        return new Vector2(w, LineHeight(fontSize, language));
    }

    public float LineHeight(float fontSize, string? language) => fontSize * 1.2f;
}

public readonly struct TextLine
{
    public readonly string Text;
    public readonly float Width;
    public TextLine(string text, float width) { Text = text; Width = width; }
    public override string ToString() => Text;
}

/// <summary>The result of laying out a text in a box.</summary>
public sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    /// <summary>Font size after shrinking.</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>Width of the widest line and total height.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>The text fits the box at <see cref="FontSize"/>.</summary>
    public bool Fits { get; private set; }

    // inputs, to know when to recompute
    string _text = ""; float _size, _min, _spacing; Vector2 _box; bool _wrap, _shrink, _bold; string? _lang; ITextMeasurer? _m;

    internal bool Matches(string text, float size, Vector2 box, bool wrap, bool shrink, float min, float spacing, bool bold, string? lang, ITextMeasurer m)
        => _text == text && _size == size && _box == box && _wrap == wrap && _shrink == shrink
           && _min == min && _spacing == spacing && _bold == bold && _lang == lang && ReferenceEquals(_m, m);

    /// <summary>Top-left corner of line <paramref name="index"/> when the text is aligned in <paramref name="box"/>
    /// (scaled by <paramref name="scale"/>, the rect's layout-to-canvas scale).</summary>
    public Vector2 LineOrigin(int index, Rect box, TextAlignment alignment, float scale = 1f)
    {
        float h = Size.Y * scale;
        float top = box.Y + (box.Height - h) * alignment.Vertical();
        float w = Lines[index].Width * scale;
        float left = box.X + (box.Width - w) * alignment.Horizontal();
        return new Vector2(left, top + index * LineHeight * scale);
    }

    /// <summary>Lays out <paramref name="text"/>: hard breaks at '\n', wraps at spaces (and between wide characters) when
    /// <paramref name="wrap"/>; with <paramref name="shrink"/> the size steps down by 1 until it fits or reaches the minimum.</summary>
    public static TextLayout Compute(string text, float fontSize, Vector2 box, bool wrap, bool shrink, float minSize, float lineSpacing,
        bool bold, string? language, ITextMeasurer m)
    {
        text ??= "";
        var l = new TextLayout { _text = text, _size = fontSize, _box = box, _wrap = wrap, _shrink = shrink, _min = minSize, _spacing = lineSpacing, _bold = bold, _lang = language, _m = m };
        float size = fontSize;
        while (true)
        {
            l.Build(text, size, box, wrap, lineSpacing, bold, language, m);
            // A word cut in two reads as a typo ("Сбежат / ь"): while the text may still shrink, that is no fit.
            l.Fits = l.Size.X <= box.X + 0.01f && l.Size.Y <= box.Y + 0.01f && !l._cutWord;
            if (l.Fits || !shrink || size <= minSize) break;
            size = Math.Max(minSize, size - 1f);
        }
        return l;
    }

    bool _cutWord;

    void Build(string text, float size, Vector2 box, bool wrap, float spacing, bool bold, string? lang, ITextMeasurer m)
    {
        Lines.Clear();
        _cutWord = false;
        FontSize = size;
        LineHeight = m.LineHeight(size, lang) * spacing;
        float maxW = 0;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap) { AddLine(para, size, bold, lang, m, ref maxW); continue; }
            BreakParagraph(para, size, box.X, bold, lang, m, ref maxW);
        }
        Size = new Vector2(maxW, Lines.Count * LineHeight);
    }

    void AddLine(string s, float size, bool bold, string? lang, ITextMeasurer m, ref float maxW)
    {
        float w = s.Length == 0 ? 0 : m.Measure(s, size, bold, lang).X;
        Lines.Add(new TextLine(s, w));
        if (w > maxW) maxW = w;
    }

    void BreakParagraph(string para, float size, float width, bool bold, string? lang, ITextMeasurer m, ref float maxW)
    {
        if (para.Length == 0) { AddLine("", size, bold, lang, m, ref maxW); return; }
        int lineStart = 0;      // start of the current line in para
        int lastBreak = -1;     // index where the line may end (exclusive) at the last break opportunity
        int resume = -1;        // where the next line starts after that break
        int i = 0;
        while (i < para.Length)
        {
            char c = para[i];
            // break opportunities: before a space, and between/around wide characters
            if (c == ' ') { lastBreak = i; resume = i + 1; }
            else if (IsWide(c) && i > lineStart && MayBreakBefore(para, i)) { lastBreak = i; resume = i; }
            int end = i + 1;
            var candidate = para.Substring(lineStart, end - lineStart).TrimEnd(' ');
            if (candidate.Length > 0 && m.Measure(candidate, size, bold, lang).X > width && end - lineStart > 1)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(para.Substring(lineStart, lastBreak - lineStart).TrimEnd(' '), size, bold, lang, m, ref maxW);
                    lineStart = resume;
                }
                else
                {
                    // a single word longer than the line: cut it where it overflows
                    _cutWord = true;
                    AddLine(para.Substring(lineStart, i - lineStart), size, bold, lang, m, ref maxW);
                    lineStart = i;
                }
                while (lineStart < para.Length && para[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                i = Math.Max(i, lineStart);
                if (i == lineStart && c != ' ') continue;
            }
            if (IsWide(c) && MayBreakBefore(para, i + 1)) { lastBreak = i + 1; resume = i + 1; }
            i++;
        }
        if (lineStart < para.Length) AddLine(para.Substring(lineStart).TrimEnd(' '), size, bold, lang, m, ref maxW);
    }

    // Japanese and Chinese lines never start with closing punctuation or a small kana, and never end with an opening
    // bracket: "、" alone at the start of a line reads as a mistake.
    const string NO_LINE_START = "、。，．・：；？！）」』】〕〉》｝］ー…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ%％,.!?:;)]}";
    const string NO_LINE_END = "（「『【〔〈《｛［([{";

    /// <summary>Whether a line may end before index <paramref name="i"/> of <paramref name="s"/> (the end always may).</summary>
    static bool MayBreakBefore(string s, int i)
        => i <= 0 || i >= s.Length || (NO_LINE_START.IndexOf(s[i]) < 0 && NO_LINE_END.IndexOf(s[i - 1]) < 0);

    /// <summary>Characters that may break a line on either side (Hangul, kana, CJK ideographs, full-width forms).</summary>
    public static bool IsWide(char c)
        => (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF)
        || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x3000 && c <= 0x303F);
}
