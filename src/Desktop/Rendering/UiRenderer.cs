using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using Color = Raylib_cs.Color;
using EColor = Sniper.Engine.Color;
using EImage = Sniper.Engine.Image;
using EText = Sniper.Engine.Text;
using Transform = Sniper.Engine.Transform;

namespace Sniper.Desktop;

/// <summary>
/// Draws the UI canvases: root canvases and canvases that override sorting, in ascending sorting order; inside one
/// canvas, depth-first in hierarchy order (later siblings on top). Inactive objects and faded groups are skipped.
/// </summary>
public sealed partial class UiRenderer : IDrawLayer, IDisposable
{
    private readonly FontBook m_Fonts;
    private readonly List<Canvas> m_Order = new();
    /// <summary>
    /// Masks enclosing the node being drawn, innermost last. The count is the nesting depth handed
    /// to a graphic when it is asked for its mask test.
    /// </summary>
    private readonly List<Mask> m_Masks = new();
    private readonly UiMaskPainter m_MaskPainter = new();
    private readonly SpriteCache m_Sprites = new();
    /// <summary>
    /// True while a graphic is drawn into the mask painter's layer. DrawImage reads it to stay away
    /// from the sprite cache.
    /// </summary>
    private bool m_Cutting;
    /// <summary>
    /// Kept in a field so that passing DrawGraphic to the mask painter does not allocate a new
    /// delegate per cut graphic.
    /// </summary>
    private readonly Action<Graphic, RectTransform, float, float, int> m_DrawGraphic;

    public UiRenderer(FontBook fonts)
    {
        m_Fonts = fonts;
        ActiveFonts = fonts;
        m_DrawGraphic = DrawGraphic;
        // Uses the same letter spacing, 2% of the size, as DrawText and TextLayout. With another
        // factor, measured widths would no longer match what is drawn.
        EText.Measure = (text, size, bold) => Raylib.MeasureTextEx(bold ? m_Fonts.Bold : m_Fonts.Regular, text, size, size * 0.02f);
    }

    public int Order => 100;

    /// <summary>Writes down one frame's UI as plain primitives when armed (the window benchmark's floor draws them).</summary>
    public UiFrameTally Tally { get; } = new();

    /// <summary>Bytes of the UI's own textures: the sprite atlas, the mask layers and the scope's lens.</summary>
    public (long Atlas, long MaskLayers, long Lens) TextureBytes => (m_Sprites.TextureBytes, m_MaskPainter.TextureBytes, LensTexture.TextureBytes);

    /// <summary>Off: the layer draws nothing (the window benchmark times the 3-D scene alone).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The fonts of the open window (stand-in icons that carry words draw with them).</summary>
    internal static FontBook? ActiveFonts { get; private set; }

    /// <summary>Hooks for widgets that draw themselves (masks, custom meshes): called for each object before its children.</summary>
    public static event Action<GameObject, float, int>? DrawingObject;

    public void Draw()
    {
        if (!Enabled)
        {
            return;
        }

        // Comes after the Enabled test, so a tally armed while the layer is off stays armed until
        // a frame is really drawn.
        Tally.BeginFrame();
        m_Sprites.BeginFrame();
        DrawCanvases();
        Tally.EndFrame();
    }

    private void DrawCanvases()
    {
        UiDrawOrder.Collect(m_Order);
        int height = Raylib.GetScreenHeight();
        foreach (Canvas canvas in m_Order)
        {
            float scale = canvas.ScaleFactor;
            float alpha = InheritedAlpha(canvas.Transform.Parent);
            m_Clips.Clear();
            m_Masks.Clear();
            if (!InheritedClip(canvas.Transform.Parent, scale, height, out Rectangle clip))
            {
                continue;
            }

            if (clip.Width > 0)
            {
                PushClip(clip);
            }

            DrawNode(canvas.Transform, canvas, alpha, scale, height);
            if (clip.Width > 0)
            {
                PopClip();
            }
        }

        m_Clips.Clear();
        ApplyClip();
    }

    /// <summary>The clip rectangles in force, innermost last (each already cut by the ones outside it).</summary>
    private readonly List<Rectangle> m_Clips = new();

    /// <summary>The scissor rectangle set in GL (window pixels), when it is on.</summary>
    private (int X, int Y, int Width, int Height)? m_Scissor;

    /// <summary>The clipping rectangle of masks above a nested canvas (width 0: none); false when fully clipped.</summary>
    private static bool InheritedClip(Transform? t, float scale, int height, out Rectangle clip)
    {
        clip = default;
        bool any = false;
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && t is RectTransform rect)
            {
                Rectangle r = Sniper.Desktop.Draw.CanvasToWindow(rect.CanvasRect, scale, height);
                clip = any ? Intersect(clip, r) : r;
                any = true;
            }
        }

        // Tells "no mask" (true, with an empty clip) from "masks that share no area" (false).
        // Masks spanning X 0 to 100 and 150 to 200 intersect to width 0, so the canvas is skipped.
        return !any || (clip.Width > 0 && clip.Height > 0);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        // The overlap runs from the larger start to the smaller end: 0 to 100 with 60 to 160 gives
        // X 60 and width 40. Rectangles that do not meet give a size of 0, not a negative one.
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void PushClip(Rectangle r)
    {
        if (m_Clips.Count > 0)
        {
            r = Intersect(m_Clips[^1], r);
        }

        m_Clips.Add(r);
    }

    private void PopClip() => m_Clips.RemoveAt(m_Clips.Count - 1);

    /// <summary>
    /// Sets the scissor to the innermost clip, just before something is drawn and only when that changes the
    /// rectangle: each change ends the batch drawn so far, so clips that are pushed and popped around nothing, or
    /// that come back to the rectangle already set, cost nothing.
    /// </summary>
    private void ApplyClip()
    {
        (int X, int Y, int Width, int Height)? wanted = null;
        if (m_Clips.Count > 0)
        {
            Rectangle r = m_Clips[^1];
            wanted = ((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
        }

        if (wanted == m_Scissor)
        {
            return;
        }

        m_Scissor = wanted;
        if (wanted is { } s)
        {
            // Ends the batch under the old rectangle and sets the new one (no end of the old scissor first: that would end it twice).
            Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
            Tally.Clip(new Rectangle(s.X, s.Y, s.Width, s.Height));
        }
        else
        {
            Raylib.EndScissorMode();
            Tally.Clip(null);
        }
    }

    private static float InheritedAlpha(Transform? t)
    {
        float alpha = 1f;
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                // A group that ignores its parents still counts itself before the walk ends. Alpha
                // 0.5 under 0.8 gives 0.4, but 0.5 if the inner group ignores its parents.
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private void DrawNode(Transform t, Canvas canvas, float alpha, float scale, int height)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        if (go.GetComponent<Canvas>() is { } nested && nested != canvas && nested.OverrideSorting)
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0.003f || t.LocalScale.X == 0f || t.LocalScale.Y == 0f)
        {
            return;
        }

        if (DrawingObject is { } hook)
        {
            ApplyClip();
            hook(go, scale, height);
        }
        bool clips = go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && t is RectTransform;
        if (clips)
        {
            Rectangle clip = Sniper.Desktop.Draw.CanvasToWindow(((RectTransform)t).CanvasRect, scale, height);
            PushClip(clip);
            if (m_Clips[^1].Width <= 0 || m_Clips[^1].Height <= 0)
            {
                PopClip();
                return;
            }
        }

        Mask? mask = go.GetComponent<Mask>() is { MaskEnabled: true } m ? m : null;
        IReadOnlyList<Component> components = go.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is Graphic graphic && graphic.Enabled && t is RectTransform rect && !(mask is { ShowMaskGraphic: false } && mask.Graphic == graphic))
            {
                DrawGraphicMasked(graphic, rect, alpha, scale, height);
            }
        }

        if (mask is not null)
        {
            m_Masks.Add(mask);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawNode(t.GetChild(i), canvas, alpha, scale, height);
        }

        if (mask is not null)
        {
            m_Masks.RemoveAt(m_Masks.Count - 1);
        }

        if (clips)
        {
            PopClip();
        }
    }

    /// <summary>A graphic under a mask is cut by the innermost mask's shape, as the graphic asks.</summary>
    private void DrawGraphicMasked(Graphic graphic, RectTransform rect, float alpha, float scale, int height)
    {
        ApplyClip();
        MaskTest test = m_Masks.Count > 0 ? graphic.GetMaskTest(m_Masks.Count) : MaskTest.None;
        if (test == MaskTest.None)
        {
            DrawGraphic(graphic, rect, alpha, scale, height);
            return;
        }

        DrawCut(graphic, rect, alpha, scale, height, test);
    }

    // Apart from the caller so that the closure is made only for a graphic that is cut (the compiler creates it where
    // the captured parameters come in).
    private void DrawCut(Graphic graphic, RectTransform rect, float alpha, float scale, int height, MaskTest test)
    {
        m_Cutting = true;
        try
        {
            // The painter calls back into DrawGraphic while the flag is set. The finally block
            // clears it even on an exception, since a flag left on would keep later images out of
            // the sprite cache.
            m_MaskPainter.DrawCut(m_Masks[^1], test, m_DrawGraphic, graphic, rect, alpha, scale, height);
        }
        finally
        {
            m_Cutting = false;
        }
    }

    private void DrawGraphic(Graphic graphic, RectTransform rect, float alpha, float scale, int height)
    {
        Sniper.Engine.Rect canvasRect = rect.CanvasRect;
        Rectangle r = Sniper.Desktop.Draw.CanvasToWindow(canvasRect, scale, height);
        if (r.X > Raylib.GetScreenWidth() || r.Y > height || r.X + r.Width < 0 || r.Y + r.Height < 0)
        {
            return;
        }

        if (UiPrimitives.IsHidden(graphic))
        {
            return;
        }

        switch (graphic)
        {
            case UiPrimitiveRenderer piece:
                Tally.Image(r, Sniper.Desktop.Draw.ToRaylib(Tinted(piece), alpha), sprite: true);
                UiPrimitives.Draw(piece, r, alpha, Tinted(piece));
                break;
            case EImage image:
                DrawImage(image, r, alpha, scale);
                break;
            case EText text:
                DrawText(text, r, alpha, scale, m_Fonts, Tally);
                break;
            case MeshGraphic mesh:
                Tally.Image(r, Sniper.Desktop.Draw.ToRaylib(Tinted(mesh), alpha), sprite: true);
                UiMaskPainter.DrawMesh(mesh, alpha, scale, height);
                break;
        }
    }

    private static EColor Tinted(Graphic graphic)
    {
        EColor c = graphic.Color;
        EColor t = graphic.Tint;
        return new EColor(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    private void DrawImage(EImage image, Rectangle r, float alpha, float scale)
    {
        Color color = Sniper.Desktop.Draw.ToRaylib(Tinted(image), alpha);
        if (color.A == 0)
        {
            return;
        }

        // A fill of 1 or more skips this block, so even a radial image is then drawn as its full
        // shape.
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            float f = image.FillAmount;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // With width 200 and fill 0.25, w is 50. Origin 1 moves X right by 150 so that
                    // the right edge stays fixed.
                    float w = r.Width * f;
                    r = image.FillOrigin == 1 ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
                    break;
                case FillMethod.Vertical:
                    float h = r.Height * f;
                    // Window Y grows downwards, so keeping the bottom edge means moving Y. At Y
                    // 10, height 80 and fill 0.25, h is 20 and Y becomes 70, with the bottom still
                    // at 90. Origin 1 keeps the top edge instead.
                    r = image.FillOrigin == 1 ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
                    break;
                default:
                    // Tallied here with the whole rectangle because this branch returns before the
                    // common tally below.
                    Tally.Image(r, color, sprite: true);
                    DrawRadial(image, r, f, color);
                    return;
            }
        }

        Tally.Image(r, color, sprite: !SpriteShapes.IsFlat(image, scale));
        // Under a clip rectangle or inside a mask's layer the painting would be clipped or nested: such images draw their shapes.
        if (m_Clips.Count == 0 && !m_Cutting && !SpriteShapes.IsFlat(image, scale) && m_Sprites.TryDraw(image, r, color, scale))
        {
            return;
        }

        // Also reached when the sprite cache declines the image.
        SpriteShapes.DrawImage(r, color, image, scale);
    }

    /// <summary>
    /// A radial fill: Radial360 a disc swept from the top, Radial180 a half disc over the bottom edge swept from the
    /// left, Radial90 a quarter disc from the bottom-left corner swept from the top; clockwise unless asked otherwise.
    /// </summary>
    private static void DrawRadial(EImage image, Rectangle r, float f, Color color)
    {
        Vector2 centre;
        float radius;
        float start;
        float range;
        switch (image.FillMethod)
        {
            case FillMethod.Radial90:
                centre = new Vector2(r.X, r.Y + r.Height);
                radius = MathF.Min(r.Width, r.Height);
                // Angles are in degrees, with 0 to the right and growing clockwise on screen, so
                // -90 is the top. At half fill the sector covers -90 to -45 clockwise, or 0 back
                // to -45 the other way.
                start = image.FillClockwise ? -90f : 0f;
                range = 90f;
                break;
            case FillMethod.Radial180:
                centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height);
                radius = MathF.Min(r.Width / 2f, r.Height);
                // From 180 (left) the sweep passes 270 (top) on its way to 360 (right). At fill
                // 0.25 it covers 180 to 225 clockwise, or 360 back to 315.
                start = image.FillClockwise ? 180f : 360f;
                range = 180f;
                break;
            default:
                centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                radius = MathF.Min(r.Width, r.Height) / 2f;
                start = -90f;
                range = 360f;
                break;
        }

        float sweep = range * f;
        float end = image.FillClockwise ? start + sweep : start - sweep;
        // A counter-clockwise sweep ends below its start, so the two angles are put in ascending
        // order.
        Raylib.DrawCircleSector(centre, radius, MathF.Min(start, end), MathF.Max(start, end), 48, color);
    }

    public void Dispose()
    {
        // Frees what the renderer created itself; the fonts were passed in and are left alone. The
        // mask painter unloads render textures, so this must run while the window's graphics
        // context still exists.
        m_Sprites.Dispose();
        m_MaskPainter.Dispose();
    }
}
