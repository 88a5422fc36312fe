using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;
using ECamera = Sniper.Engine.Camera;
using EColor = Sniper.Engine.Color;
using EMaterial = Sniper.Engine.Material;

namespace Sniper.Desktop;

/// <summary>
/// Draws the 3-D scene from the enabled camera of the greatest depth on the GPU: static scenery from merged meshes,
/// every other renderer as its uploaded primitive mesh, lit by the sun (the first directional light) and the ambient
/// light and faded into the fog in shaders, then the outlines: shells behind marked parts, and the mesh outlines' mask
/// and fill passes with the depth tests their materials ask for. Projected shadows are laid by the
/// <see cref="ShadowPass"/> after the opaque shapes (its shadow cameras draw as a layer of their own at the end of the
/// frame). Renderers come from the engine's list of enabled renderers; nothing here searches the scene or allocates
/// per frame.
/// </summary>
public sealed class SceneRenderer : IDrawLayer, IDisposable
{
    /// <summary>Outline shell width in pixels of a 960-pixel-high view per unit of renderer outline width.</summary>
    private const float ShellPixels = 2.2f;

    /// <summary>Mesh outline width in pixels of a 960-pixel-high view per unit of its width.</summary>
    private const float MeshOutlinePixels = 1.5f;

    private readonly List<PrimitiveRenderer> m_Dynamic = new();
    private readonly List<PrimitiveRenderer> m_Translucent = new();
    private readonly List<PrimitiveRenderer> m_StaticScratch = new();
    private readonly List<PrimitiveRenderer> m_Outlined = new();
    private readonly GpuMeshes m_Meshes = new();
    private readonly StaticScenery m_Scenery = new();
    private readonly SceneShaders m_Shaders = new();
    private readonly SkyPass m_Sky = new();
    private readonly DrawStateTracker m_State = new();
    private readonly ShadowPass m_ShadowPass;
    private readonly Func<Vector3, float, bool> m_IsVisible;
    private int m_SceneryBuilds;
    private (Vector3 Sun, Vector3 SunLight, Vector3 Ambient) m_SceneryLight;
    private int m_ListedVersion = -1;
    private bool m_SceneryDirty;
    private Vector4 m_Tint;
    private Vector3 m_SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    private Vector3 m_SunLight = Vector3.One;
    private Vector3 m_Ambient = new(0.45f, 0.45f, 0.5f);
    private Vector3 m_Eye;
    private Vector3 m_Forward;
    private float m_Far;
    private Vector3 m_Right;
    private Vector3 m_Up;
    private float m_Near;
    private Vector2 m_SideCos;
    private Vector2 m_SideSin;
    private float m_PixelAtUnitDepth;

    public SceneRenderer()
    {
        m_IsVisible = IsVisible;
        m_ShadowPass = new ShadowPass(m_Dynamic, m_Meshes, Stats, Recording);
    }

    public int Order => 0;

    /// <summary>The layer that draws the shadow cameras' textures at the end of each frame, for the frames after.</summary>
    public IDrawLayer ShadowCasters => m_ShadowPass;

    /// <summary>The colour to clear the next frame with: the sky's horizon colour of the last camera drawn, else a dark grey.</summary>
    public Raylib_cs.Color NextClearColor { get; private set; } = new(18, 20, 24, 255);

    /// <summary>What the last frame drew (the benchmark counts the level's shapes from it).</summary>
    public SceneDrawStats Stats { get; } = new();

    /// <summary>Writes down one frame's drawing when armed (the window benchmark's floor replays it).</summary>
    public SceneRecording Recording { get; } = new();

    /// <summary>Bytes and counts of the meshes uploaded now: merged scenery chunks, and shapes uploaded on their own.</summary>
    public (long Merged, int Chunks, long Shapes, int Meshes) MeshBytes => (m_Scenery.Bytes, m_Scenery.Chunks.Count, m_Meshes.Bytes, m_Meshes.Count);

    /// <summary>Goes up whenever uploaded meshes are unloaded (merged anew or uploaded again).</summary>
    public int MeshGeneration => m_SceneryBuilds + m_Meshes.Unloads;

    public void Draw()
    {
        ECamera? top = null;
        IReadOnlyList<ECamera> cameras = ECamera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            // Every camera covers the whole view, so the one with the greatest depth is what the player sees (a
            // camera that draws into a texture is not seen).
            ECamera camera = cameras[i];
            if (camera.IsActiveAndEnabled && camera.TargetTexture is null && (top is null || camera.Depth >= top.Depth))
            {
                top = camera;
            }
        }

        Stats.Clear();
        if (top is null)
        {
            NextClearColor = new Raylib_cs.Color(18, 20, 24, 255);
            return;
        }

        CollectLights();
        RefreshLists();
        // The host cleared this frame with the colour handed to it last frame.
        Recording.BeginFrame(NextClearColor, MeshGeneration);
        DrawCamera(top);
        Stats.StateChanges = m_State.Changes;
        Recording.EndFrame();
    }

    private void CollectLights()
    {
        EColor ambient = RenderSettings.AmbientLight;
        m_Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        m_SunLight = Vector3.Zero;
        IReadOnlyList<Light> lights = Light.Active;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Type == LightType.Directional)
            {
                m_SunDirection = Vector3.Normalize(light.Transform.Forward);
                m_SunLight = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                break;
            }
        }
    }

    /// <summary>Sorts the enabled renderers into merged scenery, opaque and see-through ones when the engine's list changed.</summary>
    private void RefreshLists()
    {
        if (m_Scenery.MergedCount > 0 && !m_Scenery.Validate(all: m_ListedVersion != PrimitiveRenderer.ActiveVersion))
        {
            m_SceneryDirty = true;
        }

        // The scenery's colours carry the light they were merged under: another light merges them again.
        if (m_Scenery.MergedCount > 0 && m_SceneryLight != (m_SunDirection, m_SunLight, m_Ambient))
        {
            m_SceneryDirty = true;
        }

        if (m_ListedVersion == PrimitiveRenderer.ActiveVersion && !m_SceneryDirty)
        {
            return;
        }

        m_ListedVersion = PrimitiveRenderer.ActiveVersion;
        m_Dynamic.Clear();
        m_Translucent.Clear();
        m_StaticScratch.Clear();
        IReadOnlyList<PrimitiveRenderer> active = PrimitiveRenderer.Active;
        bool changed = m_SceneryDirty;
        for (int i = 0; i < active.Count; i++)
        {
            PrimitiveRenderer renderer = active[i];
            if (m_Scenery.Accepts(renderer))
            {
                m_StaticScratch.Add(renderer);
                changed |= !m_Scenery.Contains(renderer);
            }
            else
            {
                m_Dynamic.Add(renderer);
            }
        }

        // A merged renderer that went away: the merge is made again without it.
        changed |= m_StaticScratch.Count != m_Scenery.MergedCount;
        if (changed)
        {
            m_SceneryDirty = false;
            m_Scenery.ForgetEvicted();
            m_Scenery.Rebuild(m_StaticScratch, m_SunDirection, m_SunLight, m_Ambient);
            m_SceneryLight = (m_SunDirection, m_SunLight, m_Ambient);
            m_SceneryBuilds++;
        }
    }

    private void DrawCamera(ECamera camera)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Sniper.Engine.Transform view = camera.Transform;
        m_Eye = view.Position;
        m_Forward = view.Forward;
        m_Far = camera.FarClipPlane;
        // With the scene shader the overlay tint is mixed into every colour drawn; without it, laid over at the end.
        EColor overlay = camera.OverlayTint;
        m_Tint = m_Shaders.IsLit && overlay.A > 0f ? new Vector4(overlay.R, overlay.G, overlay.B, Math.Clamp(overlay.A, 0f, 1f)) : Vector4.Zero;
        NextClearColor = m_Sky.Draw(camera, m_Eye, width, height, NextClearColor, m_Tint, Stats, Recording);

        var camera3D = new Camera3D
        {
            Position = SceneSpace.Mirror(m_Eye),
            Target = SceneSpace.Mirror(m_Eye + m_Forward),
            Up = SceneSpace.Mirror(view.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        float tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        float aspect = height > 0 ? (float)width / height : 9f / 16f;
        m_Right = view.Right;
        m_Up = view.Up;
        m_Near = camera.NearClipPlane;
        float halfX = MathF.Atan(tanHalf * aspect);
        float halfY = MathF.Atan(tanHalf);
        m_SideCos = new Vector2(MathF.Cos(halfX), MathF.Cos(halfY));
        m_SideSin = new Vector2(MathF.Sin(halfX), MathF.Sin(halfY));
        m_PixelAtUnitDepth = 2f * tanHalf / 960f;

        float near = Math.Max(0.01f, camera.NearClipPlane);
        float far = Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera3D);
        Recording.View(camera3D, near, far);
        m_Shaders.BeginFrame(camera3D.Position, SceneSpace.Mirror(m_SunDirection), m_SunLight, m_Ambient, m_Tint);

        // Mirroring turns the engine's counter-clockwise triangles clockwise: the library's back faces are our fronts.
        m_State.Reset();
        m_State.Set(Front);
        int mask = camera.CullingMask;
        DrawScenery(mask);
        m_Translucent.Clear();
        m_Outlined.Clear();
        for (int i = 0; i < m_Dynamic.Count; i++)
        {
            PrimitiveRenderer renderer = m_Dynamic[i];
            if (renderer.Color.A < 1f)
            {
                m_Translucent.Add(renderer);
                continue;
            }

            DrawRenderer(renderer, mask);
        }

        m_ShadowPass.DrawProjectors(m_Scenery.Chunks, m_Dynamic, m_Meshes, m_IsVisible, m_Eye, m_State, Front);

        // See-through shapes (ground shadows, smoke) go last so what lies behind them is already drawn.
        for (int i = 0; i < m_Translucent.Count; i++)
        {
            DrawRenderer(m_Translucent[i], mask);
        }

        DrawMeshOutlines();
        m_State.Set(DrawState.Default);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01f, 1000f);

        if (camera.OverlayTint.A > 0f && !m_Shaders.IsLit)
        {
            Raylib_cs.Color laid = Sniper.Desktop.Draw.ToRaylib(camera.OverlayTint);
            Raylib.DrawRectangle(0, 0, width, height, laid);
            Stats.CountBand();
            Recording.AddBand(new Rectangle(0, 0, width, height), laid, laid, overlay: true);
        }
    }

    /// <summary>The scene's usual state: the library's front faces culled (our back faces, after the mirroring).</summary>
    private static DrawState Front => DrawState.Default with { CullFace = 0 };

    /// <summary>
    /// One mesh draw call under the state given: the state is changed only where it differs from the last call's, the
    /// call counted and, while a frame is recorded, written down.
    /// </summary>
    private void Issue(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, Raylib_cs.Color color, DrawState state, int shapes, bool merged = false)
    {
        m_State.Set(state);
        SceneShaders.SetColor(material, color);
        Raylib.DrawMesh(mesh, material, model);
        Stats.Count(shapes, mesh.TriangleCount, merged);
        if (Recording.Recording)
        {
            Recording.Add(mesh, model, color, state);
        }
    }

    /// <summary>
    /// A call of a pass of the scene's own (the shadows): drawn by the caller, counted here and, while a frame is
    /// recorded, written down in the state the caller drew it under.
    /// </summary>
    internal static void Count(SceneDrawStats stats, SceneRecording recording, Raylib_cs.Mesh mesh, Matrix4x4 model, DrawState state)
    {
        stats.Count(0, mesh.TriangleCount, merged: false);
        if (recording.Recording || recording.TakesPasses)
        {
            recording.Add(mesh, model, Raylib_cs.Color.White, state);
        }
    }

    private void DrawScenery(int mask)
    {
        Matrix4x4 identity = Matrix4x4.Identity;
        IReadOnlyList<StaticScenery.Chunk> chunks = m_Scenery.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            StaticScenery.Chunk chunk = chunks[i];
            if (!chunk.Uploaded || (mask & (1 << chunk.Layer)) == 0 || !IsVisible(chunk.Centre, chunk.Radius))
            {
                continue;
            }

            Issue(chunk.Mesh, m_Shaders.Scenery, identity, Raylib_cs.Color.White, Front, chunk.Members.Count, merged: true);
        }
    }

    private void DrawRenderer(PrimitiveRenderer renderer, int mask)
    {
        if ((mask & (1 << renderer.GameObject.Layer)) == 0)
        {
            return;
        }

        Sniper.Engine.Mesh source = renderer.SharedMesh;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        bool outlined = renderer.OutlineColor.A > 0f && renderer.OutlineWidth > 0f;
        if (!IsVisible(world.Translation, source.BoundingRadius * scale * (outlined ? 1.2f : 1f)))
        {
            return;
        }

        Raylib_cs.Mesh mesh = m_Meshes.Get(source);
        Matrix4x4 model = SceneSpace.ModelMatrix(world);
        m_Shaders.SetUnlit(renderer.Unlit);
        Issue(mesh, m_Shaders.Lit, model, Sniper.Desktop.Draw.ToRaylib(renderer.Color), source.DoubleSided ? Front with { Cull = false } : Front, 1);
        if (outlined)
        {
            // The shell's inside faces, pushed out: they show only as a band around the silhouette.
            m_Shaders.SetExtent(renderer.OutlineWidth * ShellPixels * m_PixelAtUnitDepth);
            Issue(mesh, m_Shaders.Shell, model, Tinted(renderer.OutlineColor), DrawState.Default, 0);
        }

        if (renderer.Materials.Count > 0)
        {
            m_Outlined.Add(renderer);
        }
    }

    /// <summary>
    /// The mesh outlines: first every mask marks its silhouette in the stencil (no colour), then every fill draws its
    /// pushed-out shell where no mask is; each pass with its own depth test, so an outline can show through cover.
    /// </summary>
    private void DrawMeshOutlines()
    {
        if (m_Outlined.Count == 0 || !GlState.Available)
        {
            return;
        }

        m_Shaders.SetExtent(0f);
        DrawPasses(OutlineCustom.MaskShader, Front with { DepthWrites = false, ColorWrites = false, Stencil = StencilUse.Write });
        DrawPasses(OutlineCustom.FillShader, Front with { DepthWrites = false, Stencil = StencilUse.Outside });
        m_State.Set(Front);
    }

    private void DrawPasses(string shader, DrawState pass)
    {
        bool fill = shader == OutlineCustom.FillShader;
        Raylib_cs.Color color = Raylib_cs.Color.White;
        for (int i = 0; i < m_Outlined.Count; i++)
        {
            PrimitiveRenderer renderer = m_Outlined[i];
            List<EMaterial> materials = renderer.Materials;
            for (int m = 0; m < materials.Count; m++)
            {
                EMaterial material = materials[m];
                if (material.Shader != shader)
                {
                    continue;
                }

                if (fill)
                {
                    color = Tinted(material.GetColor(OutlineCustom.OutlineColorProperty));
                    m_Shaders.SetExtent(material.GetFloat(OutlineCustom.OutlineWidthProperty) * MeshOutlinePixels * m_PixelAtUnitDepth);
                }

                DrawState state = pass with { DepthFunc = GlState.DepthFunction(material.GetFloat(OutlineCustom.ZTestProperty)) };
                m_State.Set(state);
                if (!GlState.Available)
                {
                    // Without its stencil mask an outline would cover the whole target.
                    return;
                }

                Issue(m_Meshes.Get(renderer.SharedMesh), m_Shaders.Shell, SceneSpace.ModelMatrix(renderer.Transform.LocalToWorldMatrix), color, state, 0);
            }
        }
    }

    /// <summary>A flat colour with this frame's overlay tint mixed in (the flat shader has none of its own).</summary>
    private Raylib_cs.Color Tinted(EColor color) => Sniper.Desktop.Draw.ToRaylib(SkyPass.Mix(color, m_Tint));

    /// <summary>Whether a bounding sphere reaches into the view: in front of the near plane, short of the far one, inside the four sides.</summary>
    private bool IsVisible(Vector3 centre, float radius)
    {
        Vector3 d = centre - m_Eye;
        float z = Vector3.Dot(d, m_Forward);
        if (z + radius < m_Near || z - radius > m_Far)
        {
            return false;
        }

        float x = MathF.Abs(Vector3.Dot(d, m_Right));
        float y = MathF.Abs(Vector3.Dot(d, m_Up));
        return x * m_SideCos.X - z * m_SideSin.X <= radius && y * m_SideCos.Y - z * m_SideSin.Y <= radius;
    }

    public void Dispose()
    {
        m_ShadowPass.Dispose();
        m_Scenery.Dispose();
        m_Meshes.Dispose();
        m_Shaders.Dispose();
    }
}
