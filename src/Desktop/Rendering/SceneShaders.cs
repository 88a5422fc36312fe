using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using Material = Raylib_cs.Material;

namespace Sniper.Desktop;

/// <summary>
/// The 3-D scene's shaders (GLSL 330, which Mesa's software GL runs too): shapes lit by the sun and the ambient light
/// and faded into the fog per vertex (a software GL pays for every instruction per pixel); outline shells pushed out
/// along the mesh's smoothed normals by a width that stays the same on screen at any distance; flat colour for masks.
/// A shader that does not compile leaves <see cref="IsLit"/> false and the library's plain shader in its place
/// (colours without light or fog).
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    /// <summary>
    /// GLSL of the fog's share at distance d from the eye (0 clear, up to 1 fogged), read from
    /// <c>fogParams</c> as <see cref="FogParameters"/> sets it; a vertex shader declares the uniform and includes this.
    /// </summary>
    public const string FogAmountGlsl = """
        float fogAmount(float d)
        {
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
            return f;
        }

        """;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunLight;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 eye;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform vec4 tint;
        out vec4 fragColor;

        """ + FogAmountGlsl + """
        void main()
        {
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            vec3 lit = base;
            // A zero normal marks an unlit vertex (merged scenery mixes lit and unlit shapes).
            if (unlit < 0.5 && len > 0.001)
            {
                n /= len;
                float sun = max(0.0, dot(n, -sunDirection));
                float sky = 0.5 + 0.5 * n.y;
                lit = base * (ambient * (0.6 + 0.3 * sky) + sunLight * sun * 0.72);
            }

            // Fog by the vertex's distance from the eye; large flat shapes come in a fine grid so it reads smooth.
            float d = length((matModel * vec4(vertexPosition, 1.0)).xyz - eye);
            float f = fogAmount(d);
            // The camera's overlay (night vision, hit flash) is mixed in here rather than laid over the whole window.
            vec3 fogged = mix(lit, fogColor.rgb, clamp(f, 0.0, 1.0));
            fragColor = vec4(mix(fogged, tint.rgb, tint.a), vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Hands on the colour the vertex shader worked out.</summary>
    internal const string PassThroughFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string ShellVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float extent;
        void main()
        {
            vec4 view = matView * matModel * vec4(vertexPosition, 1.0);
            vec3 n = mat3(matView) * (mat3(matNormal) * vertexTangent.xyz);
            float len = length(n);
            if (len > 0.0001)
            {
                view.xyz += n / len * max(0.0, -view.z) * extent;
            }
            gl_Position = matProjection * view;
        }
        """;

    private const string FlatFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private readonly Shader m_Lit;
    private readonly Shader m_Shell;
    private readonly int m_Eye;
    private readonly int m_FogColor;
    private readonly int m_FogParams;
    private readonly int m_SunDirection;
    private readonly int m_SunLight;
    private readonly int m_Ambient;
    private readonly int m_Unlit;
    private readonly int m_Tint;
    private readonly int m_Extent;
    private float m_LastUnlit = -1f;

    public SceneShaders()
    {
        m_Lit = Raylib.LoadShaderFromMemory(LitVertex, PassThroughFragment);
        IsLit = Compiled(m_Lit);
        if (IsLit)
        {
            m_Eye = Raylib.GetShaderLocation(m_Lit, "eye");
            m_FogColor = Raylib.GetShaderLocation(m_Lit, "fogColor");
            m_FogParams = Raylib.GetShaderLocation(m_Lit, "fogParams");
            m_SunDirection = Raylib.GetShaderLocation(m_Lit, "sunDirection");
            m_SunLight = Raylib.GetShaderLocation(m_Lit, "sunLight");
            m_Ambient = Raylib.GetShaderLocation(m_Lit, "ambient");
            m_Unlit = Raylib.GetShaderLocation(m_Lit, "unlit");
            m_Tint = Raylib.GetShaderLocation(m_Lit, "tint");
        }
        else
        {
            Console.Error.WriteLine("The scene shader did not compile; the scene is drawn without light and fog.");
        }

        m_Shell = Raylib.LoadShaderFromMemory(ShellVertex, FlatFragment);
        HasShell = Compiled(m_Shell);
        if (HasShell)
        {
            m_Extent = Raylib.GetShaderLocation(m_Shell, "extent");
        }
        else
        {
            Console.Error.WriteLine("The outline shader did not compile; outlines are drawn as enlarged shapes.");
        }

        Lit = IsLit ? MaterialWith(m_Lit) : Raylib.LoadMaterialDefault();
        Shell = HasShell ? MaterialWith(m_Shell) : Raylib.LoadMaterialDefault();
    }

    /// <summary>The lit, fogged shader compiled.</summary>
    public bool IsLit { get; }

    /// <summary>The outline shell shader compiled.</summary>
    public bool HasShell { get; }

    /// <summary>The material lit shapes and merged scenery draw with; its diffuse colour tints the vertex colours.</summary>
    public Material Lit { get; private set; }

    /// <summary>The material of outline masks and shells: one flat colour.</summary>
    public Material Shell { get; private set; }

    private static bool Compiled(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private static Material MaterialWith(Shader shader)
    {
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// Sets this frame's light, fog and overlay tint (alpha 0: none): sun direction and eye in the drawing space.
    /// </summary>
    public void BeginFrame(Vector3 eye, Vector3 sunDirection, Vector3 sunLight, Vector3 ambient, Vector4 tint)
    {
        if (!IsLit)
        {
            return;
        }

        Sniper.Engine.Color fog = RenderSettings.FogColor;
        Raylib.SetShaderValue(m_Lit, m_Eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Lit, m_FogColor, new Vector4(fog.R, fog.G, fog.B, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_Lit, m_FogParams, FogParameters(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_Lit, m_SunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Lit, m_SunLight, sunLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Lit, m_Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Lit, m_Tint, tint, ShaderUniformDataType.Vec4);
        m_LastUnlit = -1f;
        SetUnlit(false);
    }

    /// <summary>The fog as the shaders read it: mode (0 none, 1 linear, 2 exponential, 3 squared), start, end, density.</summary>
    public static Vector4 FogParameters()
    {
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        return new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
    }

    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (!IsLit || value == m_LastUnlit)
        {
            return;
        }

        m_LastUnlit = value;
        Raylib.SetShaderValue(m_Lit, m_Unlit, value, ShaderUniformDataType.Float);
    }

    /// <summary>How far the shell reaches per unit of view depth.</summary>
    public void SetExtent(float extent)
    {
        if (HasShell)
        {
            Raylib.SetShaderValue(m_Shell, m_Extent, extent, ShaderUniformDataType.Float);
        }
    }

    public static unsafe void SetColor(Material material, Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(m_Lit);
        }

        if (HasShell)
        {
            Raylib.UnloadShader(m_Shell);
        }
    }
}
