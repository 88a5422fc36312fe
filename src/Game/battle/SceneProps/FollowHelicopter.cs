namespace TorvexGame;

/// <summary>
/// Marks an enemy helicopter that carries other targets. Its object is named after the id of the fighting area whose
/// targets it carries, written as a decimal number ("1", "2", …), and its <see cref="SceneOrigin.m_ExcuteWaveNum"/> is
/// that same area id: the level controller matches the name against the area being spawned (the current area index + 1)
/// and detaches the riders once the player has moved past that area.
/// </summary>
public sealed class FollowHelicopter : SceneOrigin
{
    /// <summary>The target point of the carrying helicopter.</summary>
    public SceneTargetPoint? HelicopterPoint;

    /// <summary>Target points whose targets ride the helicopter.</summary>
    public SceneTargetPoint[] FollowTargetPoints = Array.Empty<SceneTargetPoint>();

    /// <summary>The object name a carrying helicopter of an area must have.</summary>
    public static string NameForArea(int areaId) => areaId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
