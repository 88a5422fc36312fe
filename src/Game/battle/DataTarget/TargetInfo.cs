namespace TorvexGame;

/// <summary>One target kind of the target table, with its columns as the battle reads them.</summary>
public sealed class TargetInfo
{
    private readonly DRTarget m_DRTarget;

    public TargetInfo(DRTarget dRTarget)
    {
        m_DRTarget = dRTarget;
    }

    public DRTarget GetDRTarget => m_DRTarget;

    public int Id => m_DRTarget.Id;

    public int EntityId => m_DRTarget.EnityId;

    public float Hp => m_DRTarget.Health;

    public float BlastDamage => m_DRTarget.BlastDamage;

    /// <summary>Radius of the target's explosion; negative: the explosion reaches every target.</summary>
    public float ExplosionRange => m_DRTarget.ExplosionRange;

    public bool IsHumanTarget => m_DRTarget.IsHumanTarget;

    /// <summary>Must die to pass its area.</summary>
    public bool IsPassTarget => m_DRTarget.IsPassTarget;

    public bool IsNeedSlowTime => m_DRTarget.IsNeedSlowTime;

    /// <summary>Icon name; blank: no icon.</summary>
    public string UIIcon => m_DRTarget.UIIcon;

    public int MainFormSort => m_DRTarget.MainFormSort;

    public int AttentionIndex => m_DRTarget.AttentionIndex;
}
