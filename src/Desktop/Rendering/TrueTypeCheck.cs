using System.Buffers.Binary;

namespace Sniper.Desktop;

/// <summary>
/// Checks a TrueType font file before the drawing library's rasteriser reads it: the rasteriser trusts every offset
/// and count in the file, so a cut or damaged file makes it read past the end of the data (and take the process
/// down). The table directory must lie inside the file and every table inside the file; the tables the rasteriser
/// reads (head, hhea, maxp, hmtx, cmap, loca, glyf) must hold what their counts say; every glyph's outline must end
/// inside its own glyph, and composite glyphs must name glyphs that exist, without a loop.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>Deepest nesting of composite glyphs taken (real fonts nest one or two deep).</summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>Largest glyph box, in line heights: bigger would make the rasteriser allocate huge bitmaps.</summary>
    private const int MaxGlyphLines = 16;

    /// <summary>
    /// Why <paramref name="data"/> can not be handed to the rasteriser for the glyphs of <paramref name="codepoints"/>,
    /// or null when it can.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> data, ReadOnlySpan<int> codepoints)
    {
        if (data.Length < 12)
        {
            return $"it is {data.Length} bytes long, too short for a font";
        }

        long version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565)
        {
            return "it is not a TrueType font";
        }

        int count = U16(data, 4);
        if (count == 0 || 12 + (16 * count) > data.Length)
        {
            return $"its table directory of {count} tables does not fit in its {data.Length} bytes";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            long offset = U32(data, record + 8);
            long length = U32(data, record + 12);
            if (offset + length > data.Length)
            {
                return $"its table '{tag}' ({length} bytes at {offset}) ends past its {data.Length} bytes (a cut file?)";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        foreach ((string tag, int least) in new[] { ("head", 54), ("hhea", 36), ("maxp", 6), ("hmtx", 4), ("cmap", 4), ("loca", 4), ("glyf", 0) })
        {
            if (!tables.TryGetValue(tag, out var table))
            {
                return $"it has no '{tag}' table";
            }

            if (table.Length < least)
            {
                return $"its '{tag}' table is {table.Length} bytes, less than the {least} it needs";
            }
        }

        ReadOnlySpan<byte> head = Table(data, tables["head"]);
        ReadOnlySpan<byte> hhea = Table(data, tables["hhea"]);
        int glyphs = U16(Table(data, tables["maxp"]), 4);
        int longLoca = U16(head, 50);
        int lineHeight = S16(hhea, 4) - S16(hhea, 6);
        if (glyphs == 0 || longLoca > 1 || lineHeight <= 0)
        {
            return $"its header tables are not a usable font ({glyphs} glyphs, location format {longLoca}, line height {lineHeight})";
        }

        return Metrics(Table(data, tables["hmtx"]), U16(hhea, 34), glyphs)
            ?? CharacterMap(Table(data, tables["cmap"]), glyphs, codepoints)
            ?? Glyphs(Table(data, tables["loca"]), Table(data, tables["glyf"]), glyphs, longLoca == 1, lineHeight);
    }

    private static string? Metrics(ReadOnlySpan<byte> hmtx, int longMetrics, int glyphs)
    {
        long needed = (4L * longMetrics) + (2L * Math.Max(0, glyphs - longMetrics));
        return longMetrics == 0 || needed > hmtx.Length
            ? $"its 'hmtx' table is {hmtx.Length} bytes, not the {needed} its {longMetrics} metrics and {glyphs} glyphs need"
            : null;
    }

    /// <summary>
    /// Every Unicode character map the rasteriser may pick: looking up each code point the game asks for, as the
    /// rasteriser does, stays inside the map and gives a glyph that exists.
    /// </summary>
    private static string? CharacterMap(ReadOnlySpan<byte> cmap, int glyphs, ReadOnlySpan<int> codepoints)
    {
        int maps = U16(cmap, 2);
        if (4 + (8 * maps) > cmap.Length)
        {
            return $"its 'cmap' table does not hold its {maps} character maps";
        }

        for (int i = 0; i < maps; i++)
        {
            int record = 4 + (8 * i);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            long offset = U32(cmap, record + 4);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            if (offset + 2 > cmap.Length)
            {
                return $"its character map {i} starts past the end of its 'cmap' table";
            }

            ReadOnlySpan<byte> map = cmap[(int)offset..];
            foreach (int codepoint in codepoints)
            {
                int glyph = FindGlyph(map, codepoint);
                if (glyph < 0 || glyph >= glyphs)
                {
                    return glyph < 0
                        ? $"its character map {i} (format {U16(map, 0)}) reads past its 'cmap' table for U+{codepoint:X4}"
                        : $"its character map {i} gives U+{codepoint:X4} the glyph {glyph}, not one of its {glyphs} glyphs";
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The glyph of <paramref name="codepoint"/> as the rasteriser finds it (0: none), reading only inside
    /// <paramref name="map"/>; -1 when the look-up would read past it.
    /// </summary>
    private static int FindGlyph(ReadOnlySpan<byte> map, int codepoint)
    {
        switch (U16(map, 0))
        {
            case 0:
                return codepoint < Read16(map, 2) - 6 ? Read8(map, 6 + codepoint) : 0;
            case 6:
                int first = Read16(map, 6);
                int count = Read16(map, 8);
                return first < 0 || count < 0 ? -1 : codepoint >= first && codepoint < first + count ? Read16(map, 10 + (2 * (codepoint - first))) : 0;
            case 4:
                return SegmentGlyph(map, codepoint);
            case 12:
            case 13:
                return GroupGlyph(map, codepoint);
            default:
                // Formats the rasteriser does not read: no glyph.
                return 0;
        }
    }

    /// <summary>Format 4 (segments of the basic plane), searched with the map's own search fields as the rasteriser does.</summary>
    private static int SegmentGlyph(ReadOnlySpan<byte> map, int codepoint)
    {
        if (codepoint > 0xFFFF || map.Length < 14)
        {
            return map.Length < 14 ? -1 : 0;
        }

        int segments = U16(map, 6) >> 1;
        int range = U16(map, 8) >> 1;
        int selector = U16(map, 10);
        int shift = U16(map, 12) >> 1;
        long search = 14;
        int end = Read16(map, search + (shift * 2L));
        if (end < 0)
        {
            return -1;
        }

        if (codepoint >= end)
        {
            search += shift * 2L;
        }

        search -= 2;
        for (; selector > 0; selector--)
        {
            range >>= 1;
            end = Read16(map, search + (range * 2L));
            if (end < 0)
            {
                return -1;
            }

            if (codepoint > end)
            {
                search += range * 2L;
            }
        }

        search += 2;
        long item = (search - 14) >> 1;
        int start = Read16(map, 14 + (segments * 2L) + 2 + (2 * item));
        int last = Read16(map, 14 + (2 * item));
        if (start < 0 || last < 0)
        {
            return -1;
        }

        if (codepoint < start || codepoint > last)
        {
            return 0;
        }

        int rangeOffset = Read16(map, 14 + (segments * 6L) + 2 + (2 * item));
        if (rangeOffset == 0)
        {
            int delta = Read16(map, 14 + (segments * 4L) + 2 + (2 * item));
            return delta < 0 ? -1 : (codepoint + (short)delta) & 0xFFFF;
        }

        return Read16(map, rangeOffset + ((codepoint - start) * 2L) + 14 + (segments * 6L) + 2 + (2 * item));
    }

    /// <summary>Formats 12 and 13 (groups of code points), searched as the rasteriser does.</summary>
    private static int GroupGlyph(ReadOnlySpan<byte> map, int codepoint)
    {
        long groups = Read32(map, 12);
        long low = 0;
        long high = groups;
        while (low < high)
        {
            long mid = low + ((high - low) >> 1);
            long startChar = Read32(map, 16 + (mid * 12));
            long endChar = Read32(map, 16 + (mid * 12) + 4);
            if (startChar < 0 || endChar < 0)
            {
                return -1;
            }

            if (codepoint < startChar)
            {
                high = mid;
            }
            else if (codepoint > endChar)
            {
                low = mid + 1;
            }
            else
            {
                long glyph = Read32(map, 16 + (mid * 12) + 8);
                return glyph < 0 ? -1 : (int)Math.Min(int.MaxValue, U16(map, 0) == 12 ? glyph + codepoint - startChar : glyph);
            }
        }

        return groups < 0 ? -1 : 0;
    }

    /// <summary>A byte of <paramref name="data"/>, or -1 past its end.</summary>
    private static int Read8(ReadOnlySpan<byte> data, long at) => at >= 0 && at < data.Length ? data[(int)at] : -1;

    /// <summary>An unsigned 16-bit value of <paramref name="data"/>, or -1 past its end.</summary>
    private static int Read16(ReadOnlySpan<byte> data, long at) => at >= 0 && at + 2 <= data.Length ? U16(data, (int)at) : -1;

    /// <summary>An unsigned 32-bit value of <paramref name="data"/>, or -1 past its end.</summary>
    private static long Read32(ReadOnlySpan<byte> data, long at) => at >= 0 && at + 4 <= data.Length ? U32(data, (int)at) : -1;

    /// <summary>Every glyph's outline or list of parts ends inside the glyph; parts name glyphs that exist, without a loop.</summary>
    private static string? Glyphs(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longLoca, int lineHeight)
    {
        int entry = longLoca ? 4 : 2;
        if ((long)entry * (glyphs + 1) > loca.Length)
        {
            return $"its 'loca' table is {loca.Length} bytes, too short for its {glyphs} glyphs";
        }

        var parts = new List<int>[glyphs];
        for (int glyph = 0; glyph < glyphs; glyph++)
        {
            long start = GlyphStart(loca, glyph, longLoca);
            long end = GlyphStart(loca, glyph + 1, longLoca);
            if (start > glyf.Length || end > glyf.Length)
            {
                return $"its glyph {glyph} lies past the end of its 'glyf' table";
            }

            if (end <= start)
            {
                // The rasteriser takes such a glyph as empty.
                continue;
            }

            parts[glyph] = new List<int>();
            if (GlyphProblem(glyf[(int)start..(int)end], glyphs, lineHeight, parts[glyph]) is { } problem)
            {
                return $"its glyph {glyph} {problem}";
            }
        }

        // 0: not seen yet; -1: its parts are being walked (meeting it again is a loop); else 1 + how deep its parts nest.
        var depth = new int[glyphs];
        for (int glyph = 0; glyph < glyphs; glyph++)
        {
            if (PartDepth(glyph, parts, depth) > MaxCompositeDepth)
            {
                return $"its glyph {glyph} is made of parts nested more than {MaxCompositeDepth} deep (or made of itself)";
            }
        }

        return null;
    }

    private static long GlyphStart(ReadOnlySpan<byte> loca, int glyph, bool longLoca) =>
        longLoca ? U32(loca, 4 * glyph) : 2L * U16(loca, 2 * glyph);

    /// <summary>How deep the parts of <paramref name="glyph"/> nest; past the limit for a loop. Each glyph is walked once.</summary>
    private static int PartDepth(int glyph, List<int>[] parts, int[] depth, int level = 0)
    {
        if (level > MaxCompositeDepth)
        {
            // Too deep already: the walk stops here, however long the chain of parts goes on.
            return MaxCompositeDepth + 1;
        }

        if (depth[glyph] != 0)
        {
            return depth[glyph] < 0 ? MaxCompositeDepth + 1 : depth[glyph] - 1;
        }

        depth[glyph] = -1;
        int deepest = 0;
        foreach (int part in parts[glyph] ?? [])
        {
            deepest = Math.Max(deepest, 1 + PartDepth(part, parts, depth, level + 1));
            if (deepest > MaxCompositeDepth)
            {
                break;
            }
        }

        depth[glyph] = deepest + 1;
        return deepest;
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> glyph, int glyphs, int lineHeight, List<int> parts)
    {
        if (glyph.Length < 10)
        {
            return "is cut short";
        }

        int contours = S16(glyph, 0);
        int width = S16(glyph, 6) - S16(glyph, 2);
        int height = S16(glyph, 8) - S16(glyph, 4);
        if (width < 0 || height < 0 || width > MaxGlyphLines * lineHeight || height > MaxGlyphLines * lineHeight)
        {
            return $"has a box of {width} x {height} units";
        }

        return contours >= 0 ? OutlineProblem(glyph, contours) : PartsProblem(glyph, glyphs, parts);
    }

    /// <summary>A simple glyph: rising contour ends, then instructions, flags and coordinates that end inside it.</summary>
    private static string? OutlineProblem(ReadOnlySpan<byte> glyph, int contours)
    {
        if (contours == 0)
        {
            return null;
        }

        int at = 10 + (2 * contours);
        if (at + 2 > glyph.Length)
        {
            return "is cut short";
        }

        int previous = -1;
        for (int i = 0; i < contours; i++)
        {
            int end = U16(glyph, 10 + (2 * i));
            if (end <= previous)
            {
                return "has contour ends out of order";
            }

            previous = end;
        }

        int points = previous + 1;
        at += 2 + U16(glyph, at);
        long coordinates = 0;
        for (int point = 0; point < points;)
        {
            if (at >= glyph.Length)
            {
                return "is cut short";
            }

            int flags = glyph[at++];
            int repeat = 1;
            if ((flags & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "is cut short";
                }

                repeat += glyph[at++];
            }

            int taken = Math.Min(repeat, points - point);
            int x = (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            int y = (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
            coordinates += (long)taken * (x + y);
            point += taken;
        }

        return at + coordinates > glyph.Length ? "is cut short" : null;
    }

    /// <summary>A composite glyph: each part's record ends inside the glyph and names a glyph that exists.</summary>
    private static string? PartsProblem(ReadOnlySpan<byte> glyph, int glyphs, List<int> parts)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                return "is cut short";
            }

            int flags = U16(glyph, at);
            int part = U16(glyph, at + 2);
            if (part >= glyphs)
            {
                return $"names a part {part} that is not one of its {glyphs} glyphs";
            }

            // The rasteriser places parts by offsets only; a part placed by matching points would be misread.
            if ((flags & 2) == 0)
            {
                return "places a part by matching points";
            }

            parts.Add(part);
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > glyph.Length)
            {
                return "is cut short";
            }

            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Offset, int Length) table) => data.Slice(table.Offset, table.Length);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
