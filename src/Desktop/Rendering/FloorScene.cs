using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>What one frame drew: mesh calls and their triangles, sky and overlay bands, and the UI's primitives.</summary>
public readonly record struct FrameCounts(int Calls, int Triangles, int Bands, UiFrameTally.UiCounts Ui);

/// <summary>
/// The benchmark's floor: one recorded frame of the game replayed in bare library calls. The same clear and sky
/// bands; every mesh call the renderer issued, with the same uploaded mesh, model matrix, colour and draw state
/// (culling, depth test and writes, colour writes, stencil), outline shells and passes included, each with the
/// library's own mesh call and one flat shader that passes the vertex colour through (no light, no fog, no push of
/// the shells, no shadow texture on the receivers); then the UI as the primitives its tally wrote down: flat rectangles, one textured quad of each
/// sprite's size (all from one small texture, as from an atlas), the texts' glyph runs in the same fonts, and the
/// clip rectangles as the renderer set them; last, the off-screen passes (the shadow casters) into targets of the same
/// sizes, the same part cleared, with the same calls. What a frame of the game costs beyond this is the game's own.
/// </summary>
internal sealed class FloorScene : IDisposable
{
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly DrawStateTracker m_State = new();
    private readonly List<RenderTexture2D> m_Targets = new();
    private Texture2D m_Sprite;
    private Raylib_cs.Material m_Material;
    private Shader m_Shader;
    private bool m_HasMaterial;

    /// <summary>
    /// Replays <paramref name="scene"/> and, when asked, <paramref name="ui"/> (between the caller's begin and end of
    /// drawing) and returns what it drew. Without <paramref name="draw"/> nothing reaches the library: only the
    /// counts are made, by the same walk.
    /// </summary>
    public FrameCounts Replay(SceneRecording scene, IReadOnlyList<UiFrameTally.Primitive> ui, FontBook? fonts, bool withUi, bool draw)
    {
        int bands = 0;
        int calls = 0;
        int triangles = 0;
        if (draw)
        {
            EnsureMaterial();
            Raylib.ClearBackground(scene.Clear);
        }

        bands += DrawBands(scene, overlay: false, draw);
        if (scene.HasCamera)
        {
            if (draw)
            {
                Rlgl.SetClipPlanes(scene.Near, scene.Far);
                Raylib.BeginMode3D(scene.Camera);
                m_State.Reset();
            }

            IReadOnlyList<SceneRecording.Call> recorded = scene.Calls;
            for (int i = 0; i < recorded.Count && recorded[i].Pass < 0; i++)
            {
                Replay(recorded[i], draw, ref calls, ref triangles);
            }

            if (draw)
            {
                m_State.Set(DrawState.Default);
                Raylib.EndMode3D();
                Rlgl.SetClipPlanes(0.01f, 1000f);
            }
        }

        bands += DrawBands(scene, overlay: true, draw);
        UiFrameTally.UiCounts uiCounts = default;
        if (withUi)
        {
            uiCounts = UiFrameTally.CountsOf(ui);
            if (draw && fonts is not null)
            {
                DrawUi(ui, fonts);
            }
        }

        for (int p = 0; p < scene.Passes.Count; p++)
        {
            (int passCalls, int passTriangles) = DrawPass(scene, p, draw);
            calls += passCalls;
            triangles += passTriangles;
        }

        return new FrameCounts(calls, triangles, bands, uiCounts);
    }

    /// <summary>One off-screen pass into a target of its size: the same part cleared, the same calls from its view.</summary>
    private (int Calls, int Triangles) DrawPass(SceneRecording scene, int index, bool draw)
    {
        SceneRecording.Pass pass = scene.Passes[index];
        if (draw)
        {
            RenderTexture2D target = TargetOf(pass.Width, pass.Height);
            Raylib.BeginTextureMode(target);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)pass.Cleared.X, (int)pass.Cleared.Y, (int)pass.Cleared.Width, (int)pass.Cleared.Height);
            Raylib.ClearBackground(pass.ClearColor);
            Rlgl.DisableScissorTest();
            Rlgl.SetClipPlanes(pass.Near, pass.Far);
            Raylib.BeginMode3D(pass.Camera);
            m_State.Reset();
        }

        int calls = 0;
        int triangles = 0;
        IReadOnlyList<SceneRecording.Call> recorded = scene.Calls;
        for (int i = 0; i < recorded.Count; i++)
        {
            if (recorded[i].Pass == index)
            {
                Replay(recorded[i], draw, ref calls, ref triangles);
            }
        }

        if (draw)
        {
            m_State.Set(DrawState.Default);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Rlgl.SetClipPlanes(0.01f, 1000f);
        }

        return (calls, triangles);
    }

    /// <summary>Counts one recorded call and, when drawing, issues it again in its own draw state and colour.</summary>
    private void Replay(in SceneRecording.Call call, bool draw, ref int calls, ref int triangles)
    {
        calls++;
        triangles += call.Triangles;
        if (draw)
        {
            m_State.Set(call.State);
            SceneShaders.SetColor(m_Material, call.Color);
            Raylib.DrawMesh(call.Mesh, m_Material, call.Model);
        }
    }

    private RenderTexture2D TargetOf(int width, int height)
    {
        foreach (RenderTexture2D target in m_Targets)
        {
            if (target.Texture.Width == width && target.Texture.Height == height)
            {
                return target;
            }
        }

        RenderTexture2D made = Raylib.LoadRenderTexture(width, height);
        m_Targets.Add(made);
        return made;
    }

    private static int DrawBands(SceneRecording scene, bool overlay, bool draw)
    {
        int count = 0;
        IReadOnlyList<SceneRecording.Band> bands = scene.Bands;
        for (int i = 0; i < bands.Count; i++)
        {
            SceneRecording.Band band = bands[i];
            if (band.Overlay != overlay)
            {
                continue;
            }

            count++;
            if (!draw)
            {
                continue;
            }

            Rectangle r = band.Rect;
            if (band.Top.Equals(band.Bottom))
            {
                Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, band.Top);
            }
            else
            {
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, band.Top, band.Bottom);
            }
        }

        return count;
    }

    private void EnsureMaterial()
    {
        if (m_HasMaterial)
        {
            return;
        }

        m_Shader = Raylib.LoadShaderFromMemory(FlatVertex, SceneShaders.PassThroughFragment);
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Shader;
        m_HasMaterial = true;
    }

    private unsafe void DrawUi(IReadOnlyList<UiFrameTally.Primitive> ui, FontBook fonts)
    {
        if (m_Sprite.Id == 0)
        {
            // A sprite's worth of pixels with soft alpha at its edge, filtered as the UI's sprites would be.
            Raylib_cs.Image image = Raylib.GenImageGradientRadial(64, 64, 0.8f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            m_Sprite = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(m_Sprite, TextureFilter.Bilinear);
        }

        var source = new Rectangle(0f, 0f, m_Sprite.Width, m_Sprite.Height);
        bool clipped = false;
        for (int i = 0; i < ui.Count; i++)
        {
            UiFrameTally.Primitive item = ui[i];
            switch (item.Kind)
            {
                case UiFrameTally.Kind.Rectangle:
                    Raylib.DrawRectangleRec(item.Rect, item.Color);
                    break;
                case UiFrameTally.Kind.Quad:
                    Raylib.DrawTexturePro(m_Sprite, source, item.Rect, Vector2.Zero, 0f, item.Color);
                    break;
                case UiFrameTally.Kind.Clip:
                    clipped = item.Rect.Width >= 0f;
                    if (clipped)
                    {
                        Raylib.BeginScissorMode((int)item.Rect.X, (int)item.Rect.Y, (int)item.Rect.Width, (int)item.Rect.Height);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    break;
                default:
                    fixed (byte* utf8 = item.Utf8)
                    {
                        Raylib.DrawTextEx(item.Bold ? fonts.Bold : fonts.Regular, (sbyte*)utf8, new Vector2(item.Rect.X, item.Rect.Y), item.Rect.Height, item.Spacing, item.Color);
                    }

                    break;
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        if (m_Sprite.Id != 0)
        {
            Raylib.UnloadTexture(m_Sprite);
            m_Sprite = default;
        }

        foreach (RenderTexture2D target in m_Targets)
        {
            Raylib.UnloadRenderTexture(target);
        }

        m_Targets.Clear();
        if (m_HasMaterial)
        {
            Raylib.UnloadShader(m_Shader);
            m_HasMaterial = false;
        }
    }
}
