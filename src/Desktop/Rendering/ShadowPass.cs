using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;
using ECamera = Sniper.Engine.Camera;
using EMaterial = Sniper.Engine.Material;
using ERenderTexture = Sniper.Engine.RenderTexture;

namespace Sniper.Desktop;

/// <summary>
/// Projected shadows on the GPU. As the last layer of a frame, every enabled camera that draws into a render texture
/// with the shadow-caster replacement draws the opaque shadow-casting renderers of its layers white into its
/// one-channel texture, cleared to its background colour (black); only the part its casters cover is cleared and
/// drawn. Inside the scene's view of the frame after next, every enabled projector of the shadow shader draws the
/// receiving renderers once more, clipped to that part of the box the texture was drawn from, darkened by the texture
/// and faded into the fog as the ground is (see <see cref="Target"/> for why not the same frame). A texture that stays
/// empty is neither cleared again nor laid. Where the GL can not draw into a one-channel texture, the pass says so
/// once and tells the engine, whose shadows then fall back to blobs.
/// </summary>
internal sealed class ShadowPass : IDrawLayer, IDisposable
{
    /// <summary>How far apart the shadow's four taps lie, in texels: its edge is smoothed over about two texels.</summary>
    private const float SoftTexels = 0.75f;

    private readonly ShadowShaders m_Shaders;
    private readonly Dictionary<ERenderTexture, Target> m_Targets = new();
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

    /// <summary>Draws the casters of every shadow camera into its texture for a later frame.</summary>
    public void Draw()
    {
        if (!Supported)
        {
            return;
        }

        FreeReleased();
        IReadOnlyList<ECamera> cameras = ECamera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            ECamera camera = cameras[i];
            if (camera.IsActiveAndEnabled && camera.TargetTexture is { IsReleased: false } texture && camera.ReplacementShader == ProjectorShadow.ShadowCasterShader)
            {
                RenderCasters(camera, TargetOf(texture).Slots[m_Frame % Target.SlotCount], m_Renderers, m_Meshes);
            }
        }

        m_Frame++;
    }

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
                || !m_Targets.TryGetValue(texture, out Target? owner) || owner.Slots[(m_Frame + 1) % Target.SlotCount] is not { Blank: false } target)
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

            Box box = target.Box;
            float soft = SoftTexels / texture.Width;
            m_Shaders.SetProjector(target.ViewProjection, target.Content, target.Texture.Texture, material.GetColor(ProjectorShadow.ColorProperty), soft);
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
                if (!projector.Receives(renderer.GameObject.Layer) || renderer.Color.A < 1f)
                {
                    continue;
                }

                DrawReceiver(renderer.SharedMesh, renderer.Transform.LocalToWorldMatrix, box, meshes);
            }
        }

        if (begun)
        {
            GlState.ClipDistances(0);
            GlState.PolygonOffset(false);
            state.Set(front);
        }
    }

    private void DrawReceiver(Sniper.Engine.Mesh source, in Matrix4x4 world, in Box box, GpuMeshes meshes)
    {
        if (box.Touches(world.Translation, source.BoundingRadius * MaxScale(world)))
        {
            Raylib_cs.Mesh mesh = meshes.Get(source);
            Matrix4x4 model = SceneSpace.ModelMatrix(world);
            Raylib.DrawMesh(mesh, m_Shaders.Projector, model);
            SceneRenderer.Count(m_Stats, m_Recording, mesh, model, m_ReceiverState);
        }
    }

    private void RenderCasters(ECamera camera, Slot target, List<PrimitiveRenderer> renderers, GpuMeshes meshes)
    {
        Sniper.Engine.Transform view = camera.Transform;
        Vector3 position = view.Position;
        var box = new Box(position, view.Forward, view.Right, view.Up, camera.Orthographic ? camera.OrthographicSize : 0f, 1f, camera.NearClipPlane, camera.FarClipPlane);
        int mask = camera.CullingMask;
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (Casts(renderers[i], mask, camera.Orthographic, box))
            {
                count++;
            }
        }

        if (count == 0 && target.Blank)
        {
            // Still empty: nothing to clear or draw.
            return;
        }

        // What the casters cover (in the box's -1..1 across, a few texels wider for the soft edge) is all that is
        // cleared and drawn besides what the texture held from its last drawing; the rest of it stays black.
        Matrix4x4 viewProjection = box.ViewProjection();
        Vector4 content = CasterBounds(renderers, mask, camera.Orthographic, box, viewProjection, camera.Orthographic ? camera.OrthographicSize : 1f, target.Texture.Texture.Width);
        Rectangle drawn = Texels(content, target.Texture.Texture.Width, target.Texture.Texture.Height);

        var camera3D = new Camera3D
        {
            Position = SceneSpace.Mirror(position),
            Target = SceneSpace.Mirror(position + view.Forward),
            Up = SceneSpace.Mirror(view.Up),
            // The library's box view is as high as its field of view; the engine's size is half that.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        Raylib.BeginTextureMode(target.Texture);
        Rectangle clear = Union(target.Dirty, drawn);
        m_Recording.BeginPass(target.Texture.Texture.Width, target.Texture.Texture.Height, clear, Sniper.Desktop.Draw.ToRaylib(camera.BackgroundColor), camera3D, Math.Max(0.01f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.1f, camera.FarClipPlane));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)clear.X, (int)clear.Y, (int)clear.Width, (int)clear.Height);
        Raylib.ClearBackground(Sniper.Desktop.Draw.ToRaylib(camera.BackgroundColor));
        Rlgl.DisableScissorTest();
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.1f, camera.FarClipPlane));
        Raylib.BeginMode3D(camera3D);

        // Every caster is drawn the same white, so neither facing nor order matters. The scene's draw state is the
        // library's default here (before the view), and is left so.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < renderers.Count && count > 0; i++)
        {
            PrimitiveRenderer renderer = renderers[i];
            if (Casts(renderer, mask, camera.Orthographic, box))
            {
                Raylib_cs.Mesh mesh = meshes.Get(renderer.SharedMesh);
                Matrix4x4 model = SceneSpace.ModelMatrix(renderer.Transform.LocalToWorldMatrix);
                Raylib.DrawMesh(mesh, m_Shaders.Caster, model);
                SceneRenderer.Count(m_Stats, m_Recording, mesh, model, DrawState.Default with { Cull = false });
            }
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(0.01f, 1000f);
        target.Blank = count == 0;
        target.Box = box;
        target.ViewProjection = viewProjection;
        target.Content = content;
        target.Dirty = drawn;
    }

    /// <summary>The rectangle (min x, min y, max x, max y in the box's -1..1) the casters' bounding spheres cover, widened by two texels.</summary>
    private static Vector4 CasterBounds(List<PrimitiveRenderer> renderers, int mask, bool orthographic, in Box box, Matrix4x4 viewProjection, float halfHeight, int texels)
    {
        if (!orthographic)
        {
            return new Vector4(-1f, -1f, 1f, 1f);
        }

        var bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < renderers.Count; i++)
        {
            PrimitiveRenderer renderer = renderers[i];
            if (!Casts(renderer, mask, orthographic, box))
            {
                continue;
            }

            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Vector3 centre = Raymath.Vector3Transform(SceneSpace.Mirror(world.Translation), viewProjection);
            float radius = renderer.SharedMesh.BoundingRadius * MaxScale(world) / halfHeight;
            bounds = new Vector4(MathF.Min(bounds.X, centre.X - radius), MathF.Min(bounds.Y, centre.Y - radius), MathF.Max(bounds.Z, centre.X + radius), MathF.Max(bounds.W, centre.Y + radius));
        }

        if (bounds.X > bounds.Z)
        {
            return Vector4.Zero;
        }

        float margin = 4f / texels;
        return Vector4.Clamp(bounds + new Vector4(-margin, -margin, margin, margin), new Vector4(-1f), new Vector4(1f));
    }

    /// <summary>A rectangle of the box's -1..1 as whole texels of a texture (origin at its first row).</summary>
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
    /// pass is the opaque one) and, for a box view, inside the box.
    /// </summary>
    private static bool Casts(PrimitiveRenderer renderer, int mask, bool orthographic, in Box box)
    {
        if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.CastShadows || renderer.Color.A < 1f)
        {
            return false;
        }

        if (!orthographic)
        {
            return true;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        return box.Touches(world.Translation, renderer.SharedMesh.BoundingRadius * MaxScale(world));
    }

    private static float MaxScale(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    /// <summary>The GPU texture of an engine render texture, made the first time (one 8-bit channel, or four).</summary>
    private Target TargetOf(ERenderTexture texture)
    {
        if (m_Targets.TryGetValue(texture, out Target? target))
        {
            return target;
        }

        target = new Target(MakeSlot(texture), MakeSlot(texture), MakeSlot(texture));
        m_Targets.Add(texture, target);
        return target;
    }

    private static Slot MakeSlot(ERenderTexture texture)
    {
        RenderTexture2D made = MakeTarget(texture.Width, texture.Height, texture.Format == RenderTextureFormat.R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureFilter(made.Texture, texture.FilterMode == Sniper.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return new Slot(made);
    }

    /// <summary>A frame buffer with one colour texture and no depth buffer (the id is 0 when the GL refuses it).</summary>
    private static unsafe RenderTexture2D MakeTarget(int width, int height, PixelFormat format)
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

    /// <summary>Null when a one-channel frame buffer can be made and drawn into; else what is missing.</summary>
    private static string? FramebufferProblem()
    {
        GlVersion version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            return $"the GL is {version}, render textures need GL 3.3";
        }

        RenderTexture2D probe = MakeTarget(4, 4, PixelFormat.UncompressedGrayscale);
        if (probe.Id == 0)
        {
            return "the GL makes no one-channel frame buffer";
        }

        Raylib.UnloadRenderTexture(probe);
        return null;
    }

    /// <summary>Frees the GPU textures of the engine textures given back.</summary>
    private void FreeReleased()
    {
        foreach (ERenderTexture texture in m_Targets.Keys)
        {
            if (texture.IsReleased)
            {
                m_Released.Add(texture);
            }
        }

        for (int i = 0; i < m_Released.Count; i++)
        {
            m_Targets[m_Released[i]].Unload();
            m_Targets.Remove(m_Released[i]);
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
        foreach (Target target in m_Targets.Values)
        {
            target.Unload();
        }

        m_Targets.Clear();
        m_Shaders.Dispose();
    }

    /// <summary>
    /// The GPU textures of a shadow camera's texture, taken in turn: a frame draws into one after its view, the frame
    /// after next lays it. A software GL has long finished drawing it by then, and no frame draws into a texture the
    /// frame itself or the one before laid, so neither the laying nor the drawing waits for the GL.
    /// </summary>
    private sealed class Target
    {
        public const int SlotCount = 3;

        public Target(Slot first, Slot second, Slot third)
        {
            Slots = new[] { first, second, third };
        }

        public Slot[] Slots { get; }

        public void Unload()
        {
            foreach (Slot slot in Slots)
            {
                if (slot.Texture.Id != 0)
                {
                    Raylib.UnloadRenderTexture(slot.Texture);
                }
            }
        }
    }

    /// <summary>One GPU texture of a shadow camera and the box it was last drawn from.</summary>
    private sealed class Slot
    {
        public Slot(RenderTexture2D texture)
        {
            Texture = texture;
            Dirty = new Rectangle(0, 0, texture.Texture.Width, texture.Texture.Height);
        }

        public RenderTexture2D Texture { get; }

        /// <summary>Nothing is drawn in it (true until the first drawing).</summary>
        public bool Blank { get; set; } = true;

        /// <summary>What its casters cover: min x, min y, max x, max y in the box's -1..1.</summary>
        public Vector4 Content { get; set; }

        /// <summary>The texels that may not be black (all of them before the first clear).</summary>
        public Rectangle Dirty { get; set; }

        public Box Box { get; set; }

        /// <summary>The box's view and projection in the drawing space.</summary>
        public Matrix4x4 ViewProjection { get; set; }
    }

    /// <summary>The box an orthographic camera covers, in engine space.</summary>
    private readonly struct Box
    {
        private readonly Vector3 m_Origin;
        private readonly Vector3 m_Forward;
        private readonly Vector3 m_Right;
        private readonly Vector3 m_Up;
        private readonly float m_HalfHeight;
        private readonly float m_Aspect;
        private readonly float m_Near;
        private readonly float m_Far;

        /// <param name="halfHeight">Half the box's height; 0 for a perspective view, whose sides are not tested.</param>
        public Box(Vector3 origin, Vector3 forward, Vector3 right, Vector3 up, float halfHeight, float aspect, float near, float far)
        {
            m_Origin = origin;
            m_Forward = forward;
            m_Right = right;
            m_Up = up;
            m_HalfHeight = halfHeight;
            m_Aspect = aspect;
            m_Near = near;
            m_Far = far;
        }

        /// <summary>Whether a bounding sphere reaches into the box.</summary>
        public bool Touches(Vector3 centre, float radius)
        {
            Vector3 d = centre - m_Origin;
            float z = Vector3.Dot(d, m_Forward);
            if (z + radius < m_Near || z - radius > m_Far)
            {
                return false;
            }

            return m_HalfHeight <= 0f
                || (MathF.Abs(Vector3.Dot(d, m_Right)) <= m_HalfHeight * m_Aspect + radius && MathF.Abs(Vector3.Dot(d, m_Up)) <= m_HalfHeight + radius);
        }

        /// <summary>The box's view and projection in the drawing space, as the library makes them for a camera of the same box.</summary>
        public Matrix4x4 ViewProjection()
        {
            Matrix4x4 view = Raymath.MatrixLookAt(SceneSpace.Mirror(m_Origin), SceneSpace.Mirror(m_Origin + m_Forward), SceneSpace.Mirror(m_Up));
            float top = m_HalfHeight;
            float right = top * m_Aspect;
            Matrix4x4 projection = Raymath.MatrixOrtho(-right, right, -top, top, Math.Max(0.01f, m_Near), Math.Max(m_Near + 0.1f, m_Far));
            return Raymath.MatrixMultiply(view, projection);
        }
    }
}
