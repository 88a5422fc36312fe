using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The projected shadows of a running level with the shipped data, as the engine records the renderer draws: the
/// shadow camera and its texture, the projector, the follow rule, switching and release.
/// </summary>
public sealed class ProjectorShadowTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public ProjectorShadowTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose()
    {
        SystemInfo.SupportsRenderTextures = true;
        m_Host.Dispose();
    }

    private static ProjectorShadow[] Shadows() => World.FindObjectsOfType<ProjectorShadow>().Where(s => s.Exists()).ToArray();

    private ProjectorShadow StartLevelAndFind(bool isPlayer)
    {
        m_Driver.StartLevel(1);
        m_Driver.WaitForScope();
        m_Host.Step(3);
        return Assert.Single(Shadows(), s => s.m_IsPlayerShadowProject == isPlayer);
    }

    /// <summary>Moves its object a little in every frame's update, as a walking man or the moving player would.</summary>
    private sealed class Walker : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(0.05f, 0f, 0.03f);
    }

    [Theory]
    [InlineData(true, ProjectorShadow.PlayerProjectorSize, "Hero", 0)]
    [InlineData(false, ProjectorShadow.TargetProjectorSize, "Target", 1)]
    public void TheShadowCameraDrawsItsLayerIntoATextureTheProjectorLaysOnTheGroundOnlyAndBothFollowSwitchAndGoTogether(
        bool isPlayer, float size, string casters, int material)
    {
        ProjectorShadow shadow = StartLevelAndFind(isPlayer);
        Transform followed = isPlayer ? BattleDriver.Player.EntityPlayer!.Transform : BattleDriver.Targets.DicEntityTarget.Values.First().Transform;
        Assert.Same(followed, shadow.m_FollowObj);
        Assert.Equal(size, shadow.m_ProjectorSize);
        Assert.Null(shadow.Blobs);

        // The texture: 512 × 512, one 8-bit channel, no depth, no anti-aliasing, bilinear, clamped.
        RenderTexture texture = shadow.m_ShadowRT!;
        Assert.Equal((512, 512, 0, RenderTextureFormat.R8), (texture.Width, texture.Height, texture.Depth, texture.Format));
        Assert.Equal((ProjectorShadow.ShadowRTName, 1, FilterMode.Bilinear, TextureWrapMode.Clamp), (texture.Name, texture.AntiAliasing, texture.FilterMode, texture.WrapMode));

        // The camera: only the casters' layer, white on solid black, the projector's box, into the texture, never the view.
        Camera camera = shadow.m_ShadowCam!;
        Assert.Same(shadow.GameObject, camera.GameObject);
        Assert.Equal(Layers.GetMask(casters), camera.CullingMask);
        Assert.Equal((CameraClearFlags.SolidColor, Color.Black), (camera.ClearFlags, camera.BackgroundColor));
        Assert.Equal((true, size, ProjectorShadow.ShadowCamDepth), (camera.Orthographic, camera.OrthographicSize, camera.Depth));
        Assert.Same(texture, camera.TargetTexture);
        Assert.Equal((false, false, false), (camera.AllowMSAA, camera.AllowHDR, camera.UseOcclusionCulling));
        Assert.Equal((ProjectorShadow.ShadowCasterShader, ProjectorShadow.ReplacementTag), (camera.ReplacementShader, camera.ReplacementTag));
        Assert.NotSame(camera, Camera.Main);

        // The projector: the same box, every layer but the ground ignored, this shadow's material with the texture.
        Projector projector = shadow.m_Projector!;
        Assert.Same(shadow.GameObject, projector.GameObject);
        Assert.Equal((true, size), (projector.Orthographic, projector.OrthographicSize));
        Assert.Equal((projector.NearClipPlane, projector.FarClipPlane), (camera.NearClipPlane, camera.FarClipPlane));
        Assert.Equal(~Layers.GetMask("Ground"), projector.IgnoreLayers);
        Assert.True(projector.Receives(Layers.Ground));
        Assert.All(new[] { Layers.Default, Layers.Water, Layers.Target, Layers.Hero, Layers.InterActive }, layer => Assert.False(projector.Receives(layer)));
        Assert.Same(shadow.m_ShadowMatArr[material], projector.Material);
        Assert.Equal(ProjectorShadow.ProjectorShader, projector.Material!.Shader);
        Assert.Same(texture, projector.Material.GetTexture(ProjectorShadow.ShadowTexProperty));
        Assert.Contains(projector, Projector.Active);

        // After the frame's updates, wherever they moved the followed object: behind it against the light.
        followed.GameObject.AddComponent<Walker>();
        for (int i = 0; i < 3; i++)
        {
            m_Host.Step();
            Vector3 expected = followed.Position - shadow.Transform.Forward * ProjectorShadow.FollowDistance;
            Assert.True(Vector3.Distance(expected, shadow.Transform.Position) < 1e-3f, $"the shadow at {shadow.Transform.Position}, not {expected}");
        }

        shadow.SwitchCamAndProject(false);
        Assert.False(camera.Enabled || projector.Enabled);
        Assert.DoesNotContain(camera, Camera.AllCameras);
        Assert.DoesNotContain(projector, Projector.Active);
        shadow.SwitchCamAndProject(true);
        Assert.True(camera.Enabled && projector.Enabled);

        EngineObject.Destroy(shadow.GameObject);
        m_Host.Step();
        Assert.True(texture.IsReleased);
        Assert.DoesNotContain(camera, Camera.AllCameras);
        Assert.DoesNotContain(projector, Projector.Active);
    }

    [Fact]
    public void ThePlayersShadowIsOffWhileTheScopeIsOpenAndBothShadowsGoWithTheLevel()
    {
        ProjectorShadow player = StartLevelAndFind(isPlayer: true);
        ProjectorShadow targets = Assert.Single(Shadows(), s => !s.m_IsPlayerShadowProject);
        Assert.Equal(50f, targets.Transform.EulerAngles.X, 1);

        m_Driver.OpenScope();
        Assert.False(player.IsOn || player.m_ShadowCam!.Enabled || player.m_Projector!.Enabled);
        Assert.True(targets.m_ShadowCam!.Enabled && targets.m_Projector!.Enabled);

        GameManager.Event.Fire(this, BattleViewCloseScopeEventArgs.Create(null));
        m_Host.Step(2);
        Assert.True(player.IsOn && player.m_ShadowCam.Enabled && player.m_Projector.Enabled);

        RenderTexture[] textures = { player.m_ShadowRT!, targets.m_ShadowRT! };
        BattleDriver.Run.ExitLevel();
        m_Host.RunUntil(() => Shadows().Length == 0, 5f, "the shadows to go with the level");
        Assert.All(textures, t => Assert.True(t.IsReleased));
        Assert.Empty(Projector.Active);
        Assert.DoesNotContain(Camera.AllCameras, c => c.TargetTexture is not null);
    }

    [Fact]
    public void WithoutRenderTexturesTheShadowsAreBlobsOnTheGroundAndThePlayersGoesOffInTheScope()
    {
        SystemInfo.SupportsRenderTextures = false;
        ProjectorShadow player = StartLevelAndFind(isPlayer: true);
        ProjectorShadow targets = Assert.Single(Shadows(), s => !s.m_IsPlayerShadowProject);
        Assert.All(new[] { player, targets }, s => Assert.True(s.m_ShadowCam is null && s.m_Projector is null && s.m_ShadowRT is null));
        Assert.Equal(1, player.Blobs!.ShownCount);
        Assert.True(targets.Blobs!.ShownCount > 0);
        foreach (PrimitiveRenderer blob in targets.Blobs.All.Take(targets.Blobs.ShownCount))
        {
            Assert.True(blob.Color.A is > 0f and < 1f);
            Assert.True(Physics.Raycast(blob.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, 2f, Layers.GetMask("Ground")));
            Assert.Equal(ShadowBlobs.GroundLift, blob.Transform.Position.Y - hit.Point.Y, 2);
        }

        m_Driver.OpenScope();
        Assert.False(player.IsOn);
        Assert.Equal(0, player.Blobs.ShownCount);
        Assert.True(targets.IsOn);
    }
}
