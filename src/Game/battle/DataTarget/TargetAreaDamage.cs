using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Damage that reaches many targets of the area at once, for their <see cref="DataTarget"/>: blasts (at once or
/// chained), falling objects and falling towers.
/// </summary>
public sealed class TargetAreaDamage
{
    private readonly DataTarget m_Owner;

    public TargetAreaDamage(DataTarget owner)
    {
        m_Owner = owner;
    }

    /// <summary>
    /// An explosion of <paramref name="blaster"/>: every registered target is marked as bombed, and every other one
    /// within <paramref name="range"/> (any distance for a negative range) takes <paramref name="damage"/>.
    /// </summary>
    public void BlastDamageApply(EntityTargetable blaster, float range, float damage)
    {
        foreach (EntityTargetable target in SelectBlasted(blaster, range))
        {
            target.BombDamage(damage, blaster.CachedTransform.Position);
        }
    }

    /// <summary>
    /// Marks every registered target as bombed and lists the others the blast reaches, each once. The list is taken
    /// before any damage, so blasts set off by this one never change the walk.
    /// </summary>
    private List<EntityTargetable> SelectBlasted(EntityTargetable blaster, float range)
    {
        var selected = new List<EntityTargetable>();
        if (m_Owner.DicEntityTarget.Count == 0)
        {
            return selected;
        }

        bool limited = range >= 0f;
        float rangeSquared = range * range;
        Vector3 centre = blaster.CachedTransform.Position;
        foreach (EntityTargetable target in m_Owner.Snapshot())
        {
            target.AddKillType(EnumKillType.Bomb);
            if (target == blaster || selected.Contains(target))
            {
                continue;
            }

            if (limited && Vector3.DistanceSquared(target.CachedTransform.Position, centre) > rangeSquared)
            {
                continue;
            }

            selected.Add(target);
        }

        return selected;
    }

    /// <summary>A chained blast: the reached targets are hit one after another, 0.17 s of real time apart.</summary>
    public void InterlinkBomb(EntityTargetable blaster, float range, float damage)
    {
        List<EntityTargetable> list = SelectBlasted(blaster, range);
        InterlinkBombTarget(list, 0, damage, blaster.CachedTransform.Position);
    }

    public void InterlinkBombTarget(List<EntityTargetable> list, int index, float damage, Vector3 position)
    {
        if (index >= list.Count)
        {
            return;
        }

        GameManager.Timer.Register(DataTarget.InterlinkBombInterval, () =>
        {
            EntityTargetable target = list[index];
            if (target.Exists())
            {
                target.BombDamage(damage, position);
            }

            InterlinkBombTarget(list, index + 1, damage, position);
        }, useRealTime: true);
    }

    public void InterActiveKill(EntityTargetable target, float damage)
    {
        target.AddKillType(EnumKillType.InterActiveKill);
        target.InterActiveDamage(damage);
    }

    /// <summary>A falling tower kills every registered target of the area but the hostages.</summary>
    public void TowerKill(object? tower, float range, float damage)
    {
        foreach (EntityTargetable target in m_Owner.Snapshot())
        {
            if (target.EntityDataTarget?.TargetInfo?.EntityId == (int)EnumEntity.TargetHostage)
            {
                continue;
            }

            target.GetComponentInParent<EntityHumanTarget>()?.FreeRagdoll();
            target.AddKillType(EnumKillType.InterActiveKill);

            // A falling tower kills: tougher men than the damage would leave standing die as well.
            target.InterActiveDamage(MathF.Max(damage, target.HP));
        }
    }
}
