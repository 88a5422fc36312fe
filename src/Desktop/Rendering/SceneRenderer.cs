using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using EColor = Sniper.Engine.Color;
using ECamera = Sniper.Engine.Camera;

namespace Sniper.Desktop;

/// <summary>
/// Draws the 3-D scene from the enabled camera of the greatest depth: the primitives with their colours, lit by the sun
/// (the first directional light) and the ambient light, faded into the fog with distance, outlined where a target is
/// marked, under a sky that fades to the fog colour at the horizon. Engine space is left-handed and Raylib's is
/// right-handed, so everything is mirrored in X on the way in; triangles are lit, fogged and culled here, on the CPU.
/// </summary>
public sealed class SceneRenderer : IDrawLayer
{
    private const float OutlineGrow = 1.07f;

    private readonly List<ECamera> m_Cameras = new();
    private readonly List<PrimitiveRenderer> m_Renderers = new();
    private readonly List<PrimitiveRenderer> m_Translucent = new();
    private Vector3 m_SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    private Vector3 m_SunLight = new(1f, 1f, 1f);
    private Vector3 m_Ambient = new(0.45f, 0.45f, 0.5f);
    private readonly FogShader m_Fog = new();
    private Vector3 m_Eye;
    private float m_Far;

    public int Order => 0;

    public void Draw()
    {
        m_Cameras.Clear();
        foreach (ECamera camera in ECamera.AllCameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                m_Cameras.Add(camera);
            }
        }

        if (m_Cameras.Count == 0)
        {
            return;
        }

        // Every camera clears the whole view, so the one with the greatest depth is what the player sees.
        ECamera top = m_Cameras[0];
        foreach (ECamera camera in m_Cameras)
        {
            if (camera.Depth >= top.Depth)
            {
                top = camera;
            }
        }

        CollectLights();
        m_Renderers.Clear();
        m_Translucent.Clear();
        foreach (PrimitiveRenderer renderer in World.FindObjectsOfType<PrimitiveRenderer>())
        {
            (renderer.Color.A < 1f ? m_Translucent : m_Renderers).Add(renderer);
        }

        // See-through shapes (ground shadows, smoke) go last so what lies behind them is already drawn.
        m_Renderers.AddRange(m_Translucent);
        DrawCamera(top);
    }

    private void CollectLights()
    {
        EColor ambient = RenderSettings.AmbientLight;
        m_Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        m_SunLight = Vector3.Zero;
        foreach (Light light in World.FindObjectsOfType<Light>())
        {
            if (light.IsActiveAndEnabled && light.Type == LightType.Directional)
            {
                m_SunDirection = Vector3.Normalize(light.Transform.Forward);
                m_SunLight = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                break;
            }
        }
    }

    private void DrawCamera(ECamera camera)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Sniper.Engine.Transform view = camera.Transform;
        m_Eye = view.Position;
        m_Far = camera.FarClipPlane;
        Raylib.ClearBackground(Sniper.Desktop.Draw.ToRaylib(camera.BackgroundColor));
        DrawSky(camera, width, height);

        Vector3 forward = view.Forward;
        Vector3 up = view.Up;
        var camera3D = new Camera3D
        {
            Position = Mirror(m_Eye),
            Target = Mirror(m_Eye + forward),
            Up = Mirror(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane));
        Raylib.BeginMode3D(camera3D);
        if (m_Fog.IsReady)
        {
            m_Fog.Begin(camera3D.Position);
        }

        Rlgl.DisableBackfaceCulling();
        float tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        float aspect = height > 0 ? (float)width / height : 9f / 16f;
        float coneCos = MathF.Cos(MathF.Atan(tanHalf * MathF.Sqrt(1f + aspect * aspect)));
        foreach (PrimitiveRenderer renderer in m_Renderers)
        {
            if (!renderer.IsActiveAndEnabled || (camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            PrimitiveMesh mesh = PrimitiveMesh.For(renderer.Shape);
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            bool outlined = renderer.OutlineColor.A > 0f && renderer.OutlineWidth > 0f;
            float grow = outlined ? 1f + (OutlineGrow - 1f) * renderer.OutlineWidth : 1f;
            float radius = mesh.BoundingRadius * scale * grow;
            if (!IsVisible(world.Translation, radius, forward, coneCos))
            {
                continue;
            }

            if (outlined)
            {
                DrawMesh(mesh, Matrix4x4.CreateScale(grow) * world, renderer.OutlineColor, unlit: true, backFacesOnly: true);
            }

            DrawMesh(mesh, world, renderer.Color, renderer.Unlit, backFacesOnly: false);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (m_Fog.IsReady)
        {
            m_Fog.End();
        }

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01f, 1000f);

        if (camera.OverlayTint.A > 0f)
        {
            Raylib.DrawRectangle(0, 0, width, height, Sniper.Desktop.Draw.ToRaylib(camera.OverlayTint));
        }
    }

    private bool IsVisible(Vector3 centre, float radius, Vector3 forward, float coneCos)
    {
        Vector3 toCentre = centre - m_Eye;
        float distance = toCentre.Length();
        if (distance <= radius)
        {
            return true;
        }

        if (distance - radius > m_Far)
        {
            return false;
        }

        // Inside the cone around the view axis, widened by the bounding sphere.
        float cos = Vector3.Dot(toCentre / distance, forward);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - coneCos * coneCos));
        float slack = radius / distance;
        return cos >= coneCos - slack * (sin + 1f);
    }

    private void DrawMesh(PrimitiveMesh mesh, Matrix4x4 world, EColor color, bool unlit, bool backFacesOnly)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
        Vector3[] positions = mesh.Positions;
        Vector3[] normals = mesh.Normals;
        var baseColor = new Vector3(color.R, color.G, color.B);
        byte alpha = (byte)Math.Clamp((int)(color.A * 255f + 0.5f), 0, 255);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < positions.Length; i += 3)
        {
            Vector3 p0 = Vector3.Transform(positions[i], world);
            Vector3 p1 = Vector3.Transform(positions[i + 1], world);
            Vector3 p2 = Vector3.Transform(positions[i + 2], world);
            Vector3 n0 = SafeNormal(Vector3.TransformNormal(normals[i], normalMatrix));
            Vector3 n1 = SafeNormal(Vector3.TransformNormal(normals[i + 1], normalMatrix));
            Vector3 n2 = SafeNormal(Vector3.TransformNormal(normals[i + 2], normalMatrix));
            Vector3 faceNormal = n0 + n1 + n2;
            bool facesAway = Vector3.Dot(faceNormal, (p0 + p1 + p2) / 3f - m_Eye) > 0f;
            if (!mesh.DoubleSided && facesAway != backFacesOnly)
            {
                continue;
            }

            if (mesh.DoubleSided && facesAway)
            {
                n0 = -n0;
                n1 = -n1;
                n2 = -n2;
            }

            Vertex(p0, n0, baseColor, alpha, unlit);
            Vertex(p1, n1, baseColor, alpha, unlit);
            Vertex(p2, n2, baseColor, alpha, unlit);
        }

        Rlgl.End();
    }

    private static Vector3 SafeNormal(Vector3 n)
    {
        float length = n.Length();
        return length > 1e-8f ? n / length : Vector3.UnitY;
    }

    private void Vertex(Vector3 position, Vector3 normal, Vector3 baseColor, byte alpha, bool unlit)
    {
        Vector3 lit = baseColor;
        if (!unlit)
        {
            float sun = MathF.Max(0f, Vector3.Dot(normal, -m_SunDirection));
            // A little light from the sky on upward faces keeps shadowed sides readable.
            float sky = 0.5f + 0.5f * normal.Y;
            lit = baseColor * (m_Ambient * (0.6f + 0.3f * sky) + m_SunLight * sun * 0.72f);
        }

        if (!m_Fog.IsReady)
        {
            lit = ApplyFog(lit, Vector3.Distance(position, m_Eye));
        }

        Rlgl.Color4ub(ToByte(lit.X), ToByte(lit.Y), ToByte(lit.Z), alpha);
        Vector3 m = Mirror(position);
        Rlgl.Vertex3f(m.X, m.Y, m.Z);
    }

    private static Vector3 ApplyFog(Vector3 color, float distance)
    {
        if (!RenderSettings.Fog)
        {
            return color;
        }

        float f = RenderSettings.FogMode switch
        {
            FogMode.Exponential => 1f - MathF.Exp(-RenderSettings.FogDensity * distance),
            FogMode.ExponentialSquared => 1f - MathF.Exp(-MathF.Pow(RenderSettings.FogDensity * distance, 2f)),
            _ => RenderSettings.FogEndDistance > RenderSettings.FogStartDistance
                ? (distance - RenderSettings.FogStartDistance) / (RenderSettings.FogEndDistance - RenderSettings.FogStartDistance)
                : 0f,
        };
        f = Math.Clamp(f, 0f, 1f);
        EColor fog = RenderSettings.FogColor;
        return Vector3.Lerp(color, new Vector3(fog.R, fog.G, fog.B), f);
    }

    /// <summary>The camera's background, fading to the fog colour at the horizon.</summary>
    private void DrawSky(ECamera camera, int width, int height)
    {
        EColor top = camera.BackgroundColor;
        EColor horizon = RenderSettings.Fog ? EColor.Lerp(top, RenderSettings.FogColor, 0.75f) : top;
        Raylib.DrawRectangle(0, 0, width, height, Sniper.Desktop.Draw.ToRaylib(horizon));
        Vector3 forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(m_Eye + Vector3.Normalize(flat) * 1000f);
        if (screen.Z <= 0f)
        {
            return;
        }

        float horizonY = height - screen.Y * height / Math.Max(1, Screen.Height);
        int band = (int)Math.Clamp(horizonY, 0f, height);
        if (band > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, band, Sniper.Desktop.Draw.ToRaylib(top), Sniper.Desktop.Draw.ToRaylib(horizon));
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
}
