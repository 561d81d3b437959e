/*
 * Reads the character maps of the four bundled fonts and checks that the demo's texts can be drawn
 * with them. CmapReader turns each font file into a set of code points: Read finds the cmap table,
 * ReadCmap picks the best Unicode subtable, and Format12 or Format4 expands it. The theory accepts
 * a character found in any face, while the last test looks at the Latin face alone.
 */
using System.Buffers.Binary;
using System.Text;
using Korvane.Desktop.Cli;

namespace Korvane.Tests.Host;

/// <summary>
/// FontStashSharp draws a character no font of the chain has as a blank, silently. The demo's texts must therefore
/// be covered by the fonts the host ships (every chain holds all four faces; the order only picks Han shapes).
/// </summary>
public class FontCoverageTests
{
    static readonly string FontFolder = Path.Combine(HostProcess.RepoRoot, "assets", "fonts");
    static readonly string[] Faces = ["NotoSans-Bold.ttf", "NotoSansKR-Bold.otf", "NotoSansJP-Bold.otf", "NotoSansTC-Bold.otf"];

    /// <summary>
    /// Parsed once on first use and shared by the test cases. The array follows the order of Faces,
    /// so index 0 is the Latin face.
    /// </summary>
    static readonly Lazy<HashSet<int>[]> Cmaps = new(() => Faces.Select(f => CmapReader.Read(File.ReadAllBytes(Path.Combine(FontFolder, f)))).ToArray());

    /// <summary>
    /// The number 1234567890 contains all ten digits, so the tapped text checks each digit's glyph.
    /// </summary>
    public static TheoryData<string> DemoTextsToDraw()
    {
        var data = new TheoryData<string>
        {
            DemoTexts.Title, DemoTexts.Subtitle, DemoTexts.Physics, DemoTexts.Badge,
            DemoTexts.Button(20), DemoTexts.Tapped(20, 1234567890),
        };
        foreach (var (text, _) in DemoTexts.Greetings) data.Add(text);
        return data;
    }

    [Theory]
    [MemberData(nameof(DemoTextsToDraw))]
    public void EveryCharacter_IsInABundledFont(string text)
    {
        var missing = new List<string>();
        // Composing first turns a letter plus combining mark into one code point where Unicode has
        // one. Runes are used rather than chars so that a surrogate pair counts as a single
        // character.
        foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune)) continue;
            if (!Cmaps.Value.Any(c => c.Contains(rune.Value))) missing.Add($"U+{rune.Value:X4} '{rune}'");
        }
        Assert.True(missing.Count == 0,
            $"no bundled font has {string.Join(", ", missing)} of \"{text}\": font subsets must keep the demo's texts (DemoTexts)");
    }

    [Fact]
    public void TheLatinFaceAlone_CoversLatinCyrillicAndVietnamese()
    {
        // It comes first in every chain, so these never fall through to a CJK face's different Latin design.
        var latin = Cmaps.Value[0];
        foreach (char ch in "AZaz09ĞğŞşİıÀỹĐđẠặƯươớỜПриветЁё".Normalize(NormalizationForm.FormC))
            Assert.True(latin.Contains(ch), $"Noto Sans lacks U+{(int)ch:X4} '{ch}'");
    }
}

/// <summary>The characters an OpenType/TrueType font maps to glyphs (cmap formats 4 and 12).</summary>
static class CmapReader
{
    /// <summary>
    /// Font numbers are big-endian. The table directory starts after a 12-byte header and has
    /// 16-byte records: a four-letter tag at 0 and the table's offset from the start of the file at
    /// 8.
    /// </summary>
    public static HashSet<int> Read(byte[] font)
    {
        var f = font.AsSpan();
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        for (int i = 0; i < numTables; i++)
        {
            var rec = f.Slice(12 + 16 * i, 16);
            if (Encoding.ASCII.GetString(rec[..4]) != "cmap") continue;
            int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            return ReadCmap(f, cmap);
        }
        throw new InvalidDataException("font without a cmap table");
    }

    static HashSet<int> ReadCmap(ReadOnlySpan<byte> f, int cmap)
    {
        // The subtable count is at byte 2, followed from byte 4 by 8-byte records of platform,
        // encoding and offset. That offset counts from the start of the cmap table, not of the
        // file.
        int n = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            var rec = f.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(f[sub..]);
            // Prefer the full-repertoire table (format 12) over the BMP one (format 4).
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 2
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 1 : 0;
            // The strict comparison keeps the first subtable of equal rank and never picks one of
            // rank 0, so best stays -1 when nothing is usable.
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap subtable");
        return bestRank == 2 ? Format12(f, best) : Format4(f, best);
    }

    static HashSet<int> Format4(ReadOnlySpan<byte> f, int t)
    {
        var set = new HashSet<int>();
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(f[(t + 6)..]);
        // Four parallel arrays of 16-bit values, each segX2 bytes long, with 2 padding bytes after
        // the first. With two segments segX2 is 4, so they start at t + 14, t + 20, t + 24 and t +
        // 28.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(f[(ranges + s)..]);
            // 0xFFFF is skipped because the closing segment uses it as an end marker. Since c is
            // an int, the loop can pass 0xFFFF without wrapping.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 65 with delta -36 gives glyph 29, and a
                // negative sum comes round to a high glyph number.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes, counted from the position of its own entry in
                    // the ranges array, with 2 bytes for each character past start.
                    int at = ranges + s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
                    // Glyph 0 means the font lacks the character, so it must be tested before the
                    // delta is added, or it would look like a real glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    static HashSet<int> Format12(ReadOnlySpan<byte> f, int t)
    {
        var set = new HashSet<int>();
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(t + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            // The group count is at byte 12 and the groups start at byte 16. Each has 12 bytes:
            // first character, last character and the glyph of the first, with later glyphs
            // counting up from it.
            var rec = f.Slice(t + 16 + 12 * g, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec), end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (int c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add(c);
        }
        return set;
    }
}
