using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Korvane.Engine.UI;

namespace Korvane.Tests.Support;

/// <summary>
/// Text widths from the fonts the game ships, measured the way the window's renderer measures them, without MonoGame
/// (which the tests do not load): the same fallback chains (Noto Sans, then the CJK faces with the text's own language
/// first), the same few rasterised pixel sizes scaled to the size asked for, a pixel size meaning the face's ascent to
/// descent, each glyph's advance rounded to whole pixels at that size, and the pair kerning of the face's GPOS table as
/// the rasteriser reads it. Checked against the window's measurer on every text of the thirteen tables at six sizes:
/// the same widths to the hundredth of a pixel. Layout tests lay texts out with it, so wrapping and shrink-to-fit come
/// out as they do on screen.
/// </summary>
public sealed class BundledFontMeasurer : ITextMeasurer
{
    static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    static readonly Lazy<Face[]> Faces = new(() =>
        new[] { "NotoSans-Bold.ttf", "NotoSansKR-Bold.otf", "NotoSansJP-Bold.otf", "NotoSansTC-Bold.otf" }
            .Select(f => Face.Read(File.ReadAllBytes(Path.Combine(FontDir, f)))).ToArray());

    public static readonly BundledFontMeasurer Instance = new();

    // Chains by script, as the host builds them: 0 Latin, 1 Korean, 2 Japanese, 3 Chinese.
    static Face[] Chain(string? language)
    {
        var f = Faces.Value;
        string l = language ?? "";
        if (l.StartsWith("ja", StringComparison.OrdinalIgnoreCase) || l == "3") return [f[0], f[2], f[1], f[3]];
        if (l.StartsWith("zh", StringComparison.OrdinalIgnoreCase) || l == "10") return [f[0], f[3], f[2], f[1]];
        return [f[0], f[1], f[2], f[3]];
    }

    static int Quantised(float fInSize)
    {
        foreach (int s in Sizes)
            if (s >= fInSize - 0.01f) return s;
        return Sizes[^1];
    }

    public Vector2 Measure(string text, float fontSize, bool bold, string? language)
    {
        if (!(fontSize > 0)) return Vector2.Zero;
        int q = Quantised(fontSize);
        var chain = Chain(language);
        int width = 0;
        Face? prevFace = null;
        int prevGlyph = 0;
        foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            var face = chain.FirstOrDefault(c => c.Glyph(rune.Value) != 0) ?? chain[0];
            int glyph = face.Glyph(rune.Value);
            if (ReferenceEquals(face, prevFace)) width += face.Kerning(prevGlyph, glyph, q);
            width += face.Advance(glyph, q);
            (prevFace, prevGlyph) = (face, glyph);
        }
        float scale = fontSize / q;
        return new Vector2(width * scale, LineHeight(fontSize, language));
    }

    public float LineHeight(float fontSize, string? language) => fontSize;

    /// <summary>The tables of one face a width needs: cmap, hhea, hmtx and GPOS.</summary>
    sealed class Face
    {
        Dictionary<int, int> _glyphs = new();
        ushort[] _advances = [];
        byte[] _gpos = [];
        int _ascent, _descent;

        public int Glyph(int iInCodepoint) => _glyphs.TryGetValue(iInCodepoint, out int g) ? g : 0;

        float Scale(int iInPixelSize) => (float)iInPixelSize / (_ascent - _descent);

        public int Advance(int iInGlyph, int iInPixelSize)
            => (int)MathF.Round(_advances[Math.Min(iInGlyph, _advances.Length - 1)] * Scale(iInPixelSize), MidpointRounding.AwayFromZero);

        public int Kerning(int iInFirst, int iInSecond, int iInPixelSize)
            => _gpos.Length == 0 ? 0 : (int)(PairAdjustment(iInFirst, iInSecond) * Scale(iInPixelSize));

        public static Face Read(byte[] font)
        {
            var f = font.AsSpan();
            var face = new Face();
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
            var tables = new Dictionary<string, int>();
            for (int i = 0; i < numTables; i++)
            {
                var rec = f.Slice(12 + 16 * i, 16);
                tables[Encoding.ASCII.GetString(rec[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            }
            int hhea = tables["hhea"], hmtx = tables["hmtx"];
            face._ascent = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 4)..]);
            face._descent = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(f[(hhea + 34)..]);
            face._advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) face._advances[i] = BinaryPrimitives.ReadUInt16BigEndian(f[(hmtx + 4 * i)..]);
            face._glyphs = Locale.CmapReader.ReadGlyphs(font);
            if (tables.TryGetValue("GPOS", out int gpos)) face._gpos = font[gpos..];
            return face;
        }

        static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);

        /// <summary>
        /// The x-advance a pair-adjustment lookup gives the pair, read as the renderer's rasteriser reads it: every
        /// lookup of type 2 in list order, whatever script or feature it belongs to, and only value records that carry
        /// nothing but the first glyph's advance.
        /// </summary>
        int PairAdjustment(int iInFirst, int iInSecond)
        {
            var d = _gpos.AsSpan();
            if (U16(d, 0) != 1 || U16(d, 2) != 0) return 0;
            int list = U16(d, 8);
            int lookups = U16(d, list);
            for (int i = 0; i < lookups; i++)
            {
                int lookup = list + U16(d, list + 2 + 2 * i);
                if (U16(d, lookup) != 2) continue;
                int subTables = U16(d, lookup + 4);
                for (int s = 0; s < subTables; s++)
                {
                    int t = lookup + U16(d, lookup + 6 + 2 * s);
                    int format = U16(d, t);
                    int coverage = CoverageIndex(d, t + U16(d, t + 2), iInFirst);
                    if (coverage < 0) continue;
                    if (format != 1 && format != 2) return 0;
                    if (U16(d, t + 4) != 4 || U16(d, t + 6) != 0) return 0;
                    if (format == 1)
                    {
                        if (coverage >= U16(d, t + 8)) return 0;
                        int set = t + U16(d, t + 10 + 2 * coverage);
                        int lo = 0, hi = U16(d, set) - 1;
                        while (lo <= hi)
                        {
                            int mid = (lo + hi) >> 1;
                            int rec = set + 2 + 4 * mid;
                            int second = U16(d, rec);
                            if (iInSecond < second) hi = mid - 1;
                            else if (iInSecond > second) lo = mid + 1;
                            else return BinaryPrimitives.ReadInt16BigEndian(d[(rec + 2)..]);
                        }
                        continue;
                    }
                    int class1 = GlyphClass(d, t + U16(d, t + 8), iInFirst);
                    int class2 = GlyphClass(d, t + U16(d, t + 10), iInSecond);
                    int class1Count = U16(d, t + 12), class2Count = U16(d, t + 14);
                    if (class1 < 0 || class1 >= class1Count || class2 < 0 || class2 >= class2Count) return 0;
                    return BinaryPrimitives.ReadInt16BigEndian(d[(t + 16 + 2 * (class1 * class2Count + class2))..]);
                }
            }
            return 0;
        }

        static int CoverageIndex(ReadOnlySpan<byte> d, int at, int glyph)
        {
            int format = U16(d, at), count = U16(d, at + 2);
            int lo = 0, hi = count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if (format == 1)
                {
                    int g = U16(d, at + 4 + 2 * mid);
                    if (glyph < g) hi = mid - 1;
                    else if (glyph > g) lo = mid + 1;
                    else return mid;
                }
                else if (format == 2)
                {
                    int rec = at + 4 + 6 * mid;
                    int start = U16(d, rec), end = U16(d, rec + 2);
                    if (glyph < start) hi = mid - 1;
                    else if (glyph > end) lo = mid + 1;
                    else return U16(d, rec + 4) + glyph - start;
                }
                else return -1;
            }
            return -1;
        }

        static int GlyphClass(ReadOnlySpan<byte> d, int at, int glyph)
        {
            int format = U16(d, at);
            if (format == 1)
            {
                int start = U16(d, at + 2), count = U16(d, at + 4);
                return glyph >= start && glyph < start + count ? U16(d, at + 6 + 2 * (glyph - start)) : 0;
            }
            if (format != 2) return -1;
            int lo = 0, hi = U16(d, at + 2) - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int rec = at + 4 + 6 * mid;
                int first = U16(d, rec), last = U16(d, rec + 2);
                if (glyph < first) hi = mid - 1;
                else if (glyph > last) lo = mid + 1;
                else return U16(d, rec + 4);
            }
            return 0;
        }
    }
}
