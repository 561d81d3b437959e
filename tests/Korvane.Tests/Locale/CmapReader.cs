/*
 * Finds the characters a font covers by reading its cmap table from the raw bytes. ReadGlyphs
 * locates the table, then passes each Unicode subtable to the reader for its format, and these
 * readers fill one shared dictionary. Read keeps only the keys. Positions are absolute offsets
 * into the font, and U16 and U32 read the big-endian numbers there.
 */
using System.Buffers.Binary;

namespace Korvane.Tests.Locale;

/// <summary>Reads the characters a TrueType or CFF OpenType font maps to glyphs (cmap formats 4 and 12).</summary>
public static class CmapReader
{
    public static HashSet<int> Read(byte[] font) => ReadGlyphs(font).Keys.ToHashSet();

    /// <summary>Each mapped character's glyph index.</summary>
    public static Dictionary<int, int> ReadGlyphs(byte[] font)
    {
        var span = font.AsSpan();
        uint tag = U32(span, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F) // TrueType, "OTTO"
            throw new InvalidDataException($"not a single-face font (tag {tag:X8})");
        int numTables = U16(span, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header in records of 16 bytes, with the
            // table's offset at byte 8 of each. The third record starts at 12 + 32 = 44.
            int rec = 12 + 16 * i;
            if (U32(span, rec) == 0x636D6170) // "cmap"
                cmap = (int)U32(span, rec + 8);
        }
        if (cmap < 0)
            throw new InvalidDataException("font has no cmap table");

        var result = new Dictionary<int, int>();
        int numSubtables = U16(span, cmap + 2);
        for (int i = 0; i < numSubtables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(span, rec), encoding = U16(span, rec + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encodings 1 and 10 are Unicode
            // too. Codes in other subtables aren't Unicode characters and would pollute the
            // result.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            int sub = cmap + (int)U32(span, rec + 4);
            // Subtables in other formats add nothing. Where two subtables map the same character,
            // the later one wins.
            switch (U16(span, sub))
            {
                case 4: ReadFormat4(span, sub, result); break;
                case 12: ReadFormat12(span, sub, result); break;
            }
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int sub, Dictionary<int, int> into)
    {
        // Twice the number of segments, and so the byte length of each array. The extra 2 before
        // starts skips a padding word. For four segments it is 8, and the arrays begin at sub +
        // 14, 24, 32 and 40.
        int segX2 = U16(s, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int seg = 0; seg < segX2 / 2; seg++)
        {
            int end = U16(s, ends + 2 * seg), start = U16(s, starts + 2 * seg);
            int delta = (short)U16(s, deltas + 2 * seg);
            int rangeOffsetAt = offsets + 2 * seg, rangeOffset = U16(s, rangeOffsetAt);
            // 0xFFFF marks the closing segment and isn't a character. c is an int, so it can pass
            // an end of 0xFFFF without wrapping.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own place in the offsets array, so that
                    // position is part of the sum. A stored 0 means no glyph and must not get the
                    // delta, or a missing character would look mapped.
                    int g = U16(s, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    into[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int sub, Dictionary<int, int> into)
    {
        uint groups = U32(s, sub + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = sub + 16 + 12 * i;
            // Glyph numbers rise along with the characters: a group from 0x20000 to 0x20002
            // starting at glyph 500 gives 500, 501 and 502. Glyph 0 is the missing glyph and is
            // left out.
            uint start = U32(s, g), end = U32(s, g + 4), glyph = U32(s, g + 8);
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0)
                    into[(int)c] = (int)glyph;
        }
    }

    /// <summary>
    /// A position beyond the font's bytes throws here, so a truncated font fails instead of giving
    /// a partial set.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
