using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The projected shadow of a level run's targets: it follows the first registered target of the area.</summary>
public sealed class LevelTargetShadow
{
    private readonly LevelControl m_Owner;
    private object? m_TargetShadowAsset;
    private ProjectorShadow? m_TargetProjectorShadow;

    public LevelTargetShadow(LevelControl owner)
    {
        m_Owner = owner;
    }

    /// <summary>The targets' shadow follows the first registered target; it is loaded the first time.</summary>
    public void FollowTargetShadow()
    {
        if (m_TargetProjectorShadow.Exists())
        {
            m_TargetProjectorShadow!.m_FollowObj = FirstRegisteredTarget()?.Transform;
        }
        else
        {
            LoadTargetShadow();
        }
    }

    private EntityTargetable? FirstRegisteredTarget()
    {
        foreach (EntityTargetable target in m_Owner.DataTarget.DicEntityTarget.Values)
        {
            return target;
        }

        return null;
    }

    /// <summary>Loads the targets' projected shadow, following the first registered target; a failed load is ignored.</summary>
    public void LoadTargetShadow()
    {
        string asset = AssetUtility.GetGamePrefabs("Shadow/ProjectorShadow");
        GameManager.Resource.LoadAsset(asset, new LoadAssetCallbacks(
            (_, loaded, _, _) =>
            {
                if (m_Owner.Level is null || m_TargetProjectorShadow.Exists())
                {
                    return;
                }

                m_TargetShadowAsset = loaded;
                GameObject? go = (loaded as GameObjectTemplate)?.Instantiate();
                ProjectorShadow? shadow = go?.GetComponent<ProjectorShadow>();
                if (shadow is null)
                {
                    return;
                }

                shadow.m_IsPlayerShadowProject = false;
                shadow.m_FollowObj = FirstRegisteredTarget()?.Transform;
                shadow.Transform.EulerAngles = ProjectorShadow.LightEuler(BattleScene.Of(m_Owner.Level)?.GetLightAngle);
                m_TargetProjectorShadow = shadow;
            },
            (_, _, _, _) => { }));
    }

    public void UnLoadTargetShadow()
    {
        if (m_TargetProjectorShadow.Exists())
        {
            EngineObject.Destroy(m_TargetProjectorShadow!.GameObject);
        }

        m_TargetProjectorShadow = null;
        m_TargetShadowAsset = null;
    }
}
