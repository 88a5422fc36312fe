using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;
using ECamera = Sniper.Engine.Camera;
using EMaterial = Sniper.Engine.Material;
using ERenderTexture = Sniper.Engine.RenderTexture;

namespace Sniper.Desktop;

/// <summary>
/// Projected shadows on the GPU. First every enabled camera that draws into a render texture with the shadow-caster
/// replacement draws the opaque shadow-casting renderers of its layers white into its one-channel texture, cleared to
/// its background colour (black); then, inside the scene's view, every enabled projector of the shadow shader draws
/// the receiving renderers inside its box once more, darkened by that texture and faded into the fog as the ground
/// is. Where the GL can not draw into a one-channel texture, the pass says so once and tells the engine, whose
/// shadows then fall back to blobs.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>How far apart the shadow's four taps lie, in texels: its edge is smoothed over about two texels.</summary>
    private const float SoftTexels = 0.75f;

    private readonly ShadowShaders m_Shaders;
    private readonly Dictionary<ERenderTexture, RenderTexture2D> m_Targets = new();
    private readonly List<ERenderTexture> m_Released = new();

    public ShadowPass()
    {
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

    /// <summary>Draws the casters of every shadow camera into its texture; call before the scene's view begins.</summary>
    public void RenderCasters(List<PrimitiveRenderer> renderers, GpuMeshes meshes)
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
                RenderCasters(camera, Target(texture), renderers, meshes);
            }
        }
    }

    /// <summary>
    /// Lays every enabled orthographic shadow projector on its receivers: the merged scenery chunks and the other renderers of the
    /// layers it does not ignore inside its box (and, for chunks, inside the view). Call inside the scene's view, after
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
                || !m_Targets.TryGetValue(texture, out RenderTexture2D target))
            {
                continue;
            }

            if (!begun)
            {
                begun = true;
                m_Shaders.BeginFrame(SceneSpace.Mirror(eye));
                Rlgl.DrawRenderBatchActive();
                state.Set(front with { DepthWrites = false });
                GlState.PolygonOffset(true);
            }

            var box = new Box(projector);
            float soft = SoftTexels / texture.Width;
            m_Shaders.SetProjector(box.ViewProjection(), target.Texture, material.GetColor(ProjectorShadow.ColorProperty), soft);
            Matrix4x4 identity = Matrix4x4.Identity;
            for (int i = 0; i < chunks.Count; i++)
            {
                StaticScenery.Chunk chunk = chunks[i];
                if (chunk.Uploaded && projector.Receives(chunk.Layer) && box.Touches(chunk.Centre, chunk.Radius) && isVisible(chunk.Centre, chunk.Radius))
                {
                    Raylib.DrawMesh(chunk.Mesh, m_Shaders.Projector, identity);
                }
            }

            for (int i = 0; i < renderers.Count; i++)
            {
                PrimitiveRenderer renderer = renderers[i];
                if (!projector.Receives(renderer.GameObject.Layer) || renderer.Color.A < 1f)
                {
                    continue;
                }

                Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
                Sniper.Engine.Mesh source = renderer.SharedMesh;
                if (box.Touches(world.Translation, source.BoundingRadius * MaxScale(world)))
                {
                    Raylib.DrawMesh(meshes.Get(source), m_Shaders.Projector, SceneSpace.ModelMatrix(world));
                }
            }
        }

        if (begun)
        {
            GlState.PolygonOffset(false);
            state.Set(front);
        }
    }

    private void RenderCasters(ECamera camera, RenderTexture2D target, List<PrimitiveRenderer> renderers, GpuMeshes meshes)
    {
        Sniper.Engine.Transform view = camera.Transform;
        Vector3 position = view.Position;
        var camera3D = new Camera3D
        {
            Position = SceneSpace.Mirror(position),
            Target = SceneSpace.Mirror(position + view.Forward),
            Up = SceneSpace.Mirror(view.Up),
            // The library's box view is as high as its field of view; the engine's size is half that.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Draw.ToRaylib(camera.BackgroundColor));
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.1f, camera.FarClipPlane));
        Raylib.BeginMode3D(camera3D);

        // Every caster is drawn the same white, so neither facing nor order matters. The scene's draw state is the
        // library's default here (before the view), and is left so.
        Rlgl.DisableBackfaceCulling();
        var box = new Box(position, view.Forward, view.Right, view.Up, camera.Orthographic ? camera.OrthographicSize : 0f, 1f, camera.NearClipPlane, camera.FarClipPlane);
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            PrimitiveRenderer renderer = renderers[i];
            // The caster pass is the opaque one: see-through shapes and those that cast no shadow are left out.
            if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.CastShadows || renderer.Color.A < 1f)
            {
                continue;
            }

            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Sniper.Engine.Mesh source = renderer.SharedMesh;
            if (camera.Orthographic && !box.Touches(world.Translation, source.BoundingRadius * MaxScale(world)))
            {
                continue;
            }

            Raylib.DrawMesh(meshes.Get(source), m_Shaders.Caster, SceneSpace.ModelMatrix(world));
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(0.01f, 1000f);
    }

    private static float MaxScale(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    /// <summary>The GPU texture of an engine render texture, made the first time (one 8-bit channel, or four).</summary>
    private RenderTexture2D Target(ERenderTexture texture)
    {
        if (m_Targets.TryGetValue(texture, out RenderTexture2D target))
        {
            return target;
        }

        target = MakeTarget(texture.Width, texture.Height, texture.Format == RenderTextureFormat.R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureFilter(target.Texture, texture.FilterMode == Sniper.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        m_Targets.Add(texture, target);
        return target;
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
            Raylib.UnloadRenderTexture(m_Targets[m_Released[i]]);
            m_Targets.Remove(m_Released[i]);
        }

        m_Released.Clear();
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in m_Targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        m_Targets.Clear();
        m_Shaders.Dispose();
    }

    /// <summary>The box a projector or an orthographic camera covers, in engine space.</summary>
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

        public Box(Projector projector)
            : this(projector.Transform.Position, projector.Transform.Forward, projector.Transform.Right, projector.Transform.Up,
                projector.Orthographic ? projector.OrthographicSize : 0f, projector.AspectRatio, projector.NearClipPlane, projector.FarClipPlane)
        {
        }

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
