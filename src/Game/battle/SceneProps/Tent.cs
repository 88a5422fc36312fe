using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A tent that collapses, once in its area, when a body falls into it or an explosion goes off there. Its trigger volume
/// is armed by a start in its area and spent by the first body that enters it, in whatever area.
/// </summary>
public sealed class Tent : SceneOrigin, ITriggerListener
{
    private static readonly int s_BodyLayers = Layers.GetMask("Target", "ColliderLayer", "ColliderInactiveLayer", "InterActive");

    public MoveObjItem[] m_MoveObjItem = Array.Empty<MoveObjItem>();

    /// <summary>The volume that notices a falling body.</summary>
    public Collider? TriggerCollider;

    public bool m_IsTrigger;

    public bool m_Excute;

    private static int CurrentAreaIndex => GameManager.Data.GetData<DataLevel>().CurrentLevel?.CurrentAreaIndex ?? -1;

    private bool IsInItsArea() => CurrentAreaIndex == (int)m_ExcuteWaveNum;

    public override void Init()
    {
        if (!IsInItsArea())
        {
            return;
        }

        foreach (MoveObjItem part in m_MoveObjItem)
        {
            if (part is null)
            {
                continue;
            }

            part.RecordPose();
            part.Freeze();
        }

        m_IsTrigger = false;
        m_Excute = false;
        if (TriggerCollider is not null)
        {
            TriggerCollider.Enabled = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (m_IsTrigger || other.GameObject.IsDestroyed || (s_BodyLayers & (1 << other.GameObject.Layer)) == 0)
        {
            return;
        }

        m_IsTrigger = true;
        if (TriggerCollider is not null)
        {
            TriggerCollider.Enabled = false;
        }

        Excute();
    }

    public override void Excute()
    {
        if (!IsInItsArea() || m_Excute)
        {
            return;
        }

        foreach (MoveObjItem part in m_MoveObjItem)
        {
            part?.Loose();
        }

        m_Excute = true;
    }

    public override void OriginReset()
    {
        foreach (MoveObjItem part in m_MoveObjItem)
        {
            part?.ResetPose();
        }

        // Armed again only by the next start in its area.
        if (TriggerCollider is not null)
        {
            TriggerCollider.Enabled = false;
        }
    }
}
