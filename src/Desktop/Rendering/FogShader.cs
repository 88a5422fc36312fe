/*
 * Wraps a Raylib shader that blends vertex colours toward the fog colour by distance from the eye.
 * The constructor compiles it and looks up its uniforms, and IsReady tells the caller whether that
 * worked. Drawing goes between Begin, which copies the current render settings into the uniforms,
 * and End.
 */
using System.Numerics;
using Raylib_cs;
using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// Fades each pixel into the fog colour by its distance from the eye (linear, exponential or squared exponential, as
/// the render settings say). Vertices arrive lit and in world space; without a working shader the renderer fogs per
/// vertex instead.
/// </summary>
internal sealed class FogShader : IDisposable
{
    /// <summary>
    /// The position is passed on untouched because it is already in world space. Raylib binds
    /// vertexPosition, vertexColor and mvp by these names, so they must not be renamed.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// fogParams holds mode, start, end and density; the mode is a float, hence the comparisons at
    /// halves. Linear fog from 10 to 50 is 0.5 at distance 30, and the 0.001 floor avoids dividing
    /// by zero when start equals end. With density 0.02 and distance 50 both exponential forms give
    /// about 0.63. Alpha is left alone.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec3 eye;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragPosition - eye);
            float f = 0.0;
            if (fogParams.x > 0.5)
            {
                if (fogParams.x < 1.5)
                {
                    f = (d - fogParams.y) / max(0.001, fogParams.z - fogParams.y);
                }
                else if (fogParams.x < 2.5)
                {
                    f = 1.0 - exp(-fogParams.w * d);
                }
                else
                {
                    f = 1.0 - exp(-(fogParams.w * d) * (fogParams.w * d));
                }
            }
            finalColor = vec4(mix(fragColor.rgb, fogColor.rgb, clamp(f, 0.0, 1.0)), fragColor.a);
        }
        """;

    private readonly Shader m_Shader;
    private readonly int m_Eye;
    private readonly int m_FogColor;
    private readonly int m_FogParams;

    public FogShader()
    {
        m_Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        // When compiling fails Raylib can return its default shader instead of id 0, so both count
        // as failure.
        IsReady = m_Shader.Id != 0 && m_Shader.Id != Rlgl.GetShaderIdDefault();
        if (IsReady)
        {
            m_Eye = Raylib.GetShaderLocation(m_Shader, "eye");
            m_FogColor = Raylib.GetShaderLocation(m_Shader, "fogColor");
            m_FogParams = Raylib.GetShaderLocation(m_Shader, "fogParams");
        }
    }

    public bool IsReady { get; }

    /// <summary>Starts drawing with the fog of the render settings, seen from <paramref name="eye"/> (Raylib space).</summary>
    public void Begin(Vector3 eye)
    {
        // These numbers must match the thresholds in the fragment code: 0 is off, 1 linear, 2
        // exponential, 3 squared.
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        Sniper.Engine.Color fog = RenderSettings.FogColor;
        // The eye must be in the same space as the vertices, or the distances come out wrong.
        Raylib.SetShaderValue(m_Shader, m_Eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Shader, m_FogColor, new Vector4(fog.R, fog.G, fog.B, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_Shader, m_FogParams, new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity), ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(m_Shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        // The default shader belongs to Raylib, so only one compiled here is unloaded.
        if (IsReady)
        {
            Raylib.UnloadShader(m_Shader);
        }
    }
}
