using System.Numerics;
using Raylib_cs;
using EColor = Sniper.Engine.Color;
using Material = Raylib_cs.Material;

namespace Sniper.Desktop;

/// <summary>
/// The two shaders of projected shadows (GLSL 330): the caster, one flat white; and the projector, which finds each
/// receiving point in the shadow texture (its box's view and projection), clips what lies outside the box, darkens
/// the rest by the texture's red channel softened over four taps, and fades the shadow with the fog as the scene
/// shader fades the ground.
/// </summary>
internal sealed class ShadowShaders : IDisposable
{
    private const string CasterVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CasterFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private const string ProjectorVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 shadowMatrix;
        uniform vec4 bounds;
        out vec3 shadowCoord;
        out vec3 worldPosition;
        out float gl_ClipDistance[6];
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 p = shadowMatrix * world;
            shadowCoord = p.xyz / p.w * 0.5 + 0.5;
            // Only what the casters cover inside the box is rasterised: the receivers are clipped to it before any
            // pixel is shaded.
            gl_ClipDistance[0] = p.x - bounds.x * p.w;
            gl_ClipDistance[1] = bounds.z * p.w - p.x;
            gl_ClipDistance[2] = p.y - bounds.y * p.w;
            gl_ClipDistance[3] = bounds.w * p.w - p.y;
            gl_ClipDistance[4] = p.w + p.z;
            gl_ClipDistance[5] = p.w - p.z;
            worldPosition = world.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ProjectorFragment = """
        #version 330
        in vec3 shadowCoord;
        in vec3 worldPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 soft;
        uniform vec4 atlasRect;
        uniform vec3 eye;
        uniform vec4 fogParams;
        out vec4 finalColor;

        """ + SceneShaders.FogAmountGlsl + """
        void main()
        {
            if (shadowCoord.x < 0.0 || shadowCoord.x > 1.0 || shadowCoord.y < 0.0 || shadowCoord.y > 1.0 || shadowCoord.z < 0.0 || shadowCoord.z > 1.0)
            {
                discard;
            }
            // The texture is one cell of an atlas page.
            vec2 uv = shadowCoord.xy * atlasRect.xy + atlasRect.zw;
            float s = texture(texture0, uv - soft).r + texture(texture0, uv + vec2(soft.x, -soft.y)).r
                + texture(texture0, uv + vec2(-soft.x, soft.y)).r + texture(texture0, uv + soft).r;
            // The fog per pixel: a receiver's triangles may be large, and only the part inside the box is drawn.
            float clearOfFog = 1.0 - clamp(fogAmount(length(worldPosition - eye)), 0.0, 1.0);
            float a = colDiffuse.a * s * 0.25 * clearOfFog;
            if (a < 0.004)
            {
                discard;
            }
            finalColor = vec4(colDiffuse.rgb, a);
        }
        """;

    private readonly Shader m_Caster;
    private readonly Shader m_Projector;
    private readonly int m_ShadowMatrix;
    private readonly int m_Bounds;
    private readonly int m_AtlasRect;
    private readonly int m_Eye;
    private readonly int m_FogParams;
    private readonly int m_Soft;

    public ShadowShaders()
    {
        m_Caster = Raylib.LoadShaderFromMemory(CasterVertex, CasterFragment);
        m_Projector = Raylib.LoadShaderFromMemory(ProjectorVertex, ProjectorFragment);
        Compiled = IsCompiled(m_Caster) && IsCompiled(m_Projector);
        if (Compiled)
        {
            m_ShadowMatrix = Raylib.GetShaderLocation(m_Projector, "shadowMatrix");
            m_Bounds = Raylib.GetShaderLocation(m_Projector, "bounds");
            m_AtlasRect = Raylib.GetShaderLocation(m_Projector, "atlasRect");
            m_Eye = Raylib.GetShaderLocation(m_Projector, "eye");
            m_FogParams = Raylib.GetShaderLocation(m_Projector, "fogParams");
            m_Soft = Raylib.GetShaderLocation(m_Projector, "soft");
        }

        Material caster = Raylib.LoadMaterialDefault();
        Material projector = Raylib.LoadMaterialDefault();
        if (Compiled)
        {
            caster.Shader = m_Caster;
            projector.Shader = m_Projector;
        }

        Caster = caster;
        Projector = projector;
    }

    /// <summary>Both shaders compiled.</summary>
    public bool Compiled { get; }

    /// <summary>The material casters are drawn into the shadow texture with.</summary>
    public Material Caster { get; private set; }

    /// <summary>The material receivers are drawn with once more to take the shadow.</summary>
    public Material Projector { get; private set; }

    private static bool IsCompiled(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>This frame's eye (in the drawing space) and fog.</summary>
    public void BeginFrame(Vector3 eye)
    {
        Raylib.SetShaderValue(m_Projector, m_Eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Projector, m_FogParams, SceneShaders.FogParameters(), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The projector drawn next: its box's view and projection, the part of the box its casters cover (min x, min y,
    /// max x, max y in -1..1), where its cell lies in the atlas page (x and y scale, x and y offset), the page's
    /// texture, the shadow's colour and softening (in texture units).
    /// </summary>
    public unsafe void SetProjector(Matrix4x4 viewProjection, Vector4 bounds, Vector4 atlasRect, Texture2D texture, EColor color, Vector2 soft)
    {
        Raylib.SetShaderValueMatrix(m_Projector, m_ShadowMatrix, viewProjection);
        Raylib.SetShaderValue(m_Projector, m_Bounds, bounds, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_Projector, m_Soft, soft, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(m_Projector, m_AtlasRect, atlasRect, ShaderUniformDataType.Vec4);
        Material projector = Projector;
        projector.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        projector.Maps[(int)MaterialMapIndex.Albedo].Color = Draw.ToRaylib(color);
    }

    public void Dispose()
    {
        if (IsCompiled(m_Caster))
        {
            Raylib.UnloadShader(m_Caster);
        }

        if (IsCompiled(m_Projector))
        {
            Raylib.UnloadShader(m_Projector);
        }
    }
}
