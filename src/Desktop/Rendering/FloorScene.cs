using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using ECamera = Sniper.Engine.Camera;

namespace Sniper.Desktop;

/// <summary>
/// The benchmark's floor: bare drawing-library calls that draw the same primitives as a level frame, each shape as
/// its uploaded mesh with the library's plain material, from the same camera, over one clear. What a frame of the
/// level costs beyond this is the game's own.
/// </summary>
internal sealed class FloorScene : IDisposable
{
    private readonly List<(Sniper.Engine.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> m_Shapes = new();
    private readonly GpuMeshes m_Meshes = new();
    private Raylib_cs.Material m_Material;
    private Camera3D m_Camera;
    private bool m_HasMaterial;
    private float m_Near;
    private float m_Far;

    public int ShapeCount => m_Shapes.Count;

    /// <summary>Takes the shapes the level's top camera can see by layer (every enabled renderer) and that camera's view.</summary>
    public bool Capture()
    {
        ECamera? top = null;
        foreach (ECamera camera in ECamera.AllCameras)
        {
            if (camera.IsActiveAndEnabled && (top is null || camera.Depth >= top.Depth))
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

    /// <summary>One floor frame (between the caller's begin and end of drawing).</summary>
    public void Draw()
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
    }

    public void Dispose() => m_Meshes.Dispose();
}
