using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The target catalogue (one <see cref="TargetInfo"/> per target-table row) and the live registry of the current
/// area's targets, with the aim and mark operations that act on all of them and the area damage (<see cref="TargetAreaDamage"/>).
/// </summary>
public sealed partial class DataTarget : DataBase
{
    /// <summary>Seconds between the hits of a chained blast (real time).</summary>
    public const float InterlinkBombInterval = 0.17f;

    private DataTable<DRTarget>? dtTarget;
    private readonly Dictionary<int, TargetInfo> dicTargetData = new();
    private readonly Dictionary<int, EntityTargetable> dicEntityTarget = new();
    private readonly List<int> patrolList = new() { 0, 3, 4, 5, 6 };
    private readonly List<int> standlList = new() { 0, 1, 2, 3 };
    private readonly List<int> curPatrolList = new();
    private readonly List<int> curStandlList = new();
    private List<EntityTargetable> AreaEntityTargetList = new();
    private readonly TargetAreaDamage m_AreaDamage;

    public DataTarget()
    {
        m_AreaDamage = new TargetAreaDamage(this);
    }

    /// <summary>The player has fired in this area.</summary>
    public bool IsPlayerShoot { get; private set; }

    /// <summary>A target of this area already walks its patrol.</summary>
    public bool IsHasWalkInArea { get; set; }

    /// <summary>The registry: serial id → live target of the current area, in insertion order.</summary>
    public Dictionary<int, EntityTargetable> DicEntityTarget => dicEntityTarget;

    public IReadOnlyList<EntityTargetable> AreaTargets => AreaEntityTargetList;

    protected override void OnLoad()
    {
        dtTarget = GameManager.DataTable.GetDataTable<DRTarget>();
        if (dtTarget is null)
        {
            throw new GameFrameworkException("Can not get data table Target");
        }

        dicTargetData.Clear();
        foreach (DRTarget row in dtTarget.GetAllDataRows())
        {
            dicTargetData[row.Id] = new TargetInfo(row);
        }

        Subscribe(PlayerOpenFireEventArgs.EventId, SetPlayerShoot);
        SubscribeHostageHelp();
    }

    public TargetInfo? GetTargetInfo(int targetId) => dicTargetData.TryGetValue(targetId, out TargetInfo? info) ? info : null;

    public TargetInfo? GetTargetInfo(EnumTarget targetId) => GetTargetInfo((int)targetId);

    /// <summary>Remembers the registry's targets as the area snapshot.</summary>
    public void SetAreaEntityTargetList() => AreaEntityTargetList = new List<EntityTargetable>(dicEntityTarget.Values);

    public void ClearNowTargetList() => dicEntityTarget.Clear();

    /// <summary>The registry's targets in insertion order, copied so the walk survives changes to the registry.</summary>
    internal EntityTargetable[] Snapshot()
    {
        var targets = new EntityTargetable[dicEntityTarget.Count];
        dicEntityTarget.Values.CopyTo(targets, 0);
        return targets;
    }

    public void SetPlayerShoot(object? sender, GameEventArgs e) => IsPlayerShoot = true;

    public void SetPlayerShoot(bool isShoot) => IsPlayerShoot = isShoot;

    public void ResetStateTime()
    {
        curStandlList.Clear();
        curStandlList.AddRange(standlList);
        curPatrolList.Clear();
        curPatrolList.AddRange(patrolList);
        IsHasWalkInArea = false;
    }

    /// <summary>A waiting time of an armed man: drawn from the area's bag without putting back.</summary>
    public float GetTargetStandTime() => Draw(curStandlList, standlList);

    public float GetTargetPatrolTime() => Draw(curPatrolList, patrolList);

    private static float Draw(List<int> bag, List<int> source)
    {
        if (bag.Count == 0)
        {
            bag.AddRange(source);
        }

        int index = Sniper.Engine.Random.Range(0, bag.Count);
        int value = bag[index];
        bag.RemoveAt(index);
        return value;
    }

    /// <summary>The live target nearest (by angle) to the scope camera's last aim ray; plain drums do not count.</summary>
    public EntityTargetable? GetNearestShootTarget() => GetNearestShootTarget(BattleContext.AimRay);

    public EntityTargetable? GetNearestShootTarget(Ray ray)
    {
        EntityTargetable? best = null;
        float bestAngle = float.MaxValue;
        int count = 0;
        Vector3 direction = VectorMath.Normalized(ray.Direction);
        foreach (EntityTargetable target in dicEntityTarget.Values)
        {
            if (IsPlainDrum(target))
            {
                continue;
            }

            count++;
            Vector3 toTarget = VectorMath.Normalized(target.CachedTransform.Position - ray.Origin);

            // Clamped: rounding can push the dot product of a target straight on the ray past 1.
            float dot = Math.Clamp(Vector3.Dot(direction, toTarget), -1f, 1f);
            float angle = MathF.Acos(dot) * 57.29578f;
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = target;
            }
        }

        return count == 0 ? null : best;
    }

    private static bool IsPlainDrum(EntityTargetable target) =>
        target.EntityDataTarget?.TargetInfo?.EntityId == (int)EnumEntity.TargetDrum;

    /// <summary>
    /// An explosion of <paramref name="blaster"/>: every registered target is marked as bombed, and every other one
    /// within <paramref name="range"/> (any distance for a negative range) takes <paramref name="damage"/>.
    /// </summary>
    public void BlastDamageApply(EntityTargetable blaster, float range, float damage) => m_AreaDamage.BlastDamageApply(blaster, range, damage);

    /// <summary>A chained blast: the reached targets are hit one after another, 0.17 s of real time apart.</summary>
    public void InterlinkBomb(EntityTargetable blaster, float range, float damage) => m_AreaDamage.InterlinkBomb(blaster, range, damage);

    public void InterlinkBombTarget(List<EntityTargetable> list, int index, float damage, Vector3 position) =>
        m_AreaDamage.InterlinkBombTarget(list, index, damage, position);

    public void InterActiveKill(EntityTargetable target, float damage) => m_AreaDamage.InterActiveKill(target, damage);

    /// <summary>A falling tower kills every registered target of the area but the hostages.</summary>
    public void TowerKill(object? tower, float range, float damage) => m_AreaDamage.TowerKill(tower, range, damage);

    public void ShowTargetIndicateUI()
    {
        foreach (EntityTargetable target in Snapshot())
        {
            target.ShowIndicateUI(target.EntityDataTarget?.TargetInfo?.IsHumanTarget ?? false);
        }
    }

    public void HideTargetIndicateUI()
    {
        foreach (EntityTargetable target in Snapshot())
        {
            target.HideTargetHit();
        }
    }

    /// <summary>Clears every target's aim outline (each aim cast, so it walks the live values without a copy).</summary>
    public void HideTargetOutline()
    {
        foreach (EntityTargetable target in dicEntityTarget.Values)
        {
            target.AimOutline(false);
        }
    }

    public void ClearTargetTag()
    {
        foreach (EntityTargetable target in AreaEntityTargetList)
        {
            if (target.Exists())
            {
                target.HideTargetHit();
                target.EnableOutline(false);
            }
        }

        ResetAllHostageHelp();
        HideTowerIndicators();
        SetAreaEntityTargetList();
    }

    public void KillTimeClose() => ClearTargetTag();
}
