using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The kill camera of a level run: its gun, loaded when the player is shown and dropped when the run ends.</summary>
public sealed class LevelKillCamera
{
    private object? m_KillTimeGunAsset;
    private NewSniperKill? m_NewSniperKill;

    /// <summary>The kill camera once it has loaded, else null.</summary>
    public NewSniperKill? SniperKill => m_NewSniperKill;

    /// <summary>Loads the kill camera's gun and hangs it, hidden, under the player.</summary>
    public void LoadToNewKillTime(Entity player)
    {
        string asset = AssetUtility.GetKillTimeAsset("NewKillTimeGun");
        GameManager.Resource.LoadAsset(asset, new LoadAssetCallbacks(
            (name, loaded, _, _) =>
            {
                m_KillTimeGunAsset = loaded;
                GameObject? go = (loaded as GameObjectTemplate)?.Instantiate();
                m_NewSniperKill = go?.GetComponent<NewSniperKill>();
                if (go is null || m_NewSniperKill is null || !player.Exists())
                {
                    return;
                }

                go.Transform.SetParent(player.Transform, false);
                go.Transform.SetTransformOrigin();
                go.SetActive(false);
            },
            (name, _, _, _) => Debug.LogError("Load  " + name + " Fail, Please Check Up Resource List")));
    }

    public void UnLoadKillTime()
    {
        if (m_NewSniperKill.Exists())
        {
            EngineObject.Destroy(m_NewSniperKill!.GameObject);
        }

        m_NewSniperKill = null;
        m_KillTimeGunAsset = null;
    }
}
