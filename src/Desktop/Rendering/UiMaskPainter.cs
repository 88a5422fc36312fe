using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using Color = Raylib_cs.Color;

namespace Sniper.Desktop;

/// <summary>
/// Draws what UI masks need: the triangles of graphics that build their own mesh, and graphics cut by a mask's
/// shape. The mask's shape (flat triangles or a rectangle, so a pixel is in it or not) is marked in the stencil, and
/// the graphic is drawn where the mark is (or is not). Where the stencil can not be reached, the graphic is drawn into
/// an off-screen layer, the shape into a second one, the layer keeps its pixels inside (or outside) the shape and is
/// laid over the screen.
/// </summary>
internal sealed class UiMaskPainter : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D m_Layer;
    private RenderTexture2D m_Shape;
    private int m_Width;
    private int m_Height;

    /// <summary>Bytes of the two off-screen layers (made the first time a graphic is cut).</summary>
    public long TextureBytes => TextureSize.Of(m_Layer) + TextureSize.Of(m_Shape);

    /// <summary>The graphic's own triangles in its colour.</summary>
    public static void DrawMesh(MeshGraphic graphic, float alpha, float scale, int height, Color? solid = null)
    {
        VertexHelper mesh = graphic.Mesh;
        if (mesh.CurrentIndexCount == 0)
        {
            return;
        }

        RectTransform rect = graphic.RectTransform;
        Sniper.Engine.Color tint = graphic.Tint;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < mesh.CurrentIndexCount; i++)
        {
            UIVertex v = mesh.Vertices[mesh.Indices[i]];
            Sniper.Engine.Color c = v.Color;
            Color color = solid ?? Draw.ToRaylib(new Sniper.Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A), alpha);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vector2 p = Draw.CanvasPointToWindow(rect.LocalToCanvas(v.Position), scale, height);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws <paramref name="graphic"/> with <paramref name="draw"/> so that only the part inside (or outside)
    /// <paramref name="mask"/>'s shape shows.</summary>
    public void DrawCut(Mask mask, MaskTest test, Action<Graphic, RectTransform, float, float, int> draw, Graphic graphic, RectTransform rect, float alpha, float scale, int height)
    {
        if (test == MaskTest.None || mask.Graphic is not { } shape)
        {
            draw(graphic, rect, alpha, scale, height);
            return;
        }

        if (CutWithStencil(shape, test, draw, graphic, rect, alpha, scale, height))
        {
            return;
        }

        EnsureLayers(Raylib.GetScreenWidth(), height);
        var full = new Rectangle(0f, 0f, m_Width, -m_Height);

        Raylib.BeginTextureMode(m_Shape);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        DrawShape(shape, scale, height);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(m_Layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colours land premultiplied and alpha adds up as it would on the screen.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw(graphic, rect, alpha, scale, height);
        Raylib.EndBlendMode();

        // The layer is multiplied by the shape's coverage, or by what it leaves uncovered.
        Rlgl.SetBlendFactors(GlZero, test == MaskTest.Inside ? GlSrcAlpha : GlOneMinusSrcAlpha, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(m_Shape.Texture, full, Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(m_Layer.Texture, full, Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The cut by the stencil: false, with nothing drawn, where the stencil can not be reached.</summary>
    private static bool CutWithStencil(Graphic shape, MaskTest test, Action<Graphic, RectTransform, float, float, int> draw, Graphic graphic, RectTransform rect, float alpha, float scale, int height)
    {
        if (!GlState.Available)
        {
            return false;
        }

        // What was drawn so far goes out before the stencil takes part; each switch ends the batch drawn under it.
        Rlgl.DrawRenderBatchActive();
        GlState.BeginStencil();
        GlState.ColorWrites(false);
        GlState.StencilWrite();
        if (!GlState.Available)
        {
            GlState.ColorWrites(true);
            return false;
        }

        DrawShape(shape, scale, height);
        Rlgl.DrawRenderBatchActive();
        GlState.ColorWrites(true);
        if (test == MaskTest.Inside)
        {
            GlState.StencilInside();
        }
        else
        {
            GlState.StencilOutside();
        }

        draw(graphic, rect, alpha, scale, height);
        Rlgl.DrawRenderBatchActive();
        GlState.EndStencil();
        return true;
    }

    private static void DrawShape(Graphic shape, float scale, int height)
    {
        if (shape is MeshGraphic mesh)
        {
            DrawMesh(mesh, 1f, scale, height, Color.White);
            return;
        }

        Raylib.DrawRectangleRec(Draw.CanvasToWindow(shape.RectTransform.CanvasRect, scale, height), Color.White);
    }

    private void EnsureLayers(int width, int height)
    {
        if (width == m_Width && height == m_Height && m_Layer.Id != 0)
        {
            return;
        }

        Dispose();
        m_Width = Math.Max(1, width);
        m_Height = Math.Max(1, height);
        m_Layer = Raylib.LoadRenderTexture(m_Width, m_Height);
        m_Shape = Raylib.LoadRenderTexture(m_Width, m_Height);
    }

    public void Dispose()
    {
        if (m_Layer.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_Layer);
            m_Layer = default;
        }

        if (m_Shape.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_Shape);
            m_Shape = default;
        }
    }
}
