namespace TorvexGame;

/// <summary>One row of the scene table with its converted columns.</summary>
public sealed class SceneData
{
    private readonly DRScene dRScene;

    public SceneData(DRScene row)
    {
        dRScene = row;
    }

    public int Id => dRScene.Id;

    /// <summary>Asset path of the scene file.</summary>
    public string AssetPath => AssetUtility.GetSceneAsset(dRScene.ScenePath);

    /// <summary>Sound id of the scene's ambient loop.</summary>
    public int MusicId => dRScene.MusicId;

    public DRScene GetDRScene() => dRScene;

    /// <summary>Euler angles of the projected shadows (x, y, z).</summary>
    public float[] GetLightAngle => dRScene.LightAngle;

    /// <summary>Far clip distance of the scope camera.</summary>
    public int FarClipPlane => dRScene.ShootFarClipPlane;

    /// <summary>Far clip distance of the kill camera.</summary>
    public int KillTimeFarClip => dRScene.KillTimeFarClipPlane;
}
