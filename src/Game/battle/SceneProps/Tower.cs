using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A watchtower that collapses in its area: when its weak point is shot (taking every man of the area with it) or when
/// an explosion goes off there. Its parts stand frozen until then and fall loose onto the ground; a reset puts them
/// back standing.
/// </summary>
public sealed class Tower : SceneOrigin
{
    /// <summary>Radius and spin of the push that throws the parts down.</summary>
    public const float ForceRadius = 50f;
    public static readonly Vector3 FallTorque = new(10f, -10f, 10f);

    public Transform? m_OriginForcePoint;

    public EnumTowerTriggerType m_TriggerType = EnumTowerTriggerType.Gun;

    /// <summary>The weak point.</summary>
    public TowerTrigger? TowerTrigger;

    /// <summary>Where the tower's indicator icon sits.</summary>
    public Transform? IndicateTrans;

    /// <summary>The object whose colliders stand for the intact tower.</summary>
    public GameObject? hitCollider;

    public MoveObjItem[] m_MoveObjItem = Array.Empty<MoveObjItem>();

    public float explodeForce = 1f;

    public float upForce = 20f;

    private bool m_Fallen;

    private bool m_IndicatorShown;

    /// <summary>The tower has collapsed since the last reset.</summary>
    public bool IsFallen => m_Fallen;

    /// <summary>The player is in the tower's area and it still stands: its weak point can bring it down.</summary>
    public bool IsStandingInItsArea => !m_Fallen && IsInItsArea();

    private static int CurrentAreaIndex => GameManager.Data.GetData<DataLevel>().CurrentLevel?.CurrentAreaIndex ?? -1;

    private bool IsInItsArea() => CurrentAreaIndex == (int)m_ExcuteWaveNum;

    public override void Init()
    {
        foreach (MoveObjItem part in m_MoveObjItem)
        {
            if (part is null)
            {
                continue;
            }

            part.RecordPose();
            if (!m_Fallen)
            {
                part.Freeze();
            }
        }

        if (TowerTrigger is not null)
        {
            // The weak point belongs to the tower that runs it in this level.
            TowerTrigger.m_PerentTower = this;
        }

        if (!IsInItsArea())
        {
            // Out of its area a weak point cannot be shot: its tower would not act there.
            TowerTrigger?.GameObject.SetActive(false);
            return;
        }

        TowerTrigger?.GameObject.SetActive(!m_Fallen && m_TriggerType != EnumTowerTriggerType.Explode);
        hitCollider?.SetActive(!m_Fallen);
    }

    public override void Excute()
    {
        if (!IsInItsArea() || m_Fallen)
        {
            return;
        }

        m_Fallen = true;
        hitCollider?.SetActive(false);
        HideIndicateUI();

        // The weak point goes down with its tower, whatever brought it down.
        TowerTrigger?.OutlineCustom?.EnableOutline(false);
        TowerTrigger?.GameObject.SetActive(false);
        switch (m_TriggerType)
        {
            case EnumTowerTriggerType.Gun:
                explodeForce = 1f;
                upForce = 20f;
                break;
            case EnumTowerTriggerType.Explode:
                explodeForce = 10f;
                upForce = 1f;
                break;
        }

        Vector3 origin = (m_OriginForcePoint ?? Transform).Position;
        foreach (MoveObjItem part in m_MoveObjItem)
        {
            if (part is null)
            {
                continue;
            }

            part.Loose();
            part.m_Rigidbody?.AddExplosionForce(explodeForce, origin, ForceRadius, upForce, ForceMode.Force);
            part.m_Rigidbody?.AddTorque(FallTorque, ForceMode.Force);
        }
    }

    public override void OriginReset()
    {
        foreach (MoveObjItem part in m_MoveObjItem)
        {
            part?.ResetPose();
        }

        m_Fallen = false;
        hitCollider?.SetActive(true);
        TowerTrigger?.ResetTrigger();
        HideIndicateUI();
    }

    public override void OnUpdate() => TowerTrigger?.OutlineCustom?.UpdateOutline();

    /// <summary>Shows the tower's icon while its weak point can be shot.</summary>
    public void ShowIndicateUI()
    {
        if (IndicateTrans is null || TowerTrigger is null || !TowerTrigger.GameObject.ActiveInHierarchy || !IsStandingInItsArea)
        {
            return;
        }

        m_IndicatorShown = true;
        GameManager.TargetAdjunct?.ShowTargetIndicate(IndicateTrans, false);
    }

    public void HideIndicateUI()
    {
        if (!m_IndicatorShown || IndicateTrans is null)
        {
            return;
        }

        m_IndicatorShown = false;
        GameManager.TargetAdjunct?.RecycleTargetIndicate(IndicateTrans);
    }

    /// <summary>An interactive kill of one target (nothing in the game calls it).</summary>
    public void CollisionTarget(EntityTargetable target) => GameManager.Data.GetData<DataTarget>().InterActiveKill(target, 100f);
}
