/*
 * Carries a spline path's playback settings and its waypoints as plain data; the list starts
 * empty, so a path given no waypoints can still be enumerated.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace Sniper.Framework;

/// <summary>A spline path on an object, with the game's fields (see <see cref="SplinePath"/>).</summary>
public sealed class ScenePathDescription
{
    public bool Looped { get; set; }

    public int Resolution { get; set; } = 20;

    public List<ScenePathWaypoint> Waypoints { get; set; } = new();

    public bool IsCustomAnim { get; set; }

    public bool IsStartFollow { get; set; } = true;

    /// <summary>
    /// The property shares its type's name, yet the initializer still resolves to the enum member.
    /// </summary>
    public Ease Ease { get; set; } = Ease.Linear;

    public float AnimationTime { get; set; } = 5f;

    public int AttackPosIndex { get; set; }

    public EnumTargetPathType TargetPathType { get; set; } = EnumTargetPathType.None;
}
