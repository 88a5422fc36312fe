using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using Material = Raylib_cs.Material;

namespace Sniper.Desktop;

/// <summary>
/// The 3-D scene's shaders (GLSL 330, which Mesa's software GL runs too). Shapes are lit by the sun and the ambient
/// light and faded into the fog per vertex (a software GL pays for every instruction per pixel); merged scenery comes
/// with its light already in its vertex colours (it does not move, and the light of a level stays), so its shader only
/// fades it into the fog. Each is compiled for the fog mode in use, so a vertex runs one fog formula and no branches
/// between them. Outline shells are pushed out along the mesh's smoothed normals by a width that stays the same on
/// screen at any distance; masks are one flat colour. A shader that does not compile leaves <see cref="IsLit"/> false
/// and the library's plain shader in its place (colours without light or fog; the scenery keeps its baked light).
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

    /// <summary>The fog and overlay tint, shared by the lit and the scenery shaders; FOG is defined per variant.</summary>
    private const string FogFunction = """
        uniform vec3 eye;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform vec4 tint;
        vec3 Finish(vec3 color, vec3 world)
        {
        #if FOG == 0
            vec3 fogged = color;
        #else
            // Fog by the vertex's distance from the eye; large flat shapes come in a fine grid so it reads smooth.
            float d = length(world - eye);
        #if FOG == 1
            float f = (d - fogParams.y) / max(0.001, fogParams.z - fogParams.y);
        #elif FOG == 2
            float f = 1.0 - exp(-fogParams.w * d);
        #else
            float f = 1.0 - exp(-(fogParams.w * d) * (fogParams.w * d));
        #endif
            vec3 fogged = mix(color, fogColor.rgb, clamp(f, 0.0, 1.0));
        #endif
            // The camera's overlay (night vision, hit flash) is mixed in here rather than laid over the whole window.
            return mix(fogged, tint.rgb, tint.a);
        }
        """;

    private const string LitVertex = """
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
        out vec4 fragColor;
        void main()
        {
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            vec3 lit = base;
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            if (unlit < 0.5 && len > 0.001)
            {
                n /= len;
                float sun = max(0.0, dot(n, -sunDirection));
                float sky = 0.5 + 0.5 * n.y;
                lit = base * (ambient * (0.6 + 0.3 * sky) + sunLight * sun * 0.72);
            }

        #if FOG == 0
            vec3 world = vertexPosition;
        #else
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
        #endif
            fragColor = vec4(Finish(lit, world), vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Merged scenery: positions already in the drawing space, colours already lit.</summary>
    private const string SceneryVertex = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(Finish(vertexColor.rgb, vertexPosition), 1.0);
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

    private readonly Variant?[] m_LitVariants = new Variant?[4];
    private readonly Variant?[] m_SceneryVariants = new Variant?[4];
    private readonly Shader m_Shell;
    private readonly int m_Extent;
    private readonly Material m_Plain;
    private Variant? m_LitNow;
    private Variant? m_SceneryNow;
    private float m_LastUnlit = -1f;

    public SceneShaders()
    {
        // The fog of most levels, compiled up front; another mode is compiled when a level first asks for it.
        IsLit = Select(FogModeOf()) is not null;
        if (!IsLit)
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

        m_Plain = Raylib.LoadMaterialDefault();
        Shell = HasShell ? MaterialWith(m_Shell) : m_Plain;
    }

    /// <summary>The lit, fogged shaders compiled.</summary>
    public bool IsLit { get; }

    /// <summary>The outline shell shader compiled.</summary>
    public bool HasShell { get; }

    /// <summary>The material lit shapes draw with this frame; its diffuse colour tints the vertex colours.</summary>
    public Material Lit => m_LitNow?.Material ?? m_Plain;

    /// <summary>The material merged scenery draws with this frame (colours lit already).</summary>
    public Material Scenery => m_SceneryNow?.Material ?? m_Plain;

    /// <summary>The material of outline masks and shells: one flat colour.</summary>
    public Material Shell { get; private set; }

    private static bool Compiled(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private static Material MaterialWith(Shader shader)
    {
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static int FogModeOf() => !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
    {
        FogMode.Exponential => 2,
        FogMode.ExponentialSquared => 3,
        _ => 1,
    };

    /// <summary>Makes the variants for fog mode <paramref name="fog"/> the ones drawn with; null when they do not compile.</summary>
    private Variant? Select(int fog)
    {
        m_LitVariants[fog] ??= Variant.Compile(LitVertex, fog);
        m_SceneryVariants[fog] ??= Variant.Compile(SceneryVertex, fog);
        if (m_LitVariants[fog] is not { } lit || m_SceneryVariants[fog] is not { } scenery)
        {
            return null;
        }

        m_LitNow = lit;
        m_SceneryNow = scenery;
        return lit;
    }

    /// <summary>
    /// Sets this frame's light, fog and overlay tint (alpha 0: none), once for the frame: sun direction and eye in the
    /// drawing space.
    /// </summary>
    public void BeginFrame(Vector3 eye, Vector3 sunDirection, Vector3 sunLight, Vector3 ambient, Vector4 tint)
    {
        if (!IsLit || Select(FogModeOf()) is not { } lit || m_SceneryNow is not { } scenery)
        {
            return;
        }

        Sniper.Engine.Color fog = RenderSettings.FogColor;
        var fogColor = new Vector4(fog.R, fog.G, fog.B, 1f);
        Vector4 fogParams = FogParameters();
        lit.SetFrame(eye, fogColor, fogParams, tint);
        scenery.SetFrame(eye, fogColor, fogParams, tint);
        Raylib.SetShaderValue(lit.Shader, lit.SunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.SunLight, sunLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.Ambient, ambient, ShaderUniformDataType.Vec3);
        m_LastUnlit = -1f;
        SetUnlit(false);
    }

    /// <summary>The fog as the shaders read it: mode (0 none, 1 linear, 2 exponential, 3 squared), start, end, density.</summary>
    public static Vector4 FogParameters() => new(FogModeOf(), RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);

    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (m_LitNow is not { } lit || value == m_LastUnlit)
        {
            return;
        }

        m_LastUnlit = value;
        Raylib.SetShaderValue(lit.Shader, lit.Unlit, value, ShaderUniformDataType.Float);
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
        foreach (Variant? variant in m_LitVariants.Concat(m_SceneryVariants))
        {
            if (variant is not null)
            {
                Raylib.UnloadShader(variant.Shader);
            }
        }

        if (HasShell)
        {
            Raylib.UnloadShader(m_Shell);
        }
    }

    /// <summary>One shader compiled for one fog mode, with its material and uniform locations.</summary>
    private sealed class Variant
    {
        private Variant(Shader shader)
        {
            Shader = shader;
            Material = MaterialWith(shader);
            Eye = Raylib.GetShaderLocation(shader, "eye");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogParams = Raylib.GetShaderLocation(shader, "fogParams");
            Tint = Raylib.GetShaderLocation(shader, "tint");
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            SunLight = Raylib.GetShaderLocation(shader, "sunLight");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            Unlit = Raylib.GetShaderLocation(shader, "unlit");
        }

        public Shader Shader { get; }

        public Material Material { get; }

        public int Eye { get; }

        public int FogColor { get; }

        public int FogParams { get; }

        public int Tint { get; }

        public int SunDirection { get; }

        public int SunLight { get; }

        public int Ambient { get; }

        public int Unlit { get; }

        public static Variant? Compile(string vertex, int fog)
        {
            string source = "#version 330\n#define FOG " + fog.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + FogFunction + vertex;
            Shader shader = Raylib.LoadShaderFromMemory(source, PassThroughFragment);
            if (!Compiled(shader))
            {
                return null;
            }

            return new Variant(shader);
        }

        public void SetFrame(Vector3 eye, Vector4 fogColor, Vector4 fogParams, Vector4 tint)
        {
            // A location the variant's compiler left out (no fog: no eye) is -1, which GL ignores.
            Raylib.SetShaderValue(Shader, Eye, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, FogColor, fogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, FogParams, fogParams, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, Tint, tint, ShaderUniformDataType.Vec4);
        }
    }
}
