using Sniper.Engine;

namespace TorvexGame;

/// <summary>What entities ask of the running level: night or day, kill reports, scene reactions and hit effects.</summary>
internal static class BattleContext
{
    // TODO: read these from DataLevel (current LevelInfo.IsNight, CurAimTime, ExcuteScene, HitObsCallback) and report
    // kills through the analytics catalogue once both are on main.
    public static bool IsNight() => false;

    public static void ReportKill(EnumTarget kind, List<EnumKillType> killTypes)
    {
    }

    public static void ExcuteScene()
    {
    }

    /// <summary>Shows the effect of a bullet hitting an obstacle; false when the level cannot show one.</summary>
    public static bool HitObs(string colliderTag, System.Numerics.Vector3 point) => false;

    public static Collider? HitCollider { get; set; }

    public static void MediumVibration()
    {
    }
}
