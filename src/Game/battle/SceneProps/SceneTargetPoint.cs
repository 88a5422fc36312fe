using Sniper.Engine;

namespace TorvexGame;

/// <summary>Marker on a target point's object while levels are built; the game reads only its transform.</summary>
public sealed class SceneTargetPoint : Component
{
    [EnumAttirbute("Target type")]
    public EnumTarget m_TargetType = EnumTarget.Target1;

    [EnumAttirbute("Attack type")]
    public EnumTargetAttackType m_EnumTargetAttackType = EnumTargetAttackType.Stand;

    public bool IsPassTarget;

    public SplinePath? TargetPatrolPath;

    public SplinePath? TargetAttackPath;

    public SplinePath? TargetStartPath;

    public bool IsUseNav = true;

    public bool IsShowHitTip;

    /// <summary>The type last validated (not saved).</summary>
    public EnumTarget CurType;

    /// <summary>After the type changed: men and the named bosses must die to pass, the moving car and the
    /// later kinds keep their flag, everything else need not die.</summary>
    public void OnValidate()
    {
        if (CurType == m_TargetType)
        {
            return;
        }

        CurType = m_TargetType;
        int type = (int)m_TargetType;
        if (type is >= 1 and <= 3 or >= 12 and <= 14)
        {
            IsPassTarget = true;
        }
        else if (type == 11 || type > 15)
        {
            // kept as set
        }
        else
        {
            IsPassTarget = false;
        }
    }

    /// <summary>Editor reset: plain men must die, types 0 and 4 to 10 need not; the point takes its parent's name.</summary>
    public void Reset()
    {
        int type = (int)m_TargetType;
        if (type is >= 1 and <= 3)
        {
            IsPassTarget = true;
        }
        else if (type is 0 or >= 4 and <= 10)
        {
            IsPassTarget = false;
        }

        if (Transform.Parent is { } parent)
        {
            GameObject.Name = parent.GameObject.Name;
        }
    }
}
