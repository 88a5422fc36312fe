using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of a target: its table row, its layout point, paths and pose, and whom it aims at.</summary>
public sealed class EntityDataTarget : EntityData
{
    public TargetInfo? TargetInfo { get; set; }

    public SplinePath? PartolPath { get; set; }

    public SplinePath? StartPath { get; set; }

    public SplinePath? AttackPath { get; set; }

    /// <summary>Kind of the layout point.</summary>
    public EnumTarget TargetBlindageType { get; set; }

    /// <summary>The transform the target aims at (the scope camera).</summary>
    public Transform? PlayerTrans { get; set; }

    /// <summary>The layout point.</summary>
    public Transform? TargetPointTransform { get; set; }

    public bool IsUseNav { get; set; }

    /// <summary>Where the target runs to once the player has fired.</summary>
    public Vector3 FightBackPos { get; set; }

    public EnumTargetAttackType TargetAttackType { get; set; } = EnumTargetAttackType.Stand;

    /// <summary>
    /// Takes a record from the pool. With a patrol path, the target spawns at the path's attack point (clamped into the
    /// path) and fights back from there; the path's mover position is set to that point. The user data is not kept.
    /// </summary>
    public static EntityDataTarget Create(TargetInfo? targetInfo, Vector3 position, Quaternion rotation, Transform? playerPos, EnumTarget type, bool isUseNav, Transform? targetPointTransform, EnumTargetAttackType attackType, SplinePath? startPath, SplinePath? attackPath, SplinePath? patrolPath, object? userData = null)
    {
        EntityDataTarget data = ReferencePool.Acquire<EntityDataTarget>();
        data.TargetInfo = targetInfo;
        data.Rotation = rotation;
        data.PlayerTrans = playerPos;
        data.TargetBlindageType = type;
        data.IsUseNav = isUseNav;
        data.TargetPointTransform = targetPointTransform;
        data.TargetAttackType = attackType;
        data.StartPath = startPath;
        data.AttackPath = attackPath;
        data.PartolPath = patrolPath;
        if (patrolPath is not null)
        {
            float pos = Math.Clamp(patrolPath.AttackPosIndex, 0f, patrolPath.MaxPos);
            patrolPath.m_Position = pos;
            data.Position = patrolPath.EvaluatePosition(pos);
            data.FightBackPos = data.Position;
        }
        else
        {
            data.Position = position;
            data.FightBackPos = position;
        }

        return data;
    }

    public override void Clear()
    {
        base.Clear();
        TargetInfo = null;

        // Scene references are dropped too, so a pooled record keeps no level objects alive.
        PartolPath = null;
        StartPath = null;
        AttackPath = null;
        PlayerTrans = null;
        TargetPointTransform = null;
    }
}
