using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The vehicles of a level run, for its <see cref="LevelControl"/>: when an area follows a vehicle, the scope looks at
/// it and its riders are seated on it; the riders of past areas' vehicles are let go.
/// </summary>
public sealed class LevelVehicles
{
    private readonly LevelControl m_Owner;

    public LevelVehicles(LevelControl owner)
    {
        m_Owner = owner;
    }

    /// <summary>Points the scope at the vehicle the coming area follows and seats its riders on it.</summary>
    public void CheckTargetVehicle()
    {
        CameraControl? camera = m_Owner.CameraControl;
        camera?.SetTempLookAtPoint(null, null);
        SceneOriginManager? origins = m_Owner.SceneOrigins;
        Level? level = m_Owner.Level;
        if (origins is null || level is null)
        {
            return;
        }

        string wanted = FollowHelicopter.NameForArea(level.CurrentAreaIndex + 1);
        foreach (SceneOrigin prop in origins.sceneOrigins)
        {
            if (prop is not FollowHelicopter heli || heli.GameObject.Name != wanted)
            {
                continue;
            }

            EntityTargetable? vehicle = GetPointTarget(heli.HelicopterPoint?.Transform);
            if (vehicle is null)
            {
                return;
            }

            camera?.SetTempLookAtPoint(vehicle.CachedTransform, heli.HelicopterPoint!.Transform);
            for (int i = 0; i < heli.FollowTargetPoints.Length; i++)
            {
                SceneTargetPoint? point = heli.FollowTargetPoints[i];
                if (point is null)
                {
                    Debug.LogError("场景载具目标点有空对象：" + i);
                    continue;
                }

                if (GetPointTarget(point.Transform) is { } rider)
                {
                    GameManager.Entity.AttachEntity(rider.Entity.Id, vehicle.Entity.Id, (Transform?)null, null);
                }
            }
        }
    }

    /// <summary>Lets the riders of past areas' vehicles go (all of them when the level is left).</summary>
    public void VehicleDetachChild(bool isAll)
    {
        SceneOriginManager? origins = m_Owner.SceneOrigins;
        Level? level = m_Owner.Level;
        if (origins is null || level is null)
        {
            return;
        }

        foreach (SceneOrigin prop in origins.sceneOrigins)
        {
            if (prop is FollowHelicopter heli && (isAll || (int)heli.m_ExcuteWaveNum == level.CurrentAreaIndex - 1))
            {
                // A vehicle that was never spawned (or is gone) has nothing to let go.
                EntityTargetable? vehicle = GetPointTarget(heli.HelicopterPoint?.Transform);
                if (vehicle is not null && GameManager.Entity.HasEntity(vehicle.Entity.Id))
                {
                    GameManager.Entity.DetachChildEntities(vehicle.Entity.Id);
                }
            }
        }
    }

    /// <summary>The target entity of the run standing on the given layout point.</summary>
    public EntityTargetable? GetPointTarget(Transform? point)
    {
        EntityLoader? loader = m_Owner.Loader;
        if (point is null || loader is null)
        {
            return null;
        }

        foreach (Entity entity in loader.GetAllEntities())
        {
            if (entity.Logic is EntityTargetable target && target.EntityDataTarget?.TargetPointTransform == point)
            {
                return target;
            }
        }

        return null;
    }
}
