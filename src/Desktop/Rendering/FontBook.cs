using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>The shipped font, loaded with the Latin, Latin-1, Cyrillic and a few symbol code points the game uses.</summary>
public sealed class FontBook : IDisposable
{
    private const int BaseSize = 64;

    public FontBook(string assetRoot)
    {
        int[] codepoints = CodePoints().ToArray();
        Regular = Load(Path.Combine(assetRoot, "Assets", "GameMain", "Fonts", "DejaVuSans.ttf"), codepoints);
        Bold = Load(Path.Combine(assetRoot, "Assets", "GameMain", "Fonts", "DejaVuSans-Bold.ttf"), codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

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

    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Font '{path}' is missing; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        Font font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
