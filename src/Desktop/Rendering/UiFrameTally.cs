using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// One frame of the UI written down as the primitives a plain program would draw for it: each image as a flat
/// rectangle (a panel without a sprite or rounded corners) or as one textured quad of its size (a sprite), and each
/// text as its glyph runs (outline copies included) in the text's font, size and place; and each change of the clip
/// rectangle as the renderer made it. The window benchmark arms it for one frame of the level and has its floor draw
/// the same list.
/// </summary>
public sealed class UiFrameTally
{
    private readonly List<Primitive> m_Items = new();
    private bool m_Armed;

    public enum Kind
    {
        Rectangle,
        Quad,
        Text,

        /// <summary>The clip rectangle set (a width below zero: no clip from here on).</summary>
        Clip,
    }

    /// <summary>How many of each kind one frame drew, and the glyphs of its texts.</summary>
    public readonly record struct UiCounts(int Rectangles, int Quads, int Texts, int Glyphs, int Clips)
    {
        public int Primitives => Rectangles + Quads + Texts + Clips;
    }

    /// <summary>One primitive: its window rectangle (a text: its position and size in <see cref="Rect"/>'s X, Y and Height).</summary>
    public readonly record struct Primitive(Kind Kind, Rectangle Rect, Color Color, byte[]? Utf8, float Spacing, bool Bold);

    /// <summary>What the last armed frame drew.</summary>
    public IReadOnlyList<Primitive> Items => m_Items;

    /// <summary>Whether the frame being drawn is written down.</summary>
    public bool Recording { get; private set; }

    /// <summary>Writes down the next UI frame (what an earlier one wrote is dropped when it starts).</summary>
    public void Arm() => m_Armed = true;

    internal void BeginFrame()
    {
        Recording = m_Armed;
        if (Recording)
        {
            m_Armed = false;
            m_Items.Clear();
        }
    }

    internal void EndFrame() => Recording = false;

    internal void Image(Rectangle rect, Color color, bool sprite)
    {
        if (Recording && color.A > 0 && rect.Width > 0f && rect.Height > 0f)
        {
            m_Items.Add(new Primitive(sprite ? Kind.Quad : Kind.Rectangle, rect, color, null, 0f, false));
        }
    }

    /// <summary>The clip rectangle was set to <paramref name="rect"/> (null: clipping ended).</summary>
    internal void Clip(Rectangle? rect)
    {
        if (Recording)
        {
            m_Items.Add(new Primitive(Kind.Clip, rect ?? new Rectangle(0f, 0f, -1f, -1f), default, null, 0f, false));
        }
    }

    internal void Text(byte[] utf8, Vector2 position, float size, float spacing, Color color, bool bold)
    {
        if (Recording && color.A > 0)
        {
            m_Items.Add(new Primitive(Kind.Text, new Rectangle(position.X, position.Y, 0f, size), color, utf8, spacing, bold));
        }
    }

    /// <summary>How many of each kind the last armed frame drew, and the glyphs of its texts (spaces left out: they draw nothing).</summary>
    public UiCounts Counts() => CountsOf(m_Items);

    /// <summary>How many of each kind <paramref name="items"/> hold.</summary>
    public static UiCounts CountsOf(IReadOnlyList<Primitive> items)
    {
        int rectangles = 0;
        int quads = 0;
        int texts = 0;
        int glyphs = 0;
        int clips = 0;
        for (int i = 0; i < items.Count; i++)
        {
            Primitive item = items[i];
            switch (item.Kind)
            {
                case Kind.Rectangle:
                    rectangles++;
                    break;
                case Kind.Quad:
                    quads++;
                    break;
                case Kind.Clip:
                    clips++;
                    break;
                default:
                    texts++;
                    glyphs += GlyphCount(item.Utf8!);
                    break;
            }
        }

        return new UiCounts(rectangles, quads, texts, glyphs, clips);
    }

    /// <summary>Code points of a null-terminated UTF-8 run that draw a glyph (not spaces, not continuation bytes).</summary>
    public static int GlyphCount(byte[] utf8)
    {
        int count = 0;
        foreach (byte b in utf8)
        {
            if (b == 0)
            {
                break;
            }

            if (b != (byte)' ' && (b & 0xC0) != 0x80)
            {
                count++;
            }
        }

        return count;
    }
}
