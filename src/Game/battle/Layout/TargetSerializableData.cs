using Sniper.Engine;

namespace TorvexGame;

/// <summary>One target point of an area: what spawns there, its pose, its point and its paths.</summary>
public sealed class TargetSerializableData
{
    public int m_PointId = 1;

    public EnumTarget m_EnumTargetType = EnumTarget.Target1;

    public EnumTargetAttackType m_EnumTargetAttackType = EnumTargetAttackType.Stand;

    public Transform? m_TargetPointTransform;

    public SplinePath? TargetPatrolPath;

    public SplinePath? TargetAttackPath;

    public SplinePath? TargetStartPath;

    public bool IsUseNav = true;

    /// <summary>Kept in the layout; the game does not read it.</summary>
    public bool IsShowHitTip;

    /// <summary>Kept in the layout; the game does not read it.</summary>
    public float OutlineDelayTime;

    public TargetSerializableData()
    {
    }

    public TargetSerializableData(int pointId)
    {
        m_PointId = pointId;
    }

    public int PointId
    {
        get => m_PointId;
        set => m_PointId = value;
    }

    public EnumTarget EnumTargetType
    {
        get => m_EnumTargetType;
        set => m_EnumTargetType = value;
    }

    public EnumTargetAttackType EnumTargetAttackType
    {
        get => m_EnumTargetAttackType;
        set => m_EnumTargetAttackType = value;
    }

    public Transform? TargetPointTransform
    {
        get => m_TargetPointTransform;
        set => m_TargetPointTransform = value;
    }
}
