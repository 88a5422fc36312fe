using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using ECamera = Sniper.Engine.Camera;

namespace Sniper.Desktop;

/// <summary>
/// The benchmark's floor: bare drawing-library calls that draw the same primitives as a level frame, each shape as
/// its uploaded mesh with the library's plain material, from the same camera, over one clear; then, when asked, the
/// UI the level's frame showed, as the plain primitives its tally wrote down: flat rectangles, one textured quad of
/// each sprite's size (all from one small texture, as from an atlas) and the texts' glyph runs in the same fonts.
/// What a frame of the level costs beyond this is the game's own.
/// </summary>
internal sealed class FloorScene : IDisposable
{
    private readonly List<(Sniper.Engine.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> m_Shapes = new();
    private readonly List<UiFrameTally.Primitive> m_Ui = new();
    private Texture2D m_Sprite;
    private readonly GpuMeshes m_Meshes = new();
    private Raylib_cs.Material m_Material;
    private Camera3D m_Camera;
    private bool m_HasMaterial;
    private float m_Near;
    private float m_Far;

    public int ShapeCount => m_Shapes.Count;

    /// <summary>Takes the UI primitives of the frame <paramref name="tally"/> last wrote down.</summary>
    public void CaptureUi(UiFrameTally tally)
    {
        m_Ui.Clear();
        m_Ui.AddRange(tally.Items);
    }

    /// <summary>Takes the shapes the level's top camera can see by layer (every enabled renderer) and that camera's view.</summary>
    public bool Capture()
    {
        ECamera? top = null;
        foreach (ECamera camera in ECamera.AllCameras)
        {
            if (camera.IsActiveAndEnabled && camera.TargetTexture is null && (top is null || camera.Depth >= top.Depth))
            {
                top = camera;
            }
        }

        if (top is null)
        {
            return false;
        }

        m_Shapes.Clear();
        foreach (PrimitiveRenderer renderer in PrimitiveRenderer.Active)
        {
            if ((top.CullingMask & (1 << renderer.GameObject.Layer)) != 0)
            {
                m_Shapes.Add((renderer.SharedMesh, SceneSpace.ModelMatrix(renderer.Transform.LocalToWorldMatrix), Sniper.Desktop.Draw.ToRaylib(renderer.Color)));
            }
        }

        Sniper.Engine.Transform view = top.Transform;
        m_Camera = new Camera3D
        {
            Position = SceneSpace.Mirror(view.Position),
            Target = SceneSpace.Mirror(view.Position + view.Forward),
            Up = SceneSpace.Mirror(view.Up),
            FovY = top.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        m_Near = Math.Max(0.01f, top.NearClipPlane);
        m_Far = Math.Max(top.NearClipPlane + 1f, top.FarClipPlane);
        if (!m_HasMaterial)
        {
            m_Material = Raylib.LoadMaterialDefault();
            m_HasMaterial = true;
        }

        return true;
    }

    /// <summary>One floor frame (between the caller's begin and end of drawing), with the UI or the 3-D scene alone.</summary>
    public void Draw(FontBook fonts, bool withUi)
    {
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rlgl.SetClipPlanes(m_Near, m_Far);
        Raylib.BeginMode3D(m_Camera);
        foreach (var (mesh, model, color) in m_Shapes)
        {
            SceneShaders.SetColor(m_Material, color);
            Raylib.DrawMesh(m_Meshes.Get(mesh), m_Material, model);
        }

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01f, 1000f);
        if (withUi)
        {
            DrawUi(fonts);
        }
    }

    private unsafe void DrawUi(FontBook fonts)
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
        foreach (UiFrameTally.Primitive item in m_Ui)
        {
            switch (item.Kind)
            {
                case UiFrameTally.Kind.Rectangle:
                    Raylib.DrawRectangleRec(item.Rect, item.Color);
                    break;
                case UiFrameTally.Kind.Quad:
                    Raylib.DrawTexturePro(m_Sprite, source, item.Rect, Vector2.Zero, 0f, item.Color);
                    break;
                default:
                    fixed (byte* utf8 = item.Utf8)
                    {
                        Raylib.DrawTextEx(item.Bold ? fonts.Bold : fonts.Regular, (sbyte*)utf8, new Vector2(item.Rect.X, item.Rect.Y), item.Rect.Height, item.Spacing, item.Color);
                    }

                    break;
            }
        }
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        if (m_Sprite.Id != 0)
        {
            Raylib.UnloadTexture(m_Sprite);
            m_Sprite = default;
        }
    }
}
