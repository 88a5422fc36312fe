/*
 * Parses just enough of a font file to learn which characters it can draw. ReadGlyphs finds the
 * cmap table in the font's directory, picks the Windows Unicode subtable and hands it to
 * ReadFormat4, which expands its segments into a dictionary; Read keeps the keys. Numbers in the
 * file are big-endian, and a font without a suitable map raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Sniper.Tests;

/// <summary>The characters a TrueType font maps to glyphs, read from its Unicode BMP character map (format 4).</summary>
public static class TrueTypeCharacters
{
    public static HashSet<int> Read(string path) => ReadGlyphs(File.ReadAllBytes(path)).Keys.ToHashSet();

    /// <summary>Each mapped character's glyph index.</summary>
    public static Dictionary<int, int> ReadGlyphs(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records follow a 12-byte header and take 16 bytes each, with the table
            // offset at byte 8. The third record starts at 12 + 32 = 44.
            int record = 12 + (i * 16);
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        if (cmap < 0)
        {
            throw new InvalidDataException("The font has no character map.");
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            int entry = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(entry));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(entry + 2));
            // Subtable offsets count from the start of cmap, not from the start of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 4));
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) == 4)
            {
                return ReadFormat4(font, offset);
            }
        }

        throw new InvalidDataException("The font has no Unicode BMP character map.");
    }

    private static Dictionary<int, int> ReadFormat4(byte[] font, int offset)
    {
        var result = new Dictionary<int, int>();
        // The field stores twice the segment count.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 6)) / 2;
        int ends = offset + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, ends is at offset
        // + 14, starts at + 22, deltas at + 28 and rangeOffsets at + 34.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (s * 2)));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (s * 2)));
            int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (s * 2)));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeOffsets + (s * 2)));
            // 0xFFFF closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts in bytes from its own slot in the array, so that
                    // slot's position is part of the sum.
                    int at = rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                // Glyph 0 means the font has no drawing for the character, so it is left out.
                if (glyph != 0)
                {
                    result[c] = glyph;
                }
            }
        }

        return result;
    }
}
