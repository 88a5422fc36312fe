using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A tower's weak point, tagged "TowerTrigger" for the shot. Shot while its tower stands in its area, it brings the
/// tower down and kills every live target of the area except the hostages.
/// </summary>
public sealed class TowerTrigger : Component
{
    public const string TagName = "TowerTrigger";

    public Tower? m_PerentTower;

    /// <summary>The weak point's outline while the scope is open.</summary>
    public OutlineInfo? OutlineCustom;

    public void TowerHurt()
    {
        Tower? tower = m_PerentTower;
        if (tower is null || !tower.IsStandingInItsArea)
        {
            return;
        }

        tower.Excute();
        GameManager.Data.GetData<DataTarget>().TowerKill(tower.Transform, -1f, 100f);
        GameObject.SetActive(false);
        OutlineCustom?.EnableOutline(false);
    }

    /// <summary>Standing again with its outline on, as after a restart.</summary>
    public void ResetTrigger()
    {
        GameObject.SetActive(true);
        OutlineCustom?.EnableOutline(true);
    }
}
