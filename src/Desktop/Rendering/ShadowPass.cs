using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;
using ECamera = Sniper.Engine.Camera;
using EMaterial = Sniper.Engine.Material;
using ERenderTexture = Sniper.Engine.RenderTexture;

namespace Sniper.Desktop;

/// <summary>
/// Projected shadows on the GPU. As the last layer of a frame, every enabled orthographic camera that draws into a
/// render texture with the shadow-caster replacement draws the opaque shadow-casting renderers of its layers white into
/// its one-channel texture (a cell of a <see cref="ShadowAtlasPage"/>), cleared to its background colour (black); only
/// the part its casters cover is cleared and drawn. Inside the scene's view of the frame after next, every enabled
/// projector of the shadow shader draws the receiving renderers once more, clipped to that part of the box the texture
/// was drawn from, darkened by the texture and faded into the fog as the ground is (the page says why not the same
/// frame). A texture that stays empty is neither cleared again nor laid. Where the GL can not draw into a one-channel
/// texture, the pass says so once and tells the engine, whose shadows then fall back to blobs.
/// </summary>
internal sealed class ShadowPass : IDrawLayer, IDisposable
{
    /// <summary>How far apart the shadow's four taps lie, in texels: its edge is smoothed over about two texels.</summary>
    private const float SoftTexels = 0.75f;

    /// <summary>Texels around what the casters cover that are cleared and laid too (the soft edge reaches into them).</summary>
    private const float MarginTexels = 4f;

    private readonly ShadowShaders m_Shaders;
    private readonly Dictionary<ERenderTexture, ShadowCell> m_Cells = new();
    private readonly List<ShadowAtlasPage> m_Pages = new();
    private readonly List<ERenderTexture> m_Released = new();
    private readonly List<PrimitiveRenderer> m_Renderers;
    private readonly GpuMeshes m_Meshes;
    private readonly SceneDrawStats m_Stats;
    private readonly SceneRecording m_Recording;
    private DrawState m_ReceiverState;
    private int m_Frame;
    private bool m_Disposed;

    /// <param name="renderers">The scene's renderers outside the merged scenery, as the scene keeps them.</param>
    /// <param name="meshes">The scene's uploaded meshes.</param>
    /// <param name="stats">The scene's counts of the frame, which its calls add to.</param>
    /// <param name="recording">The scene's recording of the frame, which its calls are written into.</param>
    public ShadowPass(List<PrimitiveRenderer> renderers, GpuMeshes meshes, SceneDrawStats stats, SceneRecording recording)
    {
        m_Renderers = renderers;
        m_Meshes = meshes;
        m_Stats = stats;
        m_Recording = recording;
        m_Shaders = new ShadowShaders();
        string? problem = m_Shaders.Compiled ? FramebufferProblem() : "its shaders did not compile";
        Supported = problem is null;
        if (!Supported)
        {
            Console.Error.WriteLine($"Projected shadows are not drawn ({problem}); shadows are laid as blobs on the ground.");
        }

        SystemInfo.SupportsRenderTextures = Supported;
    }

    /// <summary>The GL draws into one-channel textures and the shadow shaders compiled.</summary>
    public bool Supported { get; }

    /// <summary>After everything else of the frame, so a software GL draws the frame in one go before these textures.</summary>
    public int Order => 1000;

    /// <summary>Draws the casters of every shadow camera into its cell for the frame after next.</summary>
    public void Draw()
    {
        if (!Supported)
        {
            return;
        }

        FreeReleased();
        IReadOnlyList<ECamera> cameras = ECamera.AllCameras;
        for (int p = 0; p < m_Pages.Count; p++)
        {
            ShadowAtlasPage page = m_Pages[p];
            bool bound = false;
            for (int i = 0; i < cameras.Count; i++)
            {
                ECamera camera = cameras[i];
                if (IsShadowCamera(camera) && CellOf(camera.TargetTexture!) is { } cell && cell.Page == page)
                {
                    RenderCasters(camera, cell, ref bound);
                }
            }

            if (bound)
            {
                Raylib.EndTextureMode();
            }
        }

        // A camera whose texture has no cell yet gets one for the next frame.
        for (int i = 0; i < cameras.Count; i++)
        {
            if (IsShadowCamera(cameras[i]) && !m_Cells.ContainsKey(cameras[i].TargetTexture!))
            {
                Assign(cameras[i].TargetTexture!);
            }
        }

        m_Frame++;
    }

    private static bool IsShadowCamera(ECamera camera) =>
        camera.IsActiveAndEnabled && camera.Orthographic && camera.TargetTexture is { IsReleased: false }
        && camera.ReplacementShader == ProjectorShadow.ShadowCasterShader;

    /// <summary>
    /// Lays every enabled orthographic shadow projector on its receivers: the renderers of the layers it does not ignore
    /// inside the box its texture was drawn from, merged scenery (in the view) included. Call inside the scene's view, after
    /// its opaque shapes, with the scene's draw state <paramref name="front"/>: the receivers are drawn under it without
    /// depth writes, pulled a little towards the eye, and it is what is left set.
    /// </summary>
    public void DrawProjectors(IReadOnlyList<StaticScenery.Chunk> chunks, List<PrimitiveRenderer> renderers, GpuMeshes meshes, Func<Vector3, float, bool> isVisible, Vector3 eye, DrawStateTracker state, DrawState front)
    {
        IReadOnlyList<Projector> projectors = Projector.Active;
        if (!Supported || projectors.Count == 0)
        {
            return;
        }

        bool begun = false;
        for (int p = 0; p < projectors.Count; p++)
        {
            Projector projector = projectors[p];
            EMaterial? material = projector.Material;
            if (!projector.Orthographic || material is null || material.Shader != ProjectorShadow.ProjectorShader
                || material.GetTexture(ProjectorShadow.ShadowTexProperty) is not { IsReleased: false } texture
                || !m_Cells.TryGetValue(texture, out ShadowCell? cell) || cell.Laid(m_Frame) is not { } laid)
            {
                continue;
            }

            if (!begun)
            {
                begun = true;
                m_Shaders.BeginFrame(SceneSpace.Mirror(eye));
                Rlgl.DrawRenderBatchActive();
                // Receivers are seen from above, and a face turned away lies behind the near one in depth.
                m_ReceiverState = front with { Cull = false, DepthWrites = false };
                state.Set(m_ReceiverState);
                GlState.PolygonOffset(true);
                GlState.ClipDistances(6);
            }

            ShadowAtlasPage page = cell.Page;
            var soft = new Vector2(SoftTexels / page.Width, SoftTexels / page.CellHeight);
            m_Shaders.SetProjector(laid.ViewProjection, laid.Content, cell.AtlasRect(), page.Textures[(m_Frame + 1) % ShadowAtlasPage.SlotCount].Texture, material.GetColor(ProjectorShadow.ColorProperty), soft);
            ShadowBox box = laid.Box;
            for (int i = 0; i < chunks.Count; i++)
            {
                // A merged chunk can span the level: its members inside the box are drawn on their own instead.
                StaticScenery.Chunk chunk = chunks[i];
                if (!chunk.Uploaded || !projector.Receives(chunk.Layer) || !box.Touches(chunk.Centre, chunk.Radius) || !isVisible(chunk.Centre, chunk.Radius))
                {
                    continue;
                }

                List<(PrimitiveRenderer Renderer, Matrix4x4 World, Sniper.Engine.Color Color)> members = chunk.Members;
                for (int m = 0; m < members.Count; m++)
                {
                    DrawReceiver(members[m].Renderer.SharedMesh, members[m].World, box, meshes);
                }
            }

            for (int i = 0; i < renderers.Count; i++)
            {
                PrimitiveRenderer renderer = renderers[i];
                if (projector.Receives(renderer.GameObject.Layer) && renderer.Color.A >= 1f)
                {
                    DrawReceiver(renderer.SharedMesh, renderer.Transform.LocalToWorldMatrix, box, meshes);
                }
            }
        }

        if (begun)
        {
            GlState.ClipDistances(0);
            GlState.PolygonOffset(false);
            state.Set(front);
        }
    }

    private void DrawReceiver(Sniper.Engine.Mesh source, in Matrix4x4 world, in ShadowBox box, GpuMeshes meshes)
    {
        if (box.Touches(world.Translation, source.BoundingRadius * MaxScale(world)))
        {
            Raylib_cs.Mesh mesh = meshes.Get(source);
            Matrix4x4 model = SceneSpace.ModelMatrix(world);
            Raylib.DrawMesh(mesh, m_Shaders.Projector, model);
            SceneRenderer.Count(m_Stats, m_Recording, mesh, model, m_ReceiverState);
        }
    }

    /// <summary>Draws one camera's casters into its cell of this frame's page texture (bound first when not yet).</summary>
    private void RenderCasters(ECamera camera, ShadowCell cell, ref bool bound)
    {
        Sniper.Engine.Transform view = camera.Transform;
        var box = new ShadowBox(view.Position, view.Forward, view.Right, view.Up, camera.OrthographicSize, camera.NearClipPlane, camera.FarClipPlane);
        ShadowCell.Slot slot = cell.SlotFor(m_Frame);
        int mask = camera.CullingMask;
        Matrix4x4 viewProjection = box.ViewProjection();
        ShadowAtlasPage page = cell.Page;

        // What the casters cover (in the box's -1..1, a few texels wider for the soft edge) is all that is cleared and
        // drawn besides what the cell held from its last drawing; the rest of it stays black.
        Vector4 content = CasterBounds(mask, box, viewProjection, MarginTexels * 2f / page.CellWidth, out int count);
        slot.Frame = m_Frame;
        if (count == 0 && slot.Blank)
        {
            // Still empty: nothing to clear or draw.
            return;
        }

        Rectangle drawn = count == 0 ? default : Texels(content, page.CellWidth, page.CellHeight);
        Rectangle clear = Union(slot.Dirty, drawn);
        if (!bound)
        {
            bound = true;
            Raylib.BeginTextureMode(page.Textures[m_Frame % ShadowAtlasPage.SlotCount]);
        }

        // The recording takes the cell as a pass of its own, into a texture of the cell's size from the same box.
        var camera3D = new Camera3D
        {
            Position = SceneSpace.Mirror(view.Position),
            Target = SceneSpace.Mirror(view.Position + view.Forward),
            Up = SceneSpace.Mirror(view.Up),
            FovY = camera.OrthographicSize * 2f,
            Projection = CameraProjection.Orthographic,
        };
        m_Recording.BeginPass(page.CellWidth, page.CellHeight, clear, Sniper.Desktop.Draw.ToRaylib(camera.BackgroundColor), camera3D, box.Near, box.Far);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(cell.X + (int)clear.X, (int)clear.Y, (int)clear.Width, (int)clear.Height);
        Raylib.ClearBackground(Sniper.Desktop.Draw.ToRaylib(camera.BackgroundColor));
        Rlgl.DisableScissorTest();
        if (count > 0)
        {
            Rlgl.Viewport(cell.X, 0, page.CellWidth, page.CellHeight);
            Rlgl.SetMatrixProjection(box.Projection());
            Rlgl.SetMatrixModelView(box.View());

            // Every caster is drawn the same white, so neither facing nor order matters; culling is back on after.
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < m_Renderers.Count; i++)
            {
                PrimitiveRenderer renderer = m_Renderers[i];
                if (Casts(renderer, mask, box))
                {
                    Raylib_cs.Mesh mesh = m_Meshes.Get(renderer.SharedMesh);
                    Matrix4x4 model = SceneSpace.ModelMatrix(renderer.Transform.LocalToWorldMatrix);
                    Raylib.DrawMesh(mesh, m_Shaders.Caster, model);
                    SceneRenderer.Count(m_Stats, m_Recording, mesh, model, DrawState.Default with { Cull = false });
                }
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        slot.Blank = count == 0;
        slot.Box = box;
        slot.ViewProjection = viewProjection;
        slot.Content = content;
        slot.Dirty = drawn;
    }

    /// <summary>The rectangle (min x, min y, max x, max y in the box's -1..1) the casters' bounding spheres cover, widened by <paramref name="margin"/>.</summary>
    private Vector4 CasterBounds(int mask, in ShadowBox box, Matrix4x4 viewProjection, float margin, out int count)
    {
        count = 0;
        var bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < m_Renderers.Count; i++)
        {
            PrimitiveRenderer renderer = m_Renderers[i];
            if (!Casts(renderer, mask, box))
            {
                continue;
            }

            count++;
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Vector3 centre = Raymath.Vector3Transform(SceneSpace.Mirror(world.Translation), viewProjection);
            float radius = renderer.SharedMesh.BoundingRadius * MaxScale(world) / box.HalfHeight;
            bounds = new Vector4(MathF.Min(bounds.X, centre.X - radius), MathF.Min(bounds.Y, centre.Y - radius), MathF.Max(bounds.Z, centre.X + radius), MathF.Max(bounds.W, centre.Y + radius));
        }

        return count == 0 ? Vector4.Zero : Vector4.Clamp(bounds + new Vector4(-margin, -margin, margin, margin), new Vector4(-1f), new Vector4(1f));
    }

    /// <summary>A rectangle of the box's -1..1 as whole texels of a cell (origin at its first row).</summary>
    private static Rectangle Texels(Vector4 bounds, int width, int height)
    {
        float x0 = MathF.Floor((bounds.X * 0.5f + 0.5f) * width);
        float y0 = MathF.Floor((bounds.Y * 0.5f + 0.5f) * height);
        float x1 = MathF.Ceiling((bounds.Z * 0.5f + 0.5f) * width);
        float y1 = MathF.Ceiling((bounds.W * 0.5f + 0.5f) * height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }

        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }

        float x0 = MathF.Min(a.X, b.X);
        float y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>
    /// Whether a renderer is drawn into a shadow camera's texture: on its layers, casting shadows, opaque (the caster
    /// pass is the opaque one) and inside the box.
    /// </summary>
    private static bool Casts(PrimitiveRenderer renderer, int mask, in ShadowBox box)
    {
        if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.CastShadows || renderer.Color.A < 1f)
        {
            return false;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        return box.Touches(world.Translation, renderer.SharedMesh.BoundingRadius * MaxScale(world));
    }

    private static float MaxScale(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    private ShadowCell? CellOf(ERenderTexture texture) => m_Cells.TryGetValue(texture, out ShadowCell? cell) ? cell : null;

    /// <summary>Gives an engine texture a cell of a page of its size and format, a new page when none has room.</summary>
    private void Assign(ERenderTexture texture)
    {
        PixelFormat format = texture.Format == RenderTextureFormat.R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        ShadowCell? cell = null;
        for (int i = 0; i < m_Pages.Count && cell is null; i++)
        {
            ShadowAtlasPage page = m_Pages[i];
            if (page.CellWidth == texture.Width && page.CellHeight == texture.Height && page.Format == format)
            {
                cell = page.Take();
            }
        }

        if (cell is null)
        {
            ShadowAtlasPage? page = ShadowAtlasPage.Make(texture.Width, texture.Height, format, texture.FilterMode == Sniper.Engine.FilterMode.Bilinear);
            if (page is null)
            {
                return;
            }

            m_Pages.Add(page);
            cell = page.Take();
        }

        m_Cells.Add(texture, cell!);
    }

    /// <summary>Null when a one-channel frame buffer can be made and drawn into; else what is missing.</summary>
    private static string? FramebufferProblem()
    {
        GlVersion version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            return $"the GL is {version}, render textures need GL 3.3";
        }

        RenderTexture2D probe = ShadowFramebuffer.Make(4, 4, PixelFormat.UncompressedGrayscale);
        if (probe.Id == 0)
        {
            return "the GL makes no one-channel frame buffer";
        }

        Raylib.UnloadRenderTexture(probe);
        return null;
    }

    /// <summary>Frees the cells of the engine textures given back, and the pages left empty.</summary>
    private void FreeReleased()
    {
        foreach (var pair in m_Cells)
        {
            if (pair.Key.IsReleased)
            {
                m_Released.Add(pair.Key);
            }
        }

        for (int i = 0; i < m_Released.Count; i++)
        {
            ShadowCell cell = m_Cells[m_Released[i]];
            m_Cells.Remove(m_Released[i]);
            cell.Page.Free(cell);
            if (cell.Page.IsEmpty)
            {
                cell.Page.Unload();
                m_Pages.Remove(cell.Page);
            }
        }

        m_Released.Clear();
    }

    /// <summary>Frees the textures and shaders; once only (the scene and the window's layer list both hold the pass).</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        foreach (ShadowAtlasPage page in m_Pages)
        {
            page.Unload();
        }

        m_Pages.Clear();
        m_Cells.Clear();
        m_Shaders.Dispose();
    }
}
