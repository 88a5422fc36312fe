using System.Numerics;
using Raylib_cs;
using EImage = Sniper.Engine.Image;

namespace Sniper.Desktop;

/// <summary>
/// Small stand-in sprites whose look depends only on their name, size and colour, painted once into an atlas and then
/// drawn each frame as one textured quad, instead of their dozens of shapes. A sprite is painted only when it was asked
/// for in the same way on the frame before, so what grows, fades in colour or moves by fractions of a pixel keeps being
/// drawn as shapes. Painting reads the pixels back, which makes a software GL finish the frame so far: it happens on
/// the frames a sprite first settles (a level's start, a slot that changes), a few at a time. The alpha of the colour
/// is applied when the quad is drawn, so fades do not paint anew.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    /// <summary>The atlas's side in a window up to this wide; twice that in a wider one, whose sprites are larger.</summary>
    private const int SmallWindow = 720;

    private const int SmallAtlas = 512;

    /// <summary>Largest sprite painted (window pixels a side); larger ones cost more fill as a quad than as shapes.</summary>
    private const int MaxSide = 192;

    /// <summary>Room around a sprite for what its shapes draw past its rectangle (outlines, rims).</summary>
    private const int Pad = 6;

    /// <summary>Sprites painted in one frame at most; the rest wait for the next.</summary>
    private const int PaintsPerFrame = 12;

    /// <summary>Frames between two fillings of the atlas below which painting stops for twice as long.</summary>
    private const int RestFrames = 300;

    /// <summary>Sub-pixel steps a sprite's place is kept to (the painting starts at the same fraction of a pixel).</summary>
    private const float Steps = 4f;

    private readonly Dictionary<Key, Rectangle> m_Cells = new();
    private readonly Dictionary<Key, int> m_Seen = new();
    private readonly List<Key> m_Stale = new();
    private Texture2D m_Atlas;
    private RenderTexture2D m_Paint;
    private int m_Frame;
    private int m_Painted;
    private int m_ShelfX;
    private int m_ShelfY;
    private int m_ShelfHeight;
    private int m_AtlasSide = SmallAtlas;
    private int m_LastFull = int.MinValue / 2;
    private int m_RestUntil;
    private int m_UnloadRequests = Sniper.Engine.Resources.UnloadUnusedAssetsRequests;

    private readonly record struct Key(string Sprite, float Width, float Height, int FractionX, int FractionY, uint Rgb, float Corner);

    /// <summary>Bytes of the atlas and of the target sprites are painted in.</summary>
    public long TextureBytes => TextureSize.Of(m_Atlas) + TextureSize.Of(m_Paint);

    /// <summary>Cells painted now (the tests and the benchmark read it).</summary>
    public int Count => m_Cells.Count;

    public void BeginFrame()
    {
        m_Frame++;
        m_Painted = 0;
        if (m_UnloadRequests != Sniper.Engine.Resources.UnloadUnusedAssetsRequests)
        {
            // The game let go of a large screen (the splash): its sprites leave the atlas, the ones still drawn are
            // painted anew as they are asked for.
            m_UnloadRequests = Sniper.Engine.Resources.UnloadUnusedAssetsRequests;
            Empty();
            m_Seen.Clear();
        }

        if (m_Seen.Count > 512)
        {
            // Sprites seen once and never again (animations) are forgotten.
            m_Stale.Clear();
            foreach (KeyValuePair<Key, int> seen in m_Seen)
            {
                if (seen.Value < m_Frame - 1)
                {
                    m_Stale.Add(seen.Key);
                }
            }

            foreach (Key key in m_Stale)
            {
                m_Seen.Remove(key);
            }
        }
    }

    /// <summary>Draws the image from the atlas and returns true, or returns false for the caller to draw its shapes.</summary>
    public bool TryDraw(EImage image, Rectangle r, Color color, float scale)
    {
        if (!SpriteShapes.IsStill(image) || r.Width < 1f || r.Height < 1f || r.Width > MaxSide || r.Height > MaxSide)
        {
            return false;
        }

        float x0 = MathF.Floor(r.X);
        float y0 = MathF.Floor(r.Y);
        int fx = (int)MathF.Round((r.X - x0) * Steps);
        int fy = (int)MathF.Round((r.Y - y0) * Steps);
        var key = new Key(image.ActiveSprite ?? string.Empty, r.Width, r.Height, fx, fy, (uint)(color.R << 16 | color.G << 8 | color.B), image.CornerRadius * scale);
        if (!m_Cells.TryGetValue(key, out Rectangle cell))
        {
            bool settled = m_Seen.TryGetValue(key, out int last) && last == m_Frame - 1;
            m_Seen[key] = m_Frame;
            if (!settled || m_Painted >= PaintsPerFrame || m_Frame < m_RestUntil || !Paint(key, image, color, scale, out cell))
            {
                return false;
            }

            m_Seen.Remove(key);
        }

        var dest = new Rectangle(x0 - Pad, y0 - Pad, cell.Width, cell.Height);
        Raylib.DrawTexturePro(m_Atlas, cell, dest, Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, color.A));
        return true;
    }

    /// <summary>Paints the sprite opaque in its colour, reads it back and writes it into a free cell of the atlas.</summary>
    private unsafe bool Paint(Key key, EImage image, Color color, float scale, out Rectangle cell)
    {
        int width = (int)MathF.Ceiling(key.FractionX / Steps + key.Width) + 2 * Pad;
        int height = (int)MathF.Ceiling(key.FractionY / Steps + key.Height) + 2 * Pad;
        Ensure();
        if (!Place(width, height, out cell))
        {
            return false;
        }

        m_Painted++;
        Raylib.BeginTextureMode(m_Paint);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        // Colours land premultiplied and alpha adds up as on the screen; the pixels are made straight again below.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var local = new Rectangle(Pad + key.FractionX / Steps, Pad + key.FractionY / Steps, key.Width, key.Height);
        SpriteShapes.DrawImage(local, new Color(color.R, color.G, color.B, (byte)255), image, scale);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib_cs.Image painted = Raylib.LoadImageFromTexture(m_Paint.Texture);
        // A frame buffer's rows come back bottom first.
        Raylib.ImageFlipVertical(ref painted);
        Raylib.ImageCrop(ref painted, new Rectangle(0f, 0f, width, height));
        Raylib.ImageFormat(ref painted, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (Color*)painted.Data;
        for (int i = 0; i < width * height; i++)
        {
            Color p = pixels[i];
            if (p.A > 0 && p.A < 255)
            {
                pixels[i] = new Color((byte)Math.Min(255, p.R * 255 / p.A), (byte)Math.Min(255, p.G * 255 / p.A), (byte)Math.Min(255, p.B * 255 / p.A), p.A);
            }
        }

        Raylib.UpdateTextureRec(m_Atlas, cell, painted.Data);
        Raylib.UnloadImage(painted);
        m_Cells[key] = cell;
        return true;
    }

    /// <summary>A free cell, shelf by shelf; a full atlas starts empty again (its sprites are painted anew as asked for).</summary>
    private bool Place(int width, int height, out Rectangle cell)
    {
        cell = default;
        if (width > m_AtlasSide || height > m_AtlasSide)
        {
            return false;
        }

        if (m_ShelfX + width > m_AtlasSide)
        {
            m_ShelfY += m_ShelfHeight;
            m_ShelfX = 0;
            m_ShelfHeight = 0;
        }

        if (m_ShelfY + height > m_AtlasSide)
        {
            // Filling up again soon after the last time: the sprites change too much to keep, so painting rests a while.
            if (m_Frame - m_LastFull < RestFrames)
            {
                m_RestUntil = m_Frame + RestFrames * 2;
            }

            m_LastFull = m_Frame;
            Empty();
        }

        cell = new Rectangle(m_ShelfX, m_ShelfY, width, height);
        m_ShelfX += width;
        m_ShelfHeight = Math.Max(m_ShelfHeight, height);
        return true;
    }

    private void Empty()
    {
        m_Cells.Clear();
        m_ShelfX = 0;
        m_ShelfY = 0;
        m_ShelfHeight = 0;
    }

    private unsafe void Ensure()
    {
        if (m_Atlas.Id != 0)
        {
            return;
        }

        m_AtlasSide = Raylib.GetScreenWidth() <= SmallWindow ? SmallAtlas : SmallAtlas * 2;
        // No pixels are handed over: only painted cells are ever drawn from, and each is written whole.
        m_Atlas = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, m_AtlasSide, m_AtlasSide, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = m_AtlasSide,
            Height = m_AtlasSide,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        m_Paint = Raylib.LoadRenderTexture(MaxSide + 2 * Pad + 2, MaxSide + 2 * Pad + 2);
    }

    public void Dispose()
    {
        if (m_Atlas.Id != 0)
        {
            Raylib.UnloadTexture(m_Atlas);
            Raylib.UnloadRenderTexture(m_Paint);
            m_Atlas = default;
            m_Paint = default;
        }

        m_Cells.Clear();
    }
}
