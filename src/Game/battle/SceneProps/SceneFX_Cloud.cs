namespace TorvexGame;

/// <summary>A cloud drifting over the scene: hidden while a level runs, shown again when the props are reset.</summary>
public sealed class SceneFX_Cloud : SceneOrigin
{
    public override void Init() => GameObject.SetActive(false);

    public override void OriginReset() => GameObject.SetActive(true);
}
