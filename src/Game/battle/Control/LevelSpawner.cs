using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Shows the entities of a level run for its <see cref="LevelControl"/>: the targets of each area at their layout
/// points, the bullets of the shots, and whatever else the run asks for. Counts the targets of the area as they appear
/// (or fail to) so the area's spawn completes either way, and lands the hit of a bullet that could not be shown.
/// </summary>
public sealed class LevelSpawner
{
    private readonly LevelControl m_Owner;

    // Targets asked for and not shown yet, with whether each must die to pass its area.
    private readonly Dictionary<int, bool> m_PendingTargets = new();

    // Bullets asked for and not shown yet, with the hit each must do.
    private readonly Dictionary<int, Action?> m_PendingBullets = new();
    private Action<Entity>? m_PauseIfPaused;
    private int m_CurAreaTargetCreateCount;
    private bool m_CheckClearWhenNormal;

    public LevelSpawner(LevelControl owner)
    {
        m_Owner = owner;
    }

    /// <summary>Bullets asked for and not shown yet, with the hit each must do.</summary>
    public Dictionary<int, Action?> PendingBullets => m_PendingBullets;

    /// <summary>A new area's targets are about to be spawned.</summary>
    public void ResetAreaCount() => m_CurAreaTargetCreateCount = 0;

    /// <summary>True once after a target could not be shown: the area may be clear without it.</summary>
    public bool TakeCheckClear()
    {
        bool check = m_CheckClearWhenNormal;
        m_CheckClearWhenNormal = false;
        return check;
    }

    public void SpawnTarget(int targetId, TargetSerializableData? point)
    {
        TargetInfo? info = m_Owner.DataTarget.GetTargetInfo(targetId);
        if (info is null || point is null)
        {
            Log.Error("Can not get enemy data by id '{0}'.", targetId);
            return;
        }

        Transform? pointTransform = point.TargetPointTransform;
        Vector3 position = pointTransform?.Position ?? Vector3.Zero;
        Quaternion rotation = pointTransform?.Rotation ?? Quaternion.Identity;
        SplinePath? patrol = point.TargetPatrolPath;
        if (patrol is { WaypointCount: > 0 })
        {
            SplineWaypoint first = patrol.Waypoints[0];
            position = patrol.Transform.TransformPoint(first.position);
            rotation = VectorMath.Euler(first.rollX, first.rollY, 0f);
        }

        EntityDataTarget data = EntityDataTarget.Create(info, position, rotation, m_Owner.CameraControl?.m_ShootCamera?.Transform,
            point.EnumTargetType, point.IsUseNav, pointTransform, point.EnumTargetAttackType, point.TargetStartPath, point.TargetAttackPath, patrol, null);
        int serial = ShowEntity(info.EntityId, EntityTypeFor(info), CreateTargetFinish, data);
        if (serial == 0)
        {
            CountFailedTarget(info.IsPassTarget);
        }
        else
        {
            m_PendingTargets[serial] = info.IsPassTarget;
        }
    }

    public void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        var args = (ShowEntityFailureEventArgs)e;
        if (m_PendingBullets.Remove(args.EntityId, out Action? hitAction))
        {
            // A bullet that can not be shown still lands its hit, so no kill (and no last bullet) is lost.
            Log.Error("Bullet entity '{0}' could not be shown: {1}", args.EntityAssetName, args.ErrorMessage);
            hitAction?.Invoke();
            return;
        }

        if (m_PendingTargets.Remove(args.EntityId, out bool isPassTarget))
        {
            Log.Error("Target entity '{0}' could not be shown: {1}", args.EntityAssetName, args.ErrorMessage);
            CountFailedTarget(isPassTarget);
        }
    }

    /// <summary>The logic class a target row is shown with (its template names one, else the base).</summary>
    private static Type EntityTypeFor(TargetInfo info) => TargetLogicTypes.For(info);

    public void CreateTargetFinish(Entity entity)
    {
        m_PendingTargets.Remove(entity.Id);
        if (entity.Logic is EntityTargetable target)
        {
            m_Owner.DataTarget.DicEntityTarget[entity.Id] = target;
        }

        CountCreatedTarget();
    }

    /// <summary>
    /// A target that can not be shown still completes its area's spawn, and a pass target among them no longer has to
    /// die, so the area can still be cleared.
    /// </summary>
    private void CountFailedTarget(bool isPassTarget)
    {
        Level? level = m_Owner.Level;
        if (isPassTarget && level is not null && level.m_CurAreaPassTargetCount > 0)
        {
            level.m_CurAreaPassTargetCount--;
        }

        CountCreatedTarget();

        // An area left with nothing that must die is passed as soon as the scope is up.
        m_CheckClearWhenNormal = true;
    }

    private void CountCreatedTarget()
    {
        m_CurAreaTargetCreateCount++;
        Level? level = m_Owner.Level;
        if (level is null || m_CurAreaTargetCreateCount != level.m_CurAreaAllTargetCount)
        {
            return;
        }

        m_Owner.DataLevel.CreateAreaTargetFinish();
        m_Owner.TargetShadow.FollowTargetShadow();
        m_Owner.Vehicles.CheckTargetVehicle();
        if (level.CurrentAreaIndex == 0)
        {
            m_Owner.DataTarget.SetAreaEntityTargetList();
        }
    }

    /// <summary>Shows an entity through the run's loader; an entity shown while paused starts paused.</summary>
    public int ShowEntity(int entityId, Type? entityType, Action<Entity>? showSuccess, object? entityData)
    {
        EntityLoader? loader = m_Owner.Loader;
        if (loader is null)
        {
            return 0;
        }

        // Without a caller's callback (bullets, effects) one shared callback does, so such shows allocate nothing here.
        Action<Entity> onShown = showSuccess is null ? (m_PauseIfPaused ??= PauseIfPaused) : PauseIfPausedThen(showSuccess);
        return loader.ShowEntity(entityId, entityType ?? typeof(EntityLogicEx), onShown, entityData);
    }

    // A method of its own: a lambda in ShowEntity would capture the callback there, and the compiler makes the
    // captured variables' object on every call, also for the shows that have no callback.
    private Action<Entity> PauseIfPausedThen(Action<Entity> showSuccess) => entity =>
    {
        PauseIfPaused(entity);
        showSuccess(entity);
    };

    private void PauseIfPaused(Entity entity)
    {
        if (m_Owner.IsPause && entity.Logic is IPause pausable)
        {
            pausable.Pause();
        }
    }

    public void Clear()
    {
        m_PendingTargets.Clear();
        m_PendingBullets.Clear();
        m_CurAreaTargetCreateCount = 0;
        m_CheckClearWhenNormal = false;
    }
}
