using Sniper.Engine;

namespace TorvexGame;

/// <summary>The towers of the level's scene whose weak point has an outline.</summary>
public sealed partial class Level
{
    public List<Tower> mTowerList = new();

    /// <summary>
    /// At level start: collects the outlined towers and prepares their outlines for day or night, and hides the weak
    /// points of the scene's towers that this level does not run.
    /// </summary>
    public void CheckTower()
    {
        mTowerList.Clear();
        SceneOriginManager? props = CurrentLevelSerializationData?.SceneOriginManager;
        HideIdleWeakPoints(props);
        if (props is null)
        {
            return;
        }

        bool night = LevelData is { IsNight: > 0 };
        foreach (SceneOrigin origin in props.sceneOrigins)
        {
            if (origin is Tower { TowerTrigger.OutlineCustom: { } outline } tower)
            {
                outline.InitOutline(night, 0f);
                mTowerList.Add(tower);
            }
        }
    }

    /// <summary>
    /// Every watchtower of a scene carries a weak point, but only a tower this level runs can fall: the weak points of
    /// the others are hidden, so nothing looks shootable that is not. (A tower the level runs shows its own weak point
    /// in its area; the level's towers put theirs back when the level is left.)
    /// </summary>
    private static void HideIdleWeakPoints(SceneOriginManager? props)
    {
        foreach (TowerTrigger trigger in World.FindObjectsOfType<TowerTrigger>(includeInactive: true))
        {
            bool run = false;
            foreach (SceneOrigin origin in props?.sceneOrigins ?? Array.Empty<SceneOrigin>())
            {
                run |= origin is Tower tower && tower.TowerTrigger == trigger;
            }

            if (!run)
            {
                trigger.GameObject.SetActive(false);
            }
        }
    }

    public void TowerEnableOutline(bool isOpen)
    {
        foreach (Tower tower in mTowerList)
        {
            tower.TowerTrigger?.OutlineCustom?.EnableOutline(isOpen);
        }
    }

    /// <summary>Clears the aim mark of every tower outline.</summary>
    public void TowerHideOutline()
    {
        foreach (Tower tower in mTowerList)
        {
            if (tower.TowerTrigger?.OutlineCustom is { } outline)
            {
                outline.IsAim = false;
            }
        }
    }

    public void ShowTowerIndicateUI()
    {
        foreach (Tower tower in mTowerList)
        {
            tower.ShowIndicateUI();
        }
    }

    public void HideTowerIndicateUI()
    {
        foreach (Tower tower in mTowerList)
        {
            tower.HideIndicateUI();
        }
    }
}
