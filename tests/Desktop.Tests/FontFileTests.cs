/*
 * Damages a copy of the regular font in a temporary asset root, starts FontBook on that root and
 * checks that just this font falls back, with one warning. Damage either cuts the file or
 * overwrites a few big-endian fields in place, finding them through the font's table directory.
 * The bold font is copied whole to show that one bad file does not take the other with it. A
 * separate test runs TrueTypeCheck on both shipped fonts, so a check that grew too strict would
 * fail here. Log lines arrive through the static EngineLog.Sink, which Dispose puts back.
 */
using System.Buffers.Binary;
using Sniper.Desktop;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// A damaged font file in the asset folder: the rasteriser trusts every offset in a font, so such a file is refused
/// before it gets there; the built-in font stands in and the log says so in one line naming the file.
/// </summary>
public sealed class FontFileTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "sniper-font-tests", Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> m_Log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was set
    /// before the test replaced it.
    /// </summary>
    private readonly Action<LogLevel, string>? m_OldSink = EngineLog.Sink;

    public FontFileTests()
    {
        Directory.CreateDirectory(FontFolder);
        EngineLog.Sink = (level, message) => m_Log.Add((level, message));
    }

    private string FontFolder => Path.Combine(m_Root, "Assets", "GameMain", "Fonts");

    /// <summary>
    /// Searches from the test's output folder, since m_Root holds only the copies a test puts
    /// there.
    /// </summary>
    private static string ShippedFont(string name) =>
        Path.Combine(AssetStore.FindRootFrom(AppContext.BaseDirectory)!, "Assets", "GameMain", "Fonts", name);

    /// <summary>The shipped regular font cut short at several lengths (it is 759,720 bytes), and other damage.</summary>
    [Theory]
    [InlineData("cut:11")]
    [InlineData("cut:200")]
    [InlineData("cut:1000")]
    [InlineData("cut:50000")]
    [InlineData("cut:300000")]
    [InlineData("cut:600000")]
    [InlineData("cut:614200")]
    [InlineData("cut:759719")]
    [InlineData("table past the end")]
    [InlineData("glyph past its table")]
    [InlineData("glyph made of itself")]
    [InlineData("character map search fields")]
    [InlineData("no hmtx for the glyphs")]
    public async Task ADamagedFontFallsBackToTheBuiltInOneWithOneLine(string damage)
    {
        byte[] font = File.ReadAllBytes(ShippedFont("DejaVuSans.ttf"));
        font = Damage(font, damage);
        File.WriteAllBytes(Path.Combine(FontFolder, "DejaVuSans.ttf"), font);
        File.Copy(ShippedFont("DejaVuSans-Bold.ttf"), Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"));

        (bool regular, bool bold) = await FontBook.Start(m_Root).Finished();

        Assert.False(regular);
        Assert.True(bold);
        var line = Assert.Single(m_Log, entry => entry.Level >= LogLevel.Warning);
        Assert.StartsWith($"Font '{Path.Combine(FontFolder, "DejaVuSans.ttf")}' ", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("; using the built-in font.", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedFontsPassTheCheck()
    {
        // The check is given the same code points the game asks of its fonts.
        int[] codepoints = FontBook.CodePoints().ToArray();
        foreach (string name in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(ShippedFont(name)), codepoints));
        }
    }

    /// <summary>The font with one kind of damage a cut or a broken writer leaves.</summary>
    private static byte[] Damage(byte[] font, string damage)
    {
        if (damage.StartsWith("cut:", StringComparison.Ordinal))
        {
            // "cut:200" keeps the first 200 bytes; "cut:759719" drops only the last one.
            return font[..int.Parse(damage[4..], System.Globalization.CultureInfo.InvariantCulture)];
        }

        // Maps a tag to the place of its 16-byte directory record, not to the table itself.
        // Records start at byte 12, so the third is at 12 + 32 = 44; within one, the table's
        // offset is at +8 and its length at +12.
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            tables[System.Text.Encoding.ASCII.GetString(font, 12 + (16 * i), 4)] = 12 + (16 * i);
        }

        int Offset(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(tables[tag] + 8));
        switch (damage)
        {
            case "table past the end":
                // Overwrites the table's length with about 2 GB, far more than the file holds.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(tables["glyf"] + 12), 0x7FFFFFF0);
                break;
            // Entry 36 is both the end of glyph 35 and the start of glyph 36; the new value,
            // 16,777,215, lies beyond the whole file.
            case "glyph past its table":
                // The shipped fonts' location tables are in the long form (4-byte offsets).
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Offset("loca") + (4 * 36)), 0x00FFFFFF);
                break;
            case "glyph made of itself":
                int glyph = FirstComposite(font, Offset("loca"), Offset("glyf"), out int index);
                // A glyph's header takes 10 bytes and the first component's flags 2 more, so its
                // glyph number is at +12. Pointing it at the glyph itself makes an unguarded
                // reader recurse without end.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(glyph + 12), (ushort)index);
                break;
            case "character map search fields":
                int cmap = Offset("cmap");
                for (int i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)); i++)
                {
                    int map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (8 * i) + 4));
                    // Only format 4 maps have the search fields; +12 is the range shift, which a
                    // binary search adds to its position, so 0xFFF0 throws it far off.
                    if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map)) == 4)
                    {
                        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(map + 12), 0xFFF0);
                    }
                }

                break;
            case "no hmtx for the glyphs":
                // At 4 bytes per full metric, a length of 8 covers two glyphs.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(tables["hmtx"] + 12), 8);
                break;
        }

        return font;
    }

    /// <summary>The file offset of the first composite glyph, and its glyph number.</summary>
    private static int FirstComposite(byte[] font, int loca, int glyf, out int index)
    {
        // The loop has no end of its own and relies on the font having a composite glyph.
        for (index = 0; ; index++)
        {
            int start = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * index)));
            int end = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * index) + 4));
            // Equal offsets mean an empty glyph, whose header would really be the next glyph's; a
            // negative contour count marks a composite.
            if (end > start && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(start)) < 0)
            {
                return start;
            }
        }
    }

    public void Dispose()
    {
        EngineLog.Sink = m_OldSink;
        Directory.Delete(m_Root, recursive: true);
    }
}
