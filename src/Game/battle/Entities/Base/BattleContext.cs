using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>What entities ask of the running level: night or day, the shot's collider, scene reactions and hit effects.</summary>
internal static class BattleContext
{
    private static T? Model<T>() where T : Data
    {
        if (GameManager.Data is null)
        {
            return null;
        }

        try
        {
            return GameManager.Data.GetData<T>();
        }
        catch (GameFrameworkException)
        {
            return null;
        }
    }

    /// <summary>The current level is a night level.</summary>
    public static bool IsNight()
    {
        DataLevel? level = Model<DataLevel>();
        LevelInfo? info = level?.CurrentLevel?.LevelData ?? level?.GetCurLevelData();
        return info is not null && info.IsNight > 0;
    }

    /// <summary>Reports a target's death to analytics: its kind, the level's aim time and the kill kinds.</summary>
    public static void ReportKill(EnumTarget kind, List<EnumKillType> killTypes)
    {
        FireSDKEventUtil.Instance.ClearTarget(kind, Model<DataLevel>()?.CurrentLevel?.CurAimTime ?? 0d, killTypes);
        FireSDKEventUtil.Instance.AnalyzeData.KillTarget(kind);
    }

    /// <summary>Lets the scene props of the current layout react to an explosion.</summary>
    public static void ExcuteScene() => Model<DataLevel>()?.ExcuteScene();

    /// <summary>Shows the impact on an obstacle whose material is the collider's tag; false when the tag names none.</summary>
    public static bool HitObs(string colliderTag, Vector3 point)
    {
        if (!Enum.TryParse(colliderTag, ignoreCase: false, out EnumHitObs kind) || kind == EnumHitObs.None || !Enum.IsDefined(kind))
        {
            return false;
        }

        DataLevel? level = Model<DataLevel>();
        if (level is null)
        {
            return false;
        }

        level.HitObsCallback(kind, point);
        return true;
    }

    /// <summary>The collider of the nearest hit of the last shot.</summary>
    public static Collider? HitCollider
    {
        get => Model<DataPlayer>()?.HitCollider;
        set
        {
            if (Model<DataPlayer>() is { } player)
            {
                player.HitCollider = value;
            }
        }
    }

    /// <summary>The last aim ray of the scope camera.</summary>
    public static Ray AimRay => Model<DataPlayer>()?.Ray ?? default;

    /// <summary>The medium haptic pulse of a bullet that strikes an obstacle or misses.</summary>
    public static void MediumVibration() => VibHelper.MediumImpact();
}
