namespace TorvexGame;

/// <summary>The towers of the level's scene whose weak point has an outline.</summary>
public sealed partial class Level
{
    public List<Tower> mTowerList = new();

    /// <summary>At level start: collects the outlined towers and prepares their outlines for day or night.</summary>
    public void CheckTower()
    {
        mTowerList.Clear();
        SceneOriginManager? props = CurrentLevelSerializationData?.SceneOriginManager;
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
