using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The GPU side of the shadow cameras' textures: each engine texture is a cell of an atlas page (two cells side by
/// side), so the cameras of one frame draw into one frame buffer, and a software GL finishes one drawing rather than
/// one per camera. A page has three textures taken in turn (<see cref="SlotCount"/>): frame F draws into texture F mod 3
/// after its view, and frame F + 2 lays it. A software GL has long finished drawing it by then, and no frame draws into
/// a texture it or the frame before laid, so neither the laying nor the drawing waits for the GL.
/// </summary>
internal sealed class ShadowAtlasPage
{
    public const int SlotCount = 3;
    public const int CellsPerPage = 2;

    private readonly ShadowCell?[] m_Cells = new ShadowCell?[CellsPerPage];

    private ShadowAtlasPage(RenderTexture2D[] textures, int cellWidth, int cellHeight, PixelFormat format)
    {
        Textures = textures;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        Format = format;
    }

    public RenderTexture2D[] Textures { get; }

    public int CellWidth { get; }

    public int CellHeight { get; }

    public PixelFormat Format { get; }

    public int Width => CellWidth * CellsPerPage;

    public bool IsEmpty => Array.TrueForAll(m_Cells, c => c is null);

    /// <summary>A page of three textures, or null when the GL refuses one.</summary>
    public static ShadowAtlasPage? Make(int cellWidth, int cellHeight, PixelFormat format, bool bilinear)
    {
        var textures = new RenderTexture2D[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            textures[i] = ShadowFramebuffer.Make(cellWidth * CellsPerPage, cellHeight, format);
            if (textures[i].Id == 0)
            {
                for (int j = 0; j < i; j++)
                {
                    Raylib.UnloadRenderTexture(textures[j]);
                }

                return null;
            }

            Raylib.SetTextureFilter(textures[i].Texture, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(textures[i].Texture, TextureWrap.Clamp);
        }

        return new ShadowAtlasPage(textures, cellWidth, cellHeight, format);
    }

    /// <summary>Takes a free cell, or null when both are taken.</summary>
    public ShadowCell? Take()
    {
        for (int i = 0; i < m_Cells.Length; i++)
        {
            if (m_Cells[i] is null)
            {
                var cell = new ShadowCell(this, i);
                m_Cells[i] = cell;
                return cell;
            }
        }

        return null;
    }

    public void Free(ShadowCell cell) => m_Cells[cell.Index] = null;

    public void Unload()
    {
        foreach (RenderTexture2D texture in Textures)
        {
            Raylib.UnloadRenderTexture(texture);
        }
    }
}

/// <summary>One shadow camera's part of an atlas page, and what each of the page's textures holds in it.</summary>
internal sealed class ShadowCell
{
    private readonly Slot[] m_Slots;

    public ShadowCell(ShadowAtlasPage page, int index)
    {
        Page = page;
        Index = index;
        m_Slots = new Slot[ShadowAtlasPage.SlotCount];
        for (int i = 0; i < m_Slots.Length; i++)
        {
            m_Slots[i] = new Slot(new Rectangle(0, 0, page.CellWidth, page.CellHeight));
        }
    }

    public ShadowAtlasPage Page { get; }

    public int Index { get; }

    /// <summary>The cell's first column in the page's textures.</summary>
    public int X => Index * Page.CellWidth;

    public Slot SlotFor(int frame) => m_Slots[frame % m_Slots.Length];

    /// <summary>The texture drawn two frames before <paramref name="frame"/>, if it was drawn then and holds a shadow.</summary>
    public Slot? Laid(int frame)
    {
        Slot slot = m_Slots[(frame + 1) % m_Slots.Length];
        return slot.Frame == frame - 2 && !slot.Blank ? slot : null;
    }

    /// <summary>
    /// Where the cell lies in its page's textures: x and y scale, x and y offset of a point of the cell's 0..1, the
    /// outer half texel trimmed so that sampling never reaches the next cell.
    /// </summary>
    public Vector4 AtlasRect()
    {
        float half = 0.5f / Page.CellWidth;
        float scale = (1f - 2f * half) / ShadowAtlasPage.CellsPerPage;
        return new Vector4(scale, 1f, (Index + half) / ShadowAtlasPage.CellsPerPage, 0f);
    }

    /// <summary>What one of the page's textures holds in the cell.</summary>
    internal sealed class Slot
    {
        public Slot(Rectangle dirty)
        {
            Dirty = dirty;
        }

        /// <summary>The frame it was last drawn (or found still empty) in; -1: never.</summary>
        public int Frame { get; set; } = -1;

        /// <summary>Nothing is drawn in it (true until the first drawing).</summary>
        public bool Blank { get; set; } = true;

        /// <summary>What its casters cover: min x, min y, max x, max y in the box's -1..1.</summary>
        public Vector4 Content { get; set; }

        /// <summary>The cell's texels that may not be black (all of them before the first clear).</summary>
        public Rectangle Dirty { get; set; }

        public ShadowBox Box { get; set; }

        /// <summary>The box's view and projection in the drawing space.</summary>
        public Matrix4x4 ViewProjection { get; set; }
    }
}

/// <summary>Frame buffers with one colour texture and no depth buffer, made through the library's GL layer.</summary>
internal static class ShadowFramebuffer
{
    /// <summary>The frame buffer, or one with id 0 when the GL refuses it.</summary>
    public static unsafe RenderTexture2D Make(int width, int height, PixelFormat format)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return default;
        }

        uint colour = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (colour == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            if (colour != 0)
            {
                Rlgl.UnloadTexture(colour);
            }

            return default;
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }
}
