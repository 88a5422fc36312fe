using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The shipped font, regular and bold, with the Latin, Latin-1, Cyrillic and a few symbol code points the game uses.
/// The glyphs are rasterised on a worker thread from the program's first line (<see cref="Start"/>), while the game
/// boots and the window opens; only the two atlas textures are made on the window's thread.
/// </summary>
public sealed class FontBook : IDisposable
{
    private const int BaseSize = 64;
    private const int Padding = 4;

    private readonly Task<Rasterised?> m_Regular;
    private readonly Task<Rasterised?> m_Bold;
    private Font m_RegularFont;
    private Font m_BoldFont;
    private bool m_Loaded;

    private FontBook(string assetRoot)
    {
        string folder = Path.Combine(assetRoot, "Assets", "GameMain", "Fonts");
        int[] codepoints = CodePoints().ToArray();
        m_Regular = Task.Run(() => SafeRasterise(Path.Combine(folder, "DejaVuSans.ttf"), codepoints));
        m_Bold = Task.Run(() => SafeRasterise(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints));
    }

    /// <summary>Starts rasterising the fonts; the atlases are made when the open window first asks for them.</summary>
    public static FontBook Start(string assetRoot) => new(assetRoot);

    public Font Regular
    {
        get
        {
            EnsureLoaded();
            return m_RegularFont;
        }
    }

    public Font Bold
    {
        get
        {
            EnsureLoaded();
            return m_BoldFont;
        }
    }

    /// <summary>Bytes of the two atlas textures (with their smaller sizes), as the GL keeps them.</summary>
    public long TextureBytes => m_Loaded ? TextureSize.Of(m_RegularFont.Texture) + TextureSize.Of(m_BoldFont.Texture) : 0;

    /// <summary>Every code point the atlas holds (the content check compares texts against this set).</summary>
    public static IEnumerable<int> CodePoints()
    {
        for (int c = 32; c < 127; c++)
        {
            yield return c;
        }

        for (int c = 160; c < 256; c++)
        {
            yield return c;
        }

        for (int c = 0x400; c < 0x460; c++)
        {
            yield return c;
        }

        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20BD, 0x2192, 0x2190, 0x2605, 0x2713, 0x00D7 })
        {
            yield return c;
        }
    }

    /// <summary>Makes the atlas textures (needs the open window); waits for the rasterising if it is not done.</summary>
    public void EnsureLoaded()
    {
        if (m_Loaded)
        {
            return;
        }

        m_Loaded = true;
        m_RegularFont = Upload(m_Regular.Result);
        m_BoldFont = Upload(m_Bold.Result);
    }

    private sealed unsafe class Rasterised
    {
        public required GlyphInfo* Glyphs { get; init; }

        public required Rectangle* Recs { get; init; }

        public required Image Atlas { get; init; }

        public required int Count { get; init; }
    }

    /// <summary>Largest font file read: the shipped ones are under 1 MB (a device such as /dev/zero never ends).</summary>
    internal const int MaxFontBytes = 32 << 20;

    /// <summary>Whether the regular and the bold font were rasterised (false: the built-in font stands in).</summary>
    internal async Task<(bool Regular, bool Bold)> Finished() => (await m_Regular is not null, await m_Bold is not null);

    private static Rasterised? SafeRasterise(string path, int[] codepoints)
    {
        try
        {
            return Rasterise(path, codepoints);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            Refuse(path, $"can not be loaded ({exception.Message})");
            return null;
        }
    }

    /// <summary>One line in the log (the fonts are read on a worker thread; the log takes lines from any thread).</summary>
    private static void Refuse(string path, string problem) =>
        Sniper.Engine.Debug.LogWarning($"Font '{path}' {problem}; using the built-in font.");

    /// <summary>
    /// The font file's bytes once they are known to be safe for the rasteriser, which trusts every offset in them
    /// (a cut file would make it read past the end); null, with one line in the log, otherwise.
    /// </summary>
    private static byte[]? ReadChecked(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Refuse(path, "is missing");
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        using var copy = new MemoryStream();
        var chunk = new byte[1 << 16];
        int read;
        while (copy.Length <= MaxFontBytes && (read = stream.Read(chunk)) > 0)
        {
            copy.Write(chunk, 0, read);
        }

        if (copy.Length > MaxFontBytes)
        {
            Refuse(path, $"is longer than {MaxFontBytes >> 20} MB, far more than a font");
            return null;
        }

        byte[] data = copy.ToArray();
        if (TrueTypeCheck.Problem(data, codepoints) is { } problem)
        {
            Refuse(path, $"can not be used: {problem}");
            return null;
        }

        return data;
    }

    private static unsafe Rasterised? Rasterise(string path, int[] codepoints)
    {
        if (ReadChecked(path, codepoints) is not { } data)
        {
            return null;
        }

        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Refuse(path, "can not be read");
                return null;
            }

            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);

            // Text is drawn from the atlas alone: each glyph's own image is not needed once it is copied in.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            // The smaller sizes for trilinear filtering are made here too, so the window's thread only uploads.
            Raylib.ImageMipmaps(&atlas);
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
    }

    private static unsafe Font Upload(Rasterised? rasterised)
    {
        if (rasterised is null)
        {
            return Raylib.GetFontDefault();
        }

        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = rasterised.Count,
            GlyphPadding = Padding,
            Glyphs = rasterised.Glyphs,
            Recs = rasterised.Recs,
            Texture = Raylib.LoadTextureFromImage(rasterised.Atlas),
        };
        Raylib.UnloadImage(rasterised.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        if (!m_Loaded)
        {
            return;
        }

        Raylib.UnloadFont(m_RegularFont);
        Raylib.UnloadFont(m_BoldFont);
    }
}
