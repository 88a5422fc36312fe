using System.Buffers.Binary;
using System.Text;

namespace Sniper.Tests;

/// <summary>
/// Widths of texts in a TrueType font as the window lays them out: the font is rasterised at a pixel height equal to
/// the font size (ascender to descender), each glyph advances by its horizontal metric, and 2 % of the size is added
/// between characters.
/// </summary>
public sealed class TrueTypeMetrics
{
    private const int AtlasSize = 64;

    private readonly Dictionary<int, int> m_Glyphs;
    private readonly ushort[] m_Advances;
    private readonly float m_Scale;

    public TrueTypeMetrics(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        m_Glyphs = TrueTypeCharacters.ReadGlyphs(font);
        int hhea = Table(font, "hhea");
        int hmtx = Table(font, "hmtx");
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        m_Advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
        {
            m_Advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + (i * 4)));
        }

        m_Scale = (float)AtlasSize / (ascender - descender);
    }

    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> canvas units.</summary>
    public float Width(string text, float size)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        float atlas = 0f;
        int count = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int glyph = m_Glyphs.GetValueOrDefault(rune.Value);
            int advance = m_Advances[Math.Min(glyph, m_Advances.Length - 1)];
            atlas += (int)(advance * m_Scale);
            count++;
        }

        return (atlas * size / AtlasSize) + ((count - 1) * size * 0.02f);
    }

    /// <summary>The lines the window breaks <paramref name="text"/> into at spaces to fit <paramref name="width"/>.</summary>
    public List<string> Wrap(string text, float size, float width)
    {
        var result = new List<string>();
        foreach (string line in text.Split('\n'))
        {
            string current = string.Empty;
            foreach (string word in line.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(candidate, size) > width)
                {
                    result.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            result.Add(current);
        }

        return result;
    }

    private static int Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        throw new InvalidDataException("The font has no '" + tag + "' table.");
    }
}
